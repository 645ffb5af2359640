/*
 * Checks that owned cards change the prices, drops, enemy life and damage computed by the game,
 * and that opening cards updates the store, the gems and the in-memory lists together. Most tests
 * boot a game up to its first mission, act through CardOpening.Open or GameSettings.DROP_CARD,
 * then compare saved counts and events. Expected figures are worked out from the card table's own
 * rows, so rebalancing an effect value does not break the formulas. Cards, saves and events are
 * static state, which is why each test boots its own game and disposes it.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Combat;
using CubeDefense.Game.Tests.Harness;
using static CardsData.CardType;
using static CardsData.Quality;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>
/// Card bonuses in play: the owned-card list is filled from the store at start-up and after every
/// opening, without the cards window, and each bonus reaches the formula that reads it.
/// </summary>
[Collection("Engine")]
public sealed class CardBonusTests
{
    /// <summary>
    /// Returns only once the flow state is Playing; the card table and the save are loaded by then,
    /// and Copy and Effect rely on the table.
    /// </summary>
    private static TestGame StartPlaying(string? dir = null)
    {
        var game = TestGame.Start(dir);
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the hand-over to the first mission");
        return game;
    }

    /// <summary>
    /// Builds the card from its table row. A type and quality without a row would fail here, so
    /// callers must name pairs that exist.
    /// </summary>
    private static CardsData.Data Copy(CardsData.CardType type, CardsData.Quality quality, int amount) =>
        CardsData.GetCopy(DataManager.Cards.Row(type, quality)!, amount);

    private static int Effect(CardsData.CardType type, CardsData.Quality quality) => DataManager.Cards.Row(type, quality)!.effectValue;

    /// <summary>
    /// One bonus to test: Prepare sets the save up, Probe reads the formula's result, and Expected
    /// turns the reading without cards into the one due with them.
    /// </summary>
    public sealed record BonusCase(string Name, (CardsData.CardType Type, CardsData.Quality Quality, int Amount)[] Cards,
        Action Prepare, Func<double> Probe, Func<double, double> Expected)
    {
        /// <summary>
        /// Gives each case a readable name in the test report instead of a dump of the record's
        /// arrays and delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Action Nothing = () => { };

    /// <summary>
    /// The list can be built before a game has booted, so it holds only enum values and delegates.
    /// Effect reads the card table and must stay inside the lambdas, which run once the game is up.
    /// Discounts on prices are cut to whole gold before they are subtracted: a price of 205 with 3
    /// cards of effect 5 loses 30.75, cut to 30, and becomes 175. The gold drop cuts the total
    /// instead: 10 with the same cards gives 11.5, cut to 11. Enemy life is not rounded.
    /// </summary>
    public static TheoryData<BonusCase> Bonuses => new()
    {
        new("cube maker discount", new[] { (CubeCreaterUpgradeDiscount, Legendary, 3) },
            () => SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, 10),
            () => GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.CubeCrater),
            p => p - Math.Truncate(p * 3 * Effect(CubeCreaterUpgradeDiscount, Legendary) / 100.0)),
        new("crystal discount", new[] { (CubeUpgradeDiscount, Rare, 4) },
            () => SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.RedCrystal, 7),
            () => GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.RedCrystal),
            p => p - Math.Truncate(p * 4 * Effect(CubeUpgradeDiscount, Rare) / 100.0)),
        // Mission 50: an ordinary kill's drop is 10 without any random extra.
        new("gold per drop", new[] { (CoinDropRate, Legendary, 3) },
            () => SaveData.MISSION_LEVEL.VALUE = 50,
            () => GameSettings.DROP_GOLD_VALUE(false, false),
            g => Math.Truncate(g + g * 3 * Effect(CoinDropRate, Legendary) / 100.0)),
        new("monster life", new[] { (MonsterLifeDiscount, Legendary, 4) }, Nothing,
            () => GameSettings.GET_ENEMY_LIFE(false, false), l => l * (1 - 4 * Effect(MonsterLifeDiscount, Legendary) / 100.0)),
        new("elite life", new[] { (EliteLifeDiscount, Normal, 6) }, Nothing,
            () => GameSettings.GET_ENEMY_LIFE(true, false), l => l * (1 - 6 * Effect(EliteLifeDiscount, Normal) / 100.0)),
        new("boss life", new[] { (BossLifeDiscount, Legendary, 5) }, Nothing,
            () => GameSettings.GET_ENEMY_LIFE(false, true), l => l * (1 - 5 * Effect(BossLifeDiscount, Legendary) / 100.0)),
        // 25 legendary crit-rate cards of 4 % make every hit critical: 110 % of the power.
        new("critical rate", new[] { (CubeCritRate, Legendary, 25) }, Nothing,
            () => Bullet.RollDamage(10, out _), d => d * 1.1),
        new("critical damage", new[] { (CubeCritRate, Legendary, 25), (CubeCritDamage, Legendary, 2) }, Nothing,
            () => Bullet.RollDamage(10, out _), d => d * (110 + 2 * Effect(CubeCritDamage, Legendary)) / 100.0),
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void An_opened_card_raises_its_bonus_at_once_without_the_cards_window(BonusCase c)
    {
        using var game = StartPlaying();
        // The preparation has to come before the first reading; otherwise the two readings would
        // differ by the level or mission as well as by the card.
        c.Prepare();
        double before = c.Probe();
        // The reading above counts as "without cards" only if the owned list is empty.
        Assert.Empty(UICards.currentCardsList);

        var opened = c.Cards.Select(k => Copy(k.Type, k.Quality, k.Amount)).ToList<CardsData.Data?>();
        CardOpening.Open(opened);

        // Shows that the bonus did not depend on the cards window having been opened.
        Assert.False(WindowService.IsVisible(UIElementNames.Cards, UICaller.categoryMainWindow));
        Assert.Equal(c.Expected(before), c.Probe(), 6);
        // Guards against an empty pass: if the effect were zero, or rounding swallowed it, the
        // expected value would equal the old one and the line above would prove nothing.
        Assert.NotEqual(before, c.Probe());
    }

    [Fact]
    public void Opened_cards_in_the_store_count_from_start_up_and_raise_the_damage_of_every_hit()
    {
        // The same turret on the same mission, once without cards and once with two legendary damage cards in the store.
        var firstHits = new List<double>();
        // The order matters: firstHits[0] is the run without cards and firstHits[1] the run with
        // two. Each fixture is disposed at the end of its round, so the second starts afresh.
        foreach (int cards in new[] { 0, 2 })
        {
            using var f = TurretFixture.Start(() =>
            {
                SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.FINISHED;
                SaveData.CONTAINER_CUBE_DATA_SAVE(SaveData.CONTAINER_DATA_TYPE.TURRET, 0, 3, "red");
                if (cards > 0) SaveData.CARD.SAVE((int)CubeDamage, (int)Legendary, true, cards);
            });
            // Filled before the board restored its cubes: no card event was needed.
            Assert.Equal(cards * Effect(CubeDamage, Legendary), GameSettings.CARDS_ADDITION(CubeDamage));
            // The list holds one record per kind of card, so two cards of the same kind make one
            // entry.
            Assert.Equal(cards > 0 ? 1 : 0, UICards.currentCardsList.Count);
            f.H.RunUntil(() => f.H.All(VeskEvents.UI_HIT_ENEMY).Any(), 60 * 30, "the turret's first hit");
            var hit = f.H.All(VeskEvents.UI_HIT_ENEMY).First();
            Assert.False(hit.Arg<bool>(3));
            firstHits.Add(hit.Arg<double>(1));
        }
        // Two cards add their percentages before multiplying: with an effect of 10 the second hit
        // is 1.2 times the first, not 1.21 times.
        Assert.Equal(firstHits[0] * (1 + 2 * Effect(CubeDamage, Legendary) / 100.0), firstHits[1], 6);
    }

    [Fact]
    public void Opening_a_gem_card_with_two_others_pays_its_gems_once_and_keeps_the_others()
    {
        using var game = StartPlaying();
        int gemsBefore = SaveData.GEM.VALUE;
        var paid = new List<int>();
        var opened = new List<(CardsData.CardType, CardsData.Quality)>();
        int listUpdates = 0;
        // Subscribed before the opening, so the lists catch each event it raises; disposal
        // detaches the handlers from the static events.
        using var events = new EventSubscriptions()
            .Add(GameEvents.AddGem, paid.Add)
            .Add(CardEvents.OpenCard, (t, q) => opened.Add((t, q)))
            .Add(GameEvents.UpdateCardList, () => listUpdates++);

        var gem = Copy(Gem, Legendary, 1);
        int shown = gem.GemAmount; // the number the face showed before the opening
        // The null entry stands between real cards to show that the opening passes over it and
        // still handles the card behind it.
        var cards = new List<CardsData.Data?> { Copy(CubeDamage, Rare, 1), gem, null, Copy(CoinDropRate, Normal, 2) };
        Assert.Equal(shown, CardOpening.Open(cards));

        Assert.Equal(gemsBefore + shown, SaveData.GEM.VALUE);
        Assert.Equal(new[] { shown }, paid);
        // The gem card raises no OpenCard, and the record of two cards raises it once: the event
        // is per record, not per card.
        Assert.Equal(new[] { (CubeDamage, Rare), (CoinDropRate, Normal) }, opened);
        // One list update for the whole opening, not one for each card.
        Assert.Equal(1, listUpdates);
        Assert.Equal(1, SaveData.CARD.LOAD(CubeDamage, Rare, true));
        Assert.Equal(2, SaveData.CARD.LOAD(CoinDropRate, Normal, true));
        // A gem card is turned into gems and leaves no count in the store.
        Assert.Equal(0, SaveData.CARD.LOAD(Gem, Legendary, true));
        Assert.Equal(2, UICards.newCardsList.Count);
        Assert.DoesNotContain(UICards.currentCardsList, c => c.type == Gem);
        Assert.False(PreferenceStore.IsDirty, "the opening is written to the device");

        // The same records again: nothing is paid or counted twice.
        Assert.Equal(0, CardOpening.Open(cards));
        Assert.Equal(gemsBefore + shown, SaveData.GEM.VALUE);
        // The second opening still raises AddGem, but with 0, so a listener must accept a zero
        // amount.
        Assert.Equal(new[] { shown, 0 }, paid);
        Assert.Equal(1, SaveData.CARD.LOAD(CubeDamage, Rare, true));
        Assert.Equal(2, UICards.newCardsList.Count);
    }

    [Fact]
    public void The_first_cards_a_player_draws_carry_their_table_rows_face_text_and_value()
    {
        using var game = StartPlaying();
        var expected = new[] { (CubeDamage, Legendary), (CubeUpgradeDiscount, Rare) };
        foreach (var (type, quality) in expected)
        {
            // A bonus count of 0 still yields one card, and for a new player the kind is fixed:
            // first CubeDamage Legendary, then CubeUpgradeDiscount Rare.
            var card = Assert.Single(GameSettings.DROP_CARD(false, false, 0));
            var row = DataManager.Cards.Row(type, quality)!;
            Assert.Equal((type, quality, 1), (card.type, card.quality, card.amount));
            Assert.Equal((row.icon, row.descriptionTerm, row.effectValue, row.gemPrice, row.maxAmount),
                (card.icon, card.descriptionTerm, card.effectValue, card.gemPrice, card.maxAmount));
            Assert.True(card.GetEffectValue > 0);
            // Stored as an unopened card, so the next draw runs with this one already in the save.
            card.isOpened = false;
            SaveData.CARD.SAVE(card);
        }
    }

    [Fact]
    public void A_draw_logs_each_refused_row_once_however_often_it_is_drawn()
    {
        using var game = StartPlaying();
        // Every card that has a maximum is at it: only the gem cards (no maximum) can be given.
        foreach (var row in DataManager.Cards.m_Data)
            if (row.maxAmount >= 0) SaveData.CARD.SAVE((int)row.type, (int)row.quality, true, row.maxAmount);
        // A negative maximum marks a row without a limit. The rows counted here are those a draw
        // can refuse, and so the most lines it may log.
        int limitedRows = DataManager.Cards.m_Data.Count(r => r.maxAmount >= 0);
        // Counted before the draw and subtracted afterwards, so that lines logged during start-up
        // do not matter.
        int before = game.Log.Lines.Count(l => l.Line.StartsWith("CardMaxAmount: ", StringComparison.Ordinal));

        var drawn = GameSettings.DROP_CARD(false, false, 60);

        // Refused rows do not shorten the result: the draw goes on until all 60 cards are given.
        Assert.Equal(60, drawn.Count);
        Assert.All(drawn, c => Assert.Equal(Gem, c.type));
        int logged = game.Log.Lines.Count(l => l.Line.StartsWith("CardMaxAmount: ", StringComparison.Ordinal)) - before;
        // About nine refusals per gem card given; each refused row is named once.
        Assert.InRange(logged, 1, limitedRows);
    }
}
