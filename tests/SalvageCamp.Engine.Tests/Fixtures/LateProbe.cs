using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>Writes "late" in every late update.</summary>
public sealed class LateProbe : Behaviour
{
    public Journal? journal;

    protected internal override void LateUpdate() => journal?.Add("late");
}
