namespace SalvageCamp.Engine.Time;

/// <summary>The machine's UTC clock plus an offset that tests and scenarios can shift, forwards or backwards.</summary>
public sealed class SystemClock : IClock
{
    public TimeSpan Offset { get; private set; }

#pragma warning disable RS0030 // the one place that reads the real clock
    public DateTime UtcNow => DateTime.SpecifyKind(DateTime.UtcNow + Offset, DateTimeKind.Utc);
#pragma warning restore RS0030

    public void Shift(TimeSpan by) => Offset += by;
}
