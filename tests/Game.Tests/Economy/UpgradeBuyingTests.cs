/*
 * Buys upgrades through the rows of the upgrades window and checks the results in SaveData, the
 * recorded events, the sounds and the row's own labels. Most tests use UpgradesFixture: they set
 * gold, levels or the tutorial first, then open the window, because the rows show prices and
 * buttons for the state they find. Some clicks go through Buy, while others call
 * OnUpgradeButtonClicked directly to show that the handler itself refuses a purchase when the
 * button would not stop it. The last test plays two real runs over one save folder.
 */
using CubeDefense.Engine;
using static CubeSetting;
using Kind = UpgradeData.UpgradeDataType;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>Buying upgrades through the window's buy buttons: gold, levels, events, sounds, the board and the tutorial's free upgrade.</summary>
[Collection("Engine")]
public sealed class UpgradeBuyingTests
{
    private static CubeManager Board => GameManager.Instance!.CubeManager!;

    [Fact]
    public void Buying_the_cube_maker_takes_its_price_raises_the_level_and_the_cubes_on_the_board()
    {
        using var f = new UpgradesFixture();
        // The board's own list, so the cubes read from it after the purchase are the live ones.
        var cells = Board.ContainerOnMergeList;
        Board.AddCube(1, true, ColorType.yellow, cells[0], false);
        Board.AddCube(1, true, ColorType.yellow, cells[1], false);
        // Already above the new maker level of 2, so it must stay at 4 while the two level 1 cubes
        // are raised to 2.
        Board.AddCube(4, true, ColorType.yellow, cells[2], false);
        UpgradesFixture.SetGold(10_000);
        // At level 1 the price is the base price. It is read before buying, since the purchase
        // moves the row on to the next price.
        uint price = DataManager.Upgrades.Row(Kind.CubeCrater)!.basePrice;
        f.Open();

        f.Buy(Kind.CubeCrater);

        Assert.Equal(2, UpgradesFixture.Level(Kind.CubeCrater));
        Assert.Equal(10_000u - price, SaveData.GOLD.GetGold());
        Assert.True(SaveData.UPGRADE_BEFORE.VALUE);
        Assert.Equal(new[] { Kind.CubeCrater }, f.Clicked);
        // Exactly one event, carrying the level after the purchase.
        Assert.Equal(new[] { (Kind.CubeCrater, 2) }, f.Stored);
        Assert.Equal(new[] { 2, 2, 4 }, cells.Take(3).Select(c => c.Cube!.CubeLevel));
        Assert.True(WindowService.IsVisible(UIElementNames.CubeCreaterLevelUp, UICaller.categoryUnlockTip));
        Assert.Equal(1, f.UI.Audio.Count(UpgradeListItem.LevelUpNormalSound));

        var row = f.Row(Kind.CubeCrater);
        Assert.Equal("Lv.2", row.levelText!.Text);
        Assert.Equal("2", row.cubeCreaterLevelText!.Text);
        // Computed after the purchase, so this is the price of the next level.
        Assert.Equal(VeskUtils.ConvertIntToString(GameSettings.UPGRADE_PRICE(Kind.CubeCrater), 2), row.priceText!.Text);
        Assert.True(row.multipleParticle!.IsPlaying);
        Assert.Equal("2", f.UI.Buttons.buyCubeLevelLabel!.Text);
    }

    [Fact]
    public void With_too_little_gold_the_button_is_off_and_a_click_buys_nothing()
    {
        using var f = new UpgradesFixture();
        uint price = GameSettings.UPGRADE_PRICE(Kind.YellowCrystal);
        // One gold short, the closest case that must still fail.
        UpgradesFixture.SetGold(price - 1);
        f.Open();
        var row = f.Row(Kind.YellowCrystal);
        Assert.False(row.upgradeButton!.Interactable);

        f.Buy(Kind.YellowCrystal);
        row.OnUpgradeButtonClicked(); // even when the click gets past the button

        Assert.Equal(1, UpgradesFixture.Level(Kind.YellowCrystal));
        Assert.Equal(price - 1, SaveData.GOLD.GetGold());
        Assert.False(SaveData.UPGRADE_BEFORE.VALUE);
        Assert.Empty(f.Clicked);
        Assert.Empty(f.Stored);
        Assert.Equal("Lv.1", row.levelText!.Text);
        // One normal sound is expected although nothing was bought, so the sound is no proof of a
        // purchase; the level, the gold and the empty event lists are.
        Assert.Equal(1, f.UI.Audio.Count(UpgradeListItem.LevelUpNormalSound));
        Assert.False(row.buttonIsClicked);

        // Gold arriving while the window is open wakes the button.
        SaveData.GOLD.AddGold(1, false, true);
        // That single gold brings the balance to exactly the price, which is enough.
        Assert.True(row.upgradeButton.Interactable);
    }

