/*
 * Holds one catalogue entry, which ShopHandler looks up by name or id and grants according to its
 * type.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>One product of the shop's catalogue.</summary>
public class ShopIDClass
{
    [Desc("the product's name: its key in the game, the save file and the text tables")]
    public string name = "";

    [Desc("the product's identifier, recorded when it is taken")]
    public string id = "";

    public ShopProductType type;

    [Desc("consumable products can be taken again; non-consumable ones are owned once")]
    public ShopProductKind productType;

    [Desc("skins: the survivor template the product adds")]
    public GameObject? gameObject;

    /// <summary>
    /// Rounded up when granted: 2.1 adds 3 airdrops, 0 adds none.
    /// </summary>
    [Desc("airdrop packs: how many golden airdrops the pack holds (a fraction counts as a whole one)")]
    public float count;

    /// <summary>
    /// Followed one level deep: an included product's own list is not granted.
    /// </summary>
    [Desc("offers: the products granted together with this one")]
    public List<ShopNameWithAttribute> includeShopProductNames = new();

    /// <summary>
    /// Subscriptions count as owned once too.
    /// </summary>
    public bool IsOwnedOnce => productType != ShopProductKind.Consumable;
}
