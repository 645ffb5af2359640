/*
 * Pins down the leap, level and pause rules of GameSettings against a live store and the shipped
 * tables. BalanceTestBase builds the shared process state before each test and tears it down
 * after; the tests put leaps, level and gold into SaveData, call GameSettings, then read the
 * results back from SaveData, the event counters or Time.TimeScale. That state is static, so
 * set-up must come before the call and listeners go on only after the starting gold is in place.
 * The second test class covers the pause counter and how it works with the game speed.
 */
using CubeDefense.Engine;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Data;

/// <summary>
/// Fresh process state; a save store in a temporary folder; the shipped tables loaded; a seeded
/// random source; a captured log.
/// </summary>
public abstract class BalanceTestBase : IDisposable
{
    protected readonly string Dir;
    protected readonly MemoryLogSink LogSink = new();

    protected BalanceTestBase()
    {
        // Process-wide state is cleared before the seed, store and sink are put in place. xUnit
        // builds a new instance for each test case, so every row of a theory starts from this same
        // state too.
        GameApp.ResetProcessState();
        GameRandom.Seed(1234);
        Dir = TempFolder.NewPath("balance");
        Directory.CreateDirectory(Dir);
        PreferenceStore.Open(Dir);
        Log.AddSink(LogSink);
    }

    /// <summary>
    /// Turns a missing manager into an immediate exception. UseUpgradeRows assigns through it, so a
    /// replaced table lives in the shared manager, not in the test instance.
    /// </summary>
    protected static DataManager Data => DataManager.Instance ?? throw new InvalidOperationException("no data manager");

    /// <summary>Replaces the upgrade table by one row list (the crater row first) written as CSV data rows.</summary>
    protected static void UseUpgradeRows(params string[] rows) =>
        Data.UpgradeData = UpgradeData.Parse(string.Join(",", UpgradeData.Columns) + "\n" + string.Join("\n", rows), "fixture.csv");

    /// <summary>Stores opened cards and rebuilds the owned-card list from the store.</summary>
    protected static void Own(CardsData.CardType type, CardsData.Quality quality, int amount)
    {
        // SAVE adds to the stored count, so calling this with 2 and then 3 for one card leaves 5.
        // The rebuild has to come second because it reads what was just stored.
        SaveData.CARD.SAVE((int)type, (int)quality, true, amount);
        UICards.RebuildCurrentCardsList();
    }

