/*
 * Drives the timed double-speed boost through the developer console and the save values, then
 * watches what the running game does with them. xUnit builds a new instance for each test, so each
 * has its own game, ended by Dispose. Grant adds seconds to the boost's timer; the tests then flip
 * the switch themselves and let time pass, in real seconds for the timer and in game seconds for
 * the reminder. The last test uses the same console path to check the cap of each boost timer.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>The double-speed time: granted through the console, counted down once a real second while switched on and the game runs.</summary>
[Collection("Engine")]
public sealed class DoubleSpeedTimeTests : IDisposable
{
    private readonly TestGame game = TestGame.StartPlaying();

    public void Dispose() => game.Dispose();

    private void Grant(string seconds) => Assert.True(DevConsole.Execute(nameof(RuntimeConsole.SwitchDoubleGameSpeed), seconds).Ok);

    [Fact]
    public void Granted_time_unlocks_the_boost_and_falls_one_a_second_only_while_switched_on()
    {
        Grant("+300");
        // Slightly more than a second lets a tick pass, which is when the grant unlocks the boost;
        // the switch is still off, so all 300 seconds remain.
        game.RunRealSeconds(1.05);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE);
        Assert.Equal(300, SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE);

        // The ad panel turns the switch on when the boost unlocks; here the test does.
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        Assert.Equal(GameSettings.DOUBLE_GAME_SPEED, Time.TimeScale);
        game.RunRealSeconds(60);
        // Sixty real seconds take 300 down to about 240; the range allows a tick either way,
        // depending on where in a second the switch was turned on.
        Assert.InRange(SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE, 239, 241);

        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false;
        int left = SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE;
        game.RunRealSeconds(20);
        Assert.Equal(left, SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE);
    }

    [Fact]
    public void Behind_a_pausing_window_the_time_stays()
    {
        Grant("+300");
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        game.RunRealSeconds(2);
        UICaller.SHOW_UFO_AD_WINDOW();
        game.RunFrames(2);
        // Proves that the window really slows the game below the paused limit; without this an
        // unchanged timer would say nothing about pausing.
        Assert.True(Time.TimeScale < AdsManager.PausedTimeScale);
        int left = SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE;
        game.RunRealSeconds(30);
        Assert.Equal(left, SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE);

        UICaller.HIDE_UFO_AD_WINDOW();
        game.RunRealSeconds(10.5);
        Assert.InRange(SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE, left - 11, left - 9);
    }

    [Fact]
    public void At_zero_the_boost_locks_and_the_reminder_comes_every_12_seconds_of_game_time()
    {
        var reminders = new List<bool>();
        using var events = new EventSubscriptions().Add(AdsEvents.AdsTimeOver, (kind, over) =>
        {
            // The event carries a boost kind and a flag, so the other boosts and a false flag are
            // left out of the count.
            if (kind == AdsManager.AdsType.SpeedX2 && over) reminders.Add(over);
        });
        Grant("+3");
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        game.RunRealSeconds(2.05);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE);
        Assert.Empty(reminders);
        Assert.False(BoostGame.Ads.SpeedReminderRunning);

        // The first reminder comes with the lock itself, without a 12-second wait before it.
        game.RunUntil(() => SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE == 0 && !SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE, 400, "the time to run out");
        Assert.Single(reminders);
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false;
        // Two more reminders fall at about 12 and 24 seconds, making three; the extra half second
        // keeps the check clear of the second one. They come although the switch is now off.
        game.RunSeconds(24.5f);
        Assert.Equal(3, reminders.Count);
        Assert.Equal(0, SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE);

        // New time stops the reminder at the next tick.
        Grant("+30");
        game.RunRealSeconds(1.05);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE);
        Assert.False(BoostGame.Ads.SpeedReminderRunning);
        // A reminder still running would have come twice more in these 30 seconds.
        game.RunSeconds(30);
        Assert.Equal(3, reminders.Count);
    }

    [Theory]
    [InlineData(nameof(RuntimeConsole.SwitchAutoMerge))]
    [InlineData(nameof(RuntimeConsole.SwitchDoubleCoin))]
    [InlineData(nameof(RuntimeConsole.SwitchDoubleAttack))]
    [InlineData(nameof(RuntimeConsole.SwitchDoubleGameSpeed))]
    public void Each_console_boost_command_is_capped_at_four_of_its_own_grants(string operation)
    {
        // Four different grants make a mix-up visible: a command that used another boost's grant
        // would reach the wrong cap. The caps are 40, 80, 120 and 160, all below the 600 asked
        // for.
        var ads = BoostGame.Ads;
        (ads.ads_auto_merge_bonus_time, ads.ads_double_coin_bonus_time, ads.ads_double_attack_bonus_time, ads.ads_double_game_speed_bonus_time) =
            (10, 20, 30, 40);
        var (timer, grant) = operation switch
        {
            nameof(RuntimeConsole.SwitchAutoMerge) => (SaveData.ADS_AUTO_MERGE_TIME, 10),
            nameof(RuntimeConsole.SwitchDoubleCoin) => (SaveData.ADS_DOUBLE_COIN_TIME, 20),
            nameof(RuntimeConsole.SwitchDoubleAttack) => (SaveData.ADS_DOUBLE_ATTACK_TIME, 30),
            _ => (SaveData.ADS_DOUBLE_GAME_SPEED_TIME, 40),
        };
        timer.VALUE = 0;
        Assert.True(DevConsole.Execute(operation, "+600").Ok);
        Assert.Equal(4 * grant, timer.VALUE);
    }
}
