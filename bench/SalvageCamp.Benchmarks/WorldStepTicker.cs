using SalvageCamp.Engine.Core;

namespace SalvageCamp.Benchmarks;

/// <summary>A behaviour with the cheapest possible fixed step, to price the call itself.</summary>
public sealed class WorldStepTicker : Behaviour
{
    public int steps;

    protected override void FixedUpdate() => steps++;
}
