namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>A parsed scenario: its commands in order, comments and blank lines dropped.</summary>
public sealed record ScenarioScript(string File, IReadOnlyList<ScenarioLine> Lines);
