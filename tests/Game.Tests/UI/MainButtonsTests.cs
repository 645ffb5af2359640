/*
 * Checks the main screen around the buy button: price and gold labels, notices, badges, and the
 * buttons that open the main windows. Tests change SaveData or broadcast on EventBus and read the
 * labels straight away, since the text follows the change without a frame being run; frames are
 * stepped only for fades, jumps and wobbles. A fresh game holds 20 gold with the crater at level
 * 1, and the expected texts are worked out from that.
 */
using CubeDefense.Engine;
using N = UIElementNames;
using static UICaller;

namespace CubeDefense.Game.Tests.UI;

[Collection("Engine")]
public class MainButtonsTests
{
    private const string Buy = UIMainButtons.BuyCubeButtonName;

    /// <summary>
    /// The prices fit 4 × level²: level 16 gives 1024, shown as 1.02k, and level 50 gives 10000,
    /// shown as 10k.
    /// </summary>
    [Theory]
    [InlineData(1, "4", "1")]
    [InlineData(3, "36", "3")]
    [InlineData(16, "1.02k", "16")]
    [InlineData(50, "10k", "50")]
    public void The_buy_button_shows_the_price_and_level_of_the_crater(int crater, string price, string level)
    {
        using var f = UIFixture.StartPlaying();
        var b = f.Buttons;
        Assert.Equal("4", b.buyCubePriceLabel!.Text);
        Assert.Equal("1", b.buyCubeLevelLabel!.Text);

        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, crater);
        Assert.Equal(price, b.buyCubePriceLabel.Text);
        Assert.Equal(level, b.buyCubeLevelLabel.Text);

