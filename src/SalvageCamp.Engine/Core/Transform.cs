using System.Numerics;

namespace SalvageCamp.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of children.
/// Axes: +x right, +y up, +z forward; positive angles about y turn +z towards +x.
/// The world pose is cached and recomputed only after a change above or at this node.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // The inverse of the world pose, for the pose version it was made from: widgets are hit-tested and panels
    // placed through it every frame while they stand still.
    private Matrix4x4 _worldToLocal;
    private int _inverseVersion = -1;
    private bool _invertible;

    // Canvas layout skips what has not changed since it last ran: these flags say what did.
    internal bool LayoutStale = true;
    internal bool LayoutStaleBelow;

    /// <summary>Counts recomputations of the world pose: unchanged and not dirty means the same pose as before.</summary>
    internal int PoseVersion { get; private set; }

    internal bool PoseDirty => _dirty;

    internal List<Transform> ChildList => _children;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by exact name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    // Writing the very same bits again changes nothing, so nothing is recomputed for it.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(_localPosition, value)) return;
            _localPosition = value;
            PoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalised = Quaternion.Normalize(value);
            if (SameBits(_localRotation, normalised)) return;
            _localRotation = normalised;
            PoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(_localScale, value)) return;
            _localScale = value;
            PoseChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring rotation shear.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        TryGetWorldToLocal(out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; false (and NaNs) for a pose scaled to nothing.</summary>
    internal bool TryGetWorldToLocal(out Matrix4x4 inverse)
    {
        Refresh();
        if (_inverseVersion != PoseVersion)
        {
            _invertible = Matrix4x4.Invert(_localToWorld, out _worldToLocal);
            _inverseVersion = PoseVersion;
        }
        inverse = _worldToLocal;
        return _invertible;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Mathematics.EulerAngles.ToQuaternion(eulerDegrees);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void Translate(Vector3 delta, bool worldSpace = true)
        => Position += worldSpace ? delta : TransformDirection(delta);

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        float yaw = MathF.Atan2(dir.X, dir.Z);
        float pitch = -MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Moves this object under a new parent (null: a root of its world), keeping its world pose if asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform can not become its own descendant");
        var position = Position;
        var rotation = Rotation;
        var oldWorld = GameObject.World;
        var newWorld = parent != null ? parent.GameObject.World : oldWorld;
        if (oldWorld != null && newWorld != oldWorld)
            throw new InvalidOperationException($"{GameObject.Name} can not move between worlds or into a detached tree");

        if (_parent != null) _parent._children.Remove(this);
        else oldWorld?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else oldWorld?.AddRootEntry(GameObject);
        oldWorld?.NoteStructureChanged();

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }
        PoseChanged();

        if (newWorld != null && oldWorld == null) newWorld.Attach(GameObject);
        else if (newWorld != null) newWorld.ChangeActivationFromParent(GameObject);
        else GameObject.RefreshActiveFromParent(null);
    }

    /// <summary>Links a detached object under a parent without any activation; the caller attaches it.</summary>
    internal void LinkUnder(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        GameObject.World?.NoteStructureChanged();
        PoseChanged();
    }

    internal void DetachFromParent()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
            GameObject.World?.NoteStructureChanged();
            PoseChanged();
        }
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : GameObject.World?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.World?.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.World?.NoteStructureChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private void PoseChanged()
    {
        MarkDirty();
        NoteLayoutChange();
    }

    /// <summary>This node needs laying out again, and so does the way down to it from its root.</summary>
    internal void NoteLayoutChange()
    {
        LayoutStale = true;
        for (var p = _parent; p != null && !p.LayoutStaleBelow; p = p._parent) p.LayoutStaleBelow = true;
    }

    /// <summary>Called when a layout has visited this node and everything under it.</summary>
    internal void ClearLayoutFlags()
    {
        LayoutStale = false;
        LayoutStaleBelow = false;
    }

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b)
        => SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
            && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
        PoseVersion++;
    }
}
