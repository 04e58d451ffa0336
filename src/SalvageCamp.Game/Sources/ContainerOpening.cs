using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// An opening by survivors as every tapped container and path block runs it, with its running state: the unlock
/// timer's end opens the container, "Open" sends survivors, each arrival joins the work, the end frees them. None of
/// it is designer data or saved: templates and saves know the containers' own fields (isHacked, isEnable) instead.
/// </summary>
public sealed class ContainerOpening
{
    /// <summary>The survivor at the work, freed when it ends.</summary>
    public HumanCollector? human;
    /// <summary>Survivors were sent and the opening has not ended.</summary>
    public bool isInHackProcess;
    public readonly Timer unlockTimer = new(TimerMode.counterFixedUpdate, false);
    /// <summary>The opening's bar over the container, while one shows.</summary>
    public CraftFillerUI? craftFillerUI;
    /// <summary>The icon that waits for the first survivor to arrive.</summary>
    public GameObject? hackIcon;

    /// <summary>First frame: the outline shows the current state and the unlock timer's end opens the container.</summary>
    public void Prepare(IOpenedBySurvivors container)
    {
        ClickablesContainersHandler.shared.DrawOutLine(container);
        unlockTimer.OnTimerReached += container.OnContainerOpened;
    }

    /// <summary>Fixed step: the timer runs and the bar shows the opening's progress (the timer's normalized time unless given).</summary>
    public void Advance(Func<Timer, float>? progress = null)
    {
        unlockTimer.TimerUpdate();
        ClickablesContainersHandler.ShowOpeningProgress(ref craftFillerUI, progress?.Invoke(unlockTimer) ?? unlockTimer.GetTimeNormalized());
    }

    /// <summary>
    /// "Open" was pressed: survivors are sent and the outline blinks until one arrives. A configuration that can never
    /// be opened is refused, and the opening is not under way.
    /// </summary>
    public void SendSurvivors(IOpenedBySurvivors container)
    {
        var handler = ClickablesContainersHandler.shared;
        isInHackProcess = handler.CreateOpenContainerTask(container, collector => Join(container, collector));
        if (isInHackProcess) hackIcon = handler.CreateHackIcon(container);
    }

    /// <summary>A survivor arrived: it joins the opening (the first starts the timer) and the waiting icon goes.</summary>
    public void Join(ILootContainer container, AbstractResourceCollector collector)
    {
        human = collector as HumanCollector;
        ClickablesContainersHandler.shared.StartOpenContainer(container, collector);
        if (hackIcon != null) hackIcon.World?.Destroy(hackIcon);
        hackIcon = null;
    }

    /// <summary>
    /// The timer ran out on a container that stays enabled once open (the container has marked itself open and
    /// enabled): it is no longer in progress, its outline is redrawn, and the survivors on it go back to moving.
    /// </summary>
    public void Finish(ILootContainer container)
    {
        isInHackProcess = false;
        var handler = ClickablesContainersHandler.shared;
        handler.DrawOutLine(container);
        handler.ReleaseOpeningCollectors(container, human, true);
    }
}
