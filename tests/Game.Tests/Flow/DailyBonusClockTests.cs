using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Flow;

/// <summary>
/// The daily gem bonus follows the trusted clock's UTC day, and a clock set back before the last
/// grant grants nothing: moving the clock back and forth between starts must not pay twice a day.
/// </summary>
[Collection("Engine")]
public sealed class DailyBonusClockTests
{
    private static readonly DateTime Day1 = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    public static TheoryData<string, (double Hours, bool Granted)[]> ClockMoves => new()
    {
        // Hours from day 1 10:00 at each start, and whether that start grants the bonus.
        { "back a few days, then back to the day of the grant",
            new[] { (0.0, true), (-50.0, false), (-2.0, false), (3.0, false) } },
        { "forward a day, then back to the first day",
            new[] { (0.0, true), (24.0, true), (1.0, false), (23.0, false), (38.5, true) } },
        { "earlier on the day of the grant",
            new[] { (0.0, true), (-9.0, false), (13.9, false), (14.1, true) } },
        { "far ahead, then back to now",
            new[] { (0.0, true), (24.0 * 400, true), (24.0, false), (24.0 * 400 + 1, false), (24.0 * 401, true) } },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void The_bonus_is_granted_only_on_a_later_day_than_the_last_grant(string moves, (double Hours, bool Granted)[] starts)
    {
        var game = TestGame.Start(startUtc: Day1.AddHours(starts[0].Hours));
        try
        {
            int gems = 0;
            for (int i = 0; i < starts.Length; i++)
            {
                if (i > 0) game = game.Restart(Day1.AddHours(starts[i].Hours));
                int before = SaveData.GEM.VALUE;
                var lastGrant = SaveData.DAILY_BONUS_GAIN_TIME.VALUE;
                game.WaitUntilPlaying();

                bool granted = starts[i].Granted;
                string at = $"{moves}: start {i} at {starts[i].Hours} h";
                Assert.True(granted == WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip), at + ": the bonus tip");
                gems += granted ? GameManager.DailyBonusGems : 0;
                Assert.True(gems == SaveData.GEM.VALUE, $"{at}: {SaveData.GEM.VALUE} gems, expected {gems} (before {before})");
                if (!granted) Assert.Equal(lastGrant, SaveData.DAILY_BONUS_GAIN_TIME.VALUE); // the last grant is kept
                game.CloseDailyBonus();
            }
            Assert.Equal(0, game.Log.Count(LogLevel.Error));
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void A_clock_set_back_before_the_last_grant_is_logged()
    {
        var game = TestGame.Start(startUtc: Day1).WaitUntilPlaying().CloseDailyBonus();
        try
        {
            game = game.Restart(Day1.AddDays(-3)).WaitUntilPlaying();
            Assert.True(game.Log.Contains(LogLevel.Info, "stands before the last grant"));
        }
        finally { game.Dispose(); }
    }

    public static TheoryData<DateTime, DateTime, bool> Days => new()
    {
        // now (UTC), last, a later day
        { Day1, default, true }, // never granted: the stored default is the year 1
        { Day1, Day1.AddHours(-10), false },
        { Day1, Day1.AddHours(-10.5), true }, // 23:30 the day before
        { Day1, Day1.AddDays(2), false },
        { Day1, DateTime.SpecifyKind(Day1.AddDays(-1), DateTimeKind.Unspecified), true },
        { Day1, DateTime.SpecifyKind(Day1, DateTimeKind.Unspecified), false },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_new_day_is_a_later_utc_date_than_the_last_one(DateTime now, DateTime last, bool later)
    {
        Assert.Equal(later, TrustedDay.IsLaterDay(now, last));
        Assert.False(TrustedDay.IsLaterDay(last, last));
        // Local times are compared as the UTC times they stand for.
        Assert.Equal(later, TrustedDay.IsLaterDay(now.ToLocalTime(), last.Kind == DateTimeKind.Utc ? last.ToLocalTime() : last));
    }
}
