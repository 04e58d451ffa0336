using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Dump;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// The bot's hands. Every action is a scenario command (a tap on the screen, a press of a widget) or a camera pan,
/// so the bot can do only what a player can, and fails where a player's click would.
/// </summary>
public sealed class AutoplayHands
{
    private readonly ScenarioContext _context;
    private readonly ScenarioCommandTable _commands = ScenarioCommandTable.CreateDefault();
    private int _lineNumber;
    private Vector3? _cameraOffset;

    public AutoplayHands(IScenarioHost host)
    {
        _context = new ScenarioContext(host, ScenarioQueryTable.CreateDefault(), TextWriter.Null, Environment.CurrentDirectory);
    }

    public World World => _context.World;

    /// <summary>Why the last refused action was refused (what the command said).</summary>
    public string? LastRefusal { get; private set; }

    /// <summary>Runs one scenario command; false (and <see cref="LastRefusal"/>) when the game refused it.</summary>
    public bool Run(string command, params string[] arguments)
    {
        var found = _commands.Find(command) ?? throw new InvalidOperationException("no scenario command " + command);
        var line = new ScenarioLine("autoplay", ++_lineNumber, command, arguments, command + " " + string.Join(' ', arguments));
        try
        {
            found.Execute(line, _context);
            return true;
        }
        catch (ScenarioException e)
        {
            LastRefusal = e.Message;
            return false;
        }
    }

    /// <summary>Presses a shown, interactable widget as a click on it would.</summary>
    public bool Press(Selectable? widget)
    {
        if (widget == null || !widget.GameObject.ActiveInHierarchy || !widget.Interactable) return false;
        return World.UiEvents().Press(widget);
    }

    /// <summary>Sets a shown, interactable slider as a drag to that value would (the scenario's slide command).</summary>
    public bool Slide(Slider? slider, float value)
        => slider != null && Run("slide", DumpValues.PathOf(slider.GameObject), value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Presses the panel's close (or cancel) button; false when it has none that can be pressed.</summary>
    public bool PressClose(GameObject panel)
        => Press(panel.GetComponentsInChildren<Button>().FirstOrDefault(b =>
            b.GameObject.Name.Contains("Close", StringComparison.Ordinal) || b.GameObject.Name.Contains("Cancel", StringComparison.Ordinal)));

    /// <summary>How far, in metres on the ground, the bot drags the view off the object when something is in the way.</summary>
    public const float LookAroundDistance = 4f;

    /// <summary>
    /// Pans the camera over the object, as a drag would, then clicks it on the screen. When a wall or the ground
    /// takes the click, it does what a player does: clicks another visible part of the object (a house's door or
    /// walls), or drags the view a little so the object is seen from a steeper or another side.
    /// </summary>
    public bool Tap(GameObject target)
    {
        var parts = ClickableParts(target);
        foreach (var shift in ViewShifts())
            foreach (var part in parts)
            {
                PanTo(target.Transform.Position + shift);
                if (Run("tap", DumpValues.PathOf(part))) return true;
            }
        return false;
    }

    /// <summary>The object itself, then its solid children that belong to no other container inside it.</summary>
    private static List<GameObject> ClickableParts(GameObject target)
    {
        var parts = new List<GameObject> { target };
        var container = target.GetComponent<ILootContainer>();
        foreach (var collider in target.GetComponentsInChildren<Engine.Physics.Collider>())
        {
            var part = collider.GameObject;
            if (part == target || collider.IsTrigger || parts.Contains(part)) continue;
            if (container != null && part.GetComponentInParent<ILootContainer>() != container) continue;
            parts.Add(part);
        }
        return parts;
    }

    /// <summary>No shift first; then the view dragged towards the far side (a steeper look over a near wall), back, and sideways.</summary>
    private IEnumerable<Vector3> ViewShifts()
    {
        yield return Vector3.Zero;
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (camera == null) yield break;
        var forward = camera.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward) * LookAroundDistance;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        yield return forward;
        yield return -forward;
        yield return right;
        yield return -right;
    }

    /// <summary>Keeps the camera's height and angle and moves it so it looks at the ground under the point.</summary>
    private void PanTo(Vector3 point)
    {
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (camera == null) return;
        var transform = camera.Transform;
        _cameraOffset ??= transform.Position - GroundPointSeenFrom(transform.Position, transform.Forward);
        transform.Position = new Vector3(point.X, 0f, point.Z) + _cameraOffset.Value;
    }

    private static Vector3 GroundPointSeenFrom(Vector3 position, Vector3 forward)
    {
        if (forward.Y > -1e-3f) return new Vector3(position.X, 0f, position.Z);
        float distance = -position.Y / forward.Y;
        return position + forward * distance;
    }
}
