/*
 * Brings survivors into the camp through main.SpawnRandomCollector on two separate paths.
 * Finishing an assembly spawns them at the scene's spawn point, or in a row of three in the
 * recording scene. Start spawns a starting group near the lobby point, but only with active
 * DebugTools and no survivors in the saved data.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Structures;

/// <summary>More beds, more survivors: every finished level brings one new survivor to the camp.</summary>
public class Bedroom : ItemImprovement
{
    private const string SpawnPointName = "PersSpawnPoint";
    private const string RecordingSceneName = "VideoScene";
    private const float PresetSpawnOffset = 2f;

    public RequiredResourcesSO SOData = null!;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType) => ShowConstructionSite(resourceType);

    protected override void Start()
    {
        base.Start();
        SpawnPresetSurvivors();
    }

    public override void OnAssemblingCompleteProcedure()
    {
        base.OnAssemblingCompleteProcedure();
        var world = LiveWorld;
        var recording = world.Scenes.ActiveSceneName == RecordingSceneName;
        // A scene without the named point falls back to the world origin, which the recording
        // scene uses outright.
        var position = recording ? Vector3.Zero : world.Find(SpawnPointName)?.Transform.Position ?? Vector3.Zero;
        var count = recording ? 3 : 1;
        for (var i = 0; i < count; i++)
        {
            // Stepped before each spawn, so the recording scene's three stand at Z 1, 2 and 3
            // instead of inside one another.
            position.Z += 1f;
            main.SpawnRandomCollector(position, null, "");
        }
    }

    /// <summary>Developer preset only: a fresh preset world gets the survivors its bedroom level stands for.</summary>
    private void SpawnPresetSurvivors()
    {
        var debugTools = LiveWorld.FindObjectOfType<DebugTools>();
        if (debugTools == null || !debugTools.IsActive)
            return;
        // Survivors already in the save would otherwise be joined by another preset group at each
        // start.
        if (main.savingManager.savingData.collectorDatasList.Count > 0)
            return;
        var position = main.lobbyPoint.Position + Vector3.UnitZ * PresetSpawnOffset;
        // Level 2 gives three survivors; level 0 and an unbuilt -1 both give one.
        var count = Math.Max(level + 1, 1);
        for (var i = 0; i < count; i++)
        {
            var survivor = main.SpawnRandomCollector(position, null, "");
            if (survivor == null)
                continue;
            var collector = survivor.GetComponent<AbstractResourceCollector>();
            if (collector != null)
                collector.isEnable = true;
            survivor.Name += "_" + LiveWorld.Random.Range(1000, 10000);
        }
    }
}
