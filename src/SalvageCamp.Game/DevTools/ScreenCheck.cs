using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// What a player must be able to count on at any window size, read from the last layout: every interactive widget of
/// every panel lies inside the window, no two widgets of the HUD overlap, and (with a host that measures text) every
/// label's text goes into its box, and while the advertising banner shows no widget of an open panel lies under it.
/// Panels are checked whether shown or not, since the layout places hidden ones
/// too, except those that follow the scene (the folders the interface controller creates them in), which are
/// checked only while shown and while the point they hang at is in the window: hidden, they sit wherever their
/// object last was, and over an object out of view they are out of view with it. Of those, the labels over the scene
/// (<see cref="ISceneLabel"/>) in the window of a drawn world must not cover one another, and the train's badges must stand in one line.
/// </summary>
public static class ScreenCheck
{
    /// <summary>A rectangle may poke this far past the window's edge (rounding of the layout).</summary>
    private const float Slack = 0.5f;

    public static List<string> Faults(World world, ILabelMeasure? labels)
    {
        var events = world.UiEvents();
        events.LayoutAll();
        var screen = world.Input().ScreenSize;
        var faults = new List<string>();
        var ui = UI.shared != null && UI.shared.World == world ? UI.shared : null;
        var localiser = world.GetService<Localiser>();
        foreach (var canvas in events.Canvases)
            Walk(canvas.Transform, shown: true, followsScene: false);
        if (ui?.gameScreenFolder is { } hud) CheckHud(hud, screen, faults);
        // Labels are moved apart only where somebody draws them.
        if (ui != null && world.IsDrawn) CheckSceneLabels(ui, screen, faults);
        if (ui?.panelsFolder is { } panels && world.FindObjectOfType<AdCardUI>()?.banner is { ActiveInHierarchy: true } banner
            && banner.GetComponent<RectTransform>() is { } strip)
            CheckUnderBanner(panels.Transform, strip.ScreenRect, faults);
        return faults;

        void Walk(Transform node, bool shown, bool followsScene)
        {
            shown &= node.GameObject.ActiveSelf;
            if (followsScene && (!shown || (node.Parent is { } folder && IsSceneFolder(folder) && !InView(node.Position, screen)))) return;
            followsScene |= IsSceneFolder(node);
            CheckNode(node);
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), shown, followsScene);
        }

        bool IsSceneFolder(Transform node) => ui != null && (node == ui.gamePanelsFolder || node == ui.tipsFolder);

        void CheckNode(Transform node)
        {
            var rect = node.GameObject.GetComponent<RectTransform>();
            if (rect == null) return;
            var components = node.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable && !Inside(rect.ScreenRect, screen))
                    faults.Add($"{PathOf(node)} is off the {screen.X:0}x{screen.Y:0} window at {Describe(rect.ScreenRect)}");
                if (components[i] is Text text && labels != null && Shown(text, localiser) is { Length: > 0 } value && !labels.Fits(text, value))
                    faults.Add($"{PathOf(node)}: \"{value}\" does not fit its {rect.ScreenRect.Width:0}x{rect.ScreenRect.Height:0} box");
            }
        }
    }

    /// <summary>The shown HUD pieces: a holder with no picture of its own is not one, its children are.</summary>
    private static void CheckHud(Transform hud, Vector2 screen, List<string> faults)
    {
        var pieces = new List<(Transform Node, UiRect Rect)>();
        Gather(hud);
        for (int a = 0; a < pieces.Count; a++)
            for (int b = a + 1; b < pieces.Count; b++)
                if (Overlap(pieces[a].Rect, pieces[b].Rect))
                    faults.Add($"HUD: {PathOf(pieces[a].Node)} at {Describe(pieces[a].Rect)} overlaps {PathOf(pieces[b].Node)} at {Describe(pieces[b].Rect)}");

        void Gather(Transform node)
        {
            for (int i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i);
                if (!child.GameObject.ActiveInHierarchy) continue;
                var rect = child.GameObject.GetComponent<RectTransform>()?.ScreenRect;
                bool piece = child.GameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true } && rect is { Width: > 0f, Height: > 0f }
                    && (rect.Value.Width < screen.X || rect.Value.Height < screen.Y);
                if (piece) pieces.Add((child, rect!.Value));
                else Gather(child);
            }
        }
    }

    /// <summary>No two shown labels over the scene in the window overlap; the train's shown badges share one line and do not overlap.</summary>
    private static void CheckSceneLabels(UI ui, Vector2 screen, List<string> faults)
    {
        var labels = new List<(Transform Node, UiRect Rect)>();
        foreach (var folder in new[] { ui.gamePanelsFolder, ui.tipsFolder })
        {
            if (folder == null || !folder.GameObject.ActiveInHierarchy) continue;
            for (int i = 0; i < folder.ChildCount; i++)
            {
                var panel = folder.GetChild(i);
                if (!panel.GameObject.ActiveSelf || panel.GameObject.GetComponent<ISceneLabel>() is not { LabelShown: true } label) continue;
                if (ScreenPlacement.Bounds(panel) is { } rect && InWindow(rect, screen)) labels.Add((panel, rect));
                if (label is TrainBadgeRow row) CheckRow(row, screen, faults);
            }
        }
        for (int a = 0; a < labels.Count; a++)
            for (int b = a + 1; b < labels.Count; b++)
                if (Overlap(labels[a].Rect, labels[b].Rect))
                    faults.Add($"labels: {PathOf(labels[a].Node)} at {Describe(labels[a].Rect)} covers {PathOf(labels[b].Node)} at {Describe(labels[b].Rect)}");
    }

    private static void CheckRow(TrainBadgeRow row, Vector2 screen, List<string> faults)
    {
        var badges = row.GetComponentsInChildren<TrainItemPanelMiniUI>()
            .Select(b => (Node: b.Transform, Rect: b.GetComponent<RectTransform>()?.ScreenRect ?? default))
            .Where(b => b.Rect.Width > 0f && InWindow(b.Rect, screen)).ToList();
        for (int a = 0; a < badges.Count; a++)
            for (int b = a + 1; b < badges.Count; b++)
            {
                if (MathF.Abs(badges[a].Rect.Y - badges[b].Rect.Y) > 1f)
                    faults.Add($"train row: {PathOf(badges[a].Node)} at {Describe(badges[a].Rect)} is not in line with {PathOf(badges[b].Node)} at {Describe(badges[b].Rect)}");
                if (Overlap(badges[a].Rect, badges[b].Rect))
                    faults.Add($"train row: {PathOf(badges[a].Node)} at {Describe(badges[a].Rect)} covers {PathOf(badges[b].Node)} at {Describe(badges[b].Rect)}");
            }
    }

    private static bool InWindow(UiRect r, Vector2 screen) => r.Max.X > 0f && r.Max.Y > 0f && r.X < screen.X && r.Y < screen.Y;

    /// <summary>While the banner shows, no shown widget of a panel may lie under it: the strip hides it from the player.</summary>
    private static void CheckUnderBanner(Transform panels, UiRect strip, List<string> faults)
    {
        Walk(panels);

        void Walk(Transform node)
        {
            if (!node.GameObject.ActiveInHierarchy) return;
            if (node.GameObject.GetComponent<Selectable>() != null && node.GameObject.GetComponent<RectTransform>() is { } rect
                && Overlap(rect.ScreenRect, strip))
                faults.Add($"{PathOf(node)} at {Describe(rect.ScreenRect)} lies under the banner at {Describe(strip)}");
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
    }

    /// <summary>What the label shows when it is shown: a translated label shows its term's text in the current language.</summary>
    private static string Shown(Text text, Localiser? localiser)
        => !string.IsNullOrEmpty(text.TermKey) && localiser != null && localiser.TryGetTranslation(text.TermKey, out var translated) ? translated : text.Value;

    private static bool InView(Vector3 point, Vector2 screen) => point.X >= 0f && point.Y >= 0f && point.X <= screen.X && point.Y <= screen.Y;

    private static bool Inside(UiRect r, Vector2 screen)
        => r.X >= -Slack && r.Y >= -Slack && r.Max.X <= screen.X + Slack && r.Max.Y <= screen.Y + Slack;

    private static bool Overlap(UiRect a, UiRect b)
        => MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y) > 1f;

    private static string Describe(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private static string PathOf(Transform node)
    {
        var names = new List<string>();
        for (var t = node; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
