/*
 * An enum that content sets by member name, as in "goods": "wood"; an unknown name is a fault that
 * lists these names.
 */
namespace SalvageCamp.Engine.Tests.Content.Fixtures;

public enum Goods
{
    none = 0,
    wood = 1,
    buildingMaterial = 4,
}
