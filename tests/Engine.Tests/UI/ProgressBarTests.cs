/*
 * Checks that a progress bar turns its minimum, maximum and value into a fraction from 0 to 1 and
 * sizes its fill to match, including for empty or inverted ranges and numbers that are not finite.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class ProgressBarTests : UITestBase
{
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 20f, 12.5f, 0.25f)]
    [InlineData(5f, 5f, 5f, 1f)]   // empty range, reached
    [InlineData(5f, 5f, 4f, 0f)]   // empty range, not reached
    [InlineData(10f, 0f, 5f, 0f)]  // inverted range
    [InlineData(0f, 10f, float.NaN, 0f)]
    public void Fill_width_follows_the_clamped_fraction(float min, float max, float value, float expected)
    {
        var canvas = NewCanvas();
        // An inset of 4 on both sides leaves 408 - 8 = 400 for a full fill, so 0.25 gives a width
        // of 100.
        var bar = UIFactory.CreateProgressBar(canvas.Transform, "Bar", new Vector2(408, 40), Color.Gray, Color.Green, inset: 4);
        bar.SetValues(min, max, value);
        Assert.Equal(expected, bar.FillAmount, 4);
        Assert.Equal(400f * expected, bar.Fill!.Rect.Width, 3);
        Assert.Equal(bar.RectTransform.Rect.X + 4, bar.Fill.Rect.X, 3);
    }

    [Fact]
    public void Values_can_change_one_at_a_time_and_bad_numbers_are_reported()
    {
        var canvas = NewCanvas();
        var bar = UIFactory.CreateProgressBar(canvas.Transform, "Bar", new Vector2(408, 40), Color.Gray, Color.Green);
        bar.Max = 4;
        bar.Value = 3;
        Assert.Equal(0.75f, bar.FillAmount, 4);
        // Raising the minimum recomputes the fraction from the stored value: (3 - 2) / (4 - 2) =
        // 0.5.
        bar.Min = 2;
        Assert.Equal(0.5f, bar.FillAmount, 4);
        bar.Value = float.PositiveInfinity;
        // Infinity is not stored, and the earlier 3 is not kept either: the value drops to the
        // current minimum, 2.
        Assert.Equal(2f, bar.Value);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Bar"));
    }
}
