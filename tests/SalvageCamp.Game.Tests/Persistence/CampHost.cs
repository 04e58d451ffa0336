using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Tests.Persistence;

/// <summary>The shipped game, headless, with a data folder of its own; scenario lines run against it.</summary>
internal sealed class CampHost(int seed = 7, bool ownContent = false) : IDisposable
{
    private readonly ShippedGame _game = new(seed, ownContent: ownContent);

    public GameHost Host => _game.Host;

    public string Folder => _game.Folder;

    public World World => _game.World;

    public string SavePath => Path.Combine(Host.DataFolder.DataPath, SaveFile.FileName);

    public SavingManager Saving => World.FindObjectOfType<SavingManager>()!;

    public void Run(string script)
    {
        var result = _game.Play(script);
        Assert.True(result.Passed, result.Failure);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what) => _game.RunUntil(condition, seconds, what);

    public string Dump() => WorldDump.CreateDefault().WriteText(World);

    public void Dispose() => _game.Dispose();
}
