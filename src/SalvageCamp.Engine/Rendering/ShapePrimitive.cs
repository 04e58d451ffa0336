namespace SalvageCamp.Engine.Rendering;

/// <summary>The primitives the low-poly looks are composed from.</summary>
public enum ShapePrimitive
{
    Box,
    Cylinder,
    Sphere,
    Cone,
}
