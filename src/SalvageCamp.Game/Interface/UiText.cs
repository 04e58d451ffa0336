using System.Globalization;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// How the panels write their labels: numbers the same on every machine, and a label that code fills never
/// keeps a term from content (the term would overwrite it the next time the label is shown).
/// </summary>
public static class UiText
{
    /// <summary>A number as the player reads it: invariant digits, no thousands separators, no trailing zeros.</summary>
    public static string Plain(float value)
    {
        // A small whole count prints as the integer does ("-0" aside, which keeps its sign).
        int whole = (int)value;
        if (whole == value && (uint)whole < (uint)SmallNumbers.Length && BitConverter.SingleToInt32Bits(value) != int.MinValue)
            return Plain(whole);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    public static string Plain(int value)
    {
        if ((uint)value >= (uint)SmallNumbers.Length) return value.ToString(CultureInfo.InvariantCulture);
        return SmallNumbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    // Panels show the same few counts every frame: their texts are made once.
    private static readonly string?[] SmallNumbers = new string?[4096];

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
