using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using EngineCamera = SalvageCamp.Engine.Rendering.Camera;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Gathers what the world shows into one batch per material, so the frame costs a handful of draw calls
/// however many shapes there are: solid lit shapes, see-through lit shapes (previews, footsteps) and the
/// unlit outline hulls. Particles and footsteps are worked out from the game's burst and line components. Every
/// solid shape also casts a shadow: the same triangles flattened onto the ground along the sun, in one batch drawn
/// see-through and unlit after the solids (the depth test keeps it off the objects themselves). What lies wholly outside
/// the camera's picture is left out, a shadow on its own, since a low sun lays one far from its caster.
/// Knows nothing of the GPU, so the frame benchmark measures it as it runs in the window.
/// </summary>
public sealed class SceneBatcher
{
    private static readonly Vector4 ColliderColour = new(0.59f, 0.55f, 0.49f, 1f);
    private static readonly Vector4 WoodChips = new(0.62f, 0.42f, 0.22f, 1f);
    private static readonly Vector4 StoneDust = new(0.62f, 0.60f, 0.56f, 1f);
    private const float GroundHalfExtent = 200f;

    /// <summary>The camera plane is the invisible surface the camera alignment ray hits; it is no scenery.</summary>
    private const int HiddenColliderLayers = 1 << Game.Core.Main.CameraPlaneLayer;

    private readonly Dictionary<GameObject, bool> _hasLooks = new();
    private readonly List<EngineCamera> _cameras = new();
    private World? _world;
    private string _scene = "";
    private GroundDressing? _dressing;

    /// <summary>The palette and light of the level on show.</summary>
    public SceneLook Look { get; private set; } = SceneLook.Noon;
    private float _outlineWorldWidth;
    private ViewVolume _view;
    /// <summary>How much farther than its caster's own size a shadow may reach, for the level's sun.</summary>
    private float _shadowReach = 1f;

    public VertexBatch Solid { get; } = new();
    public VertexBatch SeeThrough { get; } = new();
    public VertexBatch Outlines { get; } = new();
    public VertexBatch Shadows { get; } = new();
    /// <summary>The ground's patches, paths and props, lit like the solids.</summary>
    public VertexBatch Dressing { get; } = new();

    /// <summary>Texts popping up over the scene this frame; the window writes them over the 3D picture, under the panels.</summary>
    public IReadOnlyList<PopUpText> PopUps => _popUps;
    private readonly List<PopUpText> _popUps = new();

    /// <summary>Shadows cost a second copy of every solid shape; the window turns them off on request.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Just over the ground and its terrain, under everything standing on it.</summary>
    private const float ShadowHeight = 0.012f;
    private static readonly Rgba ShadowColour = new(40, 30, 20, 70);
    private Matrix4x4 _toGround = GroundProjection(SceneLook.Noon.SunDirection, ShadowHeight);

    /// <summary>Triangles of every batch this frame.</summary>
    public int Triangles => Solid.TriangleCount + SeeThrough.TriangleCount + Outlines.TriangleCount + Shadows.TriangleCount + Dressing.TriangleCount;

    /// <summary>Primitives placed this frame (parts of models, shapes, boxes of bare colliders, particles, footprints).</summary>
    public int Primitives { get; private set; }

    /// <summary>The scene's main camera: the one tagged "MainCamera", else the first active camera.</summary>
    public EngineCamera? FindCamera(World world)
    {
        _cameras.Clear();
        world.FindObjectsOfType(_cameras);
        EngineCamera? first = null;
        foreach (var camera in _cameras)
        {
            if (camera.CompareTag("MainCamera")) return camera;
            first ??= camera;
        }
        return first;
    }

    /// <summary>Fills the batches with the world as the camera sees it on a viewport of that many pixels.</summary>
    public void Build(World world, EngineCamera? camera, Vector2 viewport)
    {
        if (!ReferenceEquals(world, _world))
        {
            _hasLooks.Clear();
            _world = world;
            _dressing = null;
        }
        if (world.Scenes.ActiveSceneName != _scene || _dressing == null)
        {
            // A new level: its own palette, and its ground laid out where its structures stand.
            _scene = world.Scenes.ActiveSceneName;
            Look = SceneLook.For(_scene);
            _toGround = GroundProjection(Look.SunDirection, ShadowHeight);
            _shadowReach = 1f + new Vector2(Look.SunDirection.X, Look.SunDirection.Z).Length() / MathF.Abs(Look.SunDirection.Y);
            _dressing = new GroundDressing(world, Look);
        }
        Solid.Clear();
        SeeThrough.Clear();
        Outlines.Clear();
        Shadows.Clear();
        Dressing.Clear();
        _popUps.Clear();
        Primitives = 0;
        float orthoHeight = camera is { Orthographic: true } ? camera.OrthographicSize * 2f : 24f;
        _outlineWorldWidth = orthoHeight / MathF.Max(1f, viewport.Y);
        _view = ViewVolume.Of(camera, viewport);

        // Just under zero, so a terrain whose top is at zero wins the depth test.
        float e = GroundHalfExtent, y = -0.02f;
        Solid.AddQuad(new Vector3(-e, y, -e), new Vector3(-e, y, e), new Vector3(e, y, e), new Vector3(e, y, -e), Rgba.From(Look.Ground));
        Primitives += _dressing.AddTo(Dressing, _view);

        double now = world.Time.TimeAsDouble;
        for (int i = 0; i < world.RootCount; i++) Visit(world.GetRoot(i).Transform, now);
    }

