/*
 * Drives the store window in a running game. OpenShop starts a player, writes leaps and gems into
 * SaveData and waits until the window is shown; the tests then tap the buy and confirm buttons by
 * name. Results are read from two sides, the slot component and the product count that
 * StoredProduct loads, so a purchase has to change both. Store and Slot look the window up anew at
 * each call, which the restart test needs to reach the slots of the second game. The last test
 * opens no window and draws offer amounts directly.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Game.Tests.UI;
using N = UIElementNames;
using static UICaller;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>The card shop of the "Store" window: the cover before the first leap, buying a slot,
/// the sold-out state across a restart, the hourly refill, and the checks around a purchase.</summary>
[Collection("Engine")]
public sealed class CardShopTests
{
    private static UIStore Store() =>
        WindowService.GetElement(N.Store, categoryMainWindow)?.GetComponent<UIStore>()
        ?? throw new Xunit.Sdk.XunitException("no shop window");

    /// <summary>
    /// Single throws when no slot has the tag and also when two share it, so each lookup checks
    /// that tags are unique.
    /// </summary>
    private static UIBuyCard Slot(int tag) => Store().slots.Single(s => s.productTag == tag);

    /// <summary>
    /// Leaps and gems are written before the tap, so the window opens on them. The caller owns the
    /// returned fixture and has to dispose it.
    /// </summary>
    private static UIFixture OpenShop(int leaps, int gems)
    {
        var f = UIFixture.StartPlaying();
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
        SaveData.GEM.VALUE = gems;
        f.Tap(UIMainButtons.StoreButtonName);
        var e = f.Element(N.Store, categoryMainWindow);
        f.WaitUntil(() => e.State == UIElementState.Shown, "the shop to open");
        return f;
    }

    /// <summary>
    /// The count is stored per type, quality and tag, so a sold slot must be queried with the card
    /// captured before the sale.
    /// </summary>
    private static int StoredProduct(int tag, CardsData.Data card) =>
        SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(card.type, card.quality, tag);

    [Fact]
    public void Before_the_first_leap_the_card_shop_is_covered_and_sells_nothing()
    {
        // With 1000 gems, a lack of gems cannot be the reason why nothing is sold.
        using var f = OpenShop(leaps: 0, gems: 1000);
        Assert.True(Store().noCardShop!.ActiveSelf);
        f.Tap(UIStore.BuyButtonName(0));
        // The frames give a question time to appear before its absence is asserted.
        f.Frames(30);
        Assert.False(WindowService.IsVisible(UIConfirmTip.ElementName, categoryTip));
        Assert.Equal(1000, SaveData.GEM.VALUE);
        Assert.False(Slot(0).IsSoldOut);
    }

    [Fact]
    public void A_bought_slot_pays_out_its_card_stays_sold_out_after_a_restart_and_refills_after_the_hour()
    {
        using var f = OpenShop(leaps: 1, gems: 1000);
        Assert.False(Store().noCardShop!.ActiveSelf);
        Assert.Equal(3, Store().slots.Count);
        var slot = Slot(1);
        var offer = slot.cardData!;
        Assert.Equal(1, offer.amount);
        Assert.Equal(1, StoredProduct(1, offer));
        Assert.Equal(offer.GetGemPrice.ToString(), slot.priceText!.Text);
        Assert.Contains("<color=#01F6FF>", slot.cardDescription!.Text);
        // Read before the purchase because the expectation is relative: an offer of amount 1 must
        // raise this count by exactly 1.
        int openedBefore = SaveData.CARD.LOAD(offer.type, offer.quality, true);
        string timeLeft = Store().TimerText;
        Assert.Equal("01:00:00", timeLeft);

        f.Tap(UIStore.BuyButtonName(1));
        Assert.True(slot.waitingForConfirm);
        // The buy tap only opens a question; the confirm button can be tapped once it is active.
        f.WaitUntil(() => f.IsActive(UIConfirmTip.ConfirmButtonName), "the question");
        f.Game.RecordSounds();
        f.Tap(UIConfirmTip.ConfirmButtonName);
        Assert.Contains(UIBuyCard.SpendGemSound, f.Audio.Sounds);
        Assert.Equal(1000 - offer.GetGemPrice, SaveData.GEM.VALUE);
        Assert.True(IS_NEW_CARD_UI_VISIBLE());
        Assert.Equal(openedBefore + 1, SaveData.CARD.LOAD(offer.type, offer.quality, true));
        Assert.True(slot.IsSoldOut);
        Assert.False(slot.buyButton!.Interactable);
        Assert.Equal(UIBuyCard.NoValue, slot.priceText.Text);
        Assert.Null(slot.cardIcon);
        Assert.Equal(0, StoredProduct(1, offer));
        Assert.False(Slot(0).IsSoldOut);

        // Disposed before f, since using declarations unwind in reverse order. The variable slot
        // belongs to the game before the restart, so the checks below call Slot again.
        using var g = f.Game.Restart().WaitUntilPlaying().CloseDailyBonus();
        g.TapUi(UIMainButtons.StoreButtonName);
        g.RunUntil(() => WindowService.GetElement(N.Store, categoryMainWindow)!.State == UIElementState.Shown, 120, "the shop to open again");
        Assert.True(Slot(1).IsSoldOut);
        Assert.True(Slot(1).soldOutMask!.ActiveSelf);
        var kept = Slot(0).cardData!;
        Assert.Equal(1, StoredProduct(0, kept));

        // One second more than the full hour shown at the first opening. The clock jump alone runs
        // no frames, so the open window is given 1.1 s to react.
        g.Clock.Advance(TimeSpan.FromSeconds(3601));
        g.RunRealSeconds(1.1);
        Assert.False(Slot(1).IsSoldOut);
        Assert.False(Slot(1).soldOutMask!.ActiveSelf);
        Assert.NotNull(Slot(1).cardIcon);
        Assert.True(Slot(1).buyButton!.Interactable);
        var left = TimeSpan.Parse(Store().TimerText);
        // A new hour has begun; the ten seconds of room cover the time that passes while frames
        // run.
        Assert.InRange(left.TotalSeconds, 3590, 3600);
    }

    [Fact]
    public void Too_few_gems_shows_the_notice_and_changes_nothing()
    {
        using var f = OpenShop(leaps: 1, gems: 0);
        var slot = Slot(0);
        var offer = slot.cardData!;
        f.Tap(UIStore.BuyButtonName(0));
        f.Frames(20);
        var tip = WindowService.GetElement(UIConfirmTip.ElementName, categoryTip)!.GetComponent<UIConfirmTip>()!;
        // The notice uses the same tip element as the purchase question, so only the text tells
        // the two apart.
        Assert.Equal(UITerms.Text(UIBuyCard.NotEnoughGemsTerm), tip.contentText!.Text);
        Assert.False(slot.waitingForConfirm);
        Assert.False(slot.IsSoldOut);
        Assert.Same(offer, slot.cardData);
        Assert.Equal(1, StoredProduct(0, offer));
    }

    [Fact]
    public void Gems_spent_while_the_question_is_open_stop_the_purchase()
    {
        using var f = OpenShop(leaps: 1, gems: 1000);
        var slot = Slot(2);
        var offer = slot.cardData!;
        f.Tap(UIStore.BuyButtonName(2));
        f.WaitUntil(() => f.IsActive(UIConfirmTip.ConfirmButtonName), "the question");
        // One gem short of the price, set after the buy tap was accepted with 1000 gems. Only a
        // second check at the confirmation can stop the purchase now.
        SaveData.GEM.VALUE = offer.GetGemPrice - 1;
        f.Tap(UIConfirmTip.ConfirmButtonName);
        f.Frames(20);
        Assert.False(IS_NEW_CARD_UI_VISIBLE());
        Assert.Equal(offer.GetGemPrice - 1, SaveData.GEM.VALUE);
        Assert.False(slot.IsSoldOut);
        Assert.Equal(1, StoredProduct(2, offer));
    }

    [Fact]
    public void A_refill_between_the_click_and_the_confirmation_pays_the_shown_card_and_keeps_the_new_offer_on_sale()
    {
        using var f = OpenShop(leaps: 1, gems: 1000);
        var slot = Slot(0);
        var shown = slot.cardData!;
        int openedBefore = SaveData.CARD.LOAD(shown.type, shown.quality, true);
        f.Tap(UIStore.BuyButtonName(0));
        f.WaitUntil(() => f.IsActive(UIConfirmTip.ConfirmButtonName), "the question");
        // The new offer is read straight after the broadcast with no frame between, so the refill
        // has to finish inside this call. The slot stops waiting, yet the open question can still
        // be confirmed.
        GameEvents.FlushCardShop.Broadcast();
        var refilled = slot.cardData!;
        Assert.False(slot.waitingForConfirm);
        f.Tap(UIConfirmTip.ConfirmButtonName);

        Assert.Equal(1000 - shown.GetGemPrice, SaveData.GEM.VALUE);
        // Counts the card shown at the click, not the refilled one, even if both are of the same
        // kind.
        int expected = openedBefore + shown.amount;
        Assert.Equal(expected, SaveData.CARD.LOAD(shown.type, shown.quality, true));
        Assert.False(slot.IsSoldOut);
        Assert.Same(refilled, slot.cardData);
        Assert.Equal(refilled.amount, StoredProduct(0, refilled));
    }

    /// <summary>
    /// Five and six leaps lie on either side of the change; 40 shows that the upper limit stays at
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 2)]
    [InlineData(40, 1, 2)]
    public void An_offer_holds_one_card_before_the_sixth_leap_and_one_or_two_from_then_on(int leaps, int min, int max)
    {
        GameApp.ResetProcessState();
        try
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < 200; i++) seen.Add(UIBuyCard.OfferAmount(leaps));
            // The second argument of Range is a count: 1 to 2 gives Range(1, 2), the set {1, 2}.
            // Set equality fails on a value outside the range and also on one that 200 draws never
            // produced.
            Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), seen);
        }
        finally { GameApp.ResetProcessState(); }
    }
}
