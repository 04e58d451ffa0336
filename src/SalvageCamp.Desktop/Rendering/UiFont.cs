using System.Diagnostics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The interface's font: the system's sans face as fontconfig names it, rasterised once with Latin and
/// Cyrillic (both languages of the game), else raylib's built-in font.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled with a smooth, mipmapped filter.</summary>
    public const int AtlasSize = 48;

    private readonly bool _owned;

    private UiFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The font file, or "built-in".</summary>
    public string Source { get; }

    public static UiFont Load()
    {
        string? path = FindSystemFont();
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints(), Codepoints().Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                // Small labels sample the atlas at a fifth of its size: without mipmaps thin strokes drop out.
                var atlas = font.Texture;
                Raylib.GenTextureMipmaps(ref atlas);
                font.Texture = atlas;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, owned: true, path);
            }
        }
        return new UiFont(Raylib.GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>`fc-match -f '%{file}' sans`; null when fontconfig is missing or names nothing loadable.</summary>
    public static string? FindSystemFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { "-f", "%{file}", "sans" }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process == null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && file.Length > 0 && File.Exists(file)
                && Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf" ? file : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    private static int[]? _codepoints;

    /// <summary>Printable ASCII, Latin-1, Cyrillic and the few signs the texts use.</summary>
    private static int[] Codepoints()
    {
        if (_codepoints != null) return _codepoints;
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x2116]);
        return _codepoints = list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
