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

    /// <summary>Pans the camera over the object, as a drag would, then clicks it on the screen.</summary>
    public bool Tap(GameObject target)
    {
        PanTo(target.Transform.Position);
        return Run("tap", DumpValues.PathOf(target));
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
