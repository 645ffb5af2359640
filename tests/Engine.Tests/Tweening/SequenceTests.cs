/*
 * Tests sequences, which place tweens, callbacks and pauses on one timeline and drive them as a
 * unit. Each test builds a sequence, steps frames of 0.0625 s and compares the values reached so
 * far with the positions expected on that timeline. Box objects from the fixture hold a number to
 * animate, while scene objects are used where a target can be killed or destroyed. A sequence must
 * be built completely before its first step, because later additions are refused.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class SequenceTests : TweenFixture
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Append_join_and_insert_place_tweens_on_one_timeline()
    {
        // The timeline becomes a from 0 to 0.5, b from 0 to 0.25, c from 0.5 to 0.75 and d from
        // 0.125 to 0.375. The duration is the latest end, 0.75.
        Box a = new(), b = new(), c = new(), d = new();
        var seq = TweenService.Sequence()
            .Append(a.To(1f, 0.5f))
            .Join(b.To(1f, 0.25f))
            .Append(c.To(1f, 0.25f))
            .Insert(0.125f, d.To(1f, 0.25f));
        Assert.Equal(0.75f, seq.Duration);

        Frames(4); // 0.25 s
        // At 0.25 s, a is half way, b has just ended and d is 0.125 s into its 0.25 s.
        Assert.Equal((0.5f, 1f, 0f, 0.5f), (a.Value, b.Value, c.Value, d.Value));
        // Before its turn a tween writes nothing at all, not even its start value.
        Assert.Empty(c.Received);

        Frames(6); // 0.625 s
        Assert.Equal((1f, 1f, 0.5f, 1f), (a.Value, b.Value, c.Value, d.Value));

        Frames(2);
        Assert.False(seq.IsActive);
        Assert.Equal(1f, c.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(100f)] // the whole sequence inside one step
    public void Callbacks_and_completions_come_in_timeline_order(float speed)
    {
        // At speed 100 one frame covers 6.25 s, far beyond the 0.375 s timeline, so the order must
        // come from timeline positions and not from separate steps.
        TweenService.TimeScale = speed;
        var a = new Box();
        TweenService.Sequence()
            .AppendCallback(() => _calls.Add("start"))
            .Append(a.To(1f, 0.25f).OnComplete(() => _calls.Add($"a done at {a.Value}")))
            .AppendCallback(() => _calls.Add("after a"))
            .InsertCallback(0.125f, () => _calls.Add("middle"))
            .AppendInterval(0.125f)
            .AppendCallback(() => _calls.Add("end"))
            .OnComplete(() => _calls.Add("sequence done"));

        // Five frames reach 0.3125 s, past the end of a at 0.25 and short of the end at 0.375.
        Frames(speed > 1f ? 1 : 5);
        if (speed == 1f)
        {
            Assert.Equal(new[] { "start", "middle", "a done at 1", "after a" }, _calls);
            Frames(1);
        }

        Assert.Equal(new[] { "start", "middle", "a done at 1", "after a", "end", "sequence done" }, _calls);
    }

    [Fact]
    public void A_later_tween_starts_from_where_the_earlier_one_left_the_value()
    {
        var cell = new SceneObject("cell");
        // The second tween must read its start value when its turn comes, not when it is built;
        // otherwise it would not pass through 1.25 on the way from 1.5 to 1.
        TweenService.Sequence()
            .Append(cell.Transform.DOScale(1.5f, 0.125f).SetEase(Ease.Linear))
            .Append(cell.Transform.DOScale(1f, 0.25f).SetEase(Ease.Linear));

        Frames(4); // 0.125 s into the second tween: half way from 1.5 to 1
        Assert.Equal(1.25f, cell.Transform.LocalScale.X, 4);
        Frames(2);
        Assert.Equal(Vector3.One, cell.Transform.LocalScale);
    }

    [Fact]
    public void Restart_loops_rerun_the_timeline_from_its_start_values()
    {
        Box x = new(), y = new();
        int steps = 0;
        TweenService.Sequence()
            .Append(x.To(1f, 0.25f))
            .Append(y.To(1f, 0.25f))
            .AppendCallback(() => _calls.Add("cb"))
            .SetLoops(3)
            .OnStepComplete(() => steps++)
            .OnComplete(() => _calls.Add("done"));

        Frames(10); // 0.625: loop 2, 0.125 into x again
        // One loop lasts 0.5 s. The restart put y back to 0 although the first loop had left it at
        // 1.
        Assert.Equal((0.5f, 0f), (x.Value, y.Value));
        Assert.Equal(new[] { "cb" }, _calls);

        // 24 frames in all make 1.5 s, exactly three loops, so the completion callback runs once
        // after the third.
        Frames(14);
        Assert.Equal(new[] { "cb", "cb", "cb", "done" }, _calls);
        Assert.Equal(3, steps);
        Assert.Equal((1f, 1f), (x.Value, y.Value));
    }

    [Fact]
    public void A_yoyo_sequence_runs_back_without_firing_its_callbacks()
    {
        var x = new Box();
        TweenService.Sequence()
            .Append(x.To(1f, 0.25f))
            .AppendCallback(() => _calls.Add("reached end"))
            .SetLoops(3, LoopType.Yoyo);

        Frames(5); // 0.0625 into the backward loop
        // The forward pass ends at 0.25 s, so 0.3125 s is a quarter of the way back: 1 − 0.25 =
        // 0.75.
        Assert.Equal(0.75f, x.Value, 4);
        Frames(4);
        // At 0.5625 s the third loop is a quarter of the way forward again, and the callback has
        // still run just once.
        Assert.Equal(0.25f, x.Value, 4);
        Assert.Equal(new[] { "reached end" }, _calls);

        Frames(3);
        // An odd number of yoyo loops ends at the far side, hence 1 and a second callback.
        Assert.Equal(1f, x.Value);
        Assert.Equal(new[] { "reached end", "reached end" }, _calls);
    }

    [Fact]
    public void Sequences_nest_and_an_outer_delay_and_ease_apply_to_the_whole()
    {
        var x = new Box();
        var inner = TweenService.Sequence()
            .Append(x.To(1f, 0.25f))
            .AppendCallback(() => _calls.Add("inner"));
        var outer = TweenService.Sequence()
            .AppendInterval(0.125f)
            .Append(inner)
            .AppendCallback(() => _calls.Add("outer"))
            .SetDelay(0.125f);
        // The interval of 0.125 and the inner 0.25 add up to 0.375; the outer delay is not part of
        // the duration.
        Assert.Equal(0.375f, outer.Duration);
        Assert.False(inner.IsPlaying && inner.Elapsed > 0);

        Frames(6); // 0.125 delay + 0.25 into the timeline
        // After 0.375 s, less 0.125 of delay and 0.125 of interval, x is 0.125 s into its 0.25 s
        // tween.
        Assert.Equal(0.5f, x.Value, 4);
        Frames(2);
        Assert.Equal(new[] { "inner", "outer" }, _calls);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_jumps_to_its_end_and_fires_what_it_passes()
    {
        Box x = new(), y = new();
        var seq = TweenService.Sequence()
            .Append(x.To(1f, 0.25f))
            .AppendCallback(() => _calls.Add("half"))
            .Append(y.To(2f, 0.25f))
            .OnComplete(() => _calls.Add("done"))
            .SetLoops(4);
        Frames(2);

        // Called 0.125 s into the first of four loops. The callback ahead is passed once and not
        // once per remaining loop, and y jumps to its end without having started.
        seq.Kill(complete: true);

        Assert.Equal((1f, 2f), (x.Value, y.Value));
        Assert.Equal(new[] { "half", "done" }, _calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_nested_tween_by_target_leaves_the_rest_of_the_sequence_running()
    {
        var cube = new SceneObject("cube");
        var other = new Box();
        TweenService.Sequence()
            .Append(cube.Transform.DOLocalMove(new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(other.To(1f, 0.5f))
            .AppendCallback(() => _calls.Add("end"));
        Frames(4);
        Assert.True(TweenService.IsTweening(cube.Transform));

        // DOKill returns how many tweens it ended. The cube stays at 2, half way to 4, while the
        // joined tween and the callback go on to 0.5 s.
        Assert.Equal(1, cube.Transform.DOKill());
        Frames(5);

        Assert.False(TweenService.IsTweening(cube.Transform));
        Assert.Equal(2f, cube.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, other.Value);
        Assert.Equal(new[] { "end" }, _calls);
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_is_dropped_quietly()
    {
        var coin = new SceneObject("coin");
        TweenService.Sequence()
            .Append(coin.Transform.DOMoveY(3f, 0.25f))
            .Append(coin.Transform.DOScale(0f, 0.25f))
            .AppendCallback(() => _calls.Add("arrived"));
        Frames(2);
        // One tween on the coin is running and another has not begun. Both are dropped, but the
        // timeline keeps its length and the callback at its end still fires.
        SceneObject.DestroyImmediate(coin);
        Frames(10);

        Assert.Equal(new[] { "arrived" }, _calls);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Tweens_in_a_sequence_follow_it_and_misuse_is_refused_with_errors()
    {
        var x = new Box();
        var child = x.To(1f, 0.25f);
        var seq = TweenService.Sequence().Append(child).Pause();
        Frames(4);
        Assert.Empty(x.Received); // the child does not run on its own

        // A tween belongs to one sequence at a time; the second sequence is refused it and the
        // first keeps it.
        var second = TweenService.Sequence().Append(child);
        Assert.True(Logged.Contains(LogLevel.Error, "already in a sequence"));
        second.Kill();

        seq.Play();
        Frames(1);
        seq.Append(new Box().To(1f, 1f));
        Assert.True(Logged.Contains(LogLevel.Error, "already running"));
        // The refused tween of 1 s has not lengthened the timeline.
        Assert.Equal(0.25f, seq.Duration);

        seq.Append(seq);
        Assert.True(Logged.Contains(LogLevel.Error, "Sequence.Append"));

        // A call that repeats without end has no length to place on a timeline, which brings a
        // warning and not an error.
        TweenService.Sequence().Append(TweenService.RepeatCall(0.1f, () => { }));
        Assert.True(Logged.Contains(LogLevel.Warning, "endless tween"));
    }
}
