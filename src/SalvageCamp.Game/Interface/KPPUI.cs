using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The checkpoint's trade panel: two sliders choose how much building material and parts to take from the
/// checkpoint's stock, and the goods are paid in food or in fuel at the configured exchange rates.
/// </summary>
public class KPPUI : MainRefs
{
    public const string FoodRateTag = "foodExchangeRate";
    public const string FuelRateTag = "fuelExchangeRate";
    public const float RefreshDelay = 0.1f;

    public Slider? bmSlider;
    public Slider? pSlider;
    public Text? bmSliderText;
    public Text? pSliderText;
    public Text? foodPriceText;
    public Text? fuelPriceText;
    public Text? recoveryTimeText;
    public Text? recoveryTimeText1;
    public Text? titleText;
    public Button? foodBuyBtn;
    public Button? fuelBuyBtn;
    [NonSerialized] public KPP? kpp;
    [NonSerialized] public AbstractResourceProducer? resourceProducer;
    [NonSerialized] public float foodPrice;
    [NonSerialized] public float fuelPrice;

    private bool _missingRateLogged;

    /// <summary>The checkpoint's regenerating stock, where the goods come from.</summary>
    private KPPResourceProducer? Stock => kpp?.kppResourceProducer;

    protected override void OnEnable()
    {
        SetRefs();
        if (kpp == null && main != null) kpp = main.GetCraftItemImprovement(ResourceType.kpp) as KPP;
        if (resourceProducer == null && sharedObjects?.kppProducerPrefab != null)
            resourceProducer = sharedObjects.kppProducerPrefab.GetComponent<AbstractResourceProducer>();
        if (kpp == null) LiveWorld.Log.Error("KPPUI: the scene has no checkpoint, nothing can be bought");
        SetMaxCount();
        ResetValues();
        OnSliderChanged();
        if (kpp != null && ui != null) UiText.Set(titleText, ui.GetLocalizedNameDescription(kpp.GetSOData()).name);
    }

    /// <summary>
    /// The stock grows back, and a trade takes from it, while the panel is open: each slider's end follows it, so the
    /// range and the pay buttons always tell what a press would buy.
    /// </summary>
    protected override void Update()
    {
        if (bmSlider == null && pSlider == null) return;
        if ((bmSlider == null || bmSlider.MaxValue == Remaining(ResourceType.buildingMaterial))
            && (pSlider == null || pSlider.MaxValue == Remaining(ResourceType.parts))) return;
        SetMaxCount();
        OnSliderChanged();
    }

    /// <summary>Nobody can buy more than the stock holds now.</summary>
    public void SetMaxCount()
    {
        if (bmSlider != null) bmSlider.MaxValue = Remaining(ResourceType.buildingMaterial);
        if (pSlider != null) pSlider.MaxValue = Remaining(ResourceType.parts);
    }

    public void ResetValues()
    {
        if (bmSlider != null) bmSlider.Value = 0f;
        if (pSlider != null) pSlider.Value = 0f;
    }

    public void OnSliderChanged()
    {
        float bm = bmSlider?.Value ?? 0f, p = pSlider?.Value ?? 0f;
        if (bmSlider != null) UiText.Set(bmSliderText, UiText.Plain(bm) + "/" + UiText.Plain(bmSlider.MaxValue));
        if (pSlider != null) UiText.Set(pSliderText, UiText.Plain(p) + "/" + UiText.Plain(pSlider.MaxValue));
        foodPrice = Price(bm + p, FoodRateTag);
        fuelPrice = Price(bm + p, FuelRateTag);
        UiText.Set(foodPriceText, UiText.Plain(foodPrice));
        UiText.Set(fuelPriceText, UiText.Plain(fuelPrice));
        if (foodBuyBtn != null) foodBuyBtn.Interactable = foodPrice > 0f && main != null && main.HaveAnyStorageThisResource(ResourceType.food, foodPrice);
        if (fuelBuyBtn != null) fuelBuyBtn.Interactable = fuelPrice > 0f && main != null && main.HaveAnyStorageThisResource(ResourceType.fuel, fuelPrice);

        var stock = Stock;
        recoveryTimeText?.GameObject.SetActive(stock != null && GivenOf(stock, ResourceType.buildingMaterial) > 0f);
        recoveryTimeText1?.GameObject.SetActive(stock != null && GivenOf(stock, ResourceType.parts) > 0f);
        if (stock != null && stock.recoveryTime > 0f)
        {
            var perSecond = "+" + UiText.Plain(RecoveryPerSecond(stock.recoveryTime)) + "/sec";
            UiText.Set(recoveryTimeText, perSecond);
            UiText.Set(recoveryTimeText1, perSecond);
        }
    }

    /// <summary>One unit per refill step, as units per second to two decimals (halves to the even digit).</summary>
    public static float RecoveryPerSecond(float recoveryTime) => (float)Math.Round(1.0 / recoveryTime, 2, MidpointRounding.ToEven);

    /// <summary>
    /// What <paramref name="amount"/> units cost at the rate, rounded up; the product is first cut to four
    /// decimals, so binary noise (30 × 0.1) does not cost a unit more. Without a rate nothing can be bought.
    /// </summary>
    public float Price(float amount, string rateTag)
    {
        var rate = ExchangeRate(rateTag);
        if (rate == null) return 0f;
        return MathF.Ceiling((float)Math.Round(amount * (double)rate.Value, 4));
    }

    /// <summary>The rate from the goods template's configuration, else from the stock's own.</summary>
    private float? ExchangeRate(string tag)
    {
        var rate = (resourceProducer?.SOData != null ? ClickablesContainersHandler.ReadNumber(resourceProducer.SOData, tag) : null)
            ?? (Stock?.SOData != null ? ClickablesContainersHandler.ReadNumber(Stock.SOData, tag) : null);
        if (rate == null && !_missingRateLogged)
        {
            LiveWorld.Log.Error($"KPPUI: no \"{tag}\" in the checkpoint's configuration, that payment is off");
            _missingRateLogged = true;
        }
        return rate;
    }

    public void OnClickFoodBuyBtn() => Buy(ResourceType.food, foodPrice);

    public void OnClickFuelBuyBtn() => Buy(ResourceType.fuel, fuelPrice);

    /// <summary>
    /// Pays and hands the goods over. Storages and the stock may have changed since the sliders last moved, so the
    /// payment and the amounts are checked again here; a trade that no longer holds only refreshes the panel.
    /// </summary>
    private void Buy(ResourceType payment, float price)
    {
        float bm = bmSlider?.Value ?? 0f, p = pSlider?.Value ?? 0f;
        var paying = main?.GetStorageWithThisResource(payment);
        bool affordable = price > 0f && paying != null && paying.GetStorageFillingSpace(payment) >= price;
        bool inStock = kpp != null && bm <= Remaining(ResourceType.buildingMaterial) && p <= Remaining(ResourceType.parts);
        if (!affordable || !inStock)
        {
            if (paying == null) LiveWorld.Log.Error("Resource Not Founded: " + payment);
            SetMaxCount();
            OnSliderChanged();
            return;
        }
        paying!.SpendResource(payment, price);
        kpp!.GenerateResources(bm, p);
        Invoke(nameof(SetMaxCount), RefreshDelay);
        Invoke(nameof(OnSliderChanged), RefreshDelay);
        ResetValues();
    }

    private float Remaining(ResourceType type) => Stock != null ? Math.Max(Stock.GetRemainResourceCount(type), 0f) : 0f;

    private static float GivenOf(AbstractResourceProducer producer, ResourceType type)
        => producer.resourceGiven.TryGetValue(type, out var given) ? given : 0f;
}
