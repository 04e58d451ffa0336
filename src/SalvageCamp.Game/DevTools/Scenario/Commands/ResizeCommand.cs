using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// resize W H: the window takes that size (headless, the screen the game lays out for and taps on), then two
/// frames pass: the first lays every panel out for it, the second places the panels that follow the scene from
/// that layout, as a player sees it the moment after letting go of the border.
/// </summary>
public sealed class ResizeCommand : ScenarioCommand
{
    public override string Name => "resize";
    public override string Usage => "resize WIDTH HEIGHT";
    public override string Summary => "the window takes that size, 800x600 at least (headless, the screen the game lays out for and taps on), then two frames pass so every panel is laid out and placed for it";

    public override void Validate(ScenarioLine line, ScenarioContext context) => SizeOf(line);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var size = SizeOf(line);
        if (context.Host.Screen is IResizableScreen window) window.Resize(size);
        else context.World.Input().ScreenSize = new System.Numerics.Vector2(size.Width, size.Height);
        if (context.StepFrame()) context.StepFrame();
    }

    private WindowSize SizeOf(ScenarioLine line)
    {
        ExpectArgumentCount(line, 2);
        return WindowSize.Parse($"{line.Arguments[0]}x{line.Arguments[1]}", out var problem) ?? throw UsageError($"resize: {problem}");
    }
}
