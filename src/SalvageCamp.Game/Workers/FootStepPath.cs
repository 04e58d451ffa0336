/*
 * Turns a navigation path into footstep lines and reports what cuts it. CreateFootSteps snaps both
 * ends to the navigation mesh, computes the corners and has CheckPathBlock cast a ray along each
 * segment until one is cut. The first line then stops at the hit and the second starts there.
 * pathBlock is the shared result: it reflects the last segment checked, so read it after
 * CreateFootSteps returns.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Navigation;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Workers;

/// <summary>
/// Draws the way survivors would walk from the camp's lobby to a tapped container as footsteps, and finds the
/// removable block, if any, that cuts it: the reachable part in one line, the part behind the block in another.
/// </summary>
public class FootStepPath : MainRefs
{
    public const string PathFailMessage = "Path fail";
    public const int BlockingLayer = 7;
    private const float SnapRadius = 10f;
    private const float FootStepHeight = 0.2f;

    [NonSerialized] public FootStepLine? lineRenderer;
    [Desc("the surface whose agent type the footsteps follow")]
    public NavMeshSurface? navMeshSurface;
    [Desc("draws the part of the way behind a block")]
    public FootStepLine? lineRenderer1;
    [NonSerialized] public IRemovablePathBlock? pathBlock;

    private readonly NavMeshPath _path = new();

    protected override void Start()
    {
        base.Start();
        lineRenderer = GetComponent<FootStepLine>();
    }

    public void CreateFootSteps(Vector3 point, GameObject? caller)
    {
        // Looked up here as well as in Start, so a call that comes first still finds the line.
        lineRenderer ??= GetComponent<FootStepLine>();
        // Cleared up front because the failure return below is reached before any segment check
        // could reset it.
        pathBlock = null;
        var lobby = Main.shared.lobbyPoint.Position;
        var navigation = LiveWorld.Navigation();
        var filter = new NavMeshQueryFilter(navMeshSurface != null ? navMeshSurface.AgentTypeId : NavMeshQueryFilter.AnyAgentType);
        if (!navigation.SamplePosition(lobby, out var from, SnapRadius, filter)
            || !navigation.SamplePosition(point, out var to, SnapRadius, filter)
            || !navigation.CalculatePath(from.Position, to.Position, filter, _path))
        {
            LiveWorld.Log.Error(PathFailMessage);
            return;
        }

        // Raising the corners lifts both the drawn steps and the rays cast between them 0.2 above
        // the path.
        var corners = _path.Corners.Select(corner => corner + new Vector3(0f, FootStepHeight, 0f)).ToList();
        var drawn = new List<Vector3>();
        Vector3? blockPoint = null;
        // With corners A, B, C, D and a block between B and C, drawn becomes A, B, hit; with a
        // clear way the loop adds A, B, C and the line after it adds D.
        for (int j = 0; j + 1 < corners.Count; j++)
        {
            var hit = CheckPathBlock(corners[j], corners[j + 1], caller);
            drawn.Add(corners[j]);
            if (hit == Vector3.Zero) continue;
            blockPoint = hit;
            drawn.Add(hit);
            break;
        }
        if (blockPoint == null && corners.Count > 0) drawn.Add(corners[^1]);
        if (drawn.Count > 0) drawn[0] = lobby;

        if (lineRenderer != null)
        {
            lineRenderer.SetPositions(drawn);
            lineRenderer.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        if (lineRenderer1 == null) return;
        if (blockPoint == null)
        {
            // Empties the second line, so a cut way drawn by an earlier call does not stay
            // visible.
            lineRenderer1.SetPositions(Array.Empty<Vector3>());
            return;
        }
        var behind = new List<Vector3> { blockPoint.Value };
        foreach (var corner in corners)
            if (!drawn.Contains(corner) && !behind.Contains(corner)) behind.Add(corner);
        lineRenderer1.SetPositions(behind);
    }

    /// <summary>
    /// The point where the segment meets blocking geometry other than the caller's own, or the zero vector;
    /// <see cref="pathBlock"/> becomes the removable block hit (null when the geometry is not one).
    /// </summary>
    public Vector3 CheckPathBlock(Vector3 start, Vector3 end, GameObject? caller)
    {
        pathBlock = null;
        var towards = end - start;
        var length = towards.Length();
        // Two equal corners have no direction; dividing by a zero length would give the ray NaN
        // components.
        if (length <= 0f) return Vector3.Zero;
        if (!LiveWorld.Physics().Raycast(start, towards / length, out var hit, length, 1 << BlockingLayer)) return Vector3.Zero;
        var hitObject = hit.GameObject;
        if (hitObject == caller || hitObject.Layer != BlockingLayer) return Vector3.Zero;
        // Null here still leaves the way cut: the hit point is returned, but there is no removable
        // block to offer.
        pathBlock = hitObject.GetComponentInParent<IRemovablePathBlock>(true) ?? hitObject.GetComponentInChildren<IRemovablePathBlock>(true);
        return hit.Point;
    }

    public void DestroyFootSteps()
    {
        lineRenderer?.SetPositions(Array.Empty<Vector3>());
        lineRenderer1?.SetPositions(Array.Empty<Vector3>());
    }
}
