using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Opens containers and path blocks as a player does: taps the nearest one not opened yet, reads the panel and
/// presses "Open" when its needs are met, else closes the panel. A refused container is looked at again only after
/// a while; only a few openings run at once so survivors stay free for the builds.
/// </summary>
public sealed class AutoplayOpener(AutoplayHands hands)
{
    public const int MostOpeningsAtOnce = 2;
    public const double RetryAfterSeconds = 20;

    private readonly Dictionary<ILootContainer, double> _nextLook = new();

    /// <summary>What was opened, by scene-object name, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>The classes of the containers opened (heap, small, house, gate, hidden block…).</summary>
    public SortedSet<string> OpenedKinds { get; } = new(StringComparer.Ordinal);

    /// <summary>True when it tapped something this turn.</summary>
    public bool Act(ClickablesContainersHandler handler, Main main, double now)
    {
        var containers = handler.clickablesContainersList;
        if (containers.Count(c => c.IsInHackProcess()) >= MostOpeningsAtOnce) return false;
        var lobby = main.lobbyPoint != null ? main.lobbyPoint.Position : default;
        ILootContainer? chosen = null;
        float nearest = float.MaxValue;
        foreach (var container in containers)
        {
            if (!IsWaiting(container) || _nextLook.GetValueOrDefault(container) > now) continue;
            float distance = (container.GetTransform().Position - lobby).LengthSquared();
            if (distance < nearest) (chosen, nearest) = (container, distance);
        }
        if (chosen == null) return false;
        _nextLook[chosen] = now + RetryAfterSeconds;
        if (!hands.Tap(chosen.GetTransform().GameObject)) return true;
        if (OpenFromPanel(handler, chosen))
        {
            Opened.Add(chosen.GetTransform().GameObject.Name);
            OpenedKinds.Add(chosen.GetType().Name);
        }
        return true;
    }

    private static bool IsWaiting(ILootContainer container)
    {
        var gameObject = container.GetTransform().GameObject;
        return gameObject.ActiveInHierarchy && container.IsNeedTap() && container.IsVisible()
            && !container.IsHacked() && !container.IsInHackProcess();
    }

    /// <summary>Presses "Open" when the panel offers it, else closes the panel. Without a panel template the tap's requirement decides, as the button would.</summary>
    private bool OpenFromPanel(ClickablesContainersHandler handler, ILootContainer container)
    {
        var panel = handler.lootContainerPanel != null ? handler.lootContainerPanel.GetComponent<BigLootContainerUI>() : null;
        if (panel == null)
        {
            if (handler.lootContainerRequirement is not { canOpen: true }) return false;
            container.CreateOpenContainerTask();
            handler.CloseContainerPanel();
            return container.IsInHackProcess() || container.IsHacked();
        }
        if (hands.Press(panel.openButton)) return true;
        panel.OnClickCloseBtn();
        return false;
    }
}
