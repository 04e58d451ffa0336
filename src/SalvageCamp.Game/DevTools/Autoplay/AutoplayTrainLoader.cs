using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;

using SalvageCamp.Game.DevTools.Dump;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Builds the train's parts and loads its two trailers through the train's widgets, as a player does: presses the
/// parts strip of the badge over the train to open the train panel, then the part's build button, or its loading button and in the
/// loading dialog drags the slider to what storage can spare and presses OK.
/// </summary>
public sealed class AutoplayTrainLoader(AutoplayHands hands)
{
    public static readonly ResourceType[] Parts =
        [ResourceType.trainHeadTruck, ResourceType.trainTrailerStorage, ResourceType.trainTrailerFuel, ResourceType.trainTrailerHouse];

    private static readonly ResourceType[] LoadedParts = [ResourceType.trainTrailerFuel, ResourceType.trainTrailerHouse];

    /// <summary>A load smaller than this waits for more stock, unless it finishes the trailer.</summary>
    public const float SmallestLoad = 10f;

    /// <summary>Train parts ordered, then each load as "filler amount".</summary>
    public List<string> Orders { get; } = new();

    /// <summary>True when it pressed something this turn.</summary>
    public bool Act(UI ui, Main main)
    {
        if (ui.howToUploadPanel is { ActiveSelf: true } dialog) return LoadInDialog(ui, dialog);
        if (ui.truckTrainCraftPanel is { ActiveSelf: true } panel) return PressInPanel(ui, main, panel);
        if (ui.craftItem != null || (BuildablePart(main) == null && LoadablePart(main) == null)) return false;
        // The badge is hidden while a panel is open and before the tutorial comes to the train: nothing to look for then.
        if (ui.truckTrainCraftPanelMini is not { ActiveSelf: true } mini) return false;
        if (hands.Press(mini.GetComponentsInChildren<Button>().FirstOrDefault())) return true;
        // The badge hangs over the truck: with the truck out of view, a player first looks there.
        return ui.trainTruck != null && hands.Run("look", DumpValues.PathOf(ui.trainTruck.GameObject));
    }

    /// <summary>The first part not built yet whose prerequisites stand, paid for or not.</summary>
    public static ItemImprovement? NextPart(Main main)
    {
        foreach (var type in Parts)
        {
            var part = main.GetCraftItemImprovement(type);
            if (part != null && part.level <= 0 && !part.isInImproveProgress && PrerequisitesMet(part, main)) return part;
        }
        return null;
    }

    private static ItemImprovement? BuildablePart(Main main) => NextPart(main) is { } part && IsPaidFor(part, main) ? part : null;

    /// <summary>A standing trailer whose filler takes a load worth carrying now.</summary>
    private static ItemImprovement? LoadablePart(Main main)
    {
        foreach (var type in LoadedParts)
        {
            var part = main.GetCraftItemImprovement(type);
            var filler = main.GetCraftItemImprovement(TrainFilling.FillerType(type));
            if (part == null || !part.IsEnable() || filler == null || filler.IsEnable()) continue;
            if (TrainFilling.Target(filler) is { } target && WorthLoading(Stored(main, target.resourceType), TrainFilling.Remaining(filler))) return part;
        }
        return null;
    }

    /// <summary>The build button of the part to build, else the loading button of the trailer to load; else the panel is closed.</summary>
    private bool PressInPanel(UI ui, Main main, GameObject panel)
    {
        var items = panel.GetComponentsInChildren<TrainCraftTaskPanelUI>();
        if (BuildablePart(main) is { } part
            && items.FirstOrDefault(i => i.craftResourceType == StructureLookup.TypeOf(part)) is { } item
            && hands.Press(item.craftBtn ?? item.craftBtnImg?.GetComponent<Button>()))
        {
            Orders.Add(item.craftResourceType.ToString());
            return true;
        }
        if (LoadablePart(main) is { } trailer
            && items.FirstOrDefault(i => i.craftResourceType == StructureLookup.TypeOf(trailer)) is { } loading
            && hands.Press(loading.uploadBtn))
            return true;
        if (!hands.PressClose(panel)) ui.HideTruckTrainPanel();
        return true;
    }

    /// <summary>Drags the shown slider to all it allows (what storage holds, at most what the trailer misses) and presses OK; a small load waits.</summary>
    private bool LoadInDialog(UI ui, GameObject dialog)
    {
        var loading = dialog.GetComponent<HowToUploadPanelUI>();
        var slider = loading == null ? null
            : loading.foodSlider is { GameObject.ActiveSelf: true } ? loading.foodSlider : loading.fuelSlider;
        var filler = loading?.fillCraftItem;
        if (slider != null && filler != null && TrainFilling.Target(filler) is { } target
            && WorthLoading(slider.MaxValue, target.count - filler.GetAlreadyCollectedResource(target.resourceType))
            && hands.Slide(slider, slider.MaxValue) && hands.Press(loading!.okBtn))
        {
            Orders.Add($"{StructureLookup.TypeOf(filler)} {slider.Value:0}");
            return true;
        }
        if (!hands.PressClose(dialog)) ui.ShowHidePanel(dialog);
        return true;
    }

    private static bool WorthLoading(float available, float remaining)
    {
        float amount = MathF.Floor(Math.Clamp(remaining, 0f, available));
        return amount >= SmallestLoad || (amount > 0f && amount >= remaining);
    }

    private static float Stored(Main main, ResourceType type) => main.GetStorageWithThisResource(type)?.GetStorageFillingSpace(type) ?? 0f;

    private static bool PrerequisitesMet(ItemImprovement part, Main main)
    {
        foreach (var other in part.GetSOData().GetNeedOtherResourceList())
        {
            if (other.forCraftLevel != part.level + 1) continue;
            var structure = main.GetCraftItemImprovement(other.needResource);
            if (structure == null || structure.level < other.needResourceLevel) return false;
        }
        return true;
    }

    /// <summary>Every price row in one storage, as the panel's build button asks.</summary>
    private static bool IsPaidFor(ItemImprovement part, Main main)
    {
        var data = part.GetSOData();
        foreach (var need in data.GetNeedResourceList())
        {
            var type = need.collectablesItemCount.resourceType;
            if (type == ResourceType.none) continue;
            if (!main.HaveAnyStorageThisResource(type, main.GetCraftPrice(type, data, part.level, part))) return false;
        }
        return true;
    }
}
