/*
 * Drives AutoPlayHands together with the real engine input and checks the touch that comes out on
 * each frame. A test asks the hands for a tap or a drag, then calls Frame repeatedly, which steps
 * the hands, runs one engine frame and reads the resulting touch. A tap finishes by itself after
 * two frames, whereas a drag ends in a holding state and stays down until Release is called. The
 * constructor resets the process state so that no touch from an earlier test leaks in.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>The autoplayer's hands: what a tap and a drag feed to the engine's touch, frame by frame.</summary>
[Collection("Engine")]
public class AutoPlayHandsTests
{
    private const float Dt = 1f / 60f;

    public AutoPlayHandsTests() => GameApp.ResetProcessState();

    /// <summary>Steps the hands and one engine frame; returns the touch the game sees, if any.</summary>
    private static Touch? Frame(AutoPlayHands hands)
    {
        // The hands go first so that the touch they feed is picked up by the engine frame that
        // follows. In the other order each phase would be seen a frame late.
        hands.Step(Dt);
        EngineLoop.Frame(Dt);
        return Input.TryGetTouch(out var t) ? t : null;
    }

    [Fact]
    public void A_tap_is_down_one_frame_and_up_the_next_at_the_same_point()
    {
        var hands = new AutoPlayHands();
        var p = new Vector2(300, 700);
        hands.Tap(p);
        Assert.True(hands.Busy);

        var down = Frame(hands);
        Assert.Equal(TouchPhase.Began, down!.Value.Phase);
        Assert.Equal(p, down.Value.Position);
        var up = Frame(hands);
        Assert.Equal(TouchPhase.Ended, up!.Value.Phase);
        Assert.Equal(p, up.Value.Position);
        Assert.False(hands.Busy);
        // With the tap finished, a further frame must show no touch at all.
        Assert.Null(Frame(hands));
    }

    [Fact]
    public void A_drag_slides_in_its_time_holds_until_released_and_lifts_where_the_finger_is()
    {
        var hands = new AutoPlayHands();
        var from = new Vector2(100, 1000);
        var to = new Vector2(500, 600);
        hands.Drag(from, to, 0.25f);

        Assert.Equal(TouchPhase.Began, Frame(hands)!.Value.Phase);
        var path = new List<Vector2>();
        // The limit of 30 frames is twice what the drag needs, so hands that never reach the hold
        // fail the next assertion instead of looping forever.
        for (int i = 0; i < 30 && !hands.Holding; i++)
        {
            var t = Frame(hands)!.Value;
            Assert.Equal(TouchPhase.Moved, t.Phase);
            path.Add(t.Position);
        }
        Assert.True(hands.Holding);
        // 0.25 * 60 gives 15 moves, and one either way is allowed for rounding in the summed frame
        // times.
        Assert.InRange(path.Count, 14, 16); // 0.25 s at 60 frames a second
        Assert.Equal(to, path[^1]);
        // Each step must bring the finger strictly closer to the target, which rules out pauses,
        // overshoot and steps back.
        for (int i = 1; i < path.Count; i++) Assert.True(Vector2.Distance(path[i], to) < Vector2.Distance(path[i - 1], to));

        // Holding keeps the finger down; steering moves it.
        Assert.Equal(TouchPhase.Stationary, Frame(hands)!.Value.Phase);
        var nudged = to + new Vector2(12, -8);
        hands.MoveHeldTo(nudged);
        Assert.Equal(nudged, Frame(hands)!.Value.Position);

        hands.Release();
        var up = Frame(hands)!.Value;
        Assert.Equal(TouchPhase.Ended, up.Phase);
        // The finger lifts at the steered point (512, 592) and not at the drag's own target (500,
        // 600).
        Assert.Equal(nudged, up.Position);
        Assert.False(hands.Busy);
    }

    [Fact]
    public void A_new_action_while_busy_is_ignored_with_a_warning()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var hands = new AutoPlayHands();
            hands.Drag(Vector2.Zero, new Vector2(10, 10), 0.1f);
            hands.Tap(new Vector2(50, 50));
            // The touch begins at the drag's start. Had the tap replaced the drag, it would be at
            // (50, 50).
            Assert.Equal(Vector2.Zero, Frame(hands)!.Value.Position);
            Assert.True(sink.Contains(LogLevel.Warning, "tap while busy"));
            // Release and move do nothing before the drag holds.
            hands.Release();
            hands.MoveHeldTo(new Vector2(999, 999));
            Assert.True(hands.Busy);
            Assert.NotEqual(new Vector2(999, 999), Frame(hands)!.Value.Position);
        }
        finally { Log.RemoveSink(sink); }
    }
}
