using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// tap OBJECT: a click on a scene object's screen point, as a player's click (widgets first, then the scene
/// through the tap panel). Fails when the object is off screen, covered by a panel, or behind something else.
/// </summary>
public sealed class TapCommand : ScenarioCommand
{
    public override string Name => "tap";
    public override string Usage => "tap OBJECT-NAME-OR-PATH";
    public override string Summary => "click the object's point on the screen, as a player's click; fails when it is off screen or covered";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 1);

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var world = context.World;
        string name = line.Arguments[0];
        var target = world.Find(name) ?? StructureLookup.Find(world, name)?.GameObject
            ?? throw new ScenarioException($"tap: no scene object \"{name}\"");
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (camera == null) throw new ScenarioException("tap: the scene has no main camera");
        var screenSize = world.Input().ScreenSize;
        var events = world.UiEvents();
        events.LayoutAll();
        ScenarioException? refusal = null;
        // A player clicks what is visible of the object: its middle, else its top over a low wall in front.
        foreach (var aim in AimPoints(target))
        {
            var screen = camera.WorldToScreenPoint(aim, screenSize);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z < 0f || point.X < 0f || point.Y < 0f || point.X > screenSize.X || point.Y > screenSize.Y)
                throw new ScenarioException($"tap: \"{name}\" is off screen at ({point.X:0}, {point.Y:0})");
            var widget = events.Raycast(point);
            var tapPanel = widget?.GetComponentInParent<TapPanel>();
            if (widget != null && tapPanel == null)
                throw new ScenarioException($"tap: \"{name}\" is covered by the widget {PathOf(widget.Transform)}");
            if (tapPanel == null) throw new ScenarioException("tap: no tap panel takes clicks on the scene");
            var hit = tapPanel.RaycastScene(point);
            if (hit != null && IsPartOf(hit.Transform, target.Transform))
            {
                events.Tap(point);
                return;
            }
            refusal ??= new ScenarioException($"tap: the click on \"{name}\" lands on {(hit == null ? "nothing" : PathOf(hit.Transform))}");
        }
        throw refusal!;
    }

    /// <summary>The middle of what a ray can hit and a point just under its top, else the object's position.</summary>
    private static IEnumerable<Vector3> AimPoints(GameObject target)
    {
        var collider = target.GetComponent<Collider>() ?? target.GetComponentsInChildren<Collider>().FirstOrDefault();
        if (collider == null)
        {
            yield return target.Transform.Position;
            yield break;
        }
        var bounds = collider.Bounds;
        yield return bounds.Center;
        yield return bounds.Center + new Vector3(0f, bounds.Size.Y * 0.45f, 0f);
    }

    private static bool IsPartOf(Transform hit, Transform target)
    {
        for (var t = hit; t != null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
