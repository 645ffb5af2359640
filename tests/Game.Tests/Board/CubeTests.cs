/*
 * Exercises a single cube on the booted board: its level label, turret form, attack timer, merge
 * burst and link to a container. Most tests set a property and check the result at once, running
 * frames only where time or destruction matters. A second class measures what a busy board
 * allocates while frames run. Both are in the "Engine" collection, so xUnit does not run them in
 * parallel with each other, which matters because they share static state such as Time.TimeScale
 * and the game manager.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class CubeTests : BoardFixture
{
    [Fact]
    public void The_level_label_marks_each_six_and_only_the_listed_levels()
    {
        // A mark has one character per digit up to the last 6: a dash in the place of a 6, a space
        // for another digit. So 906 gives two spaces and a dash. A null mark means the level gets
        // none, even where it contains a 6, as with 60 or 166.
        var table = new (int Level, string? Mark)[]
        {
            (6, "-"), (66, "--"), (606, "- -"), (96, " -"), (16, " -"), (106, "  -"), (906, "  -"),
            (9, null), (60, null), (69, null), (166, null), (666, null), (1006, null), (1066, null), (1, null),
        };
        var cube = Place(1, ColorType.red, Cell(0));
        foreach (var (level, mark) in table)
        {
            cube.CubeLevel = level;
            Assert.Equal(level.ToString(), cube.label!.Text);
            Assert.True((mark != null) == cube.label_6tip!.GameObject.ActiveSelf, $"mark shown for level {level}");
            // One cube walks the whole table, so a level without a mark must also clear the text
            // left by the level before it.
            Assert.Equal(mark ?? "", cube.label_6tip.Text);
        }
        // Long numbers get smaller so they stay on the top face.
        cube.CubeLevel = 12345;
        Assert.True(cube.label!.Size < Cube.LabelSize(12));
        // The mark follows the label's size, otherwise its dashes would no longer line up with the
        // digits.
        Assert.Equal(cube.label.Size, cube.label_6tip!.Size);
    }

    [Fact]
    public void Turning_into_a_turret_and_back_swaps_the_model_and_carries_the_labels()
    {
        var cube = Place(3, ColorType.blue, Cell(1));
        var labels = cube.labelContainer!;
        var labelHome = cube.labelContainerDefaultPos;
        Assert.True(cube.meshRender!.Enabled);
        Assert.Null(cube.Turret);

        // The setter does the whole swap at once; the checks below run without a frame in between.
        cube.FightTypeState = FightType.turret;
        var first = cube.Turret!;
        Assert.Equal("turret_blue_1_1", first.Name);
        Assert.Same(cube.Transform, first.Transform.Parent);
        Assert.NotNull(first.GetComponent<Jiggler>());
        Assert.False(cube.meshRender.Enabled);
        Assert.Equal(Cube.FirePointName, cube.firePoint!.GameObject.Name);
        Assert.True(cube.firePoint.IsChildOf(first.Transform));
        // The labels hang under the turret while it exists, at the same local position they had on
        // the cube.
        Assert.Same(first.Transform, labels.Parent);
        Assert.Equal((labelHome, Quaternion.Identity, Vector3.One), (labels.LocalPosition, labels.LocalRotation, labels.LocalScale));

        int children = first.Transform.ChildCount;
        cube.FightTypeState = FightType.turret; // the state it has: nothing happens
        Assert.Same(first, cube.Turret);
        Assert.Equal(children, first.Transform.ChildCount);

        // Becoming a cube again also resets the cube's own scale, so 1.3 must read 1 afterwards.
        cube.Transform.LocalScale = new Vector3(1.3f);
        cube.FightTypeState = FightType.cube;
        Assert.True(cube.meshRender.Enabled);
        Assert.Null(cube.Turret);
        Assert.Null(cube.firePoint);
        Assert.Same(cube.Transform, labels.Parent);
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
        // Turret is null at once, but the old object counts as destroyed only after a frame has
        // run. The labels were moved back to the cube before that.
        Game.RunFrames(1);
        Assert.True(first.IsDestroyed);

        // A second change builds a new turret, so a reference to an earlier one must not be kept
        // across changes.
        cube.FightTypeState = FightType.turret;
        Assert.NotSame(first, cube.Turret);
        Assert.NotNull(cube.Turret);
        Assert.Equal(FightType.turret, cube.baseProperty!.fightTypeState);
    }

    [Fact]
    public void The_attack_timer_counts_game_time_and_stops_at_its_cap()
    {
        var cube = Place(1, ColorType.yellow, Cell(0));
        cube.attackTimer = 0f;
        Game.RunSeconds(0.5f);
        Assert.InRange(cube.attackTimer, 0.49f, 0.52f);

        // Frames still run at scale zero, but the timer must not move, so the same range holds as
        // before.
        Time.TimeScale = 0f;
        Game.RunSeconds(0.5f);
        Assert.InRange(cube.attackTimer, 0.49f, 0.52f);
        Time.TimeScale = 1f;

        cube.attackTimer = Cube.AttackTimerCap + 0.5f;
        Game.RunFrames(10);
        // Past the cap the timer stops counting but is not pulled back to it: cap + 0.5 stays
        // exactly that over ten frames.
        Assert.Equal(Cube.AttackTimerCap + 0.5f, cube.attackTimer);
    }

    [Fact]
    public void The_merge_burst_waits_hidden_then_plays_once_and_removes_itself()
    {
        var cube = Place(2, ColorType.green, Cell(2));
        var effect = cube.mergeEffect!;
        Assert.False(effect.GameObject.ActiveSelf);

        cube.PlayEffect();
        Assert.True(effect.GameObject.ActiveSelf);
        Game.RunFrames(2);
        Assert.True(effect.ParticleCount > 0);
        Game.RunUntil(() => effect.GameObject.IsDestroyed, 200, "the merge burst to remove itself");
        Assert.False(cube.GameObject.IsDestroyed);
        // The burst object is destroyed by now, so this second call must simply do nothing.
        cube.PlayEffect(); // nothing left to play
    }

    [Fact]
    public void Linking_to_a_container_keeps_both_sides_consistent()
    {
        var cube = Place(1, ColorType.red, Cell(0));
        Assert.Same(cube, Cell(0).Cube);
        Assert.Same(Cell(0).Transform, cube.Transform.Parent);

        // One assignment does the whole move: the old cell lets go of the cube, the new one takes
        // it and the cube is re-parented.
        cube.Container = Cell(1);
        Assert.Null(Cell(0).Cube);
        Assert.Same(cube, Cell(1).Cube);
        Assert.Same(Cell(1).Transform, cube.Transform.Parent);

        var worldBefore = cube.Transform.Position;
        cube.Container = Slot(0);
        Assert.True(Vector3.Distance(worldBefore, cube.Transform.Position) < 1e-4f, "keeps its world position; the caller animates it onto the slot");
        Assert.Null(Cell(1).Cube);
        // An occupied slot has no EmptyTip; it comes back below, once the cube is unlinked with
        // null.
        Assert.Null(((ContainerOnTurret)Slot(0)).EmptyTip);

        cube.Container = null;
        Assert.Null(Slot(0).Cube);
        Assert.NotNull(((ContainerOnTurret)Slot(0)).EmptyTip);
    }
}

/// <summary>
/// Guards the frame loop against garbage: after everything has settled, 120 frames must allocate
/// not a single byte.
/// </summary>
[Collection("Engine")]
public sealed class BoardFrameAllocationTests : BoardFixture
{
    [Fact]
    public void A_board_of_wobbling_cubes_and_turrets_allocates_nothing_per_frame()
    {
        GameManager.Instance!.MissionManager?.ClearAllCurrentObject(); // the board alone: no enemies coming
        for (int i = 0; i < 4; i++) Board.AddCube(1);
        Place(3, ColorType.orange, Slot(0));
        Board.DropPointEffect!.SetActive(true);
        Game.RunSeconds(3f); // the drops have settled; idle wobbles, markers and embers run

        // The counter covers this thread only, so allocations made on another thread would not
        // show. The difference is taken before the failure message is built.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 frames");
    }
}
