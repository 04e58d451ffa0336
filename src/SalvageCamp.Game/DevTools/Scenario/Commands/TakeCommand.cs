using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// take PRODUCT: what a player does in the shop: opens it (or the ad-removal panel), goes to the tab that holds the
/// product and presses its card's button. Fails when the product has no card or its button is locked (owned).
/// </summary>
public sealed class TakeCommand : ScenarioCommand
{
    public override string Name => "take";
    public override string Usage => "take PRODUCT";
    public override string Summary => "take a shop product as a player does: open the shop or the ad-removal panel, pick the tab, press the product's button (or an offer's, while it is shown); fails when it is owned or has no card";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 1);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        string product = line.Arguments[0];
        var shopUI = context.World.FindObjectOfType<ShopUI>() ?? throw new ScenarioException("take: the scene has no shop");
        var card = context.World.FindObjectsOfType<ShopButton>(includeInactive: true).FirstOrDefault(b => b.productName == product && IsCardOf(b, shopUI))
            ?? throw new ScenarioException($"take: no card in the shop offers \"{product}\"");
        var panel = shopUI.shopPanel != null && card.Transform.IsChildOf(shopUI.shopPanel.Transform) ? shopUI.shopPanel
            : shopUI.disableAdsPanel != null && card.Transform.IsChildOf(shopUI.disableAdsPanel.Transform) ? shopUI.disableAdsPanel : null;
        if (panel != null && !panel.ActiveSelf) shopUI.OnClickShowHidePanel(panel, 2);
        if (shopUI.shopTab1 != null && card.Transform.IsChildOf(shopUI.shopTab1.Transform)) shopUI.OnClickShopTabBtn(1);
        else if (shopUI.shopTab != null && card.Transform.IsChildOf(shopUI.shopTab.Transform)) shopUI.OnClickShopTabBtn(0);
        card.Refresh();
        if (card.buyBtn == null || !context.World.UiEvents().Press(card.buyBtn))
            throw new ScenarioException($"take: the button of \"{product}\" can not be pressed (owned, or not shown now)");
    }

    /// <summary>A card of the shop, of the ad-removal panel, or an offer shown now.</summary>
    private static bool IsCardOf(ShopButton card, ShopUI shop)
        => shop.shopPanel != null && card.Transform.IsChildOf(shop.shopPanel.Transform)
           || shop.disableAdsPanel != null && card.Transform.IsChildOf(shop.disableAdsPanel.Transform)
           || card.GameObject.ActiveInHierarchy && card.GetComponent<OfferHelper>() != null;
}
