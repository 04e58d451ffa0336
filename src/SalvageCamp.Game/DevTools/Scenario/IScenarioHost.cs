using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>What a scenario drives: the headless loop or a window, the same commands for both.</summary>
public interface IScenarioHost
{
    World World { get; }

    /// <summary>Game seconds one frame advances (0.02 headless).</summary>
    float FrameSeconds { get; }

    /// <summary>Runs one frame; false when the host has gone away (the window was closed).</summary>
    bool StepFrame();

    /// <summary>Moves the wall clock the game reads, forwards or backwards.</summary>
    void ShiftClock(TimeSpan by);

    /// <summary>Sends the application focus change to every component.</summary>
    void SendFocus(bool hasFocus);

    /// <summary>Ends the game as closing the window does: focus loss, then quit; once.</summary>
    void Quit();

    /// <summary>Ends the game with the quit alone, no focus loss before it; once.</summary>
    void QuitWithoutFocusLoss() => throw new ScenarioException("this host can not quit without a focus loss");

    /// <summary>Drops the world and starts it again from the save file, in the same run.</summary>
    void Restart() => throw new ScenarioException("this host can not restart the game");

    /// <summary>True once a termination signal asked the game to stop: a scenario cut short by it has not passed.</summary>
    bool Interrupted => false;

    /// <summary>Where screenshots come from; null for a host without a picture.</summary>
    IScreenCapture? Screen { get; }
}
