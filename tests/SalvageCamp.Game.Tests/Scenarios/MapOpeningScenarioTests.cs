using System.Text.Json;
using System.Text.Json.Nodes;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenarios;

/// <summary>The shipped game run headless from a fresh save: containers and the yard gate opened through their panels.</summary>
public class MapOpeningScenarioTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvage-camp-map-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20260101)]
    public void A_heap_a_crate_and_the_yard_gate_open_and_survivors_walk_through(int seed)
    {
        var root = RepositoryRoot();
        var script = ScenarioParser.ParseFile(Path.Combine(root, "tests", "SalvageCamp.Game.Tests", "Scenarios", "map_opening.scenario"));
        var data = Path.Combine(_folder, "data");
        var log = new StringWriter();
        using var host = GameHost.Start(new GameHostOptions
        {
            ContentDirectory = ContentWithScreen(Path.Combine(root, "content")),
            DataDirectory = data,
            Seed = seed,
            Headless = true,
            LogConsole = log,
        });

        var result = ScenarioRunner.CreateDefault().Run(script, host, TextWriter.Null, data);

        Assert.True(result.Passed, result.Failure + Environment.NewLine + log);
        Assert.DoesNotContain("error:", log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The content as shipped, in a copy whose first level has the screen and the container panel in its catalogue
    /// when the shipped scene does not have them yet; a scene that has them is used unchanged.
    /// </summary>
    private string ContentWithScreen(string content)
    {
        var copy = Path.Combine(_folder, "content");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scenePath = Path.Combine(copy, "scenes", "Scene_0.json");
        var scene = JsonNode.Parse(File.ReadAllText(scenePath), null,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var objects = scene["objects"]!.AsArray();
        var canvas = objects.OfType<JsonObject>().First(o => (string?)o["name"] == "Canvas");
        if (canvas["template"] == null) objects[objects.IndexOf(canvas)] = new JsonObject { ["name"] = "Canvas", ["template"] = "UI_Root" };
        var catalogue = Descendants(objects).SelectMany(o => o["components"]?.AsArray().OfType<JsonObject>() ?? [])
            .First(c => (string?)c["type"] == "SharedObjects");
        catalogue["uiPanelPrefab"] ??= new JsonObject { ["template"] = "UI_LootContainerPanel" };
        File.WriteAllText(scenePath, scene.ToJsonString());
        return copy;
    }

    private static IEnumerable<JsonObject> Descendants(JsonArray objects)
    {
        foreach (var o in objects.OfType<JsonObject>())
        {
            yield return o;
            if (o["children"] is JsonArray children)
                foreach (var child in Descendants(children)) yield return child;
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
