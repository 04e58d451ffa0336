namespace SalvageCamp.Game.Persistence;

public enum SaveReadStatus
{
    /// <summary>No save file: a first start.</summary>
    Missing,

    /// <summary>The file was read whole and decoded.</summary>
    Loaded,

    /// <summary>The file exists but could not be read or decoded; the reason says why.</summary>
    Damaged,
}
