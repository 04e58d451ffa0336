using System.Collections;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// The shop: its catalogue and what taking a product grants. There is no store behind it: taking a product grants
/// it at once and records it in the save, so what a player owns survives restarts. Skins come back as extra
/// survivors at every start, and the golden crates lying in the world are saved and put back where they lay.
/// </summary>
public class ShopHandler : MainRefs, ISavedWorldPart
{
    public const string InterstitialDisableName = "InterstitialDisable";
    public const string AllAdsDisableName = "AllAdsDisable";
    public const string GoldenAirdropName = "GoldenAirdrop";
    public const string SkinSpawnPointName = "PersSpawnPoint";
    public const string PurchasedTerm = "PURCHASED";
    public const float SkinSpawnRadius = 5f;
    public const string AirdropsPointName = "AirdropsPoint";

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static ShopHandler shared;

    static ShopHandler() => shared = null!;

    public ShopIDs? shopIDs;
    public ShopUI? shopUI;

    /// <summary>After every grant, with the product taken.</summary>
    public event Action<ShopIDClass>? OnProductPurchased;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        shopIDs ??= GameObject.GetComponent<ShopIDs>();
        RegisterShared();
    }

    protected override void Start()
    {
        base.Start();
        shopUI ??= LiveWorld.FindObjectOfType<ShopUI>(includeInactive: true);
    }

    private SavingData? Record => main != null && main.savingManager != null ? main.savingManager.savingData : null;

    /// <summary>The product's button was pressed: it is taken at once.</summary>
    public void OnClickShopButton(string productName)
    {
        var product = shopIDs?.ByName(productName);
        if (product == null)
        {
            LiveWorld.Log.Error($"ShopHandler: no product \"{productName}\" in the catalogue");
            return;
        }
        OnProductBuy(product.id);
    }

    /// <summary>Grants the product with that identifier, with the products an offer includes.</summary>
    public void OnProductBuy(string productId)
    {
        var product = shopIDs?.ById(productId);
        var record = Record;
        if (product == null || record == null)
        {
            LiveWorld.Log.Error($"ShopHandler: product id \"{productId}\" can not be granted");
            return;
        }
        if (product.IsOwnedOnce && record.purchasedIDsList.Contains(product.id)) return;
        record.purchasedIDsList.Add(product.id);
        OnProductBuyProcedure(product);
        foreach (var included in product.includeShopProductNames)
        {
            var entry = shopIDs!.ByName(included.shopName);
            if (entry == null)
            {
                LiveWorld.Log.Error($"ShopHandler: {product.name} includes \"{included.shopName}\", which is not in the catalogue");
                continue;
            }
            // A bundle never grants an owned product twice: an owned skin would walk in a second time.
            if (entry.IsOwnedOnce && record.purchasedNamesList.Contains(entry.name)) continue;
            OnProductBuyProcedure(entry);
        }
        OnProductPurchased?.Invoke(product);
    }

    public void OnProductBuyProcedure(ShopIDClass product)
    {
        var record = Record;
        if (record == null) return;
        if (tutorial != null && tutorial.step <= 1 && !product.IsOwnedOnce) return;
        if (product.name == InterstitialDisableName) record.isInterstitialDisabled = true;
        if (product.name.Contains(AllAdsDisableName, StringComparison.Ordinal)) record.isAllAdsDisabled = true;
        if (product.type == ShopProductType.skins) SpawnCollector(product);
        if (product.type != ShopProductType.airdrops)
        {
            record.purchasedNamesList.Add(product.name);
            return;
        }
        int tokens = (int)MathF.Ceiling(product.count);
        for (int i = 0; i < tokens; i++) record.purchasedNamesList.Add(GoldenAirdropName);
        shopUI?.CalculatePurchasedAirdrops();
        shopUI?.OnClickShowHidePanel(shopUI.shopPanel, 1);
    }

    /// <summary>The skin's survivor walks in near the spawn point; bought survivors are never written to the survivor list of the save.</summary>
    public AbstractResourceCollector? SpawnCollector(ShopIDClass product)
    {
        if (product.gameObject == null || main == null) return null;
        var near = LiveWorld.Find(SkinSpawnPointName)?.Transform.Position ?? (main.lobbyPoint != null ? main.lobbyPoint.Position : Vector3.Zero);
        var point = LiveWorld.Navigation().SamplePosition(near, out var hit, SkinSpawnRadius, NavMesh.AllAreas) ? hit.Position : near;
        var spawned = Instantiate(product.gameObject, point, Quaternion.Identity, main.collectorsFolder);
        spawned.GetComponent<NavMeshAgent>()?.Warp(point);
        var survivor = spawned.GetComponent<AbstractResourceCollector>();
        if (survivor == null)
        {
            LiveWorld.Log.Error($"ShopHandler: the skin {product.name} has no survivor component");
            return null;
        }
        survivor.isBought = true;
        main.resourceCollectorsList.Add(survivor);
        return survivor;
    }

    /// <summary>How many golden airdrops are in stock.</summary>
    public int GoldenAirdropTokens => Record?.purchasedNamesList.Count(n => n.Contains(GoldenAirdropName, StringComparison.Ordinal)) ?? 0;

    /// <summary>Whether the product's button may be pressed; an owned product's button says "PURCHASED" and is locked.</summary>
    public bool GetShopButtonState(ShopButton button)
    {
        var record = Record;
        if (record == null || button.productName.Contains(GoldenAirdropName, StringComparison.Ordinal) || !record.purchasedNamesList.Contains(button.productName))
            return true;
        if (button.buyBtn != null) button.buyBtn.Interactable = false;
        Interface.UiText.SetTerm(button.priceText, PurchasedTerm, GetLocalizedString(PurchasedTerm, PurchasedTerm));
        return false;
    }

    public string GetLocalizedString(string key, string fallback)
        => LiveWorld.GetService<Localiser>() is { } localiser && localiser.TryGetTranslation(key, out var text) && text.Length > 0 ? text : fallback;

    public string[] GetNamesArr() => shopIDs?.shopIDsList.Select(p => p.name).ToArray() ?? [];

    public bool Owns(string productName) => Record?.purchasedNamesList.Contains(productName) == true;

    // ---- save ------------------------------------------------------------------------------------

    /// <summary>Spends one golden airdrop of the stock and drops a golden crate of the requested type and amount.</summary>
    public void CallGoldenAirdrop(CollectablesItemCount request)
    {
        var owned = Record?.purchasedNamesList;
        int token = owned?.FindIndex(name => name.Contains(GoldenAirdropName, StringComparison.Ordinal)) ?? -1;
        if (token < 0)
        {
            LiveWorld.Log.Info("ShopHandler: no golden airdrop in stock");
            return;
        }
        // A token is spent only on a crate that can come: without its template the stock stays as it was.
        if (sharedObjects?.GetAirdropPrefab(request.resourceType) == null) return;
        owned!.RemoveAt(token);
        shopUI?.CalculatePurchasedAirdrops();
        StartCoroutine(CreateAirdropGameObject(request.resourceType, request.count, null));
    }

    /// <summary>A golden crate, new or restored from its record; a type already lying in the world takes the amount into that crate.</summary>
    public IEnumerator CreateAirdropGameObject(ResourceType resourceType, float amount, AirdropData? record)
    {
        while (AdsHandler.shared == null || AdsHandler.shared.IsDestroyed) yield return null;
        while (SharedObjects.shared == null || SharedObjects.shared.IsDestroyed) yield return null;
        GoldenAirdropResource? lying = null;
        foreach (var crate in LiveWorld.FindObjectsOfType<GoldenAirdropResource>())
            if (crate.resourceType == resourceType && !crate.IsDestroyed) lying = crate;
        var template = SharedObjects.shared.GetAirdropPrefab(resourceType);
        if (template == null) yield break;
        var created = AdsHandler.shared.CreateAirDrop(template, true)?.GetComponent<GoldenAirdropResource>();
        if (created == null) yield break;
        (lying ?? created).AddResourceCount(resourceType, amount);
        if (record == null)
        {
            var point = LiveWorld.Find(AirdropsPointName);
            if (point != null && main != null) main.AlignCameraOnTarget(point.Transform.Position, true, true);
            yield break;
        }
        created.SetSound(false);
        created.Transform.SetPositionAndRotation(new Vector3(record.posX, record.posY, record.posZ),
            EulerAngles.ToQuaternion(new Vector3(record.rotX, record.rotY, record.rotZ)));
    }

    // ---- save ------------------------------------------------------------------------------------

    /// <summary>One record per golden crate lying in the world.</summary>
    public void CollectSavingData(SavingData data)
    {
        var records = new List<AirdropData>();
        foreach (var crate in LiveWorld.FindObjectsOfType<GoldenAirdropResource>())
        {
            if (crate.IsDestroyed || crate.count <= 0f) continue;
            var position = crate.Transform.Position;
            var euler = crate.Transform.EulerAngles;
            records.Add(new AirdropData
            {
                posX = position.X, posY = position.Y, posZ = position.Z,
                rotX = euler.X, rotY = euler.Y, rotZ = euler.Z,
                count = crate.count,
                resourceType = crate.resourceType,
            });
        }
        data.airdropDatasList = records;
    }

    /// <summary>Every skin in the purchased list walks in again, and every saved golden crate lies where it lay.</summary>
    public void RecoverSavingData(SavingData data)
    {
        // The load runs inside the start-up handshake, possibly before this component got its references.
        SetRefs();
        data.purchasedNamesList ??= new List<string>();
        // A skin is bought once: a name listed again (an edited or damaged save) brings no second survivor.
        foreach (var name in data.purchasedNamesList.Distinct(StringComparer.Ordinal))
            if (shopIDs?.ByName(name) is { type: ShopProductType.skins } skin)
                SpawnCollector(skin);
        foreach (var record in data.airdropDatasList)
            if (record != null) StartCoroutine(CreateAirdropGameObject(record.resourceType, record.count, record));
    }
}
