using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Puts a panel over a point of the scene as the main camera sees it, then lifts it in its parent's space. While
/// the point is in view the whole panel stays readable: it is pushed inside the screen and off the screen's own
/// widgets (counters, Skills, Settings, the build button), so an object at the screen's edge or under a button still
/// shows its label.
/// </summary>
public static class ScreenPlacement
{
    /// <summary>Room kept between a panel and the screen's edge or a widget it keeps off, in pixels.</summary>
    public const float Margin = 6f;

    public static void Follow(Transform panel, Vector3 worldPoint, float lift) => Place(panel, worldPoint, lift, keepReadable: true);

    /// <summary>
    /// Over the point and nothing more: for the many small labels over sources, which lie under the screen's widgets
    /// anyway and would cost a layout walk each a frame to push clear.
    /// </summary>
    public static void Hang(Transform panel, Vector3 worldPoint, float lift) => Place(panel, worldPoint, lift, keepReadable: false);

    private static void Place(Transform panel, Vector3 worldPoint, float lift, bool keepReadable)
    {
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (camera == null || panel.GameObject.World is not { } world) return;
        var screenSize = world.Input().ScreenSize;
        WorldAnchor.Place(panel, camera, worldPoint, screenSize, new Vector2(0f, lift));
        if (keepReadable) KeepReadable(panel, camera, worldPoint, screenSize);
    }

    /// <summary>Keeps the panel on screen and off the screen's own widgets while the point it belongs to is in view.</summary>
    public static void KeepReadable(Transform panel, Camera camera, Vector3 worldPoint, Vector2 screenSize)
    {
        var seen = camera.WorldToScreenPoint(worldPoint, screenSize);
        if (seen.Z <= 0f || seen.X < 0f || seen.Y < 0f || seen.X > screenSize.X || seen.Y > screenSize.Y) return;
        KeepClear(panel, screenSize, ScreenWidgets(panel.GameObject.World, screenSize));
    }

    private static IReadOnlyList<UiRect> ScreenWidgets(World? world, Vector2 screenSize)
        => UI.shared != null && UI.shared.World == world ? UI.shared.ScreenWidgets(screenSize) : [];

    /// <summary>
    /// The rectangles of the screen's shown widgets (counters, buttons): a holder stretched over the whole screen
    /// is no widget itself, its children are.
    /// </summary>
    internal static void AddWidgets(Transform node, Vector2 screenSize, List<UiRect> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy) continue;
            var rect = child.GameObject.GetComponent<RectTransform>()?.ScreenRect;
            if (rect is not { Width: > 0f, Height: > 0f } r) continue;
            if (r.Width >= screenSize.X && r.Height >= screenSize.Y) AddWidgets(child, screenSize, into);
            else into.Add(Grown(r, Margin));
        }
    }

    /// <summary>
    /// Moves the panel as little as it can so that all its shown widgets are inside the screen and none overlaps
    /// the rectangles in <paramref name="keepOff"/>. Works from the last layout, so a panel that was never laid out
    /// stays put.
    /// </summary>
    public static void KeepClear(Transform panel, Vector2 screenSize, IReadOnlyList<UiRect> keepOff)
    {
        if (Bounds(panel) is not { } bounds) return;
        var shift = IntoScreen(bounds, screenSize);
        // A move off one widget may land on its neighbour (the top row of counters): a few rounds settle it.
        for (int round = 0; round < 4; round++)
        {
            var move = AwayFrom(Moved(bounds, shift), keepOff, screenSize);
            if (move == Vector2.Zero) break;
            shift += move;
        }
        // A move off a widget only keeps clear of the screen's very edge, not of its margin: inside wins over clear.
        shift += IntoScreen(Moved(bounds, shift), screenSize);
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

    /// <summary>
    /// The shortest move off the widgets the rectangle overlaps that leaves it on screen: one that clears them all
    /// if there is one, else one that at least clears the first overlapped.
    /// </summary>
    private static Vector2 AwayFrom(UiRect r, IReadOnlyList<UiRect> obstacles, Vector2 screen)
    {
        Vector2 clear = Vector2.Zero, partial = Vector2.Zero;
        bool anyOverlap = false;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!Overlaps(r, obstacle)) continue;
            Span<Vector2> moves =
            [
                new(obstacle.X - r.Max.X, 0f),
                new(obstacle.Max.X - r.X, 0f),
                new(0f, obstacle.Max.Y - r.Y),
                new(0f, obstacle.Y - r.Max.Y),
            ];
            foreach (var move in moves)
            {
                var moved = Moved(r, move);
                if (moved.X < 0f || moved.Y < 0f || moved.Max.X > screen.X || moved.Max.Y > screen.Y) continue;
                if (!anyOverlap && Shorter(move, partial)) partial = move;
                if (Shorter(move, clear) && !OverlapsAny(moved, obstacles)) clear = move;
            }
            anyOverlap = true;
        }
        return clear != Vector2.Zero ? clear : partial;
    }

    private static bool Shorter(Vector2 move, Vector2 best) => best == Vector2.Zero || move.LengthSquared() < best.LengthSquared();

    private static bool Overlaps(UiRect a, UiRect b) => a.Max.X > b.X && a.X < b.Max.X && a.Max.Y > b.Y && a.Y < b.Max.Y;

    private static bool OverlapsAny(UiRect r, IReadOnlyList<UiRect> obstacles)
    {
        for (int i = 0; i < obstacles.Count; i++) if (Overlaps(r, obstacles[i])) return true;
        return false;
    }

    private static UiRect Moved(UiRect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
