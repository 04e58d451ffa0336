using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests;

public static class ProbeAttaching
{
    /// <summary>A hook probe that writes to <paramref name="journal"/>.</summary>
    public static T AddProbe<T>(this GameObject obj, Fixtures.Journal journal) where T : Fixtures.HookProbe, new()
    {
        var probe = obj.AddComponent<T>();
        probe.journal = journal;
        return probe;
    }
}
