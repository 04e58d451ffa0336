namespace SalvageCamp.Engine.Core;

/// <summary>
/// Base of everything that lives in a world: scene objects, components, assets.
/// A destroyed object compares equal to null, so game code can test references for "exists"
/// even after the thing behind them is gone.
/// </summary>
public abstract class EngineObject
{
    private bool _destroyed;

    /// <summary>True once destroyed; from then on the object tests as absent.</summary>
    public bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>True for a reference that is set and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a._destroyed;
        bool bAbsent = b is null || b._destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && _destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
