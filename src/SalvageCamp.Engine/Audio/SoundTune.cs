namespace SalvageCamp.Engine.Audio;

/// <summary>
/// A voice of a melody: notes as text, each "C4", "F#3:2" (length in beats, 1 when left out), "C4+E4+G4:4" (a chord)
/// or "-:2" (a rest), separated by spaces. Every note of the voice shares its wave and envelope.
/// </summary>
public sealed class SoundTune
{
    /// <summary>Beats per minute.</summary>
    public float tempo = 90f;
    /// <summary>Seconds from the clip's start.</summary>
    public float start;
    public string notes = "";
    public Waveform wave = Waveform.triangle;
    public float volume = 0.3f;
    /// <summary>Part of a note's beats that is held before its release, 0 to 1.</summary>
    public float gate = 0.9f;
    public float attack = 0.02f;
    public float decay = 0.1f;
    public float sustain = 0.7f;
    public float release = 0.2f;
    public float lowPass;
    /// <summary>Semitones added to every note (12 = an octave up).</summary>
    public int transpose;
}
