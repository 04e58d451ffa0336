using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The four price labels of a build item, one per resource a build can cost, in the order the item lays them out.
/// Each label sits in a row object of its own that is shown only while the label has a price.
/// </summary>
public static class PriceLabels
{
    public static (Text? text, ResourceType type)[] Rows(Text? buildingMaterial, Text? parts, Text? food, Text? fuel) =>
    [
        (buildingMaterial, ResourceType.buildingMaterial),
        (parts, ResourceType.parts),
        (food, ResourceType.food),
        (fuel, ResourceType.fuel),
    ];

    /// <summary>The row of a resource, −1 for one a build never costs.</summary>
    public static int IndexOf(ResourceType type) => type switch
    {
        ResourceType.buildingMaterial => 0,
        ResourceType.parts => 1,
        ResourceType.food => 2,
        ResourceType.fuel => 3,
        _ => -1,
    };

    public static void HideAll((Text? text, ResourceType type)[] rows)
    {
        foreach (var (text, _) in rows) text?.Transform.Parent?.GameObject.SetActive(false);
    }

    public static void Show(Text? text, float price)
    {
        UiText.Set(text, UiText.Plain(price));
        text?.Transform.Parent?.GameObject.SetActive(true);
    }
}
