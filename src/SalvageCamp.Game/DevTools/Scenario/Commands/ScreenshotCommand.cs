namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>screenshot FILE: saves what the window shows as PNG; a headless run has no picture and fails here.</summary>
public sealed class ScreenshotCommand : ScenarioCommand
{
    public override string Name => "screenshot";
    public override string Usage => "screenshot FILE.png";
    public override string Summary => "save what the window shows as PNG; a headless run fails here";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 1);
        if (!line.Arguments[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw UsageError("screenshots are PNG files");
        // Checked up front: a headless run should not play minutes of game time to fail here.
        ScreenOf(context);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
        => ScreenOf(context).SaveScreenshot(context.ResolvePath(line.Arguments[0]));

    private static IScreenCapture ScreenOf(ScenarioContext context)
        => context.Host.Screen ?? throw new ScenarioException("screenshot needs a window; this run is headless (run the scenario without --headless)");
}
