/*
 * Stands in for a real survivor in placement and capacity tests: a test sets the target and circle
 * point that the overrides hand back, and reads what the spawn call recorded.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Tests.Core;

/// <summary>A survivor that only reports where it stands and what it spawned with.</summary>
internal sealed class RingCollector : AbstractResourceCollector
{
    public Transform? target;
    public Vector3 circlePoint;
    /// <summary>
    /// Kept apart from spawnData because a survivor may spawn with null data, which would otherwise
    /// look like no spawn at all.
    /// </summary>
    public bool spawned;
    public CollectorData? spawnData;

    public override void LetsCollectIt() { }
    public override bool IsCollectorHaveTarget(Transform t) => target == t;
    public override Vector3 GetCollectorCirclePoint() => circlePoint;

    public override void OnSpawnProcedure(CollectorData? data)
    {
        spawned = true;
        spawnData = data;
    }
}
