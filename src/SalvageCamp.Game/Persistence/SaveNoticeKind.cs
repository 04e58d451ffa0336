namespace SalvageCamp.Game.Persistence;

/// <summary>What the player is told about the files the game keeps; each kind has its text in the language tables.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save could not be read; it was kept aside and a fresh camp started.</summary>
    DamagedKeptAside,

    /// <summary>The save could not be read, nor moved aside; a fresh camp runs and is not saved.</summary>
    DamagedNotSaved,

    /// <summary>Something the game must not or may not read is where the save should be; the camp is not saved.</summary>
    NotReadable,

    /// <summary>A save could not be written (full disk, read-only folder); the previous save is kept.</summary>
    NotWritten,

    /// <summary>The data folder can not hold a save at all; the camp is not saved.</summary>
    NotSaved,

    /// <summary>An F12 screenshot could not be saved (the screenshots folder can not be made or written).</summary>
    ScreenshotNotSaved,
}
