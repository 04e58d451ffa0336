using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Dump;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Trades at the checkpoint as a player does when short: opens the trade panel through the badge over the checkpoint,
/// drags the two sliders to what the next build misses, presses the buy button of the payment that can spare it and
/// closes the panel. Food and fuel that the next build or the train needs are not spent.
/// </summary>
public sealed class AutoplayTrader(AutoplayHands hands)
{
    /// <summary>Game seconds between two looks at the checkpoint: the goods need a while to be carried in.</summary>
    public const double TradeInterval = 30;

    private static readonly (ResourceType payment, string rateTag, ResourceType trailer, ResourceType filler)[] Payments =
    [
        (ResourceType.food, KPPUI.FoodRateTag, ResourceType.trainTrailerHouse, ResourceType.trainFillFood),
        (ResourceType.fuel, KPPUI.FuelRateTag, ResourceType.trainTrailerFuel, ResourceType.trainFillFuel),
    ];

    private double _nextLook;
    private bool _lookedForBadge;

    /// <summary>Each purchase as "building material + parts for price payment".</summary>
    public List<string> Trades { get; } = new();

    /// <summary>True when it pressed something this turn (the badge, the panel's widgets or its close).</summary>
    public bool Act(UI ui, Main main, double now)
    {
        if (ui.kppPanel == null) return false;
        if (ui.kppPanel.ActiveSelf) return TradeInPanel(ui, main);
        if (now < _nextLook || ui.craftItem != null) return false;
        _nextLook = now + TradeInterval;
        if (!CanHelp(main)) return false;
        var badge = hands.World.FindObjectOfType<KPPHelpIconUI>();
        if (badge == null) return false;
        if (hands.Press(badge.GetComponent<Button>()))
        {
            _lookedForBadge = false;
            return true;
        }
        // The badge hangs over the checkpoint: with it out of view, a player first looks there, once; a badge that a
        // tip covers even then waits for the next look.
        if (_lookedForBadge || main.GetCraftItemImprovement(ResourceType.kpp) is not { } kpp)
        {
            _lookedForBadge = false;
            return false;
        }
        _lookedForBadge = true;
        _nextLook = now;
        return hands.Run("look", DumpValues.PathOf(kpp.GameObject));
    }

    /// <summary>Whether the checkpoint can make up what the next build misses now: built, nothing bought still waiting, in stock, a payment to spare.</summary>
    public bool CanHelp(Main main)
    {
        if (main.GetCraftItemImprovement(ResourceType.kpp) is not KPP { level: > 0, kppResourceProducer: { } stock } kpp || GoodsWaiting(kpp)) return false;
        var (shortBm, shortParts) = Shortfall(main);
        bool inStock = (shortBm > 0f && stock.GetRemainResourceCount(ResourceType.buildingMaterial) >= 1f)
            || (shortParts > 0f && stock.GetRemainResourceCount(ResourceType.parts) >= 1f);
        return inStock && Payments.Any(p => Spendable(main, p.payment, p.trailer, p.filler) >= 1f);
    }

    private bool TradeInPanel(UI ui, Main main)
    {
        var panel = ui.kppPanel!.GetComponent<KPPUI>();
        if (panel != null) Trade(panel, main);
        if (!hands.PressClose(ui.kppPanel)) ui.ShowHidePanel(ui.kppPanel);
        return true;
    }

    private void Trade(KPPUI panel, Main main)
    {
        var (shortBm, shortParts) = Shortfall(main);
        var order = AutoplayTradeOrder.Choose(shortBm, shortParts, panel.bmSlider?.MaxValue ?? 0f, panel.pSlider?.MaxValue ?? 0f,
            Payments.Select(p => new AutoplayPayment(p.payment, Spendable(main, p.payment, p.trailer, p.filler), amount => panel.Price(amount, p.rateTag))));
        if (order == null) return;
        if (order.BuildingMaterial > 0f && !hands.Slide(panel.bmSlider, order.BuildingMaterial)) return;
        if (order.Parts > 0f && !hands.Slide(panel.pSlider, order.Parts)) return;
        var buy = order.Payment == ResourceType.food ? panel.foodBuyBtn : panel.fuelBuyBtn;
        if (hands.Press(buy)) Trades.Add($"{order.BuildingMaterial:0} buildingMaterial + {order.Parts:0} parts for {order.Price:0} {order.Payment}");
    }

