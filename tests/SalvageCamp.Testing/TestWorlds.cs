using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Testing;

/// <summary>Bare worlds for tests: faults in hooks throw, the wall clock stands still at <see cref="StartTime"/>.</summary>
public static class TestWorlds
{
    public static readonly DateTime StartTime = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The length of one frame of a test world: one fixed step.</summary>
    public const float Frame = 0.02f;

    public static World Create(IEngineLog? log = null, IClock? clock = null, int seed = 0) => new(new WorldOptions
    {
        ThrowOnScriptError = true,
        Log = log,
        Clock = clock ?? new ManualClock(StartTime),
        Seed = seed,
    });
}
