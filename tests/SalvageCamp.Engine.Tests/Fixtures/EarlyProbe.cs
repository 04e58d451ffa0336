/*
 * Records hooks like HookProbe, but its lower execution order runs it earlier.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

[ExecutionOrder(-100)]
public sealed class EarlyProbe : HookProbe;
