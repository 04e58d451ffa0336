using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// A box (in the object's space) that, while enabled and carving, is cut out of every walkable surface,
/// grown by the agents' radius. Moving it cuts again where it went.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [SerializeField] private bool carving = true;
    [SerializeField] private Vector3 center;
    [SerializeField] private Vector3 size = Vector3.One;

    private NavMesh? _system;
    private Matrix4x4 _poseSeen;
    private int _poseVersionSeen = -1;

    internal bool Dirty = true;
    /// <summary>Where it cut last time, so that the cells can be given back.</summary>
    internal Bounds? CutBounds;

    public bool Carving
    {
        get => carving;
        set { carving = value; Dirty = true; }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; Dirty = true; }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; Dirty = true; }
    }

    /// <summary>True when the transform moved since the last look.</summary>
    internal bool PoseChanged()
    {
        var transform = Transform;
        // Not recomputed since it was last looked at: the very same pose, no need to compare it.
        if (!transform.PoseDirty && transform.PoseVersion == _poseVersionSeen) return false;
        var pose = transform.LocalToWorld;
        _poseVersionSeen = transform.PoseVersion;
        if (pose == _poseSeen) return false;
        _poseSeen = pose;
        return true;
    }

    internal ColliderShape WorldShape()
    {
        var pose = Transform.LocalToWorld;
        var axisX = new Vector3(pose.M11, pose.M12, pose.M13);
        var axisY = new Vector3(pose.M21, pose.M22, pose.M23);
        var axisZ = new Vector3(pose.M31, pose.M32, pose.M33);
        var scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = Vector3.Transform(center, pose),
            AxisX = scale.X > 0f ? axisX / scale.X : Vector3.UnitX,
            AxisY = scale.Y > 0f ? axisY / scale.Y : Vector3.UnitY,
            AxisZ = scale.Z > 0f ? axisZ / scale.Z : Vector3.UnitZ,
            HalfExtents = Vector3.Abs(size * scale) * 0.5f,
        };
    }

    protected internal override void OnEnable()
    {
        _system = LiveWorld.Navigation();
        Dirty = true;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
