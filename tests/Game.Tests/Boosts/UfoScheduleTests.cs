/*
 * Checks the timetable of the UFO: how its interval is drawn, when seconds are counted, when one
 * is forced, and what it offers. Each test starts a game through BoostGame.At with chosen save
 * values, sets the mean interval and usually restarts the schedule, then runs frames until the UFO
 * or the next interval appears. The schedule lives in BoostGame.Ads, where NextUfoSeconds stays 0
 * until an interval has been drawn. A mean must therefore be set before the draw that is to use
 * it. One test also follows the flight path from entry to removal.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>When the UFO comes, whether its offer is free and of which kind.</summary>
[Collection("Engine")]
public sealed class UfoScheduleTests
{
    [Fact]
    public void A_new_player_who_lost_a_mission_gets_a_free_ufo_3_to_7_seconds_after_61_are_counted()
    {
        // Three earlier touches rule out the gift of the first UFO, so a free offer here comes
        // from the lost mission.
        using var game = BoostGame.At(level: 11, lost: 1, ufoTouches: 3);
        var ads = BoostGame.Ads;
        ads.RestartUfoSchedule();
        game.RunUntil(() => ads.UfoCountedSeconds >= AdsManager.ForcedFreeUfoAfter - 1, 70 * 60, "60 counted seconds");
        // Guards the test itself: with more than 100 seconds drawn, a UFO within the next ten can
        // only be the forced one.
        Assert.True(ads.NextUfoSeconds > 100, "the drawn interval is far longer than a minute");
        // Stops on the frame in which the count leaves 60, so the delay is measured from the 61st
        // second. The range below widens 3 to 7 seconds by a tenth at both ends to allow for frame
        // steps.
        game.RunUntil(() => ads.UfoCountedSeconds != AdsManager.ForcedFreeUfoAfter - 1, 120, "the next tick");
        double forced = Time.UnscaledTimeAsDouble;
        game.AwaitUfo(10);
        Assert.InRange(Time.UnscaledTimeAsDouble - forced, 2.9, 7.1);
        Assert.True(ads.FreeUFO);
    }

    /// <summary>
    /// The second row has two lost missions, which shows that losing does not force a UFO at these
    /// levels. A null from SecondsUntilUfo means that none came within the 150 seconds.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 2)]
    public void Below_the_ufo_level_none_comes_and_none_is_counted_towards(int level, int lost)
    {
        using var game = BoostGame.At(level, lost);
        Assert.Null(game.SecondsUntilUfo(150));
        Assert.Equal(0, BoostGame.Ads.UfoCountedSeconds);
    }

    [Fact]
    public void Behind_a_pausing_window_no_second_is_counted_towards_the_ufo()
    {
        using var game = BoostGame.At(level: 15, leaps: 1);
        var ads = BoostGame.Ads;
        game.RunRealSeconds(3);
        UICaller.SHOW_UFO_AD_WINDOW();
        game.RunFrames(2);
        int counted = ads.UfoCountedSeconds;
        // Real time has to be used here: the window holds game time, and the count must stand
        // still although twenty seconds pass for the player.
        game.RunRealSeconds(20);
        Assert.Equal(counted, ads.UfoCountedSeconds);

        UICaller.HIDE_UFO_AD_WINDOW();
        game.RunRealSeconds(10.5);
        // One second either way is allowed because 10.5 seconds can fall differently on the
        // one-second ticks.
        Assert.InRange(ads.UfoCountedSeconds, counted + 9, counted + 11);
    }

    /// <summary>
    /// With a mean of 401 the full range is 391 to 420, and one lost mission leaves it alone. Two
    /// halve it (391 / 2 gives 195, 420 / 2 gives 210), and five leave three tenths (117 to 126).
    /// Forty lost give the same range as five, so the shortening has a limit. The last row pins a
    /// short mean to exactly 10.
    /// </summary>
    [Theory]
    [InlineData(0, 401, 391, 420)]
    [InlineData(1, 401, 391, 420)]
    [InlineData(2, 401, 195, 210)]
    [InlineData(5, 401, 117, 126)]
    [InlineData(40, 401, 117, 126)]
    [InlineData(3, 12, 10, 10)]
    public void The_interval_is_drawn_round_the_mean_and_shortened_for_a_losing_player(int lost, int mean, int min, int max)
    {
        // After a leap no UFO is forced, so the drawn interval is what is read.
        using var game = BoostGame.At(level: 1, lost: lost, leaps: 1);
        var seen = new HashSet<int>();
        // Forty fixed seeds make the draws repeatable and spread them over the range, so both the
        // bounds and the variation are tested.
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            BoostGame.Ads.ufo_ad_interval = mean;
            int drawn = DrawInterval(game, lost);
            Assert.InRange(drawn, min, max);
            seen.Add(drawn);
        }
        // The row whose range is the single value 10 is left out, as it cannot vary.
        if (max - min > 5) Assert.True(seen.Count > 5, "the interval is drawn, not fixed");
    }

    /// <summary>The next interval the tick draws (at level 1 nothing is counted, so it stays until read).</summary>
    private static int DrawInterval(TestGame game, int lost)
    {
        // The restart clears the interval drawn for the previous seed. Without it the wait below
        // would end at once with the old number.
        BoostGame.Ads.RestartUfoSchedule();
        // Missions lost meanwhile would raise the count: it is put back before every frame.
        game.RunUntil(() =>
        {
            SaveData.LOST_COUNT_FOR_UFO.VALUE = lost;
            return BoostGame.Ads.NextUfoSeconds > 0;
        }, 600, "the next interval to be drawn");
        return BoostGame.Ads.NextUfoSeconds;
    }

    [Fact]
    public void After_a_free_ufo_the_next_interval_is_half_the_drawn_one()
    {
        // No earlier touch makes the first UFO free, and one leap keeps the forced UFO out, so
        // only the drawn interval counts.
        using var game = BoostGame.At(level: 20, leaps: 1, ufoTouches: 0);
        var ads = BoostGame.Ads;
        ads.ufo_ad_interval = 30;
        ads.RestartUfoSchedule();
        game.AwaitUfo(60);
        Assert.True(ads.FreeUFO);
        Assert.Equal(0, ads.NextUfoSeconds);
        // Changed while the UFO is out and no interval is drawn, so the coming draw is the first
        // to use it: 391 to 420 halved is 195 to 210.
        ads.ufo_ad_interval = 401;
        game.RunUntil(() => ads.NextUfoSeconds > 0, 120, "the next interval to be drawn");
        Assert.InRange(ads.NextUfoSeconds, 195, 210);
    }

    [Theory]
    // The first UFO ever is free.
    [InlineData(0, 0, 0, 1, 70, true)]
    // Lost missions make it free only while the day's free offers are below the bound (ten).
    [InlineData(3, 9, 10, 1, 70, true)]
    [InlineData(3, 10, 10, 1, 70, false)]
    [InlineData(3, 0, 0, 1, 70, false)]
    // A new player below mission 30 who lost gets one free about a minute in, even past the bound.
    [InlineData(3, 10, 10, 0, 401, true)]
    public void Whether_the_offer_is_free(int touches, int freeToday, int lost, int leaps, int mean, bool free)
    {
        using var game = BoostGame.At(level: 20, lost: lost, leaps: leaps, ufoTouches: touches, freeUfosToday: freeToday);
        // In the last row the mean of 401 proves that the UFO is forced. Ten lost missions shorten
        // the drawn interval to 117 seconds at the least, beyond the 100 waited for, while a
        // forced UFO comes at 61 plus at most 7, by second 68.
        BoostGame.Ads.ufo_ad_interval = mean;
        BoostGame.Ads.RestartUfoSchedule();
        game.AwaitUfo(100);
        Assert.Equal(free, BoostGame.Ads.FreeUFO);
        if (!free && leaps == 0) Assert.Equal(AdsManager.AdsType.Coin, BoostGame.Ads.CurrentUFOAdType);
    }

    [Fact]
    public void Offers_are_of_the_kinds_their_draws_allow_and_only_a_card_offer_shows_the_card()
    {
        var paid = new HashSet<AdsManager.AdsType>();
        var free = new HashSet<AdsManager.AdsType>();
        // Five earlier touches keep the gift of the first UFO from mixing into the paid offers.
        using var game = BoostGame.At(level: 20, leaps: 1, ufoTouches: 5);
        var ads = BoostGame.Ads;
        ads.ufo_ad_interval = 10;
        ads.RestartUfoSchedule();
        for (int i = 0; i < 60; i++)
        {
            // Odd rounds ask for a free offer and even ones for a paid one, thirty of each. The
            // count is written before the wait because the offer is settled by the time the UFO
            // appears.
            bool wantFree = i % 2 == 1;
            SaveData.LOST_COUNT_FOR_UFO.VALUE = wantFree ? 10 : 0;
            var ufo = game.AwaitUfo(60);
            (ads.FreeUFO ? free : paid).Add(ads.CurrentUFOAdType);
            var card = ufo.Transform.Find(GameSettings.RES_CARD_ICON3D);
            // The card model must exist under the UFO for the other offers too; only its active
            // state may differ.
            Assert.NotNull(card);
            Assert.Equal(ads.CurrentUFOAdType == AdsManager.AdsType.Card, card!.GameObject.ActiveSelf);
            ads.DestroyUFO();
        }
        // Sets have no order of their own, so both sides are sorted. The comparison fails on a
        // missing kind as well as on an extra one.
        Assert.Equal(new[] { AdsManager.AdsType.Gem, AdsManager.AdsType.Card, AdsManager.AdsType.Coin }.Order(), paid.Order());
        Assert.Equal(new[] { AdsManager.AdsType.AttackX2, AdsManager.AdsType.CoinX2, AdsManager.AdsType.Coin }.Order(), free.Order());

        // A free double-attack offer needs the double-coin time to be empty, and a free double-coin
        // offer the double-attack time (each depends on the other boost, not on its own).
        SaveData.LOST_COUNT_FOR_UFO.VALUE = 10;
        foreach (var (coinTime, attackTime, kinds) in new[]
                 {
                     (100, 0, new[] { AdsManager.AdsType.CoinX2, AdsManager.AdsType.Coin }),
                     (0, 100, new[] { AdsManager.AdsType.AttackX2, AdsManager.AdsType.Coin }),
                     (100, 100, new[] { AdsManager.AdsType.Coin }),
                 })
        {
            SaveData.ADS_DOUBLE_COIN_TIME.VALUE = coinTime;
            SaveData.ADS_DOUBLE_ATTACK_TIME.VALUE = attackTime;
            var seen = new HashSet<AdsManager.AdsType>();
            // The lost count stays at ten from above, so each of the 24 offers has to be free.
            // Destroying the UFO without touching it lets the next one come and leaves the boost
            // times as they were set.
            for (int i = 0; i < 24; i++)
            {
                game.AwaitUfo(60);
                Assert.True(ads.FreeUFO);
                seen.Add(ads.CurrentUFOAdType);
                ads.DestroyUFO();
            }
            Assert.Equal(kinds.Order(), seen.Order());
        }
    }

    [Fact]
    public void The_ufo_flies_in_game_time_over_the_board_and_is_removed_at_the_end()
    {
        using var game = BoostGame.At(level: 12, ufoTouches: 0);
        BoostGame.Ads.ufo_ad_interval = 30;
        BoostGame.Ads.RestartUfoSchedule();
        var ufo = game.AwaitUfo(60);
        var t = ufo.Transform;
        Assert.Equal(AdsManager.UfoStartX, t.Position.X, 0.5f);
        Assert.Equal(AdsManager.UfoZ, t.Position.Z, 0.01f);

        // The flight is an entry, two legs and an exit. The extra 0.05 seconds puts the reading
        // just past the first turn, where x is the negative turning point.
        game.RunSeconds(AdsManager.UfoEnterTime + 0.05f);
        Assert.Equal(-AdsManager.UfoTurnX, t.Position.X, 0.3f);
        var onScreen = UfoScriptTarget.ScreenPoint();
        Assert.NotNull(onScreen);
        // It turns at the left edge of the screen, over the upper part of the board.
        Assert.InRange(onScreen!.Value.X, -0.05f * Screen.Width, 0.05f * Screen.Width);
        Assert.InRange(onScreen.Value.Y, 0.2f * Screen.Height, 0.45f * Screen.Height);

        // Paused, it hangs where it is.
        GameSettings.GAME_PAUSED_UI = true;
        var at = t.Position;
        // Frames go on running during these five seconds, so only the pause flag can be what holds
        // the UFO still.
        game.RunSeconds(5);
        Assert.Equal(at, t.Position);
        GameSettings.GAME_PAUSED_UI = false;

        game.RunSeconds(AdsManager.UfoLegTime);
        Assert.Equal(AdsManager.UfoTurnX, t.Position.X, 0.3f);
        Assert.Equal(AdsManager.UfoTurnedYaw, NormalisedYaw(t), 1f);
        // Brackets the end of the flight. With the 0.05 from above, this stops 0.45 seconds before
        // the whole flight time, when the UFO must still exist; one more second goes 0.55 past it,
        // when it must be gone.
        game.RunSeconds(AdsManager.UfoLegTime + AdsManager.UfoLeaveTime - 0.5f);
        Assert.NotNull(BoostGame.Ads.FlyingUFO);
        game.RunSeconds(1f);
        Assert.Null(BoostGame.Ads.FlyingUFO);
        Assert.Null(UfoScriptTarget.ScreenPoint());
        Assert.False(ufo.IsAlive());
    }

    /// <summary>
    /// Turns a yaw between 0 and 360 into one between -180 and 180, so that 350 becomes -10 and can
    /// be compared with a signed constant. Exactly 180 stays as it is.
    /// </summary>
    private static float NormalisedYaw(Transform t)
    {
        float y = t.EulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
