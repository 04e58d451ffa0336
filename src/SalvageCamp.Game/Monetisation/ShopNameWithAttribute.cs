namespace SalvageCamp.Game.Monetisation;

/// <summary>A product named by its catalogue name (an offer's included products).</summary>
public class ShopNameWithAttribute
{
    public string shopName = "";
}
