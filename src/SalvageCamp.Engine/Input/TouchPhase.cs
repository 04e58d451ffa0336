namespace SalvageCamp.Engine.Input;

/// <summary>Where a finger is in its gesture during this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    /// <summary>The system took the finger away (a call, a gesture of its own); treat it as released.</summary>
    Canceled,
}
