namespace SalvageCamp.Engine.Storage;

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderLockedException(string folder)
    : Exception($"Salvage Camp is already running with the data folder {folder}; close that game first, or start this one with another --data-dir.")
{
    public string Folder { get; } = folder;
}