    [Fact]
    public void Clicks_locked_by_the_window_service_buy_nothing()
    {
        using var f = new UpgradesFixture();
        UpgradesFixture.SetGold(10_000);
        f.Open();
        WindowService.DisableAllButtonClicks();
        // The handler is called directly with plenty of gold, so only the lock can stop the
        // purchase. The finally matters because the lock is static and would otherwise carry over
        // into later tests.
        try { f.Row(Kind.YellowCrystal).OnUpgradeButtonClicked(); }
        finally { WindowService.EnableAllButtonClicks(); }
        Assert.Equal(1, UpgradesFixture.Level(Kind.YellowCrystal));
        Assert.Equal(10_000u, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void A_purchase_refreshes_every_row_s_button_through_the_gold_it_spends()
    {
        using var f = new UpgradesFixture();
        uint yellow = GameSettings.UPGRADE_PRICE(Kind.YellowCrystal);
        // After the crater's 200 is spent, one gold less than the yellow crystal's price is left.
        UpgradesFixture.SetGold(200 + yellow - 1); // the crater (200) and the yellow crystal, not both
        f.Open();
        // The button has to be on first, or finding it off afterwards would prove nothing.
        Assert.True(f.Row(Kind.YellowCrystal).upgradeButton!.Interactable);

        f.Buy(Kind.CubeCrater);
        Assert.False(f.Row(Kind.YellowCrystal).upgradeButton!.Interactable);
    }

    // Crystal level before the purchase → whether the purchase plays the advanced level-up (a key point or a new cycle).
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]    // reaches the key point at 10
    [InlineData(50, true)]   // 51: a new cycle, one star
    [InlineData(51, false)]
    public void Reaching_a_key_point_or_a_new_cycle_plays_the_advanced_level_up(int before, bool advanced)
    {
        using var f = new UpgradesFixture();
        SaveData.SET_UPGRADES_LEVEL((int)Kind.YellowCrystal, before);
        // Must follow the level, because the price depends on it. Giving exactly that price makes
        // the balance end at 0.
        UpgradesFixture.SetGold(GameSettings.UPGRADE_PRICE(Kind.YellowCrystal));
        f.Open();

        f.Buy(Kind.YellowCrystal);

        Assert.Equal(before + 1, UpgradesFixture.Level(Kind.YellowCrystal));
        Assert.Equal(0u, SaveData.GOLD.GetGold());
        Assert.Equal(advanced ? 1 : 0, f.UI.Audio.Count(UpgradeListItem.LevelUpAdvancedSound));
        // The advanced sound comes on top of the normal one and does not replace it.
        Assert.Equal(1, f.UI.Audio.Count(UpgradeListItem.LevelUpNormalSound));
        // The star shows from level 51 on, so it is expected for the rows starting at 50 and 51
        // but not for 8 or 9.
        Assert.Equal(before + 1 > 50, f.Row(Kind.YellowCrystal).nameText!.Text.EndsWith('⋆'));
        Assert.Equal(new[] { (Kind.YellowCrystal, before + 1) }, f.Stored);
    }

    // The crystal guide's flag when the window opens, its flag at the click → whether the yellow crystal is free.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]    // the guide started with the window already open
    [InlineData(true, false, false)]   // the guide ended before the click
    [InlineData(false, false, false)]
    public void The_yellow_crystal_is_free_while_the_crystal_guide_runs_at_the_click(bool whenShown, bool atClick, bool free)
    {
        using var f = new UpgradesFixture();
        var guide = new CrystalGuideSpy { Running = whenShown };
        // Set before the window opens, because the row's price text depends on whether the guide
        // runs at that moment.
        GameServices.Tutorial = guide;
        uint price = GameSettings.UPGRADE_PRICE(Kind.YellowCrystal);
        // With exactly the price in hand the purchase succeeds in all four rows, and the remaining
        // gold tells a free one (the full price left) from a paid one (0 left).
        UpgradesFixture.SetGold(price);
        f.Open();
        Assert.Equal(whenShown ? "0" : VeskUtils.ConvertIntToString(price, 2), f.Row(Kind.YellowCrystal).priceText!.Text);

        // The flag changes without the row being told, so the handler has to ask again at the
        // click instead of relying on what was shown.
        guide.Running = atClick;
        f.Row(Kind.YellowCrystal).OnUpgradeButtonClicked();

        Assert.Equal(2, UpgradesFixture.Level(Kind.YellowCrystal));
        Assert.Equal(free ? price : 0u, SaveData.GOLD.GetGold());
        Assert.True(SaveData.UPGRADE_BEFORE.VALUE);
        Assert.Equal(new[] { Kind.YellowCrystal }, f.Clicked);
        Assert.Equal(new[] { (Kind.YellowCrystal, 2) }, f.Stored);
        Assert.False(f.Row(Kind.YellowCrystal).guideStarted);
    }

    [Fact]
    public void The_free_upgrade_is_given_once_even_while_the_guide_still_runs()
    {
        using var f = new UpgradesFixture();
        GameServices.Tutorial = new CrystalGuideSpy { Running = true };
        // With no gold at all, only the free upgrade can enable the button.
        UpgradesFixture.SetGold(0);
        f.Open();
        var row = f.Row(Kind.YellowCrystal);
        Assert.True(row.upgradeButton!.Interactable);

        f.Buy(Kind.YellowCrystal);
        Assert.Equal(2, UpgradesFixture.Level(Kind.YellowCrystal));
        // The guide still reports that it is running, yet the row is back to its normal price: the
        // gift is used up by the purchase, not by the end of the guide.
        Assert.Equal(VeskUtils.ConvertIntToString(GameSettings.UPGRADE_PRICE(Kind.YellowCrystal), 2), row.priceText!.Text);
        Assert.False(row.upgradeButton.Interactable);

        // A direct click past the disabled button must not give the upgrade a second time.
        row.OnUpgradeButtonClicked();
        Assert.Equal(2, UpgradesFixture.Level(Kind.YellowCrystal));
        Assert.Single(f.Stored);

        // Other rows never were free.
        f.Row(Kind.CubeCrater).OnUpgradeButtonClicked();
        Assert.Equal(1, UpgradesFixture.Level(Kind.CubeCrater));
    }

    [Fact]
    public void Levels_and_the_first_purchase_flag_survive_a_restart()
    {
        // Both runs share this folder, and the random part keeps it apart from those of other test
        // runs.
        string dir = Path.Combine(Path.GetTempPath(), "cubedefense-upgrades-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (var game = Harness.TestGame.Start(dir))
            {
                game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 600, "the first mission");
                SaveData.GOLD.AddGold(10_000, false, true);
                SaveData.UNLOCKED_CUBE.VALUE = 2;
                var e = WindowService.GetElement(UIElementNames.Upgrades, UICaller.categoryMainWindow)!;
                WindowService.Show(UIElementNames.Upgrades, UICaller.categoryMainWindow);
                game.RunUntil(() => e.State == UIElementState.Shown, 120, "the window to open");
                var w = e.GetComponent<UIUpgrades>()!;
                // Two purchases take the crystal from level 1 to 3, so the restart has to bring
                // back the last level and not just the first change.
                w.ItemOf(Kind.RedCrystal)!.OnUpgradeButtonClicked();
                w.ItemOf(Kind.RedCrystal)!.OnUpgradeButtonClicked();
                // Written out explicitly while the first game is still alive; its using block then
                // ends before the second game opens the same folder.
                SaveData.SAVE_ALL_TO_PLAYER_PREFS();
            }
            using (var again = Harness.TestGame.Start(dir))
            {
                again.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 600, "the first mission");
                Assert.Equal(3, UpgradesFixture.Level(Kind.RedCrystal));
                Assert.True(SaveData.UPGRADE_BEFORE.VALUE);
            }
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that cleaning up neither fails
            // the test nor hides an assertion that did.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
