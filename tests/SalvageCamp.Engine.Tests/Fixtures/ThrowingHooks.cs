/*
 * Frame hooks pass their own names to Fail, which throws only when the name equals failing. The
 * empty default matches no hook, so nothing is thrown until a test sets it.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>Throws from the per-frame hook it is told to.</summary>
public sealed class ThrowingHooks : Behaviour
{
    public string failing = "";

    protected internal override void FixedUpdate() => Fail(nameof(FixedUpdate));
    protected internal override void Update() => Fail(nameof(Update));
    protected internal override void LateUpdate() => Fail(nameof(LateUpdate));

    private void Fail(string hook)
    {
        if (hook == failing) throw new InvalidOperationException(hook + " failed");
    }
}
