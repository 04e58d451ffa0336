using SalvageCamp.Engine.Scheduling;

namespace SalvageCamp.Engine.Navigation;

/// <summary>A walkable-area rebuild; the rebuild runs at once, so it is done when handed out.</summary>
public sealed class NavMeshUpdateOperation : IAsyncOperation
{
    internal NavMeshUpdateOperation(int cellsRebuilt) => CellsRebuilt = cellsRebuilt;

    public bool IsDone => true;
    public float Progress => 1f;

    /// <summary>How many cells were rasterised again.</summary>
    public int CellsRebuilt { get; }
}
