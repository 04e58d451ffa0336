/*
 * Checks the producer component that sits on a storage and hands out what is stored there. Each
 * test adds a storage, starts the world, fills the storage with ReceiveResource and then asks the
 * component. Whether a type is offered depends on the stored amount, while the size of a take also
 * depends on the producer's own configuration.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Tests.Workers;

namespace SalvageCamp.Game.Tests.Sources;

public class StorageProducerTests
{
    /// <summary>
    /// The limit is inclusive: exactly 1 is offered, 0.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void A_storage_is_offered_only_with_a_whole_unit_unreserved(float stored, bool offered)
    {
        var world = new EconomyWorld();
        var storage = world.AddStorage("BuildingMaterialStorage", Vector3.Zero, 50f, 1, ResourceType.buildingMaterial);
        world.Start();
        storage.ReceiveResource(ResourceType.buildingMaterial, stored, false);
        var source = storage.GetComponent<StorageResourceProducer>()!;

        Assert.Equal(offered, source.CanProduce(ResourceType.buildingMaterial));
    }

    /// <summary>
    /// The take is the smallest of the request 10, the portion 5 and the stored 3. The second
    /// callback value is the 3 held before the take, not the 0 left after it.
    /// </summary>
    [Fact]
    public void A_storage_gives_what_it_has_up_to_one_portion_and_reports_the_amount_before_the_take()
    {
        var world = new EconomyWorld();
        var storage = world.AddStorage("BuildingMaterialStorage", Vector3.Zero, 50f, 1, ResourceType.buildingMaterial);
        world.Start();
        storage.ReceiveResource(ResourceType.buildingMaterial, 3f, false);
        var source = storage.GetComponent<StorageResourceProducer>()!;
        source.SOData.itemsList[0].produceCount = 5f;

        (float given, float remaining) seen = default;
        source.GetResource(ResourceType.buildingMaterial, 10f, (g, r) => seen = (g, r), null);

        Assert.Equal((3f, 3f), seen);
        Assert.Equal(0f, storage.GetStorageFillingSpace(ResourceType.buildingMaterial));
    }

    /// <summary>
    /// CanProduce looks at the stored amount and says yes, but without a configured row the take is
    /// zero and the stock stays at 4.
    /// </summary>
    [Fact]
    public void A_stored_type_missing_from_the_storage_configuration_gives_nothing()
    {
        var world = new EconomyWorld();
        var storage = world.AddStorage("PartsStorage", Vector3.Zero, 50f, 1, ResourceType.parts);
        storage.resourceTypeList.Add(ResourceType.goldenParts);
        world.Start();
        storage.ReceiveResource(ResourceType.goldenParts, 4f, false);
        var source = storage.GetComponent<StorageResourceProducer>()!;

        Assert.True(source.CanProduce(ResourceType.goldenParts));
        (float given, float remaining) seen = (-1f, -1f);
        source.GetResource(ResourceType.goldenParts, 4f, (g, r) => seen = (g, r), null);
        Assert.Equal((0f, 0f), seen);
        Assert.Equal(4f, storage.GetStorageFillingSpace(ResourceType.goldenParts));
    }
}
