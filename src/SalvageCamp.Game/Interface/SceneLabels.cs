using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Keeps the panels over the scene readable once each has put itself over its point: every shown
/// <see cref="ISceneLabel"/> in the interface's scene folders is lifted off the objects it describes, then moved up (or,
/// without room above, down) past the screen's widgets and the labels placed before it. Labels go in rank order and,
/// within a rank, in the folders' order, so the same scene gives the same placement every frame: nothing jitters, and
/// a label only gives way to one that ranks before it.
/// </summary>
public sealed class SceneLabels(World world) : IWorldSystem
{
    /// <summary>A panel the player opened over an object (a container's, an airdrop's): it stays where it opened.</summary>
    public const int OpenedRank = 0;

    /// <summary>A build's or an opening's progress.</summary>
    public const int ProgressRank = 1;

    /// <summary>The checkpoint's badge and the train's row.</summary>
    public const int BadgeRank = 2;

    /// <summary>What a source still holds: the many small labels, which give way to everything else.</summary>
    public const int SourceRank = 3;

    /// <summary>Room kept between two labels, and between a label and the object it describes, in pixels.</summary>
    public const float Gap = 4f;

    /// <summary>How many labels a label may climb over before it tries below instead.</summary>
    private const int MaxSteps = 24;

    private readonly List<Entry> _entries = new();
    private readonly List<UiRect> _taken = new();
    private readonly Dictionary<ShapeModel, (Vector3 Low, Vector3 High)> _modelBoxes = new();
    private readonly Dictionary<Transform, ((Vector3 Low, Vector3 High)? Box, long Frame)> _worldBoxes = new();

    /// <summary>How many frames an object's box is trusted before it is measured again (what it shows changes seldom).</summary>
    private const int BoxFrames = 30;

    /// <summary>Before the interface's last layout of the frame (order 0), so what is drawn and clicked is where this put it.</summary>
    public int Order => -100;

    /// <summary>The labels placed in the last pass with their rectangles, in the order they were placed.</summary>
    public IReadOnlyList<Entry> Placed => _entries;

    public readonly record struct Entry(Transform Panel, ISceneLabel Label, UiRect Rect);

    /// <summary>The one of the world, made on first use.</summary>
    public static SceneLabels Of(World world) => world.GetOrAddSystem(static w => new SceneLabels(w));

    /// <summary>Only for the picture: headless, nobody reads the labels, so they stay where their panels put them.</summary>
    void IWorldSystem.LateFrameUpdate(float dt)
    {
        if (world.IsDrawn) Place();
    }

