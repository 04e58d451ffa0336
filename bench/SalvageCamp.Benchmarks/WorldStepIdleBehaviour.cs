using SalvageCamp.Engine.Core;

namespace SalvageCamp.Benchmarks;

/// <summary>A behaviour that overrides no hook, like most components of a camp.</summary>
public sealed class WorldStepIdleBehaviour : Behaviour;
