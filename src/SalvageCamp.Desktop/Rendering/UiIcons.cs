using System.Numerics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>The interface's sprites, drawn from shapes (the game ships no image files), tinted by the image's colour.</summary>
public static class UiIcons
{
    /// <summary>Draws the named sprite into the rectangle; false for a name it does not know.</summary>
    public static bool Draw(string sprite, Rectangle r, Color tint)
    {
        float s = MathF.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        switch (sprite)
        {
            case "buildingMaterial":
                // Three planks, stacked.
                for (int i = 0; i < 3; i++)
                {
                    var plank = new Rectangle(c.X - s * 0.42f + (i % 2) * s * 0.06f, c.Y - s * 0.36f + i * s * 0.26f, s * 0.78f, s * 0.2f);
                    Raylib.DrawRectangleRounded(plank, 0.4f, 4, Tint(new Color(176, 120, 66, 255), tint));
                    Raylib.DrawRectangleRoundedLinesEx(plank, 0.4f, 4, MathF.Max(1f, s * 0.03f), Tint(new Color(110, 70, 36, 255), tint));
                }
                return true;
            case "parts":
                // A gear: teeth round a wheel with a hole.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f;
                    var tooth = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.36f;
                    Raylib.DrawCircleV(tooth, s * 0.09f, Tint(new Color(150, 156, 160, 255), tint));
                }
                Raylib.DrawCircleV(c, s * 0.34f, Tint(new Color(150, 156, 160, 255), tint));
                Raylib.DrawCircleV(c, s * 0.13f, Tint(new Color(70, 74, 78, 255), tint));
                return true;
            case "food":
                // A tin can with a label.
                var can = new Rectangle(c.X - s * 0.3f, c.Y - s * 0.38f, s * 0.6f, s * 0.76f);
                Raylib.DrawRectangleRounded(can, 0.25f, 4, Tint(new Color(170, 174, 170, 255), tint));
                Raylib.DrawRectangleRec(new Rectangle(can.X, c.Y - s * 0.18f, can.Width, s * 0.36f), Tint(new Color(196, 72, 52, 255), tint));
                return true;
            case "fuel":
                // A jerrycan.
                var body = new Rectangle(c.X - s * 0.32f, c.Y - s * 0.3f, s * 0.64f, s * 0.7f);
                Raylib.DrawRectangleRounded(body, 0.2f, 4, Tint(new Color(214, 150, 40, 255), tint));
                Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.06f, c.Y - s * 0.44f, s * 0.16f, s * 0.16f), Tint(new Color(120, 80, 30, 255), tint));
                Raylib.DrawLineEx(new Vector2(body.X + s * 0.12f, body.Y + s * 0.12f), new Vector2(body.X + body.Width - s * 0.12f, body.Y + body.Height - s * 0.12f), s * 0.06f, Tint(new Color(150, 100, 30, 255), tint));
                return true;
            case "dynamite":
                // Three red sticks and a fuse.
                for (int i = -1; i <= 1; i++)
                    Raylib.DrawRectangleRounded(new Rectangle(c.X + i * s * 0.22f - s * 0.1f, c.Y - s * 0.26f, s * 0.2f, s * 0.64f), 0.5f, 4, Tint(new Color(196, 50, 40, 255), tint));
                Raylib.DrawLineEx(new Vector2(c.X, c.Y - s * 0.26f), new Vector2(c.X + s * 0.18f, c.Y - s * 0.44f), MathF.Max(1f, s * 0.04f), Tint(new Color(60, 50, 40, 255), tint));
                return true;
            case "soundOn":
            case "soundOff":
            case "musicOn":
            case "musicOff":
                // A speaker with waves; struck through when off.
                var box = new Rectangle(c.X - s * 0.34f, c.Y - s * 0.12f, s * 0.18f, s * 0.24f);
                Raylib.DrawRectangleRec(box, tint);
                Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(c.X + s * 0.06f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.06f, c.Y - s * 0.3f), tint);
                Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(box.X + box.Width, box.Y + box.Height), new Vector2(c.X + s * 0.06f, c.Y + s * 0.3f), tint);
                Raylib.DrawRing(new Vector2(c.X + s * 0.06f, c.Y), s * 0.16f, s * 0.21f, -50f, 50f, 8, tint);
                Raylib.DrawRing(new Vector2(c.X + s * 0.06f, c.Y), s * 0.28f, s * 0.33f, -50f, 50f, 8, tint);
                if (sprite.EndsWith("Off", StringComparison.Ordinal))
                    Raylib.DrawLineEx(new Vector2(r.X + s * 0.1f, r.Y + s * 0.1f), new Vector2(r.X + r.Width - s * 0.1f, r.Y + r.Height - s * 0.1f), s * 0.08f, new Color((byte)200, (byte)60, (byte)40, tint.A));
                return true;
            default:
                return false;
        }
    }

    /// <summary>A sprite with no drawing of its own (structure pictures): a small hut on a muted tile, so it reads as a picture, not a hole.</summary>
    public static void DrawPlaceholder(Rectangle r, Color tint)
    {
        float s = MathF.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Raylib.DrawRectangleRounded(r, 0.2f, 4, Tint(new Color(120, 106, 88, 255), tint));
        var body = new Rectangle(c.X - s * 0.28f, c.Y - s * 0.02f, s * 0.56f, s * 0.32f);
        Raylib.DrawRectangleRec(body, Tint(new Color(200, 176, 140, 255), tint));
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.36f, body.Y), new Vector2(c.X + s * 0.36f, body.Y), new Vector2(c.X, c.Y - s * 0.34f), Tint(new Color(154, 74, 42, 255), tint));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.07f, body.Y + s * 0.12f, s * 0.14f, s * 0.2f), Tint(new Color(94, 70, 50, 255), tint));
    }

    private static Color Tint(Color c, Color tint)
        => new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
}
