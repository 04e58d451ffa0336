using System.Numerics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>The interface's sprites, drawn from shapes (the game ships no image files), tinted by the image's colour.</summary>
public static class UiIcons
{
    private static readonly Color Gold = new(236, 190, 60, 255);

    private static readonly Dictionary<string, Action<IconPen>> Resources = new(StringComparer.Ordinal)
    {
        ["goldenBuildingMaterial"] = pen => Golden(pen, "buildingMaterial"),
        ["goldenParts"] = pen => Golden(pen, "parts"),
        ["goldenFood"] = pen => Golden(pen, "food"),
        ["buildingMaterial"] = BuildingMaterial,
        ["parts"] = Gear,
        ["food"] = TinCan,
        ["fuel"] = Jerrycan,
        ["dynamite"] = Dynamite,
        ["soundOn"] = pen => Speaker(pen, on: true),
        ["soundOff"] = pen => Speaker(pen, on: false),
        ["stickRing"] = pen =>
        {
            pen.Circle(0f, 0f, 0.5f, new Color(30, 34, 40, 110));
            pen.Ring(0f, 0f, 0.44f, 0.5f, Color.White);
        },
        ["stickKnob"] = pen =>
        {
            pen.Circle(0f, 0f, 0.5f, new Color(70, 76, 86, 255));
            pen.Circle(0f, 0f, 0.4f, Color.White);
        },
        ["survivorSkin"] = SurvivorSkin,
        ["goldenAirdrop"] = GoldenAirdrop,
        ["noAds"] = NoAds,
        ["speed"] = BonusIcons.Speed,
        ["invite"] = BonusIcons.Invite,
        ["airPlane"] = BonusIcons.AirPlane,
        ["arrowDown"] = pen => Arrow(pen, down: true),
        ["arrowUp"] = pen => Arrow(pen, down: false),
    };

    /// <summary>Every sprite name that has a drawing, here, in <see cref="StructureIcons"/> or in <see cref="MarkIcons"/>.</summary>
    public static IEnumerable<string> Names => Resources.Keys.Concat(StructureIcons.Names).Concat(MarkIcons.Names);

    /// <summary>Draws the named sprite into the rectangle; false for a name it does not know.</summary>
    public static bool Draw(string sprite, Rectangle r, Color tint) => Draw(sprite, new IconPen(r, tint));

    /// <summary>Resources and switches here, structures and the rest in <see cref="StructureIcons"/>.</summary>
    public static bool Draw(string sprite, IconPen pen)
    {
        if (!Resources.TryGetValue(sprite, out var draw)) return StructureIcons.Draw(sprite, pen) || MarkIcons.Draw(sprite, pen);
        draw(pen);
        return true;
    }

    /// <summary>The premium kind: the plain resource in a gold ring.</summary>
    private static void Golden(IconPen pen, string plain)
    {
        pen.Ring(0f, 0f, 0.44f, 0.5f, Gold);
        Draw(plain, pen.Inset(0f, 0f, 0.8f));
    }

    /// <summary>The tutorial's pointer: a thick arrow, outlined so it reads over any ground.</summary>
    private static void Arrow(IconPen pen, bool down)
    {
        float d = down ? 1f : -1f;
        var outline = new Color(60, 30, 10, 255);
        var fill = new Color(255, 200, 40, 255);
        pen.Box(0f, -0.26f * d, 0.3f, 0.48f, outline);
        pen.Triangle(-0.46f, -0.04f * d, 0.46f, -0.04f * d, 0f, 0.5f * d, outline);
        pen.Box(0f, -0.25f * d, 0.2f, 0.42f, fill);
        pen.Triangle(-0.36f, 0.01f * d, 0.36f, 0.01f * d, 0f, 0.4f * d, fill);
    }

