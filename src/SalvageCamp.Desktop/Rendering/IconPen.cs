using System.Numerics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Draws icon shapes in the icon's own units: (0, 0) is the middle of the square that fits the rectangle,
/// ±0.5 its edges, y down as on the screen. Every colour goes through the image's tint.
/// </summary>
public readonly struct IconPen(Rectangle r, Color tint)
{
    public float Size { get; } = MathF.Min(r.Width, r.Height);
    private readonly Vector2 _centre = new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    public Vector2 At(float x, float y) => _centre + new Vector2(x, y) * Size;

    /// <summary>A box around (x, y); roundness 0 to 1 as raylib takes it; a stroke above 0 draws only the outline, that thick.</summary>
    public void Box(float x, float y, float width, float height, Color colour, float roundness = 0f, float stroke = 0f)
    {
        var box = new Rectangle(_centre.X + (x - width * 0.5f) * Size, _centre.Y + (y - height * 0.5f) * Size, width * Size, height * Size);
        float line = MathF.Max(1f, stroke * Size);
        if (stroke > 0f && roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(box, roundness, 4, line, Tinted(colour));
        else if (stroke > 0f) Raylib.DrawRectangleLinesEx(box, line, Tinted(colour));
        else if (roundness > 0f) Raylib.DrawRectangleRounded(box, roundness, 4, Tinted(colour));
        else Raylib.DrawRectangleRec(box, Tinted(colour));
    }

    public void Circle(float x, float y, float radius, Color colour) => Raylib.DrawCircleV(At(x, y), radius * Size, Tinted(colour));

    /// <summary>A ring, or the arc of it from one angle to another (degrees, clockwise on the screen from the right).</summary>
    public void Ring(float x, float y, float inner, float outer, Color colour, float from = 0f, float to = 360f)
        => Raylib.DrawRing(At(x, y), inner * Size, outer * Size, from, to, 16, Tinted(colour));

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color colour)
        => Raylib.DrawLineEx(At(x0, y0), At(x1, y1), MathF.Max(1f, thickness * Size), Tinted(colour));

    /// <summary>A triangle; the corners in any turning order.</summary>
    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color colour)
    {
        Vector2 a = At(x0, y0), b = At(x1, y1), c = At(x2, y2);
        // Raylib fills counter-clockwise corners only (as seen on the screen, y down).
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Tinted(colour));
    }

    public Color Tinted(Color c)
        => new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>A pen for a smaller square inside this one, around (x, y) with the given share of the size.</summary>
    public IconPen Inset(float x, float y, float share)
    {
        var at = At(x, y);
        float size = Size * share;
        return new IconPen(new Rectangle(at.X - size * 0.5f, at.Y - size * 0.5f, size, size), tint);
    }
}
