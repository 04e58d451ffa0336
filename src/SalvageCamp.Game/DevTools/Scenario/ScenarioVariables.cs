namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// Values a script remembers with let. Names are declared while the script is checked, so a comparison with a
/// name no earlier let gives fails before anything runs; values are set as the lets run.
/// </summary>
public sealed class ScenarioVariables
{
    private readonly HashSet<string> _declared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScenarioValue> _values = new(StringComparer.Ordinal);

    public void Declare(string name) => _declared.Add(name);

    public bool IsDeclared(string name) => _declared.Contains(name);

    public void Set(string name, ScenarioValue value) => _values[name] = value;

    public ScenarioValue Get(string name)
        => _values.TryGetValue(name, out var value) ? value : throw new ScenarioException($"\"{name}\" has no value yet (its let has not run)");

    /// <summary>A name a script may give: a letter or _ first, then letters, digits, _ and -; never a number or an operator.</summary>
    public static bool IsValidName(string word)
        => word.Length > 0 && (char.IsLetter(word[0]) || word[0] == '_') && word.All(c => char.IsLetterOrDigit(c) || c is '_' or '-');
}
