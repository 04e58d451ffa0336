namespace SalvageCamp.Engine.Physics;

/// <summary>A pair in a <see cref="ContactPairTable"/>: its key when it was found, and whether it carries over this step.</summary>
internal struct ContactPairEntry
{
    public long Key;
    public ContactPair Pair;
    public bool Carried;
}
