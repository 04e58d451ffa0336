using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace SalvageCamp.Benchmarks;

/// <summary>A column of the step times each case recorded itself: a quantile in µs, or the 99th percentile over the median.</summary>
public sealed class StepTimeColumn : IColumn
{
    private readonly Func<string, double> _value;
    private readonly string _format;

    private StepTimeColumn(string name, Func<string, double> value, string format)
    {
        ColumnName = name;
        Id = nameof(StepTimeColumn) + name;
        _value = value;
        _format = format;
    }

    /// <summary>The step time at a quantile of the measured iterations, in µs.</summary>
    public static StepTimeColumn Quantile(string name, double quantile, int iterations)
        => new(name, key => StepTimings.Quantile(key, quantile, iterations), "0.0 'µs'");

    /// <summary>The 99th percentile over the median: how far the slow steps stand out.</summary>
    public static StepTimeColumn Spread(int iterations)
        => new("p99 / median", key => StepTimings.Quantile(key, 0.99, iterations) / StepTimings.Quantile(key, 0.5, iterations), "0.00");

    /// <summary>The key a case records its steps under: its parameters as NAME=VALUE, comma-separated.</summary>
    public static string KeyOf(BenchmarkCase benchmarkCase)
        => string.Join(",", benchmarkCase.Parameters.Items.Select(p => p.Name + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));

    public string Id { get; }
    public string ColumnName { get; }
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => ColumnName == "p99 / median" ? "99th percentile of the step times over their median" : ColumnName + " of the single step times of the measured iterations";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var value = _value(KeyOf(benchmarkCase));
        return double.IsNaN(value) ? "-" : value.ToString(_format, CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
