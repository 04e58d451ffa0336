using System.Collections;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Navigation;

/// <summary>
/// Keeps, per walkable surface, the geometry it is built from, and rebuilds the surfaces one at a time when objects
/// go away or new geometry appears. A partial rebuild covers only the places that changed: where the removed
/// pieces stood and the bounds that were re-collected.
/// </summary>
public class NavMeshUpdater : MainRefs
{
    public const int DefaultArea = 0;
    private const float FullRebuildDelay = 0.15f;
    private const float PartialRebuildDelay = 0.1f;

    public List<NavMeshSurface> navMeshSurfacesList = new();
    [Desc("its bounds are the region a rebuild may cover")]
    public Collider worldArea = null!;
    [NonSerialized] public Dictionary<NavMeshSurface, List<BuildSource>> pair = new();

    /// <summary>Raised after each surface update is done, with the region that was rebuilt.</summary>
    public event Action<NavMeshSurface, Bounds>? OnSurfaceUpdated;

    protected override void Start()
    {
        base.Start();
        StartCoroutine(UpdateNavMeshes());
        foreach (var surface in navMeshSurfacesList)
            if (surface != null) pair[surface] = CollectSources(surface, WorldBounds);
    }

    private Bounds WorldBounds => worldArea != null ? worldArea.Bounds : new Bounds();

    /// <summary>Rebuilds every surface from freshly collected geometry (the structure only says why).</summary>
    public void DelayedUpdate(ItemImprovement? structure) => StartCoroutine(UpdateNavMeshes());

    /// <summary>
    /// The given colliders no longer count; when <paramref name="collectSources"/>, what lies inside the bounds now
    /// is collected again. The rebuild starts a moment later.
    /// </summary>
    public void DelayedUpdate(List<Collider> colliders, Bounds bounds, bool collectSources)
        => StartCoroutine(UpdateNavMeshes(new List<Collider>(colliders), bounds, collectSources));

    public IEnumerator UpdateNavMeshes()
    {
        yield return new WaitForSeconds(FullRebuildDelay);
        foreach (var surface in navMeshSurfacesList)
        {
            if (surface == null) continue;
            CollectSources(surface, WorldBounds);
            var update = surface.UpdateNavMesh(WorldBounds);
            yield return update;
            OnSurfaceUpdated?.Invoke(surface, WorldBounds);
        }
    }

    public IEnumerator UpdateNavMeshes(List<Collider> colliders, Bounds bounds, bool collectSources)
    {
        yield return new WaitForSeconds(PartialRebuildDelay);
        foreach (var surface in navMeshSurfacesList)
        {
            if (surface == null) continue;
            if (!pair.TryGetValue(surface, out var sources)) pair[surface] = sources = new List<BuildSource>();
            var changed = false;
            var region = new Bounds();
            foreach (var removed in sources.Where(source => colliders.Contains(source.component)).ToList())
            {
                sources.Remove(removed);
                Grow(ref region, ref changed, removed.bounds);
            }
            if (collectSources)
            {
                foreach (var found in CollectSources(surface, bounds))
                    if (!sources.Any(source => source.component == found.component)) sources.Add(found);
                Grow(ref region, ref changed, bounds);
            }
            if (!changed) continue;
            region = ClipToWorld(region);
            var update = surface.UpdateNavMesh(region);
            yield return update;
            OnSurfaceUpdated?.Invoke(surface, region);
        }
    }

    /// <summary>The geometry of a surface inside the bounds, as the surface's settings and modifiers allow.</summary>
    public List<BuildSource> CollectSources(NavMeshSurface surface, Bounds bounds)
    {
        var markups = new List<BuildMarkup>();
        var modifiers = surface.CollectObjects == CollectObjects.Children
            ? GameObject.GetComponentsInChildren<NavMeshModifier>().Where(m => m.IsActiveAndEnabled)
            : LiveWorld.FindObjectsOfType<NavMeshModifier>();
        foreach (var modifier in modifiers)
        {
            if ((surface.LayerMask & (1 << modifier.GameObject.Layer)) == 0 || !modifier.AffectsAgent(surface.AgentTypeId)) continue;
            markups.Add(new BuildMarkup(modifier.Transform, modifier.OverrideArea, modifier.Area, modifier.IgnoreFromBuild));
        }

        var colliders = new List<Collider>();
        LiveWorld.Physics().OverlapBounds(bounds, colliders, surface.LayerMask);
        var sources = new List<BuildSource>();
        foreach (var collider in colliders)
        {
            if (surface.IgnoreNavMeshAgent && collider.GetComponent<NavMeshAgent>() != null) continue;
            if (surface.IgnoreNavMeshObstacle && collider.GetComponent<NavMeshObstacle>() != null) continue;
            var area = DefaultArea;
            var ignored = false;
            foreach (var markup in markups)
            {
                if (!collider.Transform.IsChildOf(markup.root)) continue;
                if (markup.ignoreFromBuild) ignored = true;
                if (markup.overrideArea) area = markup.area;
            }
            if (!ignored) sources.Add(new BuildSource(collider, collider.Bounds, area));
        }
        return sources;
    }

    private Bounds ClipToWorld(Bounds region)
    {
        if (worldArea == null) return region;
        var world = worldArea.Bounds;
        var min = System.Numerics.Vector3.Max(region.Min, world.Min);
        var max = System.Numerics.Vector3.Min(region.Max, world.Max);
        return Bounds.FromMinMax(min, System.Numerics.Vector3.Max(min, max));
    }

    private static void Grow(ref Bounds region, ref bool changed, Bounds part)
    {
        if (!changed) region = part;
        else region.Encapsulate(part);
        changed = true;
    }
}
