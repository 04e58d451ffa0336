using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One premium airdrop lying in the world.</summary>
public class AirdropData
{
    public float posX;
    public float posY;
    public float posZ;
    public float rotX;
    public float rotY;
    public float rotZ;
    public float count;
    public ResourceType resourceType;
}
