/*
 * Plays the goals window as a player would: tap the task button, read the rows, press a reward
 * button and compare gold, gems and stored states. A test prepares the save or the tables first,
 * opens the window with OpenWindow, and then works on its rows through Press and CloseTip. Opening
 * the window stops game time, so these helpers wait in real seconds or frames. Further tests cover
 * absent tables, the save dump, the task guide and the reward multiplier; the dump and the
 * multiplier do not need the window.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;
using veskgame.achievement;
using Task = veskgame.achievement.Task;

namespace CubeDefense.Game.Tests.Goals;

/// <summary>
/// The task and achievement window through the running game: opened by the gem counter's task
/// button, its task rows and achievement rows, collecting (paid once), phases and the scroll to
/// the next collectable row.
/// </summary>
[Collection("Engine")]
public sealed class TaskWindowTests
{
    /// <summary>
    /// The shipped buy task, which the first day puts in slot 2 and so at index 1 of taskListItems.
    /// </summary>
    private const int FirstDayBuyTask = 111;
    private static AchievementController Goals => AchievementController.Instance!;

    private const string Header = "name,id,visualOrder,cond,progress,desc_fmt,maxPhase,progressGrow,progressStepGrow,goldAward,gemAward,target,argColor,argType,argQuality\n";

    /// <summary>
    /// The tutorial value has to be in the save before the game starts. The daily bonus is closed
    /// here so that later taps meet the main screen.
    /// </summary>
    private static TestGame PlayingWithTaskButton() =>
        TestGame.StartFromSave(() => SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1)).WaitUntilPlaying().CloseDailyBonus();

    private static UITaskAndAchieve OpenWindow(TestGame game)
    {
        game.TapUi(UIGem.TaskButtonPath);
        // Real seconds, because the open window holds Time.TimeScale at 0 and game time would
        // stand still.
        game.RunRealSeconds(0.6);
        Assert.True(WindowService.IsVisible(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow));
        return game.FindUi(UIElementNames.TaskAndAchieve).GameObject.GetComponent<UITaskAndAchieve>()!;
    }

    private static void Press(TestGame game, GoalListItem row)
    {
        // Taps the screen at the button's centre instead of calling its handler, so a press on a
        // disabled button takes the same way through the input and can be refused there.
        game.Tap(UISystem.GetScreenCenter(row.rewardButton!.RectTransform));
        game.RunFrames(2);
    }

    private static void CloseTip(TestGame game)
    {
        // A tip may be showing after a reward; without one this returns at once, so it can be
        // called after a payment in either case.
        if (!game.IsUiActive(UIConfirmTip.ConfirmButtonName)) return;
        game.TapUi(UIConfirmTip.ConfirmButtonName);
        game.RunRealSeconds(0.5);
    }

    private static void BuyCubes(TestGame game, int n)
    {
        for (int i = 0; i < n; i++)
        {
            int before = SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0);
            game.TapUi(UIMainButtons.BuyCubeButtonName);
            game.RunUntil(() => SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0) > before, 120, "a bought cube");
        }
    }

    [Fact]
    public void The_first_days_buy_task_runs_the_mark_and_pays_once_in_the_window()
    {
        using var game = PlayingWithTaskButton();
        SaveData.GOLD.AddGold(100000, false, false);
        var gem = game.FindUi("GemBox").GameObject.GetComponent<UIGem>()!;
        // An empty table keeps achievements out of CountAccomplished and the mark. The states are
        // rebuilt and the mark refreshed by hand after the swap, so the test starts with the mark
        // off.
        Goals.achDefs = Array.Empty<AchievementDef>();                      // only the tasks can wait
        Goals.InitAchieveStates();
        gem.RefreshTaskMark();
        Assert.False(gem.taskTip!.ActiveSelf);

        BuyCubes(game, 3);
        Assert.Equal(3, SaveData.GetLong(SaveData.IKEY_BUY_CUBE_DAILY, 0));
        Assert.Equal(1, Goals.CountAccomplished());
        Assert.True(gem.taskTip.ActiveSelf);                                // the accomplished task is announced

        var window = OpenWindow(game);
        Assert.Equal(0f, Time.TimeScale);                                   // the window pauses the game
        var row = window.taskListItems[1];
        Assert.Equal(FirstDayBuyTask, row.task!.taskDef.id);
        Assert.True(row.rewardButton!.GameObject.ActiveSelf);
        Assert.Equal("Collect", row.buttonText!.Text);
        Assert.Equal("x500", row.valueLabel!.Text);
        Assert.False(window.taskListItems[0].rewardButton!.GameObject.ActiveSelf);   // not accomplished: no button

        uint gold = SaveData.GOLD.GetGold();
        Press(game, row);
        Assert.Equal(gold + 500, SaveData.GOLD.GetGold());
        Assert.Equal("Finished", row.buttonText.Text);
        Assert.False(row.rewardButton.Interactable);
        // The stored states follow the slots, so the 1 stands in second place. A rewarded task no
        // longer counts as waiting, which also puts the mark out.
        Assert.Equal(new[] { 0, 1, 0 }, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null));
        Assert.Equal(0, Goals.CountAccomplished());
        Assert.False(gem.taskTip.ActiveSelf);                               // nothing waits any more

        // The tip has to go first, or the second press could land on it and prove nothing about
        // the button.
        CloseTip(game);
        Press(game, row);                                                   // a second press pays nothing
        Assert.Equal(gold + 500, SaveData.GOLD.GetGold());
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Achievement_rows_follow_the_visual_order_show_phases_pay_both_rewards_and_scroll_to_the_next()
    {
        using var game = PlayingWithTaskButton();
        // Stored before set-up, which reads it: 25 purchases reach 10 and 20 of the phased row,
        // but neither 30 nor 1000.
        SaveData.SetInt(SaveData.KEY_COUNT_BUY_CUBE, 25);
        var rows = new List<string>();
        // Eight rows that cannot be collected push the phased one down, which gives the list
        // something to scroll. The merge row comes late in the table, yet its visualOrder of 0
        // puts it first.
        for (int i = 1; i <= 8; i++) rows.Add($"f{i},{i},{i},buy,1000,Ach_BuyCube,1,0,0,10,0,cube,,,");  // far off
        rows.Add("p,20,50,buy,10,Ach_BuyCube,3,0,1,700,4,cube,,,");                                 // 10, 20, 30
        rows.Add("s,21,0,merge,5,Ach_MergeCube,1,0,0,0,6,cube,,,");                                 // first, single
        rows.Add("g,22,60,collect,1000000,Ach_CollectGem,1,0,0,0,0,gem,,,");                        // moved by the gems paid
        Goals.achDefs = GoalTables.Parse<AchievementDef>(Header + string.Join("\n", rows), "fixture.csv");
        Goals.InitAchieveStates();

        var window = OpenWindow(game);
        var ids = window.mAchievements.Select(r => r.achievement!.acDef.id).ToArray();
        Assert.Equal(new[] { 21, 1, 2, 3, 4, 5, 6, 7, 8, 20, 22 }, ids);
        // Sorted by visualOrder, the phased row with 50 comes second to last and the gem row with
        // 60 last.
        var phased = window.mAchievements[^2];
        var gemSum = window.mAchievements[^1];
        Assert.EndsWith(">Step-1</color>", phased.descLabel!.Text);
        Assert.Contains("<color=yellow>10</color>", phased.descLabel.Text);
        Assert.DoesNotContain("Step", window.mAchievements[0].descLabel!.Text);
        Assert.False(window.mAchievements[0].rewardButton!.GameObject.ActiveSelf);
        Assert.Equal("x700", phased.valueLabel!.Text);                      // gold shown when there is gold
        Assert.Equal("x6", window.mAchievements[0].valueLabel!.Text);       // else the gems
        Assert.True(window.mAchievements[0].gemBonusView!.ActiveSelf);
        Assert.Equal(window.listView!.MaxScrollOffset, window.listView.ScrollOffset);   // the row near the end comes into view
        Assert.True(window.listView.ScrollOffset > 0);

        uint gold = SaveData.GOLD.GetGold();
        int gems = SaveData.GEM.VALUE;
        // One press pays 700 gold and 4 gems although the label shows the gold alone. The 4 gems
        // also raise the lifetime sum, so the gem row changes without being pressed.
        Press(game, phased);
        Assert.Equal((gold + 700, gems + 4), (SaveData.GOLD.GetGold(), SaveData.GEM.VALUE));
        Assert.EndsWith(">Step-2</color>", phased.descLabel.Text);         // 25 reaches 20: collectable again
        Assert.StartsWith(SaveData.GetLong(SaveData.IKEY_GEM_SUM, 0) + " / ", gemSum.progressText!.Text);  // the other rows are shown anew
        Assert.Equal("Collect", phased.buttonText!.Text);
        Assert.True(phased.rewardButton!.Interactable);

        CloseTip(game);
        Press(game, phased);
        Assert.EndsWith(">Step-3</color>", phased.descLabel.Text);         // 30 is not reached: no button
        Assert.False(phased.rewardButton.GameObject.ActiveSelf);
        // Two phases at 700 each: the award stays the same while the target grows.
        Assert.Equal(gold + 1400, SaveData.GOLD.GetGold());
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_day_of_two_tasks_hides_the_third_row_and_task_rewards_grow_with_the_leaps()
    {
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1);
            SaveData.SetDateTime(SaveData.IKEY_DAILYTASK_START_DATE, TestGame.DefaultStartUtc);
            // Two tasks and 3 purchases already counted, so the buy task can be collected as soon
            // as the window opens. Rows follow the saved order, which puts it at index 0 here.
            SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_LIST, new[] { FirstDayBuyTask, 102 });
            SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_STATE, new[] { 0, 0 });
            SaveData.SetLong(SaveData.IKEY_BUY_CUBE_DAILY, 3);
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 2;
        }).WaitUntilPlaying().CloseDailyBonus();

        var window = OpenWindow(game);
        Assert.Equal(new[] { true, true, false }, window.taskListItems.Select(r => r.GameObject.ActiveSelf));
        Assert.Equal("x1.5k", window.taskListItems[0].valueLabel!.Text);    // 500 x (2 leaps + 1)
        Assert.Equal("x9k", window.taskListItems[1].valueLabel!.Text);

        uint gold = SaveData.GOLD.GetGold();
        Press(game, window.taskListItems[0]);
        Assert.Equal(gold + 1500, SaveData.GOLD.GetGold());
        Assert.Equal(new[] { 1, 0 }, SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null));
    }

    [Fact]
    public void Without_goal_tables_the_game_plays_and_the_window_opens_empty()
    {
        string original = Resources.ContentRoot;
        string content = TempFolder.NewPath("content");
        try
        {
            AchievementProgressTests.CopyDir(original, content);
            File.Delete(Path.Combine(content, "data", "achievements.csv"));
            File.Delete(Path.Combine(content, "data", "taskes.csv"));
            // Both tables are removed from a copy, and the root is switched before the start, when
            // they are loaded.
            Resources.ContentRoot = content;

            using var game = PlayingWithTaskButton();
            Assert.True(game.Log.Contains(LogLevel.Error, "data/achievements.csv not found"));
            Assert.True(game.Log.Contains(LogLevel.Error, "data/taskes.csv not found"));
            Assert.Empty(Goals.GetDailyTaskes());

            BuyCubes(game, 1);
            var window = OpenWindow(game);
            Assert.All(window.taskListItems, r => Assert.False(r.GameObject.ActiveSelf));
            Assert.Empty(window.mAchievements);
            Assert.False(window.GotoNextReward());
        }
        finally
        {
            // Put back even after a failed assertion, because the root is static. The game is
            // disposed as the try block ends, before its folder is deleted.
            Resources.ContentRoot = original;
            if (Directory.Exists(content)) Directory.Delete(content, true);
        }
    }

    [Fact]
    public void The_save_dump_lists_the_phase_and_state_of_every_achievement_of_the_table()
    {
        string dir = TempFolder.NewPath("dump");
        try
        {
            // The inner block closes the game before the dump reads its folder. Phase and state go
            // to different ids, so a mix-up of the two would be noticed.
            using (TestGame.StartPlaying(dir))
            {
                SaveData.SetAchievementPhase(1, 3);
                SaveData.SetAchievementState(2, 3);
                SaveData.SAVE_ALL_TO_PLAYER_PREFS();
            }
            Assert.True(LaunchOptions.Parse(new[] { "--dump-save", "--data-dir", dir }, out var options, out var error), error);
            var output = new StringWriter();
            Assert.Equal(0, SaveDump.Run(options, output));

            var json = System.Text.Json.JsonDocument.Parse(output.ToString()).RootElement;
            Assert.Equal(3, json.GetProperty("ACHIEVEMENT_PHASE_1").GetProperty("value").GetInt32());
            Assert.Equal(3, json.GetProperty("ACHIEVEMENT_STATE_2").GetProperty("value").GetInt32());
            int last = GoalTables.LoadAchievements()[^1].id;
            // Nothing was written for the last achievement, so its phase has to be listed as a
            // default; this fails if the dump leaves out untouched achievements.
            Assert.True(json.GetProperty("ACHIEVEMENT_PHASE_" + last).GetProperty("default").GetBoolean());
        }
        finally
        {
            // Both stores are reset before the folder goes, so that they do not carry this test's
            // data into later ones.
            PreferenceStore.Reset();
            PrefStore.Reset();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>A task guide that is running and records what the window asks of it.</summary>
    private sealed class RunningTaskGuide : ITutorialHooks
    {
        public readonly List<string> Calls = new();
        public bool TutorsEnabled => true;
        /// <summary>
        /// Starts as true to pose as a guide already under way, and EndTaskTutor turns it off.
        /// </summary>
        public bool TaskTutorStarted { get; private set; } = true;
        public void OnGameSceneLoaded() { }
        public void ShowTutorialReward() { }
        public void TryStartTaskTutor() { }
        public void EnableCanvas(bool enabled) => Calls.Add("canvas " + enabled);
        public void ActiveMask(string anchorName) => Calls.Add("mask " + anchorName);
        public void EndTaskTutor() { Calls.Add("end"); TaskTutorStarted = false; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_task_guide_points_at_the_waiting_task_or_ends_when_none_waits(bool taskWaits)
    {
        using var game = PlayingWithTaskButton();
        SaveData.GOLD.AddGold(100000, false, false);
        if (taskWaits) BuyCubes(game, 3);
        var guide = new RunningTaskGuide();
        // Put in place after the start and before the window opens, so the list holds what opening
        // the window causes.
        GameServices.Tutorial = guide;

        var window = OpenWindow(game);
        if (!taskWaits)
        {
            Assert.Equal(new[] { "canvas False", "end" }, guide.Calls);
            return;
        }
        Assert.Equal(new[] { "canvas False", "mask " + UITaskAndAchieve.TaskBonusAnchor }, guide.Calls);
        var anchor = TutorialAnchor.Find(UITaskAndAchieve.TaskBonusAnchor)!;
        // The anchor has to sit on the button of the row that waits, at index 1, and not on the
        // first row.
        Assert.Same(window.taskListItems[1].rewardButton!.GameObject, anchor.GameObject);

        Press(game, window.taskListItems[1]);                              // collecting ends the guide
        Assert.Equal("end", guide.Calls[^1]);
        Assert.False(guide.TaskTutorStarted);
        Assert.True(window.taskListItems[1].task!.rewarded);
    }

    /// <summary>
    /// Paid is award x (leaps + 1): 500 x 4 = 2000. 1073741823 x 3 = 3221225469 is past
    /// int.MaxValue and stops at 2147483647. Leaps of -4 are taken as 0, so 7 is paid once instead
    /// of coming out as -21.
    /// </summary>
    public static TheoryData<int, int, int> Multiplied => new()
    {
        // award, leaps, paid
        { 500, 0, 500 },
        { 500, 3, 2000 },
        { int.MaxValue / 2, 2, int.MaxValue },       // past the 32-bit range: stops at its end
        { 7, -4, 7 },                                // a damaged leap count below 0 counts as none
    };

    [Theory]
    [MemberData(nameof(Multiplied))]
    public void Task_rewards_are_multiplied_by_the_leaps_and_saturate(int award, int leaps, int paid)
    {
        using var game = TestGame.StartPlaying();
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
        Assert.Equal(paid, Task.Multiplied(award));
    }
}
