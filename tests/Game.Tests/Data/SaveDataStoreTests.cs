/*
 * Checks that saved values reach the disk and come back in a new session, and supplies
 * SaveDataTestBase, on which the other save tests build. The base class opens a store in its own
 * temporary folder, and Reopen plays a restart by closing it, dropping what SaveData keeps in
 * memory and opening the same folder again. The tests write through SaveData, restart or copy the
 * folder, then read through SaveData. Store and caches are static, so the classes share the Engine
 * collection and do not run in parallel.
 */
using CubeDefense.Engine;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Data;

/// <summary>Fresh process state, a store in a temporary folder, and a captured log.</summary>
public abstract class SaveDataTestBase : IDisposable
{
    protected readonly string Dir;
    protected readonly MemoryLogSink LogSink = new();

    protected SaveDataTestBase()
    {
        GameApp.ResetProcessState();
        Dir = TempFolder.NewPath("save");
        Directory.CreateDirectory(Dir);
        PreferenceStore.Open(Dir);
        Log.AddSink(LogSink);
    }

    /// <summary>Closes the store and opens it again, as a new run of the game would.</summary>
    protected void Reopen()
    {
        PreferenceStore.Close();
        // Without this step SaveData would still hold values from the session before, such as the
        // map suffix of the unlock keys, and a test could pass on memory instead of the file.
        SaveData.ResetCache();
        PreferenceStore.Open(Dir);
    }

    /// <summary>
    /// A derived class that overrides this has to call the base method, or its store stays open and
    /// its folder stays behind.
    /// </summary>
    public virtual void Dispose()
    {
        Log.RemoveSink(LogSink);
        PreferenceStore.Close();
        GameApp.ResetProcessState();
        TempFolder.Delete(Dir);
    }
}

[Collection("Engine")]
public sealed class SaveDataStoreTests : SaveDataTestBase
{
    [Fact]
    public void Values_survive_closing_and_reopening_the_store()
    {
        var stamp = new DateTime(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);
        SaveData.GOLD.AddGold(1_000, false, false);
        SaveData.MISSION_LEVEL.VALUE = 42;
        SaveData.AUTO_MERGE_SWITCH.VALUE = true;
        // Nine billion does not fit an int, so a store that narrowed the value would fail here.
        SaveData.SetLong(SaveData.IKEY_GOLD_SUM, 9_000_000_000L);
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, new[] { 3, 1, 4 });
        SaveData.CURRENT_TIME.VALUE = stamp;
        SaveData.CONTAINER_CUBE_DATA_SAVE(SaveData.CONTAINER_DATA_TYPE.TURRET, 5, 7, "blue");
        SaveData.CARD.SAVE(4, 2, false, 3);
        SaveData.SetInt(SaveData.KEY_CLICK_UFO, 11);
        SaveData.GET_REWARD.VALUE = 1;

        Reopen();

        // 1,020 is the starting 20 plus the 1,000 added.
        Assert.Equal(1_020u, SaveData.GOLD.GetGold());
        Assert.Equal(42, SaveData.MISSION_LEVEL.VALUE);
        Assert.True(SaveData.AUTO_MERGE_SWITCH.VALUE);
        Assert.Equal(9_000_000_000L, SaveData.GetLong(SaveData.IKEY_GOLD_SUM, 0));
        Assert.Equal(new[] { 3, 1, 4 }, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_LIST, null));
        Assert.Equal(stamp, SaveData.CURRENT_TIME.VALUE);
        // DateTime equality ignores the kind, so the line above would accept a local time with the
        // same ticks.
        Assert.Equal(DateTimeKind.Utc, SaveData.CURRENT_TIME.VALUE.Kind);
        // The result is the colour number followed by the level: "blue" comes back as 3, and 7 is
        // the level saved in turret slot 5.
        Assert.Equal((3, 7), SaveData.CONTAINER_CUBE_DATA_LOAD(2, 5));
        Assert.Equal(3, SaveData.CARD.LOAD(4, 2, false));
        Assert.Equal(11, SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0));
        Assert.Equal(1, SaveData.GET_REWARD.VALUE);
    }

    [Fact]
    public void First_run_flag_is_false_only_on_the_very_first_read_of_a_fresh_install()
    {
        Assert.False(SaveData.ContainsData(SaveData.HAS_SAVE_DATA.KEY));
        // Reading the flag has a side effect: the first read returns false and stores the key, so
        // the next reads, and those after a restart, return true.
        Assert.False(SaveData.HAS_SAVE_DATA.VALUE);
        Assert.True(SaveData.ContainsData(SaveData.HAS_SAVE_DATA.KEY));
        Assert.True(SaveData.HAS_SAVE_DATA.VALUE);
        Assert.True(SaveData.HAS_SAVE_DATA.VALUE);

        Reopen();
        Assert.True(SaveData.HAS_SAVE_DATA.VALUE);
    }

    [Fact]
    public void Reset_cache_forgets_the_first_run_flag_and_the_unlock_key_suffix()
    {
        // Reading KEY counts as the first use that settles the suffix, so it happens before the
        // map number changes.
        Assert.Equal("CONTAINER_ON_MERGE_LEVEL_MAP_X1", SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.KEY);
        Assert.Equal("CONTAINER_ON_TURRET_LEVEL_MAP_X1", SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.KEY);

        // The suffix is fixed on first use: a later map number changes nothing until the cache is reset.
        SaveData.MAP_LEVEL.VALUE = 2;
        SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = 9;
        Assert.Equal("CONTAINER_ON_MERGE_LEVEL_MAP_X1", SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.KEY);

        SaveData.ResetCache();
        Assert.Equal("CONTAINER_ON_MERGE_LEVEL_MAP_X2", SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.KEY);
        // The 9 was stored under the X1 key. The X2 key has no entry yet, so the starting count is
        // returned.
        Assert.Equal(GameSettings.NEW_USER_MERGE_COUNT, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
    }

    [Fact]
    public void Flush_writes_the_store_to_disk_without_closing_it()
    {
        SaveData.GEM.VALUE = 77;
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();

        // A copy of the folder taken right after the flush is a complete save.
        var copy = Dir + "-copy";
        Directory.CreateDirectory(copy);
        // The copy is taken before Close, so only the flush can have written the 77.
        foreach (var file in Directory.GetFiles(Dir))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        try
        {
            PreferenceStore.Close();
            PreferenceStore.Open(copy);
            Assert.Equal(77, SaveData.GEM.VALUE);
        }
        finally
        {
            // Puts the store back on the test's own folder even when the assertion fails, so that
            // Dispose finds the state it expects.
            PreferenceStore.Close();
            PreferenceStore.Open(Dir);
            // The copy lies beside Dir, so Dispose does not remove it. An IOException here only
            // leaves a folder behind and must not fail the test.
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        }
    }
}
