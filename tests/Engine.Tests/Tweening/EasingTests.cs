/*
 * Checks the easing curves as plain functions from progress to eased value, with no engine or
 * frames involved. One theory holds every ease to the same end rules, another pins chosen points
 * of single curves, and the last test covers the extra shape argument.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is held to the end rules without editing
    /// this test.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        // The ends are compared exactly, with no tolerance. Progress outside 0 to 1 is clamped,
        // and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // The curve is continuous at both ends.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Points that can be worked out by hand: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InBounce
    /// at 0.5 mirrors OutBounce, 1 − 0.765625 = 0.234375. Values below 0 or above 1 are right for
    /// the Back curves.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_change_the_curve()
    {
        float standard = Easing.Evaluate(Ease.OutBack, 0.6f);
        // The third argument is the overshoot for Back and the amplitude for Elastic. With
        // overshoot 3, OutBack at 0.6 is 1 − 4 × 0.064 + 3 × 0.16 = 1.224, against about 1.099 for
        // the standard curve.
        float stronger = Easing.Evaluate(Ease.OutBack, 0.6f, 3f, float.NaN);
        Assert.True(stronger > standard);

        // Amplitudes below 1 are the standard curve; larger ones swing further.
        float a1 = Easing.Evaluate(Ease.OutElastic, 0.1f, 1f, float.NaN);
        Assert.Equal(a1, Easing.Evaluate(Ease.OutElastic, 0.1f, 0.2f, float.NaN));
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f, 2f, float.NaN) > a1);
    }
}
