using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Engine.Core;

/// <summary>How a world is set up: its log, clock, seed, whether script faults stop a test and whether anybody draws it.</summary>
public sealed class WorldOptions
{
    public IEngineLog? Log { get; init; }
    public IClock? Clock { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Tests set this: a fault inside a hook is thrown instead of logged.</summary>
    public bool ThrowOnScriptError { get; init; }
    /// <summary>Headless hosts clear this: nobody draws the world, so what only serves the picture is not kept up.</summary>
    public bool IsDrawn { get; init; } = true;
}
