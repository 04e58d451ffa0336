using System.Numerics;

namespace SalvageCamp.Engine.Mathematics;

/// <summary>Float helpers the game's rules are written against.</summary>
public static class GameMath
{
    /// <summary>The smallest positive float (a denormal), the floor of <see cref="Approximately"/>.</summary>
    public const float SmallestPositive = float.Epsilon;

    /// <summary>|a − b| below a millionth of the larger magnitude, or below eight smallest floats near zero.</summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), SmallestPositive * 8f);

    /// <summary>
    /// Two decimals, ties to even, computed on the double the float widens to (so 0.125 gives 0.12,
    /// and 2.675f, which is stored a hair below 2.675, gives 2.67).
    /// </summary>
    public static float Round2(float value) => (float)Math.Round(value, 2, MidpointRounding.ToEven);

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>From a to b by t, t held to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>One step from current towards target, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }
}
