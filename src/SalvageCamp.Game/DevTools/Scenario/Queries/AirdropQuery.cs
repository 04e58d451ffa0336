using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// plane flying|visible|offer, crates [landed|RESOURCE]: whether the supply plane is crossing the sky, whether it is in
/// the camera's view and clear of the screen's widgets (a click there reaches it), whether its crate is on offer, and the crates in the world (all, those that came down, or
/// what they still hold of one resource).
/// </summary>
public sealed class AirdropQuery : ScenarioQuery
{
    private readonly string _name;

    private AirdropQuery(string name) => _name = name;

    public static AirdropQuery Plane() => new("plane");
    public static AirdropQuery Crates() => new("crates");

    public override string Name => _name;
    public override string Usage => _name == "plane" ? "plane flying|visible|offer" : "crates [landed|RESOURCE]";
    public override string Summary => _name == "plane"
        ? "the supply plane: whether it crosses the sky, whether it is in view and clear of the screen's widgets (a tap reaches it), whether its crate is on offer"
        : "the crates in the world: how many, how many came down, or what they still hold of one resource";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (_name == "plane")
        {
            if (arguments.Count != 1 || arguments[0] is not ("flying" or "visible" or "offer")) throw UsageError("say flying, visible or offer");
            return;
        }
        if (arguments.Count == 0 || (arguments.Count == 1 && arguments[0] == "landed")) return;
        if (arguments.Count == 1)
        {
            ResourceWords.Parse(arguments[0]);
            return;
        }
        throw UsageError("say landed or a resource, or nothing");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var ads = context.World.FindObjectOfType<AdsHandler>()
                  ?? throw new ScenarioException($"{_name}: this scene has no ad rewards");
        if (_name == "plane")
        {
            return arguments[0] switch
            {
                "flying" => Flag(ads.airPlaneTween is { IsActive: true }),
                "visible" => Flag(IsVisible(context.World, ads.airPlane)),
                _ => Flag(ads.offeredAirdrop != null),
            };
        }
        if (arguments.Count == 0) return ScenarioValue.Of(ads.airdropsList.Count);
        if (arguments[0] == "landed")
            return ScenarioValue.Of(ads.airdropsList.Count(c => c.GetTransform().GameObject.GetComponent<Sources.AbstractResourceProducer>() is { isEnable: true }));
        var type = ResourceWords.Parse(arguments[0]);
        return ScenarioValue.Of(ads.airdropsList.Sum(c => c.GetRemainResourceCount(type)));
    }

    /// <summary>Whether a click on the plane would reach it now: in view and clear of the screen's widgets.</summary>
    public static bool IsVisible(World world, GameObject? plane)
    {
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (plane == null || camera == null) return false;
        var size = world.Input().ScreenSize;
        // Where a click aims: the middle of what can be hit, well inside the screen.
        var aim = plane.GetComponent<Engine.Physics.Collider>()?.Bounds.Center ?? plane.Transform.Position;
        var screen = camera.WorldToScreenPoint(aim, size);
        var margin = size * 0.05f;
        if (screen.Z <= 0f || screen.X < margin.X || screen.Y < margin.Y || screen.X > size.X - margin.X || screen.Y > size.Y - margin.Y) return false;
        // In view and not under a widget: a click there would land on the plane.
        var events = world.UiEvents();
        events.LayoutAll();
        var widget = events.Raycast(new Vector2(screen.X, screen.Y));
        return widget == null || widget.GetComponentInParent<Interface.TapPanel>() != null;
    }

    private static ScenarioValue Flag(bool value) => ScenarioValue.Of(value ? "true" : "false");
}
