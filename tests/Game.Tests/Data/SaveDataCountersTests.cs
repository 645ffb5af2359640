/*
 * Checks that counters named by string keys go through SaveData into PrefStore, each under a fixed
 * key index, and that a key missing from SaveData's table is refused with a logged error. The base
 * class gives each test a fresh store and log.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Data;

[Collection("Engine")]
public sealed class SaveDataCountersTests : SaveDataTestBase
{
    [Theory]
    [InlineData("exmonster_kills", 0)]
    [InlineData("exboss_kills", 1)]
    [InlineData("exelite_kills", 1)]
    [InlineData("excount_cube_merges", 2)]
    [InlineData("excount_cube_merges_blue", 3)]
    [InlineData("excount_cube_merges_green", 4)]
    [InlineData("excount_cube_merges_red", 5)]
    [InlineData("excount_cube_merges_yellow", 6)]
    [InlineData("exwatchad", 1)]
    [InlineData("excube_upgrades", 3)]
    [InlineData("exbuycube", 2)]
    [InlineData("exclickufo", 3)]
    [InlineData("exacspd2", 4)]
    [InlineData("exactam2", 5)]
    [InlineData("exactspdx2", 2)]
    [InlineData("exactautomerge", 3)]
    [InlineData("exactatkx2", 4)]
    [InlineData("exactgldx2", 5)]
    public void Counters_count_under_their_key_index(string key, int keyIndex)
    {
        Assert.Equal(0, SaveData.GetInt(key, 0));
        SaveData.SetInt(key, SaveData.GetInt(key, 0) + 1);
        SaveData.SetInt(key, SaveData.GetInt(key, 0) + 1);

        Assert.Equal(2, SaveData.GetInt(key, 0));
        // Reading past SaveData with a fallback of -1, which no count here equals, shows that a
        // value was stored under this key and index.
        Assert.Equal(2, PrefStore.Load(-1, key, true, keyIndex));
        Assert.Equal(0, LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_key_outside_the_counter_table_is_refused_with_an_error()
    {
        // The key lacks the final s of exmonster_kills, so the write is dropped; the read hands
        // back its fallback, and each call logs one line, in call order.
        SaveData.SetInt("exmonster_kill", 5);
        int read = SaveData.GetInt("exunknown", 9);

        Assert.Equal(9, read);
        Assert.False(SaveData.ContainsData("exmonster_kill"));
        var errors = LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToArray();
        Assert.Equal(new[] { "Failed to get encrypt key: exmonster_kill", "Failed to get encrypt key: exunknown" }, errors);
    }
}
