namespace SalvageCamp.Game.Persistence;

public enum SaveReadStatus
{
    /// <summary>No save file: a first start.</summary>
    Missing,

    /// <summary>The file was read whole and decoded.</summary>
    Loaded,

    /// <summary>The file exists but could not be read or decoded; the reason says why.</summary>
    Damaged,

    /// <summary>
    /// Something is at the path that the game must not read or may not read (a folder, a FIFO, a device, a link,
    /// a permission error): not damage, so it is neither moved aside nor written over.
    /// </summary>
    Unreadable,
}
