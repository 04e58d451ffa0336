/*
 * Exercises SoundMusic in a SoundWorld: the saved sound and music switches, the playlist, loops
 * per owner, loops on a caller's own source, one-shots and the temporary mutes. Tests set up the
 * world, call Start so that the first frame applies the saved switches, then call the player and
 * step frames of 0.02 s. Results are read from the audio sources, except one-shots, which are read
 * from the log. Sound and music are separate throughout: the source named MainThemeName follows
 * the music switch and the rest follow the sound switch.
 */
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.Tests.Sound;

public class SoundMusicTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_first_frame_applies_the_saved_switches_and_the_music_plays_even_when_muted(bool soundOn, bool musicOn)
    {
        // The world is not started yet, because the switches must be in the saved data before the
        // first frame applies them.
        using var w = new SoundWorld(1f);
        w.Core.Saving.savingData.isSoundOn = soundOn;
        w.Core.Saving.savingData.isMusicOn = musicOn;
        w.Start();
        Assert.All(w.Sources().Where(s => s.Name != SoundMusic.MainThemeName), s => Assert.Equal(!soundOn, s.Mute));
        // Holds in all four cases: muting silences the music but does not keep it from playing.
        Assert.True(w.Music.IsPlaying);
        Assert.Equal(!musicOn, w.Music.Mute);
        Assert.Equal("track0", w.Music.Clip!.Name);
    }

    [Fact]
    public void Sound_off_mutes_every_source_but_the_music_and_sources_joining_later_take_the_switch()
    {
        using var w = new SoundWorld(1f);
        var parked = w.Core.Root("ParkedTruck");
        var parkedSource = parked.AddComponent<AudioSource>();
        // Deactivated before the start, to prove that the switch also reaches sources on inactive
        // objects.
        parked.SetActive(false);
        w.Start();

        w.Player.SetSoundEnable(false);
        Assert.False(w.Core.Saving.savingData.isSoundOn);
        Assert.All(w.Sources().Where(s => s.Name != SoundMusic.MainThemeName), s => Assert.True(s.Mute, s.ToString()));
        Assert.True(parkedSource.Mute);
        Assert.False(w.Music.Mute);

        // From here on sources appear while sound is already off: one made by the player for an
        // owner, one brought by a caller. Each must take the mute when its loop begins.
        var survivor = new GameObject("Survivor");
        w.Player.PlayStopLoopSound(SoundType.bagLooting, true, survivor);
        Assert.True(w.Player.loopSoundPair[survivor].Mute);
        var plane = w.Core.World.CreateObject("Plane").AddComponent<AudioSource>();
        w.Player.PlayLoopAudioSource(SoundType.heliEngine, plane);
        Assert.True(plane.Mute);
        Assert.True(plane.IsPlaying);

        w.Player.SetSoundEnable(true);
        Assert.All(w.Sources(), s => Assert.False(s.Mute, s.ToString()));
    }

    [Fact]
    public void Music_off_mutes_without_stopping_and_on_again_continues_the_same_track()
    {
        using var w = new SoundWorld(2f, 2f).Start();
        // Two runs of 10 frames come to 0.4 s, well inside the 2 s track, so a change of track
        // here could only come from the switch.
        w.Step(10);
        w.Player.SetMusicEnable(false);
        Assert.False(w.Core.Saving.savingData.isMusicOn);
        w.Step(10);
        Assert.True(w.Music.Mute);
        Assert.True(w.Music.IsPlaying);
        float before = w.Music.Time;

        w.Player.SetMusicEnable(true);
        w.Step();
        Assert.False(w.Music.Mute);
        Assert.Equal("track0", w.Music.Clip!.Name);
        Assert.True(w.Music.Time > before);
        // The index already points at the track to play next, so it is 1 while track0 plays.
        Assert.Equal(1, w.Player.mainThemeIndex);
    }

    [Fact]
    public void The_playlist_walks_its_tracks_in_order_each_after_the_previous_ones_length()
    {
        // The tracks last 0.9 s together, or 45 frames, so 50 frames are enough to see the list
        // wrap round to track0.
        using var w = new SoundWorld(0.2f, 0.3f, 0.4f).Start();
        var starts = new List<(string Track, int Frame)> { (w.Music.Clip!.Name, 1) };
        for (int frame = 2; frame <= 50; frame++)
        {
            w.Step();
            // A start is noticed by the change of clip name, so two equal names in a row would be
            // counted as one track.
            if (w.Music.Clip!.Name != starts[^1].Track) starts.Add((w.Music.Clip.Name, frame));
        }
        Assert.Equal(["track0", "track1", "track2", "track0"], starts.Select(s => s.Track).ToArray());
        int[] gaps = [starts[1].Frame - starts[0].Frame, starts[2].Frame - starts[1].Frame, starts[3].Frame - starts[2].Frame];
        Assert.InRange(gaps[0], 9, 10); // 0.2 s at 0.02 s a frame, give or take the first frame
        // 0.3 s at 0.02 s a frame is 15 frames, and 0.4 s is 20. These are exact because both ends
        // of the gap are track changes, unlike the first one.
        Assert.Equal(15, gaps[1]);
        Assert.Equal(20, gaps[2]);
        Assert.True(w.Music.IsPlaying);
    }

    [Fact]
    public void An_empty_playlist_plays_nothing()
    {
        // No lengths are passed, so the playlist has no entries and the index must stay 0 rather
        // than run past the end.
        using var w = new SoundWorld().Start();
        w.Player.PlayMainThemeSound();
        Assert.False(w.Music.IsPlaying);
        Assert.Equal(0, w.Player.mainThemeIndex);
    }

    [Fact]
    public void Each_owner_gets_its_own_loop_object_which_goes_away_a_tenth_of_a_second_after_it_stops()
    {
        using var w = new SoundWorld(1f).Start();
        var first = new GameObject("Survivor 1");
        var second = new GameObject("Survivor 2");
        w.Player.PlayStopLoopSound(SoundType.bagLooting, true, first);
        w.Player.PlayStopLoopSound(SoundType.craftingBuildings, true, second);
        var firstLoop = w.Player.loopSoundPair[first];
        var secondLoop = w.Player.loopSoundPair[second];
        Assert.NotSame(firstLoop.GameObject, secondLoop.GameObject);
        // Loop objects hang under the player, not under their owner.
        Assert.Same(w.Player.Transform, firstLoop.Transform.Parent);
        Assert.True(firstLoop.IsPlaying && firstLoop.Loop);
        Assert.Equal(0.6f, firstLoop.Volume);
        Assert.Equal(SoundType.bagLooting.ToString(), firstLoop.Clip!.Name);

        // a second loop for a busy owner does nothing; a stop of another type still stops the owner's loop
        w.Player.PlayStopLoopSound(SoundType.craftingBuildings, true, first);
        Assert.Same(firstLoop, w.Player.loopSoundPair[first]);
        // One child is the music source, so it is subtracted; the remaining 2 are the loops of the
        // two owners.
        Assert.Equal(2, w.Player.Transform.ChildCount - 1);
        w.Player.PlayStopLoopSound(SoundType.craftingBuildings, false, first);
        Assert.False(firstLoop.IsPlaying);
        // The entry goes at once though the object lives on for a moment, so the owner could start
        // a new loop straight away.
        Assert.False(w.Player.loopSoundPair.ContainsKey(first));

        // A tenth of a second is 5 frames: after 4 the object is still there, after 6 it is gone.
        w.Step(4);
        Assert.False(firstLoop.GameObject == null);
        w.Step(2);
        // A destroyed object compares equal to null although the reference is still held, so the
        // test uses == here.
        Assert.True(firstLoop.GameObject == null);
        Assert.True(secondLoop.IsPlaying);
        Assert.Same(secondLoop, w.Player.loopSoundPair[second]);
    }

    [Theory]
    [InlineData(SoundType.tentOpening)] // no entry at all
    [InlineData(SoundType.pickUp)] // an entry without a clip
    public void A_type_without_a_loop_clip_starts_no_loop(SoundType type)
    {
        // Both ways of starting a loop are tried, as each has to cope with a missing clip by
        // itself.
        using var w = new SoundWorld(1f).Start();
        var owner = new GameObject("Survivor");
        w.Player.PlayStopLoopSound(type, true, owner);
        w.Player.PlayLoopAudioSource(type, w.Truck);
        Assert.Empty(w.Player.loopSoundPair);
        Assert.False(w.Truck.IsPlaying);
    }

    [Fact]
    public void A_callers_own_source_loops_once_and_is_left_alone_while_playing()
    {
        using var w = new SoundWorld(1f).Start();
        w.Player.PlayLoopAudioSource(SoundType.carEngine, w.Truck);
        Assert.True(w.Truck.IsPlaying && w.Truck.Loop);
        w.Step(5);
        float time = w.Truck.Time;
        w.Player.PlayLoopAudioSource(SoundType.heliEngine, w.Truck);
        Assert.Equal(SoundType.carEngine.ToString(), w.Truck.Clip!.Name);
        // No frame passes between the two readings, so an equal time means the clip was neither
        // replaced nor restarted.
        Assert.Equal(time, w.Truck.Time);
    }

    [Fact]
    public void One_shots_play_the_first_clip_of_their_type_at_its_volume_and_a_type_without_a_clip_is_silent()
    {
        using var w = new SoundWorld(1f).Start();
        // The three calls cover a type with two clips, where the first wins, a type whose entry
        // has no clip, and a type without an entry. Only the first may reach the log.
        w.Player.PlaySound(SoundType.clickBtn);
        w.Player.PlaySound(SoundType.pickUp);
        w.Player.PlaySound(SoundType.finishGame);
        Assert.Equal(["click 0.7"], w.Output.Shots);
    }

    [Fact]
    public void Temporary_music_mute_holds_back_the_music_switch_until_it_is_lifted()
    {
        using var w = new SoundWorld(5f).Start();
        w.Player.TemporaryMuteMusic(true);
        Assert.True(w.Music.Mute && w.Player.temporaryMuteMusic);
        // Turning the music on during a temporary mute must not be heard; it takes effect once the
        // mute is lifted.
        w.Player.SetMusicEnable(true);
        w.Step(3);
        Assert.True(w.Music.Mute);
        w.Player.TemporaryMuteMusic(false);
        w.Step(2);
        Assert.False(w.Music.Mute);

        // With the music already off there is nothing to hold back, so the temporary mute is not
        // even noted.
        w.Player.SetMusicEnable(false);
        w.Player.TemporaryMuteMusic(true);
        Assert.False(w.Player.temporaryMuteMusic);
    }

    [Fact]
    public void Temporary_sound_mute_applies_only_while_sound_is_on_and_spares_the_music()
    {
        using var w = new SoundWorld(1f).Start();
        w.Player.TemporaryMuteSound(true);
        Assert.True(w.Truck.Mute);
        Assert.False(w.Music.Mute);
        // The switch goes off while the temporary mute is in force. Lifting the mute must then
        // leave the truck silent, because the lasting switch wins.
        w.Player.SetSoundEnable(false);
        w.Player.TemporaryMuteSound(false);
        Assert.True(w.Truck.Mute);
    }

    [Fact]
    public void The_switches_reach_the_save_file_and_the_next_start_comes_up_silent()
    {
        string saved;
        using (var w = new SoundWorld(1f).Start())
        {
            w.Player.SetSoundEnable(false);
            w.Player.SetMusicEnable(false);
            w.Core.Saving.SaveData(true);
            saved = w.Core.SavePath;
            using var next = new SoundWorld(1f);
            // The copy has to be made before the next world starts, as the saved switches are
            // applied then. File.Copy without an overwrite flag throws if the target exists, so
            // the new world must not have written its save yet.
            File.Copy(saved, next.Core.SavePath);
            next.Start();
            Assert.False(next.Core.Saving.savingData.isSoundOn);
            Assert.False(next.Core.Saving.savingData.isMusicOn);
            Assert.True(next.Truck.Mute);
            Assert.True(next.Music.Mute && next.Music.IsPlaying);
        }
    }
}
