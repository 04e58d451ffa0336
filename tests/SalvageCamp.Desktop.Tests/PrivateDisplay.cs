using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else an Xvfb of our own started
/// once for the test class. Xvfb picks a free display number itself and writes it when it accepts connections
/// (-displayfd), so test processes running side by side never collide and nobody sleeps waiting for it; the game's
/// exit code is the game's alone (a wrapper's clean-up can not turn a passing run into a failure).
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private const int SignalTerminate = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process? _server;

    public PrivateDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } session)
        {
            Name = session;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in new[] { "-displayfd", "1", "-screen", "0", "2560x1440x24", "-nolisten", "tcp" }) start.ArgumentList.Add(word);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { }; // drained so a chatty server never blocks on a full pipe
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within {StartTimeout.TotalSeconds} s");
        }
        Name = $":{number}";
    }

    /// <summary>The DISPLAY to give the game; null where there is none (no session, no Xvfb installed).</summary>
    public string? Name { get; }

    /// <summary>Windows and macOS open windows without X.</summary>
    public bool Available => !OperatingSystem.IsLinux() || Name != null;

    public void Dispose()
    {
        if (_server == null || _server.HasExited) return;
        // Asked to stop, Xvfb removes its lock file and socket; killed, it would leave them for the next one.
        _ = Kill(_server.Id, SignalTerminate);
        if (!_server.WaitForExit(TimeSpan.FromSeconds(5))) _server.Kill();
        _server.Dispose();
    }

    private static string? FindOnPath(string program)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>The built game next to the tests (the test project references it).</summary>
    private static readonly string GameAssembly = Path.Combine(AppContext.BaseDirectory, "salvage-camp.dll");

    /// <summary>Runs the built game on this display with the arguments; its exit code and everything it printed.</summary>
    public (int Code, string Output) RunGame(params string[] args) => Run(developer: false, args);

    /// <summary>The same with the developer tools on (presets, cheats).</summary>
    public (int Code, string Output) RunDeveloperGame(params string[] args) => Run(developer: true, args);

    private (int Code, string Output) Run(bool developer, string[] args)
    {
        // The test runner says which dotnet started it; the game runs on the same one.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Name != null) start.Environment["DISPLAY"] = Name;
        if (developer) start.Environment["SALVAGE_CAMP_DEVELOPER"] = "1";
        start.ArgumentList.Add(GameAssembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its scenario within 2 minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
