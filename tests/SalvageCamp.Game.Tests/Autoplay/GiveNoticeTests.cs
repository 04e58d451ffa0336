/*
 * Checks that world.Main.OnResourceGiven fires once for a give above zero and stays silent for a
 * give of nothing. Each case builds one producer in an EconomyWorld, stocks it where needed,
 * subscribes to the event, asks for 10 building material and compares what was heard.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Workers;
using static SalvageCamp.Game.Tests.Workers.EconomyWorld;
using static SalvageCamp.Testing.Configs;

namespace SalvageCamp.Game.Tests.Autoplay;

/// <summary>
/// The camp hears of every give as it happens, also from sources that switch off or vanish right after it and from
/// storages, whose running total never grows: reading the totals later misses those.
/// </summary>
public class GiveNoticeTests
{
    [Theory]
    [InlineData("pile", "NotRecoveryHideResource", 4f)]
    [InlineData("storage", "StorageResourceProducer", 3f)]
    [InlineData("bought goods", "CreatableResource", 1f)]
    [InlineData("empty storage", null, 0f)]
    public void A_give_above_zero_is_told_once_with_its_source_kind(string source, string? kind, float amount)
    {
        var world = new EconomyWorld();
        // Both storage cases take the last arm; only "storage" is filled below, so "empty storage"
        // has nothing to give.
        AbstractResourceProducer producer = source switch
        {
            "pile" => world.AddProducer<NotRecoveryHideResource>("Pile", Vector3.Zero, Config(3f, Yield(ResourceType.buildingMaterial, 4f, time: 0.1f))),
            "bought goods" => world.AddProducer<CreatableResource>("Goods", Vector3.Zero, Config(3f, Yield(ResourceType.buildingMaterial, 0f))),
            _ => world.AddStorage("Storage", Vector3.Zero, 50f, 1, ResourceType.buildingMaterial).GetComponent<StorageResourceProducer>()!,
        };
        world.Start();
        if (source == "storage") producer.GetComponent<AbstractStorage>()!.ReceiveResource(ResourceType.buildingMaterial, 3f, false);
        if (producer is CreatableResource goods) goods.SetResourceList([new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = 1f }]);
        // With 3 held, a produceCount of 5 and 10 asked for, the stock is the smallest number, so
        // 3 is expected.
        if (producer is StorageResourceProducer take) take.SOData.itemsList[0].produceCount = 5f;
        var heard = new List<(string kind, ResourceType type, float amount)>();
        // Subscribed after the stocking, so only what follows from here is recorded.
        world.Main.OnResourceGiven += (p, type, given) => heard.Add((p.GetType().Name, type, given));

        producer.GetResource(ResourceType.buildingMaterial, 10f, null, null);
        // Runs on past the give, so a second notice for it would land in the list and fail the
        // comparison.
        world.RunSeconds(0.5f);

        if (kind == null) Assert.Empty(heard);
        else Assert.Equal([(kind, ResourceType.buildingMaterial, amount)], heard);
    }
}
