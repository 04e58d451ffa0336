using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Plays a clip on its object: one clip at a time (looping or not) plus one-shots over it. Its position moves
/// with the audio system in unscaled time, so a paused game still finishes its sounds; a muted source keeps
/// playing silently. Switching the source or its object off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? clip;
    [SerializeField] private float volume = 1f;
    [SerializeField] private bool loop;
    [SerializeField] private bool mute;

    private float _time;
    private bool _playing;

    /// <summary>Output voice of this source, -1 until it first sounds.</summary>
    internal int Voice = -1;

    /// <summary>Whether the output was last told to loop the clip (the loop flag may change while playing).</summary>
    internal bool OutputLooping;

    /// <summary>Setting another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (_playing) Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1; applies at once, to one-shots in flight too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (Voice >= 0) System.Output.SetVolume(Voice, volume);
        }
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Silences the source without stopping it: its position keeps moving.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (Voice >= 0) System.Output.SetMute(Voice, mute);
        }
    }

    /// <summary>The clip (not one-shots) is playing.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public new float Time => _time;

    private AudioSystem System => LiveWorld.Audio();

    /// <summary>Plays the clip from its start; nothing without a clip or while the source is switched off.</summary>
    public void Play()
    {
        if (clip == null || !CanSound()) return;
        _time = 0f;
        _playing = true;
        System.Start(this);
    }

    public void Stop()
    {
        bool wasPlaying = _playing;
        _playing = false;
        _time = 0f;
        if (Voice >= 0 && World != null) System.Stop(this, wasPlaying);
    }

    /// <summary>Plays a clip once at the source's volume times <paramref name="volumeScale"/>, leaving the clip alone.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanSound()) return;
        System.PlayOneShot(this, oneShot, Math.Max(0f, volumeScale));
    }

    private bool CanSound()
    {
        if (IsActiveAndEnabled && World != null) return true;
        World?.Log.Warning($"{this}: can not play a source that is switched off");
        return false;
    }

    /// <summary>Moves the position on: still inside the clip, past its end and round again, or ended.</summary>
    internal PlaybackStep Advance(float seconds)
    {
        if (!_playing || clip == null) return PlaybackStep.Ended;
        float length = clip.Length;
        _time += seconds;
        if (_time < length) return PlaybackStep.Inside;
        if (loop && length > 0f)
        {
            _time %= length;
            return PlaybackStep.Wrapped;
        }
        _playing = false;
        _time = 0f;
        return PlaybackStep.Ended;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (Voice >= 0 && World != null) System.Release(this);
    }
}
