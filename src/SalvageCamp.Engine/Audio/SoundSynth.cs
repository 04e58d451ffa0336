using System.Globalization;
using System.Runtime.CompilerServices;

namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Builds the samples of recipe clips: every layer and every tune note is an oscillator with an envelope, added
/// into one mono mix, scaled and clipped to -1..1. Plain sequential arithmetic and a seeded noise source keep
/// the result the same on every run.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;
    /// <summary>Guards against a recipe typo that would ask for minutes of samples.</summary>
    public const float MaxLength = 120f;

    private readonly record struct Voice(
        Waveform Wave, float Start, float Hold, float From, float To, float Volume,
        float Attack, float Decay, float Sustain, float Release, float LowPass);

    public static float[] Synthesise(SynthesisedClip recipe)
    {
        var voices = Plan(recipe, out float length);
        int rate = recipe.sampleRate;
        var mix = new float[Count(length, rate)];
        for (int i = 0; i < voices.Count; i++) Render(voices[i], rate, unchecked(recipe.seed * 7919 + i), mix);
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * recipe.volume, -1f, 1f);
        return mix;
    }

    /// <summary>
    /// Reads the recipe as <see cref="Synthesise"/> does and throws the same faults, without making the samples:
    /// a check that every recipe is sound need not hold megabytes of sound a headless run never plays.
    /// </summary>
    public static void Check(SynthesisedClip recipe) => Plan(recipe, out _);

    /// <summary>How many samples <see cref="Synthesise"/> makes for the recipe, without making them.</summary>
    public static int SampleCount(SynthesisedClip recipe)
    {
        Plan(recipe, out float length);
        return Count(length, recipe.sampleRate);
    }

    private static int Count(float length, int rate) => (int)MathF.Ceiling(length * rate);

    private static List<Voice> Plan(SynthesisedClip recipe, out float length)
    {
        if (recipe.sampleRate is < MinSampleRate or > MaxSampleRate)
            throw Fault(recipe, $"sampleRate {recipe.sampleRate} is outside {MinSampleRate}..{MaxSampleRate}");
        length = recipe.length;
        var voices = new List<Voice>();
        for (int i = 0; i < recipe.layers.Count; i++) voices.Add(FromLayer(recipe, i, recipe.layers[i]));
        // A tune lasts to the end of its last beat, so trailing rests space out a track that repeats.
        for (int i = 0; i < recipe.tunes.Count; i++) length = MathF.Max(length, AddTune(recipe, i, recipe.tunes[i], voices));
        foreach (var v in voices) length = MathF.Max(length, v.Start + v.Hold + v.Release);
        if (length > MaxLength) throw Fault(recipe, $"the clip would last {length:0.##} s, more than {MaxLength} s");
        return voices;
    }

    private static Voice FromLayer(SynthesisedClip recipe, int index, SoundNote n)
    {
        string where = $"layers[{index}]";
        Check(recipe, where, n.frequency > 0f || n.wave == Waveform.noise, "frequency must be positive");
        Check(recipe, where, n.frequencyEnd >= 0f, "frequencyEnd can not be negative");
        Check(recipe, where, n.start >= 0f && n.duration >= 0f && n.attack >= 0f && n.decay >= 0f && n.release >= 0f,
            "start, duration, attack, decay and release can not be negative");
        Check(recipe, where, n.sustain is >= 0f and <= 1f, "sustain is a level from 0 to 1");
        Check(recipe, where, n.lowPass >= 0f, "lowPass can not be negative");
        return new Voice(n.wave, n.start, n.duration, n.frequency, n.frequencyEnd > 0f ? n.frequencyEnd : n.frequency,
            n.volume, n.attack, n.decay, n.sustain, n.release, n.lowPass);
    }

    /// <summary>Adds the tune's notes; returns where its last beat ends.</summary>
    private static float AddTune(SynthesisedClip recipe, int index, SoundTune tune, List<Voice> into)
    {
        string where = $"tunes[{index}]";
        Check(recipe, where, tune.tempo > 0f, "tempo must be positive");
        Check(recipe, where, tune.gate is > 0f and <= 1f, "gate is a part from 0 (exclusive) to 1");
        Check(recipe, where, tune.sustain is >= 0f and <= 1f, "sustain is a level from 0 to 1");
        Check(recipe, where, tune.start >= 0f && tune.attack >= 0f && tune.decay >= 0f && tune.release >= 0f,
            "start, attack, decay and release can not be negative");
        float beat = 60f / tune.tempo;
        float at = tune.start;
        foreach (var token in tune.notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitches = colon < 0 ? token : token[..colon];
            float beats = 1f;
            if (colon >= 0 && (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0f))
                throw Fault(recipe, $"{where}: \"{token}\": the length after ':' is a positive number of beats");
            if (pitches != "-")
            {
                foreach (var pitch in pitches.Split('+'))
                {
                    if (!TryParsePitch(pitch, tune.transpose, out float hz))
                        throw Fault(recipe, $"{where}: \"{token}\": expected a note such as C4, F#3 or Bb2, or '-' for a rest");
                    into.Add(new Voice(tune.wave, at, beats * beat * tune.gate, hz, hz, tune.volume,
                        tune.attack, tune.decay, tune.sustain, tune.release, tune.lowPass));
                }
            }
            at += beats * beat;
        }
        return at;
    }

    /// <summary>Note names in scientific pitch (A4 = 440 Hz), with '#' or 'b'.</summary>
    public static bool TryParsePitch(string text, int transpose, out float hz)
    {
        hz = 0f;
        if (text.Length < 2) return false;
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int pos = 1;
        if (text[pos] == '#') { semitone++; pos++; }
        else if (text[pos] == 'b') { semitone--; pos++; }
        if (!int.TryParse(text.AsSpan(pos), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 9) return false;
        int midi = 12 * (octave + 1) + semitone + transpose;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    // Every clip is built once, at its first play, each in one long loop: compiled optimised from the first call
    // rather than running the loop in start-up code (the same float operations either way, so the same samples).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(Voice v, int rate, int seed, float[] mix)
    {
        int first = (int)MathF.Round(v.Start * rate);
        int count = (int)MathF.Ceiling((v.Hold + v.Release) * rate);
        float releaseFrom = Envelope(v, v.Hold);
        float smoothing = v.LowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * v.LowPass / rate) : 1f;
        bool sweep = v.To != v.From && v.From > 0f && v.To > 0f;
        uint noise = (uint)seed | 1u;
        double phase = 0;
        float filtered = 0f;
        for (int i = 0; i < count && first + i < mix.Length; i++)
        {
            float t = (float)i / rate;
            float level = t < v.Hold ? Envelope(v, t) : v.Release > 0f ? releaseFrom * (1f - (t - v.Hold) / v.Release) : 0f;
            if (level <= 0f && t >= v.Hold) break;
            float hz = !sweep ? v.From : t >= v.Hold ? v.To : v.From * MathF.Pow(v.To / v.From, t / v.Hold);
            float wave;
            if (v.Wave == Waveform.noise)
            {
                // xorshift: fast, and the same sequence for the same seed everywhere.
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                wave = noise / (float)uint.MaxValue * 2f - 1f;
            }
            else
            {
                wave = Oscillate(v.Wave, (float)phase);
                phase += hz / rate;
                phase -= Math.Floor(phase);
            }
            filtered += smoothing * (wave - filtered);
            mix[first + i] += filtered * level * v.Volume;
        }
    }

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.square => phase < 0.5f ? 1f : -1f,
        Waveform.saw => 2f * phase - 1f,
        Waveform.triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => 0f,
    };

    /// <summary>Attack, decay and sustain level at <paramref name="t"/> seconds into the held part.</summary>
    private static float Envelope(in Voice v, float t)
    {
        if (t < v.Attack) return t / v.Attack;
        t -= v.Attack;
        if (t < v.Decay) return 1f - (1f - v.Sustain) * (t / v.Decay);
        return v.Sustain;
    }

    private static void Check(SynthesisedClip recipe, string where, bool ok, string message)
    {
        if (!ok) throw Fault(recipe, $"{where}: {message}");
    }

    private static FormatException Fault(SynthesisedClip recipe, string message)
        => new($"sound recipe {(recipe.Id.Length > 0 ? recipe.Id : recipe.Name)}: {message}");
}
