namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>One command of a script: its name, its words (quotes removed) and where it was written.</summary>
public sealed record ScenarioLine(string File, int Number, string Command, IReadOnlyList<string> Arguments, string Text)
{
    /// <summary>file:line, as editors and terminals link it.</summary>
    public string Location => $"{File}:{Number}";
}
