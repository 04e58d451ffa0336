/*
 * Checks that the walkable area follows changes in the map's geometry: buildings finished, heaps
 * cleared, gates opened and doors hidden. Most tests use a GatedMap, whose gap at z = 10 is the
 * short way to the far side, and tell open from closed by path length, ThroughTheGap against
 * MinimumDetour. Rebuilds come with a delay, so a test changes something, runs the map for a
 * while, and then reads the recorded Rebuilds, the paths or the updater's source lists.
 */
using System.Numerics;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Map;

public class WalkableAreaRebuildTests
{
    /// <summary>The gated map with the gap filled by a heap of rubble instead of the gate.</summary>
    private static (GatedMap gated, HeapLootContainer heap) HeapInTheGap()
    {
        var gated = new GatedMap();
        // The gate is switched off before the start so that the heap alone fills the gap.
        gated.Gate.GameObject.SetActive(false);
        gated.Map.AddLootTemplate(ResourceType.buildingMaterial);
        var heap = gated.Map.AddHeap("Rubble", new Vector3(0f, 0f, 10f),
            MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.buildingMaterial, 2, 2)), new Vector3(3.2f, 1.5f, 1f));
        heap.lootSpawnPoint.LocalPosition = new Vector3(0f, 2f, -1.5f);
        // The half turn about Y points the spawn point's forward axis to negative z, so loot comes
        // out on the start side and not into the gap that the paths are measured through.
        heap.lootSpawnPoint.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        gated.Start();
        return (gated, heap);
    }

    [Theory]
    [InlineData(typeof(SimpleCraftItem))]
    [InlineData(typeof(KPP))]
    public void A_building_finished_in_the_gap_closes_it_after_a_rebuild(Type kind)
    {
        var gated = new GatedMap();
        gated.Gate.GameObject.SetActive(false);
        var map = gated.Map;
        var site = MapWorld.Child(map.Structures, "Site");
        site.Transform.Position = new Vector3(0f, 0f, 10f);
        site.Layer = Physics.IgnoreRaycastLayer;
        var frame = site.AddComponent<BoxCollider>();
        frame.Size = new Vector3(4f, 2f, 2f);
        frame.Center = new Vector3(0f, 1f, 0f);
        frame.IsTrigger = true;
        // The helper needs a collider on its own object to know its bounds, but this trigger frame
        // would itself fill the gap. Listing it as an exception leaves only the walls to count as
        // geometry.
        site.AddComponent<GeometryHelperForNavMeshUpdater>().exceptCollidersList.Add(frame);
        var built = MapWorld.Child(site.Transform, "Level 1");
        map.Box(built.Transform, "Walls", new Vector3(0f, 1f, 10f), new Vector3(3f, 2f, 0.5f));
        var config = new RequiredResourcesSO { craftItem = ResourceType.kpp };
        // SOData is set through the concrete type, so the component made from the Type argument is
        // matched against both kinds.
        var structure = (ItemImprovement)site.AddComponent(kind);
        if (structure is SimpleCraftItem simple) simple.SOData = config;
        if (structure is KPP checkpoint) checkpoint.SOData = config;
        gated.Start();
        // At level 0 the "Level 1" child is hidden, so its walls do not count yet and the path
        // still runs straight through. Without this check the detour at the end would prove
        // nothing.
        Assert.False(built.ActiveSelf);
        Assert.InRange(map.Path(Vector3.Zero, GatedMap.FarSide).Length, GatedMap.ThroughTheGap - 0.1f, GatedMap.ThroughTheGap + 1f);

        structure.StartAssembling(0.1f, 1);
        // Long enough for the 0.1 s of assembling and for the delayed rebuild after it.
        map.RunSeconds(0.6f);

        Assert.Equal(1, structure.level);
        Assert.True(built.ActiveSelf);
        Assert.Contains(map.Rebuilds, rebuild => rebuild.surface == map.WalkSurface);
        Assert.True(map.Path(Vector3.Zero, GatedMap.FarSide).Length > GatedMap.MinimumDetour);
    }

    [Fact]
    public void A_heap_that_disappears_opens_the_way_after_a_rebuild_of_only_its_own_place()
    {
        var (gated, heap) = HeapInTheGap();
        var map = gated.Map;
        Assert.True(map.Path(Vector3.Zero, GatedMap.FarSide).Length > GatedMap.MinimumDetour);

        heap.OnContainerOpened();
        Assert.False(heap.GameObject.ActiveSelf);
        // The heap is hidden at once, but the rebuild waits: none after 0.06 s, one by 0.16 s. A
        // shorter delay in the updater would break the first check, a longer one the second.
        map.RunSeconds(0.06f);
        Assert.Empty(map.Rebuilds);
        map.RunSeconds(0.1f);

        var walk = Assert.Single(map.Rebuilds, rebuild => rebuild.surface == map.WalkSurface);
        // The heap's box is 3.2 by 1 on the ground, so a region under 4 by 2 allows a small margin
        // but rules out a rebuild of the whole area.
        Assert.True(walk.region.Size.X < 4f && walk.region.Size.Z < 2f, $"rebuilt {walk.region}");
        var path = map.Path(Vector3.Zero, GatedMap.FarSide);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.InRange(path.Length, GatedMap.ThroughTheGap - 0.1f, GatedMap.ThroughTheGap + 1f);
    }

    [Fact]
    public void A_second_removal_of_the_same_geometry_finds_nothing_left_to_remove()
    {
        var (gated, heap) = HeapInTheGap();
        var helper = heap.GetComponent<GeometryHelperForNavMeshUpdater>()!;
        Assert.NotEmpty(helper.collectedList);

        // Both calls come before any time passes. The second must neither fail on the emptied list
        // nor cause another rebuild, so exactly one is expected below.
        helper.UpdateGeometry(false);
        helper.UpdateGeometry(false);
        gated.Map.RunSeconds(0.3f);

        Assert.Empty(helper.collectedList);
        Assert.Single(gated.Map.Rebuilds);
        Assert.DoesNotContain(gated.Map.Updater.pair[gated.Map.WalkSurface], source => source.component.GameObject == heap.GameObject);
    }

    [Fact]
    public void A_gate_rebuilds_the_walkable_area_only_after_its_leaves_have_moved_and_a_walker_on_the_detour_turns_through_it()
    {
        var gated = new GatedMap(openingTime: 2f).Start();
        var map = gated.Map;
        var walker = MapWorld.Child(map.WorldRoot, "Walker", new Vector3(0f, 0f, 2f)).AddComponent<NavMeshAgent>();
        walker.Speed = 2f;
        map.Step();
        // The destination is set while the gate is closed, so the walker starts on the detour and
        // has to change its path by itself once the gap opens.
        walker.SetDestination(GatedMap.FarSide);
        map.Step(2);

        gated.Gate.OnContainerOpened();
        var rebuiltAfter = map.RunUntil(() => map.Rebuilds.Count > 0, 4f);

        // The leaves need 2 s to open. A rebuild before that would still take in leaves that are
        // on the move, so the lower bound matters as much as the upper one.
        Assert.InRange(rebuiltAfter, 2f, 2.3f);
        Assert.All(map.Rebuilds, rebuild => Assert.True(rebuild.region.Size.X < 6f, $"rebuilt {rebuild.region}"));
        var crossedAt = float.NaN;
        var arrived = map.RunUntil(() =>
        {
            var p = walker.Transform.Position;
            // Keeps the walker's x at the first moment it is past the gate's line at z = 10. NaN
            // means not crossed yet; if it stays NaN, the range check at the end fails.
            if (float.IsNaN(crossedAt) && p.Z > 10f) crossedAt = p.X;
            return Vector3.Distance(p, GatedMap.FarSide) < 1f;
        }, 10f);
        Assert.True(arrived >= 0f, $"the walker stopped at {walker.Transform.Position}");
        Assert.InRange(crossedAt, -1.5f, 1.5f);
    }

    [Fact]
    public void A_restored_open_gate_shows_its_leaves_open_at_once_without_a_rebuild()
    {
        var gated = new GatedMap(openingTime: 2f).Start();

        gated.Gate.SetHackedState(true);
        gated.Map.Step(2);

        // Two steps are far less than the 2 s opening time, so the leaf can be here only if
        // restoring places it directly and skips the movement.
        Assert.Equal(new Vector3(3.5f, 1f, 0f), gated.Leaf.Transform.LocalPosition);
        // The other tests see their rebuild within 0.3 s of the change, so one second is ample for
        // an unwanted one to show.
        gated.Map.RunSeconds(1f);
        Assert.Empty(gated.Map.Rebuilds);
    }

    [Fact]
    public void A_house_whose_door_is_hidden_collects_its_new_geometry_and_drops_the_door()
    {
        var map = new MapWorld();
        var houseObject = MapWorld.Child(map.WorldRoot, "House", new Vector3(0f, 0f, 8f));
        var house = houseObject.AddComponent<HouseLootContainer>();
        house.SOData = MapWorld.RequiredConfig(1, 1);
        var door = map.Box(houseObject.Transform, "Door", new Vector3(0f, 1f, 6f), new Vector3(1.5f, 2f, 0.3f));
        house.door = door.GameObject;
        var wall = map.Box(houseObject.Transform, "BackWall", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 0.3f));
        var frame = houseObject.AddComponent<BoxCollider>();
        frame.Size = new Vector3(6f, 3f, 6f);
        frame.IsTrigger = true;
        houseObject.AddComponent<GeometryHelperForNavMeshUpdater>().exceptCollidersList.Add(frame);
        map.Start();
        // The updater's source list is filled by the first build, which needs this time to finish.
        map.RunSeconds(0.3f);
        var sources = map.Updater.pair[map.WalkSurface];
        Assert.Contains(sources, source => source.component == door);

        house.OnContainerOpened();
        map.RunSeconds(0.2f);

        sources = map.Updater.pair[map.WalkSurface];
        Assert.DoesNotContain(sources, source => source.component == door);
        // Opening collects the house's geometry again, and the wall was already known; a single
        // entry shows that it was not added twice.
        Assert.Single(sources, source => source.component == wall);
        Assert.Equal(new[] { wall }, house.GetComponent<GeometryHelperForNavMeshUpdater>()!.collectedList);
    }

    /// <summary>
    /// The helper takes the region to rebuild from a collider on its own object. "Loose" has none,
    /// so the update ends in a logged message.
    /// </summary>
    [Fact]
    public void Geometry_without_its_own_collider_can_not_be_updated()
    {
        var map = new MapWorld();
        var helper = MapWorld.Child(map.WorldRoot, "Loose").AddComponent<GeometryHelperForNavMeshUpdater>();
        map.Start();

        helper.UpdateGeometry(true);
        map.RunSeconds(0.3f);

        Assert.True(map.Logged(GeometryHelperForNavMeshUpdater.NoBoundsMessage));
    }
}
