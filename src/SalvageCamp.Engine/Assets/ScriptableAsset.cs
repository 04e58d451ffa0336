using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Assets;

/// <summary>
/// A configuration asset: shared designer data that many scene objects point at. Subclasses are plain classes
/// whose public (or [SerializeField]) fields are the data; content files fill them.
/// </summary>
public abstract class ScriptableAsset : EngineObject
{
    /// <summary>Where the asset came from: its path under assets/ without extension, e.g. "required/bedroom".</summary>
    public string Id { get; internal set; } = "";

    /// <summary>The last part of the id, e.g. "bedroom".</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{Id} ({GetType().Name})";
}
