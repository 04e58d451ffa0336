namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>Something expect and until can read from the world. Later tools add theirs to the <see cref="ScenarioQueryTable"/>.</summary>
public abstract class ScenarioQuery
{
    public abstract string Name { get; }

    /// <summary>How it reads, for messages: e.g. "storage RESOURCE".</summary>
    public abstract string Usage { get; }

    /// <summary>What the query reads, one sentence for the scenario reference in the README.</summary>
    public abstract string Summary { get; }

    /// <summary>Checks the words after the query name when the script is read; throws <see cref="ScenarioException"/>.</summary>
    public abstract void Validate(IReadOnlyList<string> arguments);

    public abstract ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context);

    protected ScenarioException UsageError(string problem) => new($"{problem}; usage: {Usage}");
}
