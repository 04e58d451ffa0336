/*
 * Checks icons across the loaded content in two steps that share one dictionary of recipes by
 * name. First it walks the documents outside the icons folder for sprite names that lead to no
 * sprite recipe, then it runs an IconRecipeCheck on each recipe. Findings go into the report
 * rather than being thrown.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>
/// Every sprite a widget names ("sprite" and "...Sprite" values anywhere in the content) has a recipe, and every
/// recipe draws: known colours, shapes of a size, parts that exist, are given what they take and draw no loop.
/// </summary>
public sealed class IconRecipePass : IContentPass
{
    public string Name => "every sprite has an icon recipe that draws";

    public void Check(ContentLibrary library, ContentReport report)
    {
        // Recipe names must be unique, as ToDictionary throws on a repeated key.
        var recipes = library.Assets.Values.OfType<IconRecipe>().ToDictionary(r => r.RecipeName, StringComparer.Ordinal);
        var palette = library.Assets.GetValueOrDefault(IconPalette.AssetId) as IconPalette;
        // Without a palette the set is empty, leaving only hex colours and "$colour" to pass.
        var colours = palette?.Colours.Select(c => c.Name).ToHashSet(StringComparer.Ordinal) ?? [];
        CheckSpritesNamed(library, recipes, report);
        // Sorting by id keeps the order of findings the same from run to run.
        foreach (var recipe in recipes.Values.OrderBy(r => r.Id, StringComparer.Ordinal))
            new IconRecipeCheck(library, report, recipes, colours, recipe).Run();
    }

    private static void CheckSpritesNamed(ContentLibrary library, Dictionary<string, IconRecipe> recipes, ContentReport report)
    {
        var sprites = recipes.Values.Where(r => r.IsSprite).Select(r => r.RecipeName).ToList();
        foreach (var doc in library.Documents)
        {
            if (doc.Root == null || doc.RelativePath.StartsWith("assets/" + IconRecipe.Folder, StringComparison.Ordinal)) continue;
            var pending = new Stack<ContentNode>();
            pending.Push(doc.Root);
            while (pending.Count > 0)
            {
                var node = pending.Pop();
                foreach (var item in node.Items) pending.Push(item);
                foreach (var (key, value) in node.Members)
                {
                    bool names = key == "sprite" || key.EndsWith("Sprite", StringComparison.Ordinal);
                    // A sprite key holding an object or list is walked like any other value, so
                    // names nested inside it are still found.
                    if (!names || value.Kind != ContentNodeKind.String) { pending.Push(value); continue; }
                    string sprite = value.Text!;
                    // An empty name passes as no sprite, while "parts/hut" is reported even if
                    // that recipe exists, since a shared part is not a sprite.
                    if (sprite.Length == 0 || recipes.TryGetValue(sprite, out var recipe) && recipe.IsSprite) continue;
                    report.Add(doc.File, value, key,
                        $"sprite \"{sprite}\" has no icon recipe (looked for assets/{IconRecipe.Folder}{sprite}.json); {NameHint.Suggest(sprite, sprites, "sprites")}");
                }
            }
        }
    }
}
