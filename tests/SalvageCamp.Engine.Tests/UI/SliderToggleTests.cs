/*
 * Checks sliders and toggles both when code sets their values and when the pointer works them
 * through `UiScene`. Notifications are watched by two routes, a `UiCall` binding that ends in a
 * `CallRecorder` and, for the slider, a plain event handler. Pointer tests pass through whole
 * frames, since a click is one frame with the button held and one with it released.
 */
using System.Numerics;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

public class SliderToggleTests
{
    [Theory]
    [InlineData(false, 3.4f, 3.4f)]
    [InlineData(true, 3.4f, 3f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(true, -2f, 0f)]
    [InlineData(true, 99f, 10f)]
    [InlineData(false, float.NaN, 0f)]
    public void A_slider_keeps_its_value_in_range_and_whole_when_asked(bool wholeNumbers, float set, float expected)
    {
        var ui = new UiScene();
        var slider = ui.Image<Slider>("Count", new(400, 300), new(200, 20));
        slider.MaxValue = 10;
        slider.WholeNumbers = wholeNumbers;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_tells_its_bindings_and_listeners_once_per_change()
    {
        var ui = new UiScene();
        var recorder = ui.World.CreateObject("Trade").AddComponent<CallRecorder>();
        var slider = ui.Image<Slider>("Count", new(400, 300), new(200, 20));
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.OnValueChanged.Add(new UiCall { Target = recorder, Method = "TakeFloat", Argument = UiArgument.EventValue });
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        slider.Value = 4.2f;
        // 3.9 rounds to 4, the value already held, so nobody is told.
        slider.Value = 3.9f;
        slider.Value = 7f;
        // The value changes to 1, but neither the handler nor the binding hears of it.
        slider.SetValueWithoutNotify(1f);

        Assert.Equal([4f, 7f], heard);
        Assert.Equal(["Trade.TakeFloat 4", "Trade.TakeFloat 7"], recorder.calls);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_the_value_under_the_pointer_and_moves_its_fill()
    {
        var ui = new UiScene();
        var slider = ui.Image<Slider>("Count", new(400, 300), new(200, 20));
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = UiScene.Widget(slider.Transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        ui.Step();

        // The slider covers x from 300 to 500, so 340 is 40/200 of the range, which is 2.
        ui.Down(new Vector2(340, 300));
        Assert.Equal(2f, slider.Value);
        // The button is still held, so this is a drag: 155/200 of 10 is 7.75, rounded to 8.
        ui.MoveTo(new Vector2(455, 300));
        Assert.Equal(8f, slider.Value);
        ui.Up(new Vector2(455, 300));
        // The fill covers 8/10 of the slider's 200 pixels.
        Assert.Equal(160f, fill.ScreenRect.Width, 2);

        slider.Interactable = false;
        // On an interactable slider this point, its left end, would give 0.
        ui.Click(new Vector2(300, 300));
        Assert.Equal(8f, slider.Value);
    }

    [Fact]
    public void A_click_flips_a_toggle_shows_its_checkmark_and_tells_its_bindings()
    {
        var ui = new UiScene();
        var recorder = ui.World.CreateObject("Logger").AddComponent<CallRecorder>();
        var toggle = ui.Image<Toggle>("Log", new(400, 300), new(40, 40));
        var mark = UiScene.Widget(toggle.Transform, "Check", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        toggle.Checkmark = mark;
        toggle.OnValueChanged.Add(new UiCall { Target = recorder.GameObject, Method = "TakeBool", Argument = UiArgument.EventValue });
        Assert.True(toggle.IsOn);

        // The checkmark is stretched over the whole toggle, so the click has to reach the toggle
        // in spite of it.
        ui.Click(new Vector2(400, 300));
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        ui.Click(new Vector2(400, 300));
        Assert.True(mark.Enabled);
        Assert.Equal(["Logger.TakeBool False", "Logger.TakeBool True"], recorder.calls);
    }
}
