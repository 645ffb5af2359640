/*
 * Checks what an absence earns and that the gold reaches the balance exactly once, using
 * OfflineGame to quit, kill, pause or resume a game under a controlled clock. An offer is first
 * recorded as unpaid gold and shown in a window; collecting turns it into coins, and the balance
 * rises only as they land. The tests therefore follow three amounts: the offer, the unpaid or
 * in-flight gold, and the balance read before the absence. Doubling by video, interruptions and
 * direct showers are variations on that path.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>
/// Offline earnings through the real game: what an absence offers, doubling by video, the coins of
/// the shower, and that offline gold is paid exactly once whatever interrupts it.
/// </summary>
[Collection("Engine")]
public sealed class OfflineEarningTests
{
    // At mission level 24 a minute away earns 24 / 12 = 2 gold (no cards).
    private const int Level = 24;
    /// <summary>
    /// 60 minutes at 2 gold each.
    /// </summary>
    private const int HourOffer = 120;

    public static TheoryData<int, int> Absences => new()
    {
        { 50, 0 },          // less than a minute (with the loading): nothing
        { 90, 2 },          // whole minutes: 1
        { 3600, HourOffer },
        { 14400, 480 },     // 240 minutes, the most that counts
        { 36000, 480 },     // ten hours pay as four
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void An_absence_offers_its_minutes_and_collecting_pays_it_once_as_a_shower(int seconds, int offer)
    {
        using var g = OfflineGame.Start(Level);
        // Taken before the absence, so every later sum is relative to it.
        uint before = OfflineGame.Gold;
        g.QuitAndReturn(TimeSpan.FromSeconds(seconds));

        Assert.Equal(offer > 0, g.WindowShown);
        if (offer == 0)
        {
            Assert.Equal(0, OfflineGame.Unpaid);
            return;
        }
        Assert.Equal(offer.ToString(System.Globalization.CultureInfo.InvariantCulture), g.ShownAmount);
        // The offer is recorded as unpaid as soon as it is made, before anything is collected;
        // this is what lets it survive an interruption.
        Assert.Equal(offer, OfflineGame.Unpaid);
        Assert.True(g.DoubleEnabled, "the double button is on whenever the window shows");

        // Collect tapped twice, the second time while the window fades out.
        var collect = UISystem.GetScreenCenter(g.Game.FindUi(UIOfflineEarning.CollectButtonName));
        g.Game.Tap(collect);
        g.Game.Tap(collect);
        var coins = OfflineGame.Coins();
        // A small offer such as 2 gold cannot be spread over many coins, so the lower limit
        // applies only once the offer is at least MaxDropCount.
        Assert.InRange(coins.Count, 1, OfflineManager.MaxDropCount);
        if (offer >= OfflineManager.MaxDropCount) Assert.InRange(coins.Count, OfflineManager.MinDropCount, OfflineManager.MaxDropCount);
        // Also shows that the second tap added no shower: two would carry twice the offer.
        Assert.Equal((uint)offer, (uint)coins.Sum(c => c.GoldValue));
        Assert.Equal(before, OfflineGame.Gold); // paid as the coins land

        g.AwaitLanding();
        // Time for a late or repeated payment to show up before the balance is compared.
        g.Game.RunSeconds(2);
        Assert.Equal(before + (uint)offer, OfflineGame.Gold);
        Assert.False(g.WindowShown);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_the_next_absence_counts_from_the_time_stored_then()
    {
        using var g = OfflineGame.Start(Level);
        g.QuitAndReturn(TimeSpan.FromHours(-3));
        Assert.False(g.WindowShown);
        // The stored time must follow the clock back. If the later time were kept, the return one
        // hour on would still lie two hours before it and would earn nothing.
        Assert.InRange(SaveData.CURRENT_TIME.VALUE, g.Game.Clock.UtcNow.AddSeconds(-5), g.Game.Clock.UtcNow);

        g.QuitAndReturn(TimeSpan.FromHours(1));
        Assert.True(g.WindowShown);
        Assert.Equal(HourOffer, (int)OfflineGame.Manager.coinAmountValue);
    }

    [Fact]
    public void A_video_doubles_the_offer_once_and_every_new_offer_can_be_doubled_again()
    {
        using var g = OfflineGame.Start(Level);
        var video = new FakeRewardVideo();
        uint before = OfflineGame.Gold;
        // The fake is installed in the callback, so it is in place before the new run's first
        // frame, when the offer has not been made yet.
        g.QuitAndReturn(TimeSpan.FromHours(1), () => GameServices.RewardVideo = video);
        Assert.True(g.WindowShown);
        Assert.True(g.DoubleEnabled);

        g.Game.TapUi(UIOfflineEarning.DoubleButtonName);
        Assert.Equal(new[] { OfflineManager.RewardVideoPid }, video.Requests);
        Assert.Equal(HourOffer, OfflineGame.Unpaid); // nothing until the video has been watched

        video.Finish();
        // FakeRewardVideo keeps its callback after finishing, so this really reaches the game
        // again. The offer must stay at 240 and not become 480.
        video.Finish(); // a second report of the same video
        Assert.Equal(2 * HourOffer, (int)OfflineGame.Manager.coinAmountValue);
        Assert.Equal(2 * HourOffer, OfflineGame.Unpaid);
        Assert.False(g.DoubleEnabled);
        // The label counts up to the doubled amount over DoubleCountUpTime, so its text is read
        // only after that.
        g.Game.RunRealSeconds(OfflineManager.DoubleCountUpTime + 0.1);
        Assert.Equal("240", g.ShownAmount);

        g.CollectAndLand();
        Assert.Equal(before + 2u * HourOffer, OfflineGame.Gold);

        // Resuming within the same run shows that the used-up doubling is reset by a new offer and
        // not merely by a restart.
        g.PauseAndResume(TimeSpan.FromHours(1));
        Assert.True(g.WindowShown);
        Assert.True(g.DoubleEnabled, "the next offer may be doubled again");
        Assert.Equal(HourOffer.ToString(System.Globalization.CultureInfo.InvariantCulture), g.ShownAmount);
    }

    [Fact]
    public void The_double_button_plays_the_boost_managers_video_and_pays_twice_the_offer_once()
    {
        using var g = OfflineGame.Start(Level);
        uint before = OfflineGame.Gold;
        // The counter is kept in the save, so only its increase says something about this video.
        int watched = SaveData.GetInt(SaveData.KEY_WATCH_AD, 0);
        g.QuitAndReturn(TimeSpan.FromHours(1));
        Assert.True(g.DoubleEnabled);

        g.Game.TapUi(UIOfflineEarning.DoubleButtonName);
        g.Game.RunUntil(() => OfflineGame.Manager.coinAmountValue == 2 * HourOffer, 600, "the instant video to double the offer");
        Assert.Equal(watched + 1, SaveData.GetInt(SaveData.KEY_WATCH_AD, 0));
        Assert.False(g.DoubleEnabled);
        // A tap on the button that is now off: it must neither play another video nor raise the
        // offer to 480.
        g.Game.TapUi(UIOfflineEarning.DoubleButtonName);
        g.Game.RunRealSeconds(OfflineManager.DoubleCountUpTime + 0.1);
        Assert.Equal(2 * HourOffer, (int)OfflineGame.Manager.coinAmountValue);

        g.CollectAndLand();
        Assert.Equal(before + 2u * HourOffer, OfflineGame.Gold);
    }

    /// <summary>
    /// The test picks its path from the words in these names: how they start, and whether they
    /// contain "window open" or "some coins landed". Rewording one can silently send it to another
    /// branch, and an unknown start falls through to emptying the cache.
    /// </summary>
    public static TheoryData<string> Interruptions => new()
    {
        "quit with the window open",
        "killed with the window open",
        "quit with the coins in flight",
        "killed with the coins in flight",
        "quit after some coins landed",
        "reload with the coins in flight",
        "cache emptied with the coins in flight",
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Offline_gold_is_paid_exactly_once_whatever_interrupts_it(string interruption)
    {
        using var g = OfflineGame.Start(Level);
        uint before = OfflineGame.Gold;
        g.QuitAndReturn(TimeSpan.FromHours(1));
        Assert.Equal(HourOffer, OfflineGame.Unpaid);

        if (!interruption.Contains("window open"))
        {
            g.Game.TapUi(UIOfflineEarning.CollectButtonName);
            g.Game.RunSeconds(0.5f);
            // All 120 still in flight means that no coin has landed yet.
            Assert.Equal(HourOffer, (int)OfflineGame.Manager.OfflineGoldInFlight);
        }
        // Waits for a true halfway point, with some gold paid and some still in the air.
        if (interruption.Contains("some coins landed"))
            g.Game.RunUntil(() => OfflineGame.Gold > before && OfflineGame.Manager.OfflineGoldInFlight > 0, 900, "some coins to land");
        uint landed = OfflineGame.Gold - before;

        switch (interruption)
        {
            case var s when s.StartsWith("quit", StringComparison.Ordinal):
                // Five seconds is under a minute and earns nothing itself, so any offer after the
                // return is the old one's remainder.
                g.QuitAndReturn(TimeSpan.FromSeconds(5));
                break;
            case var s when s.StartsWith("killed", StringComparison.Ordinal):
                g.KillAndReturn(TimeSpan.FromSeconds(5));
                break;
            case var s when s.StartsWith("reload", StringComparison.Ordinal):
                var board = GameManager.Instance!.CubeManager;
                Assert.True(DevConsole.Execute(nameof(RuntimeConsole.ModifyLevel), Level.ToString(System.Globalization.CultureInfo.InvariantCulture)).Ok);
                // The game is already playing before the reload, so the flow state alone would be
                // true at once. A different CubeManager shows that the level was really rebuilt.
                g.Game.RunUntil(() => GameManager.Instance!.CubeManager != board && GameManager.Instance.FlowState == GameFlowState.Playing, 900, "the reload");
                break;
            default:
                CacheController.Instance!.DestroyAll();
                g.Game.RunFrames(2);
                break;
        }

        if (interruption.StartsWith("quit", StringComparison.Ordinal) || interruption.StartsWith("killed", StringComparison.Ordinal))
        {
            // What was left is offered again, and only that.
            Assert.True(g.WindowShown);
            // If 30 gold had landed, for example, 90 would be offered again, and collecting it
            // brings the total back to 120.
            Assert.Equal(HourOffer - (int)landed, (int)OfflineGame.Manager.coinAmountValue);
            g.CollectAndLand();
        }
        else
        {
            // Coins removed on the way pay at once.
            Assert.False(g.WindowShown);
            Assert.Equal(0, OfflineGame.Unpaid);
        }
        g.Game.RunSeconds(2);
        Assert.Equal(before + HourOffer, OfflineGame.Gold);
        Assert.Equal(0, OfflineGame.Unpaid);

        // One more short absence shows that no unpaid remainder was left in the save to be offered
        // again.
        g.QuitAndReturn(TimeSpan.FromSeconds(5));
        Assert.False(g.WindowShown);
    }

    [Fact]
    public void Only_paused_or_closed_time_counts_as_time_away()
    {
        using var g = OfflineGame.Start(Level);

        // A window that merely loses the focus keeps the game running: nothing to pay on its return.
        GameApp.WindowFocusChanged(false);
        g.Game.RunSeconds(1);
        g.Game.Clock.Advance(TimeSpan.FromHours(1));
        GameApp.WindowFocusChanged(true);
        g.Game.RunRealSeconds(1);
        Assert.False(g.WindowShown);

        // Playing for more than a minute, then killed: the played time is not time away.
        g.Game.RunSeconds(70);
        g.KillAndReturn(TimeSpan.FromSeconds(5));
        Assert.False(g.WindowShown);

        // In the background for an hour: the waiting layer, then the offer.
        GameApp.ApplicationFocus(false);
        g.Game.RunFrames(3);
        g.Game.Clock.Advance(TimeSpan.FromHours(1));
        GameApp.ApplicationFocus(true);
        g.Game.RunFrames(1);
        Assert.True(WindowService.IsVisible(UIElementNames.Waiting, UICaller.categoryTip));
        Assert.False(g.WindowShown);
        // The check on resuming waits RefocusCheckDelay in real time, with the waiting layer
        // covering the gap; the 0.05 is a margin.
        g.Game.RunRealSeconds(OfflineManager.RefocusCheckDelay + 0.05);
        Assert.True(g.WindowShown);
        Assert.False(WindowService.IsVisible(UIElementNames.Waiting, UICaller.categoryTip));
        // (the lost missions of the minute played have lowered the level)
        Assert.Equal(GameSettings.GET_OFFLINE_EARNING_COIN(60, GameSettings.OfflineEarningType.Offline), OfflineGame.Manager.coinAmountValue);
    }

    public static TheoryData<int, uint> Showers => new()
    {
        { 12, 5 },      // less gold than units: one unit carries it all
        { 1, 7 },
        { 10, 120 },
        { 24, 100000 },
        { 0, 50 },      // no units: nothing
    };

    [Theory]
    [MemberData(nameof(Showers))]
    public void A_shower_is_at_most_its_count_of_coins_that_add_up_to_its_gold(int count, uint gold)
    {
        using var g = OfflineGame.Start(Level);
        uint before = OfflineGame.Gold;
        // Called directly, without an offer or a window, so the split into coins is tested on its
        // own.
        OfflineGame.Manager.DropGold(count, gold);
        var coins = OfflineGame.Coins();

        if (count == 0)
        {
            Assert.Empty(coins);
            return;
        }
        Assert.InRange(coins.Count, 1, count);
        if (gold < count) Assert.Single(coins);
        // However the gold is divided, rounding may neither lose nor add any.
        Assert.Equal(gold, (uint)coins.Sum(c => c.GoldValue));
        Assert.All(coins, c => Assert.InRange(c.DelayTime, OfflineManager.MinDropDelay, OfflineManager.MaxDropDelay));
        g.Game.RunUntil(() => OfflineGame.Gold == before + gold, 1200, "the shower to land");
    }
}
