namespace SalvageCamp.Engine.Advertising;

/// <summary>One unit of the local service: loading (with the seconds left), loaded, or neither.</summary>
internal sealed class AdUnitState(AdFormat format)
{
    public AdFormat Format { get; } = format;
    public bool Loading { get; set; }
    public float LoadLeft { get; set; }
    public bool Loaded { get; set; }
}
