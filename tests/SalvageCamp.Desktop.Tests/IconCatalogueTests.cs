using System.Text.Json;
using SalvageCamp.Desktop.Rendering;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// A widget whose sprite has no drawing shows a plain white square: every sprite the content can put on a widget
/// (the scene's icon catalogue, which the panels look resource and structure types up in, and the sprites the
/// interface templates name themselves) must have a drawing.
/// </summary>
public class IconCatalogueTests
{
    /// <summary>Types no widget shows a picture of: no value, people, and the skills' own numbers.</summary>
    private static readonly ResourceType[] NotPictured =
        [ResourceType.none, ResourceType.unknown, ResourceType.human, ResourceType.movementSpeed, ResourceType.expedition];

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void Every_resource_type_a_widget_can_show_has_a_drawn_icon()
    {
        var catalogue = Catalogue("craftItemIcons", "resourceType");
        var drawn = new IconBook(ShippedContent.Library).Names.ToHashSet(StringComparer.Ordinal);
        var missing = Enum.GetValues<ResourceType>().Except(NotPictured)
            .Where(type => !catalogue.TryGetValue(type.ToString(), out var sprite) || !drawn.Contains(sprite))
            .ToList();
        Assert.True(missing.Count == 0, "no drawn icon for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_sprite_the_content_names_has_a_drawing()
    {
        var named = Catalogue("craftItemIcons", "resourceType").Values
            .Concat(Catalogue("pathBlockIcons", "blockType").Values)
            .Concat(Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "templates"), "UI_*.json").SelectMany(SpritesIn))
            .ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(named);
        var undrawn = named.Except(new IconBook(ShippedContent.Library).Names, StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        Assert.True(undrawn.Count == 0, "sprites without a drawing: " + string.Join(", ", undrawn));
    }

    /// <summary>The scene's icon list: key (a resource or path block type) to sprite.</summary>
    private static Dictionary<string, string> Catalogue(string list, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "templates", "GameManagers.json")), Options);
        var entries = FindArray(doc.RootElement, list) ?? throw new InvalidDataException($"GameManagers.json has no {list}");
        return entries.EnumerateArray().ToDictionary(e => e.GetProperty(key).GetString()!, e => e.GetProperty("sprite").GetString()!);
    }

    private static JsonElement? FindArray(JsonElement element, string name)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == name && property.Value.ValueKind == JsonValueKind.Array) return property.Value;
                    if (FindArray(property.Value, name) is { } found) return found;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    if (FindArray(item, name) is { } found) return found;
                break;
        }
        return null;
    }

    /// <summary>Every sprite-valued field of a template: "sprite" on images and the panels' "...Sprite" fields.</summary>
    private static IEnumerable<string> SpritesIn(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file), Options);
        var found = new List<string>();
        Collect(doc.RootElement, found);
        return found;
    }

    private static void Collect(JsonElement element, List<string> into)
    {
        if (element.ValueKind == JsonValueKind.Object)
            foreach (var property in element.EnumerateObject())
            {
                bool sprite = property.Name == "sprite" || property.Name.EndsWith("Sprite", StringComparison.Ordinal);
                if (sprite && property.Value.ValueKind == JsonValueKind.String) into.Add(property.Value.GetString()!);
                else Collect(property.Value, into);
            }
        else if (element.ValueKind == JsonValueKind.Array)
            foreach (var item in element.EnumerateArray()) Collect(item, into);
    }
}
