namespace SalvageCamp.Engine.Time;

/// <summary>Universal wall-clock time. The game never reads the system clock directly.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
