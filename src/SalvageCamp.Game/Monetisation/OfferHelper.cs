/*
 * Describes one offer as a component on a prefab, which OfferManager filters by date and product
 * name, orders by group and clones into the panel.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>One offer item: which product it sells, when, and in which group.</summary>
public class OfferHelper : Behaviour
{
    [Desc("the catalogue name of the product this offer sells")]
    public string shopProductName = "";

    [Desc("first day of the offer, dd.MM.yyyy")]
    public string startDate = "";

    [Desc("last day of the offer (included), dd.MM.yyyy")]
    public string endDate = "";

    [Desc("offers are made group by group, lowest first, until every product of a group is owned")]
    public int groupIndex;

    /// <summary>
    /// When this is empty or has no translation, the header keeps its previous text.
    /// </summary>
    [Desc("text-table term for the offer panel's header")]
    public string LocalizationKey = "";

    [Desc("what the offer includes, for the designer's eye; not read by the game")]
    public List<ShopNameWithAttribute> includedProductNamesList = new();
}
