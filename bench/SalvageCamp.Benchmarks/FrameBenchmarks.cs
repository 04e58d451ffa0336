using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalvageCamp.Desktop.Rendering;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Benchmarks;

/// <summary>
/// One window frame at 1280×720 as far as it is our work: the frame update of the world, then gathering the scene
/// into its material batches, the widgets to draw and the fit of their labels. What the GPU driver does with the batches is not ours and needs
/// a display; the window logs the whole frame and its peak memory when it closes.
/// <list type="bullet">
/// <item><see cref="Frame"/>: the building camp of <see cref="BusyCampBenchmarks"/> (30 survivors at work).</item>
/// <item><see cref="LateCampFrame"/>: late in the level, the structures built up, 100 survivors, twelve builds running.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly Vector2 Viewport = new(1280, 720);

    private readonly BusyCampBenchmarks _camp = new();
    private readonly SceneBatcher _batcher = new();
    private readonly List<Graphic> _widgets = new();
    // The window measures with its font; half the size a character stands in for it here.
    private readonly LabelFits _labels = new(static (line, size) => line.Length * size * 0.5f);
    private World _world = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void OpenBuildingCamp() => Open(_camp.OpenDrawnBuildingCamp);

    [GlobalSetup(Target = nameof(LateCampFrame))]
    public void OpenLateCamp() => Open(_camp.OpenLateCamp);

    private void Open(Action openCamp)
    {
        openCamp();
        _world = Main.shared.World!;
        _world.Input().ScreenSize = Viewport;
        for (int i = 0; i < 600; i++) Frame();
        ReportFrames();
    }

    [GlobalCleanup]
    public void Cleanup() => _camp.DropCamp();

    [Benchmark]
    public int Frame()
    {
        _world.Step(FrameSeconds);
        BatchScene();
        GatherWidgets();
        return _batcher.Solid.VertexCount + _widgets.Count;
    }

    private void BatchScene() => _batcher.Build(_world, _batcher.FindCamera(_world), Viewport);

    private void GatherWidgets()
    {
        _widgets.Clear();
        var canvases = _world.UiEvents().Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].CollectGraphics(_widgets);
        for (int i = 0; i < _widgets.Count; i++)
            if (_widgets[i] is Text { Value.Length: > 0 } label && label.RectTransform is { } rect)
                _labels.Fit(label, label.Value, LabelFits.DrawnSize(label), rect.ScreenRect);
        _labels.EndFrame();
    }

    [Benchmark]
    public int LateCampFrame() => Frame();

    /// <summary>
    /// Median and 99th percentile over 3,000 frames (50 s of play, after as many more), the bytes each part of the frame allocated on
    /// average, the scene's size and its draw calls.
    /// </summary>
    private void ReportFrames()
    {
        const int Frames = 3000;
        var times = new FrameTimes();
        var watch = new Stopwatch();
        long step = 0, scene = 0, widgets = 0;
        // The vertex batches grow to the busiest view they have seen: the first pass lets them, the second counts.
        for (int i = 0; i < 2 * Frames; i++)
        {
            if (i == Frames) step = scene = widgets = 0;
            watch.Restart();
            long before = GC.GetAllocatedBytesForCurrentThread();
            _world.Step(FrameSeconds);
            long stepped = GC.GetAllocatedBytesForCurrentThread();
            BatchScene();
            long batched = GC.GetAllocatedBytesForCurrentThread();
            GatherWidgets();
            long gathered = GC.GetAllocatedBytesForCurrentThread();
            if (i >= Frames) times.Add(watch.Elapsed.TotalMilliseconds);
            step += stepped - before;
            scene += batched - stepped;
            widgets += gathered - batched;
        }
        int Calls(VertexBatch b) => (b.VertexCount + MeshStream.ChunkVertices - 1) / MeshStream.ChunkVertices;
        int sceneCalls = Calls(_batcher.Solid) + Calls(_batcher.SeeThrough) + Calls(_batcher.Outlines) + Calls(_batcher.Shadows) + Calls(_batcher.Dressing);
        Console.WriteLine($"// frame: median {times.Percentile(0.5):0.000} ms, p99 {times.Percentile(0.99):0.000} ms over {Frames} frames; "
            + $"bytes per frame: world step {step / Frames}, scene batches {scene / Frames}, widgets and labels {widgets / Frames}; "
            + $"{_batcher.Primitives} primitives, {_batcher.Triangles} triangles, "
            + $"{sceneCalls} scene draw calls, {_widgets.Count} widgets, {Main.shared.resourceCollectorsList.Count} survivors; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
