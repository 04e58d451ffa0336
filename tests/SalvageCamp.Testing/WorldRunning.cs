using SalvageCamp.Engine.Core;

namespace SalvageCamp.Testing;

/// <summary>
/// Running a test world by whole fixed frames (one fixed step each): a number of frames, a span of game time, or
/// until a condition holds within a bound. Every test world runs through these, so "two seconds" is the same
/// number of frames everywhere.
/// </summary>
public static class WorldRunning
{
    // The fixed step, 0.02f, is not exactly 0.02: 0.3 s must be 15 frames, not 16.
    private const float FrameRounding = 1e-4f;

    public static void Run(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(world.Time.FixedDeltaTime);
    }

    /// <summary>The frames that cover <paramref name="seconds"/>: at least one for any positive time.</summary>
    public static int FramesFor(this World world, float seconds) => (int)MathF.Ceiling(seconds / world.Time.FixedDeltaTime - FrameRounding);

    public static void RunSeconds(this World world, float seconds) => world.Run(world.FramesFor(seconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; the game seconds that took (0 when it already held).
    /// Throws, naming <paramref name="what"/>, when it still does not hold after <paramref name="maxSeconds"/>.
    /// </summary>
    public static float RunUntil(this World world, Func<bool> condition, float maxSeconds, string? what = null)
    {
        int frames = world.FramesFor(maxSeconds);
        for (int i = 0; i <= frames; i++)
        {
            if (condition()) return i * world.Time.FixedDeltaTime;
            if (i < frames) world.Step(world.Time.FixedDeltaTime);
        }
        throw new TimeoutException($"{what ?? "the condition"} did not hold within {maxSeconds} s of game time");
    }
}
