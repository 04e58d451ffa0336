using System.Numerics;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>The shipped map, set on a bare ground around the lobby: its sectors open one after another.</summary>
public class ShippedMapTests
{
    private static readonly Lazy<ContentLibrary> Library = new(() => ContentLibrary.Open(ContentRoot(), GameHost.ContentAssemblies));

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SalvageCamp.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }

    private sealed class ShippedMap
    {
        public readonly World World = new(new WorldOptions { ThrowOnScriptError = true, Log = new MemoryLog() });
        public readonly List<SectorLootContainersHelper> Sectors;
        public readonly FootStepPath FootSteps;
        private readonly NavMeshPath _path = new();

        public ShippedMap()
        {
            var managers = new GameObject("GameManagers");
            var main = managers.AddComponent<Main>();
            managers.AddComponent<ResourceManager>();
            managers.AddComponent<ClickablesContainersHandler>();
            managers.AddComponent<SharedObjects>();
            var structures = new GameObject("Structures");
            main.craftFolder = structures.Transform;
            var lobby = new GameObject("LobbyPoint");
            main.lobbyPoint = lobby.Transform;
            var terrain = new GameObject("Terrain");
            terrain.Transform.Position = new Vector3(0f, -0.5f, 0f);
            terrain.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var worldRoot = new GameObject(ClickablesContainersHandler.WorldName);
            World.AddScene([managers, structures, lobby, terrain, worldRoot]);
            World.Instantiate(Library.Value.GetTemplate("Map_World"), worldRoot.Transform);
            Run(0.5f);
            Sectors = worldRoot.GetComponentsInChildren<SectorLootContainersHelper>();
            FootSteps = World.FindObjectOfType<FootStepPath>()!;
        }

        public void Run(float seconds)
        {
            for (int i = 0, n = (int)(seconds / World.Time.FixedDeltaTime); i < n; i++) World.Step(World.Time.FixedDeltaTime);
        }

        public SectorLootContainersHelper Sector(string name) => Sectors.Single(s => s.Name == name);

        public static ILootContainer? Block(SectorLootContainersHelper sector)
            => sector.openSectorPathBlock?.GameObject.GetComponentInParent<ILootContainer>(true);

        /// <summary>The tappable containers of a sector, its block left out.</summary>
        public static List<ILootContainer> Containers(SectorLootContainersHelper sector)
            => sector.GameObject.GetComponentsInChildren<ILootContainer>(true)
                .Where(c => c.IsNeedTap() && c != Block(sector)).ToList();

        public bool Reachable(ILootContainer container)
        {
            var target = ClickablesContainersHandler.OpenPointOf(container).Position;
            return World.Navigation().CalculatePath(Vector3.Zero, target, new NavMeshQueryFilter(0), _path)
                   && _path.Status == NavMeshPathStatus.Complete;
        }

        public void Open(ILootContainer block)
        {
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
        var map = new ShippedMap();

        Assert.Equal(["00_Base", "01_Yard", "02_Village", "03_Industrial", "04_Depot"], map.Sectors.Select(s => s.Name).Order());
        Assert.Null(ShippedMap.Block(map.Sector("00_Base")));
        Assert.All(map.Sectors.Where(s => s.Name != "00_Base"), sector => Assert.IsAssignableFrom<IRemovablePathBlock>(ShippedMap.Block(sector)));
        Assert.All(ShippedMap.Containers(map.Sector("00_Base")), container => Assert.True(map.Reachable(container), container.GetTransform().Name));
    }

    [Fact]
    public void Each_sector_is_closed_until_its_block_opens_and_its_footsteps_show_the_block()
    {
        var map = new ShippedMap();

        foreach (var name in new[] { "01_Yard", "02_Village", "03_Industrial", "04_Depot" })
        {
            var sector = map.Sector(name);
            var block = ShippedMap.Block(sector)!;
            Assert.True(map.Reachable(block), $"{name}: its block can not be reached");
            foreach (var container in ShippedMap.Containers(sector))
            {
                Assert.False(map.Reachable(container), $"{name}: {container.GetTransform().Name} is open before its block");
                map.FootSteps.CreateFootSteps(ClickablesContainersHandler.OpenPointOf(container).Position, container.GetTransform().GameObject);
                Assert.NotNull(map.FootSteps.pathBlock);
            }

            map.Open(block);

            Assert.True(sector.IsSectorPathBlockOpened());
            foreach (var container in ShippedMap.Containers(sector))
                Assert.True(map.Reachable(container), $"{name}: {container.GetTransform().Name} stays closed after its block opened");
        }
    }
}
