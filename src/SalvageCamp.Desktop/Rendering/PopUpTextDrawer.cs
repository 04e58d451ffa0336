using System.Numerics;
using Raylib_cs;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Writes the texts popping up over the scene (<see cref="PopUpText"/>): each grows past its size and settles in its
/// first moments, rises over its life and fades in its last third, outlined dark so it reads on sand and sky.
/// </summary>
public static class PopUpTextDrawer
{
    private const float PopSeconds = 0.12f, SettleSeconds = 0.3f, Overshoot = 1.25f;
    private static readonly Color Outline = new(40, 28, 16, 255);

    public static void Draw(Font font, IReadOnlyList<PopUpText> popUps, Camera3D camera, Vector2 viewport)
    {
        for (int i = 0; i < popUps.Count; i++)
        {
            var popUp = popUps[i];
            float age = popUp.Age, life = MathF.Max(0.05f, popUp.lifetime), t = Math.Clamp(age / life, 0f, 1f);
            float lift = popUp.rise * (1f - (1f - t) * (1f - t));
            var at = Raylib.GetWorldToScreenEx(SceneRenderer.ToRaylib(popUp.Transform.Position + new Vector3(0f, lift, 0f)), camera, (int)viewport.X, (int)viewport.Y);
            float size = popUp.size * viewport.Y / 720f * Scale(age);
            float alpha = t < 2f / 3f ? 1f : 1f - (t - 2f / 3f) * 3f;
            var measured = Raylib.MeasureTextEx(font, popUp.text, size, 0f);
            var origin = at - measured * 0.5f;
            var rgba = Rgba.From(popUp.colour);
            var outline = Outline with { A = (byte)(255 * alpha) };
            float o = MathF.Max(1.5f, size / 14f);
            foreach (var (dx, dy) in Around) Raylib.DrawTextEx(font, popUp.text, origin + new Vector2(dx * o, dy * o), size, 0f, outline);
            Raylib.DrawTextEx(font, popUp.text, origin, size, 0f, new Color(rgba.R, rgba.G, rgba.B, (byte)(rgba.A * alpha)));
        }
    }

    private static readonly (float, float)[] Around = [(-1, 0), (1, 0), (0, -1), (0, 1), (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f)];

    /// <summary>Grows from half its size past the full one, then settles back.</summary>
    private static float Scale(float age)
    {
        if (age < PopSeconds) return 0.5f + (Overshoot - 0.5f) * (age / PopSeconds);
        if (age < SettleSeconds) return Overshoot + (1f - Overshoot) * ((age - PopSeconds) / (SettleSeconds - PopSeconds));
        return 1f;
    }
}
