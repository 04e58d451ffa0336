namespace SalvageCamp.Game.Analytics;

/// <summary>A structure (or a survivor skill, "people:NAME") reaching a level: in how many runs, and after how many game minutes.</summary>
public sealed record PlayDataMilestone(string Name, int Level, IReadOnlyList<double> Minutes)
{
    public double Median => Quantile(0.5);
    public double Fastest => Minutes.Count == 0 ? 0 : Minutes.Min();
    public double Slowest => Minutes.Count == 0 ? 0 : Minutes.Max();

    private double Quantile(double q)
    {
        if (Minutes.Count == 0) return 0;
        var sorted = Minutes.Order().ToArray();
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at), high = (int)Math.Ceiling(at);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
