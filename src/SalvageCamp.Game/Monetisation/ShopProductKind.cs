namespace SalvageCamp.Game.Monetisation;

/// <summary>How a store would treat a product: taken again and again, owned once, or renewed.</summary>
public enum ShopProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
