using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A crate, car or bag survivors pry open. Once open its lids and doors stand open and it gives its loot in timed
/// gives like any source, each give thrown out as loose pieces; it stays in the scene when empty.
/// </summary>
public class SmallLootContainer : OpenableResourceContainer
{
    [Desc("min, max impulse along the spawn point's forward axis")]
    public Vector2 spawnForceRangeZ = new(2f, 3.5f);
    [Desc("min, max impulses along the spawn point's right and up axes")]
    public Vector2 spawnForceRangeXY = new(-1f, 1f);
    public Transform lootSpawnPoint = null!;
    [Desc("lids and doors that turn when opened")]
    public List<Transform> objectsToOpen = new();
    [Desc("Euler angles each lid or door turns by, about its own axes")]
    public Vector3 openAngle = new(-100f, 0f, 0f);
    [NonSerialized] public HumanCraft? humanCraft;

    private bool _lidsOpen;

    protected override void Start()
    {
        base.Start();
        if (lootSpawnPoint == null) lootSpawnPoint = Transform;
    }

    /// <summary>The elapsed share of the opening, from the seconds left; 0 before it has a length.</summary>
    protected override float OpeningProgress(Timer timer)
        => timer.duration > 0f ? (timer.duration - timer.GetRemainSeconds()) / timer.duration : 0f;

    protected override void OnOpenedProcedure()
    {
        OpenContainerVisual();
        ClickablesContainersHandler.shared.CreateResourcePanel(GameObject);
    }

    /// <summary>Turns every lid and door by the open angle; a second call does not turn them further.</summary>
    public void OpenContainerVisual()
    {
        if (_lidsOpen) return;
        _lidsOpen = true;
        foreach (var lid in objectsToOpen)
            if (lid != null) lid.Rotate(openAngle);
    }

    public override void SetHackedState(bool state)
    {
        isHacked = state;
        if (state) OpenContainerVisual();
        DrawOutLine();
    }

    // ---- giving ------------------------------------------------------------------------------------

    /// <summary>The configured yield with its give time shortened by the survivors' looting skill.</summary>
    public override ProduceResource? GetCurrentItem(ResourceType type)
    {
        var item = base.GetCurrentItem(type);
        if (item == null) return null;
        var handler = ClickablesContainersHandler.shared;
        humanCraft ??= handler.GetHumanCraft();
        item.produceTime = ClickablesContainersHandler.SkillScaledTime(item.produceTime,
            humanCraft?.collectorCraftData.lootingLevel ?? 0, handler.SkillLevelCount());
        return item;
    }

    public override void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector)
        => LootPieceSpawner.Spawn(LiveWorld, item.produceResourceType, amount, lootSpawnPoint, spawnForceRangeZ, spawnForceRangeXY, collector);

    /// <summary>Stays where it is, open and empty.</summary>
    public override void ResourceIsEmpty()
    {
        isEnable = false;
        DrawOutLine();
    }
}
