using SalvageCamp.Game.DevTools.Scenario.Commands;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>The commands a scenario may use, by name. Hosts and later tools register more.</summary>
public sealed class ScenarioCommandTable
{
    private readonly Dictionary<string, ScenarioCommand> _commands = new(StringComparer.Ordinal);

    public IEnumerable<ScenarioCommand> Commands => _commands.Values;

    /// <summary>Adds a command, or replaces the one of that name (a window host swaps in its own screenshot).</summary>
    public ScenarioCommandTable Register(ScenarioCommand command)
    {
        _commands[command.Name] = command;
        return this;
    }

    public ScenarioCommand? Find(string name) => _commands.GetValueOrDefault(name);

    /// <summary>
    /// The commands every host has, in the order the README lists them. A new command is one line here: the
    /// scenario reference (--scenario-reference, the README) is made from this table.
    /// </summary>
    public static ScenarioCommandTable CreateDefault() => new ScenarioCommandTable()
        .Register(new AdvanceCommand())
        .Register(new UntilCommand())
        .Register(new ExpectCommand())
        .Register(new LetCommand())
        .Register(new TapCommand())
        .Register(new ClickCommand())
        .Register(new PressCommand())
        .Register(new SlideCommand())
        .Register(new BuildCommand())
        .Register(new ExpeditionCommand())
        .Register(new LookCommand())
        .Register(new HoldCommand())
        .Register(new DragCommand())
        .Register(new FocusCommand())
        .Register(new ClockCommand())
        .Register(new DumpCommand())
        .Register(new ScreenshotCommand())
        .Register(new TutorialCommand())
        .Register(new RestartCommand())
        .Register(new QuitCommand())
        .Register(new AdCommand())
        .Register(new TakeCommand())
        .Register(new ResizeCommand())
        .Register(new CheckScreenCommand())
        .Register(new IconsCommand());
}
