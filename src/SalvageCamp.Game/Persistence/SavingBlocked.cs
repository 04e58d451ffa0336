namespace SalvageCamp.Game.Persistence;

/// <summary>
/// A world service the host sets when the data folder can hold no save (it could not be locked for writing):
/// the camp is played and not saved, and the player is told why.
/// </summary>
public sealed record SavingBlocked(string Reason);
