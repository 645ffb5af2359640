/*
 * Checks the named properties of SaveData: their defaults on a fresh store, the ranges that writes
 * are clamped to, the events and game speed that flags drive, and the key, index and text that
 * values are stored with. Table-driven tests pick a property by name through a dictionary or a
 * switch, act on it and check the outcome. Storage tests go around SaveData to PrefStore, because
 * a changed key, index or format would cut off existing saves even though the round trip still
 * worked.
 */
using System.Globalization;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataKeysTests : SaveDataTestBase
{
    /// <summary>
    /// Attribute arguments can't hold lambdas, so the test data names a reader and looks it up
    /// here. The map is static, but each delegate reads SaveData only when called, after the base
    /// constructor has opened the test's store.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Readers = new()
    {
        ["MISSION_LEVEL"] = () => SaveData.MISSION_LEVEL.VALUE,
        ["HISTORY_MAX_MISSION_LEVEL"] = () => SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE,
        ["GOLD"] = () => SaveData.GOLD.GetGold(),
        ["GEM"] = () => SaveData.GEM.VALUE,
        ["UNLOCKED_CUBE"] = () => SaveData.UNLOCKED_CUBE.VALUE,
        ["MERGE_CELLS"] = () => SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE,
        ["TURRET_SLOTS"] = () => SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE,
        ["TUTORIAL_PHASE"] = () => SaveData.TUTORIAL_PHASE.VALUE,
        ["AUDIO_STATE"] = () => SaveData.AUDIO_STATE.VALUE,
        ["NUMBER_OF_LEAPT_THROUGH_TIME"] = () => SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE,
        ["DOUBLE_GAME_SPEED_SWITCH"] = () => SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE,
        ["AUTO_MERGE_SWITCH"] = () => SaveData.AUTO_MERGE_SWITCH.VALUE,
        ["UPGRADE_1"] = () => SaveData.GET_UPGRADES_LEVEL(1),
        ["UPGRADE_5"] = () => SaveData.GET_UPGRADES_LEVEL(5),
        ["ACHIEVEMENT_PHASE"] = () => SaveData.GetAchievementPhase(12),
        ["ACHIEVEMENT_STATE"] = () => SaveData.GetAchievementState(12),
        ["DAILY_BONUS_SET"] = () => SaveData.IsDateSet(SaveData.DAILY_BONUS_GAIN_TIME.VALUE),
        ["GEM_AD_TIME_SET"] = () => SaveData.IsDateSet(SaveData.GEM_AD_NEXT_ENABLE_TIME.LOAD(0)),
        ["GET_REWARD"] = () => SaveData.GET_REWARD.VALUE,
    };

    [Theory]
    [InlineData("MISSION_LEVEL", 1)]
    [InlineData("HISTORY_MAX_MISSION_LEVEL", 1)]
    [InlineData("GOLD", 20u)]
    [InlineData("GEM", 0)]
    [InlineData("UNLOCKED_CUBE", 1)]
    [InlineData("MERGE_CELLS", 4)]
    [InlineData("TURRET_SLOTS", 1)]
    [InlineData("TUTORIAL_PHASE", 0)]
    [InlineData("AUDIO_STATE", 3)]
    [InlineData("NUMBER_OF_LEAPT_THROUGH_TIME", 0)]
    [InlineData("DOUBLE_GAME_SPEED_SWITCH", false)]
    [InlineData("AUTO_MERGE_SWITCH", false)]
    [InlineData("UPGRADE_1", 1)]
    [InlineData("UPGRADE_5", 1)]
    [InlineData("ACHIEVEMENT_PHASE", 1)]
    [InlineData("ACHIEVEMENT_STATE", 0)]
    [InlineData("DAILY_BONUS_SET", false)]
    [InlineData("GEM_AD_TIME_SET", false)]
    [InlineData("GET_REWARD", 0)]
    public void Fresh_install_reads_the_defaults(string name, object expected)
    {
        // Both sides are boxed objects, so the expected literal has to be of the property's own
        // type, as 20u is for the uint gold balance.
        Assert.Equal(expected, Readers[name]());
    }

    /// <summary>
    /// Each entry is the property name, the number written and the number read back. Merge cells
    /// stay within 4 to 16 and turret slots within 1 to 12, so 20 becomes 16 and 2 becomes 4; a
    /// mission level has a floor of 1 and keeps even int.MaxValue.
    /// </summary>
    public static TheoryData<string, int, int> Clamps => new()
    {
        { "GEM", -5, 0 },
        { "GEM", 7, 7 },
        { "MISSION_LEVEL", 0, 1 },
        { "MISSION_LEVEL", int.MinValue, 1 },
        { "MISSION_LEVEL", int.MaxValue, int.MaxValue },
        { "HISTORY_MAX_MISSION_LEVEL", -4, 1 },
        { "UNLOCKED_CUBE", 0, 1 },
        { "MAP_LEVEL", -3, 1 },
        { "MERGE_CELLS", 20, 16 },
        { "MERGE_CELLS", 2, 4 },
        { "MERGE_CELLS", 11, 11 },
        { "TURRET_SLOTS", 0, 1 },
        { "TURRET_SLOTS", 13, 12 },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Writes_clamp_to_the_natural_range(string name, int written, int stored)
    {
        switch (name)
        {
            case "GEM": SaveData.GEM.VALUE = written; Assert.Equal(stored, SaveData.GEM.VALUE); break;
            case "MISSION_LEVEL": SaveData.MISSION_LEVEL.VALUE = written; Assert.Equal(stored, SaveData.MISSION_LEVEL.VALUE); break;
            case "HISTORY_MAX_MISSION_LEVEL": SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE = written; Assert.Equal(stored, SaveData.HISTORY_MAX_MISSION_LEVEL.VALUE); break;
            case "UNLOCKED_CUBE": SaveData.UNLOCKED_CUBE.VALUE = written; Assert.Equal(stored, SaveData.UNLOCKED_CUBE.VALUE); break;
            case "MAP_LEVEL": SaveData.MAP_LEVEL.VALUE = written; Assert.Equal(stored, SaveData.MAP_LEVEL.VALUE); break;
            case "MERGE_CELLS": SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = written; Assert.Equal(stored, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE); break;
            case "TURRET_SLOTS": SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = written; Assert.Equal(stored, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE); break;
            // A name without a case fails the test instead of passing with nothing checked.
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("AUTO_MERGE_SWITCH", true, 1)]
    [InlineData("AUTO_MERGE_SWITCH", false, 0)]
    [InlineData("AUTO_MERGE_SWITCH_UNLOCKED", true, 1)]
    [InlineData("AUTO_MERGE_SWITCH_UNLOCKED", false, 1)]
    [InlineData("DOUBLE_GAME_SPEED_UNLOCKED", false, 1)]
    [InlineData("ADS_DOUBLE_ATTACK", false, 1)]
    [InlineData("ADS_DOUBLE_COIN", true, 0)]
    public void Flag_writes_announce_their_event(string name, bool value, int expectedEvents)
    {
        // The casts give the lambdas a delegate type, without which var could not infer the tuple.
        // The expected counts differ by flag: AUTO_MERGE_SWITCH is announced only when turned on,
        // the unlock flags even when written false.
        var (eventName, write) = name switch
        {
            "AUTO_MERGE_SWITCH" => (VeskEvents.UI_AUTO_MERGE_SWITCH, (Action<bool>)(v => SaveData.AUTO_MERGE_SWITCH.VALUE = v)),
            "AUTO_MERGE_SWITCH_UNLOCKED" => (VeskEvents.UI_AUTO_MERGE_UNLOCKED, v => SaveData.AUTO_MERGE_SWITCH_UNLOCKED.VALUE = v),
            "DOUBLE_GAME_SPEED_UNLOCKED" => (VeskEvents.UI_DOUBLE_SPEED_UNLOCKED, v => SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE = v),
            "ADS_DOUBLE_ATTACK" => (VeskEvents.UI_DOUBLE_ATTACK, v => SaveData.ADS_DOUBLE_ATTACK.VALUE = v),
            // Writes of the double-coin flag announce nothing; listen on the attack event to see that.
            _ => (VeskEvents.UI_DOUBLE_ATTACK, (Action<bool>)(v => SaveData.ADS_DOUBLE_COIN.VALUE = v)),
        };
        int heard = 0;
        EventBus.AddListener(eventName, () => heard++);

        write(value);

        Assert.Equal(expectedEvents, heard);
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void Double_speed_switch_applies_the_speed_now_or_after_the_last_pausing_window()
    {
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        Assert.Equal(GameSettings.DOUBLE_GAME_SPEED, Time.TimeScale);
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false;
        Assert.Equal(1f, Time.TimeScale);

        // Pauses are counted, not kept as one flag: two windows open, so the time scale stays 0
        // after the first closes. The switch changed meanwhile takes effect, as 1.6, only when the
        // second closes.
        GameSettings.GAME_PAUSED_UI = true;
        GameSettings.GAME_PAUSED_UI = true;
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        Assert.Equal(0f, Time.TimeScale);
        GameSettings.GAME_PAUSED_UI = false;
        Assert.Equal(0f, Time.TimeScale);
        GameSettings.GAME_PAUSED_UI = false;
        Assert.Equal(1.6f, Time.TimeScale);
        Assert.True(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
    }

    [Fact]
    public void Date_times_are_kept_as_the_decimal_text_of_their_packed_form()
    {
        // ToBinary packs the ticks together with the kind, so local and UTC times can share one
        // text format.
        var local = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Local);
        var utc = new DateTime(2029, 12, 31, 23, 59, 58, DateTimeKind.Utc);
        SaveData.DAILY_BONUS_GAIN_TIME.VALUE = local;
        // The number picks a slot whose digit ends the key, so slot 2 is kept as
        // GEM_AD_NEXT_ENABLE_TIME2 while slot 1 stays unset.
        SaveData.GEM_AD_NEXT_ENABLE_TIME.SAVE(utc, 2);
        SaveData.CARD_SHOP_NEXT_FLUSH_TIME.SAVE(utc);

        Assert.Equal(local.ToBinary().ToString(CultureInfo.InvariantCulture),
            PrefStore.Load("", "pbgt0020", true, 9));
        Assert.Equal(utc.ToBinary().ToString(CultureInfo.InvariantCulture),
            PrefStore.Load("", "GEM_AD_NEXT_ENABLE_TIME2", true, 3));
        Assert.Equal(local, SaveData.DAILY_BONUS_GAIN_TIME.VALUE);
        Assert.Equal(utc, SaveData.GEM_AD_NEXT_ENABLE_TIME.LOAD(2));
        Assert.False(SaveData.IsDateSet(SaveData.GEM_AD_NEXT_ENABLE_TIME.LOAD(1)));
        Assert.False(SaveData.IsDateSet(SaveData.COIN_AD_NEXT_ENABLE_TIME.LOAD(2)));
        Assert.Equal(utc, SaveData.CARD_SHOP_NEXT_FLUSH_TIME.LOAD());
        Assert.Equal(20, SaveData.CURRENT_TIME.KEY.Length);
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("99999999999999999999")]
    [InlineData("")]
    public void A_stored_number_that_does_not_parse_is_logged_and_read_as_the_fallback(string stored)
    {
        // Saving through PrefStore with the right key and index gets the bad text past storage, so
        // that parsing is what fails. The long row of nines is all digits but exceeds
        // long.MaxValue, so it fails by overflow.
        PrefStore.Save("pbgt0020", stored, 9);
        PrefStore.Save(SaveData.IdKey(7), stored, SaveData.GetEncryptKey(7));

        Assert.False(SaveData.IsDateSet(SaveData.DAILY_BONUS_GAIN_TIME.VALUE));
        Assert.Equal(42L, SaveData.GetLong(7, 42L));
        // Two failing reads make at least two errors.
        Assert.True(LogSink.Count(LogLevel.Error) >= 2);
        Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("is not a decimal number"));
    }

    [Fact]
    public void Keys_are_stored_under_their_own_key_index()
    {
        SaveData.SOLD_CUBE.VALUE = true;
        SaveData.MISSION_LEVEL.VALUE = 9;
        SaveData.UNLOCKED_CUBE.VALUE = 3;
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 5;

        // SOLD_CUBE is kept under a key that doesn't match its name; renaming the key to match
        // would lose the flag in existing saves.
        Assert.True(PrefStore.Load(false, "SAW_TUTORIAL_MERGE", true, 2));
        Assert.False(PreferenceStore.HasKey("SOLD_CUBE"));
        Assert.Equal(9, PrefStore.Load(0, "MISSION_LEVEL", true, 3));
        Assert.Equal(3, PrefStore.Load(0, "UNLOCKED_CUBE", true, 5));
        // The trailing 1 is the map number, taken from the map level of a fresh store.
        Assert.Equal(5, PrefStore.Load(0, "CONTAINER_ON_TURRET_LEVEL_MAP_X1", true, 8));
    }
}
