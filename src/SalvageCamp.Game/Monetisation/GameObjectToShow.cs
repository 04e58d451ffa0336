using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>A scene object shown during a dated window, for owners of a product (or for everyone when no product is named).</summary>
public class GameObjectToShow
{
    public GameObject? gameObject;
    public string startShowDate = "";
    public string endShowDate = "";

    [Desc("the catalogue name of the product whose owners see the object; empty: a seasonal look everyone sees")]
    public string shopProductName = "";
}
