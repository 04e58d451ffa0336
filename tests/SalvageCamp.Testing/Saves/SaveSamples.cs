/*
 * Builds save graphs in memory, from a blank one to a large one. EveryKind is fixed by hand and
 * gathers edge values and shared references, while LateGame fills a graph in bulk from a seeded
 * generator. Both add to the lists and dictionaries that the save records create for themselves.
 * In LateGame, survivors and containers are made first because vehicles and sources later pick ids
 * from them.
 */
namespace SalvageCamp.Testing.Saves;

using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

/// <summary>Save graphs shared by the format tests, the fuzz test and the benchmark.</summary>
public static class SaveSamples
{
    /// <summary>
    /// Mixes ASCII, accented Latin, Cyrillic and Japanese names, so the encoded byte length often
    /// differs from the character count.
    /// </summary>
    private static readonly string[] StructureNames = ["Bedroom", "Склад №2", "Farm", "Générateur", "Workbench", "ガレージ"];
    private static readonly ResourceType[] Raw = [ResourceType.buildingMaterial, ResourceType.parts, ResourceType.food, ResourceType.fuel];

    public static SavingData Empty() => new();

    /// <summary>One graph with every member kind and the awkward values: shared lists, zero amounts, minimum dates, non-ASCII names.</summary>
    public static SavingData EveryKind()
    {
        // One list instance is held by bed-1, bed-2 and car-1, so the graph contains a shared
        // reference and not three equal lists. The -0.0f compares equal to 0 but has a different
        // bit pattern, which only a bitwise or textual check can notice.
        var shared = new List<CollectablesItemCount>
        {
            new() { resourceType = ResourceType.parts, count = 0 },
            new() { resourceType = ResourceType.goldenFood, count = -0.0f },
        };
        // The same string instance serves as a collector's id and appears twice in the truck's
        // list.
        string survivor = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";
        // Adding and then clearing leaves a dictionary with no entries but with its storage still
        // allocated, unlike one that was never filled.
        var cleared = new Dictionary<ResourceType, float> { [ResourceType.food] = 1 };
        cleared.Clear();
        // The first Add gives a list capacity 4; trimming reduces it to 1, so the backing array is
        // exactly full. The shared list, by contrast, holds 2 items in 4 slots.
        var trimmed = new List<CollectablesItemCount> { new() { resourceType = ResourceType.fuel, count = float.MaxValue } };
        trimmed.TrimExcess();

        // The dates cover the minimum, the maximum and all three DateTimeKind values. The
        // expedition start falls on a leap day and adds 7 ticks (700 ns) to 999 ms, so storing
        // whole milliseconds would lose them. The last two offer dates show the same clock time
        // and differ only in kind.
        var data = new SavingData
        {
            tutorialStep = 17,
            rateUsCount = -3,
            lastDateRateUsShown = DateTime.MinValue,
            isGDRPAccepted = true,
            isSoundOn = false,
            isMusicOn = true,
            rateUsStarsCount = 5,
            sceneIndex = int.MaxValue,
            isInterstitialDisabled = true,
            isAllAdsDisabled = false,
            startExpeditionDateTime = new DateTime(2024, 2, 29, 23, 59, 59, 999, DateTimeKind.Utc).AddTicks(7),
            lastDateSkinOfferShown = DateTime.MaxValue,
            lastSkinOfferGroupIndex = 2,
            lastDateFullAdsDisableOfferShown = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local),
            lastDateInterDisableOfferShown = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Unspecified),
            collectorCraftData = new CollectorCraftData
            {
                movementLevel = 1, craftLevel = 2, lootingLevel = 3, shovelWorkingLevel = 4,
                crowbarWorkingLevel = 5, picklockWorkingLevel = 6, canisterWorkingLevel = 7, expeditionLevel = 8,
            },
        };
        data.craftItemsList.Add(new CraftItemData { level = 3, collectedList = shared, isInImproveProgress = true, id = "bed-1", name = "Склад №2 — ünïcødé 🏕" });
        data.craftItemsList.Add(new CraftItemData { level = 0, collectedList = shared, id = "bed-2", name = "Склад №2 — ünïcødé 🏕" });
        data.craftItemsList.Add(new CraftItemData { level = 1, collectedList = trimmed, id = "", name = null });
        data.collectorDatasList.Add(new CollectorData { prefabIndex = 2, isEnable = true, pos = new Vector3Serialized(1.5f, -2.25f, 1e-30f), id = survivor });
        data.collectorDatasList.Add(new CollectorData { prefabIndex = 0, pos = default, id = null });
        data.lootContainersList.Add(new LootContainerState { id = "heap-7", isHacked = true, isEnable = false, isVisible = true, name = "Heap" });
        data.resourceProducersList.Add(new ResourceProducerState
        {
            id = "car-1",
            isEnable = true,
            isVisible = true,
            level = 2,
            resourceGiven = new Dictionary<ResourceType, float> { [ResourceType.parts] = 0, [ResourceType.food] = 12.5f },
            pos = new Vector3Serialized(10, 0, -4),
            rot = new Vector3Serialized(0, 270, 359.99f),
            producerType = ResourceProducerType.onScene,
            resourcesList = shared,
            producerContainerId = null,
            name = "Car",
        });
        // Position, rotation and resourcesList are left at the record's defaults. The container id
        // matches the loot container heap-7 added above.
        data.resourceProducersList.Add(new ResourceProducerState
        {
            id = "loot-1",
            resourceGiven = cleared,
            producerType = ResourceProducerType.loot,
            producerContainerId = "heap-7",
            name = "Loot",
        });
        data.backpackCollectedResources[ResourceType.buildingMaterial] = 0;
        data.backpackCollectedResources[ResourceType.food] = 3;
        // The key is cast from a number that the mirror enum does not name, so it has to survive
        // as a plain number. Its zero amount is still an entry, distinct from a missing key.
        data.backpackCollectedResources[(ResourceType)77] = 0;
        data.transportStatesList.Add(new TransportState
        {
            pos = new Vector3Serialized(1, 2, 3),
            rot = new Vector3Serialized(4, 5, 6),
            stateIndex = 2.5f,
            collectorsIDsList = [survivor, survivor],
            id = "truck-1",
        });
        // The repeated name is deliberate data: the list must keep duplicates and their order.
        data.purchasedNamesList.AddRange(["GoldenAirdrop", "GoldenAirdrop", "AllAdsDisable"]);
        data.purchasedIDsList.Add("com.salvagecamp.noads");
        data.airdropDatasList.Add(new AirdropData { posX = 1, posY = 2, posZ = 3, rotX = 4, rotY = 5, rotZ = 6, count = 0, resourceType = ResourceType.goldenFood });
        return data;
    }

    /// <summary>A late-game world: 200 structures, 50 survivors, 500 sources, 20 vehicles, 50 airdrops.</summary>
    public static SavingData LateGame(int seed = 1)
    {
        // Every random value comes from this one generator, so a seed reproduces the same graph.
        // Adding, removing or reordering a draw changes all the values drawn after it.
        var random = new Random(seed);
        var data = new SavingData { tutorialStep = 42, sceneIndex = 3, startExpeditionDateTime = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc) };
        for (int i = 0; i < 200; i++)
        {
            var item = new CraftItemData
            {
                level = random.Next(0, 12),
                isInImproveProgress = random.Next(10) == 0,
                id = Guid(random),
                name = StructureNames[random.Next(StructureNames.Length)],
            };
            // The count is drawn once, in the loop's initialiser, giving 0 to 3 items since the
            // upper bound is exclusive.
            for (int r = random.Next(0, 4); r > 0; r--)
            {
                item.collectedList.Add(new CollectablesItemCount { resourceType = Raw[random.Next(Raw.Length)], count = random.Next(0, 500) });
            }

            data.craftItemsList.Add(item);
        }

        // The vehicles below index these with Next(50), so the two counts must change together.
        for (int i = 0; i < 50; i++)
        {
            data.collectorDatasList.Add(new CollectorData { prefabIndex = random.Next(0, 6), isEnable = true, pos = Position(random), id = Guid(random) });
        }

        // Must come before the sources, which pick a container with Next(80); a smaller count here
        // would put that index out of range.
        for (int i = 0; i < 80; i++)
        {
            data.lootContainersList.Add(new LootContainerState { id = Guid(random), isHacked = random.Next(2) == 0, isEnable = true, isVisible = true, name = "Container" });
        }

        for (int i = 0; i < 500; i++)
        {
            // Initialisers run in written order, so the order of these members is part of what the
            // seed reproduces. Next(1, 6) yields types 1 to 5, leaving out none. About one source
            // in three gets a container id, whatever its type, and only then is the second number
            // drawn.
            var producer = new ResourceProducerState
            {
                id = Guid(random),
                isEnable = random.Next(4) != 0,
                isVisible = true,
                level = random.Next(0, 3),
                pos = Position(random),
                rot = new Vector3Serialized(0, random.Next(0, 360), 0),
                producerType = (ResourceProducerType)random.Next(1, 6),
                producerContainerId = random.Next(3) == 0 ? data.lootContainersList[random.Next(80)].id : null,
                name = "Source",
            };
            // The indexer overwrites while Add appends: two rounds that both draw parts leave one
            // entry in resourceGiven, but two rows in resourcesList.
            for (int r = random.Next(0, 3); r > 0; r--)
            {
                producer.resourceGiven[Raw[random.Next(Raw.Length)]] = random.Next(0, 40);
                producer.resourcesList.Add(new CollectablesItemCount { resourceType = Raw[random.Next(Raw.Length)], count = random.Next(1, 20) });
            }

            data.resourceProducersList.Add(producer);
        }

        for (int i = 0; i < 20; i++)
        {
            var vehicle = new TransportState { pos = Position(random), rot = Position(random), stateIndex = random.Next(0, 4), id = Guid(random) };
            for (int c = random.Next(0, 4); c > 0; c--)
            {
                // Picks are independent, so a survivor may be listed twice in one vehicle or in
                // several. The string is the collector's own instance, not a copy.
                vehicle.collectorsIDsList.Add(data.collectorDatasList[random.Next(50)].id!);
            }

            data.transportStatesList.Add(vehicle);
        }

        for (int i = 0; i < 50; i++)
        {
            // Held in a local so that the three coordinates come from a single draw of a position.
            var at = Position(random);
            data.airdropDatasList.Add(new AirdropData { posX = at.x, posY = at.y, posZ = at.z, rotY = random.Next(0, 360), count = random.Next(1, 100), resourceType = ResourceType.goldenFood });
        }

        // Each raw type gets an entry with 0 to 2 units, so zero amounts can occur here as well.
        foreach (var type in Raw)
        {
            data.backpackCollectedResources[type] = random.Next(0, 3);
        }

        data.purchasedNamesList.AddRange(["GoldenAirdrop", "Skin_2", "InterstitialDisable"]);
        data.purchasedIDsList.AddRange(["golden.airdrop", "skin.2", "interstitial.disable"]);
        return data;
    }

    /// <summary>
    /// Spreads x and z over about -100 to 100 and keeps y between 0 and 1, with three draws in the
    /// order x, y, z. A draw of 0.25 for x gives 0.25 * 200 - 100 = -50.
    /// </summary>
    private static Vector3Serialized Position(Random random) =>
        new((float)(random.NextDouble() * 200 - 100), (float)random.NextDouble(), (float)(random.NextDouble() * 200 - 100));

    /// <summary>
    /// Takes the 16 bytes from the seeded generator because System.Guid.NewGuid would give
    /// different ids on each run. The type needs its namespace below, as this method's name hides
    /// it.
    /// </summary>
    private static string Guid(Random random)
    {
        var bytes = new byte[16];
        random.NextBytes(bytes);
        return new System.Guid(bytes).ToString();
    }
}
