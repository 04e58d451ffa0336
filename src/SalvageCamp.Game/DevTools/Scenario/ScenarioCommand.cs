namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>One scenario command. Later tools add theirs to the <see cref="ScenarioCommandTable"/>.</summary>
public abstract class ScenarioCommand
{
    /// <summary>The first word of the line.</summary>
    public abstract string Name { get; }

    /// <summary>How the line reads, for messages: e.g. "advance SECONDS".</summary>
    public abstract string Usage { get; }

    /// <summary>What the command does, one sentence for the scenario reference in the README.</summary>
    public abstract string Summary { get; }

    /// <summary>Still runs after a quit: what is done while the game is closed (moving the clock, opening it again).</summary>
    public virtual bool RunsWhileClosed => false;

    /// <summary>Checks the words before anything runs, so a typo on line 40 fails at once; throws <see cref="ScenarioException"/>.</summary>
    public virtual void Validate(ScenarioLine line, ScenarioContext context) { }

    /// <summary>Runs the line; throws <see cref="ScenarioException"/> when the scenario fails here.</summary>
    public abstract void Execute(ScenarioLine line, ScenarioContext context);

    protected ScenarioException UsageError(string problem) => new($"{problem}; usage: {Usage}");

    protected void ExpectArgumentCount(ScenarioLine line, int count)
    {
        if (line.Arguments.Count != count)
            throw UsageError(count == 0 ? $"{Name} takes no arguments" : $"{Name} takes {count} argument{(count == 1 ? "" : "s")}, got {line.Arguments.Count}");
    }

    /// <summary>The longest wait one line may ask for: a game day (4.3 million frames).</summary>
    public const double LongestSeconds = 86_400;

    /// <summary>A count of game seconds: finite, not negative, at most <see cref="LongestSeconds"/>.</summary>
    protected double ParseSeconds(string word)
    {
        if (!double.TryParse(word, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds < 0)
            throw UsageError($"\"{word}\" is not a number of seconds");
        if (seconds > LongestSeconds)
            throw UsageError($"{word} seconds is longer than a line may run ({LongestSeconds} game seconds, one game day)");
        return seconds;
    }
}
