/*
 * Checks merging, both by dragging a cube onto its twin and by the automatic merge. A merge
 * deletes two cubes of equal colour and level and creates a new one a level higher in the target's
 * container, so the tests compare object identity as well as levels. Automatic merging depends on
 * a saved switch, and it skips cubes that are locked, dragged or on a turret slot. Settle must run
 * before the results are read, because a merge takes several frames.
 */
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class MergeTests : DropFixture
{
    /// <summary>
    /// The third value is the colour counter that must rise, or null where none of the three may
    /// move, as for orange. Level 999 must still give 1000.
    /// </summary>
    public static TheoryData<ColorType, int, string?> EqualPairs => new()
    {
        { ColorType.yellow, 1, SaveData.KEY_COUNT_CUBE_MERGES_YELLOW },
        { ColorType.red, 5, SaveData.KEY_COUNT_CUBE_MERGES_RED },
        { ColorType.blue, 2, SaveData.KEY_COUNT_CUBE_MERGES_BLUE },
        { ColorType.orange, 999, null },
    };

    [Theory]
    [MemberData(nameof(EqualPairs))]
    public void Dropping_a_cube_on_its_twin_gives_one_cube_of_the_next_level_in_the_target_cell(ColorType color, int level, string? colourCounter)
    {
        var dragged = Place(level, color, Cell(0));
        var target = Place(level, color, Cell(1));
        Sounds.Clear();
        // Cleared after placing, so that the exact event list below holds only what the drag
        // caused.
        Events.Clear();

        Game.Drag(Cell(0), Cell(1));
        Settle();

        var merged = Assert.Single(Board.CubeList);
        Assert.Same(Cell(1), merged.Container);
        Assert.Equal(level + 1, merged.CubeLevel);
        Assert.Equal(color, merged.ColorType);
        Assert.False(merged.Locked);
        // Neither original is reused: the result is a third cube, and both old ones are marked
        // deleted.
        Assert.True(dragged.IsDeleted && target.IsDeleted);
        Assert.Null(Cell(0).Cube);
        Assert.Equal(((int)color, level + 1), Record(Cell(1)));
        Assert.Null(Record(Cell(0)));
        // The full list is compared, order included, so an additional event such as cube-settled
        // would fail the test too.
        Assert.Equal(new[] { "cube-picked m0", "manual-merge-begin m0 m1", $"cubes-merged L{level + 1} m1", "mergecube 1" }, Events);
        Assert.Contains(CubeManager.SoundNewCube, Sounds);
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_COUNT_CUBE_MERGES, 0));
        // For yellow the three counters must read 1, 0, 0. For orange the expected key is null and
        // matches none, so all three must stay 0.
        foreach (var key in new[] { SaveData.KEY_COUNT_CUBE_MERGES_YELLOW, SaveData.KEY_COUNT_CUBE_MERGES_RED, SaveData.KEY_COUNT_CUBE_MERGES_BLUE })
            Assert.Equal(key == colourCounter ? 1 : 0, SaveData.GetInt(key, 0));
    }

    [Fact]
    public void The_merged_cube_survives_a_restart_and_the_lifetime_count_grows()
    {
        Place(3, ColorType.green, Cell(2));
        Place(3, ColorType.green, Cell(3));
        Game.Drag(Cell(3), Cell(2));
        Settle();
        Place(1, ColorType.yellow, Cell(0));
        Place(1, ColorType.yellow, Cell(1));
        Game.Drag(Cell(0), Cell(1));
        Settle();
        Assert.Equal(2, SaveData.GetInt(SaveData.KEY_COUNT_CUBE_MERGES, 0));

        // The cubes are built anew from the saved records, so they are compared by place, level
        // and colour and not by reference.
        Restart();

        Assert.Equal(new[] { ("m1", 2, ColorType.yellow), ("m2", 4, ColorType.green) },
            Board.CubeList.Select(c => (Index(c), c.CubeLevel, c.ColorType)).OrderBy(t => t.Item1));
    }

    [Fact]
    public void A_cube_dropped_on_an_equal_turret_merges_into_a_turret_on_that_slot()
    {
        Place(4, ColorType.red, Slot(0));
        Place(4, ColorType.red, Cell(0));

        Game.Drag(Cell(0), Slot(0));
        Settle();

        var merged = Assert.Single(Board.CubeList);
        Assert.Same(Slot(0), merged.Container);
        Assert.Equal(5, merged.CubeLevel);
        Assert.Equal(FightType.turret, merged.FightTypeState);
        Assert.NotNull(merged.Turret);
        Assert.Equal(((int)ColorType.red, 5), Record(Slot(0)));
    }

    [Fact]
    public void Auto_merge_off_never_merges_and_switching_it_on_merges_each_free_pair_once()
    {
        var cubes = new[] { Place(2, ColorType.yellow, Cell(0)), Place(2, ColorType.yellow, Cell(1)), Place(2, ColorType.yellow, Cell(2)) };
        Settle();
        Assert.False(SaveData.AUTO_MERGE_SWITCH.VALUE);
        // With the switch off even a direct request is refused, although two free twins lie beside
        // the cube.
        Assert.False(Board.TryToMergeCube(cubes[0], 0f));
        Assert.Equal(3, Board.CubeList.Count);

        // Changing the value is enough to start the search over the cubes already on the board.
        SaveData.AUTO_MERGE_SWITCH.VALUE = true;
        Settle();

        // Three equal cubes give one merge; the third stays, the new cube is one level higher.
        Assert.Equal(new[] { 2, 3 }, Board.CubeList.Select(c => c.CubeLevel).Order());
        Assert.Same(cubes[2], Board.CubeList.Single(c => c.CubeLevel == 2));
        // The first cube goes to its partner, so the result stands in cell 1, not in cell 0.
        Assert.Same(Cell(1), Board.CubeList.Single(c => c.CubeLevel == 3).Container);
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_COUNT_CUBE_MERGES, 0));
    }

    [Fact]
    public void With_auto_merge_on_a_new_cube_chains_into_its_twins_but_never_takes_a_locked_one()
    {
        SaveData.AUTO_MERGE_SWITCH.VALUE = true;
        var locked = Place(1, ColorType.yellow, Cell(0));
        // With its only twin locked, the cube in cell 1 finds no partner, and both must remain.
        locked.Locked = true;
        var free = Place(1, ColorType.yellow, Cell(1));
        Settle();
        Assert.Equal(2, Board.CubeList.Count);
        Assert.False(Board.TryToMergeCube(free, 0f));

        // Level 2 matches neither level 1 cube, so nothing merges until the lock is lifted and the
        // merge is requested.
        Place(2, ColorType.yellow, Cell(3));
        locked.Locked = false;
        Assert.True(Board.TryToMergeCube(free, 0f));
        Settle();
        // 1 + 1 -> 2 in cell 0, which then meets the level 2 in cell 3 -> 3.
        var last = Assert.Single(Board.CubeList);
        Assert.Equal(3, last.CubeLevel);
        Assert.Equal(2, SaveData.GetInt(SaveData.KEY_COUNT_CUBE_MERGES, 0));
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("dragged")]
    [InlineData("on a turret slot")]
    public void Auto_merge_leaves_a_cube_that_is_busy_or_off_the_merge_cells_alone(string state)
    {
        // A free twin on a merge cell is needed: without it the refusals below could just mean
        // that no partner exists.
        var twin = Place(1, ColorType.yellow, Cell(1));
        var cube = Place(1, ColorType.yellow, state == "on a turret slot" ? Slot(0) : Cell(0));
        Settle();
        if (state == "locked") cube.Locked = true;
        if (state == "dragged") cube.Draging = true;
        // Here the busy cube is tested as a possible partner; the direct call further down tests
        // it as the cube that starts the merge.
        SaveData.AUTO_MERGE_SWITCH.VALUE = true; // the twin looks for a partner and finds none
        Settle();
        Assert.Equal(2, Board.CubeList.Count);

        Assert.False(Board.TryToMergeCube(cube, 0f));
        Settle();
        Assert.Equal(2, Board.CubeList.Count);
        // A failed search must not leave the twin locked, or it could no longer take part in a
        // merge.
        Assert.False(twin.Locked);
    }

    [Fact]
    public void A_partner_deleted_before_the_merge_lets_the_other_cube_go_back_unlocked()
    {
        var a = Place(1, ColorType.yellow, Cell(0));
        var b = Place(1, ColorType.yellow, Cell(1));
        Board.MergeCube(a, b, 0.3f, 0.2f);
        // No frame has run since the merge was ordered, so the first cube disappears before
        // anything moves, and the target must be released.
        Board.DeleteCube(a);
        Settle();
        Assert.False(b.Locked);
        Assert.Same(Cell(1), b.Container);

        var c = Place(1, ColorType.yellow, Cell(2));
        Board.MergeCube(b, c, 0f, 0.2f);
        // Two frames let the second merge get under way. Now the target is deleted, and the moving
        // cube must return to cell 1, unlocked and centred.
        Game.RunFrames(2);
        Board.DeleteCube(c);
        Settle();
        Assert.False(b.Locked);
        Assert.Same(Cell(1), b.Container);
        Assert.True(b.Transform.LocalPosition.Length() < 1e-3f);
    }
}
