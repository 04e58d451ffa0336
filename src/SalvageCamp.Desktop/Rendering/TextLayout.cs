/*
 * Fills each line greedily, word by word, using the caller's measure function, so TextFit can wrap
 * again at smaller sizes.
 */
namespace SalvageCamp.Desktop.Rendering;

/// <summary>Breaks a label into lines that fit a width: at its own line breaks, then between words.</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            // A paragraph without spaces stays whole even when too wide, and an empty one stays a
            // blank line.
            if (measure(paragraph) <= maxWidth || !paragraph.Contains(' '))
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // A first word wider than maxWidth is still taken, so no empty line precedes it.
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
