using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>The bonus buttons' and the supply drop's sprites: a lightning bolt, three people, the helicopter.</summary>
public static class BonusIcons
{
    private static readonly Color Yellow = new(255, 214, 64, 255);
    private static readonly Color Olive = new(107, 127, 69, 255);
    private static readonly Color Dark = new(46, 46, 46, 255);

    /// <summary>A bolt in two triangles.</summary>
    public static void Speed(IconPen pen)
    {
        pen.Triangle(0.1f, -0.46f, -0.26f, 0.06f, 0.04f, 0.06f, Yellow);
        pen.Triangle(-0.04f, -0.06f, 0.26f, -0.06f, -0.1f, 0.46f, Yellow);
    }

    /// <summary>Three heads and shoulders, the middle one in front.</summary>
    public static void Invite(IconPen pen)
    {
        var back = new Color(214, 226, 240, 255);
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            pen.Circle(x, -0.16f, 0.12f, back);
            pen.Box(x, 0.14f, 0.3f, 0.26f, back, 0.6f);
        }
        pen.Circle(0f, -0.1f, 0.15f, Color.White);
        pen.Box(0f, 0.24f, 0.38f, 0.3f, Color.White, 0.6f);
    }

    /// <summary>The supply helicopter from the side, a crate under it.</summary>
    public static void AirPlane(IconPen pen)
    {
        pen.Box(0f, -0.34f, 0.86f, 0.05f, Dark);
        pen.Box(0f, -0.27f, 0.05f, 0.1f, Dark);
        pen.Box(-0.06f, -0.08f, 0.5f, 0.3f, Olive, 0.7f);
        pen.Box(0.12f, -0.12f, 0.16f, 0.14f, new Color(159, 200, 216, 255), 0.5f);
        pen.Box(-0.38f, -0.1f, 0.36f, 0.08f, Olive);
        pen.Box(-0.55f + 0.04f, -0.16f, 0.05f, 0.2f, Dark);
        pen.Line(-0.04f, 0.07f, -0.04f, 0.2f, 0.02f, Dark);
        pen.Box(-0.04f, 0.3f, 0.22f, 0.2f, new Color(94, 122, 58, 255), 0.2f);
        pen.Box(-0.04f, 0.3f, 0.22f, 0.04f, new Color(217, 194, 122, 255));
    }
}
