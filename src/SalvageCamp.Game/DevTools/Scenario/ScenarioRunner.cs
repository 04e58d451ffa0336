namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// Runs a script against a host. Every line is checked before the first one runs, so a typo fails at once
/// rather than after minutes of game time; then the lines run in order until the end, a quit, or the
/// first failure. After a quit only clock lines and a restart run; a restart opens the game again and the run goes on.
/// </summary>
public sealed class ScenarioRunner(ScenarioCommandTable commands, ScenarioQueryTable queries)
{
    public ScenarioCommandTable Commands { get; } = commands;
    public ScenarioQueryTable Queries { get; } = queries;

    public static ScenarioRunner CreateDefault() => new(ScenarioCommandTable.CreateDefault(), ScenarioQueryTable.CreateDefault());

    public const string InterruptedMessage = "the scenario was interrupted by a signal and did not finish";

    public ScenarioResult Run(ScenarioScript script, IScenarioHost host, TextWriter output, string? workingDirectory = null)
    {
        var context = new ScenarioContext(host, Queries, output, workingDirectory ?? Directory.GetCurrentDirectory());
        var plan = new List<(ScenarioLine Line, ScenarioCommand Command)>();
        foreach (var line in script.Lines)
        {
            var command = Commands.Find(line.Command);
            if (command == null)
                return ScenarioResult.Fail($"{line.Location}: unknown command \"{line.Command}\"; commands: {string.Join(", ", Commands.Commands.Select(c => c.Name).Order(StringComparer.Ordinal))}", 0);
            try { command.Validate(line, context); }
            catch (ScenarioException e) { return ScenarioResult.Fail($"{line.Location}: {e.Message}", 0); }
            plan.Add((line, command));
        }
        int run = 0;
        foreach (var (line, command) in plan)
        {
            if (context.Stopped && !command.RunsWhileClosed) break;
            try { command.Execute(line, context); }
            catch (ScenarioException e) { return ScenarioResult.Fail($"{line.Location}: {e.Message}", run); }
            catch (IOException e) { return ScenarioResult.Fail($"{line.Location}: {e.Message}", run); }
            catch (UnauthorizedAccessException e) { return ScenarioResult.Fail($"{line.Location}: {e.Message}", run); }
            run++;
            if (host.Interrupted) return ScenarioResult.Fail($"{line.Location}: {InterruptedMessage}", run);
        }
        return ScenarioResult.Pass(run);
    }
}
