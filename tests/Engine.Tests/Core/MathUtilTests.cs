/*
 * Holds MathUtil.Wrap to the result of the % operator for ordinary, exact, negative, huge and
 * non-finite values.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

public class MathUtilTests
{
    public static TheoryData<float, float> WrapCases => new()
    {
        { 0f, 360f }, { -0f, 360f }, { 359.99f, 360f }, { 360f, 360f }, { 361.5f, 360f }, { 719.9f, 360f },
        { -360f, 360f }, { -725.25f, 360f }, { 1e9f, 360f }, { 1.69f, 1.7f }, { 1.7f, 1.7f }, { 3.45f, 1.7f },
        { float.NaN, 360f }, { float.PositiveInfinity, 360f },
    };

    /// <summary>Wrap gives the remainder's own bits, signed zero and NaN included.</summary>
    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wrap_is_the_remainder_to_the_bit(float value, float period)
    {
        // Comparing bits tells 0 from -0, which float equality takes as the same: -360 % 360 is
        // -0, and a Wrap that gave plain 0 would fail here.
        Assert.Equal(BitConverter.SingleToInt32Bits(value % period), BitConverter.SingleToInt32Bits(MathUtil.Wrap(value, period)));
    }
}
