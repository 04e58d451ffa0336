using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Mono sound data: samples from -1 to 1 at a sample rate. Clips are shared, read-only data; sources play them.
/// A clip is an asset so content can point at it; content builds clips from recipes (<see cref="SynthesisedClip"/>).
/// </summary>
public class AudioClip : ScriptableAsset
{
    private float[]? _samples;
    private int _sampleRate;
    private (int SampleRate, int Count)? _measured;

    /// <summary>For recipe clips, whose samples are built on first use.</summary>
    protected AudioClip() { }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a sample rate is positive");
        Name = name;
        _sampleRate = sampleRate;
        _samples = samples;
    }

    public int SampleRate => _samples != null ? _sampleRate : Measure().SampleRate;

    public float[] Samples
    {
        get { EnsureBuilt(); return _samples!; }
    }

    /// <summary>Length in seconds; a recipe clip knows it without building its samples.</summary>
    public float Length
    {
        get
        {
            var (rate, count) = _samples != null ? (_sampleRate, _samples.Length) : Measure();
            return (float)count / rate;
        }
    }

    /// <summary>Whether the samples exist yet (recipe clips build them on first use).</summary>
    public bool IsBuilt => _samples != null;

    /// <summary>Builds the samples of a recipe clip now, e.g. at start rather than at the first play.</summary>
    public void EnsureBuilt()
    {
        if (_samples != null) return;
        (_sampleRate, _samples) = Build();
    }

    private (int SampleRate, int Count) Measure() => _measured ??= MeasureUnbuilt();

    /// <summary>
    /// The rate and number of samples that <see cref="Build"/> would make. Sources only keep time in a run that
    /// sounds nothing, so a recipe clip answers from its recipe rather than holding its samples for it.
    /// </summary>
    protected virtual (int SampleRate, int Count) MeasureUnbuilt()
    {
        EnsureBuilt();
        return (_sampleRate, _samples!.Length);
    }

    /// <summary>Makes the samples of a clip that was not given them.</summary>
    protected virtual (int SampleRate, float[] Samples) Build()
        => throw new InvalidOperationException($"clip {Name} has no samples");
}
