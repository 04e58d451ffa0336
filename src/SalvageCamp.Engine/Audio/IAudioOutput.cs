namespace SalvageCamp.Engine.Audio;

/// <summary>
/// Where sound goes: the host's sound device, or nowhere. The audio system drives it with voices, one per
/// audio source, named by a number it hands out. A voice plays one clip at a time (looping or not) plus any
/// number of one-shots; its volume and mute apply to all of them, including one-shots already sounding.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False for an output that only pretends (headless runs, no device).</summary>
    bool IsAudible { get; }

    /// <summary>Starts the voice's clip from its beginning, replacing what the voice played.</summary>
    void Play(int voice, AudioClip clip, bool loop);

    /// <summary>Stops the voice's clip and its one-shots.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetMute(int voice, bool mute);

    /// <summary>Plays a clip once over whatever the voice plays, at the voice's volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volumeScale);

    /// <summary>The voice's source is gone: stop it and forget it.</summary>
    void Release(int voice);

    /// <summary>Once a frame, after the sources have moved on.</summary>
    void Update();
}
