/*
 * Steps the game frame by frame until a condition holds or the frame budget is spent. Read splits
 * the line into condition and seconds, once for Validate, which drops the result, and again for
 * Execute.
 */
using System.Globalization;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>until QUERY OP VALUE within SECONDS: runs frames until the condition holds; failing when the time runs out.</summary>
public sealed class UntilCommand : ScenarioCommand
{
    public override string Name => "until";
    public override string Usage => "until QUERY [WORDS] OP VALUE within SECONDS";
    public override string Summary => "run frames until the query reads so; fails when the time runs out";

    public override void Validate(ScenarioLine line, ScenarioContext context) => Read(line, context);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var (condition, seconds) = Read(line, context);
        long frames = context.FramesFor(seconds);
        ScenarioValue actual;
        // The condition is read before each step and again after the last: a budget of 100 frames
        // allows 101 reads. If it holds at once, no frame passes.
        for (long i = 0; ; i++)
        {
            if (condition.Holds(context, out actual)) return;
            if (i >= frames || !context.StepFrame()) break;
        }
        // A run stopped during the wait ends quietly, since the time did not run out.
        if (context.Stopped) return;
        throw new ScenarioException(
            $"until {condition.Describe(context)}: not reached within {seconds.ToString(CultureInfo.InvariantCulture)} s (last value {actual})");
    }

    private (ScenarioCondition Condition, double Seconds) Read(ScenarioLine line, ScenarioContext context)
    {
        var words = line.Arguments;
        // At least one word must remain before the two of the time limit.
        if (words.Count < 3 || words[^2] != "within") throw UsageError("the line must end with \"within SECONDS\"");
        double seconds = ParseSeconds(words[^1]);
        return (ScenarioCondition.Parse(words.Take(words.Count - 2).ToArray(), context), seconds);
    }
}