    /// <summary>Three planks, stacked.</summary>
    private static void BuildingMaterial(IconPen pen)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var plank = new Rectangle(c.X - s * 0.42f + (i % 2) * s * 0.06f, c.Y - s * 0.36f + i * s * 0.26f, s * 0.78f, s * 0.2f);
            Raylib.DrawRectangleRounded(plank, 0.4f, 4, pen.Tinted(new Color(176, 120, 66, 255)));
            Raylib.DrawRectangleRoundedLinesEx(plank, 0.4f, 4, MathF.Max(1f, s * 0.03f), pen.Tinted(new Color(110, 70, 36, 255)));
        }
    }

    /// <summary>Teeth round a wheel with a hole.</summary>
    private static void Gear(IconPen pen)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var tooth = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.36f;
            Raylib.DrawCircleV(tooth, s * 0.09f, pen.Tinted(new Color(150, 156, 160, 255)));
        }
        Raylib.DrawCircleV(c, s * 0.34f, pen.Tinted(new Color(150, 156, 160, 255)));
        Raylib.DrawCircleV(c, s * 0.13f, pen.Tinted(new Color(70, 74, 78, 255)));
    }

    /// <summary>A tin can with a label.</summary>
    private static void TinCan(IconPen pen)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        var can = new Rectangle(c.X - s * 0.3f, c.Y - s * 0.38f, s * 0.6f, s * 0.76f);
        Raylib.DrawRectangleRounded(can, 0.25f, 4, pen.Tinted(new Color(170, 174, 170, 255)));
        Raylib.DrawRectangleRec(new Rectangle(can.X, c.Y - s * 0.18f, can.Width, s * 0.36f), pen.Tinted(new Color(196, 72, 52, 255)));
    }

    /// <summary>A jerrycan.</summary>
    private static void Jerrycan(IconPen pen)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        var body = new Rectangle(c.X - s * 0.32f, c.Y - s * 0.3f, s * 0.64f, s * 0.7f);
        Raylib.DrawRectangleRounded(body, 0.2f, 4, pen.Tinted(new Color(214, 150, 40, 255)));
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.06f, c.Y - s * 0.44f, s * 0.16f, s * 0.16f), pen.Tinted(new Color(120, 80, 30, 255)));
        Raylib.DrawLineEx(new Vector2(body.X + s * 0.12f, body.Y + s * 0.12f), new Vector2(body.X + body.Width - s * 0.12f, body.Y + body.Height - s * 0.12f), s * 0.06f, pen.Tinted(new Color(150, 100, 30, 255)));
    }

    /// <summary>Three red sticks and a fuse.</summary>
    private static void Dynamite(IconPen pen)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        for (int i = -1; i <= 1; i++)
            Raylib.DrawRectangleRounded(new Rectangle(c.X + i * s * 0.22f - s * 0.1f, c.Y - s * 0.26f, s * 0.2f, s * 0.64f), 0.5f, 4, pen.Tinted(new Color(196, 50, 40, 255)));
        Raylib.DrawLineEx(new Vector2(c.X, c.Y - s * 0.26f), new Vector2(c.X + s * 0.18f, c.Y - s * 0.44f), MathF.Max(1f, s * 0.04f), pen.Tinted(new Color(60, 50, 40, 255)));
    }

    /// <summary>A survivor in a hat: body, head and brim, in the image's colour (a skin's clothes).</summary>
    private static void SurvivorSkin(IconPen pen)
    {
        pen.Box(0f, 0.2f, 0.44f, 0.5f, new Color(255, 255, 255, 255), 0.4f);
        pen.Circle(0f, -0.16f, 0.16f, new Color(236, 196, 160, 255));
        pen.Box(0f, -0.3f, 0.46f, 0.07f, new Color(90, 70, 50, 255));
        pen.Box(0f, -0.37f, 0.24f, 0.12f, new Color(90, 70, 50, 255), 0.3f);
    }

    /// <summary>A golden crate under a parachute.</summary>
    private static void GoldenAirdrop(IconPen pen)
    {
        pen.Triangle(-0.4f, -0.12f, 0f, -0.44f, 0.4f, -0.12f, new Color(230, 236, 240, 255));
        pen.Line(-0.36f, -0.12f, -0.16f, 0.1f, 0.03f, new Color(80, 80, 80, 255));
        pen.Line(0.36f, -0.12f, 0.16f, 0.1f, 0.03f, new Color(80, 80, 80, 255));
        pen.Box(0f, 0.24f, 0.4f, 0.32f, Gold, 0.1f);
        pen.Box(0f, 0.24f, 0.4f, 0.05f, new Color(170, 120, 30, 255));
    }

    /// <summary>A screen with a play mark, struck through: no advertisements.</summary>
    private static void NoAds(IconPen pen)
    {
        pen.Box(0f, 0f, 0.7f, 0.5f, new Color(60, 66, 76, 255), 0.15f);
        pen.Triangle(-0.08f, -0.12f, 0.14f, 0f, -0.08f, 0.12f, new Color(255, 255, 255, 255));
        pen.Line(-0.42f, 0.36f, 0.42f, -0.36f, 0.08f, new Color(214, 56, 48, 255));
    }

    /// <summary>A speaker with waves; struck through when off.</summary>
    private static void Speaker(IconPen pen, bool on)
    {
        float s = pen.Size;
        var c = pen.At(0f, 0f);
        var tint = pen.Tint;
        var box = new Rectangle(c.X - s * 0.34f, c.Y - s * 0.12f, s * 0.18f, s * 0.24f);
        Raylib.DrawRectangleRec(box, tint);
        Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(c.X + s * 0.06f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.06f, c.Y - s * 0.3f), tint);
        Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(box.X + box.Width, box.Y + box.Height), new Vector2(c.X + s * 0.06f, c.Y + s * 0.3f), tint);
        Raylib.DrawRing(new Vector2(c.X + s * 0.06f, c.Y), s * 0.16f, s * 0.21f, -50f, 50f, 8, tint);
        Raylib.DrawRing(new Vector2(c.X + s * 0.06f, c.Y), s * 0.28f, s * 0.33f, -50f, 50f, 8, tint);
        if (!on) Raylib.DrawLineEx(pen.At(-0.4f, -0.4f), pen.At(0.4f, 0.4f), s * 0.08f, new Color((byte)200, (byte)60, (byte)40, tint.A));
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
