namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>
/// A camera control driven by the player's gestures. Code that moves the camera itself switches these off
/// for the move and on again afterwards; a control that is switched off ignores all input.
/// </summary>
public interface IGestureControl
{
    bool Enabled { get; set; }
}
