/*
 * Checks the command-line parser alone, through two tables: argument lists it must accept, each
 * with the options they produce, and lists it must refuse, each with the start of the message.
 * Both tests call CommandLineParser.Parse directly, so no game starts and paths such as a.scn are
 * mere text that no test creates. Together the tables fix the limits of values and the rules on
 * which options go together; a new option or rule usually needs a row in both.
 */
using SalvageCamp.Desktop.CommandLine;

namespace SalvageCamp.Desktop.Tests;

public class CommandLineParserTests
{
    /// <summary>
    /// A row names just the properties its arguments change and expects defaults elsewhere. Values
    /// may follow a space or an equals sign, and "-3" counts as a value despite its dash. Speeds 1
    /// and 50 are the accepted ends of the range. A bare word after check sets ContentDirectory, as
    /// --content does, but after stats it sets StatisticsPath. "1-100" becomes the pair (1, 100).
    /// With --help the earlier --seed 5 leaves no trace: the expected options hold the Help mode
    /// alone.
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> Accepted => new()
    {
        { [], new CommandLineOptions { Mode = RunMode.Window } },
        { ["--headless"], new CommandLineOptions { Mode = RunMode.Headless } },
        { ["--headless", "--script", "a.scn", "--seed", "-3"], new CommandLineOptions { Mode = RunMode.Headless, ScriptPath = "a.scn", Seed = -3 } },
        { ["--script=-", "--data-dir=/tmp/d", "--content", "c"], new CommandLineOptions { ScriptPath = "-", DataDirectory = "/tmp/d", ContentDirectory = "c" } },
        { ["--headless", "--start-time", "2030-05-06T07:08:09Z"], new CommandLineOptions { Mode = RunMode.Headless, StartUtc = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc) } },
        { ["--headless", "--autoplay", "--max-game-minutes", "30", "--report", "r.csv"], new CommandLineOptions { Mode = RunMode.Headless, Autoplay = true, MaxGameMinutes = 30, ReportPath = "r.csv" } },
        { ["--autoplay"], new CommandLineOptions { Mode = RunMode.Window, Autoplay = true } },
        { ["--autoplay", "--seed", "4", "--speed=20", "--max-game-minutes", "2.5"], new CommandLineOptions { Mode = RunMode.Window, Autoplay = true, Seed = 4, Speed = 20, MaxGameMinutes = 2.5 } },
        { ["--autoplay", "--speed", "1"], new CommandLineOptions { Mode = RunMode.Window, Autoplay = true, Speed = 1 } },
        { ["--autoplay", "--speed", "50"], new CommandLineOptions { Mode = RunMode.Window, Autoplay = true, Speed = 50 } },
        { ["--window-size", "800x600"], new CommandLineOptions { WindowSize = new(800, 600) } },
        { ["--autoplay", "--window-size=2560x1080", "--check-screen"], new CommandLineOptions { Autoplay = true, WindowSize = new(2560, 1080), CheckScreen = true } },
        { ["check"], new CommandLineOptions { Mode = RunMode.Check } },
        { ["check", "other/content"], new CommandLineOptions { Mode = RunMode.Check, ContentDirectory = "other/content" } },
        { ["check", "--content", "c"], new CommandLineOptions { Mode = RunMode.Check, ContentDirectory = "c" } },
        { ["stats"], new CommandLineOptions { Mode = RunMode.Statistics } },
        { ["stats", "play.jsonl", "--report", "r.csv"], new CommandLineOptions { Mode = RunMode.Statistics, StatisticsPath = "play.jsonl", ReportPath = "r.csv" } },
        { ["stats", "--data-dir", "d"], new CommandLineOptions { Mode = RunMode.Statistics, DataDirectory = "d" } },
        { ["--preset", "p.json", "--capture", "all", "--capture-dir", "shots"], new CommandLineOptions { PresetPath = "p.json", Capture = Game.DevTools.VideoCaptureKind.AllItems, CaptureDirectory = "shots" } },
        { ["--headless", "--capture", "first"], new CommandLineOptions { Mode = RunMode.Headless, Capture = Game.DevTools.VideoCaptureKind.FirstItems } },
        { ["--headless", "--autoplay", "--seeds", "1-100", "--jobs", "4", "--report", "s.csv"], new CommandLineOptions { Mode = RunMode.Headless, Autoplay = true, SeedRange = (1, 100), Jobs = 4, ReportPath = "s.csv" } },
        { ["--seed", "5", "--help"], new CommandLineOptions { Mode = RunMode.Help } },
        { ["-h"], new CommandLineOptions { Mode = RunMode.Help } },
        { ["--version"], new CommandLineOptions { Mode = RunMode.Version } },
    };

    /// <summary>
    /// The expected object is built separately from the parsed one, so this relies on
    /// CommandLineOptions comparing by value. It also catches a parser that sets something extra,
    /// such as a seed kept beside --help, and not just one that misses a value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsWhatItIsGiven(string[] args, CommandLineOptions expected) => Assert.Equal(expected, CommandLineParser.Parse(args));

    /// <summary>
    /// Rows fall into three groups: bad form, value out of range, and options that do not fit
    /// together. "--seed --headless" counts as a missing value, while "-1280x720" is taken as a
    /// value and refused for its form. 99999999999 exceeds the 32-bit maximum of 2147483647 and
    /// gets the same answer as "many". Speeds 0.5 and 51 lie on either side of the accepted 1 to
    /// 50. "--headless check" fails because a mode word is only understood in first place, and
    /// "9-3" because the range runs backwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option \"--fullscreen\"")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--headless" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "many" }, "--seed expects a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed expects a whole number")]
    [InlineData(new[] { "--script=" }, "--script needs a value")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "play" }, "unexpected argument \"play\"")]
    [InlineData(new[] { "--headless", "check" }, "unexpected argument \"check\"")]
    [InlineData(new[] { "check", "a", "b" }, "unexpected argument \"b\"")]
    [InlineData(new[] { "check", "--headless" }, "check does not take --headless")]
    [InlineData(new[] { "--start-time", "yesterday" }, "--start-time expects an ISO 8601")]
    [InlineData(new[] { "--autoplay", "--speed", "0.5" }, "--speed expects a number from 1 to 50")]
    [InlineData(new[] { "--autoplay", "--speed", "51" }, "--speed expects a number from 1 to 50")]
    [InlineData(new[] { "--autoplay", "--speed", "fast" }, "--speed expects a number from 1 to 50")]
    [InlineData(new[] { "--autoplay", "--speed", "-3" }, "--speed expects a number from 1 to 50")]
    [InlineData(new[] { "--speed", "20" }, "--speed goes with --autoplay")]
    [InlineData(new[] { "--headless", "--autoplay", "--speed", "20" }, "--speed goes with the window")]
    [InlineData(new[] { "--autoplay", "--report", "r.csv" }, "--report goes with --headless")]
    [InlineData(new[] { "--max-game-minutes", "5" }, "--max-game-minutes goes with --autoplay")]
    [InlineData(new[] { "--autoplay", "--script", "a.scn" }, "--autoplay does not take --script")]
    [InlineData(new[] { "--window-size", "640x480" }, "--window-size: 640x480 is outside 800x600 to 7680x4320")]
    [InlineData(new[] { "--window-size", "1280" }, "--window-size: \"1280\" is not a size like 1280x720")]
    [InlineData(new[] { "--window-size", "-1280x720" }, "--window-size: \"-1280x720\" is not a size")]
    [InlineData(new[] { "--headless", "--window-size", "1280x720" }, "--window-size goes with the window")]
    [InlineData(new[] { "--check-screen" }, "--check-screen goes with --autoplay")]
    [InlineData(new[] { "--headless", "--autoplay", "--check-screen" }, "--check-screen goes with the window")]
    [InlineData(new[] { "--reset", "--autoplay" }, "--autoplay does not go with --reset")]
    [InlineData(new[] { "--capture", "some" }, "--capture expects first or all")]
    [InlineData(new[] { "--capture-dir", "shots" }, "--capture-dir goes with --capture")]
    [InlineData(new[] { "--headless", "--capture", "all", "--capture-dir", "shots" }, "--capture-dir goes with the window")]
    [InlineData(new[] { "check", "--preset", "p.json" }, "--preset goes with a game run")]
    [InlineData(new[] { "--headless", "--autoplay", "--seeds", "9-3" }, "--seeds expects a range of whole numbers FIRST-LAST")]
    [InlineData(new[] { "--headless", "--autoplay", "--seeds", "7" }, "--seeds expects a range of whole numbers FIRST-LAST")]
    [InlineData(new[] { "--headless", "--autoplay", "--seeds", "1-5", "--jobs", "0" }, "--jobs expects a whole number of at least 1")]
    [InlineData(new[] { "--headless", "--autoplay", "--jobs", "2" }, "--jobs goes with --seeds")]
    [InlineData(new[] { "--autoplay", "--seeds", "1-5" }, "--seeds goes with --headless --autoplay")]
    [InlineData(new[] { "--headless", "--autoplay", "--seeds", "1-5", "--seed", "3" }, "--seeds plays every seed in a fresh folder of its own; it does not take --seed")]
    [InlineData(new[] { "stats", "a.jsonl", "b.jsonl" }, "unexpected argument \"b.jsonl\"")]
    [InlineData(new[] { "stats", "--headless" }, "stats does not take --headless")]
    [InlineData(new[] { "--headless", "stats" }, "unexpected argument \"stats\"")]
    public void RefusesWhatItCanNotUnderstand(string[] args, string message)
    {
        // Throws accepts this exact type only: a FormatException or OverflowException escaping
        // from number parsing would fail the row, even with a helpful text.
        var e = Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));
        // Just the beginning is compared, so a row can stop early: "--start-time expects an ISO
        // 8601" leaves the rest of the sentence free to change. The message must still open with
        // the words of the row, which in nearly all cases name the offending option or argument.
        Assert.StartsWith(message, e.Message);
    }
}
