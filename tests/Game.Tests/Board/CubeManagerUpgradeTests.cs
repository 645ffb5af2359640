/*
 * Checks how cubes already on the board react when a stored upgrade level or damage bonus changes.
 * Each test places cubes, writes through SaveData or sends an event, then reads the same cubes,
 * their containers and the stored records. A crater level swaps weaker cubes for new objects,
 * while crystals and cards keep the cube and only recompute its power. The order matters: the
 * starting level is stored before the cubes are placed, so that only the later change acts on
 * them.
 */
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class CubeManagerUpgradeTests : BoardFixture
{
    private const int Crater = (int)UpgradeData.UpgradeDataType.CubeCrater;

    [Fact]
    public void A_higher_crater_replaces_every_lower_cube_in_place_by_one_of_the_crater_level()
    {
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 2;
        Board.FlushNewTurretContainer();
        // Stored before any cube is placed, so the cubes of level 1 to 3 below meet only the step
        // from 3 to 4.
        SaveData.SET_UPGRADES_LEVEL(Crater, 3);
        var before = new[]
        {
            Place(1, ColorType.red, Cell(0)), Place(2, ColorType.blue, Cell(1)), Place(3, ColorType.green, Cell(2)),
            Place(4, ColorType.yellow, Cell(3)), Place(2, ColorType.orange, Slot(0)), Place(7, ColorType.purple, Slot(1)),
        };

        // The setter alone triggers the replacement: no board method is called and no frame runs
        // before the checks.
        SaveData.SET_UPGRADES_LEVEL(Crater, 4);

        Assert.Equal(6, Board.CubeList.Count);
        // Levels below 4 rise to 4 and keep colour and place, on cells and turret slots alike: 1,
        // 2, 3 and the slot's 2 become 4, while 4 and 7 stay.
        var expected = new (CubeContainer Where, ColorType Color, int Level)[]
        {
            (Cell(0), ColorType.red, 4), (Cell(1), ColorType.blue, 4), (Cell(2), ColorType.green, 4),
            (Cell(3), ColorType.yellow, 4), (Slot(0), ColorType.orange, 4), (Slot(1), ColorType.purple, 7),
        };
        foreach (var (where, color, level) in expected)
        {
            var cube = where.Cube!;
            Assert.Equal((color, level), (cube.ColorType, cube.CubeLevel));
            var (t, i) = SaveData.GET_CONTAINER_DATA_TYPE_AND_INDEX(cube);
            Assert.Equal(((int)color, level), SaveData.CONTAINER_CUBE_DATA_LOAD(t, i));
        }
        Assert.Same(before[3], Cell(3).Cube);   // at the crater level already: untouched
        Assert.Same(before[5], Slot(1).Cube);
        Assert.All(before.Take(3).Append(before[4]), c => Assert.True(c.IsDeleted));
        Assert.Equal(FightType.turret, Slot(0).Cube!.FightTypeState);
        Assert.Equal(0.35f, Cell(0).Cube!.Jiggler!.ConstantWobble); // the new crater level idles
        // IsDeleted is set at once, but the old game objects are only expected to be destroyed
        // after a frame has run.
        Game.RunFrames(1);
        Assert.All(before.Take(3), c => Assert.True(c.GameObject.IsDestroyed));
    }

    [Fact]
    public void A_replaced_cell_stops_its_bump_and_stands_at_full_size()
    {
        var bought = Board.AddCube(1)!;
        var container = bought.Container!;
        var cell = container.Transform;
        Game.RunSeconds(0.1f);
        Assert.True(cell.LocalScale.X > 1.1f);

        SaveData.SET_UPGRADES_LEVEL(Crater, 2);
        Assert.Equal(System.Numerics.Vector3.One, cell.LocalScale);
        // Half a second more would expose a bump that is still running, since it would write its
        // own scale over the reset one.
        Game.RunSeconds(0.5f);
        Assert.Equal(System.Numerics.Vector3.One, cell.LocalScale);
        Assert.True(bought.IsDeleted);
        Assert.Equal(2, container.Cube!.CubeLevel);
    }

    [Fact]
    public void Crystals_cards_and_the_double_attack_boost_recompute_the_damage()
    {
        var red = Place(2, ColorType.red, Cell(0));
        var yellow = Place(2, ColorType.yellow, Cell(1));
        double redBefore = red.baseProperty!.baseAttackPower;
        double yellowBefore = yellow.baseProperty!.baseAttackPower;

        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.RedCrystal, 5);
        Assert.Equal(2.0 * GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.RedCrystal), red.baseProperty.baseAttackPower);
        Assert.True(red.baseProperty.baseAttackPower > redBefore);
        Assert.Equal(yellowBefore, yellow.baseProperty.baseAttackPower);
        Assert.Same(red, Cell(0).Cube); // a crystal replaces nothing

        // Five opened legendary damage cards of 10 % each: the owned list is rebuilt from the store on the event.
        Assert.Equal(10, DataManager.Cards.Row(CardsData.CardType.CubeDamage, CardsData.Quality.Legendary)!.effectValue);
        SaveData.CARD.SAVE((int)CardsData.CardType.CubeDamage, (int)CardsData.Quality.Legendary, true, 5);
        EventBus.Broadcast(VeskEvents.UI_UPDATE_CARD_LIST);
        // Five cards of 10 % add up to 50 %, hence the factor 1.5; the comparison rounds to 9
        // decimals because the product is floating point.
        Assert.Equal(yellowBefore * 1.5, yellow.baseProperty.baseAttackPower, 9);

        // Empties only the list in memory. The next event recomputes from that list, so the power
        // falls back to its first value; UI_UPDATE_CARD_LIST would instead reload the stored
        // cards.
        UICards.currentCardsList.Clear();
        EventBus.Broadcast(VeskEvents.UI_DOUBLE_ATTACK);
        Assert.Equal(yellowBefore, yellow.baseProperty.baseAttackPower, 9);
    }
}
