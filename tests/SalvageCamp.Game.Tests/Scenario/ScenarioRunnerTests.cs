/*
 * Runs short scenario texts through the real parser and runner against a FakeScenarioHost, then
 * judges the ScenarioResult together with what the host recorded. The tests separate three
 * outcomes: a line refused before the first frame, a line that fails while running, and a run that
 * ends early but still passes. Frame counts serve as the measure of how far a script got, at 50
 * frames to the second. The later tests cover files written below the test's folder and commands
 * and queries registered from outside.
 */
using System.Text.Json;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenario;

public class ScenarioRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets its own empty folder and
    /// Dispose can delete it without looking.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("scenario-tests").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Parsing happens in here under the name t.scn, which is why expected failures start with it.
    /// A text the parser itself rejects would throw out of this helper instead of giving a failed
    /// result.
    /// </summary>
    private ScenarioResult Run(string text, FakeScenarioHost host, ScenarioRunner? runner = null)
        => (runner ?? ScenarioRunner.CreateDefault()).Run(ScenarioParser.Parse(text, "t.scn"), host, TextWriter.Null, _folder);

    /// <summary>
    /// A step is 0.02 s, so 1 s takes 50 frames, and a part of a step is rounded up: 0.03 s takes
    /// 2. An until line tests its condition before stepping, so one that already holds costs no
    /// frame. In the last row quit ends the run, and the 100 s after it add nothing.
    /// </summary>
    [Theory]
    [InlineData("advance 1", 50)]
    [InlineData("advance 0.02", 1)]
    [InlineData("advance 0.03", 2)]
    [InlineData("advance 0", 0)]
    [InlineData("until time >= 0.5 within 10", 25)]
    [InlineData("until scene == \"Test Scene\" within 10", 0)]
    [InlineData("advance 1\nquit\nadvance 100", 50)]
    public void RunsTheFramesTheLinesAskFor(string text, int frames)
    {
        var host = new FakeScenarioHost();
        var result = Run(text, host);
        Assert.True(result.Passed, result.Failure);
        Assert.Equal(frames, host.Frames);
    }

    /// <summary>
    /// Many rows put the fault after valid advance lines, or before a later let, to show that the
    /// whole script is checked in order first. A name counts only if its let stands above the line
    /// that uses it, and queries, resource types, keys and number formats are all settled at this
    /// stage.
    /// </summary>
    [Theory]
    [InlineData("advance 1\nadvance 1\ndemolish bedroom", "t.scn:3: unknown command \"demolish\"")]
    [InlineData("advance 1\nadvance soon", "t.scn:2: \"soon\" is not a number of seconds")]
    [InlineData("advance 1\nexpect weather == 1", "t.scn:2: unknown query \"weather\"")]
    [InlineData("expect scene", "t.scn:1: no comparison")]
    [InlineData("expect scene == a b", "t.scn:1: one value, or NAME + NUMBER, must follow")]
    [InlineData("expect time >= start + 1", "t.scn:1: \"start\" is not a name given by an earlier let")]
    [InlineData("expect time >= start + 1\nlet start = time", "t.scn:1: \"start\" is not a name given by an earlier let")]
    [InlineData("let start = time\nexpect time >= start + soon", "t.scn:2: \"soon\" is not a number to add")]
    [InlineData("let 2nd = time", "t.scn:1: \"2nd\" is not a name")]
    [InlineData("let start time", "t.scn:1: write let NAME = QUERY")]
    [InlineData("let start = weather", "t.scn:1: unknown query \"weather\"")]
    [InlineData("let start = storage gold", "t.scn:1: unknown resource type \"gold\"")]
    [InlineData("expect survivors action dancing >= 1", "t.scn:1: unknown survivor action \"dancing\"")]
    [InlineData("expect survivors sleeping >= 1", "t.scn:1: can not count survivors by \"sleeping\"")]
    [InlineData("expect source Crate level", "t.scn:1: no comparison")]
    [InlineData("expect source Crate colour == red", "t.scn:1: can not read \"colour\" of a source")]
    [InlineData("expect storage food room >= 1", "t.scn:1: storage takes one resource type, and capacity")]
    [InlineData("expect button \"Open\" open == true", "t.scn:1: name the button and say shown, pressable or label")]
    [InlineData("expect build-card castle pressable == false", "t.scn:1: unknown resource type \"castle\"")]
    [InlineData("expect loose 2 == 0", "t.scn:1: unknown resource type \"2\"")]
    [InlineData("hold w+jump 1", "t.scn:1: \"jump\" is not a key")]
    [InlineData("hold w", "t.scn:1: hold takes 2 arguments")]
    [InlineData("drag Canvas/Stick 10 far 1", "t.scn:1: \"far\" is not a number of pixels")]
    [InlineData("expect object Crate colour == red", "t.scn:1: name the object and say active, exists, x, y or z")]
    [InlineData("expect scene >= Other", "t.scn:1: \">=\" compares numbers")]
    [InlineData("expect storage gold >= 1", "t.scn:1: unknown resource type \"gold\"")]
    [InlineData("until time >= 1", "t.scn:1: the line must end with \"within SECONDS\"")]
    [InlineData("clock 3600", "t.scn:1: \"3600\" is not a signed number")]
    [InlineData("focus maybe", "t.scn:1: \"maybe\" is neither lost nor gained")]
    [InlineData("quit now", "t.scn:1: quit takes nothing, or nofocus")]
    [InlineData("advance 5\nscreenshot shot.png", "t.scn:2: screenshot needs a window")]
    public void ABadLineFailsBeforeAnythingRuns(string text, string failure)
    {
        var host = new FakeScenarioHost();
        var result = Run(text, host);
        Assert.False(result.Passed);
        Assert.StartsWith(failure, result.Failure);
        // An advance 1 above the bad line would have left 50 here had it been run.
        Assert.Equal(0, host.Frames);
    }

    /// <summary>
    /// These lines are well formed, and only the running world can show them wrong: a missing
    /// object, a value out of range, or a let that turned out to hold text. Only the start of the
    /// message is compared, because fifty float steps add up to 0.99 and further digits instead of
    /// 1. In the row with t + 1 both sides come to the same number, so the strict &gt; fails.
    /// </summary>
    [Theory]
    [InlineData("advance 1\nexpect time < 0.5", "t.scn:2: expect time < 0.5: got 0.99")]
    [InlineData("expect scene == Other", "t.scn:1: expect scene == \"Other\": got \"Test Scene\"")]
    [InlineData("until time >= 5 within 1\nadvance 100", "t.scn:1: until time >= 5: not reached within 1 s (last value 0.99")]
    [InlineData("expect structure bedroom level == 1", "t.scn:1: no structure \"bedroom\"")]
    [InlineData("advance 1\nlet t = time\nexpect time > t + 1", "t.scn:3: expect time > t + 1 (1.99")]
    [InlineData("let s = scene\nexpect time >= s + 1", "t.scn:2: \"s\" is \"Test Scene\", not a number to add to")]
    [InlineData("expect source Ground level == 1", "t.scn:1: no source \"Ground\"")]
    [InlineData("expect survivor Bob busy == false", "t.scn:1: no survivor \"Bob\"")]
    [InlineData("expect button \"Open\" pressable == false", "t.scn:1: no button labelled or at \"Open\" is shown")]
    public void AFailureAtRunTimeNamesTheLineAndStops(string text, string failure)
    {
        var host = new FakeScenarioHost();
        var result = Run(text, host);
        Assert.False(result.Passed);
        Assert.StartsWith(failure, result.Failure);
        // One second is 50 frames, with one to spare. Had the run gone on after the until line
        // failed, its advance 100 would have added 5000.
        Assert.True(host.Frames <= 51);
    }

    [Fact]
    public void FocusClockAndQuitReachTheHost()
    {
        var host = new FakeScenarioHost();
        var start = host.Clock.UtcNow;

        // The focus line after quit is there to be skipped: it must appear neither in FocusChanges
        // nor in LinesRun.
        var result = Run("focus lost\nfocus gained\nclock +3600\nclock -600.5\nquit\nfocus lost", host);

        Assert.True(result.Passed, result.Failure);
        Assert.Equal([false, true], host.FocusChanges);
        // 3600 forward and 600.5 back leave 2999.5 seconds, so shifts add up and may carry
        // fractions.
        Assert.Equal(TimeSpan.FromSeconds(2999.5), host.Clock.UtcNow - start);
        Assert.Equal(1, host.Quits);
        // The quit line itself counts as run, which makes five of the six.
        Assert.Equal(5, result.LinesRun);
    }

    /// <summary>
    /// A let stores the value at the moment its line runs. In the last row the second let replaces
    /// the first: a is then about 1, and the old value 0 would fail the comparison. A word that no
    /// let has named, such as Other, is compared as plain text.
    /// </summary>
    [Theory]
    [InlineData("let t0 = time\nadvance 1\nexpect time >= t0 + 1\nexpect time < t0 + 1.1\nexpect time > t0 - 1")]
    [InlineData("advance 1\nlet t0 = time\nuntil time >= t0 + 0.5 within 1\nexpect time >= 1.5")]
    [InlineData("let here = scene\nexpect scene == here\nexpect scene != Other")]
    [InlineData("let a = time\nadvance 1\nlet a = time\nexpect time == a")]
    public void LetRemembersAValueForLaterComparisons(string text)
    {
        var result = Run(text, new FakeScenarioHost());
        Assert.True(result.Passed, result.Failure);
    }

    [Theory]
    [InlineData("quit", 1, 0)]
    [InlineData("quit nofocus", 0, 1)]
    public void QuitReachesTheHostWithOrWithoutTheFocusLoss(string text, int quits, int quitsWithoutFocusLoss)
    {
        var host = new FakeScenarioHost();
        // The advance after quit would step 50 frames if either form of quit let the script
        // continue.
        var result = Run(text + "\nadvance 1", host);
        Assert.True(result.Passed, result.Failure);
        Assert.Equal(quits, host.Quits);
        Assert.Equal(quitsWithoutFocusLoss, host.QuitsWithoutFocusLoss);
        Assert.Equal(0, host.Frames);
    }

    [Fact]
    public void AHostThatGoesAwayEndsTheRunQuietly()
    {
        // The advance needs 50 frames, but StepFrame returns false once 10 are done. The run stops
        // inside that line, so the expectation that could not hold is never judged and the result
        // is a pass.
        var host = new FakeScenarioHost { CloseAfterFrames = 10 };
        var result = Run("advance 1\nexpect time > 100", host);
        Assert.True(result.Passed, result.Failure);
        Assert.Equal(10, host.Frames);
    }

    [Fact]
    public void DumpsAreJsonAndRepeatToTheByte()
    {
        // Each call starts a new host with the same clock and seed, so equal bytes mean the dump
        // depends on nothing outside the world. Both calls write the same path, so the bytes must
        // be read before the next call replaces them.
        byte[] DumpOnce()
        {
            Assert.True(Run("advance 2\ndump out/state.json", new FakeScenarioHost()).Passed);
            return File.ReadAllBytes(Path.Combine(_folder, "out", "state.json"));
        }

        var first = DumpOnce();
        Assert.Equal(first, DumpOnce());
        using var json = JsonDocument.Parse(first);
        Assert.Equal("Test Scene", json.RootElement.GetProperty("scene").GetString());
        // Two seconds at 0.02 s a step make 100 fixed steps.
        Assert.Equal(100, json.RootElement.GetProperty("time").GetProperty("fixedSteps").GetInt64());
        foreach (var section in new[] { "structures", "storages", "survivors", "producers", "tasks", "log" })
            Assert.Equal(JsonValueKind.Array, json.RootElement.GetProperty(section).ValueKind);
        // No temporary file may stay beside the finished dump.
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "out"), "*.tmp"));
    }

    [Fact]
    public void ScreenshotsGoToTheHostsScreen()
    {
        // The host needs a screen for this line to be accepted at all; without one, the check
        // before the run refuses it.
        var screen = new RecordingScreen();
        var result = Run("screenshot shots/a.png", new FakeScenarioHost(screen));
        Assert.True(result.Passed, result.Failure);
        // The relative path in the script is resolved against the output folder before the screen
        // receives it.
        Assert.Equal([Path.Combine(_folder, "shots", "a.png")], screen.Paths);
    }

    [Fact]
    public void LaterToolsRegisterTheirOwnCommandsAndQueries()
    {
        var runner = ScenarioRunner.CreateDefault();
        // Command and query share this one instance; the query could not see the count otherwise.
        // Both must be registered before Run, which refuses names it does not know.
        var counter = new CountingCommand();
        runner.Commands.Register(counter);
        runner.Queries.Register(new CountQuery(counter));

        var result = Run("count\ncount\nexpect counted == 2", new FakeScenarioHost(), runner);

        Assert.True(result.Passed, result.Failure);
    }

    private sealed class RecordingScreen : IScreenCapture
    {
        public List<string> Paths { get; } = new();
        public void SaveScreenshot(string path) => Paths.Add(path);
    }

    private sealed class CountingCommand : ScenarioCommand
    {
        public int Count;
        public override string Name => "count";
        public override string Usage => "count";
        public override string Summary => "counts its lines";
        public override void Execute(ScenarioLine line, ScenarioContext context) => Count++;
    }

    /// <summary>
    /// Evaluated when the expect line runs, so it reads the count as the lines above have left it.
    /// </summary>
    private sealed class CountQuery(CountingCommand command) : ScenarioQuery
    {
        public override string Name => "counted";
        public override string Usage => "counted";
        public override string Summary => "how many count lines ran";
        public override void Validate(IReadOnlyList<string> arguments) { }
        public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context) => ScenarioValue.Of(command.Count);
    }
}
