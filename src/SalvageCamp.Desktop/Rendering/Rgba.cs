using System.Numerics;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>A colour as the GPU takes it: four bytes.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static Rgba From(Vector4 c) => new(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));

    public static Rgba From(SalvageCamp.Engine.UI.Color c) => From(new Vector4(c.R, c.G, c.B, c.A));

    private static byte Channel(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
