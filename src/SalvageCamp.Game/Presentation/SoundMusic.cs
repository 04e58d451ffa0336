using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// The sound player. Until the audio layer exists it plays nothing: it takes part in the start-up handshake and
/// keeps the player's sound and music switches.
/// </summary>
public class SoundMusic : MainRefs, ISoundMusic
{
    public static SoundMusic shared = null!;

    [NonSerialized] public bool isSoundEnable = true;
    [NonSerialized] public bool isMusicEnable = true;
    [NonSerialized] public bool temporaryMuteMusic;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    public void PlaySound(SoundType soundType) { }
    public void PlayStopLoopSound(SoundType soundType, bool play, GameObject owner) { }
    public void SetSoundEnable(bool state) => isSoundEnable = state;
    public void SetMusicEnable(bool state) => isMusicEnable = state;
    public void TemporaryMuteSound(bool state) { }
    public void TemporaryMuteMusic(bool state) => temporaryMuteMusic = isMusicEnable && state;
    public void PlayLoopAudioSource(SoundType soundType, Component audioSource) { }
}
