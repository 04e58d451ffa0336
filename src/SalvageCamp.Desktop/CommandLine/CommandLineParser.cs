/*
 * Turns the argument words into one CommandLineOptions, or throws a UsageException at the first
 * problem met. A single left-to-right loop reads the words, checks each value on its own and notes
 * every option name in a set. Rules about combinations wait until the loop has ended, so the order
 * of the options doesn't matter to them; they ask that set and a few local flags. The run mode is
 * settled last, with stats tried first, then --reset, then check, and a headless or window game as
 * the remainder.
 */
using System.Globalization;
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Desktop.CommandLine;

/// <summary>Reads `salvage-camp [check [DIR]] [options]`; options take their value as the next word or after '='.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Parse doesn't read this text, so a new option or a changed limit has to be edited both here
    /// and in the code. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage:
          salvage-camp [options]                 play in a window
          salvage-camp --headless [options]      run without a window (script from --script or standard input)
          salvage-camp --headless --autoplay [--seed N] [--max-game-minutes M] [--report FILE]
                                                 the bot plays the current level to its end
          salvage-camp --headless --autoplay --seeds A-B [--jobs N] [--max-game-minutes M] [--report FILE]
                                                 a balance sweep: every seed from A to B plays both levels
                                                 from a fresh save, N worlds at once (default: the cores)
          salvage-camp --autoplay [--seed N] [--speed X] [--max-game-minutes M]
                                                 the same in the window, to watch, at X times game speed
          salvage-camp check [DIR]               check the content folder (default: the game's content)
          salvage-camp check --list              name the passes of the check
          salvage-camp check --reference DIR     write the content reference (every component, asset and record
                                                 kind, its fields, types, defaults and descriptions; every
                                                 enumeration) as markdown into DIR
          salvage-camp stats [FILE] [--report FILE]
                                                 the play-data report of the recorded play statistics
                                                 (default: analytics.jsonl in the state folder)
          salvage-camp --reset [--yes]           delete the saved camp and the stored level, after asking

        Options:
          --script FILE      run a scenario (one command a line; "-" reads standard input);
                             in a window the window closes when the scenario ends
          --seed N           seed of the simulation: the same seed and script repeat exactly
          --data-dir DIR     keep saves, preferences, screenshots and the log in DIR
          --content DIR      read the content from DIR (default: content next to the program, else ./content)
          --start-time UTC   where the headless clock starts (ISO 8601, default 2026-01-01T12:00:00Z)
          --check-screen     with --autoplay in the window: before each of its moves, check the screen the bot
                             left (every widget inside the window, no HUD overlap, every label fits); each fault
                             is printed once, and any fails the run
          --window-size WxH  open the window at that size (800x600 at least; default: the size it last had, else 1280x720)
          --yes              with --reset: do not ask
          --list             with check: name the check's passes instead of running them
          --reference DIR    with check: write the content reference into DIR instead of checking
          --autoplay         the bot plays through the widgets a player uses, prints a line per game
                             minute; exits 0 only if the level was finished (headless also a summary)
          --speed X          with --autoplay in the window: X times game speed, 1 to 50 (default 1)
          --no-bonuses       with --autoplay: the bot leaves the speed and invite bonuses and the plane alone
          --max-game-minutes M  with --autoplay: give up after M game minutes (default 90)
          --report FILE      with --headless --autoplay: the time series as CSV in FILE and its chart beside it (.png),
                             and the play-data report beside it (-play-data.csv, .png);
                             with stats: the report as CSV in FILE and its chart beside it (.png)
          --preset FILE      developer runs only: start from the preset in FILE (structure levels, skills,
                             storage fillings) instead of the save; this camp is not saved
          --capture first|all
                             developer runs only: play the short or the full filmed build-up sequence
          --capture-dir DIR  with --capture in the window: one screenshot per step of the sequence into DIR
          --scenario-reference  print the scenario commands, queries and dump sections (markdown)
          --help             show this text
          --version          show the version

        Exit codes: 0 ok, 1 scenario failed or level not finished by the bot, 2 bad content, 64 usage, 70 internal error,
        66 no statistics file to read, 74 the save could not be deleted.
        """;

    /// <summary>The range of --speed: each window frame runs that many frames of game time, and beyond 50 the picture stops being smooth.</summary>
    public const double MinSpeed = 1, MaxSpeed = 50;

    /// <summary>
    /// A new option needs a case in the switch and, if it only suits some modes, a rule after the
    /// loop. Paths are mostly stored as given; apart from the --data-dir checks, nothing here looks
    /// at the disk. An empty list yields a plain window run.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        // The record's properties are init-only, so each option replaces the whole record through
        // a with expression and earlier values are carried along.
        var options = new CommandLineOptions();
        // Holds names without their values, compared case-sensitively. It catches repeats, and
        // after the loop it tells an option that was given from one left at its default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // These are kept out of the record because the mode they lead to is only known once all
        // words are read.
        bool check = false, stats = false, headless = false, reset = false, yes = false, autoplay = false;
        for (int i = 0; i < args.Count; i++)
        {
            string word = args[i];
            // The two command words count only in first place. In "--headless check" the second
            // word is an unexpected argument, while in "check check" it is a folder named check.
            if (i == 0 && word == "check") { check = true; continue; }
            if (i == 0 && word == "stats") { stats = true; continue; }
            // Positional words end up here, including a lone "-". A word that belongs to an option
            // was already consumed by Value() and doesn't reach this test.
            if (!word.StartsWith('-') || word == "-")
            {
                // The first positional word is the statistics file; a second one falls through to
                // the exception below.
                if (stats && options.StatisticsPath == null)
                {
                    options = options with { StatisticsPath = word };
                    continue;
                }
                // The positional folder and --content fill the same property, so a positional word
                // after either of them is refused instead of replacing the folder.
                if (check && options.ContentDirectory == null && !seen.Contains("--content"))
                {
                    options = options with { ContentDirectory = word };
                    continue;
                }
                throw new UsageException($"unexpected argument \"{word}\"");
            }
            string name = word, inlineValue = "";
            bool hasInline = false;
            // Only the first '=' splits the word: "--report=a=b.csv" gives the name --report and
            // the value a=b.csv.
            int equals = word.IndexOf('=');
            if (equals > 0)
            {
                name = word[..equals];
                inlineValue = word[(equals + 1)..];
                // Needed beside inlineValue to tell "--seed=", which is refused for its empty
                // value, from "--seed", which takes the next word.
                hasInline = true;
            }
            // Mapped before the lookup so that the short form shares the switch case and the
            // messages of --help.
            if (name is "-h") name = "--help";
            // A repeat is refused even when both values agree, and across both spellings:
            // "--seed=1 --seed 1" fails.
            if (!seen.Add(name)) throw new UsageException($"{name} is given twice");
            // Moves the loop's own index when it takes the next word, so the loop won't read that
            // word as an option. Call it once per option, since a second call would swallow
            // another word.
            string Value()
            {
                if (hasInline) return inlineValue.Length > 0 ? inlineValue : throw new UsageException($"{name} needs a value");
                // A following word that looks like a long option counts as a missing value, so
                // "--script --headless" fails here. A single dash is let through: "--seed -5"
                // gives -5 and "--script -" gives "-". A value that does begin with two dashes can
                // be passed after '='.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2)) throw new UsageException($"{name} needs a value");
                return args[++i];
            }
            // Called first in the cases of plain switches, so "--headless=no" is an error and
            // isn't taken as switching the option on.
            void NoValue()
            {
                if (hasInline) throw new UsageException($"{name} takes no value");
            }
            switch (name)
            {
                // Help, version and the scenario reference return at once with a new record,
                // dropping earlier options and leaving later words unread. "--help --bogus"
                // therefore shows the help, while "--bogus --help" fails on the first word.
                case "--help": NoValue(); return new CommandLineOptions { Mode = RunMode.Help };
                case "--version": NoValue(); return new CommandLineOptions { Mode = RunMode.Version };
                case "--scenario-reference": NoValue(); return new CommandLineOptions { Mode = RunMode.ScenarioReference };
                case "--headless": NoValue(); headless = true; break;
                case "--reset": NoValue(); reset = true; break;
                case "--yes": NoValue(); yes = true; break;
                case "--autoplay": NoValue(); autoplay = true; break;
                case "--check-screen": NoValue(); options = options with { CheckScreen = true }; break;
                case "--list": NoValue(); options = options with { ListChecks = true }; break;
                case "--reference": options = options with { ReferenceDirectory = Value() }; break;
                case "--no-bonuses": NoValue(); options = options with { NoBonuses = true }; break;
                case "--report": options = options with { ReportPath = Value() }; break;
                case "--max-game-minutes":
                {
                    string text = Value();
                    // The style allows digits and a decimal point only: "1.5" passes, "-2", "1e3"
                    // and "1,5" don't. The finite test is needed because a number too large for a
                    // double parses as infinity, which is greater than zero.
                    if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double minutes) || minutes <= 0 || !double.IsFinite(minutes))
                        throw new UsageException($"--max-game-minutes expects a positive number, got \"{text}\"");
                    options = options with { MaxGameMinutes = minutes };
                    break;
                }
                case "--speed":
                {
                    string text = Value();
                    // Both limits are included: 1 and 50 pass, 0.5 and 51 don't. The message
                    // prints the same constants.
                    if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double speed) || speed < MinSpeed || speed > MaxSpeed)
                        throw new UsageException($"--speed expects a number from {MinSpeed} to {MaxSpeed}, got \"{text}\"");
                    options = options with { Speed = speed };
                    break;
                }
                case "--window-size":
                {
                    string text = Value();
                    // A null result means the text was refused, and problem then supplies the
                    // reason for the message.
                    var size = WindowSize.Parse(text, out var problem) ?? throw new UsageException($"--window-size: {problem}");
                    options = options with { WindowSize = size };
                    break;
                }
                case "--script": options = options with { ScriptPath = Value() }; break;
                case "--seeds":
                {
                    string text = Value();
                    // Splits at the first dash, and each part must be digits only. "3-10" gives
                    // (3, 10) and "5-5" is a sweep of one seed; "5", "9-3", "1-2-3" and "-3-5" are
                    // refused. Negative seeds thus work with --seed but not in a range.
                    var parts = text.Split('-', 2);
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int last) || last < first)
                        throw new UsageException($"--seeds expects a range of whole numbers FIRST-LAST, got \"{text}\"");
                    options = options with { SeedRange = (first, last) };
                    break;
                }
                case "--jobs":
                {
                    string text = Value();
                    // Digits only, so a sign is refused by the parse, and zero by the comparison.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int jobs) || jobs < 1)
                        throw new UsageException($"--jobs expects a whole number of at least 1, got \"{text}\"");
                    options = options with { Jobs = jobs };
                    break;
                }
                case "--preset": options = options with { PresetPath = Value() }; break;
                case "--capture-dir": options = options with { CaptureDirectory = Value() }; break;
                case "--capture":
                {
                    string text = Value();
                    // The match is case-sensitive, and an unknown word throws before options is
                    // replaced.
                    options = options with
                    {
                        Capture = text switch
                        {
                            "first" => Game.DevTools.VideoCaptureKind.FirstItems,
                            "all" => Game.DevTools.VideoCaptureKind.AllItems,
                            _ => throw new UsageException($"--capture expects first or all, got \"{text}\""),
                        },
                    };
                    break;
                }
                case "--data-dir":
                {
                    string folder = Value();
                    // An inline empty value is already refused by Value(); this catches an empty
                    // or blank word given separately, as in --data-dir "".
                    if (string.IsNullOrWhiteSpace(folder)) throw new UsageException("--data-dir needs a folder, got an empty name");
                    // Only an existing file is refused; a folder that doesn't exist yet passes and
                    // isn't created here.
                    if (File.Exists(folder)) throw new UsageException($"--data-dir \"{folder}\" is a file, not a folder");
                    options = options with { DataDirectory = folder };
                    break;
                }
                case "--content": options = options with { ContentDirectory = Value() }; break;
                case "--seed":
                {
                    string text = Value();
                    // Allows a sign, so the whole int range is open; "1.5" and numbers beyond that
                    // range are refused.
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new UsageException($"--seed expects a whole number, got \"{text}\"");
                    options = options with { Seed = seed };
                    break;
                }
                case "--start-time":
                {
                    string text = Value();
                    // A time without an offset is read as UTC, and one with an offset is
                    // converted: 2026-01-01T14:00:00+02:00 becomes 12:00 UTC.
                    if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var start))
                        throw new UsageException($"--start-time expects an ISO 8601 date and time, got \"{text}\"");
                    // Tested after the conversion to UTC. The earliest moment itself is accepted,
                    // the latest is not.
                    if (start < GameHost.EarliestClock || start >= GameHost.LatestClock)
                        throw new UsageException($"--start-time must lie from {GameHost.EarliestClock:yyyy-MM-dd} to before {GameHost.LatestClock:yyyy-MM-dd}, got \"{text}\"");
                    options = options with { StartUtc = DateTime.SpecifyKind(start, DateTimeKind.Utc) };
                    break;
                }
                // Unknown short options and a bare "--" end here too.
                default: throw new UsageException($"unknown option \"{name}\"");
            }
        }
        // Returns before the combination rules below, which is why "stats --report out.csv" isn't
        // caught by the rule that ties --report to --autoplay.
        if (stats)
        {
            // Stats mode reaches no later rule, so this list is what refuses an option for it.
            foreach (var playOnly in new[] { "--headless", "--script", "--seed", "--start-time", "--content", "--autoplay", "--reset", "--speed", "--max-game-minutes" })
                if (seen.Contains(playOnly)) throw new UsageException($"stats does not take {playOnly}");
            return options with { Mode = RunMode.Statistics };
        }
        if (yes && !reset) throw new UsageException("--yes goes with --reset");
        if (seen.Contains("--jobs") && !seen.Contains("--seeds")) throw new UsageException("--jobs goes with --seeds");
        // A sweep needs both switches, and their place on the line is free because this runs after
        // the loop.
        if (seen.Contains("--seeds"))
        {
            if (!autoplay || !headless) throw new UsageException("--seeds goes with --headless --autoplay");
            foreach (var other in new[] { "--seed", "--data-dir", "--start-time" })
                if (seen.Contains(other)) throw new UsageException($"--seeds plays every seed in a fresh folder of its own; it does not take {other}");
        }
        if (seen.Contains("--list") && !check) throw new UsageException("--list goes with check");
        if (seen.Contains("--reference") && !check) throw new UsageException("--reference goes with check");
        if (seen.Contains("--capture-dir") && !seen.Contains("--capture")) throw new UsageException("--capture-dir goes with --capture");
        if (seen.Contains("--capture-dir") && headless) throw new UsageException("--capture-dir goes with the window, not --headless");
        // Both options stay open to window and headless runs; only check and --reset refuse them
        // here.
        foreach (var developerOnly in new[] { "--preset", "--capture" })
            if (seen.Contains(developerOnly) && (check || reset)) throw new UsageException($"{developerOnly} goes with a game run");
        // First half of a pair of rules for some of these: --report is narrowed further to
        // headless runs below, and --speed and --check-screen to the window. "--speed 2" alone
        // fails here, "--headless --autoplay --speed 2" further down.
        foreach (var autoplayOnly in new[] { "--max-game-minutes", "--report", "--speed", "--check-screen", "--no-bonuses" })
            if (seen.Contains(autoplayOnly) && !autoplay) throw new UsageException($"{autoplayOnly} goes with --autoplay");
        if (autoplay && (check || reset)) throw new UsageException($"--autoplay does not go with {(check ? "check" : "--reset")}");
        // The report needs every frame of the run; the window shows the run instead.
        if (seen.Contains("--report") && !headless) throw new UsageException("--report goes with --headless");
        // Headless frames are as fast as the machine allows already.
        if (seen.Contains("--check-screen") && headless) throw new UsageException("--check-screen goes with the window, not --headless");
        if (seen.Contains("--speed") && headless) throw new UsageException("--speed goes with the window, not --headless");
        if (seen.Contains("--window-size") && (headless || check || reset)) throw new UsageException("--window-size goes with the window");
        if (autoplay && seen.Contains("--script")) throw new UsageException("--autoplay does not take --script");
        // Handled before check so that "check --reset" gets a message of its own. --autoplay,
        // --preset, --capture and --window-size were refused above, so the list here covers other
        // game options. --data-dir is let through, as it names where the saves are kept.
        if (reset)
        {
            if (check) throw new UsageException("check does not take --reset");
            foreach (var playOnly in new[] { "--headless", "--script", "--seed", "--start-time", "--content" })
                if (seen.Contains(playOnly)) throw new UsageException($"--reset does not take {playOnly}");
            // The one place where --yes reaches the record; without --reset it was refused above.
            return options with { Mode = RunMode.Reset, AssumeYes = yes };
        }
        if (check)
        {
            // Unlike --reset, check refuses --data-dir but takes --content, which names the folder
            // to be checked.
            foreach (var playOnly in new[] { "--headless", "--script", "--seed", "--start-time", "--data-dir" })
                if (seen.Contains(playOnly)) throw new UsageException($"check does not take {playOnly}");
            return options with { Mode = RunMode.Check };
        }
        // What remains is a game run. Autoplay is copied into the record only here, after the
        // rules have refused it for the other modes.
        return options with { Mode = headless ? RunMode.Headless : RunMode.Window, Autoplay = autoplay };
    }
}
