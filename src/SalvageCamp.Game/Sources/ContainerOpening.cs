using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// The opening by survivors as every tapped container and path block runs it: the unlock timer's end opens it,
/// "Open" sends survivors, each arrival joins the work, the end frees them. The containers keep their own state
/// fields (templates and saves know them by name) and hand them in; what opening does beyond this is their own.
/// </summary>
public static class ContainerOpening
{
    /// <summary>First frame: the outline shows the current state and the unlock timer's end opens the container.</summary>
    public static void Prepare(ILootContainer container, Timer unlockTimer, Action onOpened)
    {
        ClickablesContainersHandler.shared.DrawOutLine(container);
        unlockTimer.OnTimerReached += onOpened;
    }

    /// <summary>Fixed step: the timer runs and the bar shows the opening's progress (the timer's normalized time unless given).</summary>
    public static void Advance(Timer unlockTimer, ref CraftFillerUI? filler, Func<Timer, float>? progress = null)
    {
        unlockTimer.TimerUpdate();
        ClickablesContainersHandler.ShowOpeningProgress(ref filler, progress?.Invoke(unlockTimer) ?? unlockTimer.GetTimeNormalized());
    }

    /// <summary>
    /// "Open" was pressed: survivors are sent and the outline blinks until one arrives. Returns whether the opening is
    /// under way; a configuration that can never be opened is refused.
    /// </summary>
    public static bool SendSurvivors(ILootContainer container, Action<AbstractResourceCollector> onArrived, ref GameObject? hackIcon)
    {
        var handler = ClickablesContainersHandler.shared;
        if (!handler.CreateOpenContainerTask(container, onArrived)) return false;
        hackIcon = handler.CreateHackIcon(container);
        return true;
    }

    /// <summary>A survivor arrived: it joins the opening (the first starts the timer) and the waiting icon goes.</summary>
    public static void Join(ILootContainer container, AbstractResourceCollector collector, ref HumanCollector? human, ref GameObject? hackIcon)
    {
        human = collector as HumanCollector;
        ClickablesContainersHandler.shared.StartOpenContainer(container, collector);
        if (hackIcon != null) hackIcon.World?.Destroy(hackIcon);
        hackIcon = null;
    }

    /// <summary>
    /// The timer ran out on a container that stays enabled once open: it is open, no longer in progress, its outline
    /// redrawn, and the survivors on it go back to moving.
    /// </summary>
    public static void Finish(ILootContainer container, HumanCollector? human, ref bool isEnable, ref bool isInHackProcess, ref bool isHacked)
    {
        isEnable = true;
        isInHackProcess = false;
        isHacked = true;
        var handler = ClickablesContainersHandler.shared;
        handler.DrawOutLine(container);
        handler.ReleaseOpeningCollectors(container, human, true);
    }
}
