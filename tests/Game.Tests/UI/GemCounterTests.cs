using System.Globalization;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// The gem counter of the main screen: its number counts to the stored gems, its task button
/// appears once the task guide has started or finished, and the button's mark runs while a goal
/// waits to be collected.
/// </summary>
[Collection("Engine")]
public sealed class GemCounterTests
{
    /// <summary>Answers how many goals wait, as the goals controller would.</summary>
    private sealed class WaitingGoals : IAchievementHooks
    {
        public int Accomplished;
        public void InitAchievements() { }
        public int CountAccomplished() => Accomplished;
    }

    private sealed class TaskGuide : ITutorialHooks
    {
        public bool TutorsEnabled => false;
        public bool TaskTutorStarted { get; init; }
        public void OnGameSceneLoaded() { }
        public void ShowTutorialReward() { }
        public void TryStartTaskTutor() { }
    }

    /// <summary>Stands in for the goals' own task type: the counter must hear any goal object.</summary>
    private sealed class SomeGoal;

    private static readonly EventKey<SomeGoal, string> TaskState = new(VeskEvents.DAILY_TASK_STATE);
    private static readonly EventKey<SomeGoal, string> AchievementState = new(VeskEvents.ACHIEVEMENT_STATE);

    /// <summary>A game past the task guide at the first mission, with the daily bonus collected and its count run out.</summary>
    private sealed class GemFixture : IDisposable
    {
        public TestGame Game { get; }
        public UIGem Gem { get; }

        public GemFixture(TestGame game)
        {
            Game = game;
            Gem = Game.FindUi("GemBox").GameObject.GetComponent<UIGem>() ?? throw new Xunit.Sdk.XunitException("no gem counter");
            Game.RunRealSeconds(UIGem.CountSeconds + 0.1);
        }

        public static GemFixture Playing() =>
            new(TestGame.StartFromSave(() => SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1)).WaitUntilPlaying().CloseDailyBonus());

        public string Shown => Gem.gemLabel!.Text;
        public long ShownNumber => long.Parse(Shown, CultureInfo.InvariantCulture);

        /// <summary>Stores the gems and announces their arrival, as a gem icon reaching the counter does.</summary>
        public void GemsArrive(int stored, bool animate = true)
        {
            SaveData.GEM.VALUE = stored;
            GameEvents.UpdateGemAmount.Broadcast(animate, 0, 0);
        }

