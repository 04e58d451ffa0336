using System.Collections;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Scheduling;

namespace SalvageCamp.Game.Navigation;

/// <summary>
/// Sits on an object that can change where survivors walk and remembers which of its colliders are part of the
/// walkable area now. Its own collider frames the region to collect again.
/// </summary>
public class GeometryHelperForNavMeshUpdater : Behaviour
{
    public const string NoBoundsMessage = "Bounds collider not set";

    [Desc("colliders of this object that never count")]
    public List<Collider> exceptCollidersList = new();
    [NonSerialized] public List<Collider> collectedList = new();
    [NonSerialized] public NavMeshUpdater? navMeshUpdater;

    protected override void Start()
    {
        base.Start();
        navMeshUpdater = LiveWorld.FindObjectOfType<NavMeshUpdater>();
        StartCoroutine(CollectAtEndOfFrame());
    }

    private IEnumerator CollectAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        collectedList = CollectVisibleColliders();
    }

    /// <summary>Tells the updater this object changed; with <paramref name="collectNewColliders"/> its new geometry is collected.</summary>
    public void UpdateGeometry(bool collectNewColliders)
    {
        var own = GetComponent<Collider>();
        if (own == null)
        {
            LiveWorld.Log.Error(NoBoundsMessage);
            return;
        }
        if (navMeshUpdater == null) navMeshUpdater = LiveWorld.FindObjectOfType<NavMeshUpdater>();
        if (navMeshUpdater == null)
        {
            LiveWorld.Log.Error($"{GameObject.Name}: no NavMeshUpdater in the scene");
            return;
        }
        navMeshUpdater.DelayedUpdate(collectedList, own.Bounds, collectNewColliders);
        if (collectNewColliders) collectedList = CollectVisibleColliders();
        else collectedList.Clear();
    }

    /// <summary>The object's active colliders, its own and those below, without the excepted ones.</summary>
    public List<Collider> CollectVisibleColliders()
    {
        var colliders = GameObject.GetComponentsInChildren<Collider>();
        colliders.RemoveAll(collider => !collider.IsActiveAndEnabled || exceptCollidersList.Contains(collider));
        return colliders;
    }
}
