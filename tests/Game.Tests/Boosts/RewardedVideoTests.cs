/*
 * Asks for rewarded videos through AdsManager.SHOW_REWARD_VIDEO and checks who is paid, what is
 * counted and what the player sees. AdService.Mode, set before the request, decides how the video
 * behaves, and the payment callback fills a list, so an empty list means no payment. With no video
 * ready, a waiting layer keeps trying until one appears or the tries run out, and then the
 * time-out tip shows. In Watch mode a sponsor card runs for AdService.VideoSeconds unless it is
 * skipped. The mode is static, and the shared xUnit collection keeps these tests from running at
 * the same time.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>
/// Rewarded videos through the one entry every requester uses: what each behaviour of the ad
/// service pays and counts, the waiting layer's time-out, the sponsor card's countdown and skip,
/// the music around a video and the refusal of a second request while one is pending.
/// </summary>
[Collection("Engine")]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartPlaying();

    public void Dispose() => _game.Dispose();

    private static int WatchedCount => SaveData.GetInt(SaveData.KEY_WATCH_AD, 0);
    private static bool TimeOutTipShown => WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip);

    /// <summary>Asks for a video; the list gets each pid the requester is paid for.</summary>
    private static List<string> Request(string pid)
    {
        // The list is handed back while the request may still be open; the callback adds to it
        // later, so tests must let time pass before reading it.
        var paid = new List<string>();
        AdsManager.SHOW_REWARD_VIDEO(pid, paid.Add);
        return paid;
    }

    public static TheoryData<AdMode, bool> Modes => new()
    {
        { AdMode.Instant, true },
        { AdMode.Skip, false },
        { AdMode.Fail, false },
        { AdMode.None, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Only_a_video_watched_to_the_end_pays_and_counts(AdMode mode, bool pays)
    {
        AdService.Mode = mode;
        int before = WatchedCount;
        // A count cannot be -1, so this value left unchanged means that no signal came.
        int signalled = -1;
        using var events = new EventSubscriptions().Add(GameEvents.GameSignal, (name, value) =>
        {
            if (name == VeskEvents.SIGNAL_WATCH_AD) signalled = value;
        });

        var paid = Request("offer-7");
        // Covers the whole span of retries and a second more, so that the mode without a video has
        // also reached its end before the checks.
        _game.RunRealSeconds(AdsManager.VideoRetryInterval * AdsManager.VideoRetryCount + 1);

        Assert.Equal(pays ? new[] { "offer-7" } : Array.Empty<string>(), paid);
        Assert.Equal(before + (pays ? 1 : 0), WatchedCount);
        Assert.Equal(pays ? before + 1 : -1, signalled);
        Assert.False(AdsManager.Instance!.IsVideoPending);
        // A video that was shown and not watched ends quietly; only no video at all says so.
        Assert.Equal(mode == AdMode.None, TimeOutTipShown);
    }

    [Fact]
    public void With_no_video_ready_the_waiting_layer_gives_up_after_five_seconds_with_the_time_out_tip()
    {
        AdService.Mode = AdMode.None;
        int before = WatchedCount;
        var paid = Request("pid");

        // The two looks lie on either side of the five-second limit, at 4.4 and 5.6 seconds.
        _game.RunRealSeconds(4.4);
        Assert.True(UICaller.IsWaitingForRetry);
        Assert.False(TimeOutTipShown);

        _game.RunRealSeconds(1.2);
        Assert.False(UICaller.IsWaitingForRetry);
        Assert.True(TimeOutTipShown);
        var tip = WindowService.GetElement(UIElementNames.ConfirmTip, UICaller.categoryTip)!.GetComponent<UIConfirmTip>()!;
        Assert.Equal(UITerms.Text(AdsManager.AdsTimeOutTerm), tip.contentText!.Text);
        // The check above would also pass if the lookup merely handed the term back; this one
        // demands a real text.
        Assert.NotEqual(AdsManager.AdsTimeOutTerm, tip.contentText.Text);
        Assert.Empty(paid);
        Assert.Equal(before, WatchedCount);
    }

    [Fact]
    public void A_video_that_becomes_ready_while_the_layer_waits_is_shown()
    {
        AdService.Mode = AdMode.None;
        var paid = Request("late");
        _game.RunRealSeconds(2);
        AdService.Mode = AdMode.Instant;
        // One retry interval and a small margin suffice for the next try to find the video that
        // has just become ready.
        _game.RunRealSeconds(AdsManager.VideoRetryInterval + 0.1);
        Assert.Equal(new[] { "late" }, paid);
        Assert.False(UICaller.IsWaitingForRetry);
        // Runs past the moment when the first wait would have given up, to show that its time-out
        // no longer fires.
        _game.RunRealSeconds(5);
        Assert.False(TimeOutTipShown);
    }

    [Fact]
    public void The_sponsor_card_counts_down_and_pays_only_at_the_end()
    {
        AdService.Mode = AdMode.Watch;
        int before = WatchedCount;
        var paid = Request("watched");
        _game.RunFrames(1);

        Assert.True(_game.IsUiActive(AdController.SponsorCard.SkipButtonName));
        var countdown = _game.FindUi(AdController.SponsorCard.CountdownName).GameObject.GetComponent<UILabel>()!;
        Assert.Equal(AdService.VideoSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), countdown.Text);

        _game.RunRealSeconds(AdService.VideoSeconds - 0.5);
        Assert.Empty(paid);
        // Half a second is left, yet the label reads 1: the countdown rounds up to whole seconds.
        Assert.Equal("1", countdown.Text);

        // Passes the end by half a second; the payment and the count come only now, and the card
        // goes.
        _game.RunRealSeconds(1);
        Assert.Equal(new[] { "watched" }, paid);
        Assert.Equal(before + 1, WatchedCount);
        Assert.False(_game.IsUiActive(AdController.SponsorCard.SkipButtonName));
    }

    [Fact]
    public void Skipping_the_sponsor_card_pays_nothing_and_a_later_video_can_be_watched()
    {
        AdService.Mode = AdMode.Watch;
        int before = WatchedCount;
        var skipped = Request("skipped");
        _game.RunRealSeconds(1);
        _game.TapUi(AdController.SponsorCard.SkipButtonName);
        _game.RunFrames(2);
        Assert.False(_game.IsUiActive(AdController.SponsorCard.SkipButtonName));
        // Runs past the time at which the skipped video would have ended, so a payment that merely
        // came late would be caught.
        _game.RunRealSeconds(AdService.VideoSeconds + 1);
        Assert.Empty(skipped);
        Assert.Equal(before, WatchedCount);

        // A request still pending after the skip would cause this one to be refused, so its
        // payment shows that the skip has freed the way.
        var next = Request("next");
        _game.RunRealSeconds(AdService.VideoSeconds + 0.5);
        Assert.Equal(new[] { "next" }, next);
    }

    [Fact]
    public void The_sponsor_card_takes_the_touches_while_it_shows()
    {
        AdService.Mode = AdMode.Watch;
        Request("busy");
        _game.RunFrames(1);
        // Aims at the centre of the buy button beneath the card. The topmost hit belongs to the
        // card's canvas, so a tap there does not reach the button.
        var hit = UISystem.Raycast(UISystem.GetScreenCenter(_game.FindUi(UIMainButtons.BuyCubeButtonName)));
        Assert.NotNull(hit);
        Assert.Equal(AdController.SponsorCard.CanvasName, hit!.Transform.Root.GameObject.Name);
    }

    public static TheoryData<AdMode, bool> MusicCases => new()
    {
        { AdMode.Watch, true },   // skipped on the card
        { AdMode.Watch, false },  // watched to the end
        { AdMode.Fail, false },
        { AdMode.Skip, false },
    };

    [Theory]
    [MemberData(nameof(MusicCases))]
    public void The_music_pauses_for_a_video_and_comes_back_however_it_ends(AdMode mode, bool skipOnCard)
    {
        Assert.NotNull(AudioService.CurrentMusic);
        Assert.False(AudioService.MusicPaused);
        AdService.Mode = mode;
        bool pausedDuring = false;
        // Notes the music's state at the moment playback starts, because by the time the test
        // looks again a short video may be over.
        void Watch(string _) => pausedDuring = AudioService.MusicPaused;
        AdService.PlaybackStarted += Watch;
        try
        {
            Request("music");
            _game.RunFrames(1);
            // The pause itself is checked only for the card, which is still showing after one
            // frame; for the other modes just the state at the end counts.
            if (mode == AdMode.Watch)
            {
                Assert.True(pausedDuring);
                if (skipOnCard) _game.TapUi(AdController.SponsorCard.SkipButtonName);
            }
            _game.RunRealSeconds(AdService.VideoSeconds + 1);
        }
        finally { AdService.PlaybackStarted -= Watch; }
        // Reached after a skip, a full showing, a failure and a skipped video alike; the handler
        // has been taken off the static event by then, even if a check failed.
        Assert.False(AudioService.MusicPaused);
        Assert.False(AdsManager.Instance!.IsVideoPending);
    }

    [Fact]
    public void A_second_request_while_one_is_pending_is_refused_and_the_first_requester_is_paid()
    {
        AdService.Mode = AdMode.Watch;
        int before = WatchedCount;
        var first = Request("first");
        _game.RunRealSeconds(1);
        // Comes a second into the first video. It must neither take over that video's payment nor
        // start its own, so the count rises by one, not two.
        var second = Request("second");
        _game.RunRealSeconds(AdService.VideoSeconds + 1);

        Assert.Equal(new[] { "first" }, first);
        Assert.Empty(second);
        Assert.Equal(before + 1, WatchedCount);
        Assert.True(_game.Log.Contains(LogLevel.Warning, "request 'second' refused"));
    }

    [Fact]
    public void A_second_request_while_the_layer_waits_does_not_replace_the_first()
    {
        AdService.Mode = AdMode.None;
        var first = Request("first");
        _game.RunRealSeconds(1);
        var second = Request("second");
        // The video becomes ready only after both requests were made, so the payment shows whose
        // request the layer kept: the first one's.
        AdService.Mode = AdMode.Instant;
        _game.RunRealSeconds(1);
        Assert.Equal(new[] { "first" }, first);
        Assert.Empty(second);
    }

    [Fact]
    public void A_destroyed_controller_shows_nothing_and_has_no_video()
    {
        // The reference is taken before the destruction, so that the calls below reach the
        // destroyed controller itself. ShowAd must then return without an exception and leave
        // nothing playing.
        var controller = AdController.Instance!;
        AdController.DestroyInstance();
        Assert.True(AdController.ControllerDestroyed);
        Assert.False(controller.HasAd(AdsManager.rewardedVideoPlacementId));
        controller.ShowAd(AdsManager.rewardedVideoPlacementId);
        Assert.Null(AdService.Playing);
    }

    [Fact]
    public void The_ad_service_starts_with_the_game_and_marks_the_game_entered()
    {
        Assert.True(AdService.IsInitialized);
        // No request is made in this test, so starting the game alone must have stored the mark;
        // the empty fallback makes a missing one fail.
        Assert.Equal("1", PreferenceStore.GetString(AdController.GameEnteredKey, ""));
        Assert.True(AdController.Instance!.HasAd(AdsManager.rewardedVideoPlacementId));
    }
}
