namespace SalvageCamp.Engine.Storage;

/// <summary>What reading a file that should be a regular file found.</summary>
public enum RegularFileStatus
{
    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>A regular file within the cap, read whole.</summary>
    Read,

    /// <summary>Something else is there (folder, FIFO, device, symbolic link); it was not read.</summary>
    NotRegular,

    /// <summary>A file the game may not read (permissions, an IO error): not damage, and not to be touched.</summary>
    Unreadable,

    /// <summary>A regular file larger than the cap; reading stopped there.</summary>
    TooLarge,
}
