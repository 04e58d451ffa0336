namespace SalvageCamp.Game.Core;

/// <summary>An amount of one resource: the game's universal (type, amount) pair.</summary>
public class CollectablesItemCount
{
    public ResourceType resourceType;
    public float count;
}
