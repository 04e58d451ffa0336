using System.Numerics;
using SalvageCamp.Desktop.Rendering;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Desktop.Tests;

/// <summary>What the window would draw of a small world: which batch each look lands in, and that raylib gets outward faces.</summary>
public class SceneBatcherTests
{
    private static readonly Vector2 Viewport = new(1280, 720);

    private readonly World _world = new(new WorldOptions());
    private readonly SceneBatcher _batcher = new();

    private ModelRenderer AddModel(string name, Vector3 position, params ShapeModelPart[] parts)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<ModelRenderer>();
        renderer.Model = new ShapeModel { Parts = parts.ToList() };
        return renderer;
    }

    private static ShapeModelPart Part(string colour = "#A0522D", ShapePrimitive primitive = ShapePrimitive.Box)
        => new() { Primitive = primitive, Size = new Vector3(1, 2, 1), Offset = new Vector3(0, 1, 0), Colour = Hex(colour) };

    private static Vector4 Hex(string hex)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        if (hex.Length == 7) v = v << 8 | 0xFF;
        return new Vector4(v >> 24, v >> 16 & 0xFF, v >> 8 & 0xFF, v & 0xFF) / 255f;
    }

    private (int Solid, int SeeThrough, int Outlines) Build()
    {
        _batcher.Build(_world, null, Viewport);
        // The ground is always the first two solid triangles.
        return (_batcher.Solid.TriangleCount - 2, _batcher.SeeThrough.TriangleCount, _batcher.Outlines.TriangleCount);
    }

    /// <summary>
    /// A solid post two metres high casts its shadow flat on the ground, pushed away from the sun by the height of each
    /// point; a see-through ghost casts none, and with shadows off nothing does.
    /// </summary>
    [Fact]
    public void SolidShapesCastShadowsOnTheGroundAlongTheSun()
    {
        AddModel("Post", new Vector3(3, 0, 4), Part());
        AddModel("Ghost", new Vector3(-3, 0, 4), Part("#A0522D80"));
        Build();

        var p = _batcher.Shadows.Positions;
        Assert.Equal(PrimitiveMesh.Triangles(ShapePrimitive.Box).Length, _batcher.Shadows.VertexCount);
        // A point at height h moves by -h·(dx/dy) along x and -h·(dz/dy) along z on its way down the sun's rays.
        var sun = SceneLook.Noon.SunDirection;
        float kx = sun.X / sun.Y, kz = sun.Z / sun.Y, reach = 0f;
        for (int v = 0; v < _batcher.Shadows.VertexCount; v++)
        {
            float x = p[v * 3], y = p[v * 3 + 1], z = -p[v * 3 + 2];
            Assert.InRange(y, 0.01f, 0.02f);
            Assert.InRange(x, 2.5f - MathF.Max(0f, 2f * kx) - 0.01f, 3.5f - MathF.Min(0f, 2f * kx) + 0.01f);
            Assert.InRange(z, 3.5f - MathF.Max(0f, 2f * kz) - 0.01f, 4.5f - MathF.Min(0f, 2f * kz) + 0.01f);
            reach = MathF.Max(reach, MathF.Abs(x - 3f));
        }
        Assert.True(reach > 0.5f + 1.5f * MathF.Abs(kx), $"the shadow reaches only {reach} m from the post's middle: the top's shadow is missing");

        _batcher.CastShadows = false;
        Build();
        Assert.Equal(0, _batcher.Shadows.VertexCount);
    }

    /// <summary>
    /// Through a camera looking at the origin, a post in view is drawn with its shadow and a post far off the picture is
    /// left out of both batches; a tall one just off the picture's edge is left out but its shadow, lying across the
    /// picture, is still drawn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, true, true)]
    [InlineData(80f, 0f, 2f, false, false)]
    [InlineData(0f, 60f, 2f, false, false)]
    public void Only_what_the_camera_sees_is_batched(float x, float z, float height, bool drawn, bool shadowed)
    {
        var camera = _world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        AddModel("Post", new Vector3(x, 0, z), new ShapeModelPart { Primitive = ShapePrimitive.Box, Size = new Vector3(1, height, 1), Offset = new Vector3(0, height / 2, 0), Colour = Hex("#A0522D") });

        _batcher.Build(_world, camera, Viewport);
        Assert.Equal(drawn ? 12 : 0, _batcher.Solid.TriangleCount - 2);
        Assert.Equal(shadowed, _batcher.Shadows.VertexCount > 0);
    }

    /// <summary>In the second level's evening the sun is low in the west: a pole east of the picture lays its long shadow into it.</summary>
    [Fact]
    public void A_shape_out_of_view_still_lays_its_evening_shadow_across_the_picture()
    {
        _world.Scenes.Source = new NoObjects();
        _world.Scenes.Load("Scene_1");
        var camera = _world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var sun = SceneLook.Evening.SunDirection;
        AddModel("Pole", new Vector3(22f, 0, 0), new ShapeModelPart { Primitive = ShapePrimitive.Box, Size = new Vector3(1, 8, 1), Offset = new Vector3(0, 4, 0), Colour = Hex("#A0522D") });

        _batcher.Build(_world, camera, Viewport);
        Assert.Same(SceneLook.Evening, _batcher.Look);
        Assert.True(22f - 8f * sun.X / sun.Y < 10f, "the fixture's shadow does not reach the picture");
        Assert.Equal(0, _batcher.Solid.TriangleCount - 2);
        Assert.True(_batcher.Shadows.VertexCount > 0, "the shadow in view was left out with its caster");
    }

    private sealed class NoObjects : SalvageCamp.Engine.Scenes.ISceneSource
    {
        public IReadOnlyList<GameObject> Build(string sceneName) => [];
    }

    public static TheoryData<string, float, bool, bool, int, int> Routes => new()
    {
        // part colour, tint alpha, object shown, renderer enabled → solid boxes, see-through boxes
        { "#A0522D", 1f, true, true, 1, 0 },
        { "#A0522D80", 1f, true, true, 0, 1 },
        { "#A0522D", 0.4f, true, true, 0, 1 },
        { "#A0522D", 1f, false, true, 0, 0 },
        { "#A0522D", 1f, true, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachPartGoesToTheBatchOfItsMaterial(string colour, float tintAlpha, bool shown, bool enabled, int solidBoxes, int seeThroughBoxes)
    {
        var renderer = AddModel("Hut", Vector3.Zero, Part(colour));
        renderer.Tint = new Vector4(1, 1, 1, tintAlpha);
        renderer.GameObject.SetActive(shown);
        renderer.Enabled = enabled;

        var (solid, seeThrough, _) = Build();

        int box = PrimitiveMesh.Triangles(ShapePrimitive.Box).Length / 3;
        Assert.Equal((solidBoxes * box, seeThroughBoxes * box), (solid, seeThrough));
    }

    [Theory]
    [InlineData(ShapePrimitive.Box)]
    [InlineData(ShapePrimitive.Cylinder)]
    [InlineData(ShapePrimitive.Sphere)]
    [InlineData(ShapePrimitive.Cone)]
    public void RaylibGetsEveryFaceCounterClockwiseFromOutsideAndMirroredInZ(ShapePrimitive primitive)
    {
        var engineCentre = new Vector3(3, 1, 5);
        AddModel("Thing", engineCentre - new Vector3(0, 1, 0), Part(primitive: primitive));

        Build();

        var p = _batcher.Solid.Positions;
        var n = _batcher.Solid.Normals;
        var centre = new Vector3(engineCentre.X, engineCentre.Y, -engineCentre.Z);
        for (int v = 6; v < _batcher.Solid.VertexCount; v += 3)
        {
            Vector3 a = At(p, v), b = At(p, v + 1), c = At(p, v + 2), normal = At(n, v);
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, normal) > 0f, $"triangle {v / 3}: winding and normal disagree");
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - centre) > 0f, $"triangle {v / 3}: faces inward");
        }
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void AnOutlineHullsTheShapesBelowItsObjectWhileItShows(bool enabled, float alpha, bool hulled)
    {
        var renderer = AddModel("Crate", Vector3.Zero, Part());
        var child = _world.CreateObject("Lid", renderer.Transform);
        child.AddComponent<ShapeRenderer>();
        var outline = renderer.GameObject.AddComponent<Outline>();
        outline.Enabled = enabled;
        outline.Alpha = alpha;

        var (_, _, outlines) = Build();

        Assert.Equal(hulled ? 2 * PrimitiveMesh.Triangles(ShapePrimitive.Box).Length / 3 : 0, outlines);
    }

    private static Vector3 At(ReadOnlySpan<float> xyz, int vertex) => new(xyz[vertex * 3], xyz[vertex * 3 + 1], xyz[vertex * 3 + 2]);

    /// <summary>
    /// The survivors finish the shipped camp's bedroom: the window gets its level to write over the bedroom's roof and
    /// the confetti in the celebration's colours among the solids, and both are gone once the celebration is.
    /// </summary>
    [Fact]
    public void A_finished_build_gives_the_window_its_level_over_the_roof_and_confetti()
    {
        using var game = new ShippedGame();
        game.Run("""
            until scene == Scene_0 within 5
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until celebration pieces > 0 within 240
            """);
        var world = game.World;
        _batcher.Build(world, _batcher.FindCamera(world), Viewport);

        var popUp = Assert.Single(_batcher.PopUps);
        Assert.Equal("Level 1", popUp.text);
        var bedroom = world.FindObjectsOfType<SalvageCamp.Game.Structures.Bedroom>().Single();
        Assert.InRange(Vector2.Distance(new(popUp.Transform.Position.X, popUp.Transform.Position.Z), new(bedroom.Transform.Position.X, bedroom.Transform.Position.Z)), 0f, 0.01f);
        Assert.True(popUp.Transform.Position.Y > 1f, $"the level pops up at {popUp.Transform.Position.Y} m, inside the bedroom");
        var confetti = world.FindObjectsOfType<ParticleBurst>().Single(b => b.colours.Count > 0);
        Assert.Equal(confetti.lastBurstCount * PrimitiveMesh.Triangles(ShapePrimitive.Box).Length, ConfettiVertices(world, confetti));

        game.Run("advance 1.5");
        _batcher.Build(world, _batcher.FindCamera(world), Viewport);
        Assert.Empty(_batcher.PopUps);
        Assert.DoesNotContain(world.FindObjectsOfType<ParticleBurst>(), b => b.colours.Count > 0);
    }

    /// <summary>Vertices in the burst's colours with the burst shown, less those with it hidden, in one frame.</summary>
    private int ConfettiVertices(World world, ParticleBurst confetti)
    {
        _batcher.Build(world, _batcher.FindCamera(world), Viewport);
        int shown = InColours(_batcher.Solid, confetti.colours);
        confetti.GameObject.SetActive(false);
        _batcher.Build(world, _batcher.FindCamera(world), Viewport);
        confetti.GameObject.SetActive(true);
        return shown - InColours(_batcher.Solid, confetti.colours);
    }

    private static int InColours(VertexBatch batch, List<Vector4> palette)
    {
        var wanted = palette.Select(Rgba.From).ToHashSet();
        int count = 0;
        var c = batch.Colours;
        for (int v = 0; v < batch.VertexCount; v++)
            if (wanted.Contains(new Rgba(c[v * 4], c[v * 4 + 1], c[v * 4 + 2], c[v * 4 + 3]))) count++;
        return count;
    }
}
