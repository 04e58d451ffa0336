using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>Where probes write what happened to them. An asset, so clones share it instead of copying it.</summary>
public sealed class Journal : ScriptableAsset
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}
