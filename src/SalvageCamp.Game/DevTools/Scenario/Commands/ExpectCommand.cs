/*
 * Parses its words into a condition and tests it once against the world as it stands, stepping no
 * frame and not waiting for it to come true.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>expect QUERY OP VALUE: the run fails unless the world reads so now.</summary>
public sealed class ExpectCommand : ScenarioCommand
{
    public override string Name => "expect";
    public override string Usage => "expect QUERY [WORDS] OP VALUE";
    public override string Summary => "fail unless the query reads so now";

    /// <summary>
    /// Only the parse matters here: it throws on a malformed condition, and the result is dropped.
    /// </summary>
    public override void Validate(ScenarioLine line, ScenarioContext context) => ScenarioCondition.Parse(line.Arguments, context);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var condition = ScenarioCondition.Parse(line.Arguments, context);
        if (!condition.Holds(context, out var actual))
            throw new ScenarioException($"expect {condition.Describe(context)}: got {actual}");
    }
}
