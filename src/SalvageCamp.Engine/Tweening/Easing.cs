/*
 * Pure formulas that Tween applies to a loop's progress before the animated value is set.
 */
namespace SalvageCamp.Engine.Tweening;

/// <summary>The easing curves: progress 0 to 1 in, shaped progress out (0 at 0 and 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Used in both OutBack terms so the curve still starts at 0: 1 - 2.70158 + 1.70158.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Input is not clamped; OutBack exceeds 1 midway, about 1.088 at 0.5.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
        Ease.InOutSine => 0.5f * (1f - MathF.Cos(MathF.PI * t)),
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    private static float Cube(float x) => x * x * x;
}
