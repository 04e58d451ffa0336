namespace SalvageCamp.Game.Core;

/// <summary>Marks a drag or pinch control on the main camera; camera moves switch these off and on.</summary>
public interface ICameraGesture;
