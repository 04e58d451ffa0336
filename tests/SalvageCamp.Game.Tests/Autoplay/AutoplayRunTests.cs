/*
 * Plays the shipped levels with the autoplay bot and checks its summary, its samples, its CSV and
 * PNG report and its progress lines. Play covers the tests that need plain runs: it makes a fresh
 * data folder, starts a host on it, plays and hands back the summary with the samples. Tests that
 * reuse a save, write a report or capture output call Start themselves. The folders come from
 * NewDataFolder, which notes them in _dataFolders, and Dispose deletes them after the test.
 */
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Autoplay;

namespace SalvageCamp.Game.Tests.Autoplay;

/// <summary>The bot on the shipped content, headless from a fresh save, every run bounded in game time.</summary>
public class AutoplayRunTests : IDisposable
{
    private readonly List<string> _dataFolders = new();

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the list holds
    /// just that case's folders. A folder is listed before anything creates it, hence the existence
    /// check.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in _dataFolders)
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_bot_finishes_Scene_0_from_a_fresh_save_within_the_hour_with_the_bonuses_or_without(int seed, bool takeBonuses)
    {
        var (summary, _) = Play(seed, minutes: 60, takeBonuses);

        Assert.True(summary.Finished, summary.ToString());
        // Both ends count: 1800 to 3600 game seconds. The lower bound catches a level that can be
        // finished far too quickly.
        Assert.InRange(summary.GameSeconds, 30 * 60, 60 * 60);
        Assert.Equal(summary.StructureCount, summary.StructuresBuilt);
        if (takeBonuses) Assert.True(summary.SpeedBoosts > 0 && summary.Invitations > 0 && summary.Airdrops > 0, summary.ToString());
        else Assert.Equal(0, summary.SpeedBoosts + summary.Invitations + summary.Airdrops);
    }

    [Fact]
    public void After_Scene_0_the_same_save_plays_Scene_1_to_its_end_and_then_Scene_0_again()
    {
        var folder = NewDataFolder();
        foreach (var level in new[] { "Scene_0", "Scene_1" })
        {
            // Disposed at the end of each pass, so the previous host is gone before the next one
            // opens the same folder; the folder alone carries the progress from Scene_0 to
            // Scene_1.
            using var host = Start(folder, seed: 1);
            // Without the bonuses, so both levels lean on every kind of source (the crates make the checkpoint's trade unneeded).
            var summary = new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = 60, TakeBonuses = false }, TextWriter.Null).Play();

            Assert.NotNull(summary);
            Assert.Equal(level, summary.Scene);
            Assert.True(summary.Finished, summary.ToString());
            Assert.InRange(summary.GameSeconds, 30 * 60, 60 * 60);
            Assert.Equal(summary.StructureCount, summary.StructuresBuilt);
            Assert.Empty(summary.SourceKindsNotUsed);
        }

        using var next = Start(folder, seed: 1);
        // Half a game minute is enough to see which level the save opens and that it has a single
        // survivor.
        var first = new AutoplayRun(next, new AutoplayOptions { MaxGameMinutes = 0.5 }, TextWriter.Null).Play();
        Assert.Equal("Scene_0", first!.Scene);
        Assert.Equal(1, first.Survivors);
    }

    [Fact]
    public void The_same_seed_gives_the_same_summary_and_time_series()
    {
        // Each call gets its own folder, so the two runs share the seed and the options but no
        // save.
        var (first, firstSamples) = Play(seed: 7, minutes: 4);
        var (second, secondSamples) = Play(seed: 7, minutes: 4);

        Assert.Equal(first.ToString(), second.ToString());
        Assert.Equal(AutoplayReport.Csv(firstSamples), AutoplayReport.Csv(secondSamples));
        // The bot did play: something was ordered and opened beyond the start.
        Assert.True(first.StructureLevels > 2, first.ToString());
    }

    [Fact]
    public void The_report_has_a_row_per_sample_with_the_named_columns_and_a_chart_beside_it()
    {
        var folder = NewDataFolder();
        using var host = Start(folder, seed: 3);
        var csv = Path.Combine(folder, "level.csv");

        var summary = AutoplaySession.Run(host, new AutoplayOptions { MaxGameMinutes = 2, ReportPath = csv }, TextWriter.Null);

        Assert.NotNull(summary);
        var lines = File.ReadAllLines(csv);
        Assert.Equal(
            "game_seconds,structures_built,structure_levels,survivors,storage_fill,tutorial_step,buildingMaterial,parts,food,fuel,dynamite,trainWheel",
            lines[0]);
        // 2 * 60 / 10 is 12, so at least 13 lines are needed: the header and 12 rows, or one for
        // every 10 game seconds.
        Assert.True(lines.Length > 2 * 60 / 10, $"{lines.Length} lines");
        Assert.All(lines.Skip(1), line => Assert.Equal(12, line.Split(',').Length));
        Assert.Equal("0", lines[1].Split(',')[0]);
        // The chart has the CSV's path with the extension changed; the four bytes compared below
        // open the PNG signature.
        var png = File.ReadAllBytes(Path.ChangeExtension(csv, ".png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Fact]
    public void Progress_lines_come_once_a_game_minute()
    {
        var folder = NewDataFolder();
        using var host = Start(folder, seed: 5);
        var output = new StringWriter();

        new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = 3 }, output).Play();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Progress lines are told from other output by their leading bracket; 3 game minutes must
        // give exactly 3.
        Assert.Equal(3, lines.Count(l => l.StartsWith('[')));
        Assert.Contains("survivors 1", lines[0]);
    }

    private (AutoplaySummary summary, List<AutoplaySample> samples) Play(int seed, double minutes, bool takeBonuses = true)
    {
        using var host = Start(NewDataFolder(), seed);
        var run = new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = minutes, TakeBonuses = takeBonuses }, TextWriter.Null);
        var summary = run.Play();
        Assert.NotNull(summary);
        return (summary, run.Samples);
    }

    private string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "salvage-camp-autoplay-" + Guid.NewGuid().ToString("N"));
        _dataFolders.Add(folder);
        return folder;
    }

    private static GameHost Start(string dataFolder, int seed) => ShippedGame.StartHost(dataFolder, seed);
}
