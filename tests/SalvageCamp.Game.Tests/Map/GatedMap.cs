using System.Numerics;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Navigation;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>
/// The map split by a wall along z = 10 with a 3 m gap at x = 0, closed by a sliding gate on the blocking layer;
/// the wall stops 5 m short of the east edge, so the far side is also reached by a long detour. The camp's lobby
/// is at the origin.
/// </summary>
internal sealed class GatedMap
{
    public static readonly Vector3 FarSide = new(0f, 0f, 16f);
    /// <summary>Length of the way from the lobby to the far side: straight through the gap, or round the wall's end.</summary>
    public const float ThroughTheGap = 16f, MinimumDetour = 35f;
    public readonly MapWorld Map = new();
    public readonly GatePathBlock Gate;
    public readonly BoxCollider Leaf;
    public readonly FootStepPath FootSteps;
    public readonly FootStepLine Reachable;
    public readonly FootStepLine Behind;

    public GatedMap(float openingTime = 2f)
    {
        var walls = Map.Root("Walls").Transform;
        Map.Box(walls, "WallWest", new Vector3(-10.75f, 1f, 10f), new Vector3(18.5f, 2f, 0.5f));
        Map.Box(walls, "WallEast", new Vector3(8.25f, 1f, 10f), new Vector3(13.5f, 2f, 0.5f));

        var gateObject = MapWorld.Child(Map.WorldRoot, "Gate", new Vector3(0f, 0f, 10f));
        var frame = gateObject.AddComponent<BoxCollider>();
        frame.Size = new Vector3(4f, 2f, 2f);
        frame.Center = new Vector3(0f, 1f, 0f);
        frame.IsTrigger = true;
        gateObject.Layer = Physics.IgnoreRaycastLayer;
        Gate = gateObject.AddComponent<GatePathBlock>();
        Gate.SOData = MapWorld.RequiredConfig(1, 1);
        Gate.openPoint = MapWorld.Child(gateObject.Transform, "OpenPoint", new Vector3(0f, 0f, -2f)).Transform;
        Leaf = Map.Box(gateObject.Transform, "Leaf", new Vector3(0f, 1f, 10f), new Vector3(3f, 2f, 0.5f), MapWorld.BlockLayer);
        Gate.gate1 = Leaf.Transform;
        Gate.isRotateToOpen = false;
        Gate.gate1OpenPoint = new Vector3(3.5f, 1f, 0f);
        Gate.gatesOpeningTime = openingTime;
        gateObject.AddComponent<GeometryHelperForNavMeshUpdater>().exceptCollidersList.Add(frame);
        MapWorld.AddOutline(gateObject);

        var steps = Map.Root("FootSteps");
        Reachable = steps.AddComponent<FootStepLine>();
        FootSteps = steps.AddComponent<FootStepPath>();
        FootSteps.navMeshSurface = Map.FootStepSurface;
        FootSteps.lineRenderer1 = MapWorld.Child(steps.Transform, "Behind").AddComponent<FootStepLine>();
        Behind = FootSteps.lineRenderer1;
    }

    public GatedMap Start()
    {
        Map.Start();
        // The first full rebuild is done after 0.15 s.
        Map.RunSeconds(0.3f);
        Map.Rebuilds.Clear();
        return this;
    }
}
