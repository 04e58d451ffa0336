namespace SalvageCamp.Engine.Scheduling;

/// <summary>Yielded by a routine: resume at the end of the current frame, after every update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
