using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[Serializable]
[TypeForwardedFrom("SalvageCamp.Game")]
public class CollectorCraftData
{
    public int movementLevel;
    public int craftLevel;
    public int lootingLevel;
    public int shovelWorkingLevel;
    public int crowbarWorkingLevel;
    public int picklockWorkingLevel;
    public int canisterWorkingLevel;
    public int expeditionLevel;
}
