namespace SalvageCamp.Engine.Content;

/// <summary>Content that can not be used; carries every fault found, which the host prints before it exits.</summary>
public sealed class ContentException(IReadOnlyList<ContentFault> faults)
    : Exception(string.Join(Environment.NewLine, faults.Select(f => f.ToString())))
{
    public IReadOnlyList<ContentFault> Faults { get; } = faults;
}
