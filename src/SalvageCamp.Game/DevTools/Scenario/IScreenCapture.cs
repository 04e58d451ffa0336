namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>A host that draws the world and can save the picture it shows.</summary>
public interface IScreenCapture
{
    /// <summary>Draws a fresh frame and writes it as a PNG file.</summary>
    void SaveScreenshot(string path);
}
