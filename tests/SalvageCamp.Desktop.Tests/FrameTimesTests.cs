using SalvageCamp.Desktop.Rendering;

namespace SalvageCamp.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void NoFramesReadAsZero() => Assert.Equal(0, new FrameTimes().Percentile(0.99));

    /// <summary>A slow start (the first frames build the scene) stays in the figure however long the run goes on.</summary>
    [Theory]
    [InlineData(0.5, 2.0)]
    [InlineData(0.99, 2.0)]
    [InlineData(0.999, 30.0)]
    [InlineData(1.0, 30.0)]
    public void EveryFrameOfALongRunCounts(double fraction, double expected)
    {
        var times = new FrameTimes();
        for (int i = 0; i < 20; i++) times.Add(30.0);
        for (int i = 0; i < 10_000; i++) times.Add(2.0 - 0.001);
        Assert.Equal(10_020, times.Count);
        Assert.Equal(expected, times.Percentile(fraction), 3);
    }

    [Theory]
    [InlineData(3.456, 3.46)]     // a hundredth of a millisecond below the limit
    [InlineData(72.3, 73.0)]      // a millisecond above it
    [InlineData(4000.0, 5000.0)]  // past the last bin: the slowest frame there
    public void APercentileIsTheUpperEdgeOfItsBin(double frame, double expected)
    {
        var times = new FrameTimes();
        times.Add(frame);
        times.Add(frame + 1000);
        Assert.Equal(expected, times.Percentile(0.5), 6);
    }

    [Fact]
    public void NoPercentileExceedsTheSlowestFrame()
    {
        var times = new FrameTimes();
        times.Add(3.451);
        Assert.Equal(3.451, times.Percentile(1.0), 6);
    }
}
