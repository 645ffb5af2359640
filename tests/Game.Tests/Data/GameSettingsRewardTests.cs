/*
 * Pins the balance formulas for enemy life, kill gold, boss missions and offline coins to worked
 * numbers. Apart from the boss-mission check, the tests write the mission level, the leap count or
 * a card into shared static state and then call GameSettings, which takes those inputs from there
 * and not from its arguments. BalanceTestBase resets that state around each test, so a test that
 * sets no leap count runs with none. The shared collection keeps the classes from running in
 * parallel, which the static state requires.
 */
namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class GameSettingsRewardTests : BalanceTestBase
{
    /// <summary>
    /// Plain life is 12 + mission^(2.25 + 0.0012 × mission + 0.01 × leaps), doubled for an elite
    /// and quadrupled for a boss. Mission 5 gives 12 + 5^2.256 = 49.745, so 99.49 for an elite.
    /// Past the threshold the number fits 0.002 per mission: 12 + 31^2.312 = 2817.62.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, 13.0)]
    [InlineData(5, 0, true, false, 99.49)]
    [InlineData(10, 0, false, true, 779.24)]
    [InlineData(30, 0, false, true, 9570.68)]
    [InlineData(31, 0, false, false, 2817.62)]   // past the threshold 30: the steeper exponent
    [InlineData(10, 0, true, true, 389.62)]      // elite takes precedence over boss
    [InlineData(89, 1, false, true, 164438.33)]  // below the next threshold 90: no world factor
    [InlineData(90, 1, false, true, 186733.30)]  // at the threshold: × 1.1 for one leap
    public void Enemy_life(int mission, int leaps, bool elite, bool boss, double life)
    {
        SaveData.MISSION_LEVEL.VALUE = mission;
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
        Assert.Equal(life, GameSettings.GET_ENEMY_LIFE(elite, boss), 2);
    }

    /// <summary>
    /// At 10 % a leap, six leaps would give a factor of 1.6; the expected 1.5 shows the cap.
    /// Mission 700 is the threshold for six leaps, so the factor already applies while the exponent
    /// keeps its gentler slope.
    /// </summary>
    [Fact]
    public void The_world_factor_of_a_boss_stops_at_fifty_per_cent()
    {
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 6;
        SaveData.MISSION_LEVEL.VALUE = 700;
        double atThreshold = GameSettings.GET_ENEMY_LIFE(false, true);
        // The constants are floats widened to double. Plain double literals differ slightly, and
        // at this size the difference would show within the six compared decimals.
        double plain = 12 + Math.Pow(700, 700 * (double)0.0012f + 6 * (double)0.01f + (double)2.25f);
        Assert.Equal(plain * 1.5 * 4, atThreshold, 6);
    }

    /// <summary>
    /// Four cards of 5 add up to 20 %, hence the factor 0.8.
    /// </summary>
    [Theory]
    [InlineData(CardsData.CardType.MonsterLifeDiscount, false, false)]
    [InlineData(CardsData.CardType.EliteLifeDiscount, true, false)]
    [InlineData(CardsData.CardType.BossLifeDiscount, false, true)]
    public void Each_life_card_lowers_only_its_own_kind(CardsData.CardType card, bool elite, bool boss)
    {
        SaveData.MISSION_LEVEL.VALUE = 20;
        double before = GameSettings.GET_ENEMY_LIFE(elite, boss);
        // The control enemy is of another kind than the card's: a normal one for the elite and
        // boss rows, an elite for the normal row.
        double otherBefore = GameSettings.GET_ENEMY_LIFE(!elite && !boss, false);

        UICards.currentCardsList.Add(new CardsData.Data { type = card, effectValue = 5, amount = 4 });

        Assert.Equal(before * 0.8, GameSettings.GET_ENEMY_LIFE(elite, boss), 6);
        Assert.Equal(otherBefore, GameSettings.GET_ENEMY_LIFE(!elite && !boss, false), 6);
    }

    /// <summary>
    /// The correction scales the power term and leaves the base of 12 alone: 12 + 3^2 × 2 = 30.
    /// </summary>
    [Fact]
    public void Enemy_life_follows_the_boost_manager_settings()
    {
        SaveData.MISSION_LEVEL.VALUE = 3;
        var ads = AdsManager.Instance!;
        ads.enemy_life_correction = 2f;
        ads.enemy_life_pow = 2f;
        ads.enemy_life_pow_add_per_level = 0f;
        Assert.Equal(12 + 9 * 2, GameSettings.GET_ENEMY_LIFE(false, false), 4);
    }

    /// <summary>
    /// Mission 0 counts as a multiple of ten.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(0, true)]
    [InlineData(15, false)]
    [InlineData(1, false)]
    public void Boss_missions_are_every_tenth(int mission, bool boss) =>
        Assert.Equal(boss, GameSettings.IS_BOSS_MISSION(mission));

    /// <summary>
    /// The base is a fifth of the mission level but at least 1; an elite doubles it and a boss
    /// takes it eightfold.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Gold_of_a_kill_in_the_first_missions(int mission)
    {
        SaveData.MISSION_LEVEL.VALUE = mission;
        Assert.Equal(1u, GameSettings.DROP_GOLD_VALUE(false, false));
        Assert.Equal(2u, GameSettings.DROP_GOLD_VALUE(true, false));
        Assert.Equal(8u, GameSettings.DROP_GOLD_VALUE(false, true));
    }

    [Fact]
    public void A_boss_at_mission_50_gives_80_plus_a_random_0_to_17()
    {
        SaveData.MISSION_LEVEL.VALUE = 50;
        var seen = new HashSet<uint>();
        // With 18 possible values, 4000 draws make a missing one practically impossible, so
        // minimum, maximum and count can be checked exactly.
        for (int i = 0; i < 4000; i++) seen.Add(GameSettings.DROP_GOLD_VALUE(false, true));
        Assert.Equal(80u, seen.Min());
        Assert.Equal(97u, seen.Max());
        Assert.Equal(18, seen.Count);
        Assert.Equal(10u, GameSettings.DROP_GOLD_VALUE(false, false)); // 10 is not above 10: no extra
    }

    [Fact]
    public void Gold_drop_cards_raise_the_gold_of_a_kill()
    {
        SaveData.MISSION_LEVEL.VALUE = 20; // a = 4
        UICards.currentCardsList.Add(new CardsData.Data { type = CardsData.CardType.CoinDropRate, effectValue = 30, amount = 1 });
        Assert.Equal(5u, GameSettings.DROP_GOLD_VALUE(false, false)); // 4 + 1.2, truncated
        Assert.Equal(10u, GameSettings.DROP_GOLD_VALUE(true, false)); // 8 + 2.4
    }

    /// <summary>
    /// Gold is minutes × mission, divided by 12 for Offline and by 5 for Ads, truncated: 60 × 10 =
    /// 600 gives 50 or 120. Minutes are capped at 240 (500 still gives 2400 / 12 = 200), negative
    /// time pays nothing, an undefined type divides by 1, and a result too large for uint stops at
    /// its maximum.
    /// </summary>
    [Theory]
    [InlineData(60, 10, GameSettings.OfflineEarningType.Offline, 50u)]
    [InlineData(60, 10, GameSettings.OfflineEarningType.Ads, 120u)]
    [InlineData(500, 10, GameSettings.OfflineEarningType.Offline, 200u)]
    [InlineData(120, 7, GameSettings.OfflineEarningType.Offline, 70u)]
    [InlineData(11, 1, GameSettings.OfflineEarningType.Offline, 0u)]
    [InlineData(-30, 10, GameSettings.OfflineEarningType.Offline, 0u)]
    [InlineData(60, 10, (GameSettings.OfflineEarningType)7, 600u)]
    [InlineData(240, int.MaxValue, GameSettings.OfflineEarningType.Ads, uint.MaxValue)]
    public void Offline_earnings(int minutes, int mission, GameSettings.OfflineEarningType type, uint gold)
    {
        SaveData.MISSION_LEVEL.VALUE = mission;
        Assert.Equal(gold, GameSettings.GET_OFFLINE_EARNING_COIN(minutes, type));
    }

    [Fact]
    public void A_quarter_of_the_gold_drop_bonus_applies_offline()
    {
        SaveData.MISSION_LEVEL.VALUE = 10;
        UICards.currentCardsList.Add(new CardsData.Data { type = CardsData.CardType.CoinDropRate, effectValue = 10, amount = 4 });
        Assert.Equal(55u, GameSettings.GET_OFFLINE_EARNING_COIN(60, GameSettings.OfflineEarningType.Offline)); // 50 + 50 × 0.4 × 0.25
    }
}
