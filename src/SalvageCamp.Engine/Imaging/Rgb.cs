namespace SalvageCamp.Engine.Imaging;

/// <summary>A colour of a <see cref="Raster"/>.</summary>
public readonly record struct Rgb(byte R, byte G, byte B);
