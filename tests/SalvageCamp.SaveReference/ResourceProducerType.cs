using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[TypeForwardedFrom("SalvageCamp.Game")]
public enum ResourceProducerType
{
    none = 0,
    onScene = 1,
    loot = 2,
    expedition = 3,
    kpp = 4,
    drop = 5,
}
