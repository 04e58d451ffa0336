using System.Diagnostics;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// Every step's own time, kept per benchmark case for the percentile columns. The benchmark runs in the host's
/// process, so the columns read what its iterations recorded; only the last iterations are the measured ones.
/// </summary>
public static class StepTimings
{
    private static readonly Dictionary<string, List<double[]>> Iterations = new();

    /// <summary>Steps the world <paramref name="steps"/> times, timing each step; the times are kept under the key.</summary>
    public static void StepTimed(string key, int steps, Action step)
    {
        var micros = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        lock (Iterations)
        {
            if (!Iterations.TryGetValue(key, out var kept)) Iterations[key] = kept = new List<double[]>();
            kept.Add(micros);
        }
    }

    /// <summary>The quantile (0–1) of the step times of the last <paramref name="iterations"/> iterations under the key; NaN when none ran.</summary>
    public static double Quantile(string key, double quantile, int iterations)
    {
        double[] all;
        lock (Iterations)
        {
            if (!Iterations.TryGetValue(key, out var kept) || kept.Count == 0) return double.NaN;
            all = kept.Skip(Math.Max(0, kept.Count - iterations)).SelectMany(times => times).ToArray();
        }
        Array.Sort(all);
        return all[(int)Math.Clamp(Math.Round(quantile * (all.Length - 1)), 0, all.Length - 1)];
    }
}
