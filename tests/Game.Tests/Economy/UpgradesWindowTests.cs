/*
 * Checks what a player sees in the upgrades window by running a game, setting the saved state and
 * reading the row views the window shows. Each test makes its own UpgradesFixture, and all but the
 * key point line test open the window by a tap on its main button. Saved levels, unlocked colours
 * and cards are set before the window opens, so that the rows are filled from them. SaveData is
 * static, and the shared xUnit collection keeps these tests from running at the same time as
 * others in it.
 */
using CubeDefense.Engine;
using Kind = UpgradeData.UpgradeDataType;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>What the upgrades window shows: the rows, their levels, cycles, key points, locks and sale tags.</summary>
[Collection("Engine")]
public sealed class UpgradesWindowTests
{
    /// <summary>
    /// The order is the expected order of the rows: the first test compares entry i with row i, so
    /// a new kind must go in at its row's position and the row count there must change too.
    /// </summary>
    private static readonly Kind[] AllKinds = { Kind.CubeCrater, Kind.YellowCrystal, Kind.RedCrystal, Kind.GreenCrystal, Kind.BlueCrystal };

    [Fact]
    public void The_main_button_opens_five_rows_in_kind_order_with_level_effect_and_price()
    {
        using var f = new UpgradesFixture();
        SaveData.SET_UPGRADES_LEVEL((int)Kind.YellowCrystal, 3);
        var w = f.Open();

        Assert.Equal(5, w.mLoopListView!.ItemCount);
        for (int i = 0; i < AllKinds.Length; i++)
        {
            // A row can lack a view, hence the null-conditional call; the next assertion then
            // fails with a plain message instead of a null reference.
            var row = w.mLoopListView.GetRow(i)?.GameObject.GetComponent<UpgradeListItem>();
            Assert.NotNull(row);
            Assert.Equal(UpgradeListItem.TemplateName, row!.Name);
            Assert.Equal(AllKinds[i], row.ItemData!.upgradeDataType);
            Assert.Equal(i, row.itemDataIndex);
            Assert.NotNull(row.Transform.Find(UpgradeListItem.UpgradeButtonName));
        }
        var yellow = f.Row(Kind.YellowCrystal);
        Assert.Equal("Lv.3", yellow.levelText!.Text);
        // The effect and price are worked out by the settings at this moment and formatted alike,
        // so this proves that the row shows current values. The crater's literal 200 further down
        // pins an actual figure.
        Assert.Equal(VeskUtils.ConvertIntToString(GameSettings.UPGRADE_ADDITION(Kind.YellowCrystal), 2), yellow.valueText!.Text);
        Assert.Equal(VeskUtils.ConvertIntToString(GameSettings.UPGRADE_PRICE(Kind.YellowCrystal), 2), yellow.priceText!.Text);
        Assert.Equal("upgrade_crystal_yellow", yellow.icon!.Icon);
        // A right icon name is not enough, as it must also be one that VectorIcons can find.
        Assert.True(VectorIcons.TryGet(yellow.icon.Icon, out _), "the row's icon is drawn");

        // The crater row is laid out differently: its level stands without "Lv.", a tip is shown,
        // the bar is hidden and the row cannot be expanded.
        var crater = f.Row(Kind.CubeCrater);
        Assert.Equal("1", crater.cubeCreaterLevelText!.Text);
        Assert.True(crater.cubeCreaterTipText!.GameObject.ActiveInHierarchy);
        Assert.False(crater.progressBar!.GameObject.ActiveInHierarchy);
        Assert.False(crater.expandButton!.Interactable);
        Assert.Equal("200", crater.priceText!.Text);
    }

