namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>
/// A widget that stands for the scene (a full-screen tap catcher behind the panels): camera gestures that
/// start over it still pan and zoom. Any other widget under the pointer keeps the gesture for the interface.
/// </summary>
public interface ICameraGestureSurface;
