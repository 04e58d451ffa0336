/*
 * Checks what InputState keeps from one frame to the next and what BeginFrame clears. Held buttons
 * and keys carry over, while press and release edges and mouse movement last for one frame. Each
 * test calls BeginFrame before it reports that frame's input.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Presses_and_releases_last_one_frame_while_held_keys_stay_held()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetButton(MouseButton.Left, true);
        input.SetKey(Key.LeftShift, true);
        Assert.True(input.GetButtonDown(MouseButton.Left));
        Assert.True(input.GetKeyDown(Key.LeftShift));

        input.BeginFrame();
        Assert.False(input.GetButtonDown(MouseButton.Left));
        Assert.True(input.GetButton(MouseButton.Left));
        Assert.True(input.GetKey(Key.LeftShift));

        // A scripted tap: down and up inside one frame both count.
        input.BeginFrame();
        // The button is still held from the earlier frames, so it is let go before the tap.
        input.SetButton(MouseButton.Left, false);
        input.SetButton(MouseButton.Left, true);
        input.SetButton(MouseButton.Left, false);
        Assert.True(input.GetButtonDown(MouseButton.Left));
        Assert.True(input.GetButtonUp(MouseButton.Left));
        Assert.False(input.GetButton(MouseButton.Left));
    }

    [Fact]
    public void Mouse_axes_follow_the_movement_of_the_frame_and_the_first_report_is_no_movement()
    {
        var input = new InputState();
        input.BeginFrame();
        // With no earlier position to compare with, the first report must not read as a jump of
        // 500 pixels.
        input.SetPointerPosition(new Vector2(500, 400));
        Assert.Equal(0f, input.GetAxis(InputState.MouseXAxis));

        input.BeginFrame();
        input.SetPointerPosition(new Vector2(520, 390));
        input.AddWheel(1);
        // Movement is scaled to a tenth: 20 pixels give 2 and -10 give -1. The wheel is not
        // scaled.
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(1f, input.GetAxis("Mouse ScrollWheel"));

        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => input.GetAxis("Horizontal"));
    }
}
