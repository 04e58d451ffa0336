namespace SalvageCamp.Engine.Core;

/// <summary>What one type search of a world found, and the world's structure version it was made at.</summary>
internal sealed class TypeSearch<T> where T : class
{
    public readonly List<T> Found = new();
    public long Version = -1;
}
