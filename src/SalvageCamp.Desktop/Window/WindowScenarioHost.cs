using SalvageCamp.Engine.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Desktop.Window;

/// <summary>A scenario run in the window: the same fixed frames as headless, drawn now and then to watch, screenshots allowed.</summary>
internal sealed class WindowScenarioHost(GameHost host, GameWindow window) : IScenarioHost
{
    public World World => host.World;
    public float FrameSeconds => host.FrameSeconds;
    public IScreenCapture? Screen => window;
    public bool Interrupted => host.Interrupted;

    public bool StepFrame() => window.StepScenarioFrame();

    public void ShiftClock(TimeSpan by) => host.ShiftClock(by);

    public void SendFocus(bool hasFocus) => host.SendFocus(hasFocus);

    public void Quit() => host.Quit();

    public void QuitWithoutFocusLoss() => host.QuitWithoutFocusLoss();

    public void Restart()
    {
        host.Restart();
        window.FollowWorld();
    }
}
