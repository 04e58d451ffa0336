using System.Globalization;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// The right side of a comparison: a value as written, or a name remembered by let, optionally plus or minus a
/// number ("before + 4").
/// </summary>
public sealed class ScenarioOperand
{
    private readonly ScenarioValue _literal;
    private readonly string? _name;
    private readonly double _offset;

    private ScenarioOperand(ScenarioValue literal, string? name, double offset)
    {
        _literal = literal;
        _name = name;
        _offset = offset;
    }

    /// <summary>False for a literal text; a remembered value is known only when the script runs.</summary>
    public bool MayBeNumber => _name != null || _literal.Number != null;

    /// <summary>Reads one word, or three (NAME +|- NUMBER); a word that names a declared let is that value.</summary>
    public static ScenarioOperand Parse(IReadOnlyList<string> words, ScenarioVariables variables)
    {
        if (words.Count == 1)
            return variables.IsDeclared(words[0]) ? new(default, words[0], 0) : new(ScenarioValue.Parse(words[0]), null, 0);
        if (words.Count == 3 && words[1] is "+" or "-")
        {
            if (!variables.IsDeclared(words[0]))
                throw new ScenarioException($"\"{words[0]}\" is not a name given by an earlier let");
            if (!double.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double offset) || !double.IsFinite(offset))
                throw new ScenarioException($"\"{words[2]}\" is not a number to {(words[1] == "+" ? "add" : "take away")}");
            return new(default, words[0], words[1] == "+" ? offset : -offset);
        }
        throw new ScenarioException($"one value, or NAME + NUMBER, must follow the comparison; got \"{string.Join(' ', words)}\"");
    }

    /// <summary>Whether the value comes from a let rather than from the script's text.</summary>
    public bool IsRemembered => _name != null;

    public ScenarioValue Evaluate(ScenarioVariables variables)
    {
        if (_name == null) return _literal;
        var value = variables.Get(_name);
        if (_offset == 0) return value;
        return value.Number is { } number
            ? ScenarioValue.Of(number + _offset)
            : throw new ScenarioException($"\"{_name}\" is {value}, not a number to add to");
    }

    public override string ToString() => _name == null
        ? _literal.ToString()
        : _offset == 0 ? _name : $"{_name} {(_offset > 0 ? "+" : "-")} {Math.Abs(_offset).ToString("R", CultureInfo.InvariantCulture)}";
}
