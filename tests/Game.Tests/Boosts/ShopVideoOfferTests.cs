/*
 * Opens the shop in games started from a save and works its gem, gold and card offers through
 * their watch buttons. Offer looks a UIAdsWindow up inside the store, so OpenStore has to come
 * first, and both are repeated after a restart. Watch taps the button, and AdService.Mode decides
 * whether the video pays. Tests that restart replace their game variable, which a using
 * declaration does not allow, so they dispose of the current game in a finally block.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>The shop's three video offers: gems with a cool-down kept across restarts, gold that closes
/// the shop and rains, and one card sold out until the refill, stored apart from the card slots.</summary>
[Collection("Engine")]
public sealed class ShopVideoOfferTests
{
    private static bool StoreShown => WindowService.IsVisible(UIElementNames.Store, UICaller.categoryMainWindow);

    /// <summary>
    /// Needs the store to be open: the null-forgiving marks check nothing at run time, so a missing
    /// store or offer name ends the test with an exception here.
    /// </summary>
    private static UIAdsWindow Offer(string name) =>
        UIWindowShell.Of(UIElementNames.Store, UICaller.categoryMainWindow)!.content!.Transform
            .Find(UIStore.VideoOffersName)!.Find(name)!.GameObject.GetComponent<UIAdsWindow>()!;

    private static void OpenStore(TestGame game)
    {
        game.TapUi(UIMainButtons.StoreButtonName);
        game.RunRealSeconds(1);
        Assert.True(StoreShown);
    }

    private static void Watch(TestGame game, UIAdsWindow offer)
    {
        // The tap goes to a point on the screen, not to the button, so with the button hidden it
        // would land on whatever lies there.
        Assert.True(offer.watchAdButton!.GameObject.ActiveInHierarchy, "the watch button is shown");
        game.Tap(UISystem.GetScreenCenter(offer.watchAdButton.RectTransform));
        game.RunRealSeconds(0.5);
    }

    [Fact]
    public void A_gem_video_pays_five_flying_gems_and_cools_down_for_half_an_hour_across_a_restart()
    {
        var game = BoostGame.At(level: 31, leaps: 1);
        try
        {
            AdService.Mode = AdMode.Instant;
            int gems = SaveData.GEM.VALUE;
            OpenStore(game);
            var gem = Offer(OfferWindows.GemOfferName);
            Assert.Equal("+5", gem.watchAdButtonText!.Text);
            Watch(game, gem);

            // The five gems are in the save at once, while the five flying ones are still on their
            // way to the counter.
            Assert.Equal(gems + 5, SaveData.GEM.VALUE);
            Assert.Equal(5, UIGetNewCards.GemsInFlight);
            Assert.False(gem.watchAdButton!.GameObject.ActiveInHierarchy);
            Assert.True(gem.gemAdWaitingTip!.ActiveInHierarchy);
            // The texts are compared as strings, which follows the order of time because hours,
            // minutes and seconds have fixed widths. The cool-down starts at 1800 seconds, and
            // only a second or two has passed.
            Assert.InRange(gem.timerLabel!.Text, "00:29:58", "00:30:00");
            game.RunUntil(() => UIGetNewCards.GemsInFlight == 0, 600, "the gems to reach the counter");

            game = game.Restart().WaitUntilPlaying().CloseDailyBonus();
            OpenStore(game);
            gem = Offer(OfferWindows.GemOfferName);
            Assert.False(gem.watchAdButton!.GameObject.ActiveInHierarchy);
            // The lower limit is looser here, since the restart and reopening the shop take time
            // too. A lost cool-down would show the button again.
            Assert.InRange(gem.timerLabel!.Text, "00:29:00", "00:30:00");

            // Moves the clock on by the full half hour, more than is left of the cool-down; the
            // short run after it lets the offer notice.
            game.Clock.Advance(TimeSpan.FromSeconds(1800));
            game.RunRealSeconds(1.5);
            Assert.True(gem.watchAdButton!.GameObject.ActiveInHierarchy);
            Assert.False(gem.gemAdWaitingTip!.ActiveInHierarchy);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void A_gold_video_closes_the_shop_and_rains_two_hours_of_earnings()
    {
        using var game = BoostGame.At(level: 10);
        AdService.Mode = AdMode.Instant;
        uint gold = SaveData.GOLD.GetGold();
        OpenStore(game);
        var offer = Offer(OfferWindows.GoldOfferName);
        // Two hours of earnings at level 10, which makes 120 gold an hour.
        Assert.Equal(240u, UIAdsWindow.VideoGold);
        Assert.Equal("+240", offer.watchAdButtonText!.Text);
        Watch(game, offer);

        Assert.False(StoreShown);
        game.RunUntil(() => SaveData.GOLD.GetGold() >= gold + 240, 1200, "the gold shower to pay");
        // The gold comes in with the shower, not at once. Running on after the sum is reached
        // shows that no more follows: exactly 240, not just at least that.
        game.RunSeconds(2);
        Assert.Equal(gold + 240, SaveData.GOLD.GetGold());
        // The offer stays locked for at least 1190 seconds from now, a little under twenty
        // minutes.
        Assert.True(SaveData.COIN_AD_NEXT_ENABLE_TIME.LOAD(OfferWindows.VideoOfferTag) > TrustedClock.Now.AddSeconds(1190));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_leaves_the_offer_open()
    {
        using var game = BoostGame.At(level: 31, leaps: 1);
        AdService.Mode = AdMode.Skip;
        int gems = SaveData.GEM.VALUE;
        OpenStore(game);
        var gem = Offer(OfferWindows.GemOfferName);
        Watch(game, gem);
        Assert.Equal(gems, SaveData.GEM.VALUE);
        // A video that was not watched to the end starts no cool-down, so the button remains.
        Assert.True(gem.watchAdButton!.GameObject.ActiveInHierarchy);
        Assert.True(StoreShown);
    }

    [Fact]
    public void The_card_video_is_stored_under_its_own_tag_sells_out_and_comes_back_at_the_refill()
    {
        var game = BoostGame.At(level: 31, leaps: 1);
        try
        {
            AdService.Mode = AdMode.Instant;
            OpenStore(game);
            var offer = Offer(OfferWindows.CardOfferName);
            var card = offer.OfferedCard!;
            Assert.Equal(1, card.amount);
            Assert.Equal(1, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT((int)card.type, (int)card.quality, OfferWindows.CardVideoTag));
            // ToArray reads the slots now; a lazy sequence would be read only at the comparison,
            // after the video, and could not show a change.
            var slotCards = Enumerable.Range(0, UIStore.SlotCount).Select(t => SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_LOAD(t)).ToArray();

            Watch(game, offer);
            Assert.True(offer.IsCardSoldOut);
            Assert.True(offer.cardSoldOutMask!.ActiveInHierarchy);
            Assert.Equal(0, SaveData.CARD.LOAD_SHOP_CARD_PRODUCT((int)card.type, (int)card.quality, OfferWindows.CardVideoTag));
            Assert.Equal(slotCards, Enumerable.Range(0, UIStore.SlotCount).Select(t => SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_LOAD(t)).ToArray());
            Assert.True(WindowService.IsVisible(UIElementNames.GetNewCards, UICaller.categoryFullWindow));

            game = game.Restart().WaitUntilPlaying().CloseDailyBonus();
            OpenStore(game);
            offer = Offer(OfferWindows.CardOfferName);
            // The sold-out state has come back from the save, and with it no card is on offer.
            Assert.True(offer.IsCardSoldOut);
            Assert.Null(offer.OfferedCard);

            // The refill acts within the broadcast itself: the checks below run without another
            // frame.
            GameEvents.FlushCardShop.Broadcast();
            Assert.False(offer.IsCardSoldOut);
            Assert.NotNull(offer.OfferedCard);
            Assert.False(offer.cardSoldOutMask!.ActiveInHierarchy);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void A_refill_while_the_card_video_runs_pays_the_promised_card_and_leaves_the_new_one_on_sale()
    {
        using var game = BoostGame.At(level: 31, leaps: 1);
        AdService.Mode = AdMode.Watch;
        OpenStore(game);
        var offer = Offer(OfferWindows.CardOfferName);
        var promised = offer.OfferedCard!;
        // Taps directly and not through Watch, because the refill has to arrive while the video is
        // still running.
        game.Tap(UISystem.GetScreenCenter(offer.watchAdButton!.RectTransform));
        Assert.True(offer.CardWaitingForAd);
        GameEvents.FlushCardShop.Broadcast();
        var refilled = offer.OfferedCard!;
        game.RunRealSeconds(6);

        Assert.False(offer.IsCardSoldOut);
        // Compares the objects themselves: the card put on sale by the refill must remain, unsold,
        // after the video has paid.
        Assert.Same(refilled, offer.OfferedCard);
        Assert.True(WindowService.IsVisible(UIElementNames.GetNewCards, UICaller.categoryFullWindow));
        // The window alone does not tell which card was paid; the log must name the one taken
        // before the refill.
        Assert.True(game.Log.Contains("a video paid the card " + promised));
    }
}
