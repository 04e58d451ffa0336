using System.Runtime.CompilerServices;

// Mirror of the game record for the reference formatter: global namespace and the forwarded-from
// library, so that the reference writes the same bare names and library as our writer.
[Serializable]
[TypeForwardedFrom("SalvageCamp.Game")]
public class CraftItemData
{
    public int level;
    public List<CollectablesItemCount>? collectedList;
    public bool isInImproveProgress;
    public string? id;
    public string? name;
}
