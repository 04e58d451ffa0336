/*
 * Checks which containers the handler lights up as the blocks between sectors open. The nested
 * Sectors class lays out a camp, a yard behind a heap of rubble, and a street behind a gate, each
 * with a crate. A test starts the map, changes the state of the blocks, calls TurnOffOutlines to
 * have the outlines worked out again, and then reads their Enabled flags.
 */
using System.Numerics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Tests.Map;

public class SectorOutlineTests
{
    /// <summary>
    /// Hacked leaves the block's object active in the scene, while Removed switches the whole
    /// object off.
    /// </summary>
    public enum BlockState { Closed, Hacked, Removed }

    private sealed class Sectors
    {
        public readonly MapWorld Map = new();
        public readonly SectorLootContainersHelper Camp, Yard, Street;
        public readonly HeapLootContainer Rubble;
        public readonly GatePathBlock Gate;
        public readonly SmallLootContainer CampCrate, YardCrate, StreetCrate;

        public Sectors()
        {
            Camp = Sector("00_Base");
            Yard = Sector("Yard");
            Street = Sector("Street");
            CampCrate = Crate(Camp, "CampCrate", new Vector3(1f, 0f, 1f));
            Rubble = Map.AddHeap("Rubble", new Vector3(0f, 0f, 6f), MapWorld.ProducerConfig(1, 2, Configs.Yield(ResourceType.buildingMaterial, 2, 2)), new Vector3(4f, 1f, 1f));
            // AddHeap puts the heap under the world root, so it is moved into its sector here; the
            // true keeps its world position at z = 6.
            Rubble.Transform.SetParent(Yard.Transform, true);
            YardCrate = Crate(Yard, "YardCrate", new Vector3(0f, 0f, 9f));
            var gateObject = MapWorld.Child(Street.Transform, "Gate", new Vector3(0f, 0f, 12f));
            Gate = gateObject.AddComponent<GatePathBlock>();
            Gate.SOData = MapWorld.RequiredConfig(1, 2);
            Gate.gate1 = MapWorld.Child(gateObject.Transform, "Leaf").Transform;
            MapWorld.AddOutline(gateObject);
            StreetCrate = Crate(Street, "StreetCrate", new Vector3(0f, 0f, 15f));

            // Sectors refer to their blocks by outline, so the rubble and the gate must have
            // theirs before these lines run.
            Yard.openSectorPathBlock = ClickablesContainersHandler.OutlineOf(Rubble);
            Street.openSectorPathBlock = ClickablesContainersHandler.OutlineOf(Gate);
            // The street names the rubble as a further block, since the way to it leads through
            // the yard as well.
            Street.anotherPathBlockList.Add(ClickablesContainersHandler.OutlineOf(Rubble)!);
        }

        private SectorLootContainersHelper Sector(string name)
            => MapWorld.Child(Map.WorldRoot, name).AddComponent<SectorLootContainersHelper>();

        private static SmallLootContainer Crate(SectorLootContainersHelper sector, string name, Vector3 position)
        {
            var go = MapWorld.Child(sector.Transform, name);
            go.Transform.Position = position;
            var crate = go.AddComponent<SmallLootContainer>();
            crate.SOData = MapWorld.ProducerConfig(1, 1, Configs.Yield(ResourceType.parts, 2, 1));
            crate.isEnable = false;
            MapWorld.AddOutline(go);
            return crate;
        }

        /// <summary>
        /// The container must have an outline; without one this throws instead of returning false.
        /// </summary>
        public static bool Glows(ILootContainer container) => ClickablesContainersHandler.OutlineOf(container)!.Enabled;
    }

    /// <summary>
    /// Hacked rubble lights the yard crate and the gate. Rubble that is switched off opens the yard
    /// too, but the gate stays dark in that row. The street crate is dark in all three, because the
    /// gate is still closed.
    /// </summary>
    [Theory]
    [InlineData(BlockState.Closed, true, false, false)]
    [InlineData(BlockState.Hacked, true, true, true)]
    [InlineData(BlockState.Removed, true, true, false)]
    public void A_sector_glows_behind_its_block_only_once_the_block_is_open_or_gone(
        BlockState rubble, bool rubbleGlowsOrGone, bool yardCrateGlows, bool gateGlows)
    {
        var sectors = new Sectors();
        sectors.Map.Start();

        if (rubble == BlockState.Hacked) sectors.Rubble.SetHackedState(true);
        if (rubble == BlockState.Removed) sectors.Rubble.GameObject.SetActive(false);
        sectors.Map.Handler.TurnOffOutlines();

        Assert.Equal(rubble != BlockState.Closed, sectors.Yard.IsSectorPathBlockOpened());
        Assert.True(Sectors.Glows(sectors.CampCrate));
        // A removed heap passes whatever its outline says, since an inactive object shows nothing.
        Assert.Equal(rubbleGlowsOrGone, Sectors.Glows(sectors.Rubble) || !sectors.Rubble.GameObject.ActiveSelf);
        Assert.Equal(yardCrateGlows, Sectors.Glows(sectors.YardCrate));
        Assert.Equal(gateGlows, Sectors.Glows(sectors.Gate));
        Assert.False(Sectors.Glows(sectors.StreetCrate));
    }

    [Fact]
    public void Opening_the_gate_lights_up_the_street_behind_it()
    {
        var sectors = new Sectors();
        sectors.Map.Start();
        sectors.Rubble.SetHackedState(true);
        // Both blocks on the way to the street are open here, unlike in the theory above, where
        // the gate stays shut.
        sectors.Gate.SetHackedState(true);

        sectors.Map.Handler.TurnOffOutlines();

        Assert.True(sectors.Street.IsSectorPathBlockOpened());
        Assert.True(Sectors.Glows(sectors.StreetCrate));
    }
}
