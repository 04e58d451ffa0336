namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>
/// A class the reader expects somewhere in a stream: its canonical name, and the slot in which a read
/// keeps what it learnt from the last layout of that class (the decoder's type name object that
/// matched, the members present), so that records repeating the layout skip the work.
/// </summary>
internal sealed class ExpectedClass(NrbfContracts owner, string canonicalName, int slot)
{
    /// <summary>The contract set whose reads have this slot.</summary>
    public NrbfContracts Owner { get; } = owner;

    public string CanonicalName { get; } = canonicalName;

    public int Slot { get; } = slot;
}
