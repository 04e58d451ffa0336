/*
 * Turns each voice call into one line of text in call order, so a test can compare a whole
 * exchange with a list of strings. It plays nothing and keeps no state per voice.
 */
using SalvageCamp.Engine.Audio;

namespace SalvageCamp.Engine.Tests.Audio;

/// <summary>An output that writes down every call, e.g. "play 0 tone loop", "mute 0 True", "shot 1 click 0.5".</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<string> Calls = new();

    public bool IsAudible => true;
    public void Play(int voice, AudioClip clip, bool loop) => Calls.Add($"play {voice} {clip.Name}{(loop ? " loop" : "")}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
    public void SetMute(int voice, bool mute) => Calls.Add($"mute {voice} {mute}");
    public void PlayOneShot(int voice, AudioClip clip, float volumeScale) => Calls.Add($"shot {voice} {clip.Name} {volumeScale}");
    public void Release(int voice) => Calls.Add($"release {voice}");
    /// <summary>
    /// Leaves no entry, so frames passing don't add to the lists tests compare.
    /// </summary>
    public void Update() { }
    public void Dispose() { }
}
