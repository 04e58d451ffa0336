using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

/// <summary>
/// A shape that ray casts hit, bodies touch and walkable surfaces are rasterised from.
/// It takes part while it is enabled and its object is active. Its world shape follows the transform.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool isTrigger;
    [SerializeField] private float bounciness = 0.25f;
    [SerializeField] private float friction = 0.6f;

    private ColliderShape _shape;
    private Bounds _bounds;
    private Matrix4x4 _poseSeen;
    private int _poseVersionSeen = -1;
    private bool _shapeDirty = true;
    private Physics? _system;

    /// <summary>Registry slot in the physics system, -1 while not taking part.</summary>
    internal int Slot = -1;
    internal int Id;
    internal int QueryStamp;
    internal Rigidbody? Body;
    internal int GridX0, GridZ0, GridX1, GridZ1;
    internal bool InLargeList;
    /// <summary>Filed in the fixed colliders' grid (no body, taking part).</summary>
    internal bool InGrid;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            _system?.OnColliderLayoutChanged();
        }
    }

    /// <summary>0 (dead stop) to 1 (full bounce).</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    /// <summary>The world box around the collider.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return _bounds; }
    }

    /// <summary>The body that moves this collider: one on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => Body ?? GetComponentInParent<Rigidbody>();

    internal ColliderShape Shape
    {
        get { Refresh(); return _shape; }
    }

    /// <summary>Whether the ray enters this collider (regardless of layers and enabled state).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        if (!Shape.Raycast(origin, dir, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, this);
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var s = Shape;
        return s.Kind switch
        {
            ShapeKind.Box => s.ClosestOnBox(point),
            ShapeKind.Sphere => Nearest(s.Center, s.Radius, point),
            _ => Nearest(s.ClosestOnSegment(point), s.Radius, point),
        };

        static Vector3 Nearest(Vector3 center, float radius, Vector3 p)
        {
            var d = p - center;
            float len = d.Length();
            return len <= radius ? p : center + d * (radius / len);
        }
    }

    protected internal sealed override void OnEnable()
    {
        _system = LiveWorld.Physics();
        _system.Register(this);
    }

    protected internal sealed override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>Call when a shape setting changed.</summary>
    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        // Taking part: rebuild now, so the grid and the sleepers around it see the new shape at once.
        if (_system != null) Refresh();
    }

    /// <summary>Recomputes the world shape when the transform or a setting changed; true if it did.</summary>
    internal bool Refresh()
    {
        var transform = Transform;
        // Most colliders never move: the pose they were built from is still the transform's, so nothing to compare.
        if (!_shapeDirty && !transform.PoseDirty && transform.PoseVersion == _poseVersionSeen) return false;
        var pose = transform.LocalToWorld;
        _poseVersionSeen = transform.PoseVersion;
        if (!_shapeDirty && pose == _poseSeen) return false;
        _poseSeen = pose;
        _shapeDirty = false;
        var axisX = new Vector3(pose.M11, pose.M12, pose.M13);
        var axisY = new Vector3(pose.M21, pose.M22, pose.M23);
        var axisZ = new Vector3(pose.M31, pose.M32, pose.M33);
        var scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        _shape = new ColliderShape
        {
            AxisX = Unit(axisX, Vector3.UnitX),
            AxisY = Unit(axisY, Vector3.UnitY),
            AxisZ = Unit(axisZ, Vector3.UnitZ),
        };
        BuildShape(ref _shape, pose, scale);
        var before = _bounds;
        _bounds = _shape.WorldBounds();
        // Whoever noticed the move, the physics files the collider where it now is.
        _system?.OnShapeRebuilt(this, before);
        return true;

        static Vector3 Unit(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
    }

    /// <summary>Fills kind, centre and size of the world shape; the axes are already set.</summary>
    private protected abstract void BuildShape(ref ColliderShape shape, Matrix4x4 localToWorld, Vector3 scale);
}
