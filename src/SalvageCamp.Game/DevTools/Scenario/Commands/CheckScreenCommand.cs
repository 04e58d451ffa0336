namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// check-screen: fails, naming each, when an interactive widget of a panel lies off the window, two HUD widgets
/// overlap or (in the window) a label's text does not fit its box (see <see cref="ScreenCheck"/>).
/// </summary>
public sealed class CheckScreenCommand : ScenarioCommand
{
    /// <summary>More faults than this are counted, not listed.</summary>
    private const int Listed = 25;

    public override string Name => "check-screen";
    public override string Usage => "check-screen";
    public override string Summary => "fail, naming each, when a button, slider or switch of a panel (shown or hidden; panels that follow the scene only while shown over something in view) lies off the window, two HUD widgets overlap, a shown panel's widget lies under the advertising banner while it shows, or (in the window) two labels over the scene cover one another, the train's badges stand out of line or a label's text does not fit its box after shrinking and wrapping";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 0);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var faults = ScreenCheck.Faults(context.World, context.Host.Screen as ILabelMeasure);
        if (faults.Count == 0) return;
        var listed = string.Join("\n  ", faults.Take(Listed));
        string more = faults.Count > Listed ? $"\n  and {faults.Count - Listed} more" : "";
        throw new ScenarioException($"check-screen: {faults.Count} fault(s):\n  {listed}{more}");
    }
}
