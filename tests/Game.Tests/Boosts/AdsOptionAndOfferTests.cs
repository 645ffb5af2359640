/*
 * Covers the way of an ad mode from the command line to the service, and from there to the reward
 * of an offer window. The parsing tests call LaunchOptions.Parse alone and need no game. The
 * reward tests start a playing game, build a bare offer window with OfferWindow, tap its button by
 * name and read the saved time or the Rewarded event.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>The --ads option reaches the ad service; an offer window's watch button pays its kind once per watched video.</summary>
[Collection("Engine")]
public sealed class AdsOptionAndOfferTests
{
    public static TheoryData<string, AdMode> Names => new()
    {
        { "watch", AdMode.Watch }, { "instant", AdMode.Instant }, { "skip", AdMode.Skip }, { "fail", AdMode.Fail }, { "none", AdMode.None },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_ads_mode_is_parsed(string name, AdMode mode)
    {
        Assert.True(LaunchOptions.Parse(new[] { "--headless", "--ads", name }, out var o, out var error), error);
        Assert.Equal(mode, o.Ads);
    }

    /// <summary>
    /// An option that follows --ads is not taken as its mode, so the second row fails like the
    /// first, where nothing follows. The third row shows that the names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads" }, "--ads needs a mode")]
    [InlineData(new[] { "--ads", "--headless" }, "--ads needs a mode")]
    [InlineData(new[] { "--ads", "Instant" }, "is not one of")]
    [InlineData(new[] { "--ads", "always" }, "is not one of")]
    public void A_wrong_ads_mode_is_refused_with_the_names(string[] args, string message)
    {
        Assert.False(LaunchOptions.Parse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Without_the_option_videos_are_watched_and_the_help_names_it()
    {
        Assert.True(LaunchOptions.Parse(Array.Empty<string>(), out var o, out _));
        Assert.Equal(AdMode.Watch, o.Ads);
        Assert.Contains("--ads MODE", LaunchOptions.Usage);
    }

    /// <summary>
    /// The boost test below sets no mode of its own and expects its reward two frames after the
    /// tap, so it needs videos that finish at once.
    /// </summary>
    [Fact]
    public void The_mode_given_at_boot_is_the_services_mode_after_the_reset()
    {
        using var game = TestGame.Start();
        Assert.Equal(AdMode.Instant, AdService.Mode);
    }

    public static TheoryData<AdsManager.AdsType> TimedKinds => new()
    {
        AdsManager.AdsType.SpeedX2, AdsManager.AdsType.AutoMerge, AdsManager.AdsType.AttackX2, AdsManager.AdsType.CoinX2,
    };

    /// <summary>
    /// Coin is the fallback arm, so a new timed kind without an arm of its own would be checked
    /// against the coin time.
    /// </summary>
    private static IntKey TimeOf(AdsManager.AdsType type) => type switch
    {
        AdsManager.AdsType.SpeedX2 => SaveData.ADS_DOUBLE_GAME_SPEED_TIME,
        AdsManager.AdsType.AutoMerge => SaveData.ADS_AUTO_MERGE_TIME,
        AdsManager.AdsType.AttackX2 => SaveData.ADS_DOUBLE_ATTACK_TIME,
        _ => SaveData.ADS_DOUBLE_COIN_TIME,
    };

    private static UIAdsWindow OfferWindow(AdsManager.AdsType type, out UIButton button)
    {
        var canvas = WindowService.MasterCanvas!;
        var root = UIFactory.CreateStretched(canvas.Transform, "TestOffer");
        button = UIFactory.CreateButton(root.Transform, "TestWatch", "Watch", Color.White, new System.Numerics.Vector2(300, 120));
        // The root is off while the component is added and filled in, so the window first becomes
        // active with its kind, button and label already set.
        root.GameObject.SetActive(false);
        var window = root.GameObject.AddComponent<UIAdsWindow>();
        window.adType = type;
        window.watchAdButton = button;
        // The button sits under the inactive root, so its label is found only when inactive
        // objects are searched too.
        window.watchAdButtonText = button.GetComponentInChildren<UILabel>(includeInactive: true);
        root.GameObject.SetActive(true);
        return window;
    }

    [Theory]
    [MemberData(nameof(TimedKinds))]
    public void A_watched_boost_video_adds_its_grant_once(AdsManager.AdsType type)
    {
        using var game = TestGame.StartPlaying();
        var window = OfferWindow(type, out _);
        var rewarded = new List<AdsManager.AdsType>();
        window.Rewarded += rewarded.Add;
        int before = TimeOf(type).VALUE;

        game.TapUi("TestWatch");
        game.RunFrames(2);
        // The grant is added to the time already there and does not replace it: a balance of 0
        // becomes 300.
        Assert.Equal(before + UIAdsWindow.BonusTime(type), TimeOf(type).VALUE);
        Assert.Equal(300, UIAdsWindow.BonusTime(type));
        Assert.Equal(new[] { type }, rewarded);
        // The label gives the same grant in minutes: 300 seconds are 5 minutes.
        Assert.Equal("+5 min", window.watchAdButtonText!.Text);
    }

    [Fact]
    public void The_offline_double_offer_pays_through_its_window_and_not_without_a_watched_video()
    {
        using var game = TestGame.StartPlaying();
        var window = OfferWindow(AdsManager.AdsType.DoubleOfflineEarnings, out var button);
        int doubled = 0;
        window.Rewarded += t => { if (t == AdsManager.AdsType.DoubleOfflineEarnings) doubled++; };

        // The skipped video comes first, on the same window and button, so the later payment can
        // only come from the change of mode.
        AdService.Mode = AdMode.Skip;
        game.TapUi("TestWatch");
        game.RunFrames(2);
        Assert.Equal(0, doubled);

        AdService.Mode = AdMode.Instant;
        game.TapUi("TestWatch");
        game.RunFrames(2);
        Assert.Equal(1, doubled);

        // Shown again and again, the button is wired once: one watched video pays once.
        for (int i = 0; i < 2; i++)
        {
            window.GameObject.SetActive(false);
            window.GameObject.SetActive(true);
        }
        game.TapUi("TestWatch");
        game.RunFrames(2);
        // If each showing had added another handler, this one tap would have paid three times and
        // the count would be 4.
        Assert.Equal(2, doubled);
        // The button can be used again after a reward, so the offer is not spent by one video.
        Assert.True(button.Interactable);
    }
}