    /// <summary>What the next build misses of building material and parts beyond what storage holds.</summary>
    public static (float buildingMaterial, float parts) Shortfall(Main main)
    {
        float bm = 0f, parts = 0f;
        foreach (var need in AutoplayWants.Next(main))
        {
            if (need.resourceType == ResourceType.buildingMaterial) bm += need.count;
            else if (need.resourceType == ResourceType.parts) parts += need.count;
        }
        return (Math.Max(bm - Stored(main, ResourceType.buildingMaterial), 0f), Math.Max(parts - Stored(main, ResourceType.parts), 0f));
    }

    /// <summary>
    /// What storage holds of the payment less what the next build needs of it and what the train still takes of it
    /// (its trailer's price and its load). A payment that a recovering source grows back (a farm's crop, an opened gas pump) keeps back
    /// the train's share only once the trailer stands: more of it comes in before then.
    /// </summary>
    public float Spendable(Main main, ResourceType payment)
    {
        foreach (var (kind, _, trailer, filler) in Payments)
            if (kind == payment) return Spendable(main, payment, trailer, filler);
        return Stored(main, payment) - AutoplayWants.Next(main).Where(n => n.resourceType == payment).Sum(n => n.count);
    }

    private float Spendable(Main main, ResourceType payment, ResourceType trailer, ResourceType fillerType)
    {
        float reserved = AutoplayWants.Next(main).Where(n => n.resourceType == payment).Sum(n => n.count);
        var part = main.GetCraftItemImprovement(trailer);
        var filler = main.GetCraftItemImprovement(fillerType);
        bool trailerStands = part != null && part.level > 0;
        if (!trailerStands && !GrowsBack(payment) && part != null)
            reserved += main.GetCraftPrice(payment, part.GetSOData(), part.level, part);
        if ((trailerStands || !GrowsBack(payment)) && filler != null && !filler.IsEnable() && TrainFilling.Target(filler) is { } target)
            reserved += Math.Max(target.count - filler.GetAlreadyCollectedResource(target.resourceType), 0f);
        // A structure never built, whose prerequisites stand, that is paid partly in it (the medical centre's food) is not traded away either:
        // with the food all sold the camp could never build it, and the tutorial waits for it.
        foreach (var structure in main.craftObjectsList)
            if (structure != null && structure != part && structure != filler && structure.level == 0 && structure.GetSOData() is { } config
                && ClickablesContainersHandler.shared?.CheckOtherConditions(config) == true)
                reserved += main.GetCraftPrice(payment, config, 0, structure);
        return Stored(main, payment) - reserved;
    }

    private bool GrowsBack(ResourceType type)
        => hands.World.FindObjectsOfType<RecoverableResourceProducer>().Any(source => source.isEnable && source.GetResourceProduceCount(type) > 0f)
           || hands.World.FindObjectsOfType<OutlineNotSpawnRecoverResourceContainer>().Any(pump => pump.IsHacked() && pump.GetResourceProduceCount(type) > 0f);

    private static float Stored(Main main, ResourceType type) => main.GetStorageWithThisResource(type)?.GetStorageFillingSpace(type) ?? 0f;

    /// <summary>Goods bought before still lie at the checkpoint: survivors carry them first.</summary>
    private static bool GoodsWaiting(KPP kpp)
        => kpp.spawnPoint != null && kpp.spawnPoint.GameObject.GetComponentsInChildren<CreatableResource>().Any(goods => goods.isEnable);
}
