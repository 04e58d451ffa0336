/*
 * Measures reading a content folder and building a scene from it as two separate costs. Setup
 * writes generated JSON to a temp folder and loads it once into a library. OpenFolder reads that
 * folder again on each call, while BuildScene works from the library already loaded, so the folder
 * has to stay in place until Cleanup.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// Builds a generated scene of 5,000 objects (100 roots of 49 children, each with a component of
/// several fields and two references) from a content folder: parse once at open, then bind per build.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    public const int Roots = 100;
    public const int ChildrenPerRoot = 49;

    private string _root = "";
    private ContentLibrary _library = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each setup its own folder, so Cleanup's recursive delete can't hit
        // another run's content.
        _root = Path.Combine(Path.GetTempPath(), "salvage-bench-content-" + Guid.NewGuid().ToString("N"));
        WriteContent(_root);
        _library = ContentLibrary.Load(_root, [typeof(LoadProbeComponent).Assembly]);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>Reading the folder: every file parsed, the build list and templates.</summary>
    [Benchmark]
    public ContentLibrary OpenFolder() => ContentLibrary.Open(_root, [typeof(LoadProbeComponent).Assembly]);

    [Benchmark]
    public IReadOnlyList<GameObject> BuildScene() => _library.Build("Big");

    public static void WriteContent(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        // The name has to match the scene file written below and the name BuildScene asks for.
        File.WriteAllText(Path.Combine(root, "build.json"), """{ "scenes": ["Big"] }""");
        var json = new StringBuilder("{ \"objects\": [\n");
        for (int r = 0; r < Roots; r++)
        {
            json.Append(CultureInfo.InvariantCulture, $$"""  { "name": "Root{{r}}", "position": [{{r}}, 0, 0], "components": [ {{Probe(r, 0)}} ], "children": [""").Append('\n');
            // A comma follows the last child too, and the last root below, so the content reader
            // must accept trailing commas.
            for (int c = 1; c <= ChildrenPerRoot; c++)
                json.Append(CultureInfo.InvariantCulture, $$"""    { "name": "Item{{c}}", "position": [0, {{c}}, 0], "rotation": [0, 90, 0], "components": [ {{Probe(r, c)}} ] },""").Append('\n');
            json.Append("  ] },\n");
        }
        json.Append("] }\n");
        File.WriteAllText(Path.Combine(root, "scenes", "Big.json"), json.ToString());
    }

    private static string Probe(int root, int child)
    {
        // References form closed rings: Root99 points to Root0, and under each root Item1 points
        // to Item2 and Item49 back to Item1. Most targets come later in the file than the
        // reference. Item names repeat under every root, hence the path with the root's name.
        string neighbour = child == 0 ? $"Root{(root + 1) % Roots}" : $"Root{root}/Item{child % ChildrenPerRoot + 1}";
        return $$"""{ "type": "LoadProbeComponent", "level": {{child}}, "capacity": {{child}}.5, "title": "item {{child}}", "offset": [1, 2, 3], "points": [[0, 0, 0], [1, 1, 1]], "neighbour": { "ref": "{{neighbour}}" }, "anchor": { "ref": "Root{{root}}" } }""";
    }
}
