using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// In the host's process (the percentile columns read the step times the iterations recorded), a camp opened anew
/// for every iteration, allocation measured; columns for the median and 99th percentile of the single steps.
/// </summary>
public sealed class CampScalingConfig : ManualConfig
{
    public const int MeasuredIterations = 5;

    public CampScalingConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(MeasuredIterations).WithInvocationCount(1).WithUnrollFactor(1));
        AddDiagnoser(MemoryDiagnoser.Default);
        AddColumn(StepTimeColumn.Quantile("Step median", 0.5, MeasuredIterations), StepTimeColumn.Quantile("Step p99", 0.99, MeasuredIterations),
            StepTimeColumn.Spread(MeasuredIterations));
    }
}
