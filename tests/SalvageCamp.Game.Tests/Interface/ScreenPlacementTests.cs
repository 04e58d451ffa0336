/*
 * Checks that `ScreenPlacement.KeepReadable` moves a panel out from under the screen's fixed
 * widgets. The train strip is shown, shifted so that it sits right on one widget, and handed to
 * that method; afterwards it must lie wholly inside the window and overlap none of the widgets
 * that are showing. The order matters: a frame runs after the strip is shown and before its bounds
 * are measured.
 */
using System.Numerics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.Tests.Interface;

public class ScreenPlacementTests
{
    private const string Strip = "Canvas/GamePanels/TrainCraftPanelMini";

    // The train strip dropped on each widget of the screen (at both window sizes) ends up clear of all of them.
    [Theory]
    [InlineData("Counters/Counter_BuildingMaterial", 1280, 720)]
    [InlineData("Counters/Counter_Fuel", 1280, 720)]
    [InlineData("DynamiteIcon", 1280, 720)]
    [InlineData("SkillsBtn", 1280, 720)]
    [InlineData("SettingsBtn", 1280, 720)]
    [InlineData("CraftBtn", 1280, 720)]
    [InlineData("Counters/Counter_Parts", 1920, 1080)]
    [InlineData("SettingsBtn", 1920, 1080)]
    public void A_panel_over_the_scene_keeps_off_the_screens_widgets(string widget, int width, int height)
    {
        using var w = new UiWorld();
        w.World.Input().ScreenSize = new Vector2(width, height);
        // The Skills button shows once a medical centre stands.
        w.AddBuilding(ResourceType.medicalCenter, 1, []);
        w.Start();
        w.Step();
        var strip = w.Find(Strip);
        strip.SetActive(true);
        w.Step();
        var target = w.Find<RectTransform>("Canvas/GameScreen/" + widget).ScreenRect;
        var before = ScreenPlacement.Bounds(strip.Transform)!.Value;
        // Shifts by the difference between the two centres, so the strip starts squarely on the
        // widget whatever its pivot; depth is left alone.
        strip.Transform.Position += new Vector3(Centre(target) - Centre(before), 0f);

        ScreenPlacement.KeepReadable(strip.Transform, w.Main.mainCamera!, Vector3.Zero, w.World.Input().ScreenSize);
        w.Step();

        var placed = ScreenPlacement.Bounds(strip.Transform)!.Value;
        Assert.InRange(placed.X, 0f, width - placed.Width);
        Assert.InRange(placed.Y, 0f, height - placed.Height);
        // Checks the other widgets too, since moving off one could land the strip on its
        // neighbour.
        foreach (var shown in Widgets(w))
            Assert.False(Overlap(placed, shown.ScreenRect), $"the strip at {placed} covers {shown.GameObject.Name} at {shown.ScreenRect}");
    }

    /// <summary>
    /// Yields the widgets that are active in the hierarchy; a hidden one takes no room and must not
    /// count as covered. A widget added to the screen needs its path here to be checked.
    /// </summary>
    private static IEnumerable<RectTransform> Widgets(UiWorld w)
    {
        foreach (var path in new[] { "Counters/Counter_BuildingMaterial", "Counters/Counter_Parts", "Counters/Counter_Food",
                     "Counters/Counter_Fuel", "DynamiteIcon", "SkillsBtn", "SettingsBtn", "CraftBtn" })
        {
            var rect = w.Find<RectTransform>("Canvas/GameScreen/" + path);
            if (rect.GameObject.ActiveInHierarchy) yield return rect;
        }
    }

    private static Vector2 Centre(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>
    /// Touching edges do not count as overlap, so a strip placed flush against a widget passes.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.Max.X > b.X && a.X < b.Max.X && a.Max.Y > b.Y && a.Y < b.Max.Y;
}
