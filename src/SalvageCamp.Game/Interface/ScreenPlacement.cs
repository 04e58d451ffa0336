using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Puts a panel over a point of the scene as the main camera sees it, then lifts it in its parent's space. While
/// the point is in view the whole panel stays readable: it is pushed inside the screen and off the build button,
/// so an object at the screen's edge or under the button still shows its label.
/// </summary>
public static class ScreenPlacement
{
    /// <summary>Room kept between a panel and the screen's edge or a widget it keeps off, in pixels.</summary>
    public const float Margin = 6f;

    public static void Follow(Transform panel, Vector3 worldPoint, float lift)
    {
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (camera == null || panel.GameObject.World is not { } world) return;
        var screenSize = world.Input().ScreenSize;
        WorldAnchor.Place(panel, camera, worldPoint, screenSize, new Vector2(0f, lift));
        KeepReadable(panel, camera, worldPoint, screenSize);
    }

    /// <summary>Keeps the panel on screen and off the build button while the point it belongs to is in view.</summary>
    public static void KeepReadable(Transform panel, Camera camera, Vector3 worldPoint, Vector2 screenSize)
    {
        var seen = camera.WorldToScreenPoint(worldPoint, screenSize);
        if (seen.Z <= 0f || seen.X < 0f || seen.Y < 0f || seen.X > screenSize.X || seen.Y > screenSize.Y) return;
        var buildButton = UI.shared != null && UI.shared.World == panel.GameObject.World ? UI.shared.craftBtn : null;
        KeepClear(panel, screenSize, buildButton != null && buildButton.GameObject.ActiveInHierarchy ? buildButton.GetComponent<RectTransform>() : null);
    }

    /// <summary>
    /// Moves the panel as little as it can so that all its shown widgets are inside the screen and none overlaps
    /// <paramref name="keepOff"/>. Works from the last layout, so a panel that was never laid out stays put.
    /// </summary>
    public static void KeepClear(Transform panel, Vector2 screenSize, RectTransform? keepOff)
    {
        if (Bounds(panel) is not { } bounds) return;
        var shift = IntoScreen(bounds, screenSize);
        if (keepOff != null) shift += AwayFrom(Moved(bounds, shift), Grown(keepOff.ScreenRect, Margin), screenSize);
        if (shift != Vector2.Zero) panel.Position += new Vector3(shift, 0f);
    }

    /// <summary>Where the panel's shown widgets are now: their rectangles of the last layout, moved with the panel since.</summary>
    public static UiRect? Bounds(Transform panel)
    {
        var own = panel.GameObject.GetComponent<RectTransform>();
        if (own == null || own.Rect.Width <= 0f || own.ScreenRect.Width <= 0f) return null;
        float scale = own.ScreenRect.Width / own.Rect.Width;
        var pivotThen = own.ScreenRect.Min - own.Rect.Min * scale;
        var now = panel.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Union(panel, ref min, ref max);
        var moved = new Vector2(now.X, now.Y) - pivotThen;
        return UiRect.FromMinMax(min + moved, max + moved);
    }

    private static void Union(Transform node, ref Vector2 min, ref Vector2 max)
    {
        if (!node.GameObject.ActiveInHierarchy) return;
        var rect = node.GameObject.GetComponent<RectTransform>();
        if (rect != null && rect.ScreenRect.Width > 0f && rect.ScreenRect.Height > 0f)
        {
            min = Vector2.Min(min, rect.ScreenRect.Min);
            max = Vector2.Max(max, rect.ScreenRect.Max);
        }
        for (int i = 0; i < node.ChildCount; i++) Union(node.GetChild(i), ref min, ref max);
    }

    private static Vector2 IntoScreen(UiRect r, Vector2 screen) => new(Into(r.X, r.Width, screen.X), Into(r.Y, r.Height, screen.Y));

    /// <summary>The move along one axis that brings the span inside [margin, size − margin]; a span too long for it is centred.</summary>
    private static float Into(float start, float length, float size)
    {
        if (length > size - 2f * Margin) return (size - length) * 0.5f - start;
        if (start < Margin) return Margin - start;
        if (start + length > size - Margin) return size - Margin - (start + length);
        return 0f;
    }

    /// <summary>The shortest of the four moves that takes the rectangle off the obstacle and leaves it on screen.</summary>
    private static Vector2 AwayFrom(UiRect r, UiRect obstacle, Vector2 screen)
    {
        if (r.Max.X <= obstacle.X || r.X >= obstacle.Max.X || r.Max.Y <= obstacle.Y || r.Y >= obstacle.Max.Y) return Vector2.Zero;
        Vector2[] moves =
        [
            new(obstacle.X - r.Max.X, 0f),
            new(obstacle.Max.X - r.X, 0f),
            new(0f, obstacle.Max.Y - r.Y),
            new(0f, obstacle.Y - r.Max.Y),
        ];
        var best = Vector2.Zero;
        foreach (var move in moves)
        {
            var moved = Moved(r, move);
            bool onScreen = moved.X >= 0f && moved.Y >= 0f && moved.Max.X <= screen.X && moved.Max.Y <= screen.Y;
            if (onScreen && (best == Vector2.Zero || move.LengthSquared() < best.LengthSquared())) best = move;
        }
        return best;
    }

    private static UiRect Moved(UiRect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
