using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Tests.Persistence;

namespace SalvageCamp.Game.Tests.Map;

/// <summary>
/// Every container and path block a player must tap can be clicked from the fixed camera: panned over it, or
/// dragged a few metres off as a player does when a wall is in the way, a click on some part of it reaches it
/// through the tap panel's own ray and no widget takes the click first. A map edit that tucks an object behind
/// a wall shows up here instead of in a stuck game.
/// </summary>
public class MapClickTests
{
    /// <summary>How far a player drags the view off an object to look past a wall in front of it.</summary>
    private const float DragDistance = 4f;

    [Theory]
    [InlineData("Scene_0")]
    [InlineData("Scene_1")]
    public void Every_tappable_object_can_be_clicked_from_the_camera(string scene)
    {
        using var game = new CampHost();
        game.Run("until scene == Scene_0 within 5\nadvance 0.5");
        if (scene != "Scene_0")
        {
            game.World.Scenes.LoadAsync(scene);
            game.Run($"until scene == {scene} within 5\nadvance 0.5");
        }
        var world = game.World;
        var camera = Main.shared!.mainCamera!;
        var tapPanel = world.FindObjectOfType<TapPanel>()!;
        var events = world.UiEvents();
        var offset = camera.Transform.Position - GroundPointSeenFrom(camera.Transform.Position, camera.Transform.Forward);
        var forward = Vector3.Normalize(camera.Transform.Forward with { Y = 0f }) * DragDistance;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3[] drags = [Vector3.Zero, forward, -forward, right, -right];

        var tappable = world.FindObjectsOfType<Behaviour>(false).OfType<ILootContainer>()
            .Where(c => c.IsNeedTap() && !c.IsHacked()).Cast<Behaviour>().ToList();
        Assert.NotEmpty(tappable);
        var missed = new List<string>();
        foreach (var target in tappable.Select(b => b.GameObject))
        {
            bool clicked = false;
            foreach (var drag in drags)
            {
                var point = target.Transform.Position + drag;
                camera.Transform.Position = new Vector3(point.X, 0f, point.Z) + offset;
                events.LayoutAll();
                if (clicked = AimPoints(target).Any(aim => Reaches(aim, target, camera, tapPanel, events, world.Input().ScreenSize))) break;
            }
            if (!clicked) missed.Add(target.Transform.Parent?.GameObject.Name + "/" + target.Name);
        }
        Assert.True(missed.Count == 0, $"{scene}: no click reaches " + string.Join(", ", missed));
    }

    /// <summary>
    /// A player clicks the checkpoint and the train themselves, not only their badges: the tap panel's ray meets
    /// their click boxes and opens the panel the badge opens. Each structure is looked at first, as a player pans.
    /// </summary>
    [Theory]
    [InlineData("Scene_0")]
    [InlineData("Scene_1")]
    public void A_tap_on_the_checkpoint_or_the_train_opens_its_panel(string scene)
    {
        using var game = new CampHost();
        game.Run("until scene == Scene_0 within 5\nadvance 0.5");
        if (scene != "Scene_0")
        {
            game.World.Scenes.LoadAsync(scene);
            game.Run($"until scene == {scene} within 5\nadvance 0.5");
        }
        var ui = UI.shared!;
        (string structure, GameObject? panel)[] cases =
        [
            ("Kpp", ui.kppPanel),
            ("TrainHeadTruck", ui.truckTrainCraftPanel),
            ("TrainResourcesStorage", ui.truckTrainCraftPanel),
            ("TrainTrailerFuel", ui.truckTrainCraftPanel),
            ("TrainTrailerHouse", ui.truckTrainCraftPanel),
        ];
        foreach (var (structure, panel) in cases)
        {
            Assert.NotNull(panel);
            Assert.False(panel.ActiveSelf, $"{scene}: {panel.Name} open before the tap on {structure}");
            game.Run($"look {structure}\ntap {structure}\nadvance 0.1");
            Assert.True(panel.ActiveSelf, $"{scene}: a tap on {structure} did not open {panel.Name}");
            ui.ShowHidePanel(panel);
        }
    }

    /// <summary>The middle and the top of each solid part of the object (a house's walls and door), as a player aims.</summary>
    private static IEnumerable<Vector3> AimPoints(GameObject target)
    {
        var container = target.GetComponent<ILootContainer>();
        foreach (var collider in target.GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger || collider.GameObject.GetComponentInParent<ILootContainer>() != container) continue;
            var bounds = collider.Bounds;
            yield return bounds.Center;
            yield return bounds.Center + new Vector3(0f, bounds.Size.Y * 0.45f, 0f);
        }
    }

    private static bool Reaches(Vector3 aim, GameObject target, Engine.Rendering.Camera camera, TapPanel tapPanel, UiEventSystem events, Vector2 screenSize)
    {
        var screen = camera.WorldToScreenPoint(aim, screenSize);
        var point = new Vector2(screen.X, screen.Y);
        if (screen.Z < 0f || point.X < 0f || point.Y < 0f || point.X > screenSize.X || point.Y > screenSize.Y) return false;
        var widget = events.Raycast(point);
        if (widget != null && widget.GetComponentInParent<TapPanel>() == null) return false;
        for (var t = tapPanel.RaycastScene(point)?.Transform; t != null; t = t.Parent)
            if (t == target.Transform) return true;
        return false;
    }

    private static Vector3 GroundPointSeenFrom(Vector3 position, Vector3 forward)
        => forward.Y > -1e-3f ? new Vector3(position.X, 0f, position.Z) : position + forward * (-position.Y / forward.Y);
}
