/*
 * Times the physics step on a seeded scene, plus one ray cast. Setup builds the world and records
 * each body's start; Drop puts the bodies back there before each StepWhileMoving iteration.
 * SetupAtRest takes Setup's place for StepAtRest: it calls Setup itself, then steps until the
 * bodies have had time to fall asleep.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Random;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// One physics fixed step with 50 bodies (half balls, half crates) over 500 static boxes and the ground:
/// while the bodies fly, bounce and settle (re-dropped before each iteration, 50 steps per iteration),
/// and once they all rest asleep. A ray cast over the same scene for scale.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private const int StepsPerDrop = 50;

    private World _world = null!;
    private Physics _physics = null!;
    /// <summary>
    /// Runs parallel to _starts: index i in both lists is the same body, which Drop relies on.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Vector3> _starts = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        Box("Terrain", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        // The fixed seed gives the same scene on every run, so results can be compared.
        var random = new SeededRandom(11);
        for (int i = 0; i < 500; i++)
        {
            var size = new Vector3(random.Range(0.5f, 3f), random.Range(0.5f, 3f), random.Range(0.5f, 3f));
            // Half the height as centre puts the base at y = 0, the terrain's top (-0.5 + 1/2).
            Box($"Static{i}", new Vector3(random.Range(-48f, 48f), size.Y / 2f, random.Range(-48f, 48f)), size);
        }
        for (int i = 0; i < 50; i++)
        {
            var start = new Vector3(random.Range(-10f, 10f), random.Range(2f, 6f), random.Range(-10f, 10f));
            var go = _world.CreateObject($"Body{i}");
            go.Transform.Position = start;
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.25f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            _bodies.Add(go.AddComponent<Rigidbody>());
            _starts.Add(start);
        }
        _physics = _world.Physics();
    }

    private void Box(string name, Vector3 center, Vector3 size)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    [IterationSetup(Target = nameof(StepWhileMoving))]
    public void Drop()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Position = _starts[i];
            _bodies[i].Velocity = new Vector3(1f, 2f, 0.5f);
        }
    }

    /// <summary>
    /// One invocation is 50 steps, or 1 s of simulated time; OperationsPerInvoke divides the result
    /// back to one step.
    /// </summary>
    [Benchmark(OperationsPerInvoke = StepsPerDrop)]
    public void StepWhileMoving()
    {
        for (int i = 0; i < StepsPerDrop; i++) _physics.FixedStep(Step);
    }

    [GlobalSetup(Target = nameof(StepAtRest))]
    public void SetupAtRest()
    {
        Setup();
        // 1000 steps of 0.02 s make the 20 s named in the message.
        for (int i = 0; i < 1000; i++) _physics.FixedStep(Step);
        int awake = _bodies.Count(b => !b.IsSleeping);
        Console.WriteLine($"// bodies still awake after 20 s: {awake}");
    }

    [Benchmark]
    public void StepAtRest() => _physics.FixedStep(Step);

    [Benchmark]
    public bool RaycastDown() => _physics.Raycast(new Vector3(3f, 20f, 3f), -Vector3.UnitY, out _, 50f);
}
