using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Mono sound data: samples from -1 to 1 at a sample rate. Clips are shared, read-only data; sources play them.
/// A clip is an asset so content can point at it; content builds clips from recipes (<see cref="SynthesisedClip"/>).
/// </summary>
public class AudioClip : ScriptableAsset
{
    // One library's clips serve every world of a process at once (a sweep, the tests): what a recipe clip builds or
    // measures on first use is published as one object, so another thread sees all of it or none.
    private BuiltSamples? _built;
    private MeasuredSize? _measured;

    /// <summary>For recipe clips, whose samples are built on first use.</summary>
    protected AudioClip() { }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a sample rate is positive");
        Name = name;
        _built = new BuiltSamples(sampleRate, samples);
    }

    public int SampleRate => _built?.SampleRate ?? Measure().SampleRate;

    public float[] Samples => EnsureBuiltSamples().Samples;

    /// <summary>Length in seconds; a recipe clip knows it without building its samples.</summary>
    public float Length
    {
        get
        {
            var (rate, count) = _built is { } built ? (built.SampleRate, built.Samples.Length) : Measure();
            return (float)count / rate;
        }
    }

    /// <summary>Whether the samples exist yet (recipe clips build them on first use).</summary>
    public bool IsBuilt => _built != null;

    /// <summary>Builds the samples of a recipe clip now, e.g. at start rather than at the first play.</summary>
    public void EnsureBuilt() => EnsureBuiltSamples();

    private BuiltSamples EnsureBuiltSamples()
    {
        if (_built is { } built) return built;
        var (rate, samples) = Build();
        // Two threads may both build: the samples are the same, either one's stays.
        var mine = new BuiltSamples(rate, samples);
        return Interlocked.CompareExchange(ref _built, mine, null) ?? mine;
    }

    private (int SampleRate, int Count) Measure()
    {
        if (_measured is { } measured) return (measured.SampleRate, measured.Count);
        var (rate, count) = MeasureUnbuilt();
        _measured = new MeasuredSize(rate, count);
        return (rate, count);
    }

    /// <summary>
    /// The rate and number of samples that <see cref="Build"/> would make. Sources only keep time in a run that
    /// sounds nothing, so a recipe clip answers from its recipe rather than holding its samples for it.
    /// </summary>
    protected virtual (int SampleRate, int Count) MeasureUnbuilt()
    {
        var built = EnsureBuiltSamples();
        return (built.SampleRate, built.Samples.Length);
    }

    /// <summary>Makes the samples of a clip that was not given them.</summary>
    protected virtual (int SampleRate, float[] Samples) Build()
        => throw new InvalidOperationException($"clip {Name} has no samples");

    private sealed record BuiltSamples(int SampleRate, float[] Samples);

    private sealed record MeasuredSize(int SampleRate, int Count);
}
