/*
 * Checks the prices and effects that GameSettings derives from upgrade levels, key points and
 * discount cards. The constructor installs a small upgrade table with round numbers, so the
 * expected values can be worked out by hand and do not move with game balance. Tests then store a
 * level, add a discount card if needed, and compare the result. Results are uint, and values too
 * large for it must stop at uint.MaxValue instead of wrapping.
 */
namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class GameSettingsPriceTests : BalanceTestBase
{
    private const UpgradeData.UpgradeDataType Crater = UpgradeData.UpgradeDataType.CubeCrater;
    private const UpgradeData.UpgradeDataType Yellow = UpgradeData.UpgradeDataType.YellowCrystal;
    private const UpgradeData.UpgradeDataType Red = UpgradeData.UpgradeDataType.RedCrystal;

    /// <summary>
    /// Runs before each test case. The green row's damage and the blue row's price are close to or
    /// at the uint limit, so low levels are enough to overflow them.
    /// </summary>
    public GameSettingsPriceTests()
    {
        // Crater basePrice 100; crystals basePrice 10 and baseDamage 5, cycles of 50 levels with
        // key points 10, 20, 30, 40, 50 worth 1, 1, 1, 2, 3; the red crystal has one key point at 5.
        UseUpgradeRows(
            "CubeCrater,i,n,d,,,50,0,100,,,false",
            "YellowCrystal,i,n,d,f,k,50,5,10,10;20;30;40;50,1;1;1;2;3,false",
            "RedCrystal,i,n,d,f,k,10,7,10,5,4,false",
            "GreenCrystal,i,n,d,f,k,50,4000000000,10,10,1,false",
            "BlueCrystal,i,n,d,f,k,50,5,4294967295,10,1,false");
    }

    /// <summary>
    /// Buying costs 4 × level²; selling returns a third of that, rounded down, plus 1. Level 3
    /// gives 36 and 13. Level 40,000 would cost 6.4 billion, so the price is cut first and the sale
    /// value follows from the cut price.
    /// </summary>
    [Theory]
    [InlineData(1, 4u, 2u)]
    [InlineData(2, 16u, 6u)]
    [InlineData(3, 36u, 13u)]
    [InlineData(10, 400u, 134u)]
    [InlineData(0, 0u, 1u)]
    [InlineData(40_000, uint.MaxValue, uint.MaxValue / 3 + 1)]
    public void Cube_prices(int level, uint buy, uint sell)
    {
        Assert.Equal(buy, GameSettings.BUY_CUBE_PRICE(level));
        Assert.Equal(sell, GameSettings.SELL_CUBE_PRICE(level));
    }

    /// <summary>
    /// Ties go to the even number, so 2.5 gives 2 and 3.5 gives 4. Negative values and NaN become
    /// 0. 4294967040 is the largest float below 2^32 and must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2u)]
    [InlineData(3.5f, 4u)]
    [InlineData(2.4999f, 2u)]
    [InlineData(-0.4f, 0u)]
    [InlineData(-7f, 0u)]
    [InlineData(float.NaN, 0u)]
    [InlineData(4294967040f, 4294967040u)]
    [InlineData(5e9f, uint.MaxValue)]
    public void Single_precision_values_round_to_even_and_clamp_to_the_uint_range(float value, uint expected) =>
        Assert.Equal(expected, GameSettings.RoundToUInt(value));

    /// <summary>
    /// The crater costs 100 × level³, and a crystal with base price 10 costs 35 × level². The
    /// discount is truncated before it is subtracted: level 2 at 10 percent is 140 - 14 = 126.
    /// Discounts of 100 percent or more give 0.
    /// </summary>
    [Theory]
    [InlineData(Crater, 1, 0, 100u)]
    [InlineData(Crater, 2, 0, 800u)]
    [InlineData(Crater, 3, 0, 2700u)]
    [InlineData(Yellow, 1, 0, 35u)]
    [InlineData(Yellow, 3, 0, 315u)]
    [InlineData(Yellow, 2, 10, 126u)]
    [InlineData(Yellow, 3, 33, 212u)]   // 315 - trunc(103.95)
    [InlineData(Yellow, 3, 100, 0u)]
    [InlineData(Yellow, 3, 150, 0u)]
    [InlineData(Crater, 2, 25, 600u)]
    [InlineData(Crater, 3000, 0, uint.MaxValue)]
    [InlineData(UpgradeData.UpgradeDataType.BlueCrystal, 2, 0, uint.MaxValue)]
    public void Upgrade_prices_with_their_discount(UpgradeData.UpgradeDataType type, int level, int discount, uint price)
    {
        SaveData.SET_UPGRADES_LEVEL((int)type, level);
        if (discount > 0)
            OwnDiscount(type == Crater ? CardsData.CardType.CubeCreaterUpgradeDiscount : CardsData.CardType.CubeUpgradeDiscount, discount);
        Assert.Equal(price, GameSettings.UPGRADE_PRICE(type));
    }

    [Fact]
    public void Each_discount_card_lowers_only_its_own_upgrades()
    {
        SaveData.SET_UPGRADES_LEVEL((int)Crater, 2);
        SaveData.SET_UPGRADES_LEVEL((int)Yellow, 2);
        // A crystal discount halves yellow from 140 to 70 and leaves the crater at 800. An upgrade
        // type outside the table costs 0.
        OwnDiscount(CardsData.CardType.CubeUpgradeDiscount, 50);
        Assert.Equal(800u, GameSettings.UPGRADE_PRICE(Crater));
        Assert.Equal(70u, GameSettings.UPGRADE_PRICE(Yellow));
        Assert.Equal(0u, GameSettings.UPGRADE_PRICE((UpgradeData.UpgradeDataType)9));
    }

    /// <summary>
    /// Gives the index of the last key point reached, or -1 before the first. It does not start
    /// again with a new cycle: level 75 stays at index 4.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(9, -1)]
    [InlineData(10, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(49, 3)]
    [InlineData(50, 4)]
    [InlineData(75, 4)]
    public void Key_point_index(int level, int index) =>
        Assert.Equal(index, GameSettings.UPGRADE_ADDITION_INDEX(Yellow, level));

    [Fact]
    public void Key_point_index_of_a_row_without_key_points_is_minus_one() =>
        Assert.Equal(-1, GameSettings.UPGRADE_ADDITION_INDEX(Crater, 30));

    /// <summary>
    /// Starts at 1 and adds the worth of each key point reached. A full cycle is worth 8, so level
    /// 100 gives 1 + 8 + 8 = 17, and level 60 gives 9 plus the first point of the second cycle.
    /// </summary>
    [Theory]
    [InlineData(1, 1u)]
    [InlineData(10, 2u)]
    [InlineData(39, 4u)]
    [InlineData(40, 6u)]
    [InlineData(50, 9u)]     // 1 + 1 + 1 + 1 + 2 + 3
    [InlineData(51, 9u)]     // the first cycle counted in full, the second has reached nothing
    [InlineData(60, 10u)]
    [InlineData(100, 17u)]   // two full cycles
    [InlineData(101, 17u)]
    [InlineData(0, 1u)]
    [InlineData(-5, 1u)]
    public void Key_point_multiple_counts_every_completed_cycle_again(int level, uint multiple) =>
        Assert.Equal(multiple, GameSettings.UPGRADE_ADDITION_MULTIPLE(Yellow, level));

    [Fact]
    public void Key_point_multiple_of_a_huge_level_is_found_without_walking_every_cycle()
    {
        // Red: cycles of 10 levels, one key point at 5 worth 4. Level 2^31 - 1: 214 748 364 full
        // cycles and a last one at level 7 (which has reached the key point).
        Assert.Equal(1u + 4u * 214_748_365, GameSettings.UPGRADE_ADDITION_MULTIPLE(Red, int.MaxValue));
        // Level 25 is two full cycles plus level 5 of the third, which reaches the key point:
        // three times 4. Level 24 stops just short and counts two.
        Assert.Equal(1u + 4 * 3, GameSettings.UPGRADE_ADDITION_MULTIPLE(Red, 25));
        Assert.Equal(1u + 4 * 2, GameSettings.UPGRADE_ADDITION_MULTIPLE(Red, 24));
    }

    /// <summary>
    /// A crystal's effect is level × base damage × key point multiple, while the crater's is its
    /// level. Green at level 3 would be 12 billion and is cut to the limit.
    /// </summary>
    [Theory]
    [InlineData(Crater, 7, 7u)]
    [InlineData(Yellow, 1, 5u)]
    [InlineData(Yellow, 10, 100u)]          // 10 × 5 × 2
    [InlineData(Yellow, 51, 2295u)]         // 51 × 5 × 9
    [InlineData(Red, 5, 175u)]              // 5 × 7 × 5
    [InlineData(UpgradeData.UpgradeDataType.GreenCrystal, 3, uint.MaxValue)]
    public void Upgrade_effect_at_the_stored_level(UpgradeData.UpgradeDataType type, int level, uint effect)
    {
        SaveData.SET_UPGRADES_LEVEL((int)type, level);
        Assert.Equal(effect, GameSettings.UPGRADE_ADDITION(type));
    }

    /// <summary>
    /// No level is stored here, so these results come from the default level of 1.
    /// </summary>
    [Fact]
    public void Levels_start_at_one()
    {
        Assert.Equal(1u, GameSettings.UPGRADE_ADDITION(Crater));
        Assert.Equal(5u, GameSettings.UPGRADE_ADDITION(Yellow));
        Assert.Equal(100u, GameSettings.UPGRADE_PRICE(Crater));
    }

    /// <summary>Owned discount cards worth <paramref name="percent"/> in total.</summary>
    private static void OwnDiscount(CardsData.CardType type, int percent)
    {
        // The row just supplies the quality. The card goes straight into the owned list with
        // amount 1, so its effect value is the whole discount.
        var row = Data.CardsData.Row(type, CardsData.Quality.Normal)!;
        UICards.currentCardsList.Add(new CardsData.Data { type = type, quality = row.quality, effectValue = percent, amount = 1 });
    }
}
