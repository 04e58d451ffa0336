using System.Collections;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;
using Timer = SalvageCamp.Game.Core.Timer;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// The single sound player: one-shots by sound type on its own source, loops bound to an owner object (one
/// loop object each, under the player), the music playlist on the "MainTheme" child, and the player's sound
/// and music switches, which live in the save record so they persist.
/// </summary>
public class SoundMusic : MainRefs, ISoundMusic
{
    public const string MainThemeName = "MainTheme";
    /// <summary>A stopped loop's object lingers this long, so its source is never cut off mid-sample.</summary>
    public const float LoopDestroyDelay = 0.1f;

    /// <summary>A clip for a sound type, at a volume from 0 to 1.</summary>
    public class SoundTypeClip
    {
        public SoundType type;
        public AudioClip? audioClip;
        public float volume = 1f;
    }

    /// <summary>A clip for a looping effect.</summary>
    public class LoopSoundTypeClip : SoundTypeClip;

    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static SoundMusic shared;

    static SoundMusic() => shared = null!;

    public List<SoundTypeClip> mainThemeSoundsList = new();
    public List<SoundTypeClip> soundTypeClipsList = new();
    public List<LoopSoundTypeClip> loopSoundTypeClipsList = new();
    public AudioSource? mainThemeAudioSource;
    public GameObject? loopSoundPrefab;
    [NonSerialized] public AudioSource? audioSource;
    [NonSerialized] public int mainThemeIndex;
    [NonSerialized] public Timer mainThemeTimer = new(TimerMode.counterFixedUpdate, false);
    [NonSerialized] public bool temporaryMuteMusic;
    [NonSerialized] public Dictionary<GameObject, AudioSource> loopSoundPair = new();

    /// <summary>The save record the switches live in; a fresh one when the scene has no saving manager.</summary>
    private SavingData Record => main != null && main.savingManager != null ? main.savingManager.savingData : _fallbackRecord;
    private readonly SavingData _fallbackRecord = new();

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    protected override void Start()
    {
        base.Start();
        audioSource = GetComponent<AudioSource>();
        mainThemeTimer.OnTimerReached += PlayMainThemeSound;
        SetSoundEnable(Record.isSoundOn);
        StartCoroutine(MusicRoutine(Record.isMusicOn));
    }

    protected override void FixedUpdate() => mainThemeTimer.TimerUpdate();

    public void PlaySound(SoundType soundType)
    {
        var entry = ClipOf(soundType);
        if (entry?.audioClip == null || audioSource == null) return;
        audioSource.PlayOneShot(entry.audioClip, entry.volume);
    }

    // Survivors play sounds on every unload and assembly: loops rather than predicates, which would capture the type.
    private SoundTypeClip? ClipOf(SoundType soundType)
    {
        foreach (var clip in soundTypeClipsList)
            if (clip.type == soundType) return clip;
        return null;
    }

    private LoopSoundTypeClip? LoopClipOf(SoundType soundType)
    {
        foreach (var clip in loopSoundTypeClipsList)
            if (clip.type == soundType) return clip;
        return null;
    }

    public void PlayStopLoopSound(SoundType soundType, bool play, GameObject owner)
    {
        var entry = LoopClipOf(soundType);
        if (entry?.audioClip == null) return;
        bool running = loopSoundPair.TryGetValue(owner, out var source);
        if (play && !running)
        {
            if (loopSoundPrefab == null)
            {
                LiveWorld.Log.Error("SoundMusic: no loop template, loops are silent");
                return;
            }
            var loopObject = Instantiate(loopSoundPrefab, Transform);
            var loopSource = loopObject.GetComponent<AudioSource>();
            if (loopSource == null)
            {
                LiveWorld.Log.Error($"SoundMusic: the loop template {loopSoundPrefab.Name} has no audio source");
                Destroy(loopObject);
                return;
            }
            loopSoundPair[owner] = loopSource;
            StartLoop(loopSource, entry);
        }
        else if (!play && running)
        {
            source!.Stop();
            Destroy(source.GameObject, LoopDestroyDelay);
            loopSoundPair.Remove(owner);
        }
    }

    public void PlayLoopAudioSource(SoundType soundType, AudioSource audioSource)
    {
        var entry = LoopClipOf(soundType);
        if (entry?.audioClip == null || audioSource.IsPlaying) return;
        StartLoop(audioSource, entry);
    }

    /// <summary>Sources that join after the switch was set (loop objects, a plane flying in) take it now.</summary>
    private void StartLoop(AudioSource source, SoundTypeClip entry)
    {
        source.Mute = !Record.isSoundOn;
        source.Clip = entry.audioClip;
        source.Volume = entry.volume;
        source.Loop = true;
        source.Play();
    }

    public void SetSoundEnable(bool state)
    {
        Record.isSoundOn = state;
        MuteEffects(!state);
    }

    public void SetMusicEnable(bool state)
    {
        Record.isMusicOn = state;
        StartCoroutine(MusicRoutine(state));
    }

    public void TemporaryMuteSound(bool state)
    {
        if (Record.isSoundOn) MuteEffects(state);
    }

    public void TemporaryMuteMusic(bool state)
    {
        if (!Record.isMusicOn) return;
        if (mainThemeAudioSource != null) mainThemeAudioSource.Mute = state;
        temporaryMuteMusic = state;
    }

    /// <summary>Every source of the scene but the music, switched-off ones too, so they wake up with the switch.</summary>
    private void MuteEffects(bool mute)
    {
        foreach (var source in LiveWorld.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (source.GameObject.Name != MainThemeName) source.Mute = mute;
    }

    private IEnumerator MusicRoutine(bool state)
    {
        if (temporaryMuteMusic) yield return new WaitUntil(() => !temporaryMuteMusic);
        if (mainThemeAudioSource != null)
        {
            mainThemeAudioSource.Mute = !state;
            if (!mainThemeAudioSource.IsPlaying) PlayMainThemeSound();
        }
        yield return null;
    }

    /// <summary>Plays the next track; the music timer starts the one after when this one ends.</summary>
    public void PlayMainThemeSound()
    {
        if (mainThemeSoundsList.Count == 0 || mainThemeAudioSource == null) return;
        var track = mainThemeSoundsList[mainThemeIndex % mainThemeSoundsList.Count];
        mainThemeAudioSource.Clip = track.audioClip;
        mainThemeAudioSource.Volume = track.volume;
        mainThemeAudioSource.Play();
        if (!mainThemeAudioSource.Loop && track.audioClip != null) mainThemeTimer.StartTimer(track.audioClip.Length, 1);
        mainThemeIndex = (mainThemeIndex + 1) % mainThemeSoundsList.Count;
    }
}
