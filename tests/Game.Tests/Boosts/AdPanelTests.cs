/*
 * Plays the ad panel through taps by element name and through direct writes to the saved values,
 * and checks that the two stay in step. The results are read from the panel's toggles, from
 * SaveData, from the time scale and from the visibility of the offer windows. The order within a
 * test matters: bought speed time is set before the boost is unlocked or time runs on, and the
 * panel is hidden before values are changed behind its back. Waits are in real seconds where a
 * window opens or closes or the bought time ticks down.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>
/// The ad panel on the main screen: the auto-merge switch drives the board's auto merge, the
/// speed switch turns the speed on only while time is left (else the speed offer opens), the
/// switches follow the stored values, and each tile opens its offer window (the permanent boosts' read "MAX").
/// </summary>
[Collection("Engine")]
public sealed class AdPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each data row, so every one of them gets its
    /// own game, and Dispose ends it.
    /// </summary>
    private readonly TestGame _game = TestGame.StartPlaying();

    public AdPanelTests() => _game.RunRealSeconds(1);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read afresh on each use; a missing panel fails the test with a clear message instead of a
    /// null reference.
    /// </summary>
    private static UIAds Panel => UIAds.Instance ?? throw new Xunit.Sdk.XunitException("no ad panel");

    private void Tap(string name)
    {
        _game.TapUi(name);
        // Two frames let the game handle the tap before the caller checks its effect.
        _game.RunFrames(2);
    }

    [Fact]
    public void The_panel_is_shown_on_the_ad_column_with_its_four_controls()
    {
        Assert.True(WindowService.IsVisible(UIElementNames.AdsButtonPanel, UICaller.categoryMainUI));
        foreach (var name in new[] { UIAds.SpeedX2ToggleName, UIAds.AutoMergeToggleName, UIAds.AttackX2ButtonName, UIAds.CoinX2ButtonName })
            Assert.True(_game.IsUiActive(name), name);
        // The permanent boosts sit on the anchors their boosts fly to.
        var attack = UISystem.GetScreenCenter(_game.FindUi(UIAds.AttackX2ButtonName));
        // The anchor is compared with the button's real centre and not with a fixed position, so
        // the two may move as long as they move together.
        Assert.True(PlayerController.TryGetScreenPoint(PlayerController.ScreenAnchor.AttackX2, out var anchor));
        Assert.True(System.Numerics.Vector2.Distance(attack, anchor) < 1f, $"{attack} vs {anchor}");
    }

    /// <summary>
    /// For auto merge and speed these are the tiles' own buttons, not the toggles, which the other
    /// tests tap.
    /// </summary>
    public static TheoryData<string, string> Openers => new()
    {
        { UIAds.AttackX2ButtonName, UIElementNames.AttackX2 },
        { UIAds.CoinX2ButtonName, UIElementNames.CoinX2 },
        { UIAds.AutoMergeButtonName, UIElementNames.AutoMerge },
        { UIAds.SpeedX2ButtonName, UIElementNames.SpeedX2 },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Each_tile_opens_its_offer_window_and_the_permanent_ones_read_max(string button, string window)
    {
        Tap(button);
        _game.RunRealSeconds(0.5);
        Assert.True(WindowService.IsVisible(window, UICaller.categoryFullWindow));
        var offer = UIWindowShell.Of(window, UICaller.categoryFullWindow)!.GetComponent<UIAdsWindow>()!;
        // Speed is the only one of the four whose offer starts with an empty timer; the other
        // three, auto merge included, read as maxed with a full bar and have no button to watch a
        // video.
        if (window == UIElementNames.SpeedX2) Assert.Equal("", offer.timerLabel!.Text);
        else
        {
            Assert.Equal(UIAdsWindow.MaxText, offer.timerLabel!.Text);
            Assert.Equal(1f, offer.bar!.FillAmount);
            Assert.Null(offer.watchAdButton);
        }
    }

    [Fact]
    public void The_auto_merge_switch_turns_the_boards_auto_merge_on_and_off()
    {
        Assert.False(SaveData.AUTO_MERGE_SWITCH.VALUE);
        var recorder = _game.RecordSounds();
        Tap(UIAds.AutoMergeToggleName);
        Assert.True(SaveData.AUTO_MERGE_SWITCH.VALUE);
        Assert.True(Panel.autoMergeToggle!.IsOn);
        Tap(UIAds.AutoMergeToggleName);
        Assert.False(SaveData.AUTO_MERGE_SWITCH.VALUE);
        Assert.False(Panel.autoMergeToggle.IsOn);
        // One click sound for each of the two taps, so switching off sounds the same as switching
        // on.
        Assert.Equal(2, recorder.Count(UIAds.ClickSound));
    }

    [Fact]
    public void Unlocking_auto_merge_switches_it_on()
    {
        // No tap and no frame come between this write and the checks, so the panel has to react to
        // the flag within the assignment itself.
        SaveData.AUTO_MERGE_SWITCH_UNLOCKED.VALUE = true;
        Assert.True(SaveData.AUTO_MERGE_SWITCH.VALUE);
        Assert.True(Panel.autoMergeToggle!.IsOn);
    }

    [Fact]
    public void With_speed_time_left_the_speed_switch_doubles_the_speed_and_off_brings_it_back()
    {
        // The time is set before the flag, so that the boost has something to run on when the
        // panel switches it on.
        SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE = 120;
        SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE = true;  // the panel follows the flag: on
        Assert.True(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        Assert.True(Panel.speedX2Toggle!.IsOn);
        Assert.Equal(GameSettings.DOUBLE_GAME_SPEED, Time.TimeScale, 3);

        Tap(UIAds.SpeedX2ToggleName);
        Assert.False(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        // Only compared as lower, because the test does not fix which speed the game falls back
        // to.
        Assert.True(Time.TimeScale < GameSettings.DOUBLE_GAME_SPEED);
        // There is still time left, so this tap switches the speed straight back on.
        Tap(UIAds.SpeedX2ToggleName);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);

        SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE = false;  // the time ran out: off by itself
        Assert.False(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        Assert.False(Panel.speedX2Toggle.IsOn);
    }

    [Fact]
    public void With_no_speed_time_the_speed_switch_stays_off_and_a_watched_video_adds_five_minutes()
    {
        AdService.Mode = AdMode.Instant;
        // Taken before the tap, because the check at the end expects exactly one more activation
        // than the save already held.
        int counted = SaveData.GetInt(SaveData.KEY_ACTIVE_SPEEDX2, 0);
        Tap(UIAds.SpeedX2ToggleName);

        // The tap is refused without time: the toggle and the saved switch both stay off, and the
        // offer window opens instead.
        Assert.False(Panel.speedX2Toggle!.IsOn);
        Assert.False(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        Assert.Equal(0, SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE);
        Assert.True(WindowService.IsVisible(UIElementNames.SpeedX2, UICaller.categoryFullWindow));
        _game.RunRealSeconds(0.5);
        Tap(OfferWindows.WatchButtonName);
        _game.RunRealSeconds(1.5);

        Assert.False(WindowService.IsVisible(UIElementNames.SpeedX2, UICaller.categoryFullWindow));
        Assert.True(Panel.speedX2Toggle!.IsOn);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        // The grant is 300 seconds, but it is already running down during the 1.5 seconds after
        // the tap, so a loss of up to two seconds is accepted.
        Assert.InRange(SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE, 298, 300);
        Assert.Equal(300, AdsManager.Instance!.ads_double_game_speed_bonus_time);
        Assert.Equal(counted + 1, SaveData.GetInt(SaveData.KEY_ACTIVE_SPEEDX2, 0));
    }

    [Fact]
    public void A_skipped_speed_video_adds_no_time()
    {
        AdService.Mode = AdMode.Skip;
        Tap(UIAds.SpeedX2ToggleName);
        _game.RunRealSeconds(0.5);
        Tap(OfferWindows.WatchButtonName);
        _game.RunRealSeconds(0.5);
        // A skipped video leaves the offer open, so the player can try again; a watched one closes
        // it, as the test above shows.
        Assert.True(WindowService.IsVisible(UIElementNames.SpeedX2, UICaller.categoryFullWindow));
        Assert.Equal(0, SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE);
        Assert.False(Panel.speedX2Toggle!.IsOn);
    }

    [Fact]
    public void The_switches_show_the_stored_values_when_the_panel_shows_again()
    {
        // The panel has to be hidden while the values change, so that the toggles can only be
        // right if showing the panel reads them again.
        UICaller.SHOW_ADS_BUTTONS(false);
        _game.RunRealSeconds(1);
        SaveData.AUTO_MERGE_SWITCH.VALUE = true;
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        UICaller.SHOW_ADS_BUTTONS(true);
        _game.RunRealSeconds(1);
        Assert.True(Panel.autoMergeToggle!.IsOn);
        Assert.True(Panel.speedX2Toggle!.IsOn);
    }

    [Fact]
    public void The_speed_switch_goes_off_when_its_time_runs_out_while_the_panel_is_hidden()
    {
        SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE = 2;
        _game.RunRealSeconds(1.5);   // the tick unlocks the boost and the panel switches it on
        Assert.True(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        UICaller.SHOW_ADS_BUTTONS(false);
        // Four seconds are more than the two that were set, so the time surely ends while the
        // panel is hidden.
        _game.RunRealSeconds(4);

        // Checked before the panel is shown again, which proves that the switch goes off without
        // the panel being visible.
        Assert.False(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        Assert.True(Time.TimeScale < GameSettings.DOUBLE_GAME_SPEED);
        UICaller.SHOW_ADS_BUTTONS(true);
        _game.RunRealSeconds(1);
        Assert.False(Panel.speedX2Toggle!.IsOn);
    }

    [Fact]
    public void The_speed_offer_glows_again_every_twelve_seconds_while_the_boost_is_over()
    {
        UICaller.SHOW_DOUBLE_GAME_SPEED_ADS();
        var glow = UIWindowShell.Of(UIElementNames.SpeedX2, UICaller.categoryFullWindow)!.GetComponent<UIAdsWindow>()!.glowAnimi!;
        var plays = new List<double>();
        // 1800 frames are thirty seconds at sixty frames a second, long enough for at least two
        // starts that lie twelve seconds apart.
        for (int i = 0; i < 30 * 60; i++)
        {
            bool before = glow.IsPlaying;
            _game.RunFrames(1);
            // Only the change from still to playing counts as a start, so a glow that lasts many
            // frames is noted once.
            if (!before && glow.IsPlaying) plays.Add(Time.TimeAsDouble);
        }
        // Starts at about 0, 12 and 24 seconds give three; if the first began before the loop
        // looked, only two are seen.
        Assert.InRange(plays.Count, 2, 3);
        Assert.Equal(12.0, plays[1] - plays[0], 0.2);

        // With time bought the reminder stops.
        SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE = 300;
        _game.RunRealSeconds(1.5);
        Assert.False(glow.IsPlaying);
        // Longer than one twelve-second round, so a reminder that was still active would have
        // started again by now.
        _game.RunSeconds(13);
        Assert.False(glow.IsPlaying);
    }
}
