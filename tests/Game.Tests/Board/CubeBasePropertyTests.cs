/*
 * Fixes the firing numbers and the damage formula of CubeBaseProperty. The first class builds
 * property objects directly, with no game running, and compares the values chosen by colour and
 * variant. The second class replaces the upgrade rows with small round numbers, so that the
 * expected damage can be worked out by hand. It calls UpdateProperty itself, because the base
 * damage stays at its starting value until that call.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Data;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

public class CubeBasePropertyTableTests
{
    /// <summary>
    /// The columns must stay in the order of the test method's parameters: most are floats, so two
    /// swapped columns would still compile. The interval is written as one over a rate; red's 1 /
    /// 0.35 is about 2.857.
    /// </summary>
    public static TheoryData<ColorType, float, float, bool, float, float, float, float> Rows => new()
    {
        // colour, range, fire interval, lobbed, bullet force, face area, face height, explosion
        { ColorType.yellow, 8f, 1f / 1.1f, false, 15f, 3f, 0.7f, 0f },
        { ColorType.red, 12f, 1f / 0.35f, true, 10f, 7f, 3.5f, 4.2f },
        { ColorType.green, 9f, 1f / 0.48f, true, 10f, 6f, 1.8f, 2.6f },
        { ColorType.blue, 7f, 1f / 0.3f, true, 10f, 6f, 1.8f, 2.6f },
        { ColorType.orange, 7f, 1f / 1.2f, false, 200f, 3f, 1f, 0f },
        { ColorType.purple, 7f, 1f / 1.2f, false, 200f, 3f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_colour_shoots_its_own_way(ColorType color, float range, float interval, bool lobbed, float force, float area, float yOffset, float explosion)
    {
        var p = new CubeBaseProperty(color, 1, 1, 3);
        Assert.Equal((color, 1, 1, 3), (p.colorType, p.secondaryType, p.starLevel, p.cubeLevel));
        Assert.Equal(range, p.AttackRange);
        // Compared to three decimals because the interval is a quotient; the speed below is the
        // base time divided by it, so for red it is 0.35 times BASE_SPEED_TIME.
        Assert.Equal(interval, p.FireInterval, 3);
        Assert.Equal(BASE_SPEED_TIME / interval, p.AttackSpeed, 3);
        Assert.Equal((lobbed, force, area, yOffset, explosion), (p.isDynamicForce, p.bulletForce, p.faceToArea, p.faceToYOffset, p.bulletExplosionRange));
        Assert.Equal(8f, p.lookAtSpeed);
        Assert.Equal(FightType.cube, p.fightTypeState);
    }

    /// <summary>
    /// Colour and variant are two separate choices. Red with variant 4 still lobs with red's area
    /// and explosion, but range and speed stay at 10. Orange with variant 0 takes nothing of its
    /// own: its force is 10, not the 200 it has with variant 1.
    /// </summary>
    [Fact]
    public void An_unknown_variant_keeps_the_default_range_and_speed_and_orange_keeps_everything()
    {
        var red = new CubeBaseProperty(ColorType.red, 4, 1, 1);
        Assert.Equal((10f, 10f), (red.baseAttackRange, red.baseAttackSpeed));
        Assert.Equal((true, 7f, 4.2f), (red.isDynamicForce, red.faceToArea, red.bulletExplosionRange));

        foreach (var p in new[] { new CubeBaseProperty(ColorType.orange, 0, 1, 1), new CubeBaseProperty((ColorType)7, 1, 1, 1) })
        {
            Assert.Equal((10f, 10f, false, 10f, 3f, 1f, 0f),
                (p.baseAttackRange, p.baseAttackSpeed, p.isDynamicForce, p.bulletForce, p.faceToArea, p.faceToYOffset, p.bulletExplosionRange));
        }
    }

    /// <summary>
    /// Orange and purple have no crystal of their own and use the yellow one, so a yellow crystal
    /// upgrade concerns three colours.
    /// </summary>
    [Theory]
    [InlineData(ColorType.yellow, UpgradeData.UpgradeDataType.YellowCrystal)]
    [InlineData(ColorType.red, UpgradeData.UpgradeDataType.RedCrystal)]
    [InlineData(ColorType.green, UpgradeData.UpgradeDataType.GreenCrystal)]
    [InlineData(ColorType.blue, UpgradeData.UpgradeDataType.BlueCrystal)]
    [InlineData(ColorType.orange, UpgradeData.UpgradeDataType.YellowCrystal)]
    [InlineData(ColorType.purple, UpgradeData.UpgradeDataType.YellowCrystal)]
    public void Damage_follows_the_crystal_of_the_colour(ColorType color, UpgradeData.UpgradeDataType upgrade)
    {
        Assert.Equal(upgrade, CubeBaseProperty.GetUpgradeType(color));
    }
}

[Collection("Engine")]
public sealed class CubeDamageTests : BalanceTestBase
{
    /// <summary>
    /// The expected numbers in both tests rest on these rows: yellow adds 10 and red adds 3 at
    /// level 1.
    /// </summary>
    public CubeDamageTests()
    {
        // Yellow crystal worth 10 per level at level 1 (its key point lies far above); red worth 3.
        UseUpgradeRows(
            "CubeCrater,i,n,d,,,50,0,100,,,false",
            "YellowCrystal,i,n,d,f,k,50,10,10,40,1,false",
            "RedCrystal,i,n,d,f,k,50,3,10,40,1,false",
            "GreenCrystal,i,n,d,f,k,50,5,10,40,1,false",
            "BlueCrystal,i,n,d,f,k,50,5,10,40,1,false");
    }

    [Fact]
    public void Upgrade_ten_with_a_quarter_card_bonus_is_doubled_to_twenty_five()
    {
        UICards.currentCardsList.Add(new CardsData.Data { type = CardsData.CardType.CubeDamage, quality = CardsData.Quality.Normal, effectValue = 25, amount = 1 });
        Assert.Equal(10u, GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.YellowCrystal));
        Assert.Equal(25, GameSettings.CARDS_ADDITION(CardsData.CardType.CubeDamage));

        var p = new CubeBaseProperty(ColorType.yellow, 1, 1, 4);
        p.UpdateProperty();
        // Upgrade 10, doubled to 20, times 1.25 for the 25 percent card gives 25. The full power
        // then multiplies by star level and cube level: 25 * 1 * 4 = 100.
        Assert.Equal(25.0, p.baseAttackPower);
        Assert.Equal(100.0, p.AttackPower);

        var purple = new CubeBaseProperty(ColorType.purple, 1, 2, 3);
        purple.UpdateProperty();
        // Two stars at level 3 give 25 * 2 * 3 = 150.
        Assert.Equal(25.0 * 2 * 3, purple.AttackPower); // shares the yellow crystal; star level counts too
    }

    [Fact]
    public void Without_cards_the_damage_is_the_doubled_upgrade_of_the_colour()
    {
        var red = new CubeBaseProperty(ColorType.red, 1, 1, 1);
        Assert.Equal(1.0, red.baseAttackPower); // until the first update
        red.UpdateProperty();
        // Red's upgrade of 3, doubled, with no card bonus.
        Assert.Equal(6.0, red.baseAttackPower);
    }
}
