/*
 * Words the hint that ends a fault about an unknown name: near matches if there are any, else the
 * valid names, and SuggestAndList gives both. Nearness is edit distance ignoring case.
 */
namespace SalvageCamp.Engine.Content;

/// <summary>"Did you mean" for misspelt names in content, else the list of valid ones.</summary>
internal static class NameHint
{
    public static string Suggest(string wrong, IEnumerable<string> valid, string listTitle)
    {
        var names = valid.OrderBy(n => n, StringComparer.Ordinal).ToList();
        // The limit is a quarter of the typed length but at least one edit: "positon" (7 letters,
        // limit 1) is one insertion from "position", so it matches.
        var close = names.Where(n => Distance(wrong.ToLowerInvariant(), n.ToLowerInvariant()) <= Math.Max(1, wrong.Length / 4)).ToList();
        if (close.Count > 0) return $"did you mean {string.Join(" or ", close)}?";
        return names.Count == 0 ? $"there are no {listTitle}" : $"{listTitle}: {string.Join(", ", names)}";
    }

    /// <summary>The full list of valid names, led by the close ones.</summary>
    public static string SuggestAndList(string wrong, IEnumerable<string> valid, string listTitle)
    {
        var names = valid.ToList();
        string hint = Suggest(wrong, names, listTitle);
        // Depends on the opening words Suggest uses for near matches; any other hint already holds
        // the list or says there is none.
        if (names.Count == 0 || !hint.StartsWith("did you mean", StringComparison.Ordinal)) return hint;
        return $"{hint} {listTitle}: {string.Join(", ", names)}";
    }

    private static int Distance(string a, string b)
    {
        // Two rows are enough, since each cell needs only the row above and its left neighbour.
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