    private void Visit(Transform node, double now)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled) continue;
            switch (component)
            {
                case ModelRenderer model: AddModel(model, Solid, SeeThrough, insideOut: false, grow: 0f, outline: null); break;
                case ShapeRenderer shape: AddShape(shape, Solid, insideOut: false, grow: 0f, outline: null); break;
                case Collider collider: AddBareCollider(collider); break;
                case Outline outline when outline.Color.W > 0.01f: AddOutline(outline); break;
                case FootStepLine line: AddFootprints(line); break;
                case ParticleBurst burst: AddParticles(burst, now); break;
                case PopUpText popUp when popUp.IsShowing: _popUps.Add(popUp); break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), now);
    }

    private void AddModel(ModelRenderer renderer, VertexBatch solid, VertexBatch seeThrough, bool insideOut, float grow, Rgba? outline)
    {
        var model = renderer.Model;
        if (model == null) return;
        var world = renderer.Transform.LocalToWorld;
        var poses = model.PartPoses;
        for (int i = 0; i < poses.Length; i++)
        {
            var part = model.Parts[i];
            var colour = part.Colour * renderer.Tint;
            var pose = poses[i] * world;
            var batch = colour.W < 0.999f ? seeThrough : solid;
            float radius = ViewVolume.Radius(pose);
            if (_view.Sees(pose.Translation, radius + grow)) Place(batch, part.Primitive, pose, outline ?? Rgba.From(colour), insideOut, grow);
            if (ReferenceEquals(batch, Solid)) CastShadow(part.Primitive, pose, radius);
        }
    }

    private void AddShape(ShapeRenderer shape, VertexBatch batch, bool insideOut, float grow, Rgba? outline)
    {
        var pose = Matrix4x4.CreateScale(shape.Size) * Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.LocalToWorld;
        var into = shape.Colour.W < 0.999f && outline == null ? SeeThrough : batch;
        float radius = ViewVolume.Radius(pose);
        if (_view.Sees(pose.Translation, radius + grow)) Place(into, shape.Primitive, pose, outline ?? Rgba.From(shape.Colour), insideOut, grow);
        if (ReferenceEquals(into, Solid)) CastShadow(shape.Primitive, pose, radius);
    }

    /// <summary>A solid collider on an object with no looks of its own shows as its world box.</summary>
    private void AddBareCollider(Collider collider)
    {
        if (collider.IsTrigger || (HiddenColliderLayers & (1 << collider.GameObject.Layer)) != 0) return;
        if (HasLooks(collider.GameObject)) return;
        var bounds = collider.Bounds;
        if (!_view.Sees(bounds.Center, bounds.Size.Length() * 0.5f)) return;
        var pose = Matrix4x4.CreateScale(Vector3.Max(bounds.Size, new Vector3(0.02f))) * Matrix4x4.CreateTranslation(bounds.Center);
        // A collider whose top is at ground level is the terrain: it gets the ground's colour.
        Place(Solid, ShapePrimitive.Box, pose, Rgba.From(bounds.Max.Y <= 0.05f ? Look.Ground : ColliderColour), false, 0f);
    }

    private bool HasLooks(GameObject obj)
    {
        if (_hasLooks.TryGetValue(obj, out bool has)) return has;
        has = obj.GetComponentInChildren<ModelRenderer>(includeInactive: true) != null
            || obj.GetComponentInChildren<ShapeRenderer>(includeInactive: true) != null;
        _hasLooks[obj] = has;
        return has;
    }

    /// <summary>Every shape below the outlined object again, grown by the outline's width and turned inside out.</summary>
    private void AddOutline(Outline outline)
    {
        float grow = outline.Width * _outlineWorldWidth;
        var colour = Rgba.From(outline.Color);
        AddHulls(outline.Transform, grow, colour);
    }

    private void AddHulls(Transform node, float grow, Rgba colour)
    {
        if (!node.GameObject.ActiveSelf) return;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].Enabled) continue;
            if (components[i] is ModelRenderer model) AddModel(model, Outlines, Outlines, insideOut: true, grow, colour);
            else if (components[i] is ShapeRenderer shape) AddShape(shape, Outlines, insideOut: true, grow, colour);
        }
        for (int i = 0; i < node.ChildCount; i++) AddHulls(node.GetChild(i), grow, colour);
    }

    /// <summary>Prints along the line, a step every half metre, left and right of it, flat on the ground.</summary>
    private void AddFootprints(FootStepLine line)
    {
        var points = line.points;
        if (points.Count < 2) return;
        var colour = Rgba.From(line.colour);
        const float stride = 0.5f, length = 0.26f, width = 0.13f;
        float side = line.width * 0.25f, carried = 0f;
        int step = 0;
        for (int i = 1; i < points.Count; i++)
        {
            Vector3 from = points[i - 1], to = points[i];
            var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            float segment = along.Length();
            if (segment < 1e-4f) continue;
            along /= segment;
            var across = new Vector3(along.Z, 0f, -along.X);
            for (float d = carried; d < segment; d += stride, step++)
            {
                var centre = Vector3.Lerp(from, to, d / segment) + across * (step % 2 == 0 ? side : -side) + new Vector3(0f, 0.03f, 0f);
                Vector3 f = along * (length * 0.5f), s = across * (width * 0.5f);
                SeeThrough.AddQuad(centre - f - s, centre - f + s, centre + f + s, centre + f - s, colour);
                Primitives++;
            }
            carried = (carried - segment) % stride;
            if (carried < 0f) carried += stride;
        }
    }

    /// <summary>The last burst's pieces flying out and falling, worked out from the burst's age alone.</summary>
    private void AddParticles(ParticleBurst burst, double now)
    {
        if (!burst.IsPlaying || burst.lastBurstCount <= 0) return;
        float age = (float)(now - burst.lastBurstTime), life = MathF.Max(0.01f, burst.lifetime);
        var origin = burst.Transform.Position;
        var palette = burst.colours;
        var chips = Rgba.From(burst.GameObject.Name.Contains("Wood", StringComparison.OrdinalIgnoreCase) ? WoodChips : StoneDust);
        float size = burst.pieceSize * (1f - age / life), speed = burst.speed;
        uint seed = (uint)burst.lastBurstTime.GetHashCode();
        for (int i = 0; i < burst.lastBurstCount; i++)
        {
            float angle = Unit(seed, i, 1) * MathF.Tau, spread = (1f + 2f * Unit(seed, i, 2)) * speed, rise = (1.5f + 2.5f * Unit(seed, i, 3)) * speed;
            var p = origin + new Vector3(MathF.Cos(angle) * spread * age, rise * age - 4.9f * age * age, MathF.Sin(angle) * spread * age);
            if (p.Y < 0.02f) p.Y = 0.02f;
            var pose = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(angle, age * 7f, 0f) * Matrix4x4.CreateTranslation(p);
            Place(Solid, ShapePrimitive.Box, pose, palette.Count > 0 ? Rgba.From(palette[i % palette.Count]) : chips, false, 0f);
        }
    }

    /// <summary>A fraction in [0, 1) from a burst, a particle and a channel: the same picture every frame of the burst.</summary>
    private static float Unit(uint seed, int particle, int channel)
    {
        uint h = seed ^ (uint)particle * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// A shape lying on the ground (a mat, a plank flat in the sand) or smaller than a hand casts nothing worth drawing;
    /// a shadow wholly out of view is left out, and the rest are drawn from the coarse meshes: only their outline shows.
    /// </summary>
    private void CastShadow(ShapePrimitive primitive, in Matrix4x4 pose, float radius)
    {
        if (!CastShadows || radius < SmallestCaster) return;
        float top = pose.M42 + (MathF.Abs(pose.M12) + MathF.Abs(pose.M22) + MathF.Abs(pose.M32)) * 0.5f;
        if (top <= 0.08f) return;
        var shadow = pose * _toGround;
        if (!_view.Sees(shadow.Translation, radius * _shadowReach)) return;
        Shadows.AddMesh(PrimitiveMesh.CoarseTriangles(primitive), shadow, ShadowColour);
    }

    /// <summary>Half the diagonal of the smallest shape that casts a shadow, in metres.</summary>
    private const float SmallestCaster = 0.12f;

    /// <summary>
    /// Moves every point along the sun's direction down to the plane at <paramref name="height"/> (row vectors, as
    /// System.Numerics multiplies): x − y·dx/dy, then the height, then z − y·dz/dy, shifted back by the height.
    /// </summary>
    public static Matrix4x4 GroundProjection(Vector3 sun, float height)
    {
        float kx = sun.X / sun.Y, kz = sun.Z / sun.Y;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -kx, 0f, -kz, 0f,
            0f, 0f, 1f, 0f,
            kx * height, height, kz * height, 1f);
    }

    /// <summary>The unit primitive at its pose; a hull grows each axis by <paramref name="grow"/> metres on both sides.</summary>
    private void Place(VertexBatch batch, ShapePrimitive primitive, in Matrix4x4 pose, Rgba colour, bool insideOut, float grow)
    {
        var placed = pose;
        if (grow > 0f)
        {
            float Axis(float x, float y, float z) => 1f + 2f * grow / MathF.Max(1e-3f, MathF.Sqrt(x * x + y * y + z * z));
            placed = Matrix4x4.CreateScale(Axis(pose.M11, pose.M12, pose.M13), Axis(pose.M21, pose.M22, pose.M23), Axis(pose.M31, pose.M32, pose.M33)) * pose;
        }
        batch.AddMesh(PrimitiveMesh.Triangles(primitive), placed, colour, insideOut);
        Primitives++;
    }
}
