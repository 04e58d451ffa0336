/*
 * Builds the fixture for the sound tests in code: a CoreWorld with a SoundMusic wired by hand to
 * its sources, template and clip lists. One-shots go to a OneShotLog instead of a device. The
 * constructor only arranges objects; frames run from Start on, so a test can alter saved data or
 * add sources in between.
 */
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Tests.Core;

namespace SalvageCamp.Game.Tests.Sound;

/// <summary>
/// The core world with a configured sound player: its own source, a "MainTheme" child, a loop template,
/// clips of fixed lengths, and a truck whose engine source sits in the scene.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public readonly CoreWorld Core = new();
    public readonly OneShotLog Output = new();
    public readonly SoundMusic Player;
    public readonly AudioSource Music;
    public readonly AudioSource Truck;

    /// <summary>
    /// Each length in seconds becomes one music track, named track0, track1 and so on; no arguments
    /// give an empty playlist.
    /// </summary>
    public SoundWorld(params float[] trackLengths)
    {
        // The log is installed before any source exists, so no sound can go elsewhere.
        Core.World.Audio().Output = Output;
        Core.AddSharedComponents(typeof(SoundMusic));
        var root = Core.Root("SoundMusic");
        root.AddComponent<AudioSource>();
        Player = root.AddComponent<SoundMusic>();
        var theme = new GameObject(SoundMusic.MainThemeName);
        theme.Transform.SetParent(root.Transform, false);
        Music = theme.AddComponent<AudioSource>();
        Player.mainThemeAudioSource = Music;

        var loopTemplate = new GameObject("LoopSound");
        loopTemplate.AddComponent<AudioSource>().Loop = true;
        Player.loopSoundPrefab = loopTemplate;

        for (int i = 0; i < trackLengths.Length; i++)
            Player.mainThemeSoundsList.Add(new SoundMusic.SoundTypeClip { audioClip = Clip($"track{i}", trackLengths[i]), volume = 0.5f });
        // Two clips share clickBtn, so tests can tell that the first is chosen; the pickUp entry
        // below has no clip on purpose.
        Player.soundTypeClipsList.Add(new SoundMusic.SoundTypeClip { type = SoundType.clickBtn, audioClip = Clip("click", 0.05f), volume = 0.7f });
        Player.soundTypeClipsList.Add(new SoundMusic.SoundTypeClip { type = SoundType.clickBtn, audioClip = Clip("click-second", 0.05f) });
        Player.soundTypeClipsList.Add(new SoundMusic.SoundTypeClip { type = SoundType.pickUp });
        // Each loop clip takes its type's name, which lets tests recognise it by text.
        foreach (var type in new[] { SoundType.craftingBuildings, SoundType.bagLooting, SoundType.carEngine, SoundType.heliEngine })
            Player.loopSoundTypeClipsList.Add(new SoundMusic.LoopSoundTypeClip { type = type, audioClip = Clip(type.ToString(), 0.4f), volume = 0.6f });

        Truck = Core.Root("Truck").AddComponent<AudioSource>();
    }

    /// <summary>
    /// At 1000 samples a second, 0.05 s becomes 50 samples. Rounding avoids losing one to
    /// floating-point error.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);

    /// <summary>
    /// Returns the world itself so that creation and start fit in one using declaration.
    /// </summary>
    public SoundWorld Start()
    {
        Core.Start();
        return this;
    }

    public void Step(int frames = 1) => Core.Step(frames);

    /// <summary>
    /// Inactive objects are included, so sources that are parked are checked as well.
    /// </summary>
    public List<AudioSource> Sources() => Core.World.FindObjectsOfType<AudioSource>(includeInactive: true);

    public void Dispose() => Core.Dispose();
}
