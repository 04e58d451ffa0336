using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The loading dialog: the player chooses how much food or fuel survivors carry into the train, never more than
/// the storages hold or the filler still takes.
/// </summary>
public class HowToUploadPanelUI : MainRefs, ICraftPanelUI
{
    public Slider? foodSlider;
    public Slider? fuelSlider;
    public Button? okBtn;
    /// <summary>The chosen load against the most that can go, under each slider.</summary>
    public Text? foodValueText;
    public Text? fuelValueText;
    [NonSerialized] public GameObject? caller;
    [NonSerialized] public ItemImprovement? fillCraftItem;

    public void SetParameters(GameObject caller, Transform anchor)
    {
        if (main == null) SetRefs();
        this.caller = caller;
        fillCraftItem = caller.GetComponent<ItemImprovement>();
        var type = fillCraftItem != null ? fillCraftItem.GetSOData().GetCraftItem() : ResourceType.none;
        foodSlider?.GameObject.SetActive(type == ResourceType.trainFillFood);
        fuelSlider?.GameObject.SetActive(type == ResourceType.trainFillFuel);
        Prepare(foodSlider, ResourceType.food, ResourceType.trainFillFood);
        Prepare(fuelSlider, ResourceType.fuel, ResourceType.trainFillFuel);
        OnValueChanged();
    }

    private void Prepare(Slider? slider, ResourceType resource, ResourceType filler)
    {
        if (slider == null) return;
        slider.WholeNumbers = true;
        slider.MinValue = 0f;
        slider.MaxValue = MaxLoad(resource, filler);
        slider.Value = 0f;
    }

    /// <summary>What the storages hold of the resource, but no more than the filler still takes.</summary>
    private float MaxLoad(ResourceType resource, ResourceType fillerType)
    {
        if (main == null) return 0f;
        float stored = main.GetStorageWithThisResource(resource)?.GetStorageFillingSpace(resource) ?? 0f;
        float remaining = TrainFilling.Remaining(main.GetCraftItemImprovement(fillerType));
        // A whole-number slider must not round up past either bound.
        return MathF.Floor(Math.Clamp(remaining, 0f, stored));
    }

    public void OnValueChanged()
    {
        ShowValue(foodSlider, foodValueText);
        ShowValue(fuelSlider, fuelValueText);
        if (okBtn != null) okBtn.Interactable = Chosen(foodSlider) > 0f || Chosen(fuelSlider) > 0f;
    }

    private static void ShowValue(Slider? slider, Text? label)
    {
        if (slider != null) UiText.Set(label, UiText.Plain(slider.Value) + "/" + UiText.Plain(slider.MaxValue));
    }

    private static float Chosen(Slider? slider) => slider != null ? slider.Value : 0f;

    /// <summary>Sends survivors with the chosen amounts, checked again against what the storages hold now.</summary>
    public void OnClickOKBtn()
    {
        if (fillCraftItem == null || caller == null || ui == null) return;
        var needs = new List<NeedResource>();
        AddNeed(needs, ResourceType.food, Math.Min(Chosen(foodSlider), MaxLoad(ResourceType.food, ResourceType.trainFillFood)));
        AddNeed(needs, ResourceType.fuel, Math.Min(Chosen(fuelSlider), MaxLoad(ResourceType.fuel, ResourceType.trainFillFuel)));
        if (needs.Count > 0) ui.CraftItem1(fillCraftItem, caller.Transform, needs);
        OnClickCancelBtn();
    }

    private static void AddNeed(List<NeedResource> needs, ResourceType type, float count)
    {
        if (count > 0f) needs.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = type, count = count } });
    }

    public void OnClickCancelBtn() => ui?.ShowHidePanel(ui.howToUploadPanel);
}
