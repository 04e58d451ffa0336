/*
 * Drives the checkpoint's trade panel and its badge through real purchases. Open builds the
 * checkpoint, its stock and both storages, starts the world and shows the panel; it must run
 * first, because it fills the fields that the checks read. A test then moves the sliders, buys by
 * a button press or by calling the click handler, lets time run for the goods to be handed over,
 * and compares storages, stock and panel texts.
 */
using System.Globalization;
using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Interface;
using SalvageCamp.Game.Tests.Map;

namespace SalvageCamp.Game.Tests.Panels;

/// <summary>
/// A built checkpoint whose stock holds 20 building material and 12 parts and hands purchases over at once, food and fuel storages, the shipped
/// goods template, and the trade panel and badge from their templates.
/// </summary>
public class CheckpointTradeTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test case, so every case has its
    /// own world, which Dispose ends.
    /// </summary>
    private readonly PanelWorld _world = new();
    private KPP _kpp = null!;
    private KPPResourceProducer _stock = null!;
    private SimpleStorage _food = null!;
    private SimpleStorage _fuel = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Everything is added before the world starts, and the panel is shown only afterwards, with
    /// one step for it to fill itself in. The default recoveryTime of 100 s per unit keeps the
    /// stock from growing during tests that run a second or so; pass a small one to watch it grow.
    /// </summary>
    private KPPUI Open(float food, float fuel, float foodRate = 0.5f, float fuelRate = 3f, float recoveryTime = 100f, int level = 1)
    {
        var go = UiWorld.Child(_world.Ui.Structures, "Kpp");
        for (int i = 1; i <= 3; i++) UiWorld.Child(go.Transform, "Level " + i);
        _kpp = go.AddComponent<KPP>();
        _kpp.level = level;
        _kpp.SOData = new RequiredResourcesSO { craftItem = ResourceType.kpp };
        _kpp.SOData.additionalParamsList.Add(new AdditionalParameters { paramName = "Name", value = "kpp" });
        _kpp.spawnPoint = UiWorld.Child(go.Transform, "SpawnPoint").Transform;
        _stock = UiWorld.Child(go.Transform, "Stock").AddComponent<KPPResourceProducer>();
        _stock.SOData = MapWorld.ProducerConfig(1, 1, Configs.Yield(ResourceType.buildingMaterial, 20f, 1f, 0f), Configs.Yield(ResourceType.parts, 12f, 1f, 0f));
        _stock.SOData.recoveryTime = recoveryTime;
        _stock.SOData.additionalParamsList.AddRange([Parameter("foodExchangeRate", foodRate), Parameter("fuelExchangeRate", fuelRate), Parameter("recoveryTimeDecrement", 0f)]);
        _kpp.kppResourceProducer = _stock;
        _food = Storage(ResourceType.foodStorage, ResourceType.food, food);
        _fuel = Storage(ResourceType.fuelStorage, ResourceType.fuel, fuel);
        _world.Start();
        SharedObjects.shared.kppProducerPrefab = ShippedContent.Template("KPPProducer");
        var panel = _world.AddPanel("UI_KPPPanel");
        _world.Ui.Ui.kppPanel = panel;
        _world.Ui.Ui.ShowHidePanel(panel);
        _world.Ui.Step();
        return panel.GetComponent<KPPUI>()!;
    }

    /// <summary>
    /// Parameter values are kept as text. The invariant culture writes 0.5 with a point on every
    /// machine, whatever its regional settings.
    /// </summary>
    private static AdditionalParameters Parameter(string name, float value)
        => new() { paramName = name, value = value.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// The capacity of 1000 is far above any amount used here, so what a storage holds is limited
    /// only by what is put into it.
    /// </summary>
    private SimpleStorage Storage(ResourceType type, ResourceType kept, float stored)
    {
        var storage = _world.Ui.AddStorage(type, 1000f, kept);
        storage.collectedList.Add(new CollectablesItemCount { resourceType = kept, count = stored });
        return storage;
    }

    /// <summary>
    /// Goes through the interface's event handling and tells whether the press got through; a
    /// disabled button gives false. Calling an OnClick method directly skips that.
    /// </summary>
    private bool Press(Engine.UI.Button button) => _world.Ui.World.UiEvents().Press(button);

    [Fact]
    public void The_sliders_reach_as_far_as_the_stock_and_start_at_nothing()
    {
        var trade = Open(food: 100f, fuel: 100f);

        Assert.Equal(20f, trade.bmSlider!.MaxValue);
        Assert.Equal(12f, trade.pSlider!.MaxValue);
        Assert.Equal("0/20", trade.bmSliderText!.Value);
        Assert.Equal("0/12", trade.pSliderText!.Value);
        Assert.Equal("Checkpoint", trade.titleText!.Value);

        // A value past the end is held at the maximum: 25 becomes 20.
        trade.bmSlider.Value = 25f;
        Assert.Equal("20/20", trade.bmSliderText.Value);
    }

    /// <summary>
    /// The price is the number of goods times the rate, as a whole number: 3 + 2 goods at 0.5 make
    /// 2.5, shown as 3, and at 3 they make 15. A button is on when something is chosen and its
    /// storage holds the price. The last row needs exactly the 10 food and 20 fuel in store, which
    /// is enough; the third row is one short in both.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 0.5f, 3f, 10f, 100f, "3", "15", true, true)]
    [InlineData(0f, 0f, 0.5f, 3f, 10f, 100f, "0", "0", false, false)]
    [InlineData(10f, 0f, 0.3f, 1f, 2f, 9f, "3", "10", false, false)]
    [InlineData(10f, 10f, 0.5f, 1f, 10f, 20f, "10", "20", true, true)]
    public void The_prices_follow_the_sliders_and_the_buttons_what_storages_hold(float bm, float p, float foodRate, float fuelRate,
        float food, float fuel, string foodPrice, string fuelPrice, bool foodOn, bool fuelOn)
    {
        var trade = Open(food, fuel, foodRate, fuelRate);

        trade.bmSlider!.Value = bm;
        trade.pSlider!.Value = p;

        Assert.Equal(foodPrice, trade.foodPriceText!.Value);
        Assert.Equal(fuelPrice, trade.fuelPriceText!.Value);
        Assert.Equal(foodOn, trade.foodBuyBtn!.Interactable);
        Assert.Equal(fuelOn, trade.fuelBuyBtn!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_pays_in_food_or_fuel_and_hands_the_goods_over_from_the_stock(bool withFood)
    {
        var trade = Open(food: 10f, fuel: 20f);
        trade.bmSlider!.Value = 3f;
        trade.pSlider!.Value = 2f;

        Assert.True(Press(withFood ? trade.foodBuyBtn! : trade.fuelBuyBtn!));
        _world.Ui.RunSeconds(1.5f);

        // The method returns the amount held. The whole shown price is taken: 10 - 3 leaves 7
        // food, or 20 - 15 leaves 5 fuel, and the other storage stays untouched.
        Assert.Equal(withFood ? 7f : 10f, _food.GetStorageFillingSpace(ResourceType.food));
        Assert.Equal(withFood ? 20f : 5f, _fuel.GetStorageFillingSpace(ResourceType.fuel));
        var goods = _kpp.spawnPoint!.GetChild(0).GameObject.GetComponent<IResourceProducerExtention>()!.GetResourceList();
        Assert.Equal([(ResourceType.buildingMaterial, 3f), (ResourceType.parts, 2f)], goods.Select(g => (g.resourceType, g.count)));
        Assert.Equal(0f, trade.bmSlider.Value);
        // After a purchase the sliders return to zero and end at what is left: 20 - 3 and 12 - 2.
        Assert.Equal(17f, trade.bmSlider.MaxValue);
        Assert.Equal(10f, trade.pSlider.MaxValue);
    }

    [Fact]
    public void A_trade_the_storage_can_no_longer_pay_is_refused_at_the_click()
    {
        var trade = Open(food: 10f, fuel: 0f);
        trade.bmSlider!.Value = 3f;
        trade.pSlider!.Value = 2f;
        Assert.True(trade.foodBuyBtn!.Interactable);
        // Survivors took food for a build while the panel stood open.
        _food.SpendResource(ResourceType.food, 8f);

        // The handler is called directly, so the button's state can not stop the trade and the
        // click itself has to check the storage: 2 food are left for a price of 3.
        trade.OnClickFoodBuyBtn();
        _world.Ui.RunSeconds(1f);

        Assert.Equal(2f, _food.GetStorageFillingSpace(ResourceType.food));
        Assert.Equal(0, _kpp.spawnPoint!.ChildCount);
        Assert.Equal(20f, _stock.GetRemainResourceCount(ResourceType.buildingMaterial));
        Assert.False(trade.foodBuyBtn.Interactable);
    }

    [Fact]
    public void While_the_stock_grows_back_the_panel_shows_the_rate()
    {
        var trade = Open(food: 100f, fuel: 0f, recoveryTime: 3f);
        trade.bmSlider!.Value = 4f;
        Assert.False(trade.recoveryTimeText!.GameObject.ActiveSelf);

        trade.OnClickFoodBuyBtn();
        _world.Ui.RunSeconds(1.5f);

        Assert.True(trade.recoveryTimeText.GameObject.ActiveSelf);
        // Only building material was bought; the parts are still full, so nothing grows back
        // there.
        Assert.False(trade.recoveryTimeText1!.GameObject.ActiveSelf);
        Assert.Equal("+0.33/sec", trade.recoveryTimeText.Value);

        // The panel stays open: the slider's end and its label grow with the stock.
        float before = trade.bmSlider.MaxValue;
        // At one unit per 3 s this is time for at least two steps of growth.
        _world.Ui.RunSeconds(6.5f);
        float now = _stock.GetRemainResourceCount(ResourceType.buildingMaterial);
        Assert.True(now > before, $"the stock did not grow back ({before} -> {now})");
        Assert.Equal(now, trade.bmSlider.MaxValue);
        Assert.Equal("0/" + now.ToString(CultureInfo.InvariantCulture), trade.bmSliderText!.Value);
    }

    /// <summary>
    /// The rate is 1 / recoveryTime: 1 / 3 gives 0.33 and 1 / 0.5 gives 2. For 8 s it is exactly
    /// 0.125 and must become 0.12, so a half in the third decimal is not rounded up here.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.33f)]
    [InlineData(8f, 0.12f)]
    [InlineData(0.5f, 2f)]
    public void The_refill_rate_is_one_unit_per_step_to_two_decimals(float recoveryTime, float perSecond)
        => Assert.Equal(perSecond, KPPUI.RecoveryPerSecond(recoveryTime));

    [Fact]
    public void The_badge_shows_the_stock_and_opens_the_trade()
    {
        var trade = Open(food: 100f, fuel: 0f, level: 1);
        // ShowHidePanel toggles. Open left the panel showing, so this call hides it and gives the
        // badge something to open.
        _world.Ui.Ui.ShowHidePanel(_world.Ui.Ui.kppPanel);
        var badge = _world.AddPanel("UI_KPPHelpIcon").GetComponent<KPPHelpIconUI>()!;
        _world.Ui.Step(2);

        Assert.Equal("20/20", badge.bmCountText!.Value);
        Assert.Equal(1f, badge.bmBar!.FillAmount);
        Assert.False(trade.GameObject.ActiveSelf);

        Assert.True(Press(badge.GetComponent<Engine.UI.Button>()!));
        Assert.True(trade.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unbuilt_checkpoint_shows_no_badge_to_press()
    {
        Open(food: 100f, fuel: 0f, level: 0);
        _world.Ui.Ui.ShowHidePanel(_world.Ui.Ui.kppPanel);
        var badge = _world.AddPanel("UI_KPPHelpIcon").GetComponent<KPPHelpIconUI>()!;
        _world.Ui.Step(2);

        // At level 0 the button component itself is switched off, so a press does not get through.
        Assert.False(badge.GetComponent<Engine.UI.Button>()!.Enabled);
        Assert.False(Press(badge.GetComponent<Engine.UI.Button>()!));
    }
}
