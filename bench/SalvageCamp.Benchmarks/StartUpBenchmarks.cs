using BenchmarkDotNet.Attributes;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Testing;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// A start of the shipped game up to its first level, from a fresh save, in three ways: the first start on a data
/// folder (the content read and checked), a later one (read, the check skipped on its fingerprint), and a world of
/// a sweep or a test process (the content read and checked once for all, shared).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class StartUpBenchmarks
{
    public enum Content { CheckedAtStart, Stamped, Shared }

    [Params(Content.CheckedAtStart, Content.Stamped, Content.Shared)]
    public Content Way { get; set; }

    private string _dataFolder = "";

    [IterationSetup]
    public void FreshFolder()
    {
        _dataFolder = ShippedGame.NewDataFolder();
        if (Way != Content.Stamped) return;
        // A start before this one checked the same content in this folder; the save it left is dropped.
        using (ShippedGame.StartHost(_dataFolder, seed: 1, options: ShippedGame.OwnContent)) { }
        foreach (var entry in Directory.EnumerateFileSystemEntries(_dataFolder))
            if (Path.GetFileName(entry) != ContentCheckStamp.FileName)
            {
                if (Directory.Exists(entry)) Directory.Delete(entry, true);
                else File.Delete(entry);
            }
    }

    [IterationCleanup]
    public void DropFolder()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, true);
    }

    [Benchmark]
    public string StartToFirstLevel()
    {
        using var game = ShippedGame.StartHost(_dataFolder, seed: 1,
            options: Way == Content.Shared ? null : ShippedGame.OwnContent);
        var world = game.World;
        for (int frame = 0; frame < 500 && world.Scenes.ActiveSceneName != "Scene_0"; frame++) game.StepFrame();
        return world.Scenes.ActiveSceneName ?? throw new InvalidOperationException("no level opened");
    }
}
