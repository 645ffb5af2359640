/*
 * Checks the part of SaveData that is addressed by integer ids and by composed keys such as
 * exachi_7. An id's decimal text is its storage key and its last digit its key index, so 8916 is
 * kept under "8916" with index 6. Tests write through SaveData, then read back through it and, for
 * many values, straight from PrefStore, which pins the stored form as well as the round trip.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataIntegerIdsTests : SaveDataTestBase
{
    [Fact]
    public void An_id_holds_no_data_until_it_is_written()
    {
        Assert.False(SaveData.ContainsData(SaveData.IKEY_GOLD_SUM));
        Assert.Equal(0L, SaveData.GetLong(SaveData.IKEY_MONSTER_KILL_DAILY, 0));
        // A read returns the fallback without storing it, so the id still holds no data on the
        // next line.
        Assert.Equal(-7L, SaveData.GetLong(SaveData.IKEY_GOLD_SUM, -7));
        Assert.False(SaveData.ContainsData(SaveData.IKEY_GOLD_SUM));

        SaveData.SetLong(SaveData.IKEY_GOLD_SUM, 20);

        Assert.True(SaveData.ContainsData(SaveData.IKEY_GOLD_SUM));
        Assert.True(SaveData.ContainsData("8919"));
    }

    [Theory]
    [InlineData(5_000_000_000L)]
    [InlineData(-123_456_789_012L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Longs_are_decimal_text_under_the_id_with_its_last_digit_as_key_index(long value)
    {
        // The extremes matter because the text has to hold the full 64-bit range, sign included.
        SaveData.SetLong(SaveData.IKEY_BUY_CUBE_DAILY, value);

        Assert.Equal(value, SaveData.GetLong(SaveData.IKEY_BUY_CUBE_DAILY, 0));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PrefStore.Load("", "8916", true, 6));
    }

    [Fact]
    public void Ints_strings_and_int_arrays_round_trip_with_their_fallbacks()
    {
        Assert.Equal(0, SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0));
        Assert.Equal("", SaveData.GetString(8950, null));
        Assert.Equal("x", SaveData.GetString(8950, "x"));
        Assert.Empty(SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null));
        Assert.Equal(new[] { 9 }, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, new[] { 9 }));

        SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1);
        // Writing null still counts as data: later reads of such an id no longer use the fallback.
        SaveData.SetString(8950, null);
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, new[] { 4, 0, 12 });
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_STATE, null);

        Assert.Equal(1, PrefStore.Load(0, "8921", true, 1));
        Assert.True(SaveData.ContainsData(8950));
        Assert.Equal("", SaveData.GetString(8950, "x"));
        Assert.Equal(new[] { 4, 0, 12 }, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_LIST, null));
        Assert.Empty(SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, new[] { 9 }));
    }

    [Fact]
    public void Achievement_records_and_upgrade_levels_use_their_composed_keys()
    {
        var upgrades = new List<int>();
        EventBus.AddListener<int>(VeskEvents.UI_UPGRADES, t => upgrades.Add(t));

        SaveData.SetAchievementState(7, 2);
        SaveData.SetAchievementPhase(7, 3);
        SaveData.SET_UPGRADES_LEVEL(3, 4);

        Assert.Equal(2, SaveData.GetAchievementState(7));
        Assert.Equal(3, SaveData.GetAchievementPhase(7));
        // Achievement 70 begins with the same digit as 7 but has its own keys, so it still reads
        // the defaults: state 0 and phase 1.
        Assert.Equal(0, SaveData.GetAchievementState(70));
        Assert.Equal(1, SaveData.GetAchievementPhase(70));
        Assert.Equal(2, PrefStore.Load(0, "exachi_7", true, 3));
        Assert.Equal(3, PrefStore.Load(0, "exachipha_7", true, 4));

        Assert.Equal(4, SaveData.GET_UPGRADES_LEVEL(3));
        Assert.Equal(1, SaveData.GET_UPGRADES_LEVEL(2));
        Assert.Equal(4, PrefStore.Load(0, "UPGRADES_TYPE_3", true, 8));
        // The event carries the upgrade type 3, not the new level 4.
        Assert.Equal(new[] { 3 }, upgrades);
    }
}
