/*
 * Renders the sprites of a book into an off-screen texture, reads the picture back and writes it
 * to an image file, so raylib's window must be open before the call. The nested finally blocks
 * release the image first and the texture last, also when the export throws.
 */
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>Every sprite of an <see cref="IconBook"/> in a grid, in the order of its names, for looking at and for the icon test.</summary>
public static class IconSheet
{
    public const int Cell = 64, Columns = 12, Inset = 4;
    public static readonly Color Background = new(43, 47, 54, 255);

    public static void Save(IconBook icons, string path)
    {
        var names = icons.Names;
        // Rounds up so a part-filled last row keeps its space: 13 names give (13 + 11) / 12 = 2
        // rows.
        int rows = (names.Count + Columns - 1) / Columns;
        var target = Raylib.LoadRenderTexture(Columns * Cell, rows * Cell);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Background);
            for (int i = 0; i < names.Count; i++)
            {
                // Fills row by row: index 13 lands in column 1, row 1, a 56-pixel square at (68,
                // 68).
                var cell = new Rectangle(i % Columns * Cell + Inset, i / Columns * Cell + Inset, Cell - 2 * Inset, Cell - 2 * Inset);
                icons.Draw(names[i], cell, Color.White);
            }
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render textures come out upside down.
                Raylib.ImageFlipVertical(ref image);
                // The full path gives a bare file name a folder too; a missing one must exist
                // before the export.
                if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                if (!Raylib.ExportImage(image, path)) throw new IOException($"the icon sheet could not be written to {path}");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
