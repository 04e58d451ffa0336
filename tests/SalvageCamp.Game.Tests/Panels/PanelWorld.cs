using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Tests.Interface;
using SalvageCamp.Game.Tests.Map;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Panels;

/// <summary>
/// The shipped screen (<see cref="UiWorld"/>) over a 40 × 40 m ground with footstep navigation (blocks on layer 7
/// do not cut it, as on the map), the footstep lines, a "World" root for containers, the camera's ground plane
/// and the shipped panel templates. Objects are added before <see cref="Start"/>.
/// </summary>
internal sealed class PanelWorld : IDisposable
{
    public readonly UiWorld Ui = new();
    public readonly Transform WorldRoot;
    public readonly FootStepLine Reachable;
    public readonly FootStepLine Behind;
    private readonly FootStepPath _footSteps;

    public PanelWorld()
    {
        var ground = Ui.Root("Terrain");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var plane = Ui.Root("CameraPlane");
        plane.Layer = Main.CameraPlaneLayer;
        plane.Transform.Position = new Vector3(0f, 20f, 0f);
        plane.AddComponent<BoxCollider>().Size = new Vector3(400f, 0.1f, 400f);
        Ui.Root(Main.RaycasterName);

        var navigation = Ui.Root("Navigation");
        var surface = navigation.AddComponent<NavMeshSurface>();
        surface.AgentTypeId = MapWorld.FootStepAgentType;
        surface.LayerMask = ~((1 << MapWorld.LootLayer) | (1 << MapWorld.BlockLayer) | (1 << Main.CameraPlaneLayer));
        surface.Size = new Vector3(40f, 20f, 40f);
        var updater = navigation.AddComponent<NavMeshUpdater>();
        updater.navMeshSurfacesList.Add(surface);
        var area = UiWorld.Child(navigation.Transform, "WorldArea");
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.Size = new Vector3(40f, 20f, 40f);
        areaBox.IsTrigger = true;
        area.Layer = Physics.IgnoreRaycastLayer;
        updater.worldArea = areaBox;

        var steps = Ui.Root("FootSteps");
        Reachable = steps.AddComponent<FootStepLine>();
        _footSteps = steps.AddComponent<FootStepPath>();
        _footSteps.navMeshSurface = surface;
        Behind = _footSteps.lineRenderer1 = UiWorld.Child(steps.Transform, "Behind").AddComponent<FootStepLine>();

        WorldRoot = Ui.Root(ClickablesContainersHandler.WorldName).Transform;
    }

    public ClickablesContainersHandler Handler => ClickablesContainersHandler.shared;

    /// <summary>A heap of the given configuration on the blocking layer, as the map's heaps are.</summary>
    public HeapLootContainer AddHeap(string name, Vector3 position, ResourceProducerSO config)
    {
        var go = UiWorld.Child(WorldRoot, name);
        go.Transform.Position = position;
        go.Layer = MapWorld.BlockLayer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 1f, 1.5f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        var heap = go.AddComponent<HeapLootContainer>();
        heap.SOData = config;
        heap.isEnable = false;
        heap.lootSpawnPoint = UiWorld.Child(go.Transform, "LootSpawnPoint").Transform;
        go.AddComponent<GeometryHelperForNavMeshUpdater>();
        return heap;
    }

    /// <summary>A closed gate whose leaf stands across the straight way from the lobby to z beyond <paramref name="z"/>.</summary>
    public GatePathBlock AddGate(float z)
    {
        var go = UiWorld.Child(WorldRoot, "Gate");
        go.Transform.Position = new Vector3(0f, 0f, z);
        go.Layer = Physics.IgnoreRaycastLayer;
        var gate = go.AddComponent<GatePathBlock>();
        gate.SOData = MapWorld.RequiredConfig(1, 1);
        gate.openPoint = UiWorld.Child(go.Transform, "OpenPoint").Transform;
        gate.openPoint.LocalPosition = new Vector3(0f, 0f, -2f);
        var leaf = UiWorld.Child(go.Transform, "Leaf");
        leaf.Layer = MapWorld.BlockLayer;
        leaf.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 0.5f);
        gate.gate1 = leaf.Transform;
        gate.isRotateToOpen = false;
        gate.gate1OpenPoint = new Vector3(6f, 1f, 0f);
        return gate;
    }

    public PanelWorld Start()
    {
        Ui.Start();
        SharedObjects.shared.uiPanelPrefab = ShippedContent.Template("UI_LootContainerPanel");
        // The first full rebuild of the walkable area is done after 0.15 s.
        Ui.RunSeconds(0.3f);
        return this;
    }

    /// <summary>A panel template placed on the screen as the interface would hold it.</summary>
    public GameObject AddPanel(string template)
    {
        var panel = Ui.World.Instantiate(ShippedContent.Template(template), Ui.Ui.gamePanelsFolder);
        return panel;
    }

    public BigLootContainerUI? OpenPanel => Ui.World.FindObjectOfType<BigLootContainerUI>();

    public BigLootContainerUI Tap(ILootContainer container)
    {
        container.OnPlayerTapObject();
        Ui.Step();
        return OpenPanel ?? throw new InvalidOperationException("the tap made no container panel");
    }

    public void Dispose() => Ui.Dispose();
}
