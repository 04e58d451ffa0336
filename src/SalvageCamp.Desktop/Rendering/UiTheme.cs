using Raylib_cs;
using Image = SalvageCamp.Engine.UI.Image;
using SelectionState = SalvageCamp.Engine.UI.SelectionState;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The one look of every panel, card, button and label, whoever made the panel: what a widget is follows from the
/// tree (a selectable's face is a button, a plain rectangle holding other widgets is a panel), so a new panel
/// looks like the others without naming a style. Sizes are in reference pixels, times the canvas scale.
/// </summary>
public static class UiTheme
{
    public const float PanelRadius = 10f, ButtonRadius = 7f, PlainRadius = 4f;
    public const float Border = 1.5f;
    /// <summary>The drop shadow falls this far down and right, in two softening layers.</summary>
    public const float ShadowOffset = 5f;
    /// <summary>A pressed button sinks by its bevel.</summary>
    public const float Bevel = 3f;

    public static readonly Color Shadow = new(10, 8, 6, 80);
    public static readonly Color ShadowSoft = new(10, 8, 6, 40);
    /// <summary>The mark on the switch that is chosen now (the current language).</summary>
    public static readonly Color Chosen = new(242, 193, 78, 255);

    public enum Role { Plain, Panel, Button }

    public static Role RoleOf(Image image)
    {
        if (image.TintedBy != null) return Role.Button;
        return image.Sprite == null && image.Transform.ChildCount > 0 && image.FillAmount >= 1f ? Role.Panel : Role.Plain;
    }

    /// <summary>
    /// A button's face for its state, opaque whatever its colour block says: disabled is greyed and darkened (its
    /// price and caption stay readable on it), pressed darker, highlighted lighter.
    /// </summary>
    public static Color ButtonFace(Rgba own, Rgba tint, SelectionState state)
    {
        float r = own.R * tint.R / 255f, g = own.G * tint.G / 255f, b = own.B * tint.B / 255f;
        switch (state)
        {
            case SelectionState.Disabled:
            {
                float grey = (r + g + b) / 3f;
                return Opaque(Mix(r, grey, 0.8f) * 0.6f + 30f, Mix(g, grey, 0.8f) * 0.6f + 30f, Mix(b, grey, 0.8f) * 0.6f + 34f, own.A);
            }
            case SelectionState.Pressed: return Opaque(r * 0.8f, g * 0.8f, b * 0.8f, own.A);
            case SelectionState.Highlighted: return Opaque(Mix(r, 255f, 0.08f), Mix(g, 255f, 0.08f), Mix(b, 255f, 0.08f), own.A);
            default: return Opaque(r, g, b, own.A);
        }
    }

    /// <summary>The rim of a panel or button: its own colour, lighter on a dark face and darker on a light one.</summary>
    public static Color Rim(Color face)
    {
        float light = (face.R + face.G + face.B) / 3f;
        float k = light < 110f ? 1.3f : 0.72f, add = light < 110f ? 8f : 0f;
        return new Color(Byte(face.R * k + add), Byte(face.G * k + add), Byte(face.B * k + add), face.A);
    }

    public static Color Darker(Color c, float k) => new(Byte(c.R * k), Byte(c.G * k), Byte(c.B * k), c.A);

    /// <summary>Panels and buttons are opaque: the camp never shows through them. Only a fully clear one stays clear.</summary>
    private static Color Opaque(float r, float g, float b, byte alpha) => new(Byte(r), Byte(g), Byte(b), (byte)(alpha == 0 ? 0 : 255));

    public static Color OpaquePanel(Rgba c) => new(c.R, c.G, c.B, (byte)(c.A == 0 ? 0 : 255));

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static byte Byte(float v) => (byte)Math.Clamp(v + 0.5f, 0f, 255f);
}