        public void Dispose() => Game.Dispose();
    }

    // ---------------------------------------------------------------- the number

    public static TheoryData<int, int> SmallChanges => new()
    {
        // gems before, gems after: every integer between them is shown, in order
        { 100, 107 }, { 100, 93 }, { 0, 1 },
    };

    [Theory]
    [MemberData(nameof(SmallChanges))]
    public void A_small_change_shows_every_integer_on_the_way_in_order(int before, int after)
    {
        using var f = GemFixture.Playing();
        f.GemsArrive(before, animate: false);

        f.GemsArrive(after);
        var seen = new List<long> { f.ShownNumber };
        for (int i = 0; i < 140; i++)
        {
            f.Game.RunFrames(1);
            if (f.ShownNumber != seen[^1]) seen.Add(f.ShownNumber);
        }

        int step = Math.Sign(after - before);
        var expected = Enumerable.Range(0, Math.Abs(after - before) + 1).Select(i => (long)(before + i * step));
        Assert.Equal(expected, seen);
        Assert.False(f.Gem.IsCounting);
    }

    [Fact]
    public void A_count_eases_out_over_two_seconds_of_real_time_even_while_the_game_is_paused()
    {
        using var f = GemFixture.Playing();
        f.GemsArrive(1000, animate: false);
        Time.TimeScale = 0; // a pausing window is open

        f.GemsArrive(2000);
        f.Game.RunRealSeconds(0.5);
        long quarter = f.ShownNumber;
        f.Game.RunRealSeconds(0.5);
        long half = f.ShownNumber;

        // Sine ease-out: about 38 % after a quarter of the time and 71 % after half of it.
        Assert.InRange(quarter, 1300, 1450);
        Assert.InRange(half, 1650, 1760);
        f.Game.RunRealSeconds(0.95);
        Assert.InRange(f.ShownNumber, 1950, 2000);
        f.Game.RunRealSeconds(0.1);
        Assert.Equal("2000", f.Shown);
        Assert.False(f.Gem.IsCounting);
    }

    [Fact]
    public void Gems_arriving_one_after_another_restart_the_count_from_the_number_shown_and_end_on_the_stored_gems()
    {
        using var f = GemFixture.Playing();
        f.GemsArrive(0, animate: false);

        var shown = new List<long>();
        for (int gem = 1; gem <= 5; gem++)
        {
            f.GemsArrive(gem * 200);
            for (int i = 0; i < 12; i++)
            {
                f.Game.RunFrames(1);
                shown.Add(f.ShownNumber);
            }
        }
        f.Game.RunRealSeconds(UIGem.CountSeconds + 0.1);

        // Never a jump back to 0 or below an earlier value: each count starts where the last one stood.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], $"the count went back at frame {i}: {shown[i - 1]} -> {shown[i]}");
        Assert.Equal("1000", f.Shown);
    }

    public static TheoryData<string, bool, string> SetAtOnce => new()
    {
        // text on the label before, animate, what the label shows right after the announcement
        { "137", false, "500" },
        { "GEM", true, "500" },
        { "", true, "500" },
        { "1.2k", true, "500" },
        { "-", true, "500" },
    };

    [Theory]
    [MemberData(nameof(SetAtOnce))]
    public void Without_animation_or_on_a_label_that_shows_no_number_the_stored_gems_show_at_once(string before, bool animate, string after)
    {
        using var f = GemFixture.Playing();
        f.Gem.gemLabel!.Text = before;

        f.GemsArrive(500, animate);

        Assert.Equal(after, f.Shown);
        Assert.False(f.Gem.IsCounting);
        f.Game.RunFrames(5);
        Assert.Equal(after, f.Shown);
        Assert.Equal(animate, f.Game.Log.Contains(LogLevel.Warning, "not a number"));
    }

    [Fact]
    public void A_console_change_during_a_count_stops_it_and_shows_the_new_gems_for_good()
    {
        using var f = GemFixture.Playing();
        f.GemsArrive(0, animate: false);
        f.GemsArrive(900);
        f.Game.RunFrames(20);
        Assert.True(f.Gem.IsCounting);

        RuntimeConsole.ModifyGem(-850); // 50

        Assert.Equal("50", f.Shown);
        f.Game.RunRealSeconds(UIGem.CountSeconds + 0.1);
        Assert.Equal("50", f.Shown); // the old count does not come back
    }

    [Fact]
    public void A_hidden_counter_hears_nothing_and_shows_the_stored_gems_at_once_when_shown_again()
    {
        using var f = GemFixture.Playing();
        var box = f.Gem.GameObject;
        f.GemsArrive(10, animate: false);

        box.SetActive(false);
        Assert.False(GameEvents.UpdateGemAmount.HasListeners);
        f.GemsArrive(300);
        Assert.Equal("10", f.Shown);

        box.SetActive(true);
        Assert.Equal("300", f.Shown);
        Assert.False(f.Gem.IsCounting);
    }

    // ---------------------------------------------------------------- the task button

    public static TheoryData<int, bool, bool> TaskButtonAtStart => new()
    {
        // stored task-guide flag, task guide running now, button shown
        { 0, false, false },
        { 1, false, true },
        { 0, true, true },
        { -1, false, false },
    };

    [Theory]
    [MemberData(nameof(TaskButtonAtStart))]
    public void The_task_button_shows_once_the_task_guide_has_started_or_finished(int flag, bool guideRunning, bool shown)
    {
        using var game = TestGame.StartFromSave(() => SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, flag));
        GameServices.Tutorial = new TaskGuide { TaskTutorStarted = guideRunning };
        using var f = new GemFixture(game.WaitUntilPlaying().CloseDailyBonus());

        Assert.Equal(shown, f.Gem.taskBtn!.ActiveSelf);
        Assert.False(f.Gem.taskTip!.ActiveSelf);

        // The guide's "showbtn" shows it in every case.
        GameEvents.AchievementSignal.Broadcast(VeskEvents.ACH_SIGNAL_SHOWBTN);
        Assert.True(f.Gem.taskBtn.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_task_button_opens_the_task_window_and_the_guide_finds_it_by_its_anchor()
    {
        using var f = GemFixture.Playing();
        Assert.True(f.Game.IsUiActive(UIGem.TaskButtonPath));
        Assert.Same(f.Gem.taskBtn, TutorialAnchor.Find(UIGem.TaskAnchorName)?.GameObject);

        f.Game.TapUi(UIGem.TaskButtonPath);
        f.Game.RunFrames(2);

        Assert.True(WindowService.IsVisible(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow));
    }

    // ---------------------------------------------------------------- the mark

    public static TheoryData<string, string, bool> MarkRefreshes => new()
    {
        // event, state or signal, refreshes the mark
        { "task", "accomplish", true },
        { "achievement", "accomplish", true },
        { "task", "progress", false },
        { "achievement", "progress", false },
        { "signal", VeskEvents.ACH_SIGNAL_INIT, true },
        { "signal", VeskEvents.ACH_SIGNAL_REWARD, true },
        { "signal", VeskEvents.ACH_SIGNAL_SHOWBTN, false },
    };

    private static void Send(string kind, string text)
    {
        switch (kind)
        {
            case "task": TaskState.Broadcast(new SomeGoal(), text); break;
            case "achievement": AchievementState.Broadcast(new SomeGoal(), text); break;
            default: GameEvents.AchievementSignal.Broadcast(text); break;
        }
    }

    [Theory]
    [MemberData(nameof(MarkRefreshes))]
    public void The_mark_runs_while_a_goal_waits_and_stops_when_none_does(string kind, string text, bool refreshes)
    {
        using var f = GemFixture.Playing();
        var goals = new WaitingGoals();
        GameServices.Achievements = goals;
        var mark = f.Gem.taskTip!;

        // Nothing waits: the mark stays still and hidden whatever is announced.
        Send(kind, text);
        Assert.False(mark.ActiveSelf);

        goals.Accomplished = 1;
        Send(kind, text);
        Assert.Equal(refreshes, mark.ActiveSelf);
        if (refreshes)
        {
            var angles = new HashSet<float>();
            for (int i = 0; i < 30; i++)
            {
                f.Game.RunFrames(1);
                angles.Add(mark.Transform.LocalEulerAngles.Z);
            }
            Assert.True(angles.Count > 5, "the mark wobbles");

            // Everything collected: the next refresh stops it and sets it straight.
            goals.Accomplished = 0;
            Send(kind, text);
            Assert.False(mark.ActiveSelf);
            Assert.Equal(0f, mark.Transform.LocalEulerAngles.Z);
        }
        Assert.Equal(0, f.Game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_mark_already_due_at_start_runs_from_the_first_frame()
    {
        var goals = new WaitingGoals { Accomplished = 2 };
        using var game = TestGame.Start();
        GameServices.Achievements = goals;
        game.RunFrames(2);

        var gem = game.FindUi("GemBox").GameObject.GetComponent<UIGem>()!;
        Assert.True(gem.taskTip!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_signal_is_logged_and_changes_nothing()
    {
        using var f = GemFixture.Playing();
        bool shown = f.Gem.taskBtn!.ActiveSelf;

        GameEvents.AchievementSignal.Broadcast("bogus");

        Assert.True(f.Game.Log.Contains(LogLevel.Warning, "unknown achievement signal 'bogus'"));
        Assert.Equal(shown, f.Gem.taskBtn.ActiveSelf);
        Assert.False(f.Gem.taskTip!.ActiveSelf);
    }
}
