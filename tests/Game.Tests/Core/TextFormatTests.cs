/*
 * Checks the text helpers for compact numbers and clock times, mostly through tables of input and
 * expected text. Bad input is answered with usable text, and for compact numbers also with a
 * logged warning, so the log is checked as well.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class TextFormatTests : CoreTestBase
{
    /// <summary>
    /// The value is divided by the largest unit not above it, then rounded and stripped of trailing
    /// zeros. 999.6 gets no unit and rounds to 1000; 7.25e21 stays in the last unit as 7250s.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "0")]
    [InlineData(999, 2, "999")]
    [InlineData(999.4, 2, "999")]
    [InlineData(999.6, 2, "1000")]
    [InlineData(1000, 2, "1k")]
    [InlineData(1234, 2, "1.23k")]
    [InlineData(1999, 0, "2k")]
    [InlineData(2125, 2, "2.12k")]     // exact tie rounds to the even digit
    [InlineData(2375, 2, "2.38k")]     // exact tie rounds to the even digit
    [InlineData(2500, 0, "2k")]
    [InlineData(999_999, 2, "1000k")]  // the unit is picked before rounding
    [InlineData(1_500_000, 2, "1.5m")]
    [InlineData(2e9, 2, "2b")]
    [InlineData(3.2e12, 2, "3.2t")]
    [InlineData(4.56e15, 2, "4.56q")]
    [InlineData(1.5e18, 1, "1.5s")]
    [InlineData(7.25e21, 3, "7250s")]
    public void ConvertIntToString_writes_compact_numbers(double value, int digits, string expected)
    {
        Assert.Equal(expected, VeskUtils.ConvertIntToString(value, digits));
    }

    [Fact]
    public void ConvertIntToString_answers_bad_input_with_a_warning_and_a_safe_text()
    {
        Assert.Equal("0", VeskUtils.ConvertIntToString(double.NaN, 2));
        // 1634.5 becomes 1.6345k, which with zero digits rounds to 2k.
        Assert.Equal("2k", VeskUtils.ConvertIntToString(1634.5, -1)); // digits clamped to 0
        Assert.Equal(2, LogSink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Minutes do not roll over into hours: 4000 is 66 × 60 + 40. Negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(75, "01:15")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(4000, "66:40")]
    [InlineData(-5, "00:00")]
    public void FormatTime_MM_SS(int seconds, string expected) =>
        Assert.Equal(expected, VeskUtils.FormatTime_MM_SS(seconds));

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. Hours are padded to two digits but may grow to three.
    /// </summary>
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(35_999, "09:59:59")]
    [InlineData(36_000, "10:00:00")]
    [InlineData(360_000, "100:00:00")]
    [InlineData(-1, "00:00:00")]
    public void FormatTime_HH_MM_SS(int seconds, string expected) =>
        Assert.Equal(expected, VeskUtils.FormatTime_HH_MM_SS(seconds));
}
