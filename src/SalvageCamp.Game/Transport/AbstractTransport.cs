using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Transport;

/// <summary>
/// A vehicle survivors board: seats under <see cref="pointsFolder"/>, the passengers in boarding order, the parking
/// pose and where it is going. Its manager tells it where to drive and hears when it arrives.
/// </summary>
public abstract class AbstractTransport : MainRefs, IIDExtention
{
    [Desc("parent of the seat points; each child is one seat, in child order")]
    public Transform? pointsFolder;
    [Desc("identity in the save file")]
    public string id = "";
    /// <summary>Raised on arrival while <see cref="targetPos"/> still holds the destination; the manager assigns it.</summary>
    [NonSerialized] public Action<AbstractTransport>? OnTransportReachedDestination;
    [NonSerialized] public List<AbstractResourceCollector> collectorsList = new();
    [NonSerialized] public Vector3 defaultPos;
    [NonSerialized] public Vector3 defaultRot;
    /// <summary>The zero vector means no destination.</summary>
    [NonSerialized] public Vector3 targetPos;
    /// <summary>Trip phase 0 to 4, written by the manager and saved with the vehicle.</summary>
    [NonSerialized] public float stateIndex;

    private Transform? _producerPoint;

    public virtual void SetID(string newId) => id = newId;
    public virtual string GetID() => id;

    /// <summary>Seats the survivor on the first empty seat; without one it stays listed where it stands.</summary>
    public virtual void OnTransportEnter(AbstractResourceCollector collector)
    {
        collectorsList.Add(collector);
        var seat = FreeSeat();
        if (seat == null) return;
        if (collector.agent != null) collector.agent.Enabled = false;
        collector.Transform.SetParent(seat, false);
        collector.Transform.LocalPosition = Vector3.Zero;
        collector.Transform.LocalRotation = Quaternion.Identity;
        SetCollectorScale(collector, 0);
    }

    private Transform? FreeSeat()
    {
        if (pointsFolder == null) return null;
        for (int i = 0; i < pointsFolder.ChildCount; i++)
        {
            var seat = pointsFolder.GetChild(i);
            if (seat.ChildCount == 0) return seat;
        }
        return null;
    }

    public virtual void OnTransportExit(AbstractResourceCollector collector) => collectorsList.Remove(collector);

    public virtual void ExitTransportAllCollectors() => collectorsList.Clear();

    public virtual bool CanEnter(AbstractResourceCollector collector) => collectorsList.Count < SeatCount;

    public virtual void MoveToTarget(Vector3 point) => targetPos = point;

    public virtual void SetCollectorScale(AbstractResourceCollector collector, int placeIndex) { }

    public virtual void TurnOnRevers(bool state) { }

    /// <summary>The passenger list itself, not a copy.</summary>
    public List<AbstractResourceCollector> GetCollectorsList() => collectorsList;

    public int GetFreeSpace() => SeatCount - collectorsList.Count;

    /// <summary>Where the expedition loot sits: the child named so under the truck's first child; looked up once.</summary>
    public Transform? ResourceProducerPoint
        => _producerPoint ??= Transform.ChildCount > 0 ? Transform.GetChild(0).Find(ExpeditionHandler.ResourceProducerPointName) : null;

    /// <summary>The loot source sitting on the vehicle, if any.</summary>
    public AbstractResourceProducer? GetResourceProducer()
    {
        var point = ResourceProducerPoint;
        if (point == null) return null;
        for (int i = 0; i < point.ChildCount; i++)
        {
            var producer = point.GetChild(i).GameObject.GetComponent<AbstractResourceProducer>();
            if (producer != null && !producer.IsDestroyed) return producer;
        }
        return null;
    }

    public int SeatCount => pointsFolder != null ? pointsFolder.ChildCount : 0;
}
