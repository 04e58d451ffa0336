using System.Globalization;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// A window size in pixels, as `--window-size` and `resize` take it. Below 800×600 the panels' text would be
/// smaller than a player can read, so the window keeps at least that.
/// </summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Minimum = new(800, 600);
    public static readonly WindowSize Default = new(1280, 720);
    /// <summary>Past this no display exists; a typo (12800) is refused rather than asked of the window system.</summary>
    public static readonly WindowSize Maximum = new(7680, 4320);

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "WxH" (also "W×H"); null with the reason when it is not a size the window can take.</summary>
    public static WindowSize? Parse(string text, out string? problem)
    {
        problem = null;
        var parts = text.Split('x', '×', 'X');
        if (parts.Length != 2 || !TryDimension(parts[0], out int width) || !TryDimension(parts[1], out int height))
        {
            problem = $"\"{text}\" is not a size like 1280x720";
            return null;
        }
        var size = new WindowSize(width, height);
        if (!size.IsAllowed)
        {
            problem = $"{size} is outside {Minimum} to {Maximum}";
            return null;
        }
        return size;
    }

    public bool IsAllowed => Width >= Minimum.Width && Height >= Minimum.Height && Width <= Maximum.Width && Height <= Maximum.Height;

    private static bool TryDimension(string word, out int value)
        => int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
