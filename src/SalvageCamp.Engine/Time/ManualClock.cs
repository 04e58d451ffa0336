namespace SalvageCamp.Engine.Time;

/// <summary>A clock that only moves when told to: repeatable headless runs and tests.</summary>
public sealed class ManualClock(DateTime startUtc) : IClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public void Shift(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
