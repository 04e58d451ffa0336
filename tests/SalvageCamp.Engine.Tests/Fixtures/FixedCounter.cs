/*
 * Counts the fixed updates it receives, starting from zero.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

public sealed class FixedCounter : Behaviour
{
    public int steps;

    protected internal override void FixedUpdate() => steps++;
}
