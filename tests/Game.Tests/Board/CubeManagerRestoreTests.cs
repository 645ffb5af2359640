/*
 * Follows a board through its life: the empty state after a fresh install, the rebuild from save
 * records, the disposal with its level scene and the replacement by a new board. Records are
 * written straight into the save data before a restart, so the tests decide what the loader finds.
 * The disposal tests compare listener counts, because the event bus outlives a board and would
 * keep calling one that failed to unsubscribe. The last two tests cover the switches that limit
 * buying and selling.
 */
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class CubeManagerRestoreTests : BoardFixture
{
    private const int Merge = SaveData.CONTAINER_DATA_TYPE.MERGE;
    private const int Turret = SaveData.CONTAINER_DATA_TYPE.TURRET;

    [Fact]
    public void A_fresh_board_lists_its_containers_in_search_order_and_holds_nothing()
    {
        // The order is merge cells at 0 to 15, turret slots at 16 to 27 and the ash can at 28,
        // which the three checks below pick out at the start of each group.
        Assert.Equal(16 + 12 + 1, Board.AllContainers.Count);
        Assert.Same(Cell(0), Board.AllContainers[0]);
        Assert.Same(Slot(0), Board.AllContainers[16]);
        Assert.Same(Board.AshcanContainer, Board.AllContainers[28]);
        Assert.Equal(5, Board.ContainerIndexOnTurret(Slot(5)));
        Assert.Equal(-1, Board.ContainerIndexOnMerge(Slot(5)));
        Assert.All(Board.AllContainers, c => Assert.Same(Board, c.Board));

        Assert.Empty(Board.CubeList);
        // An empty board reports level 1 and not 0.
        Assert.Equal(1, Board.GetCubeMaxLevel());
        Assert.Equal(0, Board.CountNormalCubes());
        Assert.Equal(4, Board.CountFreeMergeCells());
        var free = new List<CubeContainer>();
        Board.GetUnoccupiedTurretContainer(free);
        // The other eleven slots are empty too, but they are locked and so not offered.
        Assert.Equal(new[] { Slot(0) }, free);
        Assert.False(Board.DropPointEffect!.ActiveSelf);
        Assert.True(Board.IsBuilt);
        // The board's node lives in the level scene, so unloading that scene lets the board go.
        Assert.Equal("Level_1", SceneObject.FindObjectOfType<BoardLifetime>()!.GameObject.Scene!.Name);
        Assert.Equal(0, Game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_saved_board_comes_back_and_records_on_locked_containers_stay_stored()
    {
        // Seven records are written and three come back: cells 0 and 2 and slot 0. Two sit on
        // locked containers, one has level 0 and one has no colour name.
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 0, 3, "red");
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 2, 5, "blue");
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 6, 2, "green");    // cell 6 is locked
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 3, 0, "yellow");   // not a cube
        SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 1, 4, "");         // not a cube either
        SaveData.CONTAINER_CUBE_DATA_SAVE(Turret, 0, 4, "orange");
        SaveData.CONTAINER_CUBE_DATA_SAVE(Turret, 3, 7, "purple");  // slot 3 is locked
        SaveData.CONTAINER_CUBE_DATA_CLEAR(Merge, 5);

        // Boots a second game on the same data folder. Board, Cell and Slot look up the current
        // game manager on each use, so from here on they mean the new board.
        Restart();

        Assert.Equal(3, Board.CubeList.Count);
        Assert.Equal((ColorType.red, 3), (Cell(0).Cube!.ColorType, Cell(0).Cube!.CubeLevel));
        Assert.Equal((ColorType.blue, 5), (Cell(2).Cube!.ColorType, Cell(2).Cube!.CubeLevel));
        Assert.Null(Cell(1).Cube);
        Assert.Null(Cell(3).Cube);
        Assert.Null(Cell(6).Cube);
        // Saved by colour name and loaded as colour number and level: green at level 2 reads (2,
        // 2), purple at level 7 reads (5, 7). The records survive although no cube was made from
        // them.
        Assert.Equal((2, 2), SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 6));
        Assert.Equal((5, 7), SaveData.CONTAINER_CUBE_DATA_LOAD(Turret, 3));
        Assert.Null(Slot(3).Cube);

        var turret = Slot(0).Cube!;
        Assert.Equal(FightType.turret, turret.FightTypeState);
        Assert.Equal("turret_orange_1_1", turret.Turret!.Name);
        Assert.True(turret.Turret.Transform.FindDeep(CubeManager.AttackX2ParticleName)!.GameObject.ActiveSelf);
        Assert.Null(((ContainerOnTurret)Slot(0)).EmptyTip);

        // Three cubes are on the board, but the one in the turret slot does not count as normal.
        Assert.Equal(2, Board.CountNormalCubes());
        var normal = new List<Cube>();
        Board.GetNormalCubes(normal);
        // A null list is accepted and ignored.
        Board.GetNormalCubes(null);
        Assert.Equal(new[] { Cell(0).Cube, Cell(2).Cube }, normal);
        var turrets = new List<Cube>();
        Board.GetTurrets(turrets);
        Assert.Equal(new[] { turret }, turrets);
        // The level 5 cube in cell 2 sets the maximum. The level 7 record on locked slot 3 has no
        // cube and does not count.
        Assert.Equal(5, Board.GetCubeMaxLevel());

        // Restored cubes already have damage from the upgrades (the first update has run).
        Assert.Equal(2.0 * GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.BlueCrystal), Cell(2).Cube!.baseProperty!.baseAttackPower);
        Assert.Equal(0, Game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_board_that_goes_lets_go_of_its_events_and_unlock_hooks()
    {
        // Kept in a local, since the tests below need this very board after its scene node is
        // gone.
        var board = Board;
        var cube = Place(1, ColorType.red, Cell(0));
        Assert.True(GameEvents.MergeCellUnlocked.HasListeners);
        // Other code may listen to the same event, so the test compares with this count and
        // expects exactly one listener fewer, not none.
        int listeners = EventBus.ListenerCount(VeskEvents.UI_UPGRADES);

        // Unloading the level scene destroys the board's node, which disposes the board.
        SceneObject.Destroy(SceneObject.FindObjectOfType<BoardLifetime>()!.GameObject);
        Game.RunFrames(1);
        Assert.True(board.IsDisposed);
        Assert.False(GameEvents.MergeCellUnlocked.HasListeners);
        Assert.False(GameEvents.TurretSlotUnlocked.HasListeners);
        Assert.Equal(listeners - 1, EventBus.ListenerCount(VeskEvents.UI_UPGRADES));

        // Raises the crater level above the cube's level 1. A disposed board no longer hears of
        // the upgrade, so the cube is left alone, and its AddCube returns null.
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, 3);
        Assert.False(cube.IsDeleted);
        Assert.Null(board.AddCube(1));
        board.Dispose(); // a second time is harmless
        Assert.Equal(0, Game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Reloading_the_level_builds_a_new_board_and_the_old_one_lets_go()
    {
        var old = Board;
        Place(4, ColorType.green, Cell(1));
        // Taken while the old board listens. After the reload the number must be the same, one
        // listener gone and one added; a board that stayed subscribed would make it one higher.
        int listeners = EventBus.ListenerCount(VeskEvents.UI_UPGRADES);

        // The level goes first, then the next one loads (a leap through time does the same).
        var loader = WindowService.GetElement(SceneLoader.ElementName, UICaller.categoryFullWindow)!.GetComponent<SceneLoader>()!;
        loader.UnloadLevel();
        // The unloaded scene's objects go during this frame, which disposes the old board before
        // the next level starts to load.
        Game.RunFrames(1);
        Assert.True(old.IsDisposed);
        loader.LoadLevel(1, true);
        // Being built is not enough as a condition: the comparison with the old board keeps a
        // leftover reference from ending the wait too early.
        Game.RunUntil(() => GameManager.Instance?.CubeManager is { IsBuilt: true } b && b != old, 600, "a new board after the reload");

        Assert.Equal(16, Board.ContainerOnMergeList.Count);
        Assert.Equal(listeners, EventBus.ListenerCount(VeskEvents.UI_UPGRADES));
        Assert.Equal((ColorType.green, 4), (Cell(1).Cube!.ColorType, Cell(1).Cube!.CubeLevel)); // restored from its record
        Assert.Single(Board.CubeList);
        Assert.Equal(0, Game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Tutorial_switches_start_open()
    {
        var b = Board;
        // The limit on the number of cubes is the only switch that starts off. The two arrays are
        // matched by position, so a new switch must go to the same place in both.
        Assert.Equal(new[] { true, true, true, true, true, true, true, false, true },
            new[] { b.EnableSelling, b.EnableTurretSelling, b.EnableCubeSelling, b.EnableTurretBuild, b.EnableTurretToCube,
                    b.EnableCubeTurretSwap, b.EnableTurretCubeSwap, b.LimitCubeNum, b.EnableBuyCubes });
    }

    [Fact]
    public void The_buy_button_may_add_while_buying_is_on_and_the_limit_allows()
    {
        Assert.True(Board.CanBuyCube);
        // With the limit on, one cube on the board still allows a purchase and two do not,
        // although two of the four open cells are free.
        Board.LimitCubeNum = true;
        Place(1, ColorType.yellow, Cell(0));
        Assert.True(Board.CanBuyCube);
        Place(1, ColorType.yellow, Cell(1));
        Assert.False(Board.CanBuyCube);
        Board.LimitCubeNum = false;
        Assert.True(Board.CanBuyCube);
        // Turning buying off forbids the purchase even with the limit lifted, so both switches
        // have to agree.
        Board.EnableBuyCubes = false;
        Assert.False(Board.CanBuyCube);

        // The crater upgrade sets the level of the next bought cube, here 7, and the price is
        // worked out from that level.
        SaveData.SET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater, 7);
        Assert.Equal(7, CubeManager.NextCubeLevel);
        Assert.Equal(GameSettings.BUY_CUBE_PRICE(7), CubeManager.NextCubePrice);
    }
}
