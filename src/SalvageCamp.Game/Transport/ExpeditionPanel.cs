using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.Transport;

/// <summary>
/// The pop-up where the player picks how many survivors go: never more than the garage level, the fuel for them
/// and the survivors there are. It shows the fuel, the time and the loot for the number chosen.
/// </summary>
public class ExpeditionPanel : MainRefs, ICraftPanelUI
{
    [Desc("number of survivors")]
    public Slider? slider;
    public Text? countText;
    public Text? fuelCountText;
    public Text? timeText;
    public Text? buildingMaterialText;
    public Text? partText;
    [Desc("the OK button")]
    public Button? btn;

    public void SetParameters(GameObject caller, Transform anchor)
    {
        if (main == null) SetRefs();
        if (slider != null)
        {
            slider.WholeNumbers = true;
            slider.MinValue = 0f;
            slider.MaxValue = MaxCount();
            // One survivor to begin with: the player adds more, rather than emptying the camp by default.
            slider.SetValueWithoutNotify(Math.Min(1f, slider.MaxValue));
        }
        OnSliderChanged();
        Ads?.ShowBanner();
    }

    private AdMediationHandler? Ads => adMediationHandler ?? AdMediationHandler.shared;

    /// <summary>The smallest of the garage level, the survivors the stored fuel pays for and the survivors in the camp.</summary>
    public int MaxCount()
    {
        var registry = main ?? Main.shared;
        if (registry == null) return 0;
        var garage = registry.GetCraftItemImprovement(ResourceType.garage);
        int max = garage != null ? garage.level : 0;
        max = Math.Min(max, registry.resourceCollectorsList.Count);
        float perSurvivor = Manager?.GetFuelToPersCount() ?? 0f;
        // Fuel that costs nothing does not limit the expedition (and must not divide by zero).
        if (perSurvivor > 0f)
        {
            var storage = registry.GetStorageWithThisResource(ResourceType.fuel);
            float fuel = storage != null ? storage.GetStorageFillingSpace(ResourceType.fuel) : 0f;
            max = Math.Min(max, (int)MathF.Floor(fuel / perSurvivor));
        }
        return Math.Max(max, 0);
    }

    private AbstractTransportManager? Manager => expeditionTransportManager ?? ExpeditionTransportManager.shared;
    private ExpeditionHandler? Handler => expeditionHandler ?? ExpeditionHandler.shared;

    public int ChosenCount => slider != null && slider.MaxValue > 0f ? (int)slider.Value : 0;

    public void OnSliderChanged()
    {
        int max = slider != null ? (int)slider.MaxValue : 0;
        int chosen = ChosenCount;
        if (slider != null && max <= 0) slider.SetValueWithoutNotify(0f);
        UiText.Set(countText, UiText.Plain(chosen) + "/" + UiText.Plain(max));
        var handler = Handler;
        UiText.Set(fuelCountText, UiText.Plain((handler?.fuelToPersSpendCount ?? 0f) * chosen));
        UiText.Set(timeText, FormatDuration(handler != null ? handler.CalculateTime(handler.expeditionTimePerPerson * chosen) : 0f));
        var loot = handler?.CalculateResources(chosen);
        UiText.Set(buildingMaterialText, UiText.Plain(loot is { Count: > 0 } ? loot[0].count : 0f));
        UiText.Set(partText, UiText.Plain(loot is { Count: > 1 } ? loot[1].count : 0f));
        if (btn != null) btn.Interactable = chosen > 0 && max > 0;
    }

    /// <summary>Whole seconds as hours:minutes:seconds, with the days and a point in front from a day on.</summary>
    public static string FormatDuration(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, (long)seconds));
        var clock = span.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
        return span.Days > 0 ? span.Days.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + clock : clock;
    }

    public void OnClickOKBtn()
    {
        int chosen = ChosenCount;
        // Checked again: fuel or survivors may have gone since the slider was set.
        if (chosen > 0 && chosen <= MaxCount()) Manager?.CreateTransportTarget(TrasportTargetType.expedition, chosen);
        Close();
    }

    public void OnClickCancelBtn() => Close();

    private void Close()
    {
        Destroy(GameObject);
        Ads?.HideBanner();
        Ads?.ShowVideoAd();
    }
}
