namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// A scenario that can not go on: a malformed line, an unknown command, a failed expectation or a wait that
/// ran out. The runner adds the line's file:line in front of the message.
/// </summary>
public sealed class ScenarioException(string message) : Exception(message);
