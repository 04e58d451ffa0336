namespace SalvageCamp.Engine.Core;

/// <summary>Where a component stands in its life; hooks move it forward only.</summary>
public enum LifecycleState
{
    /// <summary>Constructed (by content, a clone or code) but never active in a world.</summary>
    Created,
    /// <summary>Creation step ran.</summary>
    Awake,
    /// <summary>First-frame step ran.</summary>
    Started,
    Destroyed,
}
