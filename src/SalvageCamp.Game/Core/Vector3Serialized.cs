namespace SalvageCamp.Game.Core;

/// <summary>The saveable form of a position or of Euler rotation angles in degrees.</summary>
public struct Vector3Serialized
{
    public float x;
    public float y;
    public float z;

    public Vector3Serialized(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
