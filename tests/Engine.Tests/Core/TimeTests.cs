/*
 * Checks the engine clock by running frames of known length: scaled and real time, the cap on long
 * frames, and the number of fixed steps. Time is static state, so the constructor resets the
 * engine before each test.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

[Collection("Engine")]
public class TimeTests
{
    public TimeTests() => EngineLoop.Reset();

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Scaled_and_real_time_and_the_delta_cap()
    {
        Time.TimeScale = 0.5f;
        EngineLoop.Frame(0.04f);
        Assert.Equal(0.02f, Time.DeltaTime, 5);
        Assert.Equal(0.04f, Time.UnscaledDeltaTime, 5);
        // The stall is cut to the maximum delta. The totals show a cap of 0.1: 0.04 + 0.1 = 0.14
        // real seconds, and half of that, 0.07, in game time.
        EngineLoop.Frame(5f); // a stall
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.14, Time.UnscaledTimeAsDouble, 4);
        Assert.Equal(0.07, Time.TimeAsDouble, 4);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        for (int i = 0; i < 60; i++) EngineLoop.Frame(1f / 60f);
        // One second of game time holds about 50 steps of 0.02 s. The margin of one allows for
        // rounding when sixtieths are added up.
        Assert.InRange(c.Steps, 49, 51);
        Time.TimeScale = 0;
        int before = c.Steps;
        for (int i = 0; i < 60; i++) EngineLoop.Frame(1f / 60f);
        Assert.Equal(before, c.Steps);
    }
}
