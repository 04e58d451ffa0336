using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The shop's catalogue, on the same object as the <see cref="ShopHandler"/>.</summary>
public class ShopIDs : Behaviour
{
    public List<ShopIDClass> shopIDsList = new();

    public ShopIDClass? ByName(string name) => shopIDsList.FirstOrDefault(p => p.name == name);

    public ShopIDClass? ById(string id) => shopIDsList.FirstOrDefault(p => p.id == id);
}
