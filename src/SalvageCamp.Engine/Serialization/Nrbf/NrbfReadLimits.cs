namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>Bounds a read so that a damaged or hostile file can not exhaust time or memory.</summary>
public sealed record NrbfReadLimits
{
    public static NrbfReadLimits Default { get; } = new();

    public int MaxBytes { get; init; } = 32 * 1024 * 1024;

    public int MaxRecords { get; init; } = 1_000_000;

    public int MaxArrayLength { get; init; } = 1_000_000;

    public int MaxDepth { get; init; } = 64;
}
