namespace SalvageCamp.Engine.Time;

/// <summary>
/// Game time of one world: scaled time, the frame and fixed-step lengths, the frame count and the wall clock.
/// Inside a fixed step <see cref="DeltaTime"/> equals the fixed-step length.
/// </summary>
public sealed class GameTime(IClock clock)
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _frameDelta;

    public IClock Clock { get; set; } = clock;
    public DateTime UtcNow => Clock.UtcNow;

    /// <summary>Length of one fixed step in seconds; constant while the game runs.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Multiplies the speed of game time; 0 pauses fixed steps, waits and delayed calls.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool InFixedStep { get; internal set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double TimeAsDouble { get; private set; }
    public float TimeSeconds => (float)TimeAsDouble;
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        _frameDelta = unscaledDelta * TimeScale;
        TimeAsDouble += _frameDelta;
    }
}
