namespace SalvageCamp.Engine.Navigation;

/// <summary>Which colliders a walkable surface is built from.</summary>
public enum CollectObjects
{
    /// <summary>Every collider in the world on the surface's layers.</summary>
    All,
    /// <summary>Only colliders on the surface's object and its descendants.</summary>
    Children,
}
