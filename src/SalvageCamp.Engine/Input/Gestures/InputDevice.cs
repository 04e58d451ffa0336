using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Input.Gestures;

/// <summary>
/// The device facts the input side needs: the kind of device (the host sets it; our hosts are desktops) and the
/// cursor state the game asks for, which the host applies to its window.
/// </summary>
public sealed class InputDevice
{
    public DeviceType Type { get; set; } = DeviceType.Desktop;

    /// <summary>The cursor is held in the window and its movement only feeds the mouse axes.</summary>
    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    /// <summary>The world's device, added on first use.</summary>
    public static InputDevice Of(World world)
    {
        var device = world.GetService<InputDevice>();
        if (device != null) return device;
        device = new InputDevice();
        world.SetService(device);
        return device;
    }
}
