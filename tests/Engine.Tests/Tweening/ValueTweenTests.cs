/*
 * Steps TweenService through simulated frames and checks values, callbacks and log entries at
 * chosen moments. Tests start tweens on a value box, a captured local or a scene object, let time
 * pass with Frames, then look at the outcome. One frame is 1/16 s, so durations in eighths of a
 * second fall on whole frames. The box tweens are expected to progress linearly.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the tweens go
/// through static TweenService calls.
/// </summary>
[Collection("Engine")]
public sealed class ValueTweenTests : TweenFixture
{
    [Fact]
    public void On_completion_the_setter_gets_exactly_the_end_value_before_OnComplete()
    {
        // 0.1 + (0.7 - 0.1) * 1 is not 0.7 in floats; the end value must still arrive exactly.
        float f = 0.1f;
        var v3 = new Vector3(0.1f, 0.2f, 0.3f);
        var col = new Color(0.1f, 0.3f, 0.7f, 0.9f);
        var seen = new List<string>();
        // Four frames make 0.25 s and five make 0.3125 s, so these 0.3 s tweens end by
        // overshooting in the fifth frame. The callbacks compare with ==, without tolerance, and
        // must run in creation order.
        TweenService.To(() => f, x => f = x, 0.7f, 0.3f).SetEase(Ease.InOutSine)
            .OnComplete(() => seen.Add($"float {f == 0.7f}"));
        TweenService.To(() => v3, x => v3 = x, new Vector3(0.7f, 1.1f, -0.3f), 0.3f).SetEase(Ease.OutBack)
            .OnComplete(() => seen.Add($"vector {v3 == new Vector3(0.7f, 1.1f, -0.3f)}"));
        TweenService.To(() => col, x => col = x, new Color(0.9f, 0.7f, 0.3f, 0.1f), 0.3f).SetEase(Ease.OutElastic)
            .OnComplete(() => seen.Add($"colour {col == new Color(0.9f, 0.7f, 0.3f, 0.1f)}"));

        Frames(4);
        Assert.Empty(seen);
        Assert.NotEqual(0.7f, f);
        Frames(1);

        Assert.Equal(new[] { "float True", "vector True", "colour True" }, seen);
    }

    /// <summary>
    /// A quarter into the second loop, Restart stands at 0.25 and Yoyo, running back from 1, at
    /// 0.75. Two yoyo loops end at the start value 0, three at 1.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 0.25f, 1f)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(3, LoopType.Yoyo, 0.75f, 1f)]
    public void Loops_restart_or_run_back_and_end_on_the_right_value(int loops, LoopType type, float atTenFrames, float end)
    {
        var box = new Box();
        int steps = 0, completes = 0;
        box.To(1f, 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);

        Frames(10); // 0.625 s: a quarter into the second loop
        Assert.Equal(atTenFrames, box.Value, 5);

        // One loop takes 8 frames, so with the 10 before this runs well past the end. The final
        // loop counts as a step too.
        Frames(8 * loops);
        Assert.Equal(end, box.Value);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_between_start_and_end()
    {
        var box = new Box(2f);
        var t = box.To(4f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        // Odd loops run from 2 to 4, even ones back. After loop 41 (10.25 s) the value is 4; two
        // more frames are half of loop 42: 4 - 2 * 0.5 = 3.
        Frames(4 * 41); // 41 loops: ends a backward loop
        Assert.True(t.IsActive);
        Assert.Equal(4f, box.Value, 4);
        Frames(2);
        Assert.Equal(3f, box.Value, 4);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var box = new Box();
        var t = box.To(20f, 0.5f).SetDelay(0.25f);
        Frames(2);
        // Falls inside the four-frame delay, so it becomes the start value. After eight frames the
        // tween is halfway: 10 + (20 - 10) * 0.5 = 15. A start read at creation would give 10.
        box.Value = 10f;
        Frames(1);
        Assert.Empty(box.Received);

        Frames(5);
        Assert.Equal(15f, box.Value, 4);
        Assert.True(t.IsActive);
    }

    [Fact]
    public void From_shows_the_start_value_at_once_and_relative_ends_are_offsets()
    {
        var box = new Box(100f);
        box.To(10f, 0.5f).From(2f);
        // No frame has run, so From itself wrote the 2. Halfway, 2 + (10 - 2) * 0.5 = 6; the
        // former 100 plays no part.
        Assert.Equal(2f, box.Value);
        Frames(4);
        Assert.Equal(6f, box.Value, 4);

        var rel = new Box(5f);
        rel.To(3f, 0.25f).SetRelative();
        Frames(4);
        Assert.Equal(8f, rel.Value);

        float counted = -1;
        TweenService.Float(0f, 100f, 0.5f, v => counted = v).SetEase(Ease.Linear);
        Frames(2);
        Assert.Equal(25f, counted, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_its_tweens_and_completes_them_when_asked(bool complete)
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var value = new Box();
        int completes = 0, kills = 0;
        a.Transform.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        value.To(8f, 1f).SetTarget(a.Transform).OnComplete(() => completes++).OnKill(() => kills++);
        b.Transform.DOMove(new Vector3(0, 4, 0), 0.5f).SetEase(Ease.Linear);
        Frames(4);

        // After 0.25 s the move stands at 1 and the value at 2. A plain kill leaves them there, a
        // completing one jumps to 4 and 8. OnKill runs either way.
        int killed = TweenService.Kill(a.Transform, complete);
        Frames(4);

        Assert.Equal(2, killed);
        Assert.False(TweenService.IsTweening(a.Transform));
        Assert.Equal(2, kills);
        Assert.Equal(complete ? 2 : 0, completes);
        Assert.Equal(complete ? 4f : 1f, a.Transform.Position.X, 4);
        Assert.Equal(complete ? 8f : 2f, value.Value, 4);
        Assert.Equal(new Vector3(0, 4, 0), b.Transform.Position);
    }

    [Fact]
    public void Kill_by_id_and_pause_by_target()
    {
        int fired = 0;
        // Due after 2, 4 and 6 running frames. Each adds 1 and the other call 100, so one number
        // tells which fired.
        for (int i = 0; i < 3; i++) TweenService.DelayedCall(0.125f * (i + 1), () => fired++).SetId("spawns");
        var other = TweenService.DelayedCall(0.125f, () => fired += 100).SetId("other");

        Assert.Equal(3, TweenService.Pause("spawns"));
        Frames(4);
        Assert.Equal(100, fired);
        Assert.True(TweenService.IsTweening("spawns"));

        // Paused time doesn't count towards the delay: two frames after Play the first call fires,
        // leaving two for Kill to count.
        Assert.Equal(3, TweenService.Play("spawns"));
        Frames(2);
        Assert.Equal(101, fired);
        Assert.Equal(2, TweenService.Kill("spawns"));
        Frames(10);
        Assert.Equal(101, fired);
        Assert.False(other.IsActive);
        Assert.Equal(0, TweenService.Kill("nothing by that name"));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        var cube = new SceneObject("cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        var moved = cube.Transform.DOMove(Vector3.One, 1f);
        // The tween itself gets just two lambdas; SetTarget is what ties it to the renderer's
        // lifetime.
        var coloured = TweenService.To(() => renderer.Color, c => renderer.Color = c, Color.Red, 1f).SetTarget(renderer);
        var paused = cube.Transform.DOScale(2f, 1f).Pause();
        int completes = 0, kills = 0;
        moved.OnComplete(() => completes++).OnKill(() => kills++);
        Frames(2);

        SceneObject.DestroyImmediate(cube);
        Frames(2);

        Assert.False(moved.IsActive);
        Assert.False(coloured.IsActive);
        Assert.False(paused.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_tween_on_a_component_destroyed_on_its_own_dies_while_its_object_lives_on()
    {
        var cube = new SceneObject("cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        // The three tweens are tied to the component, the object and the transform; destroying the
        // component may end just the first.
        var coloured = TweenService.To(() => renderer.Color, c => renderer.Color = c, Color.Red, 1f).SetTarget(renderer);
        var onObject = TweenService.Float(0f, 1f, 1f, _ => { }).SetTarget(cube);
        var moved = cube.Transform.DOMove(Vector3.One, 1f);
        Frames(2);

        SceneObject.Destroy(renderer);
        Frames(2);

        Assert.False(coloured.IsActive);
        Assert.True(onObject.IsActive);
        Assert.True(moved.IsActive);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_kills_only_its_tween()
    {
        var good = new Box();
        // Created before the good tween, so its exception must not stop the update from reaching
        // later ones.
        var bad = TweenService.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        good.To(1f, 0.25f);

        Frames(4);

        Assert.False(bad.IsActive);
        Assert.Equal(1f, good.Value);
        Assert.True(Logged.Contains(LogLevel.Error, "setter broke"));
    }

    [Fact]
    public void Bad_arguments_are_logged_and_give_an_empty_handle()
    {
        Transform? missing = null;
        // DOMove on null must log instead of throwing, and the chained setters must accept the
        // empty handle it returns.
        var t = missing!.DOMove(Vector3.One, 1f).SetEase(Ease.OutBack).SetLoops(2);
        Assert.False(t.IsActive);
        Assert.True(Logged.Contains(LogLevel.Error, "DOMove"));

        Assert.False(TweenService.To(null!, (float _) => { }, 1f, 1f).IsActive);
        Assert.True(Logged.Contains(LogLevel.Error, "getter and setter"));

        var box = new Box();
        // A NaN duration finishes within one frame at the end value, with a warning rather than an
        // error.
        box.To(3f, float.NaN);
        Frames(1);
        Assert.Equal(3f, box.Value);
        Assert.True(Logged.Contains(LogLevel.Warning, "NaN"));
    }
}
