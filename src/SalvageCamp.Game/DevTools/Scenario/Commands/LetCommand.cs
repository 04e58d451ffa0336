/*
 * Stores what a query reads at this moment under a name. Validate declares the name and Execute
 * gives it its value, so a name can be known before it has one; both split the line through Read.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>let NAME = QUERY [WORDS]: remembers what the query reads now; later comparisons write NAME or NAME + NUMBER.</summary>
public sealed class LetCommand : ScenarioCommand
{
    public override string Name => "let";
    public override string Usage => "let NAME = QUERY [WORDS]";
    public override string Summary => "remember what a query reads now under a name (and print it); a later expect or until compares with NAME, NAME + NUMBER or NAME - NUMBER";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        var (name, query, arguments) = Read(line, context);
        query.Validate(arguments);
        // Declared last, so a line that fails a check adds no name.
        context.Variables.Declare(name);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var (name, query, arguments) = Read(line, context);
        var value = query.Evaluate(arguments, context);
        context.Variables.Set(name, value);
        context.Output.WriteLine($"{line.Location}: {name} = {value}");
    }

    private (string Name, ScenarioQuery Query, IReadOnlyList<string> Arguments) Read(ScenarioLine line, ScenarioContext context)
    {
        var words = line.Arguments;
        // The count is tested first, so words[1] and words[2] exist by the time they are read.
        if (words.Count < 3 || words[1] != "=") throw UsageError("write let NAME = QUERY");
        if (!ScenarioVariables.IsValidName(words[0]))
            throw UsageError($"\"{words[0]}\" is not a name (a letter first, then letters, digits, _ or -)");
        var query = context.Queries.Find(words[2])
            ?? throw new ScenarioException($"unknown query \"{words[2]}\"; queries: {context.Queries.NameList}");
        // The words from the fourth on belong to the query; a line of exactly three words gives it
        // an empty list.
        return (words[0], query, words.Skip(3).ToArray());
    }
}
