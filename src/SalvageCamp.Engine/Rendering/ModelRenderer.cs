using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>Draws a composed model at its object's pose (position, rotation and scale of the transform).</summary>
public sealed class ModelRenderer : Component
{
    [Desc("the model: { \"asset\": \"models/bedroom\" }")]
    public ShapeModel? Model;

    [Desc("multiplies every part's colour; an alpha below 1 draws the model see-through (previews)")]
    public Vector4 Tint = Vector4.One;

    public bool IsTranslucent => Tint.W < 0.999f;
}
