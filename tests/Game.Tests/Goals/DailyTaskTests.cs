/*
 * Follows the day's tasks across play, restarts and clock changes. A start compares the saved task
 * day with the game clock: on the same or an earlier date it restores ids, reward states and daily
 * counters, and on a later date, or when the saved lists are not valid, it chooses new tasks and
 * clears the counters. Tests either play and restart at another time or plant a saved day with
 * SaveTaskDay before the start. The slot ordering is checked on bare definitions without a game.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using veskgame.achievement;
using Task = veskgame.achievement.Task;

namespace CubeDefense.Game.Tests.Goals;

/// <summary>The day's tasks through the running game: counting, restoring, new days, damaged saves, choosing.</summary>
[Collection("Engine")]
public sealed class DailyTaskTests
{
    /// <summary>
    /// Ids from the shipped task table, in the slot order of the first day; a change to that table
    /// has to be followed here.
    /// </summary>
    private const int PermanentKill = 101, BuyTask = 111, MergeTask = 105;
    private static AchievementController Goals => AchievementController.Instance!;
    private static int[] TaskIds => Goals.GetDailyTaskes().Select(t => t.taskDef.id).ToArray();
    private static Task TaskOf(int id) => Goals.GetDailyTaskes().Single(t => t.taskDef.id == id);

    private static void BuyCubes(TestGame game, int n)
    {
        // One cube at a time: waiting for the stored count to rise keeps the next tap from coming
        // before the purchase is done.
        for (int i = 0; i < n; i++)
        {
            int before = SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0);
            game.TapUi(UIMainButtons.BuyCubeButtonName);
            game.RunUntil(() => SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0) > before, 120, "a bought cube");
        }
    }

    [Fact]
    public void The_first_day_takes_the_permanent_and_first_round_tasks_and_buying_counts_them()
    {
        using var game = TestGame.StartPlaying();
        Assert.True(Goals.isInited);
        Assert.Equal(new[] { PermanentKill, BuyTask, MergeTask }, TaskIds);   // slots 1 and 2 are fixed

        BuyCubes(game, 3);

        Assert.Equal(3, SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0));
        Assert.Equal(3, SaveData.GetLong(SaveData.IKEY_BUY_CUBE_DAILY, 0));
        Assert.Equal(3, TaskOf(BuyTask).progressNum);
        Assert.Equal(3, Goals.FindAchievement(4)!.progressNum);            // lifetime purchases
    }

    [Fact]
    public void A_restart_the_same_day_keeps_tasks_states_and_counters_and_a_new_day_replaces_them()
    {
        // Not a using declaration, because each restart assigns game again and the finally block
        // has to dispose the last one.
        var game = TestGame.StartPlaying();
        try
        {
            BuyCubes(game, 2);
            // Slot 2 is marked rewarded by hand, so the restart shows that the reward state comes
            // from this array and not from the purchases.
            SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_STATE, new[] { 0, 1, 0 });
            SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE = 2;

            game = game.Restart(game.Clock.UtcNow.AddHours(3)).WaitUntilPlaying();
            Assert.Equal(new[] { PermanentKill, BuyTask, MergeTask }, TaskIds);
            Assert.Equal(2, TaskOf(BuyTask).progressNum);
            Assert.True(TaskOf(BuyTask).rewarded);
            Assert.Equal(2, SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE);         // not a new day: the free UFOs stay taken

            // Counted from the restarted clock, so 27 hours after the first start. Which tasks
            // join the permanent one is left open; the ids just have to differ.
            game = game.Restart(game.Clock.UtcNow.AddDays(1)).WaitUntilPlaying();
            Assert.Contains(PermanentKill, TaskIds);
            Assert.Equal(3, TaskIds.Distinct().Count());
            Assert.All(Goals.GetDailyTaskes(), t => { Assert.Equal(0, t.progressNum); Assert.False(t.rewarded); });
            Assert.Equal(new[] { 0, 0, 0 }, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null));
            Assert.Equal(0, SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE);
            Assert.Contains(game.Log.Lines, l => l.Line.StartsWith("InitTaskState>> diff date"));
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void A_clock_set_back_before_the_task_day_chooses_no_new_day()
    {
        var game = TestGame.StartPlaying();
        try
        {
            BuyCubes(game, 1);
            // Three days back is a different date but not a later one, so the stored day, its
            // tasks and its counter stay.
            game = game.Restart(game.Clock.UtcNow.AddDays(-3)).WaitUntilPlaying();
            Assert.Equal(new[] { PermanentKill, BuyTask, MergeTask }, TaskIds);
            Assert.Equal(1, TaskOf(BuyTask).progressNum);
            Assert.Equal(TestGame.DefaultStartUtc.Date, SaveData.GetDateTime(SaveData.IKEY_DAILYTASK_START_DATE).Date);
        }
        finally { game.Dispose(); }
    }

    /// <summary>
    /// A short or empty day counts as valid and is not filled up to three, and the saved order is
    /// kept without sorting by fixed slots.
    /// </summary>
    public static TheoryData<int[], int[], int[]> SavedDays => new()
    {
        // ids, states -> the day's ids after the start
        { new[] { MergeTask, PermanentKill }, new[] { 1, 0 }, new[] { MergeTask, PermanentKill } },
        { new[] { 107 }, new[] { 0 }, new[] { 107 } },
        { new int[0], new int[0], new int[0] },
    };

    [Theory]
    [MemberData(nameof(SavedDays))]
    public void A_saved_day_of_up_to_three_known_tasks_is_kept_as_it_was(int[] ids, int[] states, int[] expected)
    {
        using var game = TestGame.StartFromSave(() => SaveTaskDay(ids, states, merges: 4)).WaitUntilPlaying();

        Assert.Equal(expected, TaskIds);
        // Bit 0 of a state is the rewarded mark.
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal((states[i] & 1) != 0, Goals.GetDailyTaskes()[i].rewarded);
        if (expected.Contains(MergeTask)) Assert.Equal(4, TaskOf(MergeTask).progressNum);
        Assert.Equal(states, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null));
    }

    public static TheoryData<int[], int[]> DamagedDays => new()
    {
        { new[] { MergeTask, PermanentKill }, new[] { 0 } },            // lengths differ
        { new[] { MergeTask, 999 }, new[] { 0, 0 } },                    // unknown id
        { new[] { MergeTask, MergeTask }, new[] { 0, 0 } },              // one task twice
        { new[] { 101, 102, 103, 104 }, new[] { 0, 0, 0, 0 } },          // more than a day holds
    };

    [Theory]
    [MemberData(nameof(DamagedDays))]
    public void A_damaged_saved_day_is_chosen_again_with_cleared_counters(int[] ids, int[] states)
    {
        using var game = TestGame.StartFromSave(() => SaveTaskDay(ids, states, merges: 4)).WaitUntilPlaying();

        Assert.Equal(3, TaskIds.Length);
        Assert.Contains(PermanentKill, TaskIds);
        Assert.Equal(TaskIds, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_LIST, null));
        // The 4 planted merges must be gone as well, even if the merge task is chosen again.
        Assert.All(Goals.GetDailyTaskes(), t => Assert.Equal(0, t.progressNum));
        Assert.Contains(game.Log.Lines, l => l.Line.StartsWith("InitTaskState>> invalid"));
    }

    private static void SaveTaskDay(int[] ids, int[] states, long merges)
    {
        // The same date as the game's start, so the saved lists are examined instead of being
        // replaced for a new day.
        SaveData.SetDateTime(SaveData.IKEY_DAILYTASK_START_DATE, TestGame.DefaultStartUtc);
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, ids);
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_STATE, states);
        SaveData.SetLong(SaveData.IKEY_MERGE_CUBE_DAILY, merges);
    }

    [Fact]
    public void Losing_focus_on_a_new_day_chooses_new_tasks_while_the_game_runs()
    {
        using var game = TestGame.StartPlaying();
        BuyCubes(game, 1);
        GameApp.ApplicationFocus(false);
        Assert.Equal(1, TaskOf(BuyTask).progressNum);                    // same day: nothing changes

        // The date changes while the game runs, and the focus call makes the controller compare it
        // with the task day again.
        game.Clock.Advance(TimeSpan.FromDays(1));
        GameApp.ApplicationFocus(false);
        GameApp.ApplicationFocus(true);
        Assert.Equal(TestGame.DefaultStartUtc.Date.AddDays(1), Goals.taskDate.Date);
        Assert.All(Goals.GetDailyTaskes(), t => Assert.Equal(0, t.progressNum));
    }

    private static TaskDef Def(int id, int fixedPosition) => new() { id = id, fixedPosition = fixedPosition, cond = "kill", target = "monster" };

    /// <summary>
    /// Slots count from 1, and -1 or 0 means no wish. In the first row task 1 goes to slot 3 and
    /// task 3 to slot 1, which leaves task 2 in the middle. When all three want slot 3, one gets it
    /// and the others fill the remaining places, so each id still appears once.
    /// </summary>
    public static TheoryData<int[], int[]> Slots => new()
    {
        // fixed positions in drawn order -> ids in slot order (ids are 1, 2, 3 in drawn order)
        { new[] { 3, -1, 1 }, new[] { 3, 2, 1 } },
        { new[] { 2, 2, -1 }, new[] { 1, 2, 3 } },          // a collision: each task moves at most once
        { new[] { 3, 3, 3 }, new[] { 1, 3, 2 } },
        { new[] { 2, 3, 1 }, new[] { 3, 1, 2 } },
        { new[] { 5, 0, 3 }, new[] { 1, 2, 3 } },           // a slot past the chosen tasks is ignored
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Fixed_slots_order_the_chosen_tasks_and_never_loop(int[] positions, int[] expected)
    {
        var chosen = positions.Select((p, i) => Def(i + 1, p)).ToList();
        // Reorders the list in place. Two tasks that want one slot could push each other out
        // without end, so a broken limit would show as a hanging test.
        AchievementController.OrderByFixedSlots(chosen);
        Assert.Equal(expected, chosen.Select(t => t.id));
    }
}
