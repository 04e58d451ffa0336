/*
 * Prepares a throwaway content folder, starts a game on it and offers the helpers that
 * level-change tests need. The constructor copies the content, then rewrites the scene files and
 * the build list, and only then starts the host, which is given that folder. Tests drive the game
 * with Run, bring a level to its end with CompleteTrain and read the result through Scene, Saving
 * and Structure. Content and saves both lie under Root, which Dispose removes.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Persistence;

namespace SalvageCamp.Game.Tests.Train;

/// <summary>
/// The shipped game, headless, on a copy of the content whose build has a second level (the first level's scene
/// under the name Scene_1), so a finished level has somewhere to go and the loop back to Scene_0 shows.
/// </summary>
internal sealed class TwoLevelHost : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so tests running side by side do not share
    /// content or saves.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "salvage-levels-" + Guid.NewGuid().ToString("N"));
    public readonly GameHost Host;

    public TwoLevelHost()
    {
        var content = Path.Combine(Root, "content");
        CopyFolder(CampHost.ContentRoot(), content);
        // A plain copy, so every structure name that works in the first level works in the second.
        File.Copy(Path.Combine(content, "scenes", "Scene_0.json"), Path.Combine(content, "scenes", "Scene_1.json"), overwrite: true);
        File.WriteAllText(Path.Combine(content, "build.json"), "{ \"scenes\": [\"Loading Scene\", \"Scene_0\", \"Scene_1\"] }");
        // The loader keeps its own scene list, apart from build.json; both have to name Scene_1.
        File.WriteAllText(Path.Combine(content, "scenes", "Loading Scene.json"),
            "{ \"objects\": [ { \"name\": \"SceneLoader\", \"components\": [ { \"type\": \"SceneLoader\", \"scenesList\": [\"Scene_0\", \"Scene_1\"] } ] } ] }");
        Host = GameHost.Start(new GameHostOptions
        {
            ContentDirectory = content,
            DataDirectory = Path.Combine(Root, "data"),
            Seed = 5,
            Headless = true,
            LogConsole = null,
        });
    }

    public World World => Host.World;

    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>
    /// Looked up on each read, so a caller does not keep the manager of a scene that has been left.
    /// </summary>
    public SavingManager Saving => World.FindObjectOfType<SavingManager>()!;

    public ItemImprovement Structure(string name) => StructureLookup.Find(World, name) ?? throw new InvalidOperationException("no structure " + name);

    public void Run(string script)
    {
        // A failed scenario comes back as a result and does not stop the test by itself; the
        // assertion below turns it into a failure with the scenario's own message.
        var result = ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "levels.scenario"), Host, TextWriter.Null, Root);
        Assert.True(result.Passed, result.Failure);
    }

    /// <summary>Everything the end of the level asks for, delivered the way survivors deliver it; the last wheel arrives last.</summary>
    public void CompleteTrain()
    {
        // 40 food and 30 fuel fill the two fillers completely; each is then assembled to level 1
        // with no duration.
        foreach (var (filler, resource, count) in new[] { ("trainFillFood", ResourceType.food, 40f), ("trainFillFuel", ResourceType.fuel, 30f) })
        {
            var item = Structure(filler);
            item.ReceiveResource(resource, count, false);
            item.StartAssembling(0f, 1);
        }
        var parts = Structure("TrainResourcesStorage");
        // The level is set directly, without an assembly, before any part is handed over.
        parts.level = 1;
        parts.ReceiveResource(ResourceType.trainAccumulator, 1, false);
        parts.ReceiveResource(ResourceType.trainFuelTank, 1, false);
        parts.ReceiveResource(ResourceType.trainWheel, 14, false);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, where the loop above creates nothing; File.Copy does
        // not create missing folders.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        // The host goes first, because files it still holds open under Root could make the delete
        // fail.
        Host.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
