using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A heap of rubble survivors break open. Opening spills every yield as loose loot pieces at once; a heap that is
/// used up disappears and the walkable area is rebuilt where it stood.
/// </summary>
public class HeapLootContainer : OpenableResourceContainer, IRemovablePathBlock
{
    [Desc("min, max impulse along the spawn point's forward axis")]
    public Vector2 spawnForceRangeZ = new(2f, 3.5f);
    [Desc("min, max impulses along the spawn point's right and up axes")]
    public Vector2 spawnForceRangeXY = new(-1f, 1f);
    public Transform lootSpawnPoint = null!;

    protected override void Start()
    {
        base.Start();
        if (openPoint == null) openPoint = Transform;
        if (lootSpawnPoint == null) lootSpawnPoint = Transform;
    }

    /// <summary>Everything spills out at once, and the walkable area is rebuilt where the heap stood.</summary>
    protected override void OnOpenedProcedure()
    {
        foreach (var item in ItemsList.ToArray())
            GetResource(item.produceResourceType, item.produceCount, null, null);
        GetComponent<GeometryHelperForNavMeshUpdater>()?.UpdateGeometry(false);
    }

    // ---- giving ------------------------------------------------------------------------------------

    /// <summary>Gives at once, and switches off as soon as one yield is used up, before the taker hears of it.</summary>
    public override void GetResource(ResourceType type, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var item = GetCurrentItem(type);
        if (item == null) return;
        GetResourceMethod(item, needCount, callback, collector);
    }

    public void GetResourceMethod(ProduceResource item, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        var (amount, remaining) = GiveOnce(item, needCount, collector);
        if (remaining <= 0f)
        {
            isEnable = false;
            ResourceIsEmpty();
        }
        callback?.Invoke(amount, remaining);
    }

    public override void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector)
        => LootPieceSpawner.Spawn(LiveWorld, item.produceResourceType, amount, lootSpawnPoint, spawnForceRangeZ, spawnForceRangeXY, collector);

    public override void ResourceIsEmpty()
    {
        isEnable = false;
        DrawOutLine();
        var parent = Transform.Parent;
        var outer = parent?.GameObject.GetComponentInParent<ILootContainer>(true);
        outer?.SetEnableState(false, this);
        GameObject.SetActive(false);
    }

    /// <summary>A heap is never switched on from outside: only opening it does.</summary>
    public override void SetEnableState(bool state, ILootContainer? childContainer) { }

    public PathBlockType GetPathBlockType() => PathBlockType.removeablePathBlock;
}
