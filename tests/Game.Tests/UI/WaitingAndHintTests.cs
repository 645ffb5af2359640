/*
 * Exercises the waiting layer and the tutorial hints, both of which run on real time and so go on
 * while a window pauses the game. SHOW_WAITING_LAYER takes an interval, a number of repetitions, a
 * step that returns true on success, and a time-out callback. Tests count calls and log lines to
 * tell the three outcomes apart: success at once, success later, and time-out. Hints are shown and
 * hidden by static calls, then inspected through their elements.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;
using static UICaller;

namespace CubeDefense.Game.Tests.UI;

[Collection("Engine")]
public class WaitingAndHintTests
{
    private static bool WaitingVisible => WindowService.IsVisible(N.Waiting, categoryTip);

    /// <summary>
    /// Counts lines equal to the whole text, so a message that merely contains it isn't counted.
    /// </summary>
    private static int Lines(UIFixture f, string text) => f.Game.Log.Lines.Count(l => l.Line == text);

    [Fact]
    public void A_step_that_succeeds_at_once_shows_nothing()
    {
        using var f = UIFixture.StartPlaying();
        int tries = 0, timeOuts = 0;
        SHOW_WAITING_LAYER(0.5f, 10, () => { tries++; return true; }, () => timeOuts++);
        Assert.False(WaitingVisible);
        // Six seconds outlast the full 0.5 × 10 = 5 seconds, so a retry or time-out left running
        // would have shown itself.
        f.RealSeconds(6);
        Assert.Equal((1, 0), (tries, timeOuts));
        Assert.Equal(0, Lines(f, WaitingStepLog));
        Assert.Equal(0, Lines(f, WaitingTimeOutLog));
    }

    [Fact]
    public void A_step_that_never_succeeds_times_out_after_five_seconds_of_real_time_even_while_paused()
    {
        using var f = UIFixture.StartPlaying();
        f.Tap("btn-upgrade");
        Assert.Equal(0f, Time.TimeScale);

        int tries = 0, timeOuts = 0;
        // Measured on the unscaled clock, because scaled time stands still at time scale 0.
        double start = Time.UnscaledTimeAsDouble;
        SHOW_WAITING_LAYER(0.5f, 10, () => { tries++; return false; }, () => timeOuts++);
        Assert.True(WaitingVisible);
        Assert.True(f.IsActive(N.Waiting));

        f.WaitUntil(() => timeOuts > 0, "the time-out", 400);
        // The tolerance allows for the time-out landing on a frame, not exactly at 5 seconds.
        Assert.InRange(Time.UnscaledTimeAsDouble - start, 4.98, 5.04);
        Assert.Equal(11, tries); // the first try at once, then one per repetition
        // The first try writes no step line, so 11 tries leave 10 lines.
        Assert.Equal(10, Lines(f, WaitingStepLog));
        Assert.Equal(1, Lines(f, WaitingTimeOutLog));
        Assert.False(WaitingVisible);
        // Time goes on after the time-out to prove that the callback fires once and no repetition
        // is left pending.
        f.RealSeconds(2);
        Assert.Equal(1, timeOuts);
    }

    [Fact]
    public void A_step_that_succeeds_later_hides_the_layer_and_never_times_out()
    {
        using var f = UIFixture.StartPlaying();
        int tries = 0, timeOuts = 0;
        // Tries fall at 0, 0.5 and 1 second; the third succeeds. Only the two repetitions are
        // logged, hence two step lines for three tries.
        SHOW_WAITING_LAYER(0.5f, 10, () => ++tries == 3, () => timeOuts++);
        f.WaitUntil(() => !WaitingVisible, "the layer to hide", 200);
        f.RealSeconds(6);
        Assert.Equal((3, 0), (tries, timeOuts));
        Assert.Equal(2, Lines(f, WaitingStepLog));
        Assert.Equal(0, Lines(f, WaitingTimeOutLog));
        Assert.False(IsWaitingForRetry);
    }

    [Fact]
    public void The_sell_hint_shows_where_asked_and_hides_itself_after_five_seconds_while_paused()
    {
        using var f = UIFixture.StartPlaying();
        f.Tap("btn-upgrade");
        Assert.Equal(0f, Time.TimeScale);
        var hint = f.Element(N.TutorialTipSellCube, categoryTutorial);

        var first = new Vector2(820, 1300);
        SHOW_OR_HIDE_TUTORIAL_TIP_SELL_CUBE(true, first);
        double shownAt = Time.UnscaledTimeAsDouble;
        // The position is read only once the hint is Shown, since the opening animation may still
        // be moving it before that.
        f.WaitUntil(() => hint.State == UIElementState.Shown, "the hint to open");
        Assert.Equal(first, hint.Rect!.AnchoredPosition);
        f.WaitUntil(() => !hint.IsVisible, "the hint to hide itself", 400);
        // The five seconds count from the call that shows the hint, not from the end of its
        // opening animation.
        Assert.InRange(Time.UnscaledTimeAsDouble - shownAt, 4.98, 5.04);

        // Shown again elsewhere, it rests at the new place; hiding it now drops the pending hide.
        f.Frames(30);
        var second = new Vector2(300, 900);
        SHOW_OR_HIDE_TUTORIAL_TIP_SELL_CUBE(true, second);
        f.WaitUntil(() => hint.State == UIElementState.Shown, "the hint to open again");
        Assert.Equal(second, hint.Rect!.AnchoredPosition);
        Assert.Equal(second, hint.CustomStartPosition);
        Assert.True(hint.UseCustomStartPosition);
        // The position is ignored when hiding. The pending hide is a tween on the hint's
        // transform, so no tween may remain, or it could later hide a hint shown anew.
        SHOW_OR_HIDE_TUTORIAL_TIP_SELL_CUBE(false, Vector2.Zero);
        Assert.False(TweenService.IsTweening(hint.Transform));
        Assert.False(hint.IsVisible);
    }

    [Fact]
    public void Hints_take_their_message_and_let_touches_through()
    {
        using var f = UIFixture.StartPlaying();
        SHOW_OR_HIDE_TUTORIAL_TIP_MAIN_BUTTON(true, "Buy a cube!");
        f.Frames(30);
        var bubble = f.Find(N.TutorialTipMainButton);
        Assert.Equal("Buy a cube!", bubble.GameObject.GetComponent<UITutorialHint>()!.Message);
        // The hint lies over things the player is meant to tap, so a raycast at its centre must
        // not return it.
        Assert.NotEqual(bubble, UISystem.Raycast(UISystem.GetScreenCenter(bubble)));

        // A null message selects the default text, checked on the next line.
        ShowMergeOrMoveTip(Vector2.Zero, null);
        Assert.Equal("Drag a cube onto its twin", f.Element(N.TutorialMergeOrMoveLabel, categoryTutorial).GetComponent<UITutorialHint>()!.Message);
        HideMergeOrMoveTip();
        SHOW_OR_HIDE_TUTORIAL_TIP_MAIN_BUTTON(false, null);
        Assert.False(WindowService.IsVisible(N.TutorialMergeOrMoveLabel, categoryTutorial));
        Assert.False(WindowService.IsVisible(N.TutorialTipMainButton, categoryTutorial));
    }
}
