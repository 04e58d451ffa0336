/*
 * Checks that SynthesisedClip recipes, made of layered notes and written tunes, give the right
 * length, samples, pitch and error messages. Recipe and Tune build small clips at 8000 samples a
 * second; a clip tells its Length from the recipe alone and makes its samples when they are asked
 * for. Pitch is measured by counting wave cycles in the samples with Cycles. The last test takes
 * the same recipes through content files and AudioRecipePass, which collects faults in a report
 * where the clip itself throws.
 */
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Tests.Content;

namespace SalvageCamp.Engine.Tests.Audio;

public class SoundSynthTests
{
    private static SynthesisedClip Recipe(params SoundNote[] layers) => new() { sampleRate = 8000, layers = layers.ToList() };

    /// <summary>
    /// At the default tempo of 120 a beat lasts 0.5 s. In the notes, a number after the colon is
    /// the count of beats, one if left out, a dash is a rest, and plus signs join a chord.
    /// </summary>
    private static SynthesisedClip Tune(string notes, float tempo = 120f, float release = 0.1f) => new()
    {
        sampleRate = 8000,
        tunes = [new SoundTune { notes = notes, tempo = tempo, release = release }],
    };

    /// <summary>
    /// A note lasts start + duration + release: 0.1 + 0.2 + 0.05 = 0.35 s. Overlapping layers end
    /// at 0.5 and 0.4 s, so 0.5 counts. The tune with a rest has 1 + 2 + 1 beats of 0.5 s, so 2 s.
    /// In the release case the last note starts at 0.5 s, holds for 0.9 of its 0.25 s and fades for
    /// 0.4 s, ending at 1.125 s, past its beat's end at 0.75 s.
    /// </summary>
    public static TheoryData<string, SynthesisedClip, float> Lengths => new()
    {
        { "one note: start, hold and release", Recipe(new SoundNote { start = 0.1f, duration = 0.2f, release = 0.05f }), 0.35f },
        { "layers overlap: the latest end counts", Recipe(new SoundNote { duration = 0.5f, release = 0f }, new SoundNote { start = 0.2f, duration = 0.1f, release = 0.1f }), 0.5f },
        { "a set length adds silence", new SynthesisedClip { sampleRate = 8000, length = 1f, layers = [new SoundNote { duration = 0.1f }] }, 1f },
        { "a tune lasts to its last beat, rests included", Tune("C4 E4:2 -:1"), 2f },
        { "a last note's release reaches past its beat", Tune("C4 G4:0.5", release: 0.4f), 0.5f + 0.25f * 0.9f + 0.4f },
        { "a chord is one beat", Tune("C4+E4+G4:2", tempo: 60f), 2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_recipe_gives_the_length_it_describes(string because, SynthesisedClip recipe, float seconds)
    {
        // Read from the recipe first (a silent run keeps time without samples), then from the samples built.
        float told = recipe.Length;
        // Asking for the length must not have built the samples.
        Assert.False(recipe.IsBuilt, because);
        // Samples come in whole numbers, so a length may be off by one of them, 0.000125 s at this
        // rate, plus float rounding.
        Assert.True(Math.Abs(told - seconds) <= 1f / recipe.sampleRate + 1e-5f, $"{because}: {told} s, expected {seconds} s");
        recipe.EnsureBuilt();
        // Exact on purpose: the length told beforehand and the one after building may not differ
        // even by a sample.
        Assert.Equal(told, recipe.Length);
        Assert.Equal(recipe.sampleRate, recipe.SampleRate);
    }

    [Fact]
    public void The_same_recipe_always_gives_the_same_samples_and_the_seed_changes_the_noise()
    {
        // Mixes filtered noise, a falling sweep and a tune, so that repeatability is tested over
        // the different sources of samples. Each call makes a new clip, so equal samples come from
        // the recipe and not from one shared array.
        static SynthesisedClip Make(int seed) => new()
        {
            seed = seed,
            layers =
            [
                new SoundNote { wave = Waveform.noise, duration = 0.2f, lowPass = 900f },
                new SoundNote { wave = Waveform.square, frequency = 300f, frequencyEnd = 90f, duration = 0.2f },
            ],
            tunes = [new SoundTune { notes = "A3 C4 E4:2", wave = Waveform.saw, lowPass = 2000f }],
        };
        var first = Make(7).Samples;
        Assert.Equal(first, Make(7).Samples);
        Assert.NotEqual(first, Make(8).Samples);
        Assert.All(first, s => Assert.InRange(s, -1f, 1f));
        // Rules out silence, which would pass the range check above.
        Assert.Contains(first, s => Math.Abs(s) > 0.05f);
    }

    [Theory]
    [InlineData(Waveform.sine)]
    [InlineData(Waveform.square)]
    [InlineData(Waveform.saw)]
    [InlineData(Waveform.triangle)]
    public void An_oscillator_sounds_at_its_frequency(Waveform wave)
    {
        // No attack, decay or release and full sustain keep the wave level for the whole second,
        // so the cycles counted equal the frequency, give or take two at the edges.
        var clip = Recipe(new SoundNote { wave = wave, frequency = 200f, duration = 1f, attack = 0f, decay = 0f, sustain = 1f, release = 0f });
        Assert.InRange(Cycles(clip.Samples, 0, clip.Samples.Length), 198, 202);
    }

    [Fact]
    public void A_pitch_sweep_moves_from_its_start_to_its_end_frequency()
    {
        var clip = Recipe(new SoundNote { frequency = 100f, frequencyEnd = 400f, duration = 1f, attack = 0f, decay = 0f, sustain = 1f, release = 0f });
        // A tenth of the 1 s clip is 0.1 s, so cycles times ten is hertz: 9 to 13 cycles at the
        // start and 34 to 41 at the end. The pitch moves within each slice, hence the wide ranges.
        int tenth = clip.Samples.Length / 10;
        Assert.InRange(Cycles(clip.Samples, 0, tenth) * 10, 90, 130);
        Assert.InRange(Cycles(clip.Samples, clip.Samples.Length - tenth, clip.Samples.Length) * 10, 340, 410);
    }

    /// <summary>
    /// A4 at 440 Hz is the reference; an octave down halves it, and transposing by 12 semitones
    /// doubles it. The sharp and the flat cover both spellings of the black keys.
    /// </summary>
    [Theory]
    [InlineData("A4", 0, 440f)]
    [InlineData("A3", 0, 220f)]
    [InlineData("C4", 0, 261.63f)]
    [InlineData("F#3", 0, 185f)]
    [InlineData("Bb2", 0, 116.54f)]
    [InlineData("A4", 12, 880f)]
    public void Note_names_are_scientific_pitch(string name, int transpose, float hz)
    {
        Assert.True(SoundSynth.TryParsePitch(name, transpose, out float parsed));
        Assert.Equal(hz, parsed, 0.05f);
    }

    /// <summary>
    /// The third value is a fragment the message must contain, mostly the note or field at fault,
    /// so that whoever wrote the recipe can find it.
    /// </summary>
    public static TheoryData<string, SynthesisedClip, string> Faults => new()
    {
        { "unknown note", Tune("C4 H4"), "\"H4\"" },
        { "zero beats", Tune("C4:0"), "positive number of beats" },
        { "negative duration", Recipe(new SoundNote { duration = -1f }), "layers[0]" },
        { "sustain above 1", Recipe(new SoundNote { sustain = 2f }), "sustain" },
        { "sample rate", new SynthesisedClip { sampleRate = 10 }, "sampleRate 10" },
        { "too long", new SynthesisedClip { sampleRate = 8000, length = 600f }, "more than" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_recipe_names_what_is_wrong(string because, SynthesisedClip recipe, string message)
    {
        // The length is worked out without building, yet it must refuse the recipe with the same
        // message as building does.
        var early = Assert.Throws<FormatException>(() => recipe.Length);
        var e = Assert.Throws<FormatException>(() => recipe.EnsureBuilt());
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{because}: {e.Message}");
        Assert.Equal(e.Message, early.Message);
    }

    [Fact]
    public void Recipes_load_as_assets_and_the_check_reports_the_broken_ones()
    {
        using var folder = new ContentFolder(EngineContent.Types)
            .Write("assets/audio/click.json", """
                { "type": "SynthesisedClip", "fields": {
                    "layers": [ { "wave": "square", "frequency": 1200, "frequencyEnd": 600, "duration": 0.02, "release": 0.03 } ] } }
                """)
            .Write("assets/audio/hum.json", """{ "type": "SynthesisedClip", "fields": { "layers": [ { "frequency": 110, "duration": 2 } ] } }""")
            .Write("assets/audio/broken.json", """{ "type": "SynthesisedClip", "fields": { "tunes": [ { "notes": "C4 Q9" } ] } }""")
            .Write("assets/audio/also_broken.json", """{ "type": "SynthesisedClip", "fields": { "sampleRate": 5 } }""");
        var library = folder.Open();
        var click = library.GetAsset<AudioClip>("audio/click");
        Assert.Equal(SoundSynth.DefaultSampleRate, click.SampleRate);
        // 0.02 s held and 0.03 s of release; the sample rate, absent from the file, takes the
        // default.
        Assert.Equal(0.05f, click.Length, 3);

        var report = new SalvageCamp.Engine.Content.ContentReport();
        new AudioRecipePass().Check(library, report);
        // Faults come in the order of the assets; a sound recipe is read, its samples wait for the first play.
        Assert.False(library.GetAsset<AudioClip>("audio/hum").IsBuilt);
        // The expected order is taken from the library, not written out, so the test doesn't
        // depend on how assets are sorted. Keys lack the extension and faults carry a full path,
        // so both are brought to the form audio/broken.json.
        var broken = library.Assets.Select(a => a.Key).Where(id => id.Contains("broken")).Select(id => id + ".json").ToList();
        Assert.Equal(broken, report.Faults.Select(f => "audio/" + Path.GetFileName(f.File)));
        // The leading slash matters: without it also_broken.json would match too, and Single would
        // throw.
        var fault = report.Faults.Single(f => f.File.EndsWith("/broken.json", StringComparison.Ordinal));
        Assert.Contains("\"Q9\"", fault.Message);
    }

    /// <summary>Upward zero crossings in a range: whole cycles of a wave centred on zero.</summary>
    private static int Cycles(float[] samples, int from, int to)
    {
        int count = 0;
        // Starts at 1 at the earliest because each sample is compared with the one before. Zero
        // counts as the upper side, so -0.2, 0, 0.3 is one crossing, not two.
        for (int i = Math.Max(from, 1); i < to; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }
}
