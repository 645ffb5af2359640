/*
 * Tests delayed and repeating callbacks by stepping the engine a fixed number of frames and noting
 * what fired. Frames come from the fixture and last 0.0625 s each, so 0.25 s is four frames, and
 * the delays are chosen to land on whole frames. Many tests append names to one list, whose final
 * content proves both which callbacks ran and in which order. The tween service is static, so the
 * handles, time scales and pending calls in a test all act on the same shared state.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class DelayedCallTests : TweenFixture
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// A 0.25 s delay needs 4 frames at scale 1, 8 at scale 0.5 and 2 at scale 2, and never ends at
    /// scale 0. Rows with real time need 4 frames whatever the scale, hence fired at scale 0 and
    /// not yet after 3 frames at scale 2.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 3, false)]
    [InlineData(1f, false, 4, true)]
    [InlineData(0f, false, 40, false)]
    [InlineData(0f, true, 4, true)]
    [InlineData(0.5f, false, 7, false)]
    [InlineData(0.5f, false, 8, true)]
    [InlineData(2f, false, 2, true)]
    [InlineData(2f, true, 3, false)]
    public void Game_time_follows_the_time_scale_and_real_time_ignores_it(float timeScale, bool realTime, int frames, bool fired)
    {
        Time.TimeScale = timeScale;
        bool done = false;
        var call = TweenService.DelayedCall(0.25f, () => done = true, realTime);

        Frames(frames);

        Assert.Equal(fired, done);
        Assert.Equal(!fired, call.IsActive);
    }

    [Fact]
    public void The_service_speed_factor_scales_both_clocks()
    {
        TweenService.TimeScale = 2f;
        Time.TimeScale = 0f;
        int real = 0, game = 0;
        TweenService.DelayedCall(0.25f, () => real++, ignoreTimeScale: true);
        TweenService.DelayedCall(0.25f, () => game++);

        // Two frames times the service factor 2 give 0.25 s of real time, so that call fires. The
        // game clock is also multiplied by 0 and stands still.
        Frames(2);

        Assert.Equal(1, real);
        Assert.Equal(0, game);
        // A negative factor is replaced by 0 and reported.
        TweenService.TimeScale = -1f;
        Assert.Equal(0f, TweenService.TimeScale);
        Assert.True(Logged.Contains(LogLevel.Warning, "TimeScale"));
    }

    [Fact]
    public void Calls_fire_by_due_frame_then_in_creation_order_and_new_calls_wait_for_the_next_step()
    {
        int frame = 0;
        // Reads the frame variable when the callback runs, so each entry records the frame it
        // fired in.
        void Note(string n) => _calls.Add($"{n}@{frame}");
        TweenService.DelayedCall(0.25f, () =>
        {
            Note("first");
            // Even a zero delay waits for the next step: created in frame 4, it fires in frame 5.
            TweenService.DelayedCall(0f, () => Note("spawned"));
        });
        TweenService.DelayedCall(0.125f, () => Note("early"));
        TweenService.DelayedCall(0.25f, () => Note("second"));

        for (frame = 1; frame <= 6; frame++) EngineLoop.Frame(Dt);

        Assert.Equal(new[] { "early@2", "first@4", "second@4", "spawned@5" }, _calls);
    }

    [Fact]
    public void Repeating_calls_fire_every_interval_and_finite_loops_then_complete()
    {
        int repeats = 0;
        var repeat = TweenService.RepeatCall(0.125f, () => repeats++);
        var looped = TweenService.DelayedCall(0.125f, () => _calls.Add("tick"))
            .SetLoops(3)
            .OnStepComplete(() => _calls.Add("step"))
            .OnComplete(() => _calls.Add("done"));

        // 16 frames are one second, so the 0.125 s repeat fires 8 times. The finite one ends after
        // three loops, with its step callback after each tick and the completion callback once,
        // last.
        Frames(16);

        Assert.Equal(8, repeats);
        Assert.True(repeat.IsActive);
        Assert.False(looped.IsActive);
        Assert.Equal(new[] { "tick", "step", "tick", "step", "tick", "step", "done" }, _calls);
    }

    [Fact]
    public void Callbacks_may_kill_complete_and_start_calls_during_the_step()
    {
        // Declared ahead with default handles so that the first callback can capture them before
        // they are assigned.
        Tween second = default, third = default, repeat = default;
        int repeats = 0;
        TweenService.DelayedCall(0.125f, () =>
        {
            _calls.Add("first");
            // This call is due in the same step, yet its own callback must not run; just its kill
            // callback does.
            second.Kill();
            // Killing with completion fires the callback at once, although 5 s have not passed.
            third.Kill(complete: true);
            TweenService.DelayedCall(0.125f, () => _calls.Add("later"));
        });
        second = TweenService.DelayedCall(0.125f, () => _calls.Add("second")).OnKill(() => _calls.Add("second killed"));
        third = TweenService.DelayedCall(5f, () => _calls.Add("third"));
        // Fires in frames 1, 2 and 3 and kills itself from inside its third call.
        repeat = TweenService.RepeatCall(0.0625f, () => { if (++repeats == 3) repeat.Kill(); });

        Frames(8);

        Assert.Equal(new[] { "first", "second killed", "third", "later" }, _calls);
        Assert.Equal(3, repeats);
        Assert.Equal(0, TweenService.ActiveCount);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void KillAll_from_a_callback_stops_the_rest_of_the_step()
    {
        TweenService.DelayedCall(0.0625f, () => { _calls.Add("a"); TweenService.KillAll(); });
        TweenService.DelayedCall(0.0625f, () => _calls.Add("b"));
        TweenService.DelayedCall(1f, () => _calls.Add("c"));

        // Call b was due in the same step as a, and 20 frames (1.25 s) also pass the time of c, so
        // silence from both proves the kill.
        Frames(20);

        Assert.Equal(new[] { "a" }, _calls);
    }

    [Fact]
    public void A_paused_call_keeps_its_remaining_time()
    {
        bool done = false;
        var call = TweenService.DelayedCall(0.25f, () => done = true).Pause();
        // Ten frames are far more than the 0.25 s delay, so a pause that let time run would fire
        // here. After Play, the full four frames are still needed.
        Frames(10);
        Assert.False(done);
        Assert.True(call.IsActive);
        Assert.False(call.IsPlaying);

        call.Play();
        Frames(3);
        Assert.False(done);
        Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_call_still_completes()
    {
        bool completed = false, other = false;
        TweenService.DelayedCall(0.0625f, () => throw new InvalidOperationException("callback broke"))
            .OnComplete(() => completed = true);
        TweenService.DelayedCall(0.0625f, () => other = true);

        Frames(1);

        // The exception stops neither this call's completion nor the other call due in the same
        // step.
        Assert.True(completed);
        Assert.True(other);
        Assert.True(Logged.Contains(LogLevel.Error, "callback broke"));
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_pooled_tween_that_replaced_it()
    {
        var first = TweenService.DelayedCall(0f, () => _calls.Add("first"));
        Frames(1);
        Assert.False(first.IsActive);

        var second = TweenService.DelayedCall(0.0625f, () => _calls.Add("second"));
        // The handle outlived its tween, so Kill, SetLoops and Pause through it must do nothing.
        // If they reached the reused tween, second would be stopped or paused.
        first.Kill();
        first.SetLoops(5).Pause();
        Assert.NotEqual(first, second);
        Assert.True(second.IsPlaying);

        Frames(1);
        Assert.Equal(new[] { "first", "second" }, _calls);

        // The empty handle is safe to use.
        Tween none = default;
        none.SetEase(Ease.OutBack).OnComplete(() => { }).Kill(true);
        Assert.False(none.IsActive);
    }

    [Fact]
    public void Bad_arguments_are_logged_and_answered_safely()
    {
        var none = TweenService.DelayedCall(1f, null!);
        Assert.False(none.IsActive);
        Assert.True(Logged.Contains(LogLevel.Error, "DelayedCall"));

        bool fired = false;
        // Both bad numbers are logged and the call still runs, firing on the first frame as if it
        // had no delay.
        TweenService.DelayedCall(-3f, () => fired = true).SetLoops(-7);
        Assert.True(Logged.Contains(LogLevel.Warning, "-3"));
        Assert.True(Logged.Contains(LogLevel.Warning, "SetLoops(-7)"));
        Frames(1);
        Assert.True(fired);
    }
}
