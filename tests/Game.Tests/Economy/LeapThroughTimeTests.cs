/*
 * Drives the leap into the next world and checks it against the static SaveData, the visible
 * windows, the log and the flow state. A test first writes a save and starts a game from it, then
 * begins the leap either by tapping through the time-machine window and confirm tip or by calling
 * UICaller.SHOW_LEAPT_THROUGH_TIME directly. Simulated time then runs past the portal and the
 * scene load before the results are read. The order matters: save values go in before the start,
 * and balances to compare with are read only once the game is playing. The shared helpers wait for
 * each window before tapping in it.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>
/// The time-machine window and the leap into the next world, driven through the main screen's
/// buttons and the confirm tip: what the window offers at the threshold, what the leap keeps and
/// resets, one leap at a time, coins on their way, and a stop in the middle of a leap.
/// </summary>
[Collection("Engine")]
public sealed class LeapThroughTimeTests
{
    /// <summary>
    /// Cubes are saved by colour name but load as a (colour number, level) pair, hence the cast.
    /// </summary>
    private const int Yellow = (int)CubeSetting.ColorType.yellow;
    private const int Merge = SaveData.CONTAINER_DATA_TYPE.MERGE;
    private const int Crater = (int)UpgradeData.UpgradeDataType.CubeCrater;

    /// <summary>
    /// Looked up on each access, so a read after the leap's scene load gets the window that exists
    /// then. Inactive objects are included because the window is also read while it may be hidden.
    /// </summary>
    private static UITimeMachine Window => SceneObject.FindObjectOfType<UITimeMachine>(includeInactive: true)!;
    private static UILeaptThroughTime LeapWindow => SceneObject.FindObjectOfType<UILeaptThroughTime>(includeInactive: true)!;

    /// <summary>
    /// Leaves the window open and 0.6 seconds old, so that the caller's next tap does not fall in
    /// its first visible frames.
    /// </summary>
    private static void OpenTimeMachine(TestGame game)
    {
        game.TapUi(UIMainButtons.TimeMachineButtonName);
        game.RunUntil(() => WindowService.IsVisible(UIElementNames.TimeMachine, UICaller.categoryMainWindow), 120, "the time-machine window");
        game.RunSeconds(0.6f);
    }

    /// <summary>Taps the leap button and confirms; returns once the new world is playing.</summary>
    private static void LeapThroughTheWindow(TestGame game)
    {
        OpenTimeMachine(game);
        game.TapUi(UITimeMachine.LeapButtonName);
        game.RunUntil(() => UISystem.FindElement(UIConfirmTip.ConfirmButtonName) != null, 120, "the confirm tip");
        game.RunSeconds(0.5f);
        game.TapUi(UIConfirmTip.ConfirmButtonName);
        // A fixed wait, not a condition: nothing here fails if the leap never starts, so callers
        // must assert the result themselves.
        game.RunSeconds(8f);
    }

    /// <summary>
    /// Each pair of rows stands on either side of a threshold: 31 for the first leap and 91 for the
    /// second. The text names the current level whether or not the leap is possible.
    /// </summary>
    public static TheoryData<int, int, bool, string> Thresholds => new()
    {
        // leaps made, mission level, leap possible, level the text names
        { 0, 30, false, "30" },
        { 0, 31, true, "31" },
        { 1, 90, false, "90" },
        { 1, 91, true, "91" },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void The_leap_button_opens_only_past_the_threshold_and_names_the_level(int leaps, int level, bool possible, string shown)
    {
        // Both values must be in the save before the game starts, because the badge on the main
        // screen is checked without anything changing the level afterwards.
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = leaps;
            SaveData.MISSION_LEVEL.VALUE = level;
        }).WaitUntilPlaying().CloseDailyBonus();

        OpenTimeMachine(game);
        var w = Window;
        Assert.Equal(possible, w.leaptThroughTimeButton!.Interactable);
        Assert.Equal(possible ? 1f : UITimeMachine.DisabledAlpha, w.leapButtonGroup!.Alpha);
        Assert.Contains(shown, w.leaptDescriptionLabel!.Text);
        // The badge on the main button has to agree with the leap button inside the window, since
        // both announce the same possibility.
        Assert.Equal(possible, SceneObject.FindObjectOfType<UIMainButtons>()!.newTip_TimeMachine!.ActiveSelf);

        // A disabled button asks nothing.
        game.TapUi(UITimeMachine.LeapButtonName);
        // The tap is made in the possible rows too. Half a second gives the tip time to appear, so
        // finding none means the tap really asked nothing.
        game.RunSeconds(0.5f);
        Assert.Equal(possible, UISystem.FindElement(UIConfirmTip.ConfirmButtonName) != null);
    }

    [Fact]
    public void The_window_counts_the_back_cards_but_not_those_still_flying()
    {
        // The false argument marks back cards, so the save holds three of them before any are
        // dropped.
        using var game = TestGame.StartFromSave(() => SaveData.CARD.SAVE(0, 0, false, 3)).WaitUntilPlaying().CloseDailyBonus();
        CardDrops.AddRandomCards(2);
        game.RunFrames(2);
        int flying = GameManager.Instance!.Card3DContainer!.ChildCount;
        // Proves that two cards are in the air before the window opens. Without it, the x3 below
        // could pass merely because no cards were dropped; counting the flying ones would give x5.
        Assert.Equal(2, flying);

        OpenTimeMachine(game);
        Assert.Equal("x3", Window.cardAmountLabel!.Text);
        Assert.Contains("3", Window.descriptionLabel!.Text);
    }

    [Fact]
    public void A_leap_at_level_45_moves_to_world_2_at_level_31_and_keeps_gold_gems_upgrades_cubes_and_cards()
    {
        using var game = TestGame.StartFromSave(() =>
        {
            // Level 45 differs from the landing level 31, so the reset shows. The lost boss stage
            // is set to 3 for the same reason, while the gold, gems, upgrade, cube and cards are
            // there to be found again.
            SaveData.MISSION_LEVEL.VALUE = 45;
            SaveData.GOLD.AddGold(5000, false, false);
            SaveData.GEM.VALUE = 77;
            SaveData.SET_UPGRADES_LEVEL(Crater, 3);
            SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, 2, 4, "yellow");
            SaveData.CARD.SAVE(1, 0, true, 2);
            SaveData.CARD.SAVE(2, 1, false, 1);
            SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE = 3;
        }).WaitUntilPlaying().CloseDailyBonus();
        // Read after the start, so that whatever loading does to the balances is already included.
        uint gold = SaveData.GOLD.GetGold();
        int gems = SaveData.GEM.VALUE;
        var signals = new List<(string, int)>();
        // Must be registered before the leap begins, or the time-leap signal would be missed.
        EventBus.AddListener<string, int>(VeskEvents.GAME_SIGNAL, (s, v) => signals.Add((s, v)));

        LeapThroughTheWindow(game);

        Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.False(SaveData.IS_LEAPTING_THROUGH_TIME.VALUE);
        Assert.Equal(0, SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE);
        Assert.True(game.Log.Contains(" Start Load Scene: 2"));
        Assert.Contains((VeskEvents.SIGNAL_TIME_LEAP, 0), signals);
        // Only a lower bound, as the new world plays for part of the wait and gold may be earned
        // there.
        Assert.True(SaveData.GOLD.GetGold() >= gold, "gold is kept");
        Assert.Equal(gems, SaveData.GEM.VALUE);
        Assert.Equal(3, SaveData.GET_UPGRADES_LEVEL(Crater));
        Assert.Equal((Yellow, 4), SaveData.CONTAINER_CUBE_DATA_LOAD(Merge, 2));
        // The save alone would not show that the new world's board was built from it, so the live
        // cube in the same cell is checked as well.
        Assert.Equal(4, GameManager.Instance!.CubeManager!.ContainerOnMergeList[2].Cube!.CubeLevel);
        // The front cards stay in the count, unlike the back card below.
        Assert.Equal(2, SaveData.CARD.LOAD(1, 0, true));
        // The back card left the unopened count for the card window.
        Assert.Equal(0, SaveData.CARD.LOAD(2, 1, false));
        Assert.True(UICaller.IS_NEW_CARD_UI_VISIBLE());
        Assert.False(WindowService.IsVisible(UIElementNames.LeaptThroughTime, UICaller.categoryFullWindow));
        Assert.False(WindowService.IsVisible(UIElementNames.TimeMachine, UICaller.categoryMainWindow));
        Assert.Equal(GameFlowState.Playing, GameManager.Instance.FlowState);
    }

    [Fact]
    public void A_leap_with_no_back_cards_opens_no_card_window()
    {
        // Level 31 is the lowest that allows a leap and also the level a leap lands on, so here
        // only the leap counter can prove that it happened.
        using var game = TestGame.StartFromSave(() => SaveData.MISSION_LEVEL.VALUE = 31).WaitUntilPlaying().CloseDailyBonus();
        LeapThroughTheWindow(game);
        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.False(UICaller.IS_NEW_CARD_UI_VISIBLE());
        Assert.False(SaveData.IS_LEAPTING_THROUGH_TIME.VALUE);
        // The portal holds the time scale at 0 while it is up, so a leap that forgot to restore it
        // would leave the new world frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameFlowState.Playing, GameManager.Instance!.FlowState);
        // The level scene's own managers serve the new world (its weather and effects).
        Assert.NotNull(VideoEffectManager.Instance);
        Assert.False(game.Log.Contains(LogLevel.Warning, "[Singleton]"));
    }

    [Fact]
    public void Starts_while_a_leap_runs_are_ignored_and_never_skip_a_world()
    {
        // Level 600 is beyond the second threshold of 91 too, so the level gives no reason to
        // refuse a second leap and the running leap itself has to.
        using var game = TestGame.StartFromSave(() => SaveData.MISSION_LEVEL.VALUE = 600).WaitUntilPlaying().CloseDailyBonus();
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        game.RunSeconds(0.5f);
        // This start falls while the portal is still opening and no leap has been counted yet.
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        game.RunSeconds(1.8f);
        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        // This one comes about 2.3 seconds in, after the leap was counted but before it is over.
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        game.RunSeconds(8f);

        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
        // Assert.Single fails on a second load as well as on none.
        Assert.Single(game.Log.Lines, l => l.Line.Contains(" Start Load Scene: 2"));
        Assert.False(LeapWindow.IsRunning);
    }

    [Fact]
    public void The_loading_bar_of_the_leap_fills_on_real_time_while_the_portal_holds_the_game()
    {
        using var game = TestGame.StartFromSave(() => SaveData.MISSION_LEVEL.VALUE = 45).WaitUntilPlaying().CloseDailyBonus();
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        // Just past the moment of the leap, when the loader is up and the portal has not yet let
        // go.
        game.RunSeconds(UILeaptThroughTime.LeapDelay + 0.1f);
        Assert.True(WindowService.IsVisible(UIElementNames.SceneLoader, UICaller.categoryFullWindow));
        Assert.Equal(0f, Time.TimeScale);

        // With the time scale at 0, anything driven by scaled time would stand still. The loader
        // disappearing within this span is therefore what shows that the bar runs on real time.
        game.RunSeconds(1.5f);
        Assert.True(WindowService.IsVisible(UIElementNames.LeaptThroughTime, UICaller.categoryFullWindow), "the portal still holds the game");
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(WindowService.IsVisible(UIElementNames.SceneLoader, UICaller.categoryFullWindow), "the bar filled in real time");
    }

    [Fact]
    public void A_level_lowered_while_the_portal_opens_calls_the_leap_off()
    {
        using var game = TestGame.StartFromSave(() => SaveData.MISSION_LEVEL.VALUE = 45).WaitUntilPlaying().CloseDailyBonus();
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        game.RunSeconds(1f);
        // One second in, the leap has not been made yet. Level 30 is one below the threshold, so
        // the leap is cancelled only if the level is checked again when the portal has opened, not
        // just at the start.
        SaveData.MISSION_LEVEL.VALUE = 30;
        game.RunSeconds(5f);

        Assert.Equal(0, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.Equal(30, SaveData.MISSION_LEVEL.VALUE);
        Assert.False(SaveData.IS_LEAPTING_THROUGH_TIME.VALUE);
        Assert.False(game.Log.Contains(" Start Load Scene: 2"));
        // A cancelled leap must also take its portal down, or it would go on covering the game.
        Assert.False(WindowService.IsVisible(UIElementNames.LeaptThroughTime, UICaller.categoryFullWindow));
    }

    [Fact]
    public void Coins_still_on_their_way_when_the_leap_clears_the_level_are_paid()
    {
        using var game = TestGame.StartFromSave(() => SaveData.MISSION_LEVEL.VALUE = 45).WaitUntilPlaying().CloseDailyBonus();
        var gm = GameManager.Instance!;
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        game.RunSeconds(0.5f);
        // Read after the leap has started and right before the coins are added, so the exact sums
        // below contain only these coins.
        uint before = SaveData.GOLD.GetGold();
        var at = gm.Ashcan!.Transform.Position + new Vector3(0, 0.5f, 0);
        // Three units of 7 gold make the 21 expected below.
        for (int i = 0; i < 3; i++) gm.AddGoldUnit(7, 0.5f, at, 60f, 2f);
        game.RunSeconds(3f);

        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.Equal(before + 21, SaveData.GOLD.GetGold());
        // Runs on into the new world to show that the coins are not paid a second time after the
        // load.
        game.RunSeconds(6f);
        Assert.Equal(before + 21, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void A_stop_right_after_the_leap_finishes_it_once_on_the_next_start()
    {
        // Not a using declaration, because each restart assigns a new game to the variable. The
        // finally block disposes the one that is current.
        var game = TestGame.StartFromSave(() =>
        {
            SaveData.MISSION_LEVEL.VALUE = 45;
            SaveData.GOLD.AddGold(1000, false, false);
            SaveData.CARD.SAVE(2, 1, false, 2);
        }).WaitUntilPlaying().CloseDailyBonus();
        try
        {
            UICaller.SHOW_LEAPT_THROUGH_TIME();
            // Stops as soon as the flag is set, which is when the leap is recorded but the new
            // world is not yet loaded.
            game.RunUntil(() => SaveData.IS_LEAPTING_THROUGH_TIME.VALUE, 200, "the leap");
            uint gold = SaveData.GOLD.GetGold();
            Assert.False(PreferenceStore.IsDirty, "the leap is saved in its own frame");

            // The new run finds the flag in the save and completes the leap: it loads world 2,
            // hands over the back cards and clears the flag, without raising the counter again.
            game = game.Restart().WaitUntilPlaying().CloseDailyBonus();

            Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
            Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
            Assert.Equal(gold, SaveData.GOLD.GetGold());
            Assert.False(SaveData.IS_LEAPTING_THROUGH_TIME.VALUE);
            Assert.Equal(0, SaveData.CARD.LOAD(2, 1, false));
            Assert.True(UICaller.IS_NEW_CARD_UI_VISIBLE());
            Assert.True(game.Log.Contains(" Start Load Scene: 2"));

            // With the flag cleared, another start has to be an ordinary one; a second completion
            // would show in the counter.
            game = game.Restart().WaitUntilPlaying().CloseDailyBonus();
            Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
            Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
            Assert.Equal(gold, SaveData.GOLD.GetGold());
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Winning_the_mission_at_the_threshold_puts_the_badge_on_the_time_machine_button()
    {
        // Two wins are needed: 29 to 30 stays below the threshold, 30 to 31 reaches it.
        using var game = TestGame.StartFromSave(() => SaveData.MISSION_LEVEL.VALUE = 29).WaitUntilPlaying().CloseDailyBonus();
        var badge = SceneObject.FindObjectOfType<UIMainButtons>()!.newTip_TimeMachine!;
        var missions = GameManager.Instance!.MissionManager!;

        void Win()
        {
            // The condition does the fighting: on every poll it hits each listed enemy for all its
            // life, which also covers enemies that arrive later. The inner loop ends only because
            // a killed enemy leaves EnemyList.
            game.RunUntil(() =>
            {
                while (missions.EnemyList.Count > 0) missions.EnemyList[0].Hit(missions.EnemyList[0].CurrentLife, 0, false);
                return missions.State == MissionState.Won;
            }, 3000, "the win");
            // Without waiting for the next mission, a second Win could see the old Won state and
            // return at once.
            game.RunUntil(() => missions.State == MissionState.Announced, 3000, "the next mission");
        }

        Win();
        Assert.Equal(30, SaveData.MISSION_LEVEL.VALUE);
        Assert.False(badge.ActiveSelf);
        Win();
        Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
        Assert.True(badge.ActiveSelf);

        UICaller.SHOW_LEAPT_THROUGH_TIME();
        game.RunSeconds(8f);
        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        // Looked up again rather than through badge, which was taken before the scene load. At
        // level 31 after one leap the next threshold is 91, so the badge is off.
        Assert.False(SceneObject.FindObjectOfType<UIMainButtons>()!.newTip_TimeMachine!.ActiveSelf);
    }

    [Fact]
    public void At_the_guided_leap_step_the_leap_button_leaps_without_asking()
    {
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.TIMEMACHINE;
            SaveData.MISSION_LEVEL.VALUE = 31;
        }, tutorial: true).WaitUntilTutorial();
        // The day's bonus and the tutorial's gem reward stand over the step; they are not what this test is about.
        WindowService.Hide(UIElementNames.DailyBonusTip, UICaller.categoryTip);
        WindowService.Hide(UIElementNames.RewardTip, UICaller.categoryTip);
        game.RunSeconds(1f);
        // A precondition for the direct clicks below, which could otherwise be swallowed by a
        // click lock.
        Assert.True(WindowService.ButtonClicksEnabled);
        // The step's overlay is the tutorial's own; the window and its button are driven directly.
        SceneObject.FindObjectOfType<UIMainButtons>()!.ClickedTimeMachineButton();
        game.RunUntil(() => WindowService.IsVisible(UIElementNames.TimeMachine, UICaller.categoryMainWindow), 120, "the time-machine window");
        game.RunSeconds(1f);
        Window.ClickedLeap();
        game.RunFrames(2);
        Assert.Null(UISystem.FindElement(UIConfirmTip.ConfirmButtonName));
        Assert.True(LeapWindow.IsRunning);
        // The tutorial moves on at the click, not when the leap has finished.
        Assert.Equal(TutorialPhase.CARDS, SaveData.TUTORIAL_PHASE.VALUE);

        game.RunSeconds(8f);
        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.Equal(31, SaveData.MISSION_LEVEL.VALUE);
    }
}
