using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>One folder of item models per storage level (index level − 1); only the current level's folder is shown.</summary>
internal static class LevelFolders
{
    public static void HideAll(List<Transform> folders)
    {
        foreach (var folder in folders)
            if (folder != null)
                folder.GameObject.SetActive(false);
    }

    /// <summary>Hides the current folder and shows the one of the new level; with no folders the current one stays.</summary>
    public static Transform? SwitchTo(List<Transform> folders, Transform? current, int level)
    {
        if (folders.Count == 0)
            return current;
        current?.GameObject.SetActive(false);
        return ShowLevel(folders, level);
    }

    /// <summary>The folder of a built level, shown; null when the level has no folder.</summary>
    public static Transform? ShowLevel(List<Transform> folders, int level)
    {
        var index = level - 1;
        if (index < 0 || index >= folders.Count || folders[index] == null)
            return null;
        var folder = folders[index];
        folder.GameObject.SetActive(true);
        return folder;
    }
}
