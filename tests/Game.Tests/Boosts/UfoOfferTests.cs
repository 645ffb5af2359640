/*
 * Plays the UFO's offer window from the player's side: the UFO is caught with a tap, then a button
 * in the window is pressed and the saved gold is compared with its value before the press.
 * CatchUfo brings a started game to the open window, and the two window tests then follow the free
 * and the video branch. BoostGame.At decides the branch through its save values: no earlier touch
 * gives the gift, three earlier touches give the video offer. Gold is paid some time after the
 * window has gone, so the tests wait for it instead of reading it at once.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>The UFO offer window: a free gift paid once that closes the window, and a video offer.</summary>
[Collection("Engine")]
public sealed class UfoOfferTests
{
    private static bool UfoWindowShown => WindowService.IsVisible(UIElementNames.UFOWindow, UICaller.categoryFullWindow);

    private static UIAdsWindow Window => UIWindowShell.Of(UIElementNames.UFOWindow, UICaller.categoryFullWindow)!.GetComponent<UIAdsWindow>()!;

    /// <summary>
    /// Precondition: a game at a level where UFOs come. The short mean is set before the schedule
    /// restarts so that the next draw uses it. Three seconds of flight bring the UFO on to the
    /// screen, since ScreenPoint has no value without a target. The last wait runs on real time
    /// because the open window slows game time.
    /// </summary>
    private static void CatchUfo(TestGame game)
    {
        BoostGame.Ads.ufo_ad_interval = 30;
        BoostGame.Ads.RestartUfoSchedule();
        game.AwaitUfo(60);
        game.RunSeconds(3);
        game.Tap(UfoScriptTarget.ScreenPoint()!.Value);
        game.RunRealSeconds(1.5);
        Assert.True(UfoWindowShown);
    }

    [Fact]
    public void A_free_gold_gift_pays_half_a_gold_video_once_and_the_window_goes()
    {
        using var game = BoostGame.At(level: 11, lost: 2);
        CatchUfo(game);
        Assert.True(BoostGame.Ads.FreeUFO);
        Assert.Equal(AdsManager.AdsType.Coin, BoostGame.Ads.CurrentUFOAdType);
        Assert.Equal(132u, UIAdsWindow.FreeUFOBonusCoin);
        Assert.Equal("+132", Window.watchAdButtonText!.Text);
        Assert.Equal(UITerms.Text(UIAdsWindow.BusinessTimeFreeTerm), Window.title!.Text);
        Assert.False(game.IsUiActive(WindowShellBuilder.CloseButtonName));
        Assert.False(Window.watchAdButton!.GameObject.ActiveInHierarchy);

        uint gold = SaveData.GOLD.GetGold();
        var free = UISystem.GetScreenCenter(game.FindUi(UFOWindowContent.FreeButtonName));
        game.Tap(free);
        // The second tap comes a tenth of a second after the first and must not pay again.
        game.RunRealSeconds(0.1);
        game.Tap(free);
        game.RunRealSeconds(1);
        Assert.False(UfoWindowShown);
        Assert.False(game.IsUiActive(UFOWindowContent.FreeButtonName));
        Assert.Equal(0, SaveData.LOST_COUNT_FOR_UFO.VALUE);
        Assert.Equal(0, SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE);
        game.RunUntil(() => SaveData.GOLD.GetGold() >= gold + 132, 1200, "the gift's gold to pay");
        // Reaching the sum is not enough: two more seconds leave room for a second payment, which
        // the exact comparison would then catch.
        game.RunSeconds(2);
        Assert.Equal(gold + 132, SaveData.GOLD.GetGold());

        // The next free offer takes its button press again.
        UICaller.SHOW_UFO_AD_WINDOW();
        game.RunRealSeconds(1.5);
        Assert.True(Window.freeButton!.Interactable);
    }

    public static TheoryData<int, uint> FreeGold => new()
    {
        { 0, 2 },   // before the first leap: half of a gold video
        { 1, 4 },   // after it: a quarter
    };

    [Theory]
    [MemberData(nameof(FreeGold))]
    public void The_free_gold_is_a_share_of_a_gold_video(int leaps, uint share)
    {
        using var game = BoostGame.At(level: 11, leaps: leaps);
        Assert.Equal(UIAdsWindow.VideoGold / share, UIAdsWindow.FreeUFOBonusCoin);
    }

    [Fact]
    public void A_video_offer_shows_the_watch_and_close_buttons_and_pays_after_the_video()
    {
        using var game = BoostGame.At(level: 11, ufoTouches: 3);
        AdService.Mode = AdMode.Instant;
        CatchUfo(game);
        Assert.False(BoostGame.Ads.FreeUFO);
        Assert.Equal(AdsManager.AdsType.Coin, BoostGame.Ads.CurrentUFOAdType);
        Assert.True(game.IsUiActive(WindowShellBuilder.CloseButtonName));
        Assert.False(game.IsUiActive(UFOWindowContent.FreeButtonName));
        Assert.Equal(UITerms.Text(UIAdsWindow.BusinessTimeTerm), Window.title!.Text);

        // Read before the video starts, so that the wait below measures only what this offer adds.
        uint gold = SaveData.GOLD.GetGold();
        game.Tap(UISystem.GetScreenCenter(Window.watchAdButton!.RectTransform));
        game.RunRealSeconds(1);
        Assert.False(UfoWindowShown);
        game.RunUntil(() => SaveData.GOLD.GetGold() >= gold + UIAdsWindow.VideoGold, 1200, "the video's gold to pay");
    }
}
