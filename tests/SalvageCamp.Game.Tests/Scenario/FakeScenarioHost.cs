using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scenes;
using SalvageCamp.Engine.Time;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenario;

/// <summary>A world with one empty scene, stepped by the scenario like the headless host, recording what it was told.</summary>
internal sealed class FakeScenarioHost : IScenarioHost, ISceneSource
{
    public const string SceneName = "Test Scene";

    public FakeScenarioHost(IScreenCapture? screen = null)
    {
        Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        World = new World(new WorldOptions { Clock = Clock, Seed = 7 });
        World.Scenes.Source = this;
        World.Scenes.BuildList = [SceneName];
        World.Scenes.Load(SceneName);
        Screen = screen;
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public float FrameSeconds => World.Time.FixedDeltaTime;
    public IScreenCapture? Screen { get; }
    public int Frames { get; private set; }
    public List<bool> FocusChanges { get; } = new();
    public int Quits { get; private set; }
    /// <summary>After this many frames the host reports it has gone away, as a closed window does.</summary>
    public int? CloseAfterFrames { get; init; }

    public bool StepFrame()
    {
        if (Frames == CloseAfterFrames) return false;
        Frames++;
        World.Step(FrameSeconds);
        return true;
    }

    public void ShiftClock(TimeSpan by) => Clock.Shift(by);

    public void SendFocus(bool hasFocus) => FocusChanges.Add(hasFocus);

    public void Quit() => Quits++;

    public int QuitsWithoutFocusLoss { get; private set; }

    public void QuitWithoutFocusLoss() => QuitsWithoutFocusLoss++;

    public IReadOnlyList<GameObject> Build(string sceneName) => [new GameObject("Ground")];
}
