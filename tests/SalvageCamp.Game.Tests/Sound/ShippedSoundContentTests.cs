/*
 * Checks the sound content the game ships with, without starting a world: the player template's
 * clip lists must cover the sound types, and each audio asset must build into a clip with a
 * plausible length and loudness. Recipes feeds the asset identifiers to the theory, so a new audio
 * asset is tested without editing this class.
 */
using SalvageCamp.Engine.Audio;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Tests.Sound;

public class ShippedSoundContentTests
{
    /// <summary>
    /// Reads the component on the template itself, so the lists are those configured in the content
    /// and no scene is needed.
    /// </summary>
    private static SoundMusic Player() => ShippedContent.Library.GetTemplate("SoundMusic").GetComponent<SoundMusic>()!;

    [Fact]
    public void Every_sound_type_has_a_clip_in_exactly_one_list_and_the_lists_are_wired()
    {
        var player = Player();
        // Entries without a clip are dropped, so a type that is merely listed counts as missing.
        var shots = player.soundTypeClipsList.Where(c => c.audioClip != null).Select(c => c.type).ToHashSet();
        var loops = player.loopSoundTypeClipsList.Where(c => c.audioClip != null).Select(c => c.type).ToHashSet();
        // The exclusive or fails both for a type in neither list and for one in both.
        foreach (var type in Enum.GetValues<SoundType>().Where(t => t != SoundType.none))
            Assert.True(shots.Contains(type) ^ loops.Contains(type), $"{type}: one-shot {shots.Contains(type)}, loop {loops.Contains(type)}");
        Assert.InRange(player.mainThemeSoundsList.Count, 2, 5);
        Assert.Equal(SoundMusic.MainThemeName, player.mainThemeAudioSource!.Name);
        Assert.NotNull(player.GetComponent<AudioSource>());
        Assert.True(player.loopSoundPrefab!.GetComponent<AudioSource>()!.Loop);
    }

    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        foreach (var id in ShippedContent.Library.Assets.Keys.Where(k => k.StartsWith("audio/", StringComparison.Ordinal)).Order()) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_builds_into_an_audible_clip_of_a_sensible_length(string id)
    {
        var clip = ShippedContent.Library.GetAsset<AudioClip>(id);
        // Music is told by identity, so the library has to hand out the same clip instance that
        // the template refers to; otherwise a track would be held to the 4 second limit.
        bool music = Player().mainThemeSoundsList.Any(t => ReferenceEquals(t.audioClip, clip));
        if (music) Assert.InRange(clip.Length, 15f, 60f);
        else Assert.InRange(clip.Length, 0.02f, 4f);
        // The largest absolute sample: a floor of 0.05 catches near silence, a ceiling of 1
        // catches overshoot.
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
    }
}
