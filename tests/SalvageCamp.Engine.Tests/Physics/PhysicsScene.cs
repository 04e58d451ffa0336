/*
 * Builds a small physics world for the tests in this namespace. The constructor places the ground
 * through the same helper the tests use for their own boxes, and each helper returns the collider
 * or body to be changed or watched. Nothing moves until Run or RunUntilAsleep steps the world.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Tests.Physics;

/// <summary>A world with a flat ground box ("Terrain", top at y = 0) and helpers to place things on it.</summary>
internal sealed class PhysicsScene
{
    public World World { get; } = TestWorlds.Create();

    public PhysicsScene(bool withGround = true)
    {
        // The position is the box's centre, so a height of 1 at y = -0.5 puts the top at -0.5 +
        // 0.5 = 0.
        if (withGround) Box("Terrain", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.25f)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public Rigidbody Crate(string name, Vector3 position, float size = 1f)
    {
        var body = Box(name, position, new Vector3(size)).GameObject.AddComponent<Rigidbody>();
        return body;
    }

    public void Run(float seconds) => World.RunSeconds(seconds);

    /// <summary>Steps until the body sleeps; the number of steps, or -1 when it never did.</summary>
    public int RunUntilAsleep(Rigidbody body, float maxSeconds)
    {
        // The result is the zero-based loop index: a body asleep after the third step gives 2, and
        // one asleep after the first gives 0.
        int steps = (int)(maxSeconds / 0.02f);
        for (int i = 0; i < steps; i++)
        {
            World.Step(0.02f);
            if (body.IsSleeping) return i;
        }
        return -1;
    }
}
