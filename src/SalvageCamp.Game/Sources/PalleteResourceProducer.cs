using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>A pallet inside a house: filled when the house is opened, never refilled once emptied.</summary>
public class PalleteResourceProducer : PiecesResourceProducer, ILootContainer
{
    public bool isHacked;

    public override void ResourceIsEmpty() => isEnable = false;

    public void SetEnableState(bool state, ILootContainer? childContainer)
    {
        isEnable = state;
        SetResourceItemsFolder();
    }

    public bool IsContainerEnable() => isEnable;
    public bool IsHacked() => isHacked;
    public void SetHackedState(bool state) => isHacked = state;
    public bool IsVisible() => true;

    // A pallet is opened with its house: it has no visibility, panel, task or tap of its own.
    public void SetVisible(bool state) { }
    public void SetCraftFillerUI(CraftFillerUI craftFillerUI) { }
    public void CreateOpenContainerTask() { }
    public void OnPlayerTapObject() { }

    public List<ProduceResource> GetLootItems() => new();
    public Transform GetTransform() => Transform;
    public CollectAnimationType GetOpenTypeAnim() => CollectAnimationType.none;
    public Timer? GetUnlockTimer() => null;
    public Transform GetOpenPoint() => Transform;
    public bool IsNeedTap() => false;
    public bool IsInHackProcess() => false;
    public List<SoundType>? GetSoundTypes() => null;
}
