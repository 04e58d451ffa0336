using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// Every structure takes its prices, levels and collectors from its configuration asset ("SOData"), and the
/// game finds a structure by the type that configuration names ("craftItem"): both must be there.
/// </summary>
public sealed class StructureConfigurationPass : IContentPass
{
    /// <summary>The configuration kinds that name the structure they belong to.</summary>
    public static readonly string[] NamingTypes = ["RequiredResourcesSO", "StorageSO"];

    public string Name => "structures have a configuration that names them";

    public void Check(ContentLibrary library, ContentReport report)
    {
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (doc, component) in ContentNodes.StructureComponents(library))
        {
            string type = component["type"]!.Text!;
            var data = component["SOData"];
            if (data == null || data.Kind == ContentNodeKind.Null)
            {
                // A scene object built from a template keeps the template's configuration unless it sets one.
                if (data == null && doc.RelativePath.StartsWith("scenes/", StringComparison.Ordinal)) continue;
                report.Add(doc.File, data ?? component, "SOData", $"structure {type} has no configuration (\"SOData\"): its prices and levels come from it");
                continue;
            }
            var asset = ContentNodes.Asset(library, data);
            var fields = asset?.Root?["fields"];
            if (asset == null || !NamingTypes.Contains(asset.Root?["type"]?.Text) || !reported.Add(asset.RelativePath)) continue;
            if (fields?["craftItem"] is null)
                report.Add(asset.File, fields ?? asset.Root, "craftItem",
                    $"configuration \"{data["asset"]!.Text}\" of structure {type} ({doc.RelativePath} line {data.Line}) has no \"craftItem\": the game finds the structure by it");
        }
    }
}
