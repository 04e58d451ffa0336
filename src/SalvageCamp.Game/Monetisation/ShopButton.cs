using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Monetisation;

/// <summary>One product's card in the shop: its name, what taking it does, and its button, locked once owned.</summary>
public class ShopButton : MainRefs
{
    public Text? priceText;
    public Text? nameText;
    public GameObject? itemGO;
    public string productName = "";
    [NonSerialized] public ShopIDClass? product;
    [NonSerialized] public Button? buyBtn;

    private ShopHandler? _listening;

    protected override void Start()
    {
        base.Start();
        Listen();
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.OnProductPurchased -= OnProductPurchased;
        _listening = null;
        base.OnDestroy();
    }

    private void Listen()
    {
        if (shopHandler == null || _listening == shopHandler) return;
        shopHandler.OnProductPurchased += OnProductPurchased;
        _listening = shopHandler;
    }

    private void OnProductPurchased(ShopIDClass taken) => Refresh();

    /// <summary>Shows the product's name, or "PURCHASED" on a locked button once it is owned.</summary>
    public void Refresh()
    {
        if (shopHandler == null) SetRefs();
        if (shopHandler == null) return;
        product ??= shopHandler.shopIDs?.ByName(productName);
        buyBtn ??= GameObject.GetComponent<Button>() ?? GameObject.GetComponentInChildren<Button>();
        if (!shopHandler.GetShopButtonState(this)) return;
        if (buyBtn != null) buyBtn.Interactable = true;
        UiText.SetTerm(nameText, productName, shopHandler.GetLocalizedString(productName, productName));
        UiText.SetTerm(priceText, TakeTerm, shopHandler.GetLocalizedString(TakeTerm, TakeTerm));
    }

    /// <summary>The button's caption while the product can be taken: there is no store, taking it grants it at once.</summary>
    public const string TakeTerm = "Take";

    public void OnClickBuyBtn()
    {
        if (buyBtn is { Interactable: true }) shopHandler?.OnClickShopButton(productName);
    }
}
