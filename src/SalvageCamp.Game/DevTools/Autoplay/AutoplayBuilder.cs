using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Orders builds through the build panel, as a player does: opens the panel, reads the need list (the cheapest
/// next build first, prerequisites already met) and presses the first build button that is on and paid for;
/// with nothing to build it closes the panel again, which also refreshes the list for the next look.
/// </summary>
public sealed class AutoplayBuilder(AutoplayHands hands)
{
    /// <summary>Builds ordered through the panel, by structure type, in order.</summary>
    public List<ResourceType> Ordered { get; } = new();

    /// <summary>True when it pressed something this turn (the panel, a build button or the close).</summary>
    public bool Act(UI ui, Main main)
    {
        if (ui.craftPanel == null || ui.craftItem != null) return false;
        if (!ui.craftPanel.ActiveSelf)
            // The list is sorted a moment after the panel closes; it is read on the next turn.
            return hands.Press(ui.craftBtn);
        foreach (var entry in ui.requaredResourcesListTemp)
        {
            if (!ui.craftTaskPanelUIResourcePairs.TryGetValue(entry.craftItemResource, out var item)) continue;
            if (!IsPaidFor(entry, main)) continue;
            if (!hands.Press(item.craftBtn)) continue;
            Ordered.Add(entry.craftItemResource);
            return true;
        }
        Close(ui);
        return true;
    }

    private static bool IsPaidFor(CraftItemNeedResources entry, Main main)
        => entry.list.All(need => need.resourceType == ResourceType.none || main.HaveAnyStorageThisResource(need.resourceType, need.count));

    /// <summary>The panel's own close button, else the toggle it is bound to.</summary>
    private void Close(UI ui)
    {
        if (!hands.PressClose(ui.craftPanel!)) ui.ShowHidePanel(ui.craftPanel);
    }
}
