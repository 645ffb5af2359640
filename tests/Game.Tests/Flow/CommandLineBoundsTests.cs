/*
 * Checks the limits on launch options and script lines, and two timing rules of the script player.
 * The parsing tests call LaunchOptions.Parse and InputScript.Parse directly. The player tests call
 * ScriptPlayer.Step once per frame, without a running game, until the script's quit line sets
 * QuitRequested or a frame limit is reached.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Flow;

/// <summary>
/// Values on the command line and in scripts: an option never takes the next option as its
/// value, frame times, waits and drags have bounds, and a long wait ends.
/// </summary>
public class CommandLineBoundsTests
{
    /// <summary>
    /// Kept by hand: a new option that takes a value needs an entry here to be covered.
    /// </summary>
    public static TheoryData<string> ValueOptions => new()
    {
        "--frames", "--screenshot", "--data-dir", "--seed", "--script", "--step", "--missions", "--csv", "--report", "--content", "--clock-offset",
    };

    [Theory]
    [MemberData(nameof(ValueOptions))]
    public void An_option_that_takes_a_value_refuses_the_next_option_as_its_value(string option)
    {
        Assert.False(LaunchOptions.Parse(new[] { option, "--headless", "--autoplay" }, out _, out var error));
        Assert.StartsWith(option + " needs", error);
    }

    [Theory]
    [InlineData("0.001", true)]
    [InlineData("0.1", true)]
    [InlineData("0.0166", true)]
    [InlineData("0.0009", false)]
    [InlineData("1e-30", false)]
    [InlineData("0", false)]
    [InlineData("0.2", false)]
    [InlineData("NaN", false)]
    [InlineData("Infinity", false)]
    public void The_headless_frame_time_lies_between_a_millisecond_and_a_tenth_of_a_second(string step, bool accepted)
    {
        // Both ends are accepted. NaN has its own case because each ordered comparison with it is
        // false, so a test for "too small or too large" alone would let it through.
        bool ok = LaunchOptions.Parse(new[] { "--headless", "--frames", "1", "--step", step }, out var o, out var error);
        Assert.Equal(accepted, ok);
        if (ok) Assert.Equal(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture), o.FixedStep);
        else Assert.Contains("between 0.001 and 0.1", error);
    }

    [Theory]
    [InlineData("wait 604800", true)]
    [InlineData("wait 604801", false)]
    [InlineData("wait 1e300", false)]
    [InlineData("wait -1", false)]
    [InlineData("drag 1,1 2,2 60", true)]
    [InlineData("drag 1,1 2,2 61", false)]
    [InlineData("drag 1,1 2,2 NaN", false)]
    public void Script_waits_and_drags_have_bounds(string line, bool accepted)
    {
        // 604800 s is seven days, the longest wait accepted; a drag may last 60 s.
        if (accepted) Assert.Single(InputScript.Parse(line, "/"));
        else Assert.Contains("is not a number of seconds from 0 to", Assert.Throws<ScriptException>(() => InputScript.Parse(line, "/")).Message);
    }

    [Fact]
    public void A_wait_longer_than_a_float_clock_can_count_still_ends()
    {
        // At 1/60 s a frame a float clock stops moving at 2^19 s; the script's clock does not.
        const double seconds = 600_000;
        // Above 2^19 = 524288 neighbouring floats lie 0.0625 apart, so adding 1/60 (about 0.017)
        // rounds back to the same value. 600000 is past that point and still within the accepted
        // wait.
        var player = new ScriptPlayer(InputScript.Parse($"wait {seconds}\nquit", "/"));
        // About 36,000,000 frames are expected. The 1 % margin allows for rounding in the step and
        // stops the loop if the wait never ends.
        long frames = 0, limit = (long)(seconds * 60 * 1.01);
        while (!player.QuitRequested && frames < limit)
        {
            player.Step(1f / 60f);
            frames++;
        }
        Assert.True(player.QuitRequested, $"the wait had not ended after {frames} frames");
        Assert.InRange(frames, (long)(seconds * 60 * 0.99), limit);
    }

    [Fact]
    public void A_screenshot_is_of_its_own_frame_and_the_next_tap_starts_in_the_frame_after()
    {
        var player = new ScriptPlayer(InputScript.Parse("tap 10,10\nscreenshot shot.png\ntap 500,500\nquit", "/"));
        int shotFrame = -1, frame = 0;
        System.Numerics.Vector2 atShot = default, firstTap = default;
        // The handler captures the loop's counter, so it records the frame whose Step raised the
        // event.
        player.Screenshot += _ => shotFrame = frame;
        for (; frame < 20 && !player.QuitRequested; frame++)
        {
            player.Step(1f / 60f);
            if (frame == 0) firstTap = Input.PointerPosition;
            // Read right after the same Step: had the second tap begun in that frame, the pointer
            // would stand at 500,500 and not at 10,10.
            if (shotFrame == frame) atShot = Input.PointerPosition;
        }
        Assert.True(shotFrame >= 0, "the screenshot line ran");
        Assert.Equal(firstTap, atShot);
        Assert.True(player.QuitRequested);
    }
}