    public void Place()
    {
        _entries.Clear();
        var ui = UI.shared;
        if (ui == null || ui.World != world) return;
        var screen = world.Input().ScreenSize;
        Gather(ui.gamePanelsFolder, screen);
        Gather(ui.tipsFolder, screen);
        if (_entries.Count == 0) return;
        SortByRank();
        var camera = Main.shared != null && Main.shared.World == world ? Main.shared.mainCamera : null;
        _taken.Clear();
        _taken.AddRange(ui.ScreenWidgets(screen));
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var rect = entry.Rect;
            var described = camera != null ? DescribedOnScreen(entry.Label, camera, screen) : null;
            if (described is { } own)
            {
                // A badge or panel of an object at the screen's edge is pulled in, so it can be read and pressed.
                if (entry.Label.LabelRank <= BadgeRank && OnScreen(own, screen)) rect = IntoScreen(rect, screen);
                rect = Above(rect, own, screen);
                // Its own object counts as taken while it finds room, so a label that must go down goes below it.
                _taken.Add(Grown(own, Gap));
            }
            rect = ClearOfTaken(rect, screen);
            if (described != null) _taken.RemoveAt(_taken.Count - 1);
            var shift = rect.Min - entry.Rect.Min;
            if (shift != Vector2.Zero) entry.Panel.Position += new Vector3(shift, 0f);
            _entries[i] = entry with { Rect = rect };
            _taken.Add(Grown(rect, Gap));
        }
    }

    private void Gather(Transform? folder, Vector2 screen)
    {
        if (folder == null || !folder.GameObject.ActiveInHierarchy) return;
        for (int i = 0; i < folder.ChildCount; i++)
        {
            var panel = folder.GetChild(i);
            if (!panel.GameObject.ActiveSelf || panel.GameObject.GetComponent<ISceneLabel>() is not { LabelShown: true } label) continue;
            if (ScreenPlacement.Bounds(panel) is not { } rect || !OnScreen(rect, screen)) continue;
            _entries.Add(new Entry(panel, label, rect));
        }
    }

    /// <summary>Stable, so labels of one rank keep the folders' order.</summary>
    private void SortByRank()
    {
        for (int i = 1; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            int j = i - 1;
            for (; j >= 0 && _entries[j].Label.LabelRank > entry.Label.LabelRank; j--) _entries[j + 1] = _entries[j];
            _entries[j + 1] = entry;
        }
    }

    /// <summary>A label over its object is lifted just above it, unless that would take it off the top of the screen.</summary>
    private static UiRect Above(UiRect rect, UiRect described, Vector2 screen)
    {
        if (!Overlaps(rect, described)) return rect;
        var lifted = rect with { Y = described.Max.Y + Gap };
        return lifted.Max.Y <= screen.Y ? lifted : rect;
    }

    /// <summary>
    /// Up past whatever the label overlaps until it is clear; when that runs off the screen, the shortest of down, left
    /// and right; when none finds room, the label stays where it was.
    /// </summary>
    private UiRect ClearOfTaken(UiRect rect, Vector2 screen)
    {
        if (TryMove(rect, Direction.Up, screen, out var placed)) return placed;
        bool found = false;
        float shortest = float.MaxValue;
        var best = rect;
        foreach (var direction in (ReadOnlySpan<Direction>)[Direction.Down, Direction.Left, Direction.Right])
        {
            if (!TryMove(rect, direction, screen, out placed)) continue;
            float distance = Vector2.DistanceSquared(placed.Min, rect.Min);
            if (found && distance >= shortest) continue;
            (found, shortest, best) = (true, distance, placed);
        }
        return best;
    }

    private enum Direction { Up, Down, Left, Right }

    private bool TryMove(UiRect rect, Direction direction, Vector2 screen, out UiRect placed)
    {
        placed = rect;
        for (int step = 0; step < MaxSteps; step++)
        {
            if (!Farthest(placed, direction, out float edge)) return true;
            placed = direction switch
            {
                Direction.Up => placed with { Y = edge },
                Direction.Down => placed with { Y = edge - placed.Height },
                Direction.Left => placed with { X = edge - placed.Width },
                _ => placed with { X = edge },
            };
            bool off = direction switch
            {
                Direction.Up => placed.Max.Y > MathF.Max(screen.Y, rect.Max.Y),
                Direction.Down => placed.Y < MathF.Min(0f, rect.Y),
                Direction.Left => placed.X < MathF.Min(0f, rect.X),
                _ => placed.Max.X > MathF.Max(screen.X, rect.Max.X),
            };
            if (off) return false;
        }
        return false;
    }

    /// <summary>The edge farthest along the way among the taken rectangles the label overlaps.</summary>
    private bool Farthest(UiRect rect, Direction direction, out float edge)
    {
        bool any = false;
        edge = 0f;
        for (int i = 0; i < _taken.Count; i++)
        {
            var taken = _taken[i];
            if (!Overlaps(rect, taken)) continue;
            float candidate = direction switch
            {
                Direction.Up => taken.Max.Y,
                Direction.Down => taken.Y,
                Direction.Left => taken.X,
                _ => taken.Max.X,
            };
            bool farther = direction is Direction.Up or Direction.Right ? candidate > edge : candidate < edge;
            if (!any || farther) edge = candidate;
            any = true;
        }
        return any;
    }

    /// <summary>Where the label's objects are on the screen: the box round the shapes drawn for them as the camera sees them.</summary>
    private UiRect? DescribedOnScreen(ISceneLabel label, Camera camera, Vector2 screen)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < label.DescribedCount; i++)
            if (label.Described(i) is { IsDestroyed: false } described && described.GameObject.ActiveInHierarchy
                && WorldBoxOf(described) is { } box)
                AddBox(box.Low, box.High, Matrix4x4.Identity, camera, screen, ref min, ref max);
        return min.X <= max.X ? UiRect.FromMinMax(min, max) : null;
    }

    /// <summary>
    /// The world box round what is drawn for an object, worked out again every <see cref="BoxFrames"/> frames only:
    /// walking an object's shapes every frame for every label is what the pass would otherwise spend its time on.
    /// </summary>
    private (Vector3 Low, Vector3 High)? WorldBoxOf(Transform described)
    {
        long frame = world.Time.FrameCount;
        if (_worldBoxes.TryGetValue(described, out var known) && frame - known.Frame < BoxFrames) return known.Box;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        AddShapes(described, ref low, ref high);
        (Vector3, Vector3)? box = low.X <= high.X ? (low, high) : null;
        _worldBoxes[described] = (box, frame);
        return box;
    }

    private void AddShapes(Transform node, ref Vector3 low, ref Vector3 high)
    {
        if (!node.GameObject.ActiveInHierarchy) return;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer { Enabled: true } shape:
                    AddCorners(shape.Offset - shape.Size * 0.5f, shape.Offset + shape.Size * 0.5f, node.LocalToWorld, ref low, ref high);
                    break;
                case ModelRenderer { Enabled: true, Model: { } model }:
                    var (modelLow, modelHigh) = BoxOf(model);
                    AddCorners(modelLow, modelHigh, node.LocalToWorld, ref low, ref high);
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) AddShapes(node.GetChild(i), ref low, ref high);
    }

    private static void AddCorners(Vector3 low, Vector3 high, Matrix4x4 toWorld, ref Vector3 worldLow, ref Vector3 worldHigh)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var point = Vector3.Transform(Corner(corner, low, high), toWorld);
            worldLow = Vector3.Min(worldLow, point);
            worldHigh = Vector3.Max(worldHigh, point);
        }
    }

    void IWorldSystem.OnDestroyed(GameObject obj) => _worldBoxes.Remove(obj.Transform);

    /// <summary>The box round a model's parts in its own space; parts never change once loaded, so it is worked out once.</summary>
    private (Vector3 Low, Vector3 High) BoxOf(ShapeModel model)
    {
        if (_modelBoxes.TryGetValue(model, out var box)) return box;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var pose in model.PartPoses)
            for (int corner = 0; corner < 8; corner++)
            {
                var point = Vector3.Transform(Corner(corner, new Vector3(-0.5f), new Vector3(0.5f)), pose);
                low = Vector3.Min(low, point);
                high = Vector3.Max(high, point);
            }
        if (low.X > high.X) low = high = Vector3.Zero;
        _modelBoxes[model] = (low, high);
        return (low, high);
    }

    private static void AddBox(Vector3 low, Vector3 high, Matrix4x4 toWorld, Camera camera, Vector2 screen, ref Vector2 min, ref Vector2 max)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var seen = camera.WorldToScreenPoint(Vector3.Transform(Corner(corner, low, high), toWorld), screen);
            if (seen.Z <= 0f) continue;
            min = Vector2.Min(min, new Vector2(seen.X, seen.Y));
            max = Vector2.Max(max, new Vector2(seen.X, seen.Y));
        }
    }

    private static Vector3 Corner(int corner, Vector3 low, Vector3 high)
        => new((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);

    private static UiRect IntoScreen(UiRect r, Vector2 screen)
    {
        float margin = ScreenPlacement.Margin;
        if (r.Width <= screen.X - 2f * margin) r = r with { X = Math.Clamp(r.X, margin, screen.X - margin - r.Width) };
        if (r.Height <= screen.Y - 2f * margin) r = r with { Y = Math.Clamp(r.Y, margin, screen.Y - margin - r.Height) };
        return r;
    }

    private static bool OnScreen(UiRect r, Vector2 screen) => r.Max.X > 0f && r.Max.Y > 0f && r.X < screen.X && r.Y < screen.Y;

    private static bool Overlaps(UiRect a, UiRect b) => a.Max.X > b.X && a.X < b.Max.X && a.Max.Y > b.Y && a.Y < b.Max.Y;

    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
