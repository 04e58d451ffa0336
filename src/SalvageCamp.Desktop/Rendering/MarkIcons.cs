/*
 * Holds a table from sprite name to drawing code, which Draw looks up and runs with the caller's
 * pen. Skill entries pass through Skill, which paints the badge, hands the picture a smaller pen
 * and adds the chevron; the tool skills borrow their picture from UiIcons. Positions are fractions
 * of the pen's square, and later shapes cover earlier ones, so the order of calls in each picture
 * matters.
 */
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The skills' pictures and the interface's marks: the ready mark on a button, the chosen language and the no-tools mark.
/// A skill is its tool or deed on a round badge with a rising chevron, so it never reads as the tool itself.
/// </summary>
public static class MarkIcons
{
    private static readonly Color Gold = new(242, 193, 78, 255);
    private static readonly Color Ink = new(40, 34, 28, 255);
    private static readonly Color Green = new(95, 191, 106, 255);
    private static readonly Color Badge = new(58, 64, 74, 255);
    private static readonly Color Skin = new(226, 186, 150, 255);
    private static readonly Color Leather = new(128, 84, 48, 255);

    /// <summary>
    /// Keys match by exact case, and a name added here also appears in Names.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPen>> Pictures = new(StringComparer.Ordinal)
    {
        ["readyMark"] = ReadyMark,
        ["noTool"] = NoTool,
        ["chosenMark"] = ChosenMark,
        ["skillMovement"] = pen => Skill(pen, Boot),
        ["skillLooting"] = pen => Skill(pen, OpenCrate),
        ["skillCraft"] = pen => Skill(pen, Hammer),
        ["skillExpedition"] = pen => Skill(pen, Compass),
        ["skillCrowbar"] = pen => Skill(pen, inner => UiIcons.Draw("crowbar", inner)),
        ["skillShovel"] = pen => Skill(pen, inner => UiIcons.Draw("shovel", inner)),
        ["skillPicklock"] = pen => Skill(pen, inner => UiIcons.Draw("picklock", inner)),
        ["skillCanister"] = pen => Skill(pen, inner => UiIcons.Draw("canister", inner)),
    };

    public static IEnumerable<string> Names => Pictures.Keys;

    /// <summary>
    /// An unknown name draws nothing and returns false, so the caller can tell that no picture was
    /// made.
    /// </summary>
    public static bool Draw(string sprite, IconPen pen)
    {
        if (!Pictures.TryGetValue(sprite, out var draw)) return false;
        draw(pen);
        return true;
    }

    /// <summary>A gold disc with an exclamation mark: something can be bought now.</summary>
    private static void ReadyMark(IconPen pen)
    {
        pen.Circle(0f, 0f, 0.48f, Ink);
        // Smaller than the ink disc beneath, so a dark rim 0.06 wide stays visible.
        pen.Circle(0f, 0f, 0.42f, Gold);
        pen.Box(0f, -0.08f, 0.14f, 0.4f, Ink, 0.5f);
        pen.Circle(0f, 0.25f, 0.08f, Ink);
    }

    /// <summary>A gold tick on a dark disc: the choice in use.</summary>
    private static void ChosenMark(IconPen pen)
    {
        pen.Circle(0f, 0f, 0.46f, Ink);
        pen.Line(-0.24f, 0.02f, -0.06f, 0.22f, 0.13f, Gold);
        // Starts where the first stroke ends, (-0.06, 0.22), so the two meet as the tick's corner.
        pen.Line(-0.06f, 0.22f, 0.28f, -0.2f, 0.13f, Gold);
    }

    /// <summary>An open hand with a green tick: bare hands will do.</summary>
    private static void NoTool(IconPen pen)
    {
        pen.Box(-0.04f, 0.12f, 0.46f, 0.44f, Skin, 0.5f);
        // Fingers stand 0.12 apart and are 0.1 wide, leaving gaps of 0.02; the middle two sit 0.05
        // higher.
        for (int i = 0; i < 4; i++) pen.Box(-0.22f + i * 0.12f, -0.16f - (i is 1 or 2 ? 0.05f : 0f), 0.1f, 0.34f, Skin, 0.8f);
        pen.Line(0.16f, 0.1f, 0.34f, -0.08f, 0.11f, Skin);
        pen.Circle(0.26f, 0.26f, 0.2f, Ink);
        pen.Line(0.16f, 0.26f, 0.24f, 0.34f, 0.07f, Green);
        pen.Line(0.24f, 0.34f, 0.38f, 0.16f, 0.07f, Green);
    }

    private static void Skill(IconPen pen, Action<IconPen> picture)
    {
        pen.Circle(0f, 0f, 0.48f, Gold);
        pen.Circle(0f, 0f, 0.43f, Badge);
        // The picture gets 0.66 of the badge's size, so its own ±0.5 spans only ±0.33 here.
        picture(pen.Inset(-0.04f, 0.02f, 0.66f));
        // Comes after the picture, so the chevron's disc stays on top where they overlap.
        pen.Circle(0.3f, -0.3f, 0.17f, Green);
        pen.Triangle(0.2f, -0.25f, 0.4f, -0.25f, 0.3f, -0.39f, Color.White);
    }

    private static void Boot(IconPen p)
    {
        p.Box(-0.08f, -0.08f, 0.3f, 0.56f, Leather, 0.3f);
        p.Box(0.08f, 0.26f, 0.62f, 0.2f, Leather, 0.5f);
        p.Box(0.08f, 0.38f, 0.66f, 0.06f, Ink);
        // Three strokes at heights -0.2, 0 and 0.2 end at x -0.3, just short of the boot's left
        // edge at -0.23.
        for (int i = 0; i < 3; i++) p.Line(-0.5f, -0.2f + i * 0.2f, -0.3f, -0.2f + i * 0.2f, 0.05f, Color.White);
    }

    private static void OpenCrate(IconPen p)
    {
        var wood = new Color(176, 120, 66, 255);
        p.Box(0f, 0.16f, 0.8f, 0.5f, wood, 0.1f);
        // The base lies at -0.09, the crate's top edge (0.16 - 0.25).
        p.Triangle(-0.4f, -0.09f, 0.1f, -0.09f, -0.5f, -0.4f, new Color(120, 80, 42, 255));
        p.Circle(0.12f, -0.14f, 0.16f, Gold);
        p.Box(0f, 0.16f, 0.8f, 0.06f, new Color(110, 70, 36, 255));
    }

    private static void Hammer(IconPen p)
    {
        p.Line(-0.3f, 0.4f, 0.14f, -0.1f, 0.12f, new Color(150, 104, 60, 255));
        // The head's lower edge is at -0.1, exactly where the handle ends.
        p.Box(0.16f, -0.2f, 0.5f, 0.2f, new Color(156, 162, 168, 255), 0.2f);
        p.Box(0.36f, -0.2f, 0.1f, 0.3f, new Color(74, 78, 84, 255));
    }

    private static void Compass(IconPen p)
    {
        p.Circle(0f, 0f, 0.42f, new Color(228, 210, 176, 255));
        p.Ring(0f, 0f, 0.36f, 0.42f, Leather);
        p.Triangle(-0.1f, 0f, 0.1f, 0f, 0f, -0.34f, new Color(200, 60, 40, 255));
        // Shares its base with the red half; its corners turn the other way, which the pen's
        // Triangle evens out.
        p.Triangle(-0.1f, 0f, 0.1f, 0f, 0f, 0.34f, Ink);
    }
}
