/*
 * Checks how merge cells, turret slots and the ash can keep their cube link, lock visuals and
 * markers in step with each other. Every test starts from the fresh board that the fixture boots,
 * with cells 0 to 3 and slot 0 open. Some tests set Container or Locked directly. Others write a
 * saved count and then broadcast the unlock event or call the flush, which makes the board read
 * the count again. The board, the save data and the events are static, so the tests share one
 * xUnit collection and do not run in parallel.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class ContainerTests : BoardFixture
{
    private static ContainerOnTurret TurretSlot(int i) => (ContainerOnTurret)Slot(i);

    /// <summary>
    /// Counts the merge cells that hold a live marker, looked up by name among the cell's children.
    /// A marker that is destroyed but still found under its cell is not counted.
    /// </summary>
    private static int NewCellTips()
    {
        int n = 0;
        foreach (var cell in Board.ContainerOnMergeList)
            if (cell.Transform.Find(GameSettings.RES_TIP_EMPTY_TURRET) is { } t && !t.GameObject.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void Moving_a_cube_clears_only_its_own_link_so_a_swap_in_either_order_keeps_both()
    {
        var a = Place(1, ColorType.yellow, Cell(0));
        var b = Place(2, ColorType.yellow, Cell(1));

        // After this line a and b both name cell 1 as their container, but cell 1 links back to a
        // only. When b then leaves, it may clear the link of cell 1 only if that link still points
        // to b; clearing it blindly would orphan a.
        a.Container = Cell(1); // the other cube's cell first: the old cell is left empty
        Assert.Same(a, Cell(1).Cube);
        Assert.Null(Cell(0).Cube);
        b.Container = Cell(0); // b's old cell now holds a, whose link must stay
        Assert.Same(b, Cell(0).Cube);
        Assert.Same(a, Cell(1).Cube);
        Assert.Equal((Cell(1), Cell(0)), (a.Container, b.Container));
    }

    [Fact]
    public void Open_cells_show_their_pad_where_the_cell_is_and_locked_cells_hide_it()
    {
        // The fresh install opens four cells, so indices 0 to 3 must be open and 4 upwards locked.
        for (int i = 0; i < Board.ContainerOnMergeList.Count; i++)
        {
            var cell = Cell(i);
            var pad = cell.LockObject!;
            Assert.Equal(GameSettings.RES_MERGE_LOCK, pad.Name);
            Assert.Same(cell.Transform.Parent, pad.Transform.Parent); // a sibling, so it does not bump with the cell
            Assert.Equal(i >= 4, cell.Locked);
            Assert.Equal(i < 4, pad.ActiveSelf);
            if (i < 4) Assert.Equal(cell.Transform.LocalPosition, pad.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Locked_slots_show_the_padlock_and_open_empty_slots_the_empty_marker()
    {
        var open = TurretSlot(0);
        Assert.False(open.Locked);
        Assert.False(open.LockObject!.ActiveSelf);
        Assert.Equal(ContainerOnTurret.EmptyTipPosition, open.EmptyTip!.Transform.LocalPosition);
        Assert.Same(open.Transform, open.EmptyTip.Transform.Parent);

        // Starts at 1 because slot 0 is the only open one. A slot locked since the boot has no
        // empty marker, unlike a locked slot that has held a cube and lost it.
        for (int i = 1; i < Board.ContainerOnTurretList.Count; i++)
        {
            var slot = TurretSlot(i);
            Assert.True(slot.Locked);
            Assert.Null(slot.EmptyTip);
            var padlock = slot.LockObject!.Transform;
            Assert.True(slot.LockObject.ActiveSelf);
            Assert.Same(slot.Transform, padlock.Parent);
            Assert.Equal((new Vector3(0f, -1.3f, 0f), new Vector3(0.85f), Quaternion.Identity), (padlock.LocalPosition, padlock.LocalScale, padlock.LocalRotation));
        }
    }

    [Fact]
    public void The_empty_marker_goes_with_a_cube_and_comes_back_at_once_without_it_even_when_locked()
    {
        var open = TurretSlot(0);
        // Kept in a local because the slot drops its own reference as soon as the cube arrives,
        // while the marker object is checked as destroyed only after the next frame.
        var tip = open.EmptyTip!;
        var cube = Place(2, ColorType.red, open);
        Assert.Null(open.EmptyTip);
        Game.RunFrames(1);
        Assert.True(tip.IsDestroyed);

        Board.DeleteCube(cube);
        Assert.NotNull(open.EmptyTip);

        // Placing does not ask whether the slot is locked. Once the cube is deleted, the marker
        // appears beside the padlock, as its return depends on the cube leaving and not on the
        // lock.
        var locked = TurretSlot(5);
        var other = Place(2, ColorType.red, locked);
        Board.DeleteCube(other);
        Assert.True(locked.Locked);
        Assert.NotNull(locked.EmptyTip);
        Assert.True(locked.LockObject!.ActiveSelf);
    }

    [Fact]
    public void Setting_the_lock_state_it_already_has_runs_its_visuals_again()
    {
        var open = TurretSlot(0);
        // The marker is destroyed without the slot's knowledge, and Locked is then set to the
        // value it already has. The setter must therefore not return early on an equal value, or
        // the visuals would stay broken.
        SceneObject.DestroyImmediate(open.EmptyTip);
        open.Locked = false;
        Assert.True(open.EmptyTip.IsAlive());

        var locked = TurretSlot(3);
        locked.LockObject!.SetActive(false);
        locked.Locked = true;
        Assert.True(locked.LockObject.ActiveSelf);
        Assert.Null(locked.EmptyTip); // locking does not touch the empty marker

        var cell = Cell(0);
        cell.LockObject!.SetActive(false);
        cell.Locked = false;
        Assert.True(cell.LockObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_newest_cell_shows_the_new_cell_marker_for_four_seconds()
    {
        Assert.Equal(0, NewCellTips()); // the cells opened while the board was built show none

        // A count of 5 opens index 4. The write comes before the broadcast because the handler
        // reads the saved count.
        SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = 5;
        GameEvents.MergeCellUnlocked.Broadcast(); // what the mission logic triggers after raising the count
        Assert.False(Cell(4).Locked);
        Assert.True(Cell(4).LockObject!.ActiveSelf);
        Assert.Equal(1, NewCellTips());
        var tip = Cell(4).Transform.Find(GameSettings.RES_TIP_EMPTY_TURRET)!;
        Assert.Equal(ContainerOnMerge.NewCellTipPosition, tip.LocalPosition);

        // The two runs bracket the four seconds: the marker is alive at 3.9 s and gone at 4.1 s.
        Game.RunSeconds(3.9f);
        Assert.False(tip.GameObject.IsDestroyed);
        Game.RunSeconds(0.2f);
        Assert.True(tip.GameObject.IsDestroyed);

        // All sixteen open: only the last one is new.
        SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = 16;
        Board.FlushNewMergeContainer();
        Assert.All(Board.ContainerOnMergeList, c => Assert.False(c.Locked));
        // Eleven cells opened in one step, from 5 to 16, yet a single marker is expected, on index
        // 15.
        Assert.Equal(1, NewCellTips());
        Assert.NotNull(Cell(15).Transform.Find(GameSettings.RES_TIP_EMPTY_TURRET));

        // A lowered count locks the cells above it again.
        SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = 4;
        Board.FlushNewMergeContainer();
        Assert.True(Cell(4).Locked);
        Assert.False(Cell(4).LockObject!.ActiveSelf);
        // Cell 3 was open from the start and still gets the marker, so the flush marks the highest
        // open cell and does not ask whether it was locked before.
        Assert.NotNull(Cell(3).Transform.Find(GameSettings.RES_TIP_EMPTY_TURRET));
    }

    [Fact]
    public void Turret_slots_follow_their_saved_count_up_to_twelve()
    {
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 3;
        GameEvents.TurretSlotUnlocked.Broadcast();
        // With a count of 3, indices 0 to 2 are open and index 3 is the first locked one, so four
        // entries cover the boundary.
        Assert.Equal(new[] { false, false, false, true }, Board.ContainerOnTurretList.Take(4).Select(s => s.Locked));
        Assert.NotNull(TurretSlot(2).EmptyTip);
        Assert.False(TurretSlot(2).LockObject!.ActiveSelf);
    }

    [Fact]
    public void The_ash_can_is_never_locked_and_has_no_marker()
    {
        var can = Board.AshcanContainer!;
        // Both assignments must pass without an exception although the can has no lock object to
        // show or hide. It belongs to neither list, hence the index of -1 in both.
        can.Locked = true;
        can.Locked = false;
        Assert.Null(can.LockObject);
        Assert.Equal(-1, Board.ContainerIndexOnMerge(can));
        Assert.Equal(-1, Board.ContainerIndexOnTurret(can));
    }
}
