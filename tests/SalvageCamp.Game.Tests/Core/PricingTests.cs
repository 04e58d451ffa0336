/*
 * Pins the arithmetic behind prices, storage, backpack and tool amounts, and the reading of named
 * text parameters. The pricing tests build small data objects in code, start a CoreWorld and ask
 * its Main for the number, so expected values follow from the inputs beside them. Objects that
 * Main has to find are placed in the world before Start. The parameter tests call GetValueByTag on
 * the data objects directly, switching the thread's culture where the decimal sign matters.
 */
using System.Globalization;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Core;

public class PricingTests
{
    /// <summary>
    /// Builds a price list with a single buildingMaterial row. The override list is assigned only
    /// when overrides are given, so the plain case runs with the list a new record has by default.
    /// </summary>
    private static RequiredResourcesSO Priced(float baseCount, float coef, params (int forLevel, float coef)[] overrides)
    {
        var so = new RequiredResourcesSO { craftItem = ResourceType.workbench };
        so.itemsList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.buildingMaterial, count = baseCount } });
        so.craftParams.coef = coef;
        if (overrides.Length > 0)
            so.craftParams.coefOverridesList = overrides.Select(o => new CraftParameters.CoefOverride { forLevel = o.forLevel, coef = o.coef }).ToList();
        return so;
    }

    /// <summary>
    /// Level is the one already reached, so an override for level n applies to the price asked at n
    /// - 1. Coefficient 1.5 gives 10, 15, then 22.5, which comes out as the whole number 23. With 3
    /// for level 1 the first price is already 10 × 3 = 30, and the usual 2 makes it 60. With 1 for
    /// level 3 the price stays 20 at level 2, then doubles to 40.
    /// </summary>
    public static TheoryData<RequiredResourcesSO, int[], float[]> Prices => new()
    {
        { Priced(10, 1.5f), new[] { 0, 1, 2 }, new[] { 10f, 15f, 23f } },
        { Priced(10, 2f, (1, 3f)), new[] { 0, 1 }, new[] { 30f, 60f } },
        { Priced(10, 2f, (3, 1f)), new[] { 0, 1, 2, 3 }, new[] { 10f, 20f, 20f, 40f } },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void Price_grows_per_level_with_overrides_replacing_their_step(RequiredResourcesSO so, int[] levels, float[] expected)
    {
        using var world = new CoreWorld();
        world.Start();
        Assert.Equal(expected, levels.Select(l => world.Main.GetCraftPrice(ResourceType.buildingMaterial, so, l, null)));
    }

    [Fact]
    public void Resource_without_a_price_row_costs_nothing_whatever_the_multiplier()
    {
        using var world = new CoreWorld();
        world.Start();
        world.Main.priceMultiplier = 1000f;
        // The list prices buildingMaterial only, so asking for parts finds no row; the 1000-fold
        // multiplier has nothing to raise and the answer is 0.
        Assert.Equal(0f, world.Main.GetCraftPrice(ResourceType.parts, Priced(10, 2f), 3, null));
    }

    [Fact]
    public void Fresh_records_keep_prices_flat_and_requirements_empty()
    {
        var parameters = new CraftParameters();
        // A coefficient of 1 keeps the price the same from level to level, so data that leaves it
        // out does not grow dearer.
        Assert.Equal((1f, 1f, 0f), (parameters.coef, parameters.craftTime, parameters.levelIncrement));
        var row = new NeedResource();
        Assert.Equal((ResourceType.none, 0f), (row.collectablesItemCount.resourceType, row.collectablesItemCount.count));
    }

    /// <summary>
    /// Capacity is multiplied by the level itself, so an unbuilt storage holds 0 and level 3 holds
    /// 3 × 50 = 150.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, 0f)]
    [InlineData(3, 50f, 150f)]
    public void Storage_holds_its_capacity_per_level(int level, float capacity, float expected)
    {
        using var world = new CoreWorld();
        var storage = world.Root("Storage").AddComponent<SimpleStorage>();
        storage.SOData = new StorageSO { craftItem = ResourceType.buildingMaterialStorage, capacity = capacity };
        storage.level = level;
        world.Start(firstFrame: false);
        Assert.Equal(expected, world.Main.GetStorageCapacity(storage));
    }

    /// <summary>
    /// Sets up the two inputs of backpack capacity: the level comes from the BackPack item under
    /// Structures, the base amount from the survivor's collecting table, which lists food only. The
    /// caller owns the returned world and must dispose it.
    /// </summary>
    private static CoreWorld WithBackpack(int backpackLevel, float baseCapacity)
    {
        var world = new CoreWorld();
        var backPack = new GameObject("BackPack");
        backPack.Transform.SetParent(world.Structures, false);
        var item = backPack.AddComponent<BackPack>();
        item.SOData = new RequiredResourcesSO { craftItem = ResourceType.backPack };
        item.level = backpackLevel;
        var survivor = world.Root("Survivor").AddComponent<RingCollector>();
        survivor.SOData = new CollectorSO();
        survivor.SOData.levelCollectingList.Add(new CollectorPrefs { resourceType = ResourceType.food, capacity = baseCapacity });
        world.Start(firstFrame: false);
        return world;
    }

    /// <summary>
    /// Unlike a storage, the level counts from one: level 0 still carries 5 × (0 + 1) = 5, and
    /// level 2 carries 5 × (2 + 1) = 15.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(2, 15f)]
    public void Backpack_carries_the_base_capacity_times_its_level_plus_one(int level, float expected)
    {
        using var world = WithBackpack(level, 5f);
        Assert.Equal(expected, world.Main.GetBackpackCapacity(ResourceType.food));
    }

    [Fact]
    public void Backpack_capacity_of_a_type_missing_from_the_table_is_zero_and_logged()
    {
        using var world = WithBackpack(1, 5f);
        Assert.Equal(0f, world.Main.GetBackpackCapacity(ResourceType.parts));
        Assert.True(world.Logged("Collector doesn't have this resource capacity: parts"));
    }

    /// <summary>
    /// Having no tool and having an unbuilt one differ: null takes 1 by hand, a crowbar at level 0
    /// takes 2 × 0 = 0 and logs it, and at level 3 it takes 2 × 3 = 6.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1f)]
    [InlineData(true, 0, 0f)]
    [InlineData(true, 3, 6f)]
    public void Tool_take_is_its_take_count_times_its_level(bool hasTool, int level, float expected)
    {
        using var world = new CoreWorld();
        SimpleCraftItem? tool = null;
        if (hasTool)
        {
            var go = new GameObject("Crowbar");
            go.Transform.SetParent(world.Structures, false);
            tool = go.AddComponent<SimpleCraftItem>();
            tool.SOData = new RequiredResourcesSO { craftItem = ResourceType.crowbar, takeResourceCount = 2f };
            tool.level = level;
        }
        world.Start(firstFrame: false);
        Assert.Equal(expected, world.Main.HowMuchToolCanTake(tool));
        Assert.Equal(hasTool && level == 0, world.Logged("Crowbar level = 0"));
    }

    /// <summary>
    /// Both rows yield food, and the second wins: its count 3, time 4 and stop distance 1.5 are
    /// taken over, while the stored 7 becomes maxProduceCount. A type with no row gives an empty
    /// result of type none, not null.
    /// </summary>
    [Fact]
    public void Stored_amount_becomes_the_last_matching_yield_row_holding_that_amount()
    {
        using var world = new CoreWorld();
        world.Start(firstFrame: false);
        var so = new ResourceProducerSO();
        so.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.food, produceCount = 1, produceTime = 2 });
        so.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.food, produceCount = 3, produceTime = 4, stopDistance = 1.5f });
        var row = world.Main.ConvertCollectablesItemCountToProduceResource(new CollectablesItemCount { resourceType = ResourceType.food, count = 7 }, so);
        Assert.Equal((ResourceType.food, 3f, 7f, 4f, 1.5f), (row.produceResourceType, row.produceCount, row.maxProduceCount, row.produceTime, row.stopDistance));
        // The requirement is passed on as the same instance, so a change to it through the result
        // would also reach the source data.
        Assert.Same(so.itemsList[1].needResource, row.needResource);
        var none = world.Main.ConvertCollectablesItemCountToProduceResource(new CollectablesItemCount { resourceType = ResourceType.parts, count = 7 }, so);
        Assert.Equal((ResourceType.none, 0f), (none.produceResourceType, none.maxProduceCount));
    }

    /// <summary>
    /// The first and third yields share one requirement instance, which is listed once, at its
    /// first place.
    /// </summary>
    [Fact]
    public void Source_requirements_are_each_listed_once_in_yield_order()
    {
        var shared = new NeedResource { needResourceLevel = 1 };
        var other = new NeedResource { needResourceLevel = 2 };
        var so = new ResourceProducerSO();
        so.itemsList.AddRange(new[] { new ProduceResource { needResource = shared }, new ProduceResource { needResource = other }, new ProduceResource { needResource = shared } });
        Assert.Equal(new[] { shared, other }, so.GetNeedResourceList());
    }
}

