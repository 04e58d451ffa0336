/*
 * Keeps a separate public total for each frame hook, so a test can spot one that was skipped or
 * ran twice.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>Counts the per-frame hooks it receives.</summary>
public sealed class HookCounter : Behaviour
{
    public int fixedUpdates, updates, lateUpdates;

    protected internal override void FixedUpdate() => fixedUpdates++;
    protected internal override void Update() => updates++;
    protected internal override void LateUpdate() => lateUpdates++;
}