    public virtual void Dispose()
    {
        // The store is closed while its folder still exists; deleting the folder first would take
        // it away from under an open store.
        Log.RemoveSink(LogSink);
        PreferenceStore.Close();
        GameApp.ResetProcessState();
        TempFolder.Delete(Dir);
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because store,
/// events and time scale are shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class GameSettingsWorldTests : BalanceTestBase
{
    /// <summary>
    /// The scene runs 1 to 5 and the way steps up after each full round of five, itself cycling
    /// through 1 to 3. For 14 leaps, 14 mod 5 = 4 gives scene 5 and 14 / 5 = 2 gives way 3; 15
    /// leaps start over at (1, 1). A negative count reads like zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(4, 5, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(9, 5, 2)]
    [InlineData(10, 1, 3)]
    [InlineData(14, 5, 3)]
    [InlineData(15, 1, 1)]
    [InlineData(-3, 1, 1)]
    public void Scene_and_way_codes_cycle_with_the_leaps(int leaps, int scene, int way)
    {
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
        Assert.Equal((scene, way), GameSettings.GET_SCENE_AND_WAY_CODE());
    }

    /// <summary>
    /// int.MaxValue - 1 is the largest leap count whose successor still fits an int.
    /// </summary>
    [Fact]
    public void A_huge_leap_count_still_gives_codes_in_range()
    {
        // Scene value 2^31 - 1: 429 496 729 whole rounds of five leave scene 2; way 1 + (rounds mod 3) = 2.
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = int.MaxValue - 1;
        Assert.Equal((2, 2), GameSettings.GET_SCENE_AND_WAY_CODE());
    }

    /// <summary>
    /// Only the scene part picks the track: five leaps are already way 2, yet the first track
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(0, "BGMusic")]
    [InlineData(1, "BGMusic2")]
    [InlineData(2, "BGMusic3")]
    [InlineData(3, "BGMusic4")]
    [InlineData(4, "BGMusic5")]
    [InlineData(5, "BGMusic")]
    public void Music_follows_the_scene_code(int leaps, string music)
    {
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
        Assert.Equal(music, GameSettings.MUSIC_STRING);
    }

    /// <summary>
    /// The argument is the number of leaps already made. A negative count gets the first threshold,
    /// and a huge one gets int.MaxValue instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(-1, 30)]
    [InlineData(0, 30)]
    [InlineData(1, 90)]
    [InlineData(2, 180)]
    [InlineData(3, 280)]
    [InlineData(4, 400)]
    [InlineData(5, 550)]
    [InlineData(6, 700)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Leap_thresholds(int leaps, int level) =>
        Assert.Equal(level, GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(leaps));

    /// <summary>
    /// The floor is the threshold of the previous leap plus one, here 30 + 1 = 31. Both low
    /// balances gain 5,000 plus what they held: 3,000 + 8,000 = 11,000 and 4,999 + 9,999 = 14,998.
    /// A balance of 6,000 gains nothing.
    /// </summary>
    [Theory]
    [InlineData(3000u, 11_000u)]
    [InlineData(6000u, 6000u)]
    [InlineData(4999u, 14_998u)]
    public void After_one_leap_a_low_level_is_lifted_above_the_first_threshold(uint gold, uint goldAfter)
    {
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
        SaveData.MISSION_LEVEL.VALUE = 12;
        SetGold(gold);
        int mergeFlushes = 0, turretFlushes = 0;
        GameEvents.MergeCellUnlocked.Add(() => mergeFlushes++);
        GameEvents.TurretSlotUnlocked.Add(() => turretFlushes++);

        GameSettings.CHECK_LOWER_MISSION_LEVEL();

        Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(goldAfter, SaveData.GOLD.GetGold());
        // Level 31 has reached merge entries 5, 12, 14, 17; turret entries 2, 4, 7, 15, 23; colours 0, 10.
        Assert.Equal(8, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        Assert.Equal(6, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE);
        Assert.Equal(2, SaveData.UNLOCKED_CUBE.VALUE);
        // One event is raised for each newly reached entry, four for merge cells and five for
        // turret slots, not one for the whole jump.
        Assert.Equal(4, mergeFlushes);
        Assert.Equal(5, turretFlushes);
    }

    [Fact]
    public void The_gold_bonus_is_announced_as_one_addition()
    {
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 2;
        SaveData.MISSION_LEVEL.VALUE = 40;
        SetGold(1000);
        var added = new List<uint>();
        // The listener is added after SetGold, so the list holds only what the level check pays
        // out.
        EventBus.AddListener<uint, bool, uint>(VeskEvents.UI_ADD_GOLD, (v, tip, total) => { added.Add(v); Assert.False(tip); });

        GameSettings.CHECK_LOWER_MISSION_LEVEL();

        // Two leaps put the floor at 90 + 1 = 91. The 11,000 equals twice 5,000 plus the 1,000
        // held, and the single list entry shows it was not paid in steps.
        Assert.Equal(91, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(new[] { 11_000u }, added);
        Assert.Equal(12_000u, SaveData.GOLD.GetGold());
    }

    /// <summary>
    /// The fresh store has zero leaps. Level 200 is past schedule entries such as turret level 50,
    /// yet the counts stay at their starting values: without a leap the check does not catch up on
    /// unlocks.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(200)]
    public void Without_a_leap_nothing_changes(int level)
    {
        SaveData.MISSION_LEVEL.VALUE = level;
        SetGold(3000);
        int unlocks = 0;
        GameEvents.MergeCellUnlocked.Add(() => unlocks++);

        GameSettings.CHECK_LOWER_MISSION_LEVEL();

        Assert.Equal(level, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(3000u, SaveData.GOLD.GetGold());
        Assert.Equal(GameSettings.NEW_USER_MERGE_COUNT, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        Assert.Equal(GameSettings.NEW_USER_TURRET_COUNT, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE);
        Assert.Equal(0, unlocks); // no cell may unlock
        Assert.Equal(1, SaveData.UNLOCKED_CUBE.VALUE);
    }

    /// <summary>
    /// Level 50 is already above the floor of 31, so level and gold stay, but the unlock counts are
    /// still worked out. Turrets rise from 1 to 8, while the merge and cube counts set by hand are
    /// kept.
    /// </summary>
    [Fact]
    public void A_level_above_the_floor_keeps_its_gold_and_unlock_counts_never_drop()
    {
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
        SaveData.MISSION_LEVEL.VALUE = 50;
        SetGold(10);
        SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = 15;
        SaveData.UNLOCKED_CUBE.VALUE = 4;

        GameSettings.CHECK_LOWER_MISSION_LEVEL();

        Assert.Equal(50, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(10u, SaveData.GOLD.GetGold());
        Assert.Equal(15, SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE);
        Assert.Equal(1 + 7, SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE); // 2, 4, 7, 15, 23, 38, 50
        Assert.Equal(4, SaveData.UNLOCKED_CUBE.VALUE);
    }

    /// <summary>
    /// The starting count plus one cell per entry must equal the maximum, so that no cell stays
    /// locked for good and no unlock points past the board.
    /// </summary>
    [Fact]
    public void Schedules_ascend_and_fill_the_board_exactly()
    {
        AssertAscending(GameSettings.UNLOCK_NEW_CONTAINER_MERGE_MISSION);
        AssertAscending(GameSettings.UNLOCK_NEW_CONTAINER_TURRET_MISSION);
        AssertAscending(GameSettings.UNLOCK_NEW_CUBE_COLOR_MISSION);
        Assert.Equal(GameSettings.MAX_MERGE_CONTAINER_VALUE,
            GameSettings.NEW_USER_MERGE_COUNT + GameSettings.UNLOCK_NEW_CONTAINER_MERGE_MISSION.Length);
        Assert.Equal(GameSettings.MAX_TURRET_CONTAINER_VALUE,
            GameSettings.NEW_USER_TURRET_COUNT + GameSettings.UNLOCK_NEW_CONTAINER_TURRET_MISSION.Length);
    }

    private static void AssertAscending(System.Collections.Immutable.ImmutableArray<int> xs)
    {
        // Equal neighbours fail as well, since two unlocks may not share a level; an empty or
        // one-entry list passes.
        for (int i = 1; i < xs.Length; i++) Assert.True(xs[i] > xs[i - 1], $"entry {i} ({xs[i]}) does not ascend");
    }

    internal static void SetGold(uint gold)
    {
        // Cutting exactly the current balance reaches zero first, so the result does not depend on
        // the 20 gold a fresh store starts with.
        SaveData.GOLD.CutGold(SaveData.GOLD.GetGold(), false, false);
        SaveData.GOLD.AddGold(gold, false, false);
    }
}

[Collection("Engine")]
public sealed class GameSettingsPauseTests : BalanceTestBase
{
    [Fact]
    public void Nested_pausing_windows_keep_the_game_paused_until_the_last_closes()
    {
        Time.TimeScale = 1.3f;

        // Assigning true counts one more open window instead of setting a flag. Two opens give 2,
        // the first close leaves 1, and the getter still reads true with the scale at 0.
        GameSettings.GAME_PAUSED_UI = true;
        GameSettings.GAME_PAUSED_UI = true;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(2, GameSettings.pause_counter);

        GameSettings.GAME_PAUSED_UI = false;
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameSettings.GAME_PAUSED_UI);

        GameSettings.GAME_PAUSED_UI = false;
        Assert.Equal(1.3f, Time.TimeScale);
        Assert.False(GameSettings.GAME_PAUSED_UI);

        GameSettings.GAME_PAUSED_UI = false; // an extra close does not go below zero
        Assert.Equal(0, GameSettings.pause_counter);
        Assert.Equal(1.3f, Time.TimeScale);
    }

    [Fact]
    public void A_speed_switch_while_paused_takes_effect_when_the_last_window_closes()
    {
        GameSettings.GAME_PAUSED_UI = true;
        // The switch is stored at once but must not start time again behind an open window. The
        // last close then applies the new speed, not the scale from before the pause.
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true;
        Assert.Equal(0f, Time.TimeScale);

        GameSettings.GAME_PAUSED_UI = false;
        Assert.Equal(GameSettings.DOUBLE_GAME_SPEED, Time.TimeScale);

        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false;
        Assert.Equal(GameSettings.baseTimeScale, Time.TimeScale);
    }
}
