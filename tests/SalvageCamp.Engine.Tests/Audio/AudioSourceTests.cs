/*
 * Checks what an AudioSource reports about itself and which calls it makes on its output. Each
 * test builds an AudioWorld, acts on its one source, lets frames of 0.02 s pass, and compares the
 * source's state or the recorded calls. The source keeps its own position in the clip, so playing,
 * wrapping and stopping are tested without any sound device. Volume and mute are sent ahead of the
 * first sound, which is why the expected lists open with them.
 */
using SalvageCamp.Engine.Audio;

namespace SalvageCamp.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still finishes its sounds
    [InlineData(3f)]
    public void A_clip_that_does_not_loop_stops_after_its_length_in_unscaled_time(float timeScale)
    {
        var w = new AudioWorld();
        w.World.Time.TimeScale = timeScale;
        w.Source.Clip = AudioWorld.Clip("tone", 0.5f);
        w.Source.Play();

        // 0.44 s is 22 frames and leaves the 0.5 s clip playing; the next 4 frames bring it to
        // 0.52 s, past its end. A time scale of 0 or 3 must not shift this.
        w.RunSeconds(0.44f);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(0.44f, w.Source.Time, 3);
        w.RunSeconds(0.08f);
        Assert.False(w.Source.IsPlaying);
        Assert.Equal(0f, w.Source.Time);
        Assert.Equal(["volume 0 1", "mute 0 False", "play 0 tone", "stop 0"], w.Output.Calls);
        Assert.Empty(w.World.Audio().Playing);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_plays_on()
    {
        var w = new AudioWorld();
        w.Source.Clip = AudioWorld.Clip("hum", 0.3f);
        w.Source.Loop = true;
        w.Source.Play();
        w.RunSeconds(1f);
        Assert.True(w.Source.IsPlaying);
        // One second is three passes of 0.3 s and 0.1 s of the fourth. The output was told to loop
        // at the start, so no further play call is made.
        Assert.Equal(0.1f, w.Source.Time, 3);
        Assert.Equal(["volume 0 1", "mute 0 False", "play 0 hum loop"], w.Output.Calls);
    }

    [Fact]
    public void Looping_switched_on_during_a_single_pass_restarts_the_output_looping_at_the_wrap()
    {
        var w = new AudioWorld();
        w.Source.Clip = AudioWorld.Clip("hum", 0.2f);
        w.Source.Play();
        w.RunSeconds(0.1f);
        // The output was started for a single pass, so it has to be started again, looping, when
        // the clip wraps at 0.2 s. Later wraps add no call.
        w.Source.Loop = true;
        w.RunSeconds(0.5f);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(["volume 0 1", "mute 0 False", "play 0 hum", "play 0 hum loop"], w.Output.Calls);
    }

    [Fact]
    public void A_muted_source_keeps_playing_and_its_position_moves_on()
    {
        var w = new AudioWorld();
        w.Source.Clip = AudioWorld.Clip("tune", 2f);
        w.Source.Play();
        w.RunSeconds(0.5f);
        w.Source.Mute = true;
        w.RunSeconds(0.5f);
        Assert.True(w.Source.IsPlaying);
        Assert.Equal(1f, w.Source.Time, 3);
        w.Source.Mute = false;
        Assert.Equal(["volume 0 1", "mute 0 False", "play 0 tune", "mute 0 True", "mute 0 False"], w.Output.Calls);
    }

    [Fact]
    public void One_shots_go_to_the_sources_voice_and_leave_the_clip_alone()
    {
        var w = new AudioWorld();
        w.Source.Volume = 0.8f;
        // The scale of 0.5 goes out as given, not multiplied by the source's volume of 0.8, which
        // the output receives on its own.
        w.Source.PlayOneShot(AudioWorld.Clip("click", 0.1f), 0.5f);
        // A null clip is ignored: it adds no call to the list.
        w.Source.PlayOneShot(null);
        Assert.False(w.Source.IsPlaying);
        Assert.Equal(["volume 0 0.8", "mute 0 False", "shot 0 click 0.5"], w.Output.Calls);
    }

    [Fact]
    public void Switching_the_object_off_stops_the_source_and_destroying_it_releases_its_voice()
    {
        var w = new AudioWorld();
        w.Source.Clip = AudioWorld.Clip("tone", 1f);
        w.Source.Play();
        w.Source.GameObject.SetActive(false);
        Assert.False(w.Source.IsPlaying);
        // Play on an inactive object does nothing, so the list holds one play. Destroying the
        // object then adds a release but no second stop.
        w.Source.Play();
        Assert.False(w.Source.IsPlaying);
        w.World.Destroy(w.Source.GameObject);
        Assert.Equal(["volume 0 1", "mute 0 False", "play 0 tone", "stop 0", "release 0"], w.Output.Calls);
    }

    [Fact]
    public void Setting_another_clip_stops_the_one_playing()
    {
        var w = new AudioWorld();
        w.Source.Clip = AudioWorld.Clip("first", 1f);
        w.Source.Play();
        w.Source.Clip = AudioWorld.Clip("second", 1f);
        Assert.False(w.Source.IsPlaying);
        Assert.Equal("stop 0", w.Output.Calls[^1]);
    }

    [Fact]
    public void The_output_can_not_be_replaced_once_something_played()
    {
        var w = new AudioWorld();
        // A one-shot is enough to fix the output, even though it never makes the source count as
        // playing. AudioWorld can still set its own output because it does so before any sound.
        w.Source.PlayOneShot(AudioWorld.Clip("click", 0.1f));
        Assert.Throws<InvalidOperationException>(() => w.World.Audio().Output = SilentAudioOutput.Instance);
    }
}
