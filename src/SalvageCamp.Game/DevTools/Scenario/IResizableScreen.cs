namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>A window a scenario can resize as a player dragging its border would.</summary>
public interface IResizableScreen
{
    /// <summary>Resizes the window and waits until the new size is the one drawn.</summary>
    void Resize(WindowSize size);
}
