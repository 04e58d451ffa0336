using System.Globalization;

namespace SalvageCamp.Game.Core;

/// <summary>Reads the named extra parameters of a configuration asset.</summary>
public static class NamedParameters
{
    /// <summary>What a missing parameter reads as; callers that expect a number treat it as a configuration fault.</summary>
    public const int NotFound = -1000;

    public const string FloatKind = "float";
    public const string StringKind = "string";

    /// <summary>Designer data parses the same on every device.</summary>
    public static readonly CultureInfo DesignerCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The first row named <paramref name="tag"/> (ordinal) as a float parsed with <paramref name="culture"/> or as its text;
    /// <see cref="NotFound"/> for no such row, another kind, or a number that does not parse (logged).
    /// </summary>
    public static object GetValueByTag(List<AdditionalParameters>? rows, string tag, string returnType, CultureInfo culture, string owner)
    {
        var row = rows?.Find(r => string.Equals(r.paramName, tag, StringComparison.Ordinal));
        if (row == null) return NotFound;
        switch (returnType)
        {
            case FloatKind:
                // No thousands commas: "2,5" is a slip for 2.5, never 25.
                if (float.TryParse(row.value, NumberStyles.Float, culture, out var number))
                    return number;
                Main.shared?.World?.Log.Error($"{owner}: parameter {tag} = \"{row.value}\" is not a number");
                return NotFound;
            case StringKind:
                return row.value;
            default:
                return NotFound;
        }
    }
}
