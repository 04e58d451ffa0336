using System.Numerics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>The interface's sprites, drawn from shapes (the game ships no image files), tinted by the image's colour.</summary>
public static class UiIcons
{
    private static readonly Color Gold = new(236, 190, 60, 255);

    /// <summary>Draws the named sprite into the rectangle; false for a name it does not know.</summary>
    public static bool Draw(string sprite, Rectangle r, Color tint) => Draw(sprite, new IconPen(r, tint));

    /// <summary>Resources and switches here, structures and the rest in <see cref="StructureIcons"/>.</summary>
    public static bool Draw(string sprite, IconPen pen)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        var tint = pen.Tint;
        switch (sprite)
        {
            case "goldenBuildingMaterial":
            case "goldenParts":
            case "goldenFood":
                // The premium kind: the plain resource in a gold ring.
                pen.Ring(0f, 0f, 0.44f, 0.5f, Gold);
                var plain = char.ToLowerInvariant(sprite["golden".Length]) + sprite["golden".Length..][1..];
                return Draw(plain, pen.Inset(0f, 0f, 0.8f));
            case "buildingMaterial":
                // Three planks, stacked.
                for (int i = 0; i < 3; i++)
                {
                    var plank = new Rectangle(c.X - s * 0.42f + (i % 2) * s * 0.06f, c.Y - s * 0.36f + i * s * 0.26f, s * 0.78f, s * 0.2f);
                    Raylib.DrawRectangleRounded(plank, 0.4f, 4, pen.Tinted(new Color(176, 120, 66, 255)));
                    Raylib.DrawRectangleRoundedLinesEx(plank, 0.4f, 4, MathF.Max(1f, s * 0.03f), pen.Tinted(new Color(110, 70, 36, 255)));
                }
                return true;
            case "parts":
                // A gear: teeth round a wheel with a hole.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f;
                    var tooth = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.36f;
                    Raylib.DrawCircleV(tooth, s * 0.09f, pen.Tinted(new Color(150, 156, 160, 255)));
                }
                Raylib.DrawCircleV(c, s * 0.34f, pen.Tinted(new Color(150, 156, 160, 255)));
                Raylib.DrawCircleV(c, s * 0.13f, pen.Tinted(new Color(70, 74, 78, 255)));
                return true;
            case "food":
                // A tin can with a label.
                var can = new Rectangle(c.X - s * 0.3f, c.Y - s * 0.38f, s * 0.6f, s * 0.76f);
                Raylib.DrawRectangleRounded(can, 0.25f, 4, pen.Tinted(new Color(170, 174, 170, 255)));
                Raylib.DrawRectangleRec(new Rectangle(can.X, c.Y - s * 0.18f, can.Width, s * 0.36f), pen.Tinted(new Color(196, 72, 52, 255)));
                return true;
            case "fuel":
                // A jerrycan.
                var body = new Rectangle(c.X - s * 0.32f, c.Y - s * 0.3f, s * 0.64f, s * 0.7f);
                Raylib.DrawRectangleRounded(body, 0.2f, 4, pen.Tinted(new Color(214, 150, 40, 255)));
                Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.06f, c.Y - s * 0.44f, s * 0.16f, s * 0.16f), pen.Tinted(new Color(120, 80, 30, 255)));
                Raylib.DrawLineEx(new Vector2(body.X + s * 0.12f, body.Y + s * 0.12f), new Vector2(body.X + body.Width - s * 0.12f, body.Y + body.Height - s * 0.12f), s * 0.06f, pen.Tinted(new Color(150, 100, 30, 255)));
                return true;
            case "dynamite":
                // Three red sticks and a fuse.
                for (int i = -1; i <= 1; i++)
                    Raylib.DrawRectangleRounded(new Rectangle(c.X + i * s * 0.22f - s * 0.1f, c.Y - s * 0.26f, s * 0.2f, s * 0.64f), 0.5f, 4, pen.Tinted(new Color(196, 50, 40, 255)));
                Raylib.DrawLineEx(new Vector2(c.X, c.Y - s * 0.26f), new Vector2(c.X + s * 0.18f, c.Y - s * 0.44f), MathF.Max(1f, s * 0.04f), pen.Tinted(new Color(60, 50, 40, 255)));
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
                    Raylib.DrawLineEx(pen.At(-0.4f, -0.4f), pen.At(0.4f, 0.4f), s * 0.08f, new Color((byte)200, (byte)60, (byte)40, tint.A));
                return true;
            default:
                return StructureIcons.Draw(sprite, pen);
        }
    }

    /// <summary>A sprite with no drawing of its own (structure pictures): a small hut on a muted tile, so it reads as a picture, not a hole.</summary>
    public static void DrawPlaceholder(Rectangle r, Color tint)
    {
        var pen = new IconPen(r, tint);
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        Raylib.DrawRectangleRounded(r, 0.2f, 4, pen.Tinted(new Color(120, 106, 88, 255)));
        var body = new Rectangle(c.X - s * 0.28f, c.Y - s * 0.02f, s * 0.56f, s * 0.32f);
        Raylib.DrawRectangleRec(body, pen.Tinted(new Color(200, 176, 140, 255)));
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.36f, body.Y), new Vector2(c.X + s * 0.36f, body.Y), new Vector2(c.X, c.Y - s * 0.34f), pen.Tinted(new Color(154, 74, 42, 255)));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.07f, body.Y + s * 0.12f, s * 0.14f, s * 0.2f), pen.Tinted(new Color(94, 70, 50, 255)));
    }
}