public class NamedParameterTests
{
    private static List<AdditionalParameters> Rows(string value) => new() { new AdditionalParameters { paramName = "OpenTime", value = value } };

    /// <summary>
    /// Runs the read under another culture and restores the previous one even if the read throws,
    /// since the culture stays with the thread and would leak into later tests.
    /// </summary>
    private static T WithCulture<T>(string culture, Func<T> read)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try { return read(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// In de-DE the point is a group separator, so a culture-bound parse would turn "2.5" into 25.
    /// Getting 2.5 shows that these two types ignore the device's format.
    /// </summary>
    [Fact]
    public void Structure_and_source_numbers_read_the_same_on_a_comma_decimal_device()
    {
        var structure = new RequiredResourcesSO { additionalParamsList = Rows("2.5") };
        var source = new ResourceProducerSO { additionalParamsList = Rows("2.5") };
        Assert.Equal(2.5f, WithCulture("de-DE", () => structure.GetValueByTag("OpenTime", "float")));
        Assert.Equal(2.5f, WithCulture("de-DE", () => source.GetValueByTag("OpenTime", "float")));
    }

    /// <summary>
    /// Storage data goes the other way and follows the current culture: "2,5" is 2.5 in de-DE, so
    /// its text has to match the device's format.
    /// </summary>
    [Fact]
    public void Storage_numbers_read_with_the_device_format()
    {
        var storage = new StorageSO { additionalParamsList = Rows("2,5") };
        Assert.Equal(2.5f, WithCulture("de-DE", () => storage.GetValueByTag("OpenTime", "float")));
    }

    /// <summary>
    /// Text comes back unchanged, while -1000 marks the absence of a value: "2.5" is not an int,
    /// "openTime" differs in case, and "Missing" has no row. The marker is an int even when a
    /// string or float was asked for, so callers must check before casting.
    /// </summary>
    [Theory]
    [InlineData("OpenTime", "string", "2.5")]
    [InlineData("OpenTime", "int", -1000)]
    [InlineData("openTime", "float", -1000)]
    [InlineData("Missing", "string", -1000)]
    public void Text_kind_and_missing_names(string tag, string kind, object expected)
    {
        var so = new RequiredResourcesSO { additionalParamsList = Rows("2.5") };
        Assert.Equal(expected, so.GetValueByTag(tag, kind));
    }

    [Fact]
    public void A_number_that_does_not_parse_reads_as_missing_and_is_logged()
    {
        // GetValueByTag is handed no world, so one is started first for the logged message to land
        // in.
        using var world = new CoreWorld();
        world.Start(firstFrame: false);
        var so = new RequiredResourcesSO { additionalParamsList = Rows("fast") };
        Assert.Equal(-1000, so.GetValueByTag("OpenTime", "float"));
        Assert.True(world.Logged("OpenTime"));
    }
}
