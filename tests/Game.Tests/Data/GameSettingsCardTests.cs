/*
 * Checks the card rules: bonuses from opened cards, quality odds, maximum amounts, gem payouts and
 * the draws made by DROP_CARD. A test first puts the save data, mission level or card table into a
 * known state, then calls GameSettings and inspects the returned cards or the log. The save, the
 * table and the owned list are static and shared, so the tests run in one collection. Random draws
 * are checked by repetition, with sets or counts over many draws. The helpers at the end build the
 * two states the draw tests need most: past the fixed cards, and at the maximum.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class GameSettingsCardTests : BalanceTestBase
{
    private const CardsData.CardType Damage = CardsData.CardType.CubeDamage;
    private const CardsData.Quality Normal = CardsData.Quality.Normal;
    private const CardsData.Quality Rare = CardsData.Quality.Rare;
    private const CardsData.Quality Legendary = CardsData.Quality.Legendary;

    // ---------------------------------------------------------------- bonuses and the owned list

    [Fact]
    public void The_bonus_sums_the_opened_cards_of_a_type()
    {
        var rareDamage = Data.CardsData.Row(Damage, Rare)!;
        // The arguments are type, quality, opened and amount; opened and unopened cards of one
        // kind are stored separately.
        SaveData.CARD.SAVE((int)Damage, (int)Rare, true, 2);
        SaveData.CARD.SAVE((int)Damage, (int)Normal, false, 5);         // unopened: no bonus
        SaveData.CARD.SAVE((int)CardsData.CardType.Gem, (int)Rare, true, 3); // gem cards are not kept
        SaveData.CARD.SAVE((int)CardsData.CardType.CubeCritRate, (int)Legendary, true, 1);

        // The bonus is read from this list and not from the save, so the list has to be rebuilt
        // after saving. Of the four saved entries, two are opened and not gems.
        UICards.RebuildCurrentCardsList();

        Assert.Equal(2, UICards.currentCardsList.Count);
        Assert.Equal(2 * rareDamage.effectValue, GameSettings.CARDS_ADDITION(Damage));
        Assert.Equal(Data.CardsData.Row(CardsData.CardType.CubeCritRate, Legendary)!.effectValue,
            GameSettings.CARDS_ADDITION(CardsData.CardType.CubeCritRate));
        Assert.Equal(0, GameSettings.CARDS_ADDITION(CardsData.CardType.CoinDropRate));
        Assert.Equal(0, GameSettings.CARDS_ADDITION(CardsData.CardType.Gem));

        var copy = UICards.currentCardsList[0];
        // The list holds copies, because the saved amount is written into them and must not reach
        // the shared table row.
        Assert.NotSame(rareDamage, copy);
        Assert.Equal(2, copy.Amount);
        Assert.Equal(rareDamage.icon, copy.icon);
    }

    [Fact]
    public void Two_rare_damage_cards_worth_ten_each_give_twenty()
    {
        // Fills the list directly, without the save or the table: 10 per card × 2 cards is 20.
        UICards.currentCardsList.Add(new CardsData.Data { type = Damage, quality = Rare, effectValue = 10, amount = 2 });
        Assert.Equal(20, GameSettings.CARDS_ADDITION(Damage));
    }

    [Fact]
    public void A_copy_keeps_the_kind_and_starts_unopened_without_gems()
    {
        var row = Data.CardsData.Row(CardsData.CardType.Gem, Legendary)!;
        // Opens the source row on purpose, so that the closed copy below proves the flag is reset
        // and not merely copied.
        row.isOpened = true;
        var copy = CardsData.GetCopy(row, 3);
        Assert.Equal((row.type, row.quality, row.icon, row.descriptionTerm, row.maxAmount), (copy.type, copy.quality, copy.icon, copy.descriptionTerm, copy.maxAmount));
        Assert.Equal(3, copy.amount);
        Assert.False(copy.isOpened);
        Assert.Equal(0, copy.gemAmount);
        // The gem price covers the whole stack: amount times the price of one card.
        Assert.Equal(3 * row.gemPrice, copy.GetGemPrice);
    }

    // ---------------------------------------------------------------- odds, maxima, gems

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(100, 10, 30)]
    [InlineData(250, 25, 75)]
    [InlineData(700, 70, 200)]
    [InlineData(1001, 100, 200)]
    [InlineData(5000, 100, 200)]
    [InlineData(-50, 1, 3)]
    public void Quality_odds(int level, int legendary, int rare) =>
        Assert.Equal((legendary, rare, 1000), GameSettings.GET_CARD_QUALITY_RATE(level));

    [Fact]
    public void The_maximum_counts_opened_unopened_and_listed_cards_and_logs_the_counts()
    {
        var row = Data.CardsData.Row(Damage, Legendary)!; // maximum 5
        SaveData.CARD.SAVE((int)Damage, (int)Legendary, true, 2);
        SaveData.CARD.SAVE((int)Damage, (int)Legendary, false, 1);
        // Stands for the cards already drawn. The rare damage card is another kind and must not
        // count: 2 opened + 1 unopened + 1 listed is 4.
        var list = new List<CardsData.Data> { row, Data.CardsData.Row(Damage, Rare)! };

        Assert.False(GameSettings.CARD_IS_MAX_AMOUNT(row, list));
        Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Info && l.Line == "CardMaxAmount: 5 | HasAmount: 4");

        // The fifth card reaches the maximum; being equal to it is enough to block another.
        list.Add(row);
        Assert.True(GameSettings.CARD_IS_MAX_AMOUNT(row, list));
        Assert.Contains(LogSink.Lines, l => l.Line == "CardMaxAmount: 5 | HasAmount: 5");
    }

    [Fact]
    public void A_card_without_a_maximum_is_never_at_it()
    {
        var gem = Data.CardsData.Row(CardsData.CardType.Gem, Rare)!;
        // The gem rows carry a negative maximum, which means no limit, so even 1000 held cards do
        // not reach it.
        SaveData.CARD.SAVE((int)CardsData.CardType.Gem, (int)Rare, true, 1000);
        Assert.False(GameSettings.CARD_IS_MAX_AMOUNT(gem, new List<CardsData.Data>()));
    }

    [Fact]
    public void Gem_cards_pay_by_quality()
    {
        // A normal gem card pays a fixed 2 gems, so three pay 6. An unknown quality or an amount
        // of zero pays nothing.
        Assert.Equal(6, GameSettings.GET_GEM_COUNT_FROM_GEM_CARD(Normal, 3));
        Assert.Equal(0, GameSettings.GET_GEM_COUNT_FROM_GEM_CARD((CardsData.Quality)7, 3));
        Assert.Equal(0, GameSettings.GET_GEM_COUNT_FROM_GEM_CARD(Legendary, 0));

        // Legendary pays 4 or 5 gems and rare 2 or 3, at random. The sets collect what 200 tries
        // gave, so the checks need both values to appear and no others.
        var legendary = new HashSet<int>();
        var rare = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            legendary.Add(GameSettings.GET_GEM_COUNT_FROM_GEM_CARD(Legendary, 1));
            rare.Add(GameSettings.GET_GEM_COUNT_FROM_GEM_CARD(Rare, 1));
        }
        Assert.Equal(new[] { 4, 5 }, legendary.Order());
        Assert.Equal(new[] { 2, 3 }, rare.Order());
    }

    [Fact]
    public void A_gem_card_keeps_the_number_it_first_showed()
    {
        var card = CardsData.GetCopy(Data.CardsData.Row(CardsData.CardType.Gem, Legendary)!, 10);
        int first = card.GemAmount;
        // Ten legendary cards at 4 to 5 gems each give 40 to 50.
        Assert.InRange(first, 40, 50);
        // The payout is random, so it must be settled on the first read; otherwise the number
        // shown and the number paid could differ.
        for (int i = 0; i < 20; i++) Assert.Equal(first, card.GemAmount);
    }

    // ---------------------------------------------------------------- draws

    [Fact]
    public void A_new_player_first_gets_a_legendary_damage_card_then_a_rare_crystal_discount()
    {
        SaveData.MISSION_LEVEL.VALUE = 10;
        // The arguments are product draw, video draw and card count; a count of 0 lets the mission
        // level decide, which gives one card at level 10.
        var first = Assert.Single(GameSettings.DROP_CARD(false, false, 0));
        Assert.Equal((Damage, Legendary, 1), (first.type, first.quality, first.amount));
        Assert.DoesNotContain(first, Data.CardsData.m_Data); // a new record, not a table row

        // The fixed cards depend on what the save already holds, so the drawn card is stored by
        // hand before the next draw.
        SaveData.CARD.SAVE((int)Damage, (int)Legendary, false, 1);
        var second = Assert.Single(GameSettings.DROP_CARD(false, false, 0));
        Assert.Equal((CardsData.CardType.CubeUpgradeDiscount, Rare), (second.type, second.quality));

        SaveData.CARD.SAVE((int)CardsData.CardType.CubeUpgradeDiscount, (int)Rare, false, 1);
        var third = Assert.Single(GameSettings.DROP_CARD(false, false, 0));
        AssertDrawnFromTable(third); // now drawn from the table
    }

    [Fact]
    public void Only_the_first_card_of_a_draw_is_fixed()
    {
        // Level 98 is the highest that still gives two cards, enough to see a fixed card followed
        // by a random one.
        SaveData.MISSION_LEVEL.VALUE = 98;
        var cards = GameSettings.DROP_CARD(false, false, 0);
        Assert.Equal(2, cards.Count);
        Assert.Equal((Damage, Legendary), (cards[0].type, cards[0].quality));
        AssertDrawnFromTable(cards[1]);
    }

    [Theory]
    [InlineData(1, CardsData.CardType.CubeCritRate)]
    [InlineData(2, CardsData.CardType.CubeCritDamage)]
    public void After_the_first_and_second_leap_a_legendary_critical_card_comes_first(int leaps, CardsData.CardType type)
    {
        // Moves past the two new-player cards, which would otherwise take the first place in the
        // draw.
        ReceivedTwoCards();
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
        SaveData.MISSION_LEVEL.VALUE = 100; // 3 cards
        var cards = GameSettings.DROP_CARD(false, false, 0);
        Assert.Equal(3, cards.Count);
        Assert.Equal((type, Legendary), (cards[0].type, cards[0].quality));

        // Once the player has one (here unopened), draws are random again.
        SaveData.CARD.SAVE((int)type, (int)Legendary, false, 1);
        for (int i = 0; i < 30; i++)
        {
            var c = GameSettings.DROP_CARD(false, false, 1)[0];
            AssertDrawnFromTable(c);
        }
    }

    [Fact]
    public void A_product_draw_skips_the_fixed_cards()
    {
        // With an empty save and one leap, a boss draw would start with a fixed card; the product
        // flag alone must prevent that.
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
        for (int i = 0; i < 30; i++)
        {
            var card = Assert.Single(GameSettings.DROP_CARD(true, false, 0));
            AssertDrawnFromTable(card);
        }
    }

    /// <summary>
    /// A second card comes after mission 49 and a third after 98. The count levels off at 20, which
    /// mission 2000 shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(98, 2)]
    [InlineData(99, 3)]
    [InlineData(2000, 20)]
    public void The_number_of_boss_cards_grows_with_the_mission(int mission, int count)
    {
        ReceivedTwoCards();
        SaveData.MISSION_LEVEL.VALUE = mission;
        var cards = GameSettings.DROP_CARD(false, false, 0);
        Assert.Equal(count, cards.Count);
        Assert.All(cards, c => Assert.Equal(1, c.amount));
    }

    [Fact]
    public void The_console_may_ask_for_more_than_twenty()
    {
        ReceivedTwoCards();
        // An explicit count replaces the mission's count and is not held to its limit of 20.
        Assert.Equal(30, GameSettings.DROP_CARD(false, false, 30).Count);
    }

    [Fact]
    public void Video_draws_are_never_legendary_and_shop_draws_never_gems()
    {
        ReceivedTwoCards();
        SaveData.MISSION_LEVEL.VALUE = 1000; // legendary odds at their highest
        var videoQualities = new HashSet<CardsData.Quality>();
        var shopTypes = new HashSet<CardsData.CardType>();
        // Many draws are needed because the last check expects each type except gems to have
        // turned up at least once.
        for (int i = 0; i < 400; i++)
        {
            // Both flags set means a video draw; the product flag alone, as on the next line,
            // means a shop draw.
            videoQualities.Add(Assert.Single(GameSettings.DROP_CARD(true, true, 0)).quality);
            shopTypes.Add(Assert.Single(GameSettings.DROP_CARD(true, false, 0)).type);
        }
        Assert.DoesNotContain(Legendary, videoQualities);
        Assert.Contains(Rare, videoQualities);
        Assert.DoesNotContain(CardsData.CardType.Gem, shopTypes);
        Assert.Equal(CardsData.TypeCount - 1, shopTypes.Count);
    }

    [Fact]
    public void Boss_draws_follow_the_quality_odds()
    {
        ReceivedTwoCards();
        SaveData.MISSION_LEVEL.VALUE = 1000; // 100 ‰ legendary, 100 ‰ rare, 800 ‰ normal
        var counts = new int[3];
        // Asks for one card per draw and uses the quality's number as the index.
        for (int i = 0; i < 2000; i++) counts[(int)GameSettings.DROP_CARD(false, false, 1)[0].quality]++;
        // 2000 draws should give about 200 legendary, 200 rare and 1600 normal. The spread is
        // roughly 13 for the first two and 18 for normal, so these limits leave room for chance
        // but still catch wrong odds.
        Assert.InRange(counts[(int)Legendary], 140, 260);
        Assert.InRange(counts[(int)Rare], 140, 260);
        Assert.InRange(counts[(int)Normal], 1500, 1700);
    }

    [Fact]
    public void A_card_at_its_maximum_is_not_drawn_and_cards_in_the_draw_count_towards_it()
    {
        ReceivedTwoCards();
        FillToMaximum();
        // Normal damage cards: 19 of at most 20.
        SaveData.CARD.CLEAN_BACK_CARD((int)Damage, (int)Normal);
        SaveData.CARD.SAVE((int)Damage, (int)Normal, false, 19);
        // Gem cards have no limit in the shipped table and would fill the rest of the draw; a
        // maximum of 0 shuts them out.
        Data.CardsData = WithGemMaximum(0);

        // The first card is the twentieth. It is not in the save yet, so the draw must count its
        // own cards to see that the row is now full and stop at one of five.
        var cards = GameSettings.DROP_CARD(false, false, 5);

        var only = Assert.Single(cards);
        Assert.Equal((Damage, Normal), (only.type, only.quality));
        Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("1 of 5 cards drawn"));
    }

    [Fact]
    public void A_shop_draw_ends_empty_when_every_card_but_the_gems_is_at_its_maximum()
    {
        FillToMaximum();
        // Shop draws leave out gems and the other rows are full, so no candidate remains; the draw
        // has to end with a warning instead of searching on.
        Assert.Empty(GameSettings.DROP_CARD(true, false, 0));
        Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Warning && l.Line.StartsWith("DROP_CARD:"));

        // The boss draw still has the gem cards, which have no maximum.
        var boss = GameSettings.DROP_CARD(false, false, 3);
        Assert.Equal(3, boss.Count);
        Assert.All(boss, c => Assert.Equal(CardsData.CardType.Gem, c.type));
    }

    [Fact]
    public void A_boss_draw_ends_empty_when_every_row_is_at_its_maximum()
    {
        FillToMaximum();
        // With a maximum of 0, holding none already counts as full, which leaves a boss draw
        // without candidates.
        Data.CardsData = WithGemMaximum(0);
        Assert.Empty(GameSettings.DROP_CARD(false, false, 0));
    }

    [Fact]
    public void A_video_draw_ends_when_only_legendary_cards_are_left()
    {
        FillToMaximum();
        Data.CardsData = WithGemMaximum(0);
        // Frees one legendary row, the single kind that can still be drawn.
        SaveData.CARD.CLEAN_BACK_CARD((int)Damage, (int)Legendary); // none held, maximum 5

        Assert.Empty(GameSettings.DROP_CARD(true, true, 0));
        // The same save gives a damage card once the video flag is off, so the empty result above
        // came from the legendary exclusion and not from a full row.
        Assert.Equal((Damage, Legendary), (Assert.Single(GameSettings.DROP_CARD(true, false, 0)).type, Legendary));
    }

    [Fact]
    public void Drawn_cards_are_records_of_their_own_and_leave_the_table_as_loaded()
    {
        ReceivedTwoCards();
        SaveData.MISSION_LEVEL.VALUE = 1000;
        // Copies the values now. Without ToArray the query would run at the end and compare the
        // table with itself.
        var before = Data.CardsData.m_Data.Select(r => (r.amount, r.isOpened, r.gemAmount)).ToArray();

        var first = GameSettings.DROP_CARD(false, false, 20);
        // Changes the returned cards as a caller might. If they were shared records, the second
        // draw or the table would show 7 and opened.
        foreach (var c in first) { c.amount = 7; c.isOpened = true; }
        var second = GameSettings.DROP_CARD(false, false, 20);

        Assert.All(second, c => Assert.Equal((1, false), (c.amount, c.isOpened)));
        Assert.Equal(first.Count + second.Count, first.Concat(second).Distinct().Count()); // no shared record, even within a draw
        Assert.DoesNotContain(Data.CardsData.m_Data, r => first.Contains(r) || second.Contains(r));
        Assert.Equal(before, Data.CardsData.m_Data.Select(r => (r.amount, r.isOpened, r.gemAmount)).ToArray());
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>A random draw: a copy of one of the table's rows (a fixed card is not in the table's
    /// row order; a random one carries the row's values), never the shared row itself.</summary>
    private static void AssertDrawnFromTable(CardsData.Data card)
    {
        var row = Data.CardsData.Row(card.type, card.quality);
        Assert.NotNull(row);
        Assert.NotSame(row, card);
        // The row is found by type and quality, so the remaining values are compared here, along
        // with the amount of 1 that each drawn card starts with.
        Assert.Equal((row!.icon, row.effectValue, row.gemPrice, row.maxAmount, 1), (card.icon, card.effectValue, card.gemPrice, card.maxAmount, card.amount));
    }

    /// <summary>Two cards already received, so draws are no longer fixed.</summary>
    private static void ReceivedTwoCards() => SaveData.CARD.SAVE((int)CardsData.CardType.Gem, (int)Normal, false, 2);

    /// <summary>Every row with a maximum holds it (as unopened cards).</summary>
    private static void FillToMaximum()
    {
        // A negative maximum means no limit, so those rows are skipped and remain available to
        // draws.
        foreach (var row in Data.CardsData.m_Data)
            if (row.maxAmount >= 0)
                SaveData.CARD.SAVE((int)row.type, (int)row.quality, false, row.maxAmount);
    }

    /// <summary>The shipped card table with the gem rows given a maximum.</summary>
    private static CardsData WithGemMaximum(int max)
    {
        var text = Resources.LoadText(CardsData.ResourceName)!;
        // Works on the text, relying on the gem rows containing this exact sequence. If the
        // columns change, Replace finds nothing and the gem cards silently stay unlimited.
        return CardsData.Parse(text.Replace(",0,0,-1", ",0,0," + max), "cards.csv");
    }
}
