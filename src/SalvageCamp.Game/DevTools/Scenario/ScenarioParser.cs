using System.Text;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// Reads scenario text: one command a line, words split on blanks, "double quotes" keep blanks (and \" a quote)
/// inside one word, '#' outside quotes starts a comment.
/// </summary>
public static class ScenarioParser
{
    public static ScenarioScript ParseFile(string path) => Parse(File.ReadAllText(path), path);

    public static ScenarioScript Parse(string text, string file)
    {
        var lines = new List<ScenarioLine>();
        var rows = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            int number = i + 1;
            var words = SplitWords(rows[i], out string? problem);
            if (problem != null) throw new ScenarioException($"{file}:{number}: {problem}");
            if (words.Count == 0) continue;
            lines.Add(new ScenarioLine(file, number, words[0], words.Skip(1).ToArray(), rows[i].Trim()));
        }
        return new ScenarioScript(file, lines);
    }

    /// <summary>The words of one line; a quote left open is a fault.</summary>
    public static List<string> SplitWords(string row, out string? problem)
    {
        problem = null;
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false, quoted = false;
        for (int i = 0; i < row.Length; i++)
        {
            char c = row[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < row.Length && row[i + 1] is '"' or '\\') word.Append(row[++i]);
                else if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            if (c == '#') break;
            if (char.IsWhiteSpace(c))
            {
                if (inWord) { words.Add(word.ToString()); word.Clear(); inWord = false; }
                continue;
            }
            inWord = true;
            if (c == '"') quoted = true;
            else word.Append(c);
        }
        if (quoted) problem = "a quoted word is not closed (missing \")";
        else if (inWord) words.Add(word.ToString());
        return words;
    }
}
