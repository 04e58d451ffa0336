/*
 * Checks how anchors, pivots, offsets and canvas scale turn into screen rectangles. Each test
 * builds widgets in a `UiScene`, steps the world so the layout runs, and compares `ScreenRect` or
 * the transform's position with numbers worked out by hand or by a second route. Changes to the
 * screen size or to a widget are mostly followed by another step before the result is read. The
 * last theory runs the same change in two scenes and expects equal results from a partial and a
 * full layout.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The expected scales are 1, 1.5, 1.5, 0.5, 0.625 and 0.8. At 2560x1080 the height sets the
    /// scale; in the last three the width does.
    /// </summary>
    public static TheoryData<float, float> Screens => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 640, 480 },
        { 800, 600 },
        { 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_place_widgets_in_reference_pixels_scaled_so_the_reference_screen_fits_whole(float width, float height)
    {
        var ui = new UiScene(new Vector2(width, height));
        var root = ui.Canvas.Transform;
        var centred = UiScene.Widget(root, "Centred", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
        var full = UiScene.Widget(root, "Full", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var corner = UiScene.Widget(root, "TopRight", Vector2.One, Vector2.One, new(-10, -10), new(200, 80), pivot: Vector2.One);
        var bar = UiScene.Widget(root, "BottomBar", Vector2.Zero, new(1, 0), new(0, 5), new(-20, 60), pivot: new(0.5f, 0));
        ui.Step();

        // 4:3 windows are too narrow for 1280 reference pixels at the height's scale: the width sets the scale.
        float s = MathF.Min(width / 1280f, height / 720f);
        Assert.Equal(s, ui.Canvas.Transform.LocalScale.Y, 5);
        // The canvas rectangle is in reference units: 640x480 at scale 0.5 gives 1280x960, so the
        // spare room goes to the height and neither side falls below the reference. The 0.01
        // allows for float rounding.
        Assert.True(centred.ScreenRect.Width <= width && ui.Canvas.Rect.Width >= 1280f - 0.01f && ui.Canvas.Rect.Height >= 720f - 0.01f);
        AssertRect(new UiRect(width / 2 - 50 * s, height / 2 - 25 * s, 100 * s, 50 * s), centred.ScreenRect);
        AssertRect(new UiRect(0, 0, width, height), full.ScreenRect);
        // The pivot is the widget's top right corner, 10 units in from the screen's. The left edge
        // is therefore 10 + 200 = 210 units from the right, and the bottom edge 10 + 80 = 90 units
        // from the top.
        AssertRect(new UiRect(width - 210 * s, height - 90 * s, 200 * s, 80 * s), corner.ScreenRect);
        // Between spread anchors the size is added to the anchor span: -20 makes the bar 20 units
        // narrower than the screen, and the centred pivot splits that into 10 on each side.
        AssertRect(new UiRect(10 * s, 5 * s, width - 20 * s, 60 * s), bar.ScreenRect);
        // The transform's world position is the pivot's screen point.
        Assert.Equal(width - 10 * s, corner.Transform.Position.X, 2);
        Assert.Equal(height - 10 * s, corner.Transform.Position.Y, 2);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_plain_objects_pass_the_rectangle_on()
    {
        var ui = new UiScene();
        var panel = UiScene.Widget(ui.Canvas.Transform, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, new(-200, -100));
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(panel.Transform, false);
        var close = UiScene.Widget(plain.Transform, "Close", Vector2.One, Vector2.One, Vector2.Zero, new(40, 40), pivot: Vector2.One);
        ui.Step();

        // Stretched over 1280x720, the size of -200 by -100 leaves 1080x620, centred at an inset
        // of 100 and 50.
        AssertRect(new UiRect(100, 50, 1080, 620), panel.ScreenRect);
        // The object was made without a rectangle; the layout has to add one so that the widgets
        // below it can be placed.
        Assert.NotNull(plain.GetComponent<RectTransform>());
        // The panel's top right corner is at 1180, 670, and the 40x40 widget hangs inward from it.
        AssertRect(new UiRect(1140, 630, 40, 40), close.ScreenRect);
    }

    [Fact]
    public void Code_moves_of_the_transform_stay_and_a_corner_widget_keeps_its_offset_when_the_screen_changes()
    {
        var ui = new UiScene();
        var corner = UiScene.Widget(ui.Canvas.Transform, "Corner", Vector2.One, Vector2.One, new(-50, -50), new(20, 20));
        ui.Step();

        // Moving the transform directly must be taken over into the anchored position; otherwise
        // the next layout would put the widget back at -50, -50.
        corner.Transform.LocalPosition += new Vector3(0, -100, 0);
        ui.Step();
        Assert.Equal(new Vector2(-50, -150), corner.AnchoredPosition);
        Assert.Equal(new Vector2(1230, 570), corner.ScreenRect.Center);

        // The scale stays min(1.5, 1) = 1, so only the right edge moves: 1920 - 50 = 1870.
        ui.Input.ScreenSize = new Vector2(1920, 720);
        ui.Step();
        Assert.Equal(new Vector2(1870, 570), corner.ScreenRect.Center);

        corner.AnchoredPosition = new Vector2(-10, -10);
        // Read without a step in between: setting the anchored position has to move the transform
        // at once.
        Assert.Equal(new Vector3(1910, 710, 0), corner.Transform.Position);
    }

    [Fact]
    public void A_clone_keeps_the_place_code_gives_it_before_its_first_layout_and_a_copied_widget_its_anchors()
    {
        var ui = new UiScene();
        var template = new GameObject("Tip");
        var templateRect = template.AddComponent<RectTransform>();
        templateRect.SizeDelta = new Vector2(10, 10);
        var placed = ui.World.Instantiate(template, ui.Canvas.Transform);
        // Set before the clone's first layout, which must work out the anchored position from this
        // place instead of overwriting it.
        placed.Transform.Position = new Vector3(300, 200, 0);
        ui.Step();
        Assert.Equal(new Vector2(300, 200), placed.GetComponent<RectTransform>()!.ScreenRect.Center);

        var source = UiScene.Widget(ui.Canvas.Transform, "Badge", Vector2.One, Vector2.One, new(-30, -30), new(10, 10));
        ui.Step();
        var copy = ui.World.Instantiate(source.GameObject, ui.Canvas.Transform).GetComponent<RectTransform>()!;
        // The screen grows before the copy is first laid out. A copy that kept only the source's
        // pixel place would stay at 1250; one that kept the anchors lands at 1600 - 30 = 1570.
        ui.Input.ScreenSize = new Vector2(1600, 720);
        ui.Step();

        Assert.Equal(new Vector2(1570, 690), copy.ScreenRect.Center);
    }

    [Fact]
    public void A_world_anchor_follows_its_target_through_the_main_camera_with_a_parent_space_offset()
    {
        var ui = new UiScene(new Vector2(1920, 1080));
        var cameraObject = ui.World.CreateObject("Main Camera");
        // The anchor is given no camera, so it has to find this one by its tag.
        cameraObject.Tag = WorldAnchor.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 10, -10);
        cameraObject.Transform.EulerAngles = new Vector3(45, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        var target = ui.World.CreateObject("Heap");
        var panel = UiScene.Widget(ui.Canvas.Transform, "Panel", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 50));
        var anchor = panel.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = target.Transform;
        anchor.Offset = new Vector2(0, 200);

        // The second spot shows that the panel is placed anew after the target moves, not just
        // once.
        foreach (var spot in new[] { new Vector3(3, 0, 2), new Vector3(-4, 0, 5) })
        {
            target.Transform.Position = spot;
            ui.Step();
            var screen = camera.WorldToScreenPoint(spot, new Vector2(1920, 1080));
            Assert.Equal(screen.X, panel.ScreenRect.Center.X, 2);
            // The offset is in canvas units, and the canvas scale here is 1.5, so 200 units are
            // 300 screen pixels.
            Assert.Equal(screen.Y + 200 * 1.5f, panel.ScreenRect.Center.Y, 2);
        }
    }

    [Theory]
    [InlineData("anchors")]
    [InlineData("size")]
    [InlineData("pivot")]
    [InlineData("anchored position")]
    [InlineData("code move of the parent")]
    [InlineData("scale of the parent")]
    [InlineData("rotation of the canvas")]
    [InlineData("hidden widget resized")]
    [InlineData("new child")]
    [InlineData("child moved to another parent")]
    [InlineData("rectangle removed")]
    [InlineData("screen size")]
    public void Laying_out_only_what_changed_gives_what_laying_out_everything_gives(string change)
    {
        var changedOnly = new UiScene();
        var everything = new UiScene();
        var a = BuildAndChange(changedOnly, change);
        var b = BuildAndChange(everything, change);
        // Touching the canvas's own pose makes the next layout redo every widget.
        everything.Canvas.Transform.LocalScale = new Vector3(2, 2, 1);
        changedOnly.Step();
        everything.Step();

        // The queries run only here, after both steps, so they read the final layout. They are
        // compared without a tolerance, so both routes must give the same floats.
        Assert.Equal(b.Select(r => (r.Name, r.ScreenRect, r.Transform.Position)), a.Select(r => (r.Name, r.ScreenRect, r.Transform.Position)));
    }

    /// <summary>A panel with a box and a label in it, laid out once, then one change; every widget, parents first.</summary>
    private static List<RectTransform> BuildAndChange(UiScene ui, string change)
    {
        var panel = UiScene.Widget(ui.Canvas.Transform, "Panel", new(0.1f, 0.2f), new(0.9f, 0.8f), new(5, -5), new(-20, -10), pivot: new(0.25f, 0.75f));
        var box = UiScene.Widget(panel.Transform, "Box", Vector2.One, Vector2.One, new(-30, -20), new(60, 40));
        var label = UiScene.Widget(box.Transform, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, new(-4, -4));
        // The tree has to be laid out before the change; otherwise every widget would still be new
        // and a partial layout would not be tested.
        ui.Step();
        switch (change)
        {
            case "anchors": panel.AnchorMin = new Vector2(0f, 0.1f); panel.AnchorMax = new Vector2(0.5f, 1f); break;
            case "size": box.SizeDelta = new Vector2(90, 10); break;
            case "pivot": panel.Pivot = new Vector2(1f, 0f); break;
            case "anchored position": box.AnchoredPosition = new Vector2(-70, -45); break;
            case "code move of the parent": panel.Transform.LocalPosition += new Vector3(33, -17, 0); break;
            case "scale of the parent": panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f); break;
            case "rotation of the canvas": ui.Canvas.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            // The size changes while the box is inactive and a layout passes in that state, so the
            // change must still be picked up once the box is shown again.
            case "hidden widget resized":
                box.GameObject.SetActive(false);
                ui.Step();
                box.SizeDelta = new Vector2(120, 80);
                ui.Step();
                box.GameObject.SetActive(true);
                break;
            case "new child": UiScene.Widget(box.Transform, "Badge", new(1, 1), new(1, 1), new(-3, -3), new(6, 6)); break;
            case "child moved to another parent": box.Transform.SetParent(ui.Canvas.Transform, false); break;
            case "rectangle removed": ui.World.Destroy(label); break;
            case "screen size": ui.Input.ScreenSize = new Vector2(1920, 1200); break;
            default: throw new ArgumentException(change);
        }
        var all = new List<RectTransform>();
        Collect(ui.Canvas.Transform, all);
        return all;
    }

    private static void Collect(Transform node, List<RectTransform> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // An object without a rectangle gets one here, so each object below the canvas has an
            // entry to compare.
            into.Add(child.GameObject.GetComponent<RectTransform>() ?? child.GameObject.AddComponent<RectTransform>());
            Collect(child, into);
        }
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
