namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>What kind of machine the game runs on, as the host reports it.</summary>
public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
