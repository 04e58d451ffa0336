using SalvageCamp.Engine.Audio;

namespace SalvageCamp.Game.Tests.Sound;

/// <summary>An output that keeps the one-shots it was asked to play, as "clip volume".</summary>
internal sealed class OneShotLog : IAudioOutput
{
    public readonly List<string> Shots = new();

    public bool IsAudible => true;
    public void PlayOneShot(int voice, AudioClip clip, float volumeScale) => Shots.Add($"{clip.Name} {volumeScale}");
    public void Play(int voice, AudioClip clip, bool loop) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetMute(int voice, bool mute) { }
    public void Release(int voice) { }
    public void Update() { }
    public void Dispose() { }
}
