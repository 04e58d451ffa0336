/*
 * Stores an airdrop's place, rotation and contents as flat fields and holds them to their domain
 * when a save is read.
 */
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>One premium airdrop lying in the world.</summary>
public class AirdropData : ISavedRecord
{
    public float posX;
    public float posY;
    public float posZ;
    public float rotX;
    public float rotY;
    public float rotZ;
    public float count;
    public ResourceType resourceType;

    public bool CheckDomain(SaveDomain domain)
    {
        if (!domain.IsKnown(resourceType, "airdrop")) return false;
        // Packed into a vector only to share the coordinate check, then copied back, so a NaN in
        // posY comes back as 0.
        var place = domain.Position(new Vector3Serialized(posX, posY, posZ), "airdrop pos");
        (posX, posY, posZ) = (place.x, place.y, place.z);
        var turn = domain.Position(new Vector3Serialized(rotX, rotY, rotZ), "airdrop rot");
        (rotX, rotY, rotZ) = (turn.x, turn.y, turn.z);
        count = domain.Amount(count, "airdrop count");
        return true;
    }
}
