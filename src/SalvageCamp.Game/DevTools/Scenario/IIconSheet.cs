namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>A host that draws the interface's pictures and can lay every one of them out on one sheet.</summary>
public interface IIconSheet
{
    /// <summary>Writes every picture the host can draw, in a grid of square cells in the host's own order, as a PNG file.</summary>
    void SaveIconSheet(string path);
}
