namespace SalvageCamp.Engine.Scheduling;

/// <summary>Yielded by a routine: resume in the first frame where the condition holds (polled once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
