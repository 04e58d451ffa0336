using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// Finds the button a scenario or the bot means: by the label it shows (a text on the button or below it,
/// as translated now; case and surrounding spaces do not matter), the topmost such button when several show
/// it, or else by the path of its object ("Canvas/Panel/OpenButton") or its object's name. Only shown,
/// interactable buttons count.
/// </summary>
public static class ButtonFinder
{
    public static Button? Find(World world, IReadOnlyList<Canvas> canvasesBottomFirst, string labelOrPath)
        => FindByLabel(canvasesBottomFirst, labelOrPath) ?? FindByPath(world, labelOrPath);

    public static Button? FindByLabel(IReadOnlyList<Canvas> canvasesBottomFirst, string label) => FindByLabel(canvasesBottomFirst, label, pressableOnly: true);

    /// <summary>
    /// A shown button whether it can be pressed or not (a scenario asks that one can not be): by label, else by
    /// path or name; null when none is shown.
    /// </summary>
    public static Button? FindShown(World world, IReadOnlyList<Canvas> canvasesBottomFirst, string labelOrPath)
        => FindByLabel(canvasesBottomFirst, labelOrPath, pressableOnly: false)
           ?? (world.Find(labelOrPath)?.GetComponent<Button>() is { IsActiveAndEnabled: true } button ? button : null);

    /// <summary>The text a button shows, its first enabled label.</summary>
    public static string? LabelOf(Button button)
        => button.GetComponentsInChildren<Text>().FirstOrDefault(text => text.Enabled)?.Value;

    private static Button? FindByLabel(IReadOnlyList<Canvas> canvasesBottomFirst, string label, bool pressableOnly)
    {
        var wanted = label.Trim();
        Button? topmost = null;
        var buttons = new List<Button>();
        foreach (var canvas in canvasesBottomFirst)
        {
            buttons.Clear();
            canvas.GameObject.CollectInChildren(buttons, includeInactive: false);
            foreach (var button in buttons)
                if ((button.CanBePressed || !pressableOnly) && ShowsLabel(button, wanted)) topmost = button;
        }
        return topmost;
    }

    public static Button? FindByPath(World world, string path)
        => world.Find(path)?.GetComponent<Button>() is { CanBePressed: true } button ? button : null;

    private static bool ShowsLabel(Button button, string wanted)
    {
        foreach (var text in button.GetComponentsInChildren<Text>())
            if (text.Enabled && string.Equals(text.Value.Trim(), wanted, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
