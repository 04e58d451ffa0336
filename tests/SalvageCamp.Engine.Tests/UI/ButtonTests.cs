/*
 * Checks Button in a UiScene: which buttons accept a press, how a click calls its bound methods,
 * and how the target graphic shows the button's state. Clicks are sent to a screen position, so
 * they pass through the same pointer handling in each test, while Events.Press names the button
 * directly. CallRecorder components write down each call as text with the receiving object, method
 * and argument. Colour tests step the scene by hand, because a state change becomes visible only
 * in a later frame.
 */
using System.Numerics;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 At = new(400, 300);

    public static TheoryData<string, Action<Button>> Unpressable => new()
    {
        { "not interactable", b => b.Interactable = false },
        { "switched off", b => b.Enabled = false },
        { "hidden", b => b.GameObject.SetActive(false) },
        // A player can not reach it, so neither may a scenario or the bot.
        { "off the screen", b => b.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(2000, 0) },
    };

    [Theory]
    [MemberData(nameof(Unpressable))]
    public void A_button_that_is_not_interactable_or_not_shown_ignores_clicks(string why, Action<Button> makeUnpressable)
    {
        var ui = new UiScene();
        var button = ui.Button("Build", At, "CRAFT");
        int clicks = 0;
        button.Clicked += () => clicks++;
        // A first click that works proves the button was reachable, so the refusals after the
        // change can only come from that change.
        ui.Click(At);
        Assert.Equal(1, clicks);

        makeUnpressable(button);
        // The pointer and the direct Press are tried in turn, because both must refuse; the count
        // of 1 is from the first click.
        ui.Click(At);
        Assert.False(ui.Events.Press(button), why);
        Assert.Equal(1, clicks);
    }

    public static TheoryData<UiCall, string> Bindings => new()
    {
        { new UiCall { Method = "Ping" }, "Target.Ping" },
        { new UiCall { Method = "TakeInt", Argument = UiArgument.Int, IntArgument = 2 }, "Target.TakeInt 2" },
        { new UiCall { Method = "TakeFloat", Argument = UiArgument.Float, FloatArgument = 0.5f }, "Target.TakeFloat 0.5" },
        { new UiCall { Method = "TakeString", Argument = UiArgument.String, StringArgument = "shop" }, "Target.TakeString shop" },
        { new UiCall { Method = "TakeBool", Argument = UiArgument.Bool, BoolArgument = true }, "Target.TakeBool True" },
        { new UiCall { Method = "TakePanel", Argument = UiArgument.Object }, "Target.TakePanel Panel" },
        // The same scene object given where a component or a transform is asked for.
        { new UiCall { Method = "TakeButton", Argument = UiArgument.Object }, "Target.TakeButton Panel" },
        { new UiCall { Method = "TakeTransform", Argument = UiArgument.Object }, "Target.TakeTransform Panel" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_click_calls_its_binding_with_the_argument(UiCall call, string expected)
    {
        var ui = new UiScene();
        var target = ui.World.CreateObject("Target").AddComponent<CallRecorder>();
        var button = ui.Button("Panel", At, "OK");
        // Target and object argument belong to a scene that exists only now, so the data rows
        // leave them open. The target is given as a scene object, and the call has to find the
        // component with the method on it.
        call.Target = target.GameObject;
        // The argument is the button's own object, named "Panel", which carries both the Button
        // and the transform that two of the rows ask for.
        if (call.Argument == UiArgument.Object) call.ObjectArgument = button.GameObject;
        button.OnClick.Add(call);

        ui.Click(At);

        Assert.Equal([expected], target.calls);
    }

    [Fact]
    public void A_binding_without_its_method_is_logged_and_the_next_one_still_runs()
    {
        var ui = new UiScene();
        var target = ui.World.CreateObject("Target").AddComponent<CallRecorder>();
        var button = ui.Button("Build", At, "OK");
        // Ping exists but not with an int parameter, so the lookup must match the argument kind
        // too. It fails with an error naming the method and the button, and the second binding
        // still runs.
        button.OnClick.Add(new UiCall { Target = target, Method = "Ping", Argument = UiArgument.Int });
        button.OnClick.Add(new UiCall { Target = target, Method = "Ping" });
        // Without a target there is nothing to search, which gives a warning and not an error.
        button.OnClick.Add(new UiCall { Method = "Ping" });

        ui.Click(At);

        Assert.Equal(["Target.Ping"], target.calls);
        Assert.Contains(ui.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("Ping(int)") && l.Contains("Build"));
        Assert.Contains(ui.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("no target"));
    }

    [Fact]
    public void A_cloned_button_stays_pressable_and_calls_the_targets_inside_the_clone()
    {
        var ui = new UiScene();
        var panel = UiScene.Widget(ui.Canvas.Transform, "Dialog", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var recorder = panel.GameObject.AddComponent<CallRecorder>();
        var outside = ui.World.CreateObject("Outside").AddComponent<CallRecorder>();
        var button = ui.Button("Close", At, "Close", panel.Transform);
        // Target and argument both lie inside the panel, so the clone must point them at its own
        // copies. The Outside target is not part of what is cloned and stays shared.
        button.OnClick.Add(new UiCall { Target = recorder, Method = "TakePanel", Argument = UiArgument.Object, ObjectArgument = panel.GameObject });
        button.OnClick.Add(new UiCall { Target = outside, Method = "Ping" });

        var copy = ui.World.Instantiate(panel.GameObject, ui.Canvas.Transform);
        // Hides the original, which sits at the same place, so that the click reaches the copy.
        panel.GameObject.SetActive(false);
        ui.Step();
        ui.Click(At);

        Assert.Empty(recorder.calls);
        Assert.Equal(["Dialog(Clone).TakePanel Dialog(Clone)"], copy.GetComponent<CallRecorder>()!.calls);
        Assert.Equal(["Outside.Ping"], outside.calls);
    }

    [Fact]
    public void The_target_graphic_shows_the_colour_of_the_state_times_the_multiplier()
    {
        var ui = new UiScene();
        var button = ui.Button("Build", At, "OK");
        var image = button.GetComponent<Image>()!;
        // The image's own half alpha has to survive the state colour: red becomes red at 0.5. The
        // clear disabled colour has alpha 0, so the product is clear as well.
        image.Color = Color.White.WithAlpha(0.5f);
        button.Colors = new ColorBlock
        {
            NormalColor = Color.Red,
            HighlightedColor = Color.Yellow,
            PressedColor = Color.Black,
            DisabledColor = Color.Clear,
            ColorMultiplier = 1f,
            FadeDuration = 0f,
        };
        // Widget hooks run before the frame's pointer events, so each state shows from the next frame on.
        ui.Up(new Vector2(1000, 700));
        ui.Step();
        Assert.Equal(Color.Red.WithAlpha(0.5f), image.DisplayColor);
        // Releasing over the button without a press before it only moves the pointer there, which
        // gives the highlighted state.
        ui.Up(At);
        ui.Step();
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), image.DisplayColor);
        ui.Down(At);
        ui.Step();
        Assert.Equal(Color.Black.WithAlpha(0.5f), image.DisplayColor);
        button.Interactable = false;
        ui.Step();
        Assert.Equal(Color.Clear, image.DisplayColor);
    }

    [Fact]
    public void A_state_change_fades_over_the_fade_time()
    {
        var ui = new UiScene();
        var button = ui.Button("Build", At, "OK");
        button.Colors = new ColorBlock { NormalColor = Color.White, PressedColor = Color.Black, FadeDuration = 0.1f };
        ui.Step();
        ui.Down(At);
        ui.Step(); // the press lands after the frame's updates; fading starts with the next one
        var half = button.GetComponent<Image>()!.Tint;
        // One frame of 0.02 seconds is a fifth of the 0.1 second fade from white to black, so red
        // is near 0.8. An instant change would give 0, and no fading would give 1.
        Assert.InRange(half.R, 0.7f, 0.9f);
        // Five more frames carry the fade past its full time, so the colour must be exactly black.
        for (int i = 0; i < 5; i++) ui.Step();
        Assert.Equal(Color.Black, button.GetComponent<Image>()!.Tint);
    }
}
