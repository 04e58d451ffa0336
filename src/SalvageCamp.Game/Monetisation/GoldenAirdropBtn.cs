using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// One button of the golden airdrop choice: calls a golden crate of its resource, usable only once the storage for
/// that resource stands (a crate of parts with nowhere to keep them would only lie there).
/// </summary>
public class GoldenAirdropBtn : MainRefs
{
    public const float DimmedAlpha = 0.5f;

    public ResourceType resourceType = ResourceType.buildingMaterial;
    public Text? text;
    public Image? icon;
    public GameObject? amountGO;
    [NonSerialized] public CollectablesItemCount? collectablesItemCount;
    [NonSerialized] public Button? btn;

    protected override void Start()
    {
        base.Start();
        Refresh();
    }

    /// <summary>The request (type and the golden template's amount), made once; the panel may be pressed in the frame it opens.</summary>
    private void EnsureRequest()
    {
        if (main == null) SetRefs();
        btn ??= GameObject.GetComponent<Button>();
        if (collectablesItemCount != null) return;
        var crate = sharedObjects?.GetAirdropPrefab(resourceType)?.GetComponent<GoldenAirdropResource>();
        if (crate == null) return;
        collectablesItemCount = new CollectablesItemCount { resourceType = resourceType, count = crate.maxCount };
        UiText.Set(text, UiText.Plain(crate.maxCount));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void Refresh()
    {
        EnsureRequest();
        bool usable = collectablesItemCount != null && StorageStands();
        if (btn != null) btn.Interactable = usable;
        amountGO?.SetActive(usable);
        if (icon != null)
        {
            var colour = icon.Color;
            icon.Color = new Color(colour.R, colour.G, colour.B, usable ? 1f : DimmedAlpha);
        }
    }

    private bool StorageStands()
    {
        var storage = resourceType switch
        {
            ResourceType.buildingMaterial => ResourceType.buildingMaterialStorage,
            ResourceType.parts => ResourceType.partsStorage,
            ResourceType.fuel => ResourceType.fuelStorage,
            ResourceType.food => ResourceType.foodStorage,
            _ => ResourceType.none,
        };
        return main?.GetCraftItemImprovement(storage) is { } structure && structure.IsEnable();
    }

    public void OnClick()
    {
        EnsureRequest();
        if (collectablesItemCount == null || btn is { Interactable: false } || shopHandler == null) return;
        shopHandler.CallGoldenAirdrop(collectablesItemCount);
        var shop = shopHandler.shopUI ?? LiveWorld.FindObjectOfType<ShopUI>();
        shop?.OnClickShowHidePanel(shop.chooseAirdropPanel, 0);
    }
}
