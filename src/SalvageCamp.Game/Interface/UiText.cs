using System.Globalization;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// How the panels write their labels: numbers the same on every machine, and a label that code fills never
/// keeps a term from content (the term would overwrite it the next time the label is shown).
/// </summary>
public static class UiText
{
    /// <summary>Decimals a shown number keeps: enough for a rate such as "+0.33/sec", too few for binary noise.</summary>
    public const int Decimals = 2;

    /// <summary>
    /// A number as the player reads it: invariant digits, no thousands separators, at most <see cref="Decimals"/>
    /// decimals and no trailing zeros, so a sum such as 0.59 × 100 reads "59", never "59.000004".
    /// </summary>
    public static string Plain(float value)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) >= 1e15f) return value.ToString(CultureInfo.InvariantCulture);
        if (value == MathF.Truncate(value))
            return value is >= 0f and < SmallCount ? Plain((int)value) : ((long)value).ToString(CultureInfo.InvariantCulture);
        // Through decimal: it takes the float's seven significant digits, so 0.005f is 0.005 and 59.000004f is 59.
        decimal rounded = Math.Round((decimal)value, Decimals, MidpointRounding.AwayFromZero);
        if (rounded == 0m) return Plain(0);
        if (rounded == decimal.Truncate(rounded) && rounded >= 0m && rounded < SmallCount) return Plain((int)rounded);
        return rounded.ToString(WithDecimals, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A fraction from 0 to 1 as a percentage to a tenth ("22.6%"); a bar not yet full never reads "100%".
    /// </summary>
    public static string Percent(float fraction)
    {
        if (!float.IsFinite(fraction)) return Plain(fraction) + "%";
        decimal percent = Math.Round((decimal)Math.Clamp(fraction, -1e6f, 1e6f) * 100m, 1, MidpointRounding.AwayFromZero);
        if (fraction < 1f) percent = Math.Min(percent, 99.9m);
        return percent.ToString("0.#", CultureInfo.InvariantCulture) + "%";
    }

    private static readonly string WithDecimals = "0." + new string('#', Decimals);

    public static string Plain(int value)
    {
        if ((uint)value >= (uint)SmallNumbers.Length) return value.ToString(CultureInfo.InvariantCulture);
        return SmallNumbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    // Panels show the same few counts every frame: their texts are made once.
    private static readonly string?[] SmallNumbers = new string?[SmallCount];
    private const int SmallCount = 4096;

    /// <summary>Writes text that code made (numbers, "lv:3"); the label stops following a term.</summary>
    public static void Set(Text? label, string value)
    {
        if (label == null) return;
        label.TermKey = null;
        label.Value = value;
    }

    /// <summary>
    /// Shows a term's translation with a fallback; the label then follows the term when the language changes.
    /// </summary>
    public static void SetTerm(Text? label, string term, string defaultText)
    {
        if (label == null) return;
        label.Value = defaultText;
        label.TermKey = term;
    }
}
