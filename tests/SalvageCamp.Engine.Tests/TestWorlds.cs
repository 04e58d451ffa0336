using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Engine.Tests;

/// <summary>Worlds for tests: faults in hooks throw, the wall clock stands still.</summary>
public static class TestWorlds
{
    public const float Frame = 0.02f;

    public static World Create() => new(new WorldOptions
    {
        ThrowOnScriptError = true,
        Clock = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
    });

    /// <summary>Runs frames of <see cref="Frame"/> seconds each (one fixed step per frame).</summary>
    public static void Run(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Runs whole frames until at least the given seconds of unscaled time have passed.</summary>
    public static void RunSeconds(this World world, float seconds) => world.Run((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    public static T AddProbe<T>(this GameObject obj, Fixtures.Journal journal) where T : Fixtures.HookProbe, new()
    {
        var probe = obj.AddComponent<T>();
        probe.journal = journal;
        return probe;
    }
}
