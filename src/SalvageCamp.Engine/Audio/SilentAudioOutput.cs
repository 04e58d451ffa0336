namespace SalvageCamp.Engine.Audio;

/// <summary>The output of headless runs and of a machine without a sound device: sources keep time, nothing sounds.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool IsAudible => false;
    public void Play(int voice, AudioClip clip, bool loop) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetMute(int voice, bool mute) { }
    public void PlayOneShot(int voice, AudioClip clip, float volumeScale) { }
    public void Release(int voice) { }
    public void Update() { }
    public void Dispose() { }
}
