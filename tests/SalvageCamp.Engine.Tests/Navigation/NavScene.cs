using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Navigation;

/// <summary>A 40 × 40 m ground (top at y = 0, centred on the origin) with one walkable surface over it.</summary>
internal sealed class NavScene
{
    public World World { get; } = TestWorlds.Create();
    public NavMeshSurface Surface { get; }
    public NavMesh Nav => World.Navigation();

    public NavScene(float size = 40f)
    {
        Block("Terrain", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
        Surface = World.CreateObject("Surface").AddComponent<NavMeshSurface>();
    }

    /// <summary>A box standing on the ground at (x, z).</summary>
    public BoxCollider Wall(string name, float x, float z, float sizeX, float sizeZ, float height = 2f)
        => Block(name, new Vector3(x, height / 2f, z), new Vector3(sizeX, height, sizeZ));

    public BoxCollider Block(string name, Vector3 center, Vector3 size)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A carving obstacle of the given size standing at the origin, in the walkable cells after one step.</summary>
    public NavMeshObstacle Truck(Vector3 size)
    {
        var truck = World.CreateObject("Truck");
        truck.Transform.Position = new Vector3(0f, 1f, 0f);
        var obstacle = truck.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
        World.Step(0.02f);
        return obstacle;
    }

    public NavMeshAgent Agent(Vector3 at, float speed = 4f, float stopping = 0.5f)
    {
        var go = World.CreateObject("Survivor");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        return agent;
    }

    public void Run(float seconds) => World.RunSeconds(seconds);

    /// <summary>Steps until the agent is within its stopping distance; the game seconds it took, or -1.</summary>
    public float RunUntilArrived(NavMeshAgent agent, float maxSeconds)
    {
        for (int i = 0, n = (int)(maxSeconds / 0.02f); i < n; i++)
        {
            World.Step(0.02f);
            if (!agent.PathPending && agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + 1e-3f) return (i + 1) * 0.02f;
        }
        return -1f;
    }

    public NavMeshPath Path(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Nav.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path;
    }

    /// <summary>Every segment of the path can be walked in a straight line.</summary>
    public void AssertWalkable(NavMeshPath path)
    {
        var corners = path.Corners;
        for (int i = 1; i < corners.Count; i++)
            Assert.True(Nav.IsStraightWalkable(corners[i - 1], corners[i], NavMeshQueryFilter.All), $"segment {i - 1}: {corners[i - 1]} → {corners[i]} is blocked");
    }
}
