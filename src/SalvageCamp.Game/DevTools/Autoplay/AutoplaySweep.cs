using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Imaging;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// A balance sweep: the bot plays every seed of a range from a fresh save through the levels, each seed in a world
/// of its own with its own data folder, many at once on as many threads. A world's shared components are its
/// thread's, so worlds never see one another. What comes out is the spread a designer balances by.
/// </summary>
public static class AutoplaySweep
{
    public static IReadOnlyList<AutoplaySweepResult> Run(AutoplaySweepOptions options)
    {
        // Read and checked once: every world builds its scenes from the same library and only reads it.
        var content = GameHost.ReadCheckedContent(options.ContentDirectory);
        var results = new ConcurrentBag<AutoplaySweepResult>();
        // One seed at a time to whichever thread is free, so no thread waits on a queue of its own at the end.
        var seeds = Partitioner.Create(Enumerable.Range(options.FirstSeed, options.LastSeed - options.FirstSeed + 1), EnumerablePartitionerOptions.NoBuffering);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) };
        Parallel.ForEach(seeds, parallel, seed =>
        {
            foreach (var result in PlaySeed(seed, content, options)) results.Add(result);
        });
        return results.OrderBy(r => r.Seed).ThenBy(r => r.Scene, StringComparer.Ordinal).ToList();
    }

    /// <summary>One seed from a fresh save through the levels; a level the bot did not finish ends the seed.</summary>
    private static List<AutoplaySweepResult> PlaySeed(int seed, ContentLibrary content, AutoplaySweepOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "salvage-camp-sweep-" + Guid.NewGuid().ToString("N"));
        var results = new List<AutoplaySweepResult>();
        try
        {
            for (int level = 0; level < options.Levels; level++)
            {
                using var host = GameHost.Start(new GameHostOptions
                {
                    ContentDirectory = options.ContentDirectory,
                    Content = content,
                    DataDirectory = folder,
                    Seed = seed,
                    Headless = true,
                    LogConsole = null,
                });
                var summary = new AutoplayRun(host, new AutoplayOptions { MaxGameMinutes = options.MaxGameMinutes, TakeBonuses = options.TakeBonuses }, TextWriter.Null).Play();
                host.Quit();
                if (summary == null) break;
                results.Add(new AutoplaySweepResult(seed, summary.Scene, summary.Finished, summary.GameSeconds,
                    summary.StructuresBuilt, summary.StructureCount, summary.Survivors, summary.Trades.Count));
                if (!summary.Finished) break;
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        return results;
    }

    /// <summary>Per level: the spread of finishing times, structures, survivors and trades, and the seeds that did not finish.</summary>
    public static string Text(IReadOnlyList<AutoplaySweepResult> results, TimeSpan wallTime)
    {
        var text = new StringBuilder();
        int seeds = results.Select(r => r.Seed).Distinct().Count();
        text.Append(CultureInfo.InvariantCulture, $"balance sweep: {seeds} seed(s) in {wallTime.TotalSeconds:0.0} s of wall time\n");
        foreach (var level in results.GroupBy(r => r.Scene).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var played = level.ToList();
            var finished = played.Where(r => r.Finished).ToList();
            text.Append(CultureInfo.InvariantCulture, $"\n{level.Key}: {finished.Count} of {played.Count} finished\n");
            text.Append("                      min      q1  median      q3     max\n");
            Row(text, "game minutes", finished.Select(r => r.Minutes));
            Row(text, "structures built", played.Select(r => (double)r.StructuresBuilt));
            Row(text, "survivors", played.Select(r => (double)r.Survivors));
            Row(text, "trades", played.Select(r => (double)r.Trades));
            var failed = played.Where(r => !r.Finished).Select(r => r.Seed.ToString(CultureInfo.InvariantCulture)).ToList();
            if (failed.Count > 0) text.Append("  not finished: seed ").AppendJoin(", ", failed).Append('\n');
        }
        return text.ToString();
    }

    private static void Row(StringBuilder text, string name, IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {name,-18}       -\n");
            return;
        }
        text.Append(CultureInfo.InvariantCulture, $"  {name,-18}");
        foreach (var q in new[] { 0, 0.25, 0.5, 0.75, 1 }) text.Append(CultureInfo.InvariantCulture, $" {Quantile(sorted, q),7:0.#}");
        text.Append('\n');
    }

    public static double Quantile(double[] sorted, double q)
    {
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at), high = (int)Math.Ceiling(at);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    public static string Csv(IReadOnlyList<AutoplaySweepResult> results)
    {
        var text = new StringBuilder("seed,scene,finished,game_seconds,structures_built,structure_count,survivors,trades\n");
        foreach (var r in results)
            text.Append(CultureInfo.InvariantCulture, $"{r.Seed},{r.Scene},{(r.Finished ? 1 : 0)},{r.GameSeconds:0.##},{r.StructuresBuilt},{r.StructureCount},{r.Survivors},{r.Trades}\n");
        return text.ToString();
    }

    public static void WriteReport(IReadOnlyList<AutoplaySweepResult> results, string csvPath, string pngPath)
    {
        File.WriteAllText(csvPath, Csv(results));
        PngEncoder.Write(AutoplaySweepChart.Draw(results), pngPath);
    }
}
