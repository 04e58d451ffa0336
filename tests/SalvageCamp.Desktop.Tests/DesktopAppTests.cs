/*
 * Runs whole commands in process through DesktopApp.Run and checks exit code, stdout, stderr and
 * the files they leave. The Run helper captures both streams and Write lays out scripts and
 * content below a temporary folder that belongs to one test case. Several tests need two runs in
 * order: a clean start leaves the stamp that the next start meets, and a played session leaves the
 * statistics that stats reads. Such pairs share a data folder, while the repeatability test gives
 * each run its own.
 */
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Desktop.Tests;

/// <summary>The command as a user meets it: exit codes and where the words go.</summary>
public class DesktopAppTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("salvage-camp-cli").FullName;

    /// <summary>
    /// Links left by a test are removed as links; the recursive delete does not follow them to
    /// their targets.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// New writers for each call, so the output of two runs in one test never mixes.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = DesktopApp.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The name may contain folders, which are created as needed. An existing file is overwritten,
    /// which is how a test breaks content between two starts. The full path is returned so that it
    /// can go straight into the arguments.
    /// </summary>
    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("--help", "Usage:")]
    [InlineData("--version", "salvage-camp 0.1.0")]
    public void HelpAndVersionGoToStdoutAndSucceed(string flag, string expected)
    {
        var (code, stdout, stderr) = Run(flag);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains(expected, stdout);
        Assert.Empty(stderr);
    }

    [Fact]
    public void AnUnknownFlagPrintsUsageToStderr()
    {
        var (code, stdout, stderr) = Run("--frobnicate");
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(stdout);
        Assert.Contains("unknown option \"--frobnicate\"", stderr);
        Assert.Contains("Usage:", stderr);
    }

    [Fact]
    public void TheShippedContentPassesTheCheck()
    {
        var (code, stdout, stderr) = Run("check", RepositoryPaths.Content);
        Assert.True(code == ExitCodes.Ok, stderr);
        Assert.Contains("0 errors", stdout);
    }

    /// <summary>
    /// The designer's reference comes from the classes: a field with its type, default and description, an asset
    /// kind, and the names of an enumeration a field uses; and the check's passes are listed by name.
    /// </summary>
    [Fact]
    public void CheckWritesTheContentReferenceAndListsItsPasses()
    {
        // Not created here: the command has to make the folder itself.
        string folder = Path.Combine(_folder, "reference");

        var (code, stdout, stderr) = Run("check", "--reference", folder);

        Assert.True(code == ExitCodes.Ok, stderr);
        Assert.Contains("components.md", stdout);
        string components = File.ReadAllText(Path.Combine(folder, "components.md"));
        Assert.Contains("| `colour` | Vector4 | [1, 1, 1, 0.8] | \"#RRGGBB\" or \"#RRGGBBAA\" |", components);
        Assert.Contains("## SmallLootContainer", components);
        Assert.Contains("## ResourceProducerSO", File.ReadAllText(Path.Combine(folder, "assets.md")));
        Assert.Contains("`buildingMaterial`", File.ReadAllText(Path.Combine(folder, "enumerations.md")));

        var (listed, passes, _) = Run("check", "--list");
        Assert.Equal(ExitCodes.Ok, listed);
        Assert.Contains("OrphanContentPass: every template and asset is used", passes);
        Assert.Contains("ContainerParametersPass: tappable containers have their opening parameters", passes);
    }

    [Fact]
    public void BrokenContentIsReportedFaultByFaultAtCheckAndAtStartUp()
    {
        string content = Path.Combine(_folder, "content");
        Write("content/build.json", """{ "scenes": ["Loading Scene"] }""");
        Write("content/scenes/Loading Scene.json", """
            { "objects": [
                { "name": "Camera", "components": [ { "type": "Camera", "OrthographicSiz": 4 } ] },
                { "name": "Box", "components": [ { "type": "ShapeRenderer", "Primitive": "pyramid" } ] },
            ] }
            """);

        var check = Run("check", content);
        // The same content through the other entrance: a game start must refuse it with the same
        // details as the check. The script is empty, as the run should stop before playing it.
        var start = Run("--headless", "--content", content, "--data-dir", Path.Combine(_folder, "data"), "--script", Write("empty.scn", ""));

        foreach (var (code, _, stderr) in new[] { check, start })
        {
            Assert.Equal(ExitCodes.BadContent, code);
            Assert.Contains("Loading Scene.json(2)", stderr);
            Assert.Contains("OrthographicSiz", stderr);
            Assert.Contains("Loading Scene.json(3)", stderr);
            Assert.Contains("pyramid", stderr);
            // Both faults come from one run, so reading must go on after the first.
            Assert.Contains("2 errors", stderr);
            Assert.DoesNotContain("   at ", stderr);
        }
    }

    /// <summary>
    /// A start on content it checked clean before skips the check; whatever else it finds in the state folder (content
    /// changed since, a content file that can not be read, a stamp that is garbage, a folder, a FIFO or a link to an
    /// endless file) never lets a fault through nor stops or stalls a sound start.
    /// </summary>
    [Theory]
    [InlineData("content broken after a clean start", "field", null, ExitCodes.BadContent, "OrthographicSiz")]
    [InlineData("a file added since that can not be read", "unreadable", null, ExitCodes.BadContent, "can not be read")]
    [InlineData("the stamp is garbage", null, "text", ExitCodes.Ok, null)]
    [InlineData("a folder in the stamp's place", null, "folder", ExitCodes.Ok, null)]
    [InlineData("a FIFO in the stamp's place", null, "fifo", ExitCodes.Ok, null)]
    [InlineData("a link to /dev/zero in the stamp's place", null, "endless", ExitCodes.Ok, null)]
    public void A_second_start_on_the_same_data_folder_still_stops_at_every_fault(string what, string? change, string? tamper, int expected, string? fault)
    {
        string content = Path.Combine(_folder, "content");
        string data = Path.Combine(_folder, "data");
        Write("content/build.json", """{ "scenes": ["Loading Scene"] }""");
        Write("content/scenes/Loading Scene.json", """{ "objects": [ { "name": "Camera", "components": [ { "type": "Camera" } ] } ] }""");
        string script = Write("empty.scn", "");
        // This start must succeed, because it leaves the stamp that the second start finds.
        var first = Run("--headless", "--content", content, "--data-dir", data, "--script", script);
        Assert.True(first.Code == ExitCodes.Ok, first.Err);
        string stamp = Path.Combine(data, ContentCheckStamp.FileName);
        // Without a stamp the second start would have nothing to be misled by, and the case would
        // prove nothing.
        Assert.True(File.Exists(stamp), what);

        if (change == "field") Write("content/scenes/Loading Scene.json", """{ "objects": [ { "name": "Camera", "components": [ { "type": "Camera", "OrthographicSiz": 4 } ] } ] }""");
        // A link to nothing: listed with the content's files, but reading it fails.
        if (change == "unreadable") File.CreateSymbolicLink(Path.Combine(content, "scenes", "Lost.json"), Path.Combine(_folder, "nowhere.json"));
        if (tamper == "text") File.WriteAllText(stamp, "not a fingerprint");
        // Text can overwrite the stamp in place, but a folder, FIFO or link needs the name to be
        // free first.
        if (tamper is "folder" or "fifo" or "endless") File.Delete(stamp);
        if (tamper == "folder") Directory.CreateDirectory(stamp);
        // Opening a FIFO to read normally blocks until a writer comes, and none does, so a start
        // that simply opened it would hang. The wait makes sure it exists before the second start.
        if (tamper == "fifo") System.Diagnostics.Process.Start("mkfifo", stamp).WaitForExit();
        // /dev/zero has no end, so reading the stamp to its end would never finish.
        if (tamper == "endless") File.CreateSymbolicLink(stamp, "/dev/zero");
        var second = Run("--headless", "--content", content, "--data-dir", data, "--script", script);

        Assert.True(second.Code == expected, $"{what}: {second.Err}");
        if (fault != null) Assert.Contains(fault, second.Err);
    }

    [Fact]
    public void AHeadlessScenarioBootsTheGameAndRepeatsToTheByteWithOneSeed()
    {
        // The name gives each run its own script, dump and data folder, so the second run can not
        // continue from what the first one saved. The seed is the same for both.
        byte[] RunOnce(string name)
        {
            string dump = Path.Combine(_folder, name + ".json");
            string script = Write(name + ".scn", $"""
                until scene == Scene_0 within 5
                advance 3
                dump "{dump}"
                quit
                """);
            var (code, stdout, stderr) = Run("--headless", "--seed", "3", "--data-dir", Path.Combine(_folder, name), "--content", RepositoryPaths.Content, "--script", script);
            Assert.True(code == ExitCodes.Ok, stderr);
            Assert.Contains("scenario passed", stdout);
            return File.ReadAllBytes(dump);
        }

        // Compares the raw bytes, so anything in the dump that varies between runs, such as real
        // time or an unseeded random number, fails here.
        Assert.Equal(RunOnce("first"), RunOnce("second"));
    }

    [Fact]
    public void AFailedExpectationExitsWithOneAndNamesTheLine()
    {
        string script = Write("fail.scn", "advance 1\nexpect scene == Nowhere\n");

        var (code, _, stderr) = Run("--headless", "--data-dir", Path.Combine(_folder, "data"), "--content", RepositoryPaths.Content, "--script", script);

        Assert.Equal(ExitCodes.ScenarioFailed, code);
        // Lines count from 1, and the message puts quotes round the name although the script has
        // none.
        Assert.Contains($"{script}:2: expect scene == \"Nowhere\"", stderr);
    }

    [Fact]
    public void StatsOfARecordedSessionPrintsTheFunnelAndTheTimingsAndWritesTheReport()
    {
        string data = Path.Combine(_folder, "played");
        // The session waits for enough material and then for the finished bedroom, so that the
        // statistics contain a completed level 1 to report. Each wait has a limit, and a missed
        // one fails the run.
        string script = Write("builds.scn", """
            until scene == Scene_0 within 5
            until storage buildingMaterial >= 10 within 240
            build bedroom
            until structure bedroom level == 1 within 240
            quit
            """);
        Assert.Equal(ExitCodes.Ok, Run("--headless", "--seed", "2", "--data-dir", data, "--content", RepositoryPaths.Content, "--script", script).Code);
        string csv = Path.Combine(_folder, "report", "stats.csv");
        // Makes the report's folder only; the CSV and the picture have to come from the command.
        Directory.CreateDirectory(Path.GetDirectoryName(csv)!);

        var (code, stdout, stderr) = Run("stats", "--data-dir", data, "--report", csv);

        Assert.True(code == ExitCodes.Ok, stderr);
        Assert.Contains("tutorial funnel", stdout);
        // The duration is left open, as only its form matters: digits, a point and a digit.
        Assert.Matches(@"bedroom 1\s+\d+\.\d", stdout);
        Assert.Contains("structure,bedroom,1,1,", File.ReadAllText(csv));
        // A picture is expected beside the CSV under the same name; these four bytes begin the PNG
        // signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.ChangeExtension(csv, ".png"))[..4]);
    }

    [Fact]
    public void StatsWithoutAStatisticsFileSaysWhereItLookedAndExits66()
    {
        // The folder is never created, so a missing folder must be answered like a missing file,
        // without an exception.
        var (code, _, stderr) = Run("stats", "--data-dir", Path.Combine(_folder, "never-played"));

        Assert.Equal(ExitCodes.NoInput, code);
        Assert.Contains("no play statistics at", stderr);
    }

    [SkippableTheory]
    [InlineData("--preset", "p.json")]
    [InlineData("--capture", "first")]
    public void ADeveloperToolOutsideADeveloperRunIsAUsageErrorThatNamesTheSetting(string flag, string value)
    {
        // The program runs inside this process and sees the same environment, so with the
        // developer setting on the flags would be allowed and there would be no refusal to test.
        Skip.If(Game.DevTools.DeveloperSettings.EnabledInEnvironment(), "this run is a developer's");

        // No p.json exists, yet the message must name the setting rather than the missing file.
        var (code, _, stderr) = Run("--headless", flag, value, "--data-dir", Path.Combine(_folder, "data"), "--content", RepositoryPaths.Content);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("SALVAGE_CAMP_DEVELOPER=1", stderr);
    }
}
