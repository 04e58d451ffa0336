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
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, root) in Templates(library))
        {
            foreach (var catalogue in root.GetComponentsInChildren<ShopIDs>(includeInactive: true))
            {
                CheckCatalogue(catalogue, file, report);
                names.UnionWith(catalogue.shopIDsList.Select(p => p.name));
            }
        }
        if (names.Count == 0) return;
        foreach (var (file, root) in Templates(library))
        {
            foreach (var offer in root.GetComponentsInChildren<OfferHelper>(includeInactive: true))
            {
                if (!names.Contains(offer.shopProductName))
                    report.Add(file, null, "shopProductName", $"the offer {root.Name} sells \"{offer.shopProductName}\", which is not in the shop's catalogue");
                Window(offer.startDate, offer.endDate, $"the offer {root.Name}", file, "startDate", report);
            }
            foreach (var button in root.GetComponentsInChildren<ShopButton>(includeInactive: true))
                if (button.productName.Length > 0 && !names.Contains(button.productName))
                    report.Add(file, null, "productName", $"{button.GameObject.Name} shows \"{button.productName}\", which is not in the shop's catalogue");
        }
        foreach (var (file, roots) in GameScenes.Build(library))
            foreach (var replacer in GameScenes.All<ContentReplacer>(roots))
            {
                foreach (var sprite in replacer.spritesToReplaceList)
                    Window(sprite.startReplaceDate, sprite.endReplaceDate, "a picture variant", file, "spritesToReplaceList", report);
                foreach (var variant in replacer.gameObjectsToReplaceList)
                    Window(variant.startReplaceDate, variant.endReplaceDate, $"the variant of {variant.defaultGameObject?.Name}", file, "gameObjectsToReplaceList", report);
                foreach (var shown in replacer.gameObjectsToShowList)
                {
                    Window(shown.startShowDate, shown.endShowDate, $"the dated {shown.gameObject?.Name}", file, "gameObjectsToShowList", report);
                    if (shown.shopProductName.Length > 0 && !names.Contains(shown.shopProductName))
                        report.Add(file, null, "gameObjectsToShowList", $"{shown.gameObject?.Name} is shown to owners of \"{shown.shopProductName}\", which is not in the shop's catalogue");
                }
            }
    }

    private static void CheckCatalogue(ShopIDs catalogue, string file, ContentReport report)
    {
        var byName = new HashSet<string>(StringComparer.Ordinal);
        var byId = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in catalogue.shopIDsList)
        {
            if (product.name.Length == 0) report.Add(file, null, "shopIDsList", "a product has no name");
            else if (!byName.Add(product.name)) report.Add(file, null, "shopIDsList", $"the product name \"{product.name}\" is in the catalogue twice");
            if (product.id.Length == 0) report.Add(file, null, "shopIDsList", $"the product {product.name} has no id");
            else if (!byId.Add(product.id)) report.Add(file, null, "shopIDsList", $"the product id \"{product.id}\" is in the catalogue twice");
            if (product.type == ShopProductType.skins && product.gameObject == null)
                report.Add(file, null, "shopIDsList", $"the skin {product.name} has no survivor template (gameObject)");
            if (product.type == ShopProductType.airdrops && !(product.count > 0))
                report.Add(file, null, "shopIDsList", $"the airdrop pack {product.name} holds no airdrop (count {product.count})");
        }
        foreach (var product in catalogue.shopIDsList)
            foreach (var included in product.includeShopProductNames)
                if (!byName.Contains(included.shopName))
                    report.Add(file, null, "includeShopProductNames", $"the product {product.name} includes \"{included.shopName}\", which is not in the catalogue");
    }

    private static void Window(string start, string end, string what, string file, string field, ContentReport report)
    {
        if (DateWindow.Problem(start, end) is { } problem) report.Add(file, null, field, $"{what}: {problem}");
    }

    private static IEnumerable<(string file, GameObject root)> Templates(ContentLibrary library)
    {
        foreach (var (name, root) in library.Templates)
        {
            var doc = library.Documents.FirstOrDefault(d => Path.GetFileNameWithoutExtension(d.RelativePath) == name);
            yield return (doc?.RelativePath ?? name, root);
        }
    }
}
