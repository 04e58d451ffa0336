using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A container or path block survivors open on its unlock timer (crates, heaps, houses, path blocks). What every
/// such opening answers the same way is here, over its <see cref="ContainerOpening"/>; the answers that read the
/// kind's own designer fields (isHacked, isEnable, openTypeAnim, soundTypes: bound by name from content) stay in it.
/// </summary>
public interface IOpenedBySurvivors : ILootContainer
{
    ContainerOpening Opening { get; }

    GameObject GameObject { get; }

    /// <summary>The unlock timer ran out.</summary>
    void OnContainerOpened();

    bool ILootContainer.IsInHackProcess() => Opening.isInHackProcess;
    Timer? ILootContainer.GetUnlockTimer() => Opening.unlockTimer;
    void ILootContainer.SetCraftFillerUI(CraftFillerUI craftFillerUI) => Opening.craftFillerUI = craftFillerUI;
    void ILootContainer.CreateOpenContainerTask() => Opening.SendSurvivors(this);
    Transform ILootContainer.GetTransform() => GameObject.Transform;
    bool ILootContainer.IsVisible() => GameObject.ActiveSelf;

    void ILootContainer.SetVisible(bool state)
    {
        if (!state) GameObject.SetActive(false);
    }
}
