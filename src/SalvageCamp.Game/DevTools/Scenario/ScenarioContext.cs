using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>What a running command sees: the host, the queries, where to print and whether the run should end.</summary>
public sealed class ScenarioContext(IScenarioHost host, ScenarioQueryTable queries, TextWriter output, string workingDirectory)
{
    public IScenarioHost Host { get; } = host;
    public World World => Host.World;
    public ScenarioQueryTable Queries { get; } = queries;
    public TextWriter Output { get; } = output;

    /// <summary>What the script's lets remember.</summary>
    public ScenarioVariables Variables { get; } = new();

    /// <summary>Relative file names in a script (dump, screenshot) are taken from here.</summary>
    public string WorkingDirectory { get; } = workingDirectory;

    /// <summary>
    /// Set by quit, or when the host went away: the runner stops after the current line, unless the lines that
    /// follow are done with the game closed (a clock shift) and a restart opens it again.
    /// </summary>
    public bool Stopped { get; private set; }

    public void Stop() => Stopped = true;

    /// <summary>The game was opened again: the run goes on.</summary>
    public void Resume() => Stopped = false;

    /// <summary>Runs one frame unless the run was stopped; false when it is over.</summary>
    public bool StepFrame()
    {
        if (Stopped) return false;
        if (!Host.StepFrame()) Stop();
        return !Stopped;
    }

    /// <summary>The number of frames that cover a number of game seconds (at least one for any positive time).</summary>
    public long FramesFor(double seconds) => (long)Math.Ceiling(seconds / Host.FrameSeconds - 1e-4); // 0.02f is not exactly 0.02

    public string ResolvePath(string path) => Path.GetFullPath(Path.Combine(WorkingDirectory, path));
}
