using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[TypeForwardedFrom("SalvageCamp.Game")]
public enum ResourceType
{
    none = 0,
    buildingMaterial = 4,
    parts = 5,
    food = 6,
    fuel = 29,
    goldenFood = 42,
    expedition = 44,
}
