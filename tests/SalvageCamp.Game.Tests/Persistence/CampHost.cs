using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Persistence;

/// <summary>The shipped game, headless, with a data folder of its own; scenario lines run against it.</summary>
internal sealed class CampHost : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "salvage-save-" + Guid.NewGuid().ToString("N"));
    public readonly GameHost Host;

    public CampHost(int seed = 7)
    {
        Host = GameHost.Start(new GameHostOptions
        {
            ContentDirectory = ContentRoot(),
            DataDirectory = Folder,
            Seed = seed,
            Headless = true,
            LogConsole = null,
        });
    }

    public World World => Host.World;

    public string SavePath => Path.Combine(Host.DataFolder.DataPath, SaveFile.FileName);

    public SavingManager Saving => World.FindObjectOfType<SavingManager>()!;

    public void Run(string script)
    {
        var result = ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse(script, "test"), Host, TextWriter.Null, Folder);
        Assert.True(result.Passed, result.Failure);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (float t = 0f; !condition(); t += Host.FrameSeconds)
        {
            Assert.True(t < seconds, $"{what} did not happen within {seconds} s");
            Host.StepFrame();
        }
    }

    public string Dump() => WorldDump.CreateDefault().WriteText(World);

    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
