/*
 * Drives the drag and drop of cubes with simulated pointer input and checks where each cube ends.
 * A drop can move a cube to a free container, swap two different cubes, or send the cube home when
 * the target is locked, busy, forbidden or too far away. The tests place cubes, drag, let the
 * animations end with Settle, then compare the container links, the saved records and the event
 * list that the fixture fills. Checks made before Settle cover only what must change as soon as
 * the pointer is released.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;
using static CubeDefense.Game.Tests.Harness.TestGame;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the board, SaveData
/// and the pointer input are reached through statics.
/// </summary>
[Collection("Engine")]
public sealed class DropTests : DropFixture
{
    [Fact]
    public void A_cube_released_over_any_container_lands_in_that_container()
    {
        UnlockEverything();
        var cube = Place(1, ColorType.yellow, Cell(0));
        // Starts at cell 1, visits the other cells and the turret slots, and ends back in cell 0,
        // so the cube leaves each container it enters except the last.
        var route = Board.ContainerOnMergeList.Skip(1).Concat(Board.ContainerOnTurretList).Append(Cell(0)).ToList();

        foreach (var target in route)
        {
            Game.Drag(cube, target);
            Settle();
            Assert.Same(target, cube.Container);
            Assert.Same(cube, target.Cube);
            // The position is local to the container, so a length near zero means the cube rests
            // at the container's own origin.
            Assert.True(cube.Transform.LocalPosition.Length() < 1e-3f, $"cube rests on {target.Name}");
            Assert.False(cube.Locked);
            Assert.Equal(target is ContainerOnTurret ? FightType.turret : FightType.cube, cube.FightTypeState);
        }
        Assert.Equal(((int)ColorType.yellow, 1), Record(Cell(0)));
        // The last entry of the route is cell 0, which holds the record, so it is left out; a
        // record in another container would be a leftover of an earlier stop.
        Assert.All(route.Take(route.Count - 1), c => Assert.Null(Record(c)));
    }

    [Fact]
    public void While_held_the_cube_floats_after_the_finger_and_the_marker_shows_where_it_lands()
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        var marker = Board.DropPointEffect!;
        Input.FeedPointer(ScreenOf(Cell(0)), true);
        Game.RunFrames(2);
        var to = ScreenOf(Cell(3));
        // Ten small moves, one per frame, imitate a finger: i = 5 is halfway and i = 10 lies
        // exactly on the target.
        for (int i = 1; i <= 10; i++)
        {
            Input.FeedPointer(Vector2.Lerp(ScreenOf(Cell(0)), to, i / 10f), true);
            Game.RunFrames(1);
        }
        Game.RunFrames(2);

        Assert.True(cube.Draging && cube.Locked);
        Assert.Equal(PlayerController.DragHeight, cube.Transform.Position.Y, 3);
        // The offset is taken off before projecting, because a held cube hangs beside the finger's
        // point on the board and not on it. The result may differ by up to 60 pixels.
        Assert.True(Vector2.Distance(to, ScreenOf(cube.Transform.Position - GameSettings.DRAG_OFFSET)) < 60f, "the cube hangs under the finger");
        Assert.True(marker.ActiveSelf);
        Assert.True(Vector3.Distance(Cell(3).Transform.Position, marker.Transform.Position) < 1e-3f);
        Assert.Contains("cube-picked m0", Events);

        // Marker and drag flag must clear within one frame of the release, while the landing
        // itself is checked only after Settle.
        Input.FeedPointer(to, false);
        Game.RunFrames(1);
        Assert.False(marker.ActiveSelf);
        Assert.False(cube.Draging);
        Settle();
        Assert.Same(Cell(3), cube.Container);
    }

    [Fact]
    public void Different_cubes_swap_containers_and_both_records_follow()
    {
        // Equal levels with different colours: the pair must swap, since a merge needs both to
        // match.
        var red = Place(5, ColorType.red, Cell(0));
        var blue = Place(5, ColorType.blue, Cell(1));
        Events.Clear();

        Game.Drag(Cell(0), Cell(1));
        Settle();

        Assert.Same(Cell(1), red.Container);
        Assert.Same(Cell(0), blue.Container);
        Assert.False(red.Locked || blue.Locked);
        Assert.Equal(((int)ColorType.red, 5), Record(Cell(1)));
        Assert.Equal(((int)ColorType.blue, 5), Record(Cell(0)));
        Assert.True(blue.Transform.LocalPosition.Length() < 1e-3f);
        Assert.Equal(2, Board.CubeList.Count);
        Assert.Contains("cube-settled m1 2", Events);
    }

    [Fact]
    public void A_turret_and_a_cube_swap_and_each_takes_the_form_of_its_new_container()
    {
        var turret = Place(2, ColorType.yellow, Slot(0));
        // Same colour but level 3 against 2, so this drop is a swap and not a merge.
        var cube = Place(3, ColorType.yellow, Cell(0));

        Game.Drag(Cell(0), Slot(0));
        Settle();

        Assert.Same(Slot(0), cube.Container);
        Assert.Equal(FightType.turret, cube.FightTypeState);
        Assert.Same(Cell(0), turret.Container);
        Assert.Equal(FightType.cube, turret.FightTypeState);
        Assert.Null(turret.Turret);
    }

    public static TheoryData<string> GoesBackCases => new() { "locked cell", "far from every container", "cell of a locked cube", "slot of a locked turret" };

    [Theory]
    [MemberData(nameof(GoesBackCases))]
    public void A_drop_with_nowhere_to_go_returns_the_cube_to_its_cell(string where)
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        Cube? busy = null;
        Vector2 to;
        switch (where)
        {
            case "locked cell":
                // Guards the precondition: if cell 4 were open, the cube would simply land there
                // and the case would test nothing.
                Assert.True(Board.ContainerOnMergeList[4].Locked);
                to = ScreenOf(Board.ContainerOnMergeList[4]);
                break;
            case "far from every container":
                to = ScreenOf(Board.MergePlaneCenterPoint.Position + new Vector3(0f, 0f, 40f));
                break;
            case "slot of a locked turret":
                // The occupant is an exact twin, yellow level 1, which would merge if it were
                // free. Only the lock sends the dragged cube back.
                busy = Place(1, ColorType.yellow, Slot(0));
                busy.Locked = true;
                to = ScreenOf(Slot(0));
                break;
            default:
                busy = Place(1, ColorType.yellow, Cell(2));
                busy.Locked = true;
                to = ScreenOf(Cell(2));
                break;
        }
        Events.Clear();

        Game.Drag(ScreenOf(Cell(0)), to);
        Settle();

        Assert.Same(Cell(0), cube.Container);
        Assert.True(cube.Transform.LocalPosition.Length() < 1e-3f);
        Assert.False(cube.Locked);
        Assert.Equal(CubeSetting.FightType.cube, cube.FightTypeState); // finished as a cube on its cell, not as a turret
        Assert.Equal(((int)ColorType.yellow, 1), Record(Cell(0)));
        // The settle event is raised for a cube that returns home too, so listeners hear the end
        // of a drop that changed nothing.
        Assert.Contains($"cube-settled m0 {Board.CountNormalCubes()}", Events);
        if (busy != null)
        {
            Assert.Same(where == "slot of a locked turret" ? Slot(0) : Cell(2), busy.Container);
            Assert.Equal(1, busy.CubeLevel);
            Assert.DoesNotContain(Events, e => e.StartsWith("cubes-merged"));
        }
    }

    [Fact]
    public void Moving_onto_a_turret_slot_announces_the_move_then_the_settled_turret()
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        Events.Clear();

        Game.Drag(Cell(0), Slot(0));
        Settle();

        // The filtered list is compared in order: the move is announced first, then the settled
        // turret. The flag is True for a cube new to the slot, and False for a turret that returns
        // to its own slot.
        Assert.Equal(new[] { "simple-trigger turret-moved", "turret-settled t0 True" }, Events.Where(e => e.StartsWith("simple-trigger turret") || e.StartsWith("turret-settled")));
        Assert.Equal(FightType.turret, cube.FightTypeState);
        Assert.Equal(((int)ColorType.yellow, 1), Record(Slot(0)));
        Assert.Null(Record(Cell(0)));
    }

    [Fact]
    public void Tutorial_switches_send_forbidden_drops_back_with_the_settle_event()
    {
        // Slot 1 must be open, or the forbidden build further down would fail because of a locked
        // slot and not because of the switch.
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 2;
        Board.FlushNewTurretContainer();
        var turret = Place(1, ColorType.yellow, Slot(0));
        var cube = Place(1, ColorType.red, Cell(0));

        // With this switch off a turret may not leave for a merge cell, so it returns to slot 0
        // although cell 1 is free.
        Board.EnableTurretToCube = false;
        Events.Clear();
        Game.Drag(Slot(0), Cell(1));
        Settle();
        Assert.Same(Slot(0), turret.Container);
        Assert.Contains("turret-settled t0 False", Events);

        // Blocks the other direction: a cube from a cell may not settle on the free slot 1.
        Board.EnableTurretBuild = false;
        Game.Drag(Cell(0), Slot(1));
        Settle();
        Assert.Same(Cell(0), cube.Container);
        Assert.Equal(FightType.cube, cube.FightTypeState);

        // Building is still off here, which shows that the two switches act independently: the
        // turret may become a cube again.
        Board.EnableTurretToCube = true;
        Game.Drag(Slot(0), Cell(1));
        Settle();
        Assert.Same(Cell(1), turret.Container);
        Assert.Equal(FightType.cube, turret.FightTypeState);
    }

    [Fact]
    public void The_nearest_container_is_chosen_and_locked_ones_are_skipped()
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        var cell4 = Board.ContainerOnMergeList[4];
        // Probe exactly over the locked cell: it is skipped, and no open container is near enough.
        cube.Transform.Position = cell4.Transform.Position - GameSettings.DRAG_OFFSET;
        var close = Board.GetCloseContainer(cube);
        Assert.NotSame(cell4, close);

        // A sideways error of 0.3 still resolves to cell 2, so the cube need not be exactly over
        // the cell.
        cube.Transform.Position = Cell(2).Transform.Position - GameSettings.DRAG_OFFSET + new Vector3(0.3f, 0f, 0f);
        Assert.Same(Cell(2), Board.GetCloseContainer(cube));
        // At 60 units away no container is close enough, and the answer falls back to the cube's
        // own cell 0.
        cube.Transform.Position = Cell(2).Transform.Position + new Vector3(0f, 0f, 60f);
        Assert.Same(Cell(0), Board.GetCloseContainer(cube));
        // The probes moved the transform by hand without telling the board, so the cube is put
        // back on its cell.
        cube.Transform.LocalPosition = Vector3.Zero;
    }
}
