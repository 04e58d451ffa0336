using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Moves every playing source on in unscaled frame time and passes what sources do to the output. A clip that
/// does not loop ends here, so <see cref="AudioSource.IsPlaying"/> turns false the frame its length is reached.
/// </summary>
public sealed class AudioSystem(World world) : IWorldSystem
{
    private readonly List<AudioSource> _playing = new();
    private IAudioOutput _output = SilentAudioOutput.Instance;
    private int _nextVoice;

    public int Order => 900;

    /// <summary>
    /// The output; the host installs its own before the first frame. Voices live in one output, so it can not be
    /// replaced once something has played.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            if (_nextVoice > 0 && !ReferenceEquals(value, _output))
                throw new InvalidOperationException("install the audio output before anything plays");
            _output = value;
        }
    }

    /// <summary>Sources playing a clip right now.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    internal void Start(AudioSource source)
    {
        int voice = VoiceOf(source);
        source.OutputLooping = source.Loop;
        _output.Play(voice, source.Clip!, source.Loop);
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Stop(AudioSource source, bool wasPlaying)
    {
        _output.Stop(source.Voice);
        if (wasPlaying) _playing.Remove(source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
        => _output.PlayOneShot(VoiceOf(source), clip, volumeScale);

    internal void Release(AudioSource source)
    {
        _playing.Remove(source);
        _output.Release(source.Voice);
        source.Voice = -1;
    }

    private int VoiceOf(AudioSource source)
    {
        if (source.Voice >= 0) return source.Voice;
        source.Voice = _nextVoice++;
        _output.SetVolume(source.Voice, source.Volume);
        _output.SetMute(source.Voice, source.Mute);
        return source.Voice;
    }

    public void FrameUpdate(float dt)
    {
        float seconds = world.Time.UnscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.IsDestroyed) { _playing.RemoveAt(i); continue; }
            switch (source.Advance(seconds))
            {
                case PlaybackStep.Inside:
                    break;
                case PlaybackStep.Wrapped:
                    // The loop flag was switched on during a pass the output was told to play once.
                    if (!source.OutputLooping) Start(source);
                    break;
                case PlaybackStep.Ended:
                    _output.Stop(source.Voice);
                    _playing.RemoveAt(i);
                    break;
            }
        }
        _output.Update();
    }
}