        // Other upgrades leave the labels alone.
        b.buyCubePriceLabel.Text = "untouched";
        // The marker text would be lost on any rewrite, even one that put the same price back.
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.RedCrystal, 4);
        Assert.Equal("untouched", b.buyCubePriceLabel.Text);
    }

    [Fact]
    public void With_gold_one_short_of_the_price_the_gold_box_flashes_and_nothing_is_bought()
    {
        using var f = UIFixture.StartPlaying();
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, 3); // price 36
        SaveData.GOLD.AddGold(15, false, true); // 35
        // Both a purchase signal and a gold deduction would land in this one list, so a single
        // empty check covers them.
        var events = new List<string>();
        EventBus.AddListener<string, int>(VeskEvents.GAME_SIGNAL, (s, n) => events.Add(s));
        EventBus.AddListener<uint, bool, uint>(VeskEvents.UI_CUT_GOLD, (a, t, g) => events.Add("cut"));
        var box = f.Buttons.currentGoldContainer!.Transform;

        f.Tap(Buy);
        // The flash is sampled in stages: the jump after 2 frames, the colour about half a second
        // in, and everything back at rest after another second.
        f.Frames(2);
        Assert.True(box.LocalScale.X > 1.2f, "the gold box jumps");
        Assert.Equal(35u, SaveData.GOLD.GetGold());
        Assert.Equal(0, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        Assert.Empty(events);
        f.Frames(30);
        Assert.NotEqual(Color.White, f.Buttons.currentGoldValueLabel!.Color); // turning red
        f.Frames(60);
        Assert.Equal(1f, box.LocalScale.X, 3);
        Assert.Equal(Color.White, f.Buttons.currentGoldValueLabel.Color);
    }

    /// <summary>
    /// The second argument of AddGold and CutGold decides whether a notice is shown; the balance
    /// label follows in both cases. Balances run 20, 1500, 1000, 1007, and the last is rounded to
    /// two decimals as 1.01k.
    /// </summary>
    [Fact]
    public void Gold_changes_rewrite_the_balance_and_announced_ones_show_a_notice()
    {
        using var f = UIFixture.StartPlaying();
        var b = f.Buttons;
        Assert.Equal("20", b.currentGoldValueLabel!.Text);

        SaveData.GOLD.AddGold(1480, true, true);
        Assert.Equal("1.5k", b.currentGoldValueLabel.Text);
        Assert.Equal("+1.48k", b.getGoldLabel!.Text);
        f.Frames(12);
        Assert.True(b.getGoldTip!.Alpha > 0.3f, "the notice fades in");
        Assert.Equal(1, f.Audio.Count(UIMainButtons.GetCoinSound));
        // The notice has to be fully gone before the next change, or its remaining alpha would be
        // taken for a new one.
        f.RealSeconds(3.5);
        Assert.Equal(0f, b.getGoldTip.Alpha, 3);

        SaveData.GOLD.CutGold(500, true, true);
        Assert.Equal("1k", b.currentGoldValueLabel.Text);
        Assert.Equal("<color=#FF6060>-500</color>", b.getGoldLabel.Text);
        f.Frames(12);
        Assert.True(b.getGoldTip.Alpha > 0.3f);
        // Still 1 from the payment before: a deduction shows its notice without the coin sound.
        Assert.Equal(1, f.Audio.Count(UIMainButtons.GetCoinSound));
        f.RealSeconds(3.5);

        SaveData.GOLD.AddGold(7, false, true);
        Assert.Equal("1.01k", b.currentGoldValueLabel.Text);
        f.Frames(12);
        Assert.Equal(0f, b.getGoldTip.Alpha, 3);
        Assert.Equal(1, f.Audio.Count(UIMainButtons.GetCoinSound));
    }

    [Fact]
    public void A_coin_paid_into_a_large_balance_allocates_nothing_once_warm()
    {
        using var f = UIFixture.StartPlaying();
        SaveData.GOLD.AddGold(2_000_000, false, true);
        // The warm-up takes the same announced path as the measured loop, so one-time allocations
        // are over before counting starts.
        for (int i = 0; i < 20; i++) SaveData.GOLD.AddGold(1, true, true); // notice text, badge check, counter: all made once
        f.Frames(2);

        // The counter covers this thread only and just ever grows, so the difference is what the
        // loop allocated. No frame is stepped in between, which keeps frame work out of the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) SaveData.GOLD.AddGold(1, true, true);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // 20 at the start + 2,000,000 + 20 from the warm-up + 200 from the measured loop.
        Assert.Equal(2_000_240u, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void Before_the_first_leap_the_cards_button_only_shows_the_locked_notice()
    {
        using var f = UIFixture.StartPlaying();
        f.Tap("btn-cards");
        Assert.True(f.IsActive("LockedTip"));
        Assert.False(WindowService.IsVisible(N.Cards, categoryMainWindow));
        // An unchanged time scale shows that the locked notice does not pause the game as an
        // opened window may.
        Assert.Equal(1f, Time.TimeScale);
        f.RealSeconds(3);
        Assert.False(f.IsActive("LockedTip"));

        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
        f.Tap("btn-cards");
        Assert.True(WindowService.IsVisible(N.Cards, categoryMainWindow));
        Assert.True(WindowService.IsVisible(N.CardsLabel, categoryOthers));
        Assert.False(f.IsActive("LockedTip"));
    }

    [Theory]
    [InlineData("btn-upgrade", N.Upgrades, N.UpgradesLabel)]
    [InlineData("Store_Button", N.Store, N.StoreLabel)]
    [InlineData("btn-timemachine", N.TimeMachine, N.TimeMachineLabel)]
    public void Each_main_button_opens_its_window_with_its_title_and_the_close_button_closes_it(string button, string window, string label)
    {
        using var f = UIFixture.StartPlaying();
        f.Tap(button);
        // Going through the whole table proves that the right window opened and also that no other
        // window or title did.
        foreach (var (w, l) in UIMainButtons.MainWindows)
        {
            Assert.Equal(w == window, WindowService.IsVisible(w, categoryMainWindow));
            Assert.Equal(l == label, WindowService.IsVisible(l, categoryOthers));
        }
        // The close button appears some time after the window does, so it is waited for and then
        // given a second to settle before the tap.
        f.WaitUntil(() => f.IsActive("btn-main-close"), "the close button");
        f.Frames(60);
        f.Tap("btn-main-close");
        Assert.False(WindowService.IsVisible(window, categoryMainWindow));
        Assert.False(WindowService.IsVisible(label, categoryOthers));
        f.WaitUntil(() => f.IsActive(Buy), "the buy button");
    }

    /// <summary>
    /// The broadcast is only a request; the mission level decides. At level 1 it is ignored, at 31
    /// the badge appears.
    /// </summary>
    [Fact]
    public void The_time_machine_badge_shows_only_while_the_next_leap_level_is_below_the_mission_level()
    {
        using var f = UIFixture.StartPlaying();
        var badge = f.Buttons.newTip_TimeMachine!;
        EventBus.Broadcast(VeskEvents.UI_NEW_TIP_SHOW, UIMainButtons.NewTipType.NewTimeMachine);
        Assert.False(badge.ActiveSelf);

        SaveData.MISSION_LEVEL.VALUE = 31;
        EventBus.Broadcast(VeskEvents.UI_NEW_TIP_SHOW, UIMainButtons.NewTipType.NewTimeMachine);
        Assert.True(badge.ActiveSelf);
        Assert.True(TweenService.IsTweening(badge.Transform));

        EventBus.Broadcast(VeskEvents.UI_NEW_TIP_HIDE, UIMainButtons.NewTipType.NewTimeMachine);
        Assert.False(badge.ActiveSelf);
        // Hiding must also end the wobble, or the tween would go on turning a hidden object.
        Assert.False(TweenService.IsTweening(badge.Transform));
    }

    /// <summary>
    /// Asking for the animation again while it runs must leave it alone. The check relies on
    /// timing: 20 frames in the badge is tilted, and at the end of the first swing it is upright
    /// only if the swing began at the first request.
    /// </summary>
    [Fact]
    public void A_running_badge_is_not_restarted()
    {
        using var f = UIFixture.StartPlaying();
        var badge = f.Buttons.newTip_Store!;
        EventBus.Broadcast(VeskEvents.UI_NEW_TIP_SHOW, UIMainButtons.NewTipType.NewStore);
        double started = Time.UnscaledTimeAsDouble;
        f.Frames(20);
        Assert.True(MathF.Abs(Angle(badge)) > 5f, "wobbling");
        UIMainButtons.DoNewTipAnimation(badge);
        // A restart would wobble around the angle it had now; the running wobble settles back
        // to upright at the end of its first swing.
        f.WaitUntil(() => Time.UnscaledTimeAsDouble - started >= UIMainButtons.BadgePunchSeconds - 1e-4, "one swing");
        Assert.InRange(Angle(badge), -2f, 2f);

        UIMainButtons.KillNewTipAnimation(badge);
        // Stopping in mid-swing has to reset the angle as well, otherwise the badge would next
        // appear crooked.
        Assert.Equal(0f, badge.Transform.LocalEulerAngles.Z, 3);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one, so 350 becomes -10 and a small tilt to
    /// either side stays close to 0.
    /// </summary>
    private static float Angle(SceneObject o)
    {
        float z = o.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_upgrades_badge_follows_whether_the_gold_reaches_an_upgrade_of_an_unlocked_colour()
    {
        using var f = UIFixture.StartPlaying();
        var badge = f.Buttons.newTip_Upgrades!;
        Assert.False(badge.ActiveSelf);
        uint crater = GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.CubeCrater);
        uint yellow = GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.YellowCrystal);
        uint red = GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.RedCrystal);
        Assert.True(yellow < crater && yellow < red, "the fixture needs the yellow crystal to be the cheapest");

        // Enough for the yellow crystal (the colour unlocked at start).
        SaveData.GOLD.AddGold(yellow - 20, false, true);
        Assert.True(badge.ActiveSelf);
        SaveData.GOLD.CutGold(1, false, true);
        Assert.False(badge.ActiveSelf);

        // The red crystal counts only once red is unlocked.
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.YellowCrystal, 40);
        // Tops the balance up to exactly the red price. Gold stands at one below yellow, which is
        // cheaper than red, so the unsigned difference cannot wrap.
        SaveData.GOLD.AddGold(red - SaveData.GOLD.GetGold(), false, true);
        Assert.False(badge.ActiveSelf);
        SaveData.UNLOCKED_CUBE.VALUE = 2;
        // Adding 0 leaves the balance as it is but has the badge judged again with red unlocked.
        SaveData.GOLD.AddGold(0, false, true);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_card_notice_pops_and_plays_its_sound()
    {
        using var f = UIFixture.StartPlaying();
        var card = DataManager.Cards.m_Data[0];
        EventBus.Broadcast(VeskEvents.UI_TIME_MACHINE_NEW_CARD_TIP, card);
        f.Frames(12);
        Assert.True(f.Buttons.getCardTip!.Alpha > 0.3f);
        Assert.Equal(1, f.Audio.Count(UIMainButtons.GetCardSound));
    }

    /// <summary>
    /// Coins fly to this point, so the counter, the button code and the icon must agree on it.
    /// </summary>
    [Fact]
    public void The_gold_counter_anchor_is_the_coin_on_screen()
    {
        using var f = UIFixture.StartPlaying();
        Assert.Equal(UISystem.GetScreenCenter(f.Find("GoldIcon")), UIMainButtons.GoldCounterScreenPoint);
        Assert.Equal(UIMainButtons.GoldCounterScreenPoint, GoldUnit.CounterPoint());
        // Nothing at all may be hit here, or something other than the buy button; the coin must
        // not lie under that button's touch area.
        var hit = UISystem.Raycast(UIMainButtons.GoldCounterScreenPoint);
        Assert.True(hit == null || hit.GameObject.Name != Buy);
    }
}
