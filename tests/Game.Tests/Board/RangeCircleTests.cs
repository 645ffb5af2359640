/*
 * Checks when the range ring appears while a cube or turret is held, and its place, colour and
 * radius. The tests hold the pointer down over a spot, read the ring while the drag is still open,
 * and then release. The ring belongs to the slot from which the held cube would fight if it were
 * dropped now, so it shows only when such a slot exists. The last test measures memory and needs a
 * warm-up before it counts.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Board;

/// <summary>The range ring on the ground while a cube or a turret is held, on a fresh board (slot 0 open).</summary>
[Collection("Engine")]
public sealed class RangeCircleTests : DropFixture
{
    private static RangeCircle Ring => Board.RangeCircle;

    public enum Held { CubeFromCell, TurretFromSlot }
    public enum Over { OpenSlot, OtherCell, Nowhere }

    /// <summary>
    /// Over an open slot both kinds would act from it, and over a cell neither would. Nowhere means
    /// a return home: a turret goes back to its slot and keeps the ring, a cube goes back to its
    /// cell and has none.
    /// </summary>
    [Theory]
    [InlineData(Held.CubeFromCell, Over.OpenSlot, true)]
    [InlineData(Held.CubeFromCell, Over.OtherCell, false)]
    [InlineData(Held.CubeFromCell, Over.Nowhere, false)]
    [InlineData(Held.TurretFromSlot, Over.OpenSlot, true)]
    [InlineData(Held.TurretFromSlot, Over.OtherCell, false)]
    [InlineData(Held.TurretFromSlot, Over.Nowhere, true)]
    public void The_ring_shows_the_held_cubes_range_under_the_slot_it_would_act_from_and_goes_on_release(Held held, Over over, bool shown)
    {
        var home = held == Held.CubeFromCell ? Cell(0) : Slot(0);
        var cube = Place(3, CubeSetting.ColorType.red, home);
        Settle();
        var to = over switch
        {
            Over.OpenSlot => TestGame.ScreenOf(Slot(0)),
            Over.OtherCell => TestGame.ScreenOf(Cell(1)),
            _ => TestGame.ScreenOf(Slot(0).Transform.Position + new Vector3(0f, 0f, 9f)),
        };
        Game.Hold(TestGame.ScreenOf(home), to, 0.4f);
        Game.RunFrames(2);
        // Proves that the pick worked; without it the cases that expect no ring would pass even if
        // nothing were held.
        Assert.Same(cube, PlayerController.Instance!.PickedCube);

        Assert.Equal(shown, Ring.GameObject.ActiveSelf);
        if (shown)
        {
            Assert.Same(cube, Ring.ShownFor);
            Assert.Same(Slot(0), Ring.Slot);
            Assert.Equal(12f, Ring.Radius);
            // Alpha is forced to 1 on both sides, so only the colour is compared and the ring's
            // transparency is ignored.
            Assert.Equal(CubeSetting.ColorFromColorType(CubeSetting.ColorType.red).WithAlpha(1f), Ring.RingColor.WithAlpha(1f));
            var p = Slot(0).Transform.Position;
            Assert.Equal(new Vector3(p.X, RangeCircle.GroundLift, p.Z), Ring.Transform.Position);
        }

        Game.Release();
        Game.RunFrames(1);
        Assert.False(Ring.GameObject.ActiveSelf);
        Assert.Null(Ring.ShownFor);
    }

    [Fact]
    public void The_ring_follows_the_colour_and_range_of_each_held_cube_and_hides_when_the_cube_goes()
    {
        var yellow = Place(1, CubeSetting.ColorType.yellow, Cell(0));
        var blue = Place(1, CubeSetting.ColorType.blue, Cell(1));
        Settle();
        foreach (var (cube, range) in new[] { (yellow, 8f), (blue, 7f) })
        {
            Game.Hold(TestGame.ScreenOf(cube.Container!), TestGame.ScreenOf(Slot(0)), 0.4f);
            Game.RunFrames(1);
            Assert.Equal(range, Ring.Radius);
            Assert.Equal(CubeSetting.ColorFromColorType(cube.ColorType).WithAlpha(1f), Ring.RingColor.WithAlpha(1f));
            Game.Release();
            Settle();
        }

        // A held cube taken off the board (the board rebuilt under it) takes the ring with it.
        Game.Hold(TestGame.ScreenOf(Cell(1)), TestGame.ScreenOf(Slot(0)), 0.4f);
        // Cell 1 is occupied here: yellow was dropped on slot 0 first, then blue was dropped there
        // and swapped yellow into cell 1.
        Game.RunFrames(1);
        var held = PlayerController.Instance!.PickedCube;
        Assert.NotNull(held);
        Assert.True(Ring.GameObject.ActiveSelf);
        // Only the drag flag is cleared while the pointer stays down, so the ring must react to
        // the cube's state and not to the release.
        held!.Draging = false;
        Game.RunFrames(1);
        Assert.False(Ring.GameObject.ActiveSelf);
        Game.Release();
    }

    [Fact]
    public void Frames_with_the_ring_drawn_under_a_held_cube_allocate_nothing()
    {
        GameManager.Instance!.MissionManager!.HaltTroops();
        Place(2, CubeSetting.ColorType.green, Cell(0));
        Settle();
        Game.Hold(TestGame.ScreenOf(Cell(0)), TestGame.ScreenOf(Slot(0)), 0.4f);
        // Warm-up: the ring's mesh for this range is made on its first show, and the pick's own
        // animations (the jiggle, the selling hints) run out.
        Game.RunSeconds(3f);
        Assert.True(Ring.GameObject.ActiveSelf);

        // The counter covers the current thread and does not fall after a collection, so the
        // difference is what the 60 frames allocated on this thread. The failure text is built
        // only after the second reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The ring must still be visible, or zero bytes would say nothing about drawing it.
        Assert.True(Ring.GameObject.ActiveSelf);
        Assert.True(allocated == 0, $"{allocated} bytes over 60 frames with the ring shown");
        Game.Release();
    }
}
