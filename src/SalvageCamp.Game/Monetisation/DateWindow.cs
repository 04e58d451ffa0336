using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// A dated window written by a designer as two "dd.MM.yyyy" days: it opens at midnight UTC of the first and closes at
/// midnight at the end of the last, both ends included. The dates are read by hand, the same on every machine
/// whatever its culture settings.
/// </summary>
public static class DateWindow
{
    public static bool Contains(string start, string end, DateTime nowUtc)
        => DottedDate.TryParse(start, out var from) && DottedDate.TryParse(end, out var to) && nowUtc >= from && nowUtc <= to.AddDays(1);

    /// <summary>Why the pair is not a window, or null when it is one (for the content check).</summary>
    public static string? Problem(string start, string end)
    {
        if (!DottedDate.TryParse(start, out var from)) return $"the start date \"{start}\" is not a day written dd.MM.yyyy";
        if (!DottedDate.TryParse(end, out var to)) return $"the end date \"{end}\" is not a day written dd.MM.yyyy";
        return to < from ? $"the window ends ({end}) before it starts ({start})" : null;
    }
}
