/*
 * Copies x, y and z in the same order both ways between Vector3 and Vector3Serialized.
 */
using System.Numerics;

namespace SalvageCamp.Game.Core;

public static class ExtensionClasses
{
    public static Vector3Serialized ConvertToVector3Serialized(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ConvertToVector3(this Vector3Serialized vector) => new(vector.x, vector.y, vector.z);
}
