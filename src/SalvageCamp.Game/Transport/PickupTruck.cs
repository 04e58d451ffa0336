using System.Collections;
using System.Numerics;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Transport;

/// <summary>
/// The expedition truck: drives itself on the walkable area with a navigation agent (the parked truck is cut out
/// of the area by its obstacle, the driving one is not), spins its wheels, pitches its body with the ground, can
/// back up, plays the engine while driving and lets its passengers out on free points around it.
/// </summary>
public class PickupTruck : AbstractTransport
{
    public const float ArrivalDistance = 0.5f;
    public const float WheelDegreesPerSecond = 3f * 50f;
    public const float PassengerScale = 0.8f;
    public const float ExitRadius = 3f;
    private const float GroundRayLength = 10f;
    private const float ParkTurnSeconds = 0.2f;
    private const float ObstacleReleaseSeconds = 0.2f;

    [Desc("wheel models; at least three, the first and the third measure the ground slope")]
    public List<Transform> wheelsList = new();
    [Desc("the body model, a child of the truck root: pitched to the ground and turned for reverse driving")]
    public Transform? pickup;
    [Desc("gives the parking pose")]
    public Transform? startPoint;
    public NavMeshAgent? agent;
    public NavMeshObstacle? meshObstacle;
    [NonSerialized] public bool isLoaded;

    private AudioSource? _engine;
    private Routine? _drive;

    protected override void Start()
    {
        base.Start();
        agent = GetComponent<NavMeshAgent>() ?? agent;
        meshObstacle = GetComponent<NavMeshObstacle>() ?? meshObstacle;
        _engine = GetComponent<AudioSource>();
        if (startPoint != null)
        {
            defaultPos = startPoint.Position;
            defaultRot = startPoint.EulerAngles;
        }
        if (wheelsList.Count < 3) LiveWorld.Log.Error($"{GameObject.Name}: a truck needs at least three wheels, it has {wheelsList.Count}");
        isLoaded = true;
    }

    public override void OnTransportEnter(AbstractResourceCollector collector)
    {
        if (!CanEnter(collector)) return;
        base.OnTransportEnter(collector);
        collector.isBusy = true;
    }

    public override void ExitTransportAllCollectors()
    {
        foreach (var passenger in collectorsList)
        {
            passenger.isBusy = false;
            passenger.Transform.LocalScale = Vector3.One;
            var registry = Main.shared;
            passenger.Transform.SetParent(registry != null ? registry.collectorsFolder : null, true);
            if (passenger.agent == null) continue;
            passenger.agent.Enabled = true;
            var place = registry != null
                ? registry.GetAgentCirclePosition(passenger.Transform, ExitRadius, passenger.Transform, ExitRadius)
                : passenger.Transform.Position;
            passenger.agent.Warp(place);
        }
        base.ExitTransportAllCollectors();
        _engine?.Stop();
    }

    public override void MoveToTarget(Vector3 point)
    {
        // The zero vector stands for no destination: nothing drives and nothing arrives.
        if (point == Vector3.Zero) return;
        StopCoroutine(_drive);
        _drive = StartCoroutine(Drive(point));
    }

    private IEnumerator Drive(Vector3 point)
    {
        yield return new WaitUntil(() => isLoaded);
        if (meshObstacle != null) meshObstacle.Enabled = false;
        yield return new WaitForSeconds(ObstacleReleaseSeconds);
        if (agent != null) agent.Enabled = true;
        targetPos = point;
        agent?.SetDestination(point);
        if (_engine != null && soundMusic != null) soundMusic.PlayLoopAudioSource(SoundType.carEngine, _engine);
    }

    public override void SetCollectorScale(AbstractResourceCollector collector, int placeIndex)
    {
        if (placeIndex < 2) collector.Transform.LocalScale = new Vector3(PassengerScale);
    }

    /// <summary>The root turns round so its agent faces the way it drives; the body turns back, so the truck is seen backing up.</summary>
    public override void TurnOnRevers(bool state)
    {
        Transform.Rotate(Vector3.UnitY, 180f);
        if (pickup != null) pickup.LocalEulerAngles = state ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
    }

    protected override void Update()
    {
        if (targetPos != Vector3.Zero && agent != null && agent.IsActiveAndEnabled && !agent.PathPending && agent.RemainingDistance < ArrivalDistance)
            Arrive();
        if (targetPos == Vector3.Zero) return;
        float turn = WheelDegreesPerSecond * Time.DeltaTime;
        foreach (var wheel in wheelsList)
            if (wheel != null) wheel.Rotate(Vector3.UnitX, turn);
        PitchBody();
    }

    private void Arrive()
    {
        OnTransportReachedDestination?.Invoke(this);
        if (targetPos == defaultPos)
            LiveWorld.Tweens().Rotate(Transform, defaultRot + new Vector3(0f, 180f, 0f), ParkTurnSeconds);
        targetPos = Vector3.Zero;
        if (agent != null) agent.Enabled = false;
        if (meshObstacle != null) meshObstacle.Enabled = true;
    }

    /// <summary>Pitches the body to the ground under the first and the third wheel; over a hole it keeps its last pitch.</summary>
    private void PitchBody()
    {
        if (pickup == null || wheelsList.Count < 3 || wheelsList[0] == null || wheelsList[2] == null) return;
        var physics = LiveWorld.Physics();
        if (!physics.Raycast(wheelsList[0].Position, -Vector3.UnitY, out var front, GroundRayLength, Physics.DefaultRaycastLayers)) return;
        if (!physics.Raycast(wheelsList[2].Position, -Vector3.UnitY, out var rear, GroundRayLength, Physics.DefaultRaycastLayers)) return;
        float z1 = pickup.InverseTransformPoint(front.Point).Z;
        float z2 = pickup.InverseTransformPoint(rear.Point).Z;
        float pitch = MathF.Atan2(rear.Point.Y - front.Point.Y, z1 - z2) * 57.29578f;
        var euler = pickup.LocalEulerAngles;
        pickup.LocalEulerAngles = new Vector3(pitch, euler.Y, euler.Z);
    }
}
