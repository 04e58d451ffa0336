/*
 * Holds an event parameter as a kind tag plus one of two slots, a string or a double. The Of
 * overloads and implicit conversions set the tag from the argument's type. Each typed property
 * checks it and throws on a mismatch, so readers switch on Kind first, as AnalyticsFile.Encode
 * does.
 */
using System.Globalization;

namespace SalvageCamp.Engine.Analytics;

/// <summary>One parameter value of an event: text, a 32-bit integer, a float or a boolean, kept as its own kind.</summary>
public readonly record struct AnalyticsValue
{
    private readonly string? _text;
    /// <summary>
    /// A double holds every int and float exactly, so casting back loses nothing; a flag is stored
    /// as 1 or 0.
    /// </summary>
    private readonly double _number;

    private AnalyticsValue(AnalyticsValueKind kind, string? text, double number)
    {
        Kind = kind;
        _text = text;
        _number = number;
    }

    public AnalyticsValueKind Kind { get; }

    /// <summary>
    /// A default value has Kind Text, the enum's zero, with a null string, which reads as empty
    /// here.
    /// </summary>
    public string Text => Kind == AnalyticsValueKind.Text ? _text ?? "" : throw new InvalidOperationException($"the value is {Kind}, not text");
    public int Integer => Kind == AnalyticsValueKind.Integer ? (int)_number : throw new InvalidOperationException($"the value is {Kind}, not an integer");
    public float Real => Kind == AnalyticsValueKind.Real ? (float)_number : throw new InvalidOperationException($"the value is {Kind}, not a float");
    public bool Flag => Kind == AnalyticsValueKind.Flag ? _number != 0 : throw new InvalidOperationException($"the value is {Kind}, not a boolean");

    public static AnalyticsValue Of(string text) => new(AnalyticsValueKind.Text, text, 0);
    public static AnalyticsValue Of(int integer) => new(AnalyticsValueKind.Integer, null, integer);
    public static AnalyticsValue Of(float real) => new(AnalyticsValueKind.Real, null, real);
    public static AnalyticsValue Of(bool flag) => new(AnalyticsValueKind.Flag, null, flag ? 1 : 0);

    public static implicit operator AnalyticsValue(string text) => Of(text);
    public static implicit operator AnalyticsValue(int integer) => Of(integer);
    public static implicit operator AnalyticsValue(float real) => Of(real);
    public static implicit operator AnalyticsValue(bool flag) => Of(flag);

    /// <summary>
    /// Of(1f) prints as 1, without the decimal point that AnalyticsFile adds to tell floats from
    /// integers.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => _text ?? "",
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Real => Real.ToString(CultureInfo.InvariantCulture),
        _ => Flag ? "true" : "false",
    };
}
