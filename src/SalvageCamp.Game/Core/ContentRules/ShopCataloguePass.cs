/*
 * Checks shop data in three steps that share one set of product names. The first goes through the
 * templates, checks each catalogue on its own and collects its names. The second goes through the
 * templates again and compares offers and buttons with that set. The last builds the game scenes
 * and checks the dated entries of their ContentReplacer components. Date ranges all go through
 * Window, which leaves the judgement to DateWindow.Problem.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// The shop's catalogue holds together: names and identifiers unique, every included and offered product in it,
/// every skin with its survivor, and every dated window of offers and seasonal looks a real window.
/// </summary>
public sealed class ShopCataloguePass : IContentPass
{
    public string Name => "the shop's catalogue, offers and dated looks are consistent";

    public void Check(ContentLibrary library, ContentReport report)
    {
        // The union of the names from all catalogues, compared case-sensitively. It must be
        // complete before any lookup, since an offer's template may come before the one holding
        // the catalogue.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, root) in Templates(library))
        {
            foreach (var catalogue in root.GetComponentsInChildren<ShopIDs>(includeInactive: true))
            {
                CheckCatalogue(catalogue, library.Sources, file, report);
                names.UnionWith(catalogue.shopIDsList.Select(p => p.name));
            }
        }
        // Without any catalogued product the rest is skipped, the date windows of offers and
        // scenes included.
        if (names.Count == 0) return;
        foreach (var (file, root) in Templates(library))
        {
            foreach (var offer in root.GetComponentsInChildren<OfferHelper>(includeInactive: true))
            {
                // An offer has to sell something, so its name is looked up even when empty;
                // buttons and dated objects may leave theirs empty.
                if (!names.Contains(offer.shopProductName))
                    report.Add(library.Sources.Of(offer, "shopProductName"), file, "shopProductName", $"the offer {root.Name} sells \"{offer.shopProductName}\", which is not in the shop's catalogue");
                Window(offer.startDate, offer.endDate, $"the offer {root.Name}", library.Sources.Of(offer, "startDate"), file, "startDate", report);
            }
            foreach (var button in root.GetComponentsInChildren<ShopButton>(includeInactive: true))
                if (button.productName.Length > 0 && !names.Contains(button.productName))
                    report.Add(library.Sources.Of(button, "productName"), file, "productName", $"{button.GameObject.Name} shows \"{button.productName}\", which is not in the shop's catalogue");
        }
        foreach (var (file, roots) in GameScenes.Build(library))
            foreach (var replacer in GameScenes.All<ContentReplacer>(roots))
            {
                foreach (var sprite in replacer.spritesToReplaceList)
                    Window(sprite.startReplaceDate, sprite.endReplaceDate, "a picture variant", library.Sources.Of(sprite, "startReplaceDate"), file, "startReplaceDate", report);
                foreach (var variant in replacer.gameObjectsToReplaceList)
                    Window(variant.startReplaceDate, variant.endReplaceDate, $"the variant of {variant.defaultGameObject?.Name}", library.Sources.Of(variant, "startReplaceDate"), file, "startReplaceDate", report);
                // Objects shown by date can also be tied to a product. An empty shopProductName
                // means no such tie and is not looked up.
                foreach (var shown in replacer.gameObjectsToShowList)
                {
                    Window(shown.startShowDate, shown.endShowDate, $"the dated {shown.gameObject?.Name}", library.Sources.Of(shown, "startShowDate"), file, "startShowDate", report);
                    if (shown.shopProductName.Length > 0 && !names.Contains(shown.shopProductName))
                        report.Add(library.Sources.Of(shown, "shopProductName"), file, "shopProductName", $"{shown.gameObject?.Name} is shown to owners of \"{shown.shopProductName}\", which is not in the shop's catalogue");
                }
            }
    }

    private static void CheckCatalogue(ShopIDs catalogue, ContentSources sources, string file, ContentReport report)
    {
        // These sets belong to one catalogue, so a name or id is a duplicate only within its own
        // list.
        var byName = new HashSet<string>(StringComparer.Ordinal);
        var byId = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in catalogue.shopIDsList)
        {
            // Add returns false for a name already present, so the first holder passes and each
            // later one is reported. An empty name never enters the set, so an include with an
            // empty name is reported below.
            if (product.name.Length == 0) report.Add(sources.Of(product, "name"), file, "name", "a product has no name");
            else if (!byName.Add(product.name)) report.Add(sources.Of(product, "name"), file, "name", $"the product name \"{product.name}\" is in the catalogue twice");
            if (product.id.Length == 0) report.Add(sources.Of(product, "id"), file, "id", $"the product {product.name} has no id");
            else if (!byId.Add(product.id)) report.Add(sources.Of(product, "id"), file, "id", $"the product id \"{product.id}\" is in the catalogue twice");
            if (product.type == ShopProductType.skins && product.gameObject == null)
                report.Add(sources.Of(product, "gameObject"), file, "gameObject", $"the skin {product.name} has no survivor template (gameObject)");
            if (product.type == ShopProductType.airdrops && !(product.count > 0))
                report.Add(sources.Of(product, "count"), file, "count", $"the airdrop pack {product.name} holds no airdrop (count {product.count})");
        }
        // A second loop is needed because a product may include one that stands later in the list;
        // byName is complete only now. Includes must be in the same catalogue, not merely in
        // another one.
        foreach (var product in catalogue.shopIDsList)
            foreach (var included in product.includeShopProductNames)
                if (!byName.Contains(included.shopName))
                    report.Add(sources.Of(product, "includeShopProductNames"), file, "includeShopProductNames", $"the product {product.name} includes \"{included.shopName}\", which is not in the catalogue");
    }

    /// <summary>
    /// A null from DateWindow.Problem means the window is accepted. Callers pass the place of the
    /// start date, so a fault points there even when the end date causes it.
    /// </summary>
    private static void Window(string start, string end, string what, ContentSource? place, string file, string field, ContentReport report)
    {
        if (DateWindow.Problem(start, end) is { } problem) report.Add(place, file, field, $"{what}: {problem}");
    }

    /// <summary>
    /// Pairs each template with the file to name in faults.
    /// </summary>
    private static IEnumerable<(string file, GameObject root)> Templates(ContentLibrary library)
    {
        foreach (var (name, root) in library.Templates)
        {
            // The match is on the file name without folder or extension, so "templates/a.json"
            // serves the template "a". The first match wins, and without one the template's name
            // stands in for the file.
            var doc = library.Documents.FirstOrDefault(d => Path.GetFileNameWithoutExtension(d.RelativePath) == name);
            yield return (doc?.File ?? name, root);
        }
    }
}
