namespace SalvageCamp.Engine.Audio;

/// <summary>
/// One layer of a recipe: an oscillator with an attack/decay/sustain/release envelope, an optional pitch sweep
/// and an optional one-pole low-pass that takes the edge off bright waves.
/// </summary>
public sealed class SoundNote
{
    public Waveform wave = Waveform.sine;
    /// <summary>Hz at the note's start.</summary>
    public float frequency = 440f;
    /// <summary>Hz the pitch slides to over the held part; 0 keeps the pitch.</summary>
    public float frequencyEnd;
    /// <summary>Seconds from the clip's start.</summary>
    public float start;
    /// <summary>Held seconds (attack, decay and sustain); the release follows.</summary>
    public float duration = 0.1f;
    public float volume = 0.5f;
    public float attack = 0.005f;
    public float decay = 0.05f;
    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float sustain = 0.6f;
    public float release = 0.05f;
    /// <summary>Cut-off in Hz; 0 leaves the wave as it is.</summary>
    public float lowPass;
}
