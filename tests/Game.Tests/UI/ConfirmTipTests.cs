/*
 * Opens the confirm tip through SHOW_TIP and answers it with taps, counting callbacks and click
 * sounds. One tip element serves all questions, so most tests check what is left of an earlier
 * question: its callbacks must be gone once it is answered, closed or replaced. Visibility has two
 * stages: WindowService reports the tip as closed at once, while its buttons stay active until the
 * fade-out ends. Tests therefore run 30 frames after showing a tip before they tap, and wait for
 * the button to become inactive where the end of closing matters.
 */
using CubeDefense.Engine;
using static UICaller;

namespace CubeDefense.Game.Tests.UI;

[Collection("Engine")]
public class ConfirmTipTests
{
    private const string Confirm = UIConfirmTip.ConfirmButtonName;
    private const string Cancel = UIConfirmTip.CancelButtonName;

    private static UIConfirmTip Tip(UIFixture f) => f.Element(UIElementNames.ConfirmTip, categoryTip).GetComponent<UIConfirmTip>()!;

    /// <summary>
    /// The confirm button has no column because it is expected for all four kinds; an empty amount
    /// means that the amount text must be empty too.
    /// </summary>
    public static TheoryData<TipType, bool, bool, bool, string> Kinds => new()
    {
        // kind, cancel shown, coin shown, gem shown, amount
        { TipType.onlyTip, false, false, false, "" },
        { TipType.waitForConfirm, true, false, false, "" },
        { TipType.collectCoin, false, true, false, "+1.5k" },
        { TipType.collectGem, false, false, true, "+100" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_buttons_icons_and_amount(TipType kind, bool cancel, bool coin, bool gem, string amount)
    {
        using var f = UIFixture.StartPlaying();
        SHOW_TIP(kind, "Hello there", null, null, amount);
        f.WaitUntil(() => f.Element(UIElementNames.ConfirmTip, categoryTip).State == UIElementState.Shown, "the tip to open");

        var tip = Tip(f);
        Assert.Equal("Hello there", tip.contentText!.Text);
        Assert.True(f.IsActive(Confirm));
        Assert.Equal(cancel, f.IsActive(Cancel));
        Assert.Equal(coin, f.IsActive("icon_coin"));
        Assert.Equal(gem, f.IsActive("icon_gem"));
        Assert.Equal(amount, tip.collectAmountText!.Text);
        // The confirm button stands in the middle alone, beside the cancel button otherwise.
        Assert.Equal(cancel ? tip.confirmPositionPaired : tip.confirmPositionAlone, f.Find(Confirm).AnchoredPosition);
    }

    [Fact]
    public void Confirm_runs_its_callback_once_plays_click_and_closes_and_a_reopened_tip_without_callback_runs_nothing()
    {
        using var f = UIFixture.StartPlaying();
        int confirmed = 0, cancelled = 0;
        SHOW_TIP(TipType.waitForConfirm, "Leap through time?", () => confirmed++, () => cancelled++, "");
        f.Frames(30);

        // The point is kept because the second tap must land on the same place while the tip is
        // fading out.
        var confirmPoint = UISystem.GetScreenCenter(f.Find(Confirm));
        f.Tap(confirmPoint);
        Assert.Equal(1, confirmed);
        Assert.Equal(0, cancelled);
        Assert.Equal(1, f.Audio.Count(UIConfirmTip.ClickSound));
        // Closed for the service at once, although the button is still active in the next check;
        // that gap is where a double tap could run the callback twice.
        Assert.False(WindowService.IsVisible(UIElementNames.ConfirmTip, categoryTip));
        // A second tap during the fade-out finds the buttons unbound.
        Assert.True(f.IsActive(Confirm), "still fading out");
        f.Tap(confirmPoint);
        Assert.Equal(1, confirmed);
        Assert.Equal(1, f.Audio.Count(UIConfirmTip.ClickSound));
        f.WaitUntil(() => !f.IsActive(Confirm), "the tip to finish closing");

        // Shown without callbacks, so a delegate kept from the first question would raise one of
        // the counters on the next tap.
        SHOW_TIP(TipType.waitForConfirm, "Again?", null, null, "");
        f.Frames(30);
        f.Tap(Confirm);
        Assert.Equal(1, confirmed);
        Assert.Equal(0, cancelled);
        // One click from the first question and one from this tip; the tap during the fade-out
        // added none.
        Assert.Equal(2, f.Audio.Count(UIConfirmTip.ClickSound));
        Assert.False(WindowService.IsVisible(UIElementNames.ConfirmTip, categoryTip));
    }

    [Fact]
    public void Cancel_runs_only_the_cancel_callback()
    {
        using var f = UIFixture.StartPlaying();
        int confirmed = 0, cancelled = 0;
        SHOW_TIP(TipType.waitForConfirm, "Sure?", () => confirmed++, () => cancelled++, "");
        f.Frames(30);
        f.Tap(Cancel);
        Assert.Equal((0, 1), (confirmed, cancelled));
        Assert.Equal(1, f.Audio.Count(UIConfirmTip.ClickSound));
        // Cancelling must also clear the confirm callback, or it would be carried into a later
        // tip.
        Assert.Null(Tip(f).confirmEvent);
    }

    /// <summary>
    /// The second question has no cancel callback, so cancelling must run nothing at all: "cancel
    /// 1" in the list would mean that the first question's answer survived.
    /// </summary>
    [Theory]
    [InlineData("cancel", new string[0])]
    [InlineData("confirm", new[] { "confirm 2" })]
    public void A_tip_shown_again_while_open_answers_only_the_new_question(string tap, string[] expected)
    {
        using var f = UIFixture.StartPlaying();
        var calls = new List<string>();
        SHOW_TIP(TipType.waitForConfirm, "first", () => calls.Add("confirm 1"), () => calls.Add("cancel 1"), "");
        // Follows with no frame in between, so the replacement happens while the first tip is
        // still opening.
        SHOW_TIP(TipType.waitForConfirm, "second", () => calls.Add("confirm 2"), null, "");
        f.Frames(30);
        Assert.Equal("second", Tip(f).contentText!.Text);
        f.Tap(tap == "cancel" ? Cancel : Confirm);
        Assert.Equal(expected, calls);
        Assert.False(WindowService.IsVisible(UIElementNames.ConfirmTip, categoryTip));
    }

    [Fact]
    public void An_only_tip_over_a_waiting_question_does_not_run_the_questions_confirm_action()
    {
        using var f = UIFixture.StartPlaying();
        var calls = new List<string>();
        SHOW_TIP(TipType.waitForConfirm, "Sell?", () => calls.Add("sold"), () => calls.Add("kept"), "");
        // This kind also has a confirm button but brings no callback, so a leftover "sold" would
        // run on a tap that only dismisses a notice.
        SHOW_TIP(TipType.onlyTip, "Not enough gems", null, null, "");
        f.Frames(30);
        f.Tap(Confirm);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_callback_may_open_the_next_tip()
    {
        using var f = UIFixture.StartPlaying();
        int second = 0;
        // The second tip is opened from inside the first one's confirm callback. Closing and
        // clearing the first must not undo it, so after the tap the tip is visible with the new
        // text and its callback still works.
        SHOW_TIP(TipType.onlyTip, "first", () => SHOW_TIP(TipType.onlyTip, "second", () => second++, null, ""), null, "");
        f.Frames(30);
        f.Tap(Confirm);
        Assert.True(WindowService.IsVisible(UIElementNames.ConfirmTip, categoryTip));
        Assert.Equal("second", Tip(f).contentText!.Text);
        f.Frames(30);
        f.Tap(Confirm);
        Assert.Equal(1, second);
        Assert.False(WindowService.IsVisible(UIElementNames.ConfirmTip, categoryTip));
    }

    [Fact]
    public void CloseTip_forgets_both_callbacks_and_closes_without_a_sound()
    {
        using var f = UIFixture.StartPlaying();
        int calls = 0;
        // Both callbacks raise the same counter, so a final zero proves that neither ran.
        SHOW_TIP(TipType.waitForConfirm, "x", () => calls++, () => calls++, "");
        f.Frames(30);
        Tip(f).CloseTip();
        f.WaitUntil(() => !f.IsActive(Confirm), "the tip to close");
        Assert.Null(Tip(f).confirmEvent);
        Assert.Null(Tip(f).cancleEvent);
        Assert.Equal(0, f.Audio.Count(UIConfirmTip.ClickSound));
        Assert.Equal(0, calls);
    }
}
