/*
 * Plays a full load through files and checks the running world, not just the decoded record. The
 * test fills a mirror SavingData, serialises it with ReferenceFormatter into a temporary folder,
 * starts a host on that folder and runs a short scenario. It then looks up storage, skills,
 * survivor and pile in the host's world and compares them with the saved values. The file must be
 * in place before the host starts.
 */
namespace SalvageCamp.Persistence.Tests;

using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;
using SalvageCamp.SaveReference;
using GameResourceType = SalvageCamp.Game.Core.ResourceType;

/// <summary>A save written by the reference formatter, members it never set left null, starts the shipped game with its camp.</summary>
public sealed class ReferenceSaveLoadTests : IDisposable
{
    /// <summary>
    /// Written into the save and looked for in the world, so a match shows the collector came from
    /// the file.
    /// </summary>
    private const string SurvivorId = "1b4e28ba-2fa1-11d2-883f-0016d3cca427";

    /// <summary>
    /// xUnit makes a new instance for each test and the Guid keeps folders apart, so runs side by
    /// side don't collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "salvage-reference-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void The_world_is_rebuilt_from_a_reference_written_save()
    {
        var save = new global::SavingData
        {
            craftItemsList =
            [
                new CraftItemData
                {
                    level = 3,
                    id = "buildingMaterialStorage",
                    name = "BuildingMaterialStorage",
                    collectedList = [new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 7f }],
                },
            ],
            collectorDatasList = [new CollectorData { prefabIndex = 0, isEnable = true, id = SurvivorId }],
            collectorCraftData = new CollectorCraftData { movementLevel = 2, lootingLevel = 1 },
            resourceProducersList =
            [
                new ResourceProducerState
                {
                    id = "source.ScrapPile_Base_01", isEnable = true, isVisible = true, level = 1, producerType = ResourceProducerType.onScene,
                    resourceGiven = new() { [ResourceType.buildingMaterial] = 3f },
                },
            ],
            isSoundOn = true,
            isMusicOn = true,
        };
        Directory.CreateDirectory(folder);
        // The folder must exist first, because WriteAllBytes doesn't create it. The name is the
        // one SaveFile uses within its folder.
        File.WriteAllBytes(Path.Combine(folder, "SavedData"), ReferenceFormatter.Serialize(save));

        // The host is disposed when the method ends, before xUnit calls Dispose and the folder is
        // deleted.
        using var host = ShippedGame.StartHost(folder, seed: 3);
        var result = ScenarioRunner.CreateDefault().Run(ScenarioParser.Parse("until scene == Scene_0 within 5\nadvance 0.1", "test"), host, TextWriter.Null);
        // Checked before any lookup, so a scene that was not reached reports the scenario's own
        // failure text.
        Assert.True(result.Passed, result.Failure);

        var world = host.World;
        var storage = world.FindObjectsOfType<AbstractStorage>().Single(s => s.id == "buildingMaterialStorage");
        Assert.Equal(3, storage.level);
        Assert.Equal(7f, storage.GetAlreadyCollectedResource(GameResourceType.buildingMaterial));
        var skills = world.FindObjectOfType<HumanCraft>()!.collectorCraftData;
        // The save never set craftLevel, so its 0 shows that the two set levels landed in their
        // own members.
        Assert.Equal((2, 1, 0), (skills.movementLevel, skills.lootingLevel, skills.craftLevel));
        var survivor = Assert.Single(world.FindObjectsOfType<AbstractResourceCollector>());
        Assert.Equal(SurvivorId, survivor.collectorData.id);
        var pile = world.FindObjectsOfType<AbstractResourceProducer>().Single(p => p.id == "source.ScrapPile_Base_01");
        Assert.Equal(3f, pile.resourceGiven[GameResourceType.buildingMaterial]);
    }
}
