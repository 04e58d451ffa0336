namespace SalvageCamp.Engine.Audio;

/// <summary>
/// A clip described by a small recipe in content (notes and tunes mixed together); the samples are built by
/// <see cref="SoundSynth"/> on first use and kept, while its length is read from the recipe alone. Recipes are
/// data only: the same recipe always gives the same samples.
/// </summary>
public sealed class SynthesisedClip : AudioClip
{
    public int sampleRate = SoundSynth.DefaultSampleRate;
    /// <summary>Gain of the whole mix.</summary>
    public float volume = 1f;
    /// <summary>Seconds; 0 lasts as long as the notes. A longer length adds silence (a loop's pause).</summary>
    public float length;
    /// <summary>Seed of the noise oscillators.</summary>
    public int seed = 1;
    public List<SoundNote> layers = new();
    public List<SoundTune> tunes = new();

    protected override (int SampleRate, float[] Samples) Build() => (sampleRate, SoundSynth.Synthesise(this));

    protected override (int SampleRate, int Count) MeasureUnbuilt() => (sampleRate, SoundSynth.SampleCount(this));
}