    // Colours unlocked → the crystal rows that show only their locked text.
    [Theory]
    [InlineData(1, new[] { Kind.RedCrystal, Kind.GreenCrystal, Kind.BlueCrystal })]
    [InlineData(2, new[] { Kind.GreenCrystal, Kind.BlueCrystal })]
    [InlineData(3, new[] { Kind.BlueCrystal })]
    [InlineData(4, new Kind[0])]
    public void A_crystal_stays_locked_until_its_colour_is_unlocked(int colours, Kind[] locked)
    {
        using var f = new UpgradesFixture();
        SaveData.UNLOCKED_CUBE.VALUE = colours;
        f.Open();

        foreach (var kind in AllKinds)
        {
            // Locked rows still have a view; Row throws if one is missing, so a row dropped from
            // the list cannot pass as locked.
            var row = f.Row(kind);
            bool isLocked = locked.Contains(kind);
            Assert.Equal(isLocked, row.lockedText!.GameObject.ActiveInHierarchy);
            foreach (var part in new Component?[] { row.upgradeButton, row.nameText, row.levelText, row.priceText, row.icon, row.valueText })
                Assert.Equal(!isLocked, part!.GameObject.ActiveInHierarchy);
            // The crater is left out because its progress bar stays hidden even though the row is
            // never locked.
            if (kind != Kind.CubeCrater) Assert.Equal(!isLocked, row.barContainer!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_locked_row_opens_when_its_colour_arrives_and_the_window_is_shown_again()
    {
        using var f = new UpgradesFixture();
        f.Open();
        Assert.True(f.Row(Kind.RedCrystal).lockedText!.GameObject.ActiveInHierarchy);
        f.Close();

        // The colour arrives while the window is closed, so the row can only pick it up on the
        // next opening. The row is then looked up afresh, as its view need not be the same object.
        SaveData.UNLOCKED_CUBE.VALUE = 2;
        f.Open();
        var red = f.Row(Kind.RedCrystal);
        Assert.False(red.lockedText!.GameObject.ActiveInHierarchy);
        Assert.True(red.upgradeButton!.GameObject.ActiveInHierarchy);
    }

    // Level → stars after the name, the bar (from, to, value), the first key point's level and how many are ticked.
    // The shipped rows have cycles of 50 and key points at 10, 20, 30, 40, 50.
    [Theory]
    [InlineData(1, 0, 0, 10, 1, 10, 0)]
    [InlineData(10, 0, 10, 20, 10, 10, 1)]
    [InlineData(49, 0, 40, 50, 49, 10, 4)]
    [InlineData(50, 0, 0, 10, 50, 10, 5)]     // the last key point: a full bar, no star yet
    [InlineData(51, 1, 0, 10, 1, 60, 0)]      // a new cycle: one star, the bar from the start, labels raised by 50
    [InlineData(100, 1, 0, 10, 50, 60, 5)]
    [InlineData(101, 2, 0, 10, 1, 110, 0)]
    public void Levels_past_a_cycle_show_stars_and_start_the_bar_and_key_points_over(
        int level, int stars, float barFrom, float barTo, float barValue, int firstKeyPoint, int ticked)
    {
        using var f = new UpgradesFixture();
        SaveData.SET_UPGRADES_LEVEL((int)Kind.YellowCrystal, level);
        f.Open();
        var row = f.Row(Kind.YellowCrystal);

        string name = UITerms.Text(row.ItemData!.nameTerm);
        Assert.Equal(name + new string('⋆', stars), row.nameText!.Text);
        Assert.Equal("Lv." + level, row.levelText!.Text);
        // The bar counts within the cycle: level 51 is 1 into the second cycle and shows 1 between
        // 0 and 10. Level 100 still belongs to that cycle, with value 50 and one star.
        Assert.Equal((barFrom, barTo, barValue), (row.progressBar!.Min, row.progressBar.Max, row.progressBar.Value));
        // The fill is the share of the current step, so level 49 gives (49 - 40) / 10 = 0.9 and
        // level 10 gives 0. At level 50 the value 50 lies far beyond the maximum of 10, and the
        // fill must stop at 1.
        Assert.Equal(barValue >= barTo ? 1f : (barValue - barFrom) / (barTo - barFrom), row.progressBar.FillAmount, 3);

        // Empty pieces are dropped so that a closing line break does not count as a sixth line.
        var lines = row.keyPointsText!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        Assert.StartsWith(ticked > 0 ? UpgradeListItem.ReachedColour : UpgradeListItem.UnreachedColour, lines[0]);
        // The space after the number keeps "Level 10" from matching "Level 100" or "Level 110".
        Assert.Contains("Level " + firstKeyPoint + " ", lines[0]);
        Assert.Equal(ticked, lines.Count(l => l.Contains('✓')));
        Assert.All(lines, l => Assert.EndsWith("</color>", l));
    }

    [Theory]
    [InlineData(1, "Level 10    Attack +100%")]   // two-digit levels get two spacers
    [InlineData(101, "Level 110  Attack +100%")]  // three-digit levels one
    public void A_key_point_line_pads_its_level_and_shows_the_bonus_in_per_cent(int level, string firstLine)
    {
        // The fixture is not used by name, but it keeps a game running while the upgrade rows are
        // read.
        using var f = new UpgradesFixture();
        var row = DataManager.Upgrades.Row(Kind.YellowCrystal)!;
        // A bare item without a window is enough, because the level is passed in and need not be
        // saved.
        var item = new UpgradeListItem();
        string text = item.KeyPointsText(row, level);
        Assert.StartsWith(UpgradeListItem.UnreachedColour + firstLine + "</color>\n", text);
        Assert.Contains("Attack +300%", text); // the last key point's bonus of 3
    }

    // Card → the rows that wear the sale tag, and its text.
    [Theory]
    [InlineData(CardsData.CardType.CubeUpgradeDiscount, new[] { Kind.YellowCrystal, Kind.RedCrystal })]
    [InlineData(CardsData.CardType.CubeCreaterUpgradeDiscount, new[] { Kind.CubeCrater })]
    [InlineData(CardsData.CardType.CubeDamage, new Kind[0])]
    public void A_discount_card_puts_its_per_cent_on_the_sale_tag_of_the_rows_it_lowers(CardsData.CardType card, Kind[] tagged)
    {
        using var f = new UpgradesFixture();
        // Red is unlocked so that its tag can show; the loop below leaves out green and blue,
        // which stay locked.
        SaveData.UNLOCKED_CUBE.VALUE = 2;
        // Five legendary cards of the kind, 4 % each: the owned list is rebuilt from the store on the card event.
        SaveData.CARD.SAVE((int)card, (int)CardsData.Quality.Legendary, true, 5);
        GameEvents.UpdateCardList.Broadcast();
        f.Open();

        foreach (var kind in new[] { Kind.CubeCrater, Kind.YellowCrystal, Kind.RedCrystal })
        {
            var row = f.Row(kind);
            bool tag = tagged.Contains(kind);
            Assert.Equal(tag, row.saleTag!.ActiveInHierarchy);
            if (tag) Assert.Equal("20%", row.saleAdditionText!.Text);
            Assert.Equal(VeskUtils.ConvertIntToString(GameSettings.UPGRADE_PRICE(kind), 2), row.priceText!.Text);
        }
        // Literal prices pin the discount itself: five cards of 4 % make 20 %, and 200 less 20 %
        // is 160. Cards for other kinds leave the crater at 200.
        Assert.Equal(tagged.Contains(Kind.CubeCrater) ? "160" : "200", f.Row(Kind.CubeCrater).priceText!.Text);
    }

    [Fact]
    public void The_bonus_button_expands_a_crystal_row_to_its_key_points_and_back()
    {
        using var f = new UpgradesFixture();
        var w = f.Open();
        var row = f.Row(Kind.YellowCrystal);
        int index = row.itemDataIndex;
        float collapsed = w.mLoopListView!.ItemHeight(index);
        Assert.False(row.expandArea!.ActiveInHierarchy);

        f.UI.Tap(UISystem.GetScreenCenter(row.expandButton!.RectTransform));
        Assert.True(row.isExpand);
        // The expanded state is held both by the view and by its data, and the two must agree.
        Assert.True(row.ItemData!.isExpand);
        Assert.True(row.expandArea.ActiveInHierarchy);
        Assert.True(row.keyPointsText!.GameObject.ActiveInHierarchy);
        // Only the ratio of the two size constants is used, so the check holds whatever height the
        // collapsed row has.
        Assert.Equal(collapsed * UpgradeListItem.SizeExpand / UpgradeListItem.SizeNoExpand, w.mLoopListView.ItemHeight(index), 2);
        Assert.Equal(UpgradeListItem.ExpandedArrowAngle, row.moreInfoArrow!.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(1, f.UI.Audio.Count("Click"));

        f.UI.Tap(UISystem.GetScreenCenter(row.expandButton.RectTransform));
        Assert.False(row.ItemData.isExpand);
        Assert.False(row.expandArea.ActiveInHierarchy);
        Assert.Equal(collapsed, w.mLoopListView.ItemHeight(index), 2);
        Assert.Equal(0f, row.moreInfoArrow.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_tutorial_can_hold_the_list_still_and_mark_the_yellow_buy_button()
    {
        using var f = new UpgradesFixture();
        var w = f.Open();
        w.SetupTutorialAnchor();
        // The second call is deliberate: setting up again must leave just one live anchor on the
        // button. A frame then passes and destroyed anchors are skipped in the count.
        w.SetupTutorialAnchor();
        f.UI.Frames(1);

        var button = f.Row(Kind.YellowCrystal).upgradeButton!.GameObject;
        var anchors = new List<TutorialAnchor>();
        button.GetComponents(anchors);
        Assert.Single(anchors, a => !a.IsDestroyed);
        Assert.Same(button, TutorialAnchor.Find(UIUpgrades.YellowAnchorName)!.GameObject);

        w.EnableScroll(false);
        Assert.False(w.mLoopListView!.ScrollEnabled);
        w.EnableScroll(true);
        Assert.True(w.mLoopListView.ScrollEnabled);
    }

    [Fact]
    public void The_open_window_allocates_nothing_per_frame_once_shown()
    {
        using var f = new UpgradesFixture();
        SaveData.UNLOCKED_CUBE.VALUE = 2;
        f.Open();
        // These frames let one-time work after the opening finish before measuring starts.
        f.UI.Frames(30);

        // The counter is a running total for this thread alone, so garbage collection does not
        // lower it. The difference is taken before the assertion, which keeps the assertion's own
        // allocations out; a single allocation in the 300 frames fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.UI.Frames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }
}
