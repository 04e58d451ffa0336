/*
 * Turns a command line into one action and an exit code. Run parses the arguments, then switches
 * on the mode: text modes print and return, Check, Statistics and Reset work without starting a
 * GameHost here, and the window and headless modes fall through to Play. Play either hands a seed
 * range to Sweep or validates its inputs, starts one GameHost and drives it by script, by autoplay
 * or through a GameWindow. Expected failures are caught close to where they arise and become a
 * message on stderr with a specific code; what escapes them reaches the last catch in Run.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using SalvageCamp.Desktop.CommandLine;
using SalvageCamp.Desktop.Window;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Scenes;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Desktop;

/// <summary>The `salvage-camp` command: parses the line and runs the window, a headless run or the content check.</summary>
public static class DesktopApp
{
    /// <summary>
    /// The informational version may carry build metadata after a plus sign, which is cut off:
    /// "1.4.0+abc" gives "1.4.0". If the assembly lacks the attribute, the null-conditional chain
    /// yields null as a whole and "0.0.0" is used.
    /// </summary>
    public static string Version
        => typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>
    /// Returns the exit code instead of ending the process, and takes its writers as parameters so
    /// that a caller can capture the output. A null stdin falls back to Console.In for the reset.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, TextReader? stdin = null)
    {
        CommandLineOptions options;
        // Parsing has its own try so that a misunderstood line gives the usage text and code 64,
        // apart from the internal errors caught below.
        try { options = CommandLineParser.Parse(args); }
        catch (UsageException e)
        {
            stderr.WriteLine($"salvage-camp: {e.Message}");
            stderr.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }
        try
        {
            // Window and Headless have no arm of their own: the default arm sends both to Play, so
            // a new mode without an arm would start the game too.
            return options.Mode switch
            {
                RunMode.Help => Print(stdout, CommandLineParser.Usage),
                RunMode.Version => Print(stdout, $"salvage-camp {Version}"),
                RunMode.ScenarioReference => Print(stdout, ScenarioReference.CreateDefault().TrimEnd('\n')),
                RunMode.Check => Check(options, stdout, stderr),
                RunMode.Statistics => Statistics(options, stdout, stderr),
                RunMode.Reset => SaveReset.Run(options, stdin ?? Console.In, stdout, stderr),
                _ => Play(options, stdout, stderr),
            };
        }
        catch (Exception e)
        {
            // Writes the whole exception with its stack trace, since whatever arrives here was not
            // foreseen by the mode that threw it.
            stderr.WriteLine($"salvage-camp: internal error: {e}");
            return ExitCodes.InternalError;
        }
    }

    /// <summary>The content next to the program (a build or a published copy), else ./content.</summary>
    public static string DefaultContentDirectory()
    {
        // BaseDirectory is where the program lives, not the working directory, so an installed
        // copy finds its content from anywhere. The fallback is returned without checking that it
        // exists.
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : Path.GetFullPath("content");
    }

    private static int Print(TextWriter writer, string text)
    {
        writer.WriteLine(text);
        return ExitCodes.Ok;
    }

    private static int Check(CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Writing the reference and listing the passes both return before a content folder is
        // chosen, so neither depends on the content being valid. If both are asked for, the
        // reference wins.
        if (options.ReferenceDirectory != null)
        {
            var types = new ContentTypes(GameHost.ContentAssemblies);
            foreach (var file in ContentReference.Write(types, options.ReferenceDirectory)) stdout.WriteLine($"wrote {file}");
            return ExitCodes.Ok;
        }
        if (options.ListChecks)
        {
            foreach (var pass in GameContentCheck.Passes()) stdout.WriteLine($"{pass.GetType().Name}: {pass.Name}");
            return ExitCodes.Ok;
        }
        string folder = options.ContentDirectory ?? DefaultContentDirectory();
        var report = GameContentCheck.Check(folder);
        if (!report.HasFaults)
        {
            // Warnings (content nothing uses) are shown, and the content is still fine.
            foreach (var warning in report.Faults) stdout.WriteLine(warning);
            stdout.WriteLine($"{Path.GetFullPath(folder)}: content is fine ({report.Counts()})");
            return ExitCodes.Ok;
        }
        // Faults go to stderr and give code 2, while the warnings of a passing check go to stdout.
        report.WriteTo(stderr);
        return ExitCodes.BadContent;
    }

    /// <summary>The balance sweep: every seed of the range through both levels, many worlds at once; 0 when every level was finished.</summary>
    private static int Sweep(CommandLineOptions options, (int First, int Last) range, TextWriter stdout, TextWriter stderr)
    {
        // Started before the sweep so that the elapsed time in the summary covers the runs but not
        // the report written afterwards.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<AutoplaySweepResult> results;
        try
        {
            results = AutoplaySweep.Run(new AutoplaySweepOptions
            {
                ContentDirectory = options.ContentDirectory ?? DefaultContentDirectory(),
                FirstSeed = range.First,
                LastSeed = range.Last,
                Jobs = options.Jobs ?? Environment.ProcessorCount,
                MaxGameMinutes = options.MaxGameMinutes ?? AutoplayOptions.DefaultMaxGameMinutes,
                TakeBonuses = !options.NoBonuses,
            });
        }
        catch (ContentException e)
        {
            stderr.WriteLine("salvage-camp: the content has faults, the sweep can not start:");
            var report = new ContentReport();
            report.AddRange(e.Faults);
            report.WriteTo(stderr);
            return ExitCodes.BadContent;
        }
        stdout.Write(AutoplaySweep.Text(results, watch.Elapsed));
        // The chart shares the CSV's path with only the extension changed: out/run.csv gives
        // out/run.png.
        if (options.ReportPath != null)
        {
            var csv = Path.GetFullPath(options.ReportPath);
            var png = Path.ChangeExtension(csv, ".png");
            AutoplaySweep.WriteReport(results, csv, png);
            stdout.WriteLine($"report: {csv} and {png}");
        }
        // A seed counts only if it has exactly two results and both are finished, so a seed with a
        // missing level fails as well. The range includes both ends: seeds 1 to 10 need 10 - 1 + 1
        // = 10 such groups for Ok, and 9 give ScenarioFailed.
        int levels = results.GroupBy(r => r.Seed).Count(g => g.Count() == 2 && g.All(r => r.Finished));
        return levels == range.Last - range.First + 1 ? ExitCodes.Ok : ExitCodes.ScenarioFailed;
    }

    /// <summary>The play-data report of a recorded statistics file; the chart goes beside a --report CSV.</summary>
    private static int Statistics(CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        // An explicit path wins; otherwise the file is looked up in the state folder of the
        // resolved data directory.
        string path = options.StatisticsPath ?? Path.Combine(DataFolder.Resolve(options.DataDirectory).StatePath, AnalyticsFile.FileName);
        if (!File.Exists(path))
        {
            stderr.WriteLine($"salvage-camp: no play statistics at {path} (they are recorded while Settings' \"Record play statistics\" is on)");
            return ExitCodes.NoInput;
        }
        List<AnalyticsRecord> records;
        int bad;
        // The file can vanish or be locked after the existence check, so read failures are caught
        // as well and give the same code as a missing file.
        try { (records, bad) = AnalyticsFile.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"salvage-camp: can not read {path}: {e.Message}");
            return ExitCodes.NoInput;
        }
        // Skipped lines are only a warning: the report is built from the records that remain and
        // the exit code stays unaffected.
        if (bad > 0) stderr.WriteLine($"salvage-camp: {bad} line(s) of {path} are not statistics and were skipped");
        var report = PlayDataReport.From(records);
        stdout.Write(report.Text());
        if (options.ReportPath != null)
        {
            var csv = Path.GetFullPath(options.ReportPath);
            var png = Path.ChangeExtension(csv, ".png");
            // The text report is already on stdout by now, so a failed write loses only the files
            // and is reported with code 74.
            try { report.Write(csv, png); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"salvage-camp: can not write the report: {e.Message}");
                return ExitCodes.IoError;
            }
            stdout.WriteLine($"report: {csv} and {png}");
        }
        return ExitCodes.Ok;
    }

    private static int Play(CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        // A sweep leaves here, before the script, developer and report checks below, and without
        // the single GameHost that the rest of Play starts.
        if (options.SeedRange is { } range) return Sweep(options, range, stdout, stderr);
        ScenarioScript? script = null;
        // Autoplay replaces a script, so none is read for it. Otherwise a headless run needs one
        // and, without a path, reads it from standard input through "-"; a window without a path
        // keeps script null and is played by hand.
        if (!options.Autoplay && (options.ScriptPath != null || options.Mode == RunMode.Headless))
        {
            try { script = ReadScript(options.ScriptPath ?? "-"); }
            catch (ScenarioException e)
            {
                // A script that was read but does not parse counts as a failed scenario (1), while
                // one that can not be read counts as a wrong command line (64).
                stderr.WriteLine($"salvage-camp: {e.Message}");
                return ExitCodes.ScenarioFailed;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"salvage-camp: can not read the script: {e.Message}");
                return ExitCodes.Usage;
            }
        }
        bool developer = DeveloperSettings.EnabledInEnvironment();
        // Refused before the host starts, so asking for a developer tool while the setting is off
        // ends with a message instead of a game without it. With both options given, the message
        // names --preset.
        if (!developer && (options.PresetPath != null || options.Capture != VideoCaptureKind.None))
        {
            stderr.WriteLine($"salvage-camp: {(options.PresetPath != null ? "--preset" : "--capture")} is a developer tool: {DeveloperSettings.OffMessage}");
            return ExitCodes.Usage;
        }
        if (options.PresetPath != null && !File.Exists(options.PresetPath))
        {
            stderr.WriteLine($"salvage-camp: the preset {options.PresetPath} does not exist");
            return ExitCodes.Usage;
        }
        // Tested up front because a level takes long to play, and an unwritable path would
        // otherwise show only at the end.
        if (options.ReportPath != null && ReportProblem(options.ReportPath) is { } problem)
        {
            stderr.WriteLine($"salvage-camp: --report {options.ReportPath}: {problem}");
            return ExitCodes.Usage;
        }
        // Declared outside the try so that these catches cover start-up alone; an exception during
        // play goes on to Run and ends as an internal error.
        GameHost host;
        try
        {
            host = GameHost.Start(new GameHostOptions
            {
                Developer = new DeveloperSettings
                {
                    Enabled = developer,
                    PresetPath = options.PresetPath == null ? null : Path.GetFullPath(options.PresetPath),
                    Capture = options.Capture,
                    CaptureFolder = options.CaptureDirectory == null ? null : Path.GetFullPath(options.CaptureDirectory),
                },
                ContentDirectory = options.ContentDirectory ?? DefaultContentDirectory(),
                DataDirectory = options.DataDirectory,
                Seed = options.Seed,
                Headless = options.Mode == RunMode.Headless,
                StartUtc = options.StartUtc,
            });
        }
        catch (ContentException e)
        {
            stderr.WriteLine("salvage-camp: the content has faults, the game can not start:");
            var report = new ContentReport();
            report.AddRange(e.Faults);
            report.WriteTo(stderr);
            return ExitCodes.BadContent;
        }
        catch (SceneLoadException e)
        {
            stderr.WriteLine($"salvage-camp: the first scene can not be opened: {e.Message}");
            return ExitCodes.BadContent;
        }
        catch (DataFolderLockedException e)
        {
            stderr.WriteLine($"salvage-camp: {e.Message}");
            return ExitCodes.FolderInUse;
        }
        // Disposal runs in reverse order: the window first, then the signal registrations, then
        // the host. The handlers use the host, so they must be unregistered before it is disposed.
        using (host)
        {
            // A termination signal or Ctrl+C quits at the next frame on the game's thread, which saves.
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => StopGame(context, host));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => StopGame(context, host));
            if (options.Autoplay && options.Mode == RunMode.Headless) return RunAutoplay(options, host, stdout);
            // The script can not be null here: a headless run without autoplay has either read one
            // above or already returned.
            if (options.Mode == RunMode.Headless) return RunScript(script!, host, stdout, stderr);
            using var window = new GameWindow(host, options.WindowSize);
            if (options.Autoplay)
                return window.RunAutoplay(options.Speed ?? 1, new AutoplayOptions
                {
                    MaxGameMinutes = options.MaxGameMinutes ?? AutoplayOptions.DefaultMaxGameMinutes,
                    CheckScreen = options.CheckScreen,
                    TakeBonuses = !options.NoBonuses,
                }, stdout);
            // Without a script the window gets null; with one it gets a callback that runs the
            // script against the host passed to it and yields the exit code.
            return window.Run(script == null ? null : scenarioHost => RunScript(script, scenarioHost, stdout, stderr));
        }
    }

    /// <summary>Why the report could not be written where asked, found before the level is played; null when it can.</summary>
    private static string? ReportProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "is a folder";
        // GetDirectoryName returns null only for a root, and an existing root has already been
        // answered as a folder above.
        string folder = Path.GetDirectoryName(full)!;
        string probe = Path.Combine(folder, $".salvage-camp-probe-{Environment.ProcessId}");
        try
        {
            // Creates missing parent folders, which stay in place after the probe, and does
            // nothing when the folder exists.
            Directory.CreateDirectory(folder);
            // Really creating a file tests permissions and a read-only disk alike. DeleteOnClose
            // removes it as soon as the using ends, CreateNew never overwrites an existing file,
            // and the process id in the name keeps concurrent runs apart.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"can not be written ({e.Message})"; }
    }

    private static void StopGame(PosixSignalContext context, GameHost host)
    {
        // Cancels the signal's default action, which would end the process before the requested
        // quit could save.
        context.Cancel = true;
        host.RequestQuit();
    }

    /// <summary>The bot plays the current level; the game then quits as closing the window does, which saves.</summary>
    private static int RunAutoplay(CommandLineOptions options, GameHost host, TextWriter stdout)
    {
        var autoplay = new AutoplayOptions
        {
            ReportPath = options.ReportPath,
            MaxGameMinutes = options.MaxGameMinutes ?? AutoplayOptions.DefaultMaxGameMinutes,
            TakeBonuses = !options.NoBonuses,
        };
        var summary = AutoplaySession.Run(host, autoplay, stdout);
        host.Quit();
        // A null summary counts as not finished, just like a level the bot left incomplete.
        return summary is { Finished: true } ? ExitCodes.Ok : ExitCodes.ScenarioFailed;
    }

    /// <summary>
    /// A lone "-" means standard input, read to its end before parsing; "&lt;stdin&gt;" then stands
    /// in for the file name.
    /// </summary>
    private static ScenarioScript ReadScript(string path)
        => path == "-" ? ScenarioParser.Parse(Console.In.ReadToEnd(), "<stdin>") : ScenarioParser.ParseFile(path);

    /// <summary>
    /// Shared by the headless run and the window's callback, hence the interface instead of
    /// GameHost. The failure goes to stderr, and the closing line with the command count and game
    /// time is printed only on a pass.
    /// </summary>
    private static int RunScript(ScenarioScript script, IScenarioHost host, TextWriter stdout, TextWriter stderr)
    {
        var result = ScenarioRunner.CreateDefault().Run(script, host, stdout);
        if (!result.Passed)
        {
            stderr.WriteLine(result.Failure);
            return ExitCodes.ScenarioFailed;
        }
        stdout.WriteLine($"{script.File}: scenario passed ({result.LinesRun} commands, {host.World.Time.TimeAsDouble:0.##} game seconds)");
        return ExitCodes.Ok;
    }
}
