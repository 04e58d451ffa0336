/*
 * Walks through the shipped map's sectors in order and checks that each is cut off until its block
 * opens. MapSectors wraps the map and finds a sector's block, its other tappable containers, and
 * whether a complete path leads to them from the origin. Open triggers a block's opened handler
 * directly, without survivors or a price, and then lets time pass before the next path is asked
 * for.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>The shipped map, set on a bare ground around the lobby: its sectors open one after another.</summary>
public class ShippedMapTests
{
    /// <summary>The shipped map with its sectors, its footstep line and the ways a survivor could walk.</summary>
    private sealed class MapSectors
    {
        public readonly Testing.ShippedMap Map = new();
        public readonly List<SectorLootContainersHelper> Sectors;
        public readonly FootStepPath FootSteps;
        /// <summary>
        /// Reused by each Reachable call, so its status only tells about the latest query.
        /// </summary>
        private readonly NavMeshPath _path = new();

        public MapSectors()
        {
            Sectors = Map.WorldRoot.GetComponentsInChildren<SectorLootContainersHelper>();
            FootSteps = Map.World.FindObjectOfType<FootStepPath>()!;
        }

        public World World => Map.World;

        public void Run(float seconds) => Map.RunSeconds(seconds);

        /// <summary>
        /// Single throws when the name is missing or used twice, so a renamed sector fails here at
        /// once.
        /// </summary>
        public SectorLootContainersHelper Sector(string name) => Sectors.Single(s => s.Name == name);

        /// <summary>
        /// The sector points to an outline, and the container is looked for on that object and its
        /// parents, inactive ones included. A sector without a block, such as the camp, gives null.
        /// </summary>
        public static ILootContainer? Block(SectorLootContainersHelper sector)
            => sector.openSectorPathBlock?.GameObject.GetComponentInParent<ILootContainer>(true);

        /// <summary>The tappable containers of a sector, its block left out.</summary>
        public static List<ILootContainer> Containers(SectorLootContainersHelper sector)
            => sector.GameObject.GetComponentsInChildren<ILootContainer>(true)
                .Where(c => c.IsNeedTap() && c != Block(sector)).ToList();

        public bool Reachable(ILootContainer container)
        {
            var target = ClickablesContainersHandler.OpenPointOf(container).Position;
            // Both conditions matter: a query can succeed with a partial path that ends at the
            // barrier, and only a complete one reaches the container.
            return World.Navigation().CalculatePath(Vector3.Zero, target, new NavMeshQueryFilter(0), _path)
                   && _path.Status == NavMeshPathStatus.Complete;
        }

        public void Open(ILootContainer block)
        {
            // Other container types match no case, so for them only the time passes and nothing
            // opens.
            switch (block)
            {
                case AbstractPathBlock pathBlock: pathBlock.OnContainerOpened(); break;
                case HeapLootContainer heap: heap.OnContainerOpened(); break;
            }
            Run(2.5f);
        }
    }

    [Fact]
    public void The_map_has_the_camp_and_four_closed_sectors()
    {
        var map = new MapSectors();

        // The names are sorted first, so the order of the sectors in the hierarchy does not
        // matter.
        Assert.Equal(["00_Base", "01_Yard", "02_Village", "03_Industrial", "04_Depot"], map.Sectors.Select(s => s.Name).Order());
        Assert.Null(MapSectors.Block(map.Sector("00_Base")));
        Assert.All(map.Sectors.Where(s => s.Name != "00_Base"), sector => Assert.IsAssignableFrom<IRemovablePathBlock>(MapSectors.Block(sector)));
        Assert.All(MapSectors.Containers(map.Sector("00_Base")), container => Assert.True(map.Reachable(container), container.GetTransform().Name));
    }

    [Fact]
    public void Each_sector_is_closed_until_its_block_opens_and_its_footsteps_show_the_block()
    {
        var map = new MapSectors();

        // All rounds share one map, so sectors opened earlier stay open. The order counts: a block
        // is checked for reach before it is opened, and the way to it may lead through the sectors
        // before.
        foreach (var name in new[] { "01_Yard", "02_Village", "03_Industrial", "04_Depot" })
        {
            var sector = map.Sector(name);
            var block = MapSectors.Block(sector)!;
            Assert.True(map.Reachable(block), $"{name}: its block can not be reached");
            foreach (var container in MapSectors.Containers(sector))
            {
                Assert.False(map.Reachable(container), $"{name}: {container.GetTransform().Name} is open before its block");
                // The footsteps are drawn to a container that is still closed off, and the block
                // in the way must then be recorded in pathBlock.
                map.FootSteps.CreateFootSteps(ClickablesContainersHandler.OpenPointOf(container).Position, container.GetTransform().GameObject);
                Assert.NotNull(map.FootSteps.pathBlock);
            }

            map.Open(block);

            Assert.True(sector.IsSectorPathBlockOpened());
            foreach (var container in MapSectors.Containers(sector))
                Assert.True(map.Reachable(container), $"{name}: {container.GetTransform().Name} stays closed after its block opened");
        }
    }
}
