/*
 * Turns one word into a bool, true for gained and false for lost, and passes it to the host as a
 * focus change.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>focus lost|gained: as if the window lost or got the focus (a loss saves the game).</summary>
public sealed class FocusCommand : ScenarioCommand
{
    public override string Name => "focus";
    public override string Usage => "focus lost|gained";
    public override string Summary => "as if the window lost or got the focus (a loss saves the game)";

    public override void Validate(ScenarioLine line, ScenarioContext context) => Read(line);

    public override void Execute(ScenarioLine line, ScenarioContext context) => context.Host.SendFocus(Read(line));

    /// <summary>
    /// The match is exact, so "Lost" is refused. Validate calls this only for its exceptions and
    /// drops the value.
    /// </summary>
    private bool Read(ScenarioLine line)
    {
        ExpectArgumentCount(line, 1);
        return line.Arguments[0] switch
        {
            "gained" => true,
            "lost" => false,
            var other => throw UsageError($"\"{other}\" is neither lost nor gained"),
        };
    }
}
