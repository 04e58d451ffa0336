using Raylib_cs;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Desktop.Audio;

/// <summary>
/// Plays the world's voices on the sound device. Each clip is uploaded once as a 16-bit sound; every voice
/// and one-shot plays its own alias of it, so volumes and mutes stay separate. A looping voice is started
/// again when its alias runs out; the loop recipes are pulses that hide the seam.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private sealed class VoiceState
    {
        public float Volume = 1f;
        public bool Mute;
        public Sound? Main;
        public bool Loop;
        public readonly List<(Sound Alias, float Scale)> Shots = new();
        public float Gain => Mute ? 0f : Volume;
    }

    private readonly Dictionary<AudioClip, Sound> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, VoiceState> _voices = new();
    private bool _disposed;

    private RaylibAudioOutput() { }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the sound device for the window's life; false (and one line in the log) when there is none, and the
    /// worlds stay silent. Close it with <see cref="CloseDevice"/> after the last output is disposed.
    /// </summary>
    public static bool OpenDevice(IEngineLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"No audio device: sound is off ({e.Message})");
            return false;
        }
        log.Warning("No audio device: sound is off");
        return false;
    }

    public static void CloseDevice() => Raylib.CloseAudioDevice();

    /// <summary>
    /// Makes a new output the world's own: each world numbers its voices from the start, so a world that replaces
    /// another (a restart) gets a fresh output, and the old one is disposed with what it still played.
    /// </summary>
    public static IAudioOutput Install(World world, bool deviceOpen)
    {
        IAudioOutput output = deviceOpen ? new RaylibAudioOutput() : SilentAudioOutput.Instance;
        world.Audio().Output = output;
        return output;
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        var state = StateOf(voice);
        UnloadMain(state);
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, state.Gain);
        Raylib.PlaySound(alias);
        state.Main = alias;
        state.Loop = loop;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state)) return;
        UnloadMain(state);
        foreach (var (alias, _) in state.Shots) Unload(alias);
        state.Shots.Clear();
    }

    public void SetVolume(int voice, float volume)
    {
        var state = StateOf(voice);
        state.Volume = volume;
        ApplyGain(state);
    }

    public void SetMute(int voice, bool mute)
    {
        var state = StateOf(voice);
        state.Mute = mute;
        ApplyGain(state);
    }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        var state = StateOf(voice);
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, state.Gain * volumeScale);
        Raylib.PlaySound(alias);
        state.Shots.Add((alias, volumeScale));
    }

    public void Release(int voice)
    {
        Stop(voice);
        _voices.Remove(voice);
    }

    public void Update()
    {
        foreach (var state in _voices.Values)
        {
            if (state.Main is { } main && !Raylib.IsSoundPlaying(main))
            {
                if (state.Loop) Raylib.PlaySound(main);
                else UnloadMain(state);
            }
            for (int i = state.Shots.Count - 1; i >= 0; i--)
            {
                if (Raylib.IsSoundPlaying(state.Shots[i].Alias)) continue;
                Unload(state.Shots[i].Alias);
                state.Shots.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices.Keys.ToList()) Release(voice);
        foreach (var sound in _uploaded.Values) Raylib.UnloadSound(sound);
        _uploaded.Clear();
    }

    private VoiceState StateOf(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state)) _voices[voice] = state = new VoiceState();
        return state;
    }

    private static void ApplyGain(VoiceState state)
    {
        if (state.Main is { } main) Raylib.SetSoundVolume(main, state.Gain);
        foreach (var (alias, scale) in state.Shots) Raylib.SetSoundVolume(alias, state.Gain * scale);
    }

    private static void UnloadMain(VoiceState state)
    {
        if (state.Main is not { } main) return;
        Unload(main);
        state.Main = null;
    }

    private static void Unload(Sound alias)
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    /// <summary>The clip as a device sound, uploaded the first time it plays.</summary>
    private unsafe Sound Upload(AudioClip clip)
    {
        if (_uploaded.TryGetValue(clip, out var sound)) return sound;
        var pcm = Pcm16.From(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The device keeps its own copy, so the buffer may go when this returns.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _uploaded[clip] = sound;
        return sound;
    }
}
