namespace SalvageCamp.Game.Persistence;

/// <summary>The outcome of reading the save file: the record, or why there is none.</summary>
public sealed record SaveReadResult(SaveReadStatus Status, SavingData? Data, string? Reason)
{
    public static SaveReadResult Missing { get; } = new(SaveReadStatus.Missing, null, null);

    public static SaveReadResult Loaded(SavingData data) => new(SaveReadStatus.Loaded, data, null);

    public static SaveReadResult Damaged(string reason) => new(SaveReadStatus.Damaged, null, reason);

    public static SaveReadResult Unreadable(string reason) => new(SaveReadStatus.Unreadable, null, reason);
}
