using System.Globalization;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>What a query answers: a number or a text.</summary>
public readonly record struct ScenarioValue(double? Number, string? Text)
{
    public static ScenarioValue Of(double number) => new(number, null);
    public static ScenarioValue Of(string text) => new(null, text);

    /// <summary>Flags read as the words true and false, as scripts compare them.</summary>
    public static ScenarioValue Of(bool flag) => Of(flag ? "true" : "false");

    /// <summary>A word of the script: a number when it reads as one, else a text.</summary>
    public static ScenarioValue Parse(string word)
        => double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) ? Of(number) : Of(word);

    public override string ToString() => Number is { } n ? n.ToString("R", CultureInfo.InvariantCulture) : $"\"{Text}\"";
}
