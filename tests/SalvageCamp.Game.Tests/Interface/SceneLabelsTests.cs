/*
 * Checks where the labels over scene objects and the train's badge row land on the screen. Each
 * test builds a `UiWorld` at a given window size, places boxes in the scene, runs a few frames so
 * the panels are made and laid out, then compares screen rectangles. `OnScreen` projects world
 * boxes into the same coordinates as the interface, so labels and objects can be compared
 * directly. `ScreenCheck` is run as a second judge beside these direct comparisons, filtered by
 * the prefix of its messages.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Interface;

public class SceneLabelsTests
{
    /// <summary>
    /// Path of the train's badge row; each badge is a child of it named `Badge_` plus the resource
    /// type.
    /// </summary>
    private const string Strip = "Canvas/GamePanels/TrainCraftPanelMini";

    // Nine opened sources a metre apart: their labels would all sit on one another; at every size none covers another
    // label or its own source, and a still camera keeps them still.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Labels_over_crowded_sources_cover_neither_one_another_nor_their_sources(int width, int height)
    {
        using var w = new UiWorld();
        w.World.Input().ScreenSize = new Vector2(width, height);
        var sources = new List<GameObject>();
        // Lays out a 3 by 3 grid centred on the origin: index 0 stands at (-1, 0, -1), index 5 at
        // (1, 0, 0) and index 8 at (1, 0, 1).
        for (int i = 0; i < 9; i++) sources.Add(Source(w, $"Pile{i}", new Vector3(i % 3 - 1f, 0f, i / 3 - 1f)));
        w.Start();
        foreach (var source in sources) w.Ui.StartCoroutine(w.Ui.CreateResourcePanel(source));
        w.Step(3);

        var panels = w.World.FindObjectsOfType<ResourcesPanelUI>();
        Assert.Equal(9, panels.Count);
        // Faults with other prefixes are ignored, so an unrelated complaint about the screen
        // cannot fail this test.
        var faults = ScreenCheck.Faults(w.World, null).Where(f => f.StartsWith("labels:", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var panel in panels)
        {
            var label = ScreenPlacement.Bounds(panel.Transform)!.Value;
            var own = OnScreen(w, panel.resourceProducer!.GetComponent<BoxCollider>()!.Bounds);
            Assert.False(Overlap(label, own), $"{panel.resourceProducer.GameObject.Name}'s label at {label} sits on it at {own}");
        }

        // Nothing in the scene changes from here on, so a shift of 0.01 or more over five frames
        // means the placement does not settle.
        var before = panels.Select(p => p.Transform.Position).ToList();
        w.Step(5);
        Assert.All(panels.Zip(before), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 0.01f, $"{p.First.resourceProducer!.GameObject.Name}'s label moved"));
    }

    // The train's parts six metres apart get each its badge over it; crowded half a metre apart, the badges stand side
    // by side in the parts' order round the train's middle. Either way in one line, above the train.
    [Theory]
    [InlineData(6f, 1280, 720)]
    [InlineData(6f, 800, 600)]
    [InlineData(0.5f, 1280, 720)]
    [InlineData(0.5f, 1920, 1080)]
    public void The_train_row_lines_up_over_its_parts(float apart, int width, int height)
    {
        using var w = new UiWorld();
        w.World.Input().ScreenSize = new Vector2(width, height);
        // Head first along +x as in the shipped camp, the trailers behind it.
        var types = new[] { ResourceType.trainTrailerHouse, ResourceType.trainTrailerStorage, ResourceType.trainTrailerFuel, ResourceType.trainHeadTruck };
        // Centres the four parts on x = 0: at 6 apart they stand at -9, -3, 3 and 9, at 0.5 apart
        // at -0.75, -0.25, 0.25 and 0.75. The array order is therefore also left to right on the
        // screen, which the badge checks below rely on.
        var parts = types.Select((type, i) =>
        {
            var part = w.AddBuilding(type, 0, []);
            part.Transform.Position = new Vector3((i - 1.5f) * apart, 0f, 2f);
            var body = part.GameObject.AddComponent<ShapeRenderer>();
            (body.Size, body.Offset) = (new Vector3(2f, 3f, 4f), new Vector3(0f, 1.5f, 0f));
            return part;
        }).ToList();
        // The head is last in `types`, so it is the last part and the furthest along +x.
        w.Ui.trainTruck = parts[^1];
        w.Start();
        w.RunScenario("tutorial skip");
        w.Step(3);

        Assert.True(w.Find(Strip).ActiveInHierarchy);
        var badges = types.Select(type => w.Find<RectTransform>($"{Strip}/Badge_{type}").ScreenRect).ToList();
        Assert.All(badges, b => Assert.Equal(badges[0].Y, b.Y, 0.5f));
        // Compares each left edge with the right edge of the badge before it; badges that just
        // touch pass.
        for (int i = 1; i < badges.Count; i++)
            Assert.True(badges[i].X >= badges[i - 1].Max.X, $"badge {types[i]} at {badges[i]} is not right of {types[i - 1]} at {badges[i - 1]}");
        // Spread out, each badge must be centred within one pixel of its part. Crowded, badges are
        // wider than the gaps between parts, so just the average of their centres is held to the
        // average of the parts' centres.
        var wanted = parts.Select(p => w.ScreenPointOf(p.Transform.Position).X).ToList();
        if (apart > 1f)
            for (int i = 0; i < badges.Count; i++) Assert.Equal(wanted[i], badges[i].Center.X, 1f);
        else
            Assert.Equal(wanted.Average(), badges.Average(b => b.Center.X), 1f);
        // Rebuilds each part's drawn box from the size and offset given to its renderer above.
        // Screen Y grows upwards, so the highest `Max.Y` is the train's top and the row's lower
        // edge must not be below it.
        var partsTop = parts.Max(p => OnScreen(w, new Bounds(p.Transform.Position + new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 4f))).Max.Y);
        Assert.True(badges[0].Y >= partsTop, $"the row at {badges[0].Y} sits on the train, whose top is at {partsTop}");
        Assert.DoesNotContain(ScreenCheck.Faults(w.World, null), f => f.StartsWith("train row:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes a source with two goods, parts and food, whose remaining amounts equal their maximum,
    /// so its label has two rows to show.
    /// </summary>
    private static GameObject Source(UiWorld w, string name, Vector3 position)
    {
        var go = w.AddBox(name, position);
        go.AddComponent<ShapeRenderer>(); // drawn as the unit box its collider is
        var source = go.AddComponent<CountedSource>();
        source.SOData = new ResourceProducerSO();
        source.SOData.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.parts, maxProduceCount = 6 });
        source.SOData.itemsList.Add(new ProduceResource { produceResourceType = ResourceType.food, maxProduceCount = 3 });
        source.remaining[ResourceType.parts] = 6;
        source.remaining[ResourceType.food] = 3;
        return go;
    }

    /// <summary>
    /// Projects the box's eight corners and takes the rectangle round them, since under perspective
    /// the outermost point can come from any corner. The bits of `c` pick the sides: 5 is binary
    /// 101, giving max X, min Y and max Z.
    /// </summary>
    private static UiRect OnScreen(UiWorld w, Bounds box)
    {
        var corners = Enumerable.Range(0, 8).Select(c => w.ScreenPointOf(new Vector3(
            (c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z))).ToList();
        return UiRect.FromMinMax(new Vector2(corners.Min(p => p.X), corners.Min(p => p.Y)), new Vector2(corners.Max(p => p.X), corners.Max(p => p.Y)));
    }

    /// <summary>
    /// Strict comparisons, so rectangles that share just an edge do not overlap: with `a` ending at
    /// X 10 and `b` starting at 10, the first test fails.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.Max.X > b.X && a.X < b.Max.X && a.Max.Y > b.Y && a.Y < b.Max.Y;
}
