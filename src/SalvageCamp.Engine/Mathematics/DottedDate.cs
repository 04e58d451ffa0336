using System.Globalization;

namespace SalvageCamp.Engine.Mathematics;

/// <summary>
/// Dates written by designers as day.month.year ("25.12.2022"). Parsed by hand, so it works on runtimes
/// without culture data.
/// </summary>
public static class DottedDate
{
    /// <summary>Midnight UTC of the date; false for anything that is not a real calendar date in that pattern.</summary>
    public static bool TryParse(string? text, out DateTime date)
    {
        date = default;
        if (text == null) return false;
        var parts = text.Trim().Split('.');
        if (parts.Length != 3) return false;
        if (!TryNumber(parts[0], 1, 2, out int day) || !TryNumber(parts[1], 1, 2, out int month) || !TryNumber(parts[2], 4, 4, out int year))
            return false;
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc);
        return true;
    }

    private static bool TryNumber(string digits, int minLength, int maxLength, out int value)
    {
        value = 0;
        if (digits.Length < minLength || digits.Length > maxLength) return false;
        foreach (char c in digits)
            if (c is < '0' or > '9') return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
