/*
 * Checks the tween system by playing tweens in a small world and reading the animated properties
 * after a known number of frames. The constructor makes a fresh world for each test, with a target
 * under an offset parent. Tests create tweens through the shared TweenSystem, configure them by
 * chained calls, then step the world with Run or RunSeconds, since tweens advance only when it
 * steps. A frame is 0.02 seconds, so a 0.1 second tween takes five frames. Later tests cover
 * sequences, early endings, replacement of running tweens and failing callbacks.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Engine.Tweening;

namespace SalvageCamp.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Allows for the rounding error that builds up when many float frames are added.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private readonly World _world = TestWorlds.Create();
    private readonly TweenSystem _tweens;
    private readonly Transform _target;

    public TweenTests()
    {
        _tweens = _world.Tweens();
        var parent = _world.CreateObject("Parent").Transform;
        // The parent's offset makes world and local positions differ, so a tween that mixed them
        // up would be off by 100.
        parent.Position = new Vector3(100, 0, 0);
        _target = _world.CreateObject("Target", parent).Transform;
    }

    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Expected values follow from the start values: the world move runs from 100 to 104 and so
    /// reads 102 halfway, and scale runs from 1 to 4 and reads 2.5. Kinds with a single number
    /// repeat it in all three components, so that one comparison serves them all.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Kinds => new()
    {
        // kind, the value read halfway through a linear 1 s tween, the value read at its end
        { "move", new Vector3(102, 0, 0), new Vector3(104, 0, 0) },
        { "local move", new Vector3(2, 0, 0), new Vector3(4, 0, 0) },
        { "local move y", new Vector3(0, 2, 0), new Vector3(0, 4, 0) },
        { "rotate", new Vector3(0, 45, 0), new Vector3(0, 90, 0) },
        { "local rotate", new Vector3(0, 0, 1), new Vector3(0, 0, 2) },
        { "scale", new Vector3(2.5f), new Vector3(4) },
        { "scale y", new Vector3(1, 2.5f, 1), new Vector3(1, 4, 1) },
        { "orthographic size", new Vector3(7.5f), new Vector3(10) },
        { "float property", new Vector3(5), new Vector3(10) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_moves_its_property_from_the_current_value_to_the_end(string kind, Vector3 halfway, Vector3 end)
    {
        var camera = _target.GameObject.AddComponent<Camera>();
        // Captured by both the getter and the setter of the float property tween, so the tween
        // changes this local directly.
        float plain = 0f;
        (Tween tween, Func<Vector3> read) = kind switch
        {
            "move" => (_tweens.Move(_target, new Vector3(104, 0, 0), 1f), () => _target.Position),
            "local move" => (_tweens.LocalMove(_target, new Vector3(4, 0, 0), 1f), () => _target.LocalPosition),
            "local move y" => (_tweens.LocalMoveY(_target, 4f, 1f), () => _target.LocalPosition),
            "rotate" => (_tweens.Rotate(_target, new Vector3(0, 90, 0), 1f), () => _target.EulerAngles),
            "local rotate" => (_tweens.LocalRotate(_target, new Vector3(0, 0, 2), 1f), () => _target.LocalEulerAngles),
            "scale" => (_tweens.Scale(_target, 4f, 1f), () => _target.LocalScale),
            "scale y" => (_tweens.ScaleY(_target, 4f, 1f), () => _target.LocalScale),
            "orthographic size" => (_tweens.OrthographicSize(camera, 10f, 1f), () => new Vector3(camera.OrthographicSize)),
            _ => ((Tween)_tweens.To(() => plain, v => plain = v, 10f, 1f), (Func<Vector3>)(() => new Vector3(plain))),
        };
        // The default ease is not linear, so without this the halfway values would not be the
        // midpoints.
        tween.SetEase(Ease.Linear);

        _world.RunSeconds(0.5f);
        Near(halfway, read());
        _world.RunSeconds(0.5f);
        Near(end, read());
        Assert.True(tween.IsComplete);
        // A further second after the end shows that a finished tween leaves its property at the
        // end value.
        _world.RunSeconds(1f);
        Near(end, read());
    }

    /// <summary>
    /// At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuad gives 0.5 * 0.5 = 0.25. The
    /// second tween sets no ease and runs from 1 to 2, so its 1.75 confirms OutQuad as the default.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    public void Easing_shapes_the_progress_and_out_quad_is_the_default(Ease ease, float halfway)
    {
        var eased = _tweens.LocalMoveY(_target, 1f, 1f).SetEase(ease);
        var plain = _tweens.ScaleY(_target, 2f, 1f);

        _world.RunSeconds(0.5f);

        Assert.Equal(Ease.OutQuad, plain.Ease);
        Near(halfway, _target.LocalPosition.Y);
        Near(1.75f, _target.LocalScale.Y);
        Assert.True(eased.IsActive);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_value_at_the_start()
    {
        _target.LocalPosition = new Vector3(0, 3, 0);
        _tweens.LocalMoveY(_target, 10f, 0.5f).SetRelative();
        _target.LocalEulerAngles = new Vector3(0, 10, 0);
        _tweens.LocalRotate(_target, new Vector3(0, 360, 0), 1f).SetRelative().SetEase(Ease.Linear);

        _world.RunSeconds(0.5f);
        Near(13f, _target.LocalPosition.Y);
        // The turn runs from 10 to 10 + 360 = 370 degrees: halfway is 190, and the end reads as 10
        // again. A relative turn therefore keeps its full length instead of taking the shortest
        // way.
        Near(190f, _target.LocalEulerAngles.Y);
        _world.RunSeconds(0.5f);
        Near(10f, _target.LocalEulerAngles.Y);
    }

    [Fact]
    public void An_absolute_turn_takes_the_short_way_round()
    {
        _target.LocalEulerAngles = new Vector3(0, 350, 0);
        _tweens.LocalRotate(_target, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);

        _world.RunSeconds(0.5f);

        // From 350 to 10 the short way is 20 degrees through 0, and the long way would be at 180
        // now. Rounding may leave the angle just below 360 or just above 0, so both are accepted.
        float y = _target.LocalEulerAngles.Y;
        Assert.True(y < Tolerance || y > 360f - Tolerance, $"expected a heading of 0, got {y}");
    }

    /// <summary>
    /// The duration is that of one leg, so each loop adds five frames. Odd counts end at the far
    /// value 1.2 and even counts end back at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1.2f, 5)]
    [InlineData(2, 1f, 10)]
    [InlineData(3, 1.2f, 15)]
    [InlineData(4, 1f, 20)]
    public void Yoyo_loops_go_there_and_back_and_complete_once_at_the_end(int loops, float endScale, int framesToEnd)
    {
        int completions = 0;
        var tween = _tweens.ScaleY(_target, 1.2f, 0.1f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completions++);

        // Stops one frame short to pin the exact frame of completion; the 20 frames after it would
        // reveal a second callback.
        _world.Run(framesToEnd - 1);
        Assert.True(tween.IsActive);
        _world.Run(1);
        Assert.True(tween.IsComplete);
        _world.Run(20);

        Near(endScale, _target.LocalScale.Y);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start()
    {
        _tweens.LocalMoveY(_target, 1f, 0.1f).SetLoops(3).SetEase(Ease.Linear);

        _world.Run(6);

        // Six frames are one whole loop of five plus one frame, which is a fifth of the way into
        // the second loop.
        Near(0.2f, _target.LocalPosition.Y);
    }

    [Fact]
    public void An_endless_yoyo_never_completes_and_never_drifts()
    {
        int completions = 0;
        var tween = _tweens.LocalMoveY(_target, 30f, 1f).SetRelative().SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // 100 seconds is 100 legs, an even number, so the target must be back at its start.
        _world.RunSeconds(100f);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Near(0f, _target.LocalPosition.Y);
    }

    [Fact]
    public void A_sequence_plays_its_tweens_one_after_another()
    {
        int completions = 0;
        // The second scale tween is created while the scale is still zero, yet it has to start
        // from the 1.15 that the first one leaves.
        _target.LocalScale = Vector3.Zero;
        _tweens.Sequence()
            .Append(_tweens.Scale(_target, 1.15f, 0.3f))
            .Append(_tweens.Scale(_target, 1f, 0.1f))
            .OnComplete(() => completions++);

        _world.RunSeconds(0.3f);
        Near(new Vector3(1.15f), _target.LocalScale);
        _world.RunSeconds(0.1f);
        Near(Vector3.One, _target.LocalScale);
        _world.RunSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_sequence_with_an_interval_repeats_from_the_same_rest_pose()
    {
        _target.LocalPosition = new Vector3(0, 5, 0);
        var bob = _tweens.LocalMoveY(_target, 10f, 0.5f).SetRelative().SetLoops(4, LoopType.Yoyo);
        var loop = _tweens.Sequence().Append(bob).AppendInterval(4f).SetLoops(-1);
        // Four legs of 0.5 seconds plus the interval of 4 make 6 seconds per round.
        Assert.Equal(6f, loop.Duration, 4);

        // Within a round, 0.5 seconds is the top of the first leg, 2 seconds the end of the bob,
        // and 5 seconds lies inside the interval. At 6.5 seconds the second round reaches its top.
        // It must read 15 again, so the relative end is added to the same rest value of 5.
        _world.RunSeconds(0.5f);
        Near(15f, _target.LocalPosition.Y);
        _world.RunSeconds(1.5f);
        Near(5f, _target.LocalPosition.Y);
        _world.RunSeconds(3f);
        Near(5f, _target.LocalPosition.Y);
        _world.RunSeconds(1.5f);
        Near(15f, _target.LocalPosition.Y);

        // Moves from 6.5 to 126 seconds, which is exactly 21 rounds, so any drift per round would
        // have added up by now.
        _world.RunSeconds(6f * 20 - 0.5f);
        Near(5f, _target.LocalPosition.Y);
        _world.RunSeconds(0.5f);
        Near(15f, _target.LocalPosition.Y);
        Assert.True(loop.IsActive);
    }

    [Fact]
    public void Tweens_inside_a_sequence_are_controlled_by_it()
    {
        var inner = _tweens.LocalMoveY(_target, 1f, 0.2f);
        var sequence = _tweens.Sequence().Insert(0.1f, inner);

        // Once inside a sequence, a tween can not be killed on its own or added to a second
        // sequence. An endless tween is refused as well, since nothing after it could play.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => _tweens.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => _tweens.Sequence().Append(_tweens.ScaleY(_target, 2f, 1f).SetLoops(-1)));
        // One frame starts the sequence, and from then on it accepts no more parts.
        _world.Run(1);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void Complete_now_jumps_to_the_end_and_runs_the_completion_once()
    {
        int completions = 0;
        var flight = _tweens.Move(_target, new Vector3(-100, 10, -70), 150f).OnComplete(() => completions++);
        _world.RunSeconds(1f);

        // Called long before the 150 seconds are over. The second call and the later frames must
        // not run the completion again.
        flight.Complete();
        flight.Complete();
        _world.RunSeconds(1f);

        Near(new Vector3(-100, 10, -70), _target.Position);
        Assert.True(flight.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_completion()
    {
        bool completed = false;
        var tween = _tweens.LocalMoveY(_target, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _world.RunSeconds(0.5f);

        tween.Kill();
        _world.RunSeconds(1f);

        Near(5f, _target.LocalPosition.Y);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_whose_target_was_destroyed_ends_quietly(bool inSequence)
    {
        bool completed = false;
        Tween tween = _tweens.LocalMoveY(_target, 30f, 1f).SetLoops(2000, LoopType.Yoyo);
        if (inSequence) tween = _tweens.Sequence().Append(tween).AppendInterval(1f);
        // Attached after the optional wrapping, so in the sequence case it watches the sequence
        // and not the inner tween.
        tween.OnComplete(() => completed = true);
        _world.RunSeconds(0.5f);

        _world.Destroy(_target.GameObject);
        _world.Run(1);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    /// <summary>
    /// Move and LocalMove both drive the position, so the later one ends the first without its
    /// completion. ScaleY drives another property and keeps running beside them.
    /// </summary>
    [Fact]
    public void A_new_tween_on_the_same_target_and_property_replaces_the_running_one()
    {
        bool firstCompleted = false;
        var first = _tweens.Move(_target, new Vector3(200, 0, 0), 1f).OnComplete(() => firstCompleted = true);
        _world.RunSeconds(0.5f);

        _tweens.LocalMove(_target, new Vector3(0, 0, 50), 1f);
        var other = _tweens.ScaleY(_target, 3f, 1f);
        _world.RunSeconds(1f);

        Assert.False(first.IsActive);
        Assert.False(firstCompleted);
        Near(new Vector3(0, 0, 50), _target.LocalPosition);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void A_tween_restarted_every_frame_follows_the_latest_end()
    {
        for (int frame = 1; frame <= 50; frame++)
        {
            _tweens.Move(_target, new Vector3(frame, 0, 0), 1f);
            _world.Run(1);
        }
        // Fifty tweens were started but each replaced the one before, so only the last is still
        // active.
        Assert.Equal(1, _tweens.ActiveCount);
        _world.RunSeconds(1f);

        Near(new Vector3(50, 0, 0), _target.Position);
    }

    /// <summary>
    /// Each yoyo needs ten frames but is replaced after two, while still stretched. Were that value
    /// taken as the new start, ten rounds would add up; the replacement has to begin from the
    /// original pose, so the last yoyo ends at scale 1 and angle 0.
    /// </summary>
    [Fact]
    public void A_replaced_yoyo_hands_back_its_rest_pose_so_repeats_do_not_drift()
    {
        for (int i = 0; i < 10; i++)
        {
            _tweens.ScaleY(_target, 1.2f, 0.1f).SetLoops(2, LoopType.Yoyo);
            _tweens.LocalRotate(_target, new Vector3(0, 0, 2), 0.1f).SetLoops(2, LoopType.Yoyo);
            _world.Run(2);
        }
        _world.RunSeconds(1f);

        Near(1f, _target.LocalScale.Y);
        Near(0f, _target.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void Tweens_run_in_scaled_time(float timeScale, float progressAfterHalfASecond)
    {
        _tweens.LocalMoveY(_target, 1f, 1f).SetEase(Ease.Linear);
        _world.Time.TimeScale = timeScale;

        // RunSeconds counts unscaled time, so half a second at a time scale of 2 gives one full
        // second of tween progress, and at 0 gives none.
        _world.RunSeconds(0.5f);

        Near(progressAfterHalfASecond, _target.LocalPosition.Y);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_the_end_in_the_next_frame()
    {
        bool completed = false;
        _tweens.LocalRotate(_target, new Vector3(0, 120, 0), 0f).OnComplete(() => completed = true);

        _world.Run(1);

        Near(120f, _target.LocalEulerAngles.Y);
        Assert.True(completed);
    }

    /// <summary>
    /// Both tweens last a single frame and finish in the same step. The test world rethrows faults,
    /// so the exception leaves Run, but only after the other completion has run and both tweens are
    /// gone.
    /// </summary>
    [Fact]
    public void A_failing_completion_is_reported_and_the_other_tweens_still_play()
    {
        bool otherCompleted = false;
        _tweens.LocalMoveY(_target, 1f, 0.02f).OnComplete(() => throw new InvalidOperationException("boom"));
        _tweens.ScaleY(_target, 2f, 0.02f).OnComplete(() => otherCompleted = true);

        var fault = Assert.Throws<InvalidOperationException>(() => _world.Run(1));

        Assert.Equal("boom", fault.Message);
        Assert.True(otherCompleted);
        Assert.Equal(0, _tweens.ActiveCount);
    }
}
