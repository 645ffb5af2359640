/*
 * Plays the side guides in a really booted game and checks what the player sees and what is saved.
 * Each test boots its own game, writes SaveData directly, steps frames until the controller
 * highlights the expected control, then taps that control to move the guide on. The save data,
 * windows and controller are process-wide statics, so a test must finish with one game before it
 * reads another. AssertMainHintOver is shared with the main-line tests.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

/// <summary>The side guides: the free crystal upgrade, the task guide's start, the boss tip's limit.</summary>
[Collection("Engine")]
public sealed class TutorialGuideTests
{
    /// <summary>
    /// Finds the control by its tutorial anchor, where TapUi goes by object name. The anchor must
    /// already exist, so wait for the highlight first.
    /// </summary>
    private static void TapAnchor(TestGame game, string name)
    {
        var rect = TutorialAnchor.Find(name)!.GameObject.GetComponent<RectTransform>()!;
        game.Tap(UISystem.GetScreenCenter(rect));
    }

    /// <summary>
    /// Asks the controller at each read, so it works inside a RunUntil condition and after a
    /// restart. Null means nothing is highlighted.
    /// </summary>
    private static string? Highlighted => TutorialController.Instance!.HighlightedAnchor;

    /// <summary>
    /// Takes the smaller and larger value per axis, so Min and Max stay in order even if the
    /// transform flips one: corners (300, 500) and (100, 700) give Min (100, 500) and Max (300,
    /// 700).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) CanvasRect(RectTransform rt)
    {
        var a = rt.TransformToCanvas(rt.Rect.Min);
        var b = rt.TransformToCanvas(rt.Rect.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The main hint is up with <paramref name="text"/>, wholly on the canvas, above the control,
    /// and its pointer stands over the control.
    /// </summary>
    internal static void AssertMainHintOver(string anchorName, string text)
    {
        var element = WindowService.GetElement(UIElementNames.TutorialTipMainButton, UICaller.categoryTutorial)!;
        Assert.True(element.IsVisible, "the main hint is shown");
        var hint = element.GetComponent<UITutorialHint>()!;
        Assert.Equal(text, hint.Message);
        var control = CanvasRect(TutorialAnchor.Find(anchorName)!.GameObject.GetComponent<RectTransform>()!);
        var bubble = CanvasRect(element.Rect!);
        var pointer = CanvasRect(hint.pointer!);
        // Canvas Y grows downwards here, so a bubble from 100 to 180 is above a control from 200
        // to 260. Touching edges fail.
        Assert.True(bubble.Max.Y < control.Min.Y, $"bubble bottom {bubble.Max.Y} above the control's top {control.Min.Y}");
        Assert.True(bubble.Min.X >= 0 && bubble.Max.X <= Canvas.DefaultReferenceSize.X && bubble.Min.Y >= 0, $"bubble {bubble} on the canvas");
        // Only the pointer's horizontal middle is compared; its height is left open.
        float px = (pointer.Min.X + pointer.Max.X) * 0.5f;
        Assert.True(px >= control.Min.X && px <= control.Max.X, $"pointer at x {px}, control from {control.Min.X} to {control.Max.X}");
    }

    // With a day gone by, the reload greets with the daily bonus: the guide waits under it until it is collected.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mission_6_leads_to_a_free_yellow_crystal_upgrade_once(bool dailyBonusFirst)
    {
        using var game = TestGame.StartPlaying();
        // 0 stands for a guide not yet done; its end must store 1, as checked below.
        SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE = 0;
        // With gold in hand, the unchanged balance after the upgrade shows that it cost nothing.
        SaveData.GOLD.AddGold(1000, false, false);
        int before = SaveData.GET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.YellowCrystal);
        if (dailyBonusFirst) game.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.ModifyLevel), "6").Ok);

        if (dailyBonusFirst)
        {
            game.RunUntil(() => WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip), TestGame.HandOverFrames, "the daily bonus");
            // The guide counts as started while the bonus still covers it, so this flag alone does
            // not mean that a control is highlighted.
            game.RunUntil(() => TutorialController.Instance!.CrystalUpgradeStarted, TestGame.HandOverFrames, "the crystal guide");
            // Gives a highlight that comes too early time to appear; checking at once would prove
            // little.
            game.RunSeconds(1f);
            Assert.NotEqual(UIMainButtons.UpgradesButtonName, Highlighted);
            Assert.True(WindowService.ButtonClicksEnabled);
            game.CloseDailyBonus();
        }
        game.RunUntil(() => Highlighted == UIMainButtons.UpgradesButtonName, TestGame.HandOverFrames, "the upgrades button highlighted");
        Assert.True(GameSettings.GAME_PAUSED_UI);
        // Thirty frames for the hint to reach its place before it is measured.
        game.RunSeconds(0.5f);
        AssertMainHintOver(UIMainButtons.UpgradesButtonName, UITerms.Text(TutorialController.TermUpgrade));

        game.TapUi(UIMainButtons.UpgradesButtonName);
        game.RunUntil(() => Highlighted == UIUpgrades.YellowAnchorName, 180, "the yellow crystal's button highlighted");
        // Read right before the tap, so that gold earned earlier does not blur the comparison.
        uint gold = SaveData.GOLD.GetGold();
        TapAnchor(game, UIUpgrades.YellowAnchorName);
        game.RunUntil(() => Highlighted == UIMainButtons.MainCloseButtonName, 60, "the close button highlighted");
        Assert.Equal(before + 1, SaveData.GET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.YellowCrystal));
        Assert.Equal(gold, SaveData.GOLD.GetGold());

        game.TapUi(UIMainButtons.MainCloseButtonName);
        // The pause, the click lock and the overlay are checked only after this, because the guide
        // holds the game until it ends.
        game.RunUntil(() => !TutorialController.Instance!.CrystalUpgradeStarted, 120, "the guide's end");
        Assert.Equal(1, SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE);
        Assert.False(GameSettings.GAME_PAUSED_UI);
        Assert.True(WindowService.ButtonClicksEnabled);
        Assert.False(TutorialController.Instance!.OverlayShown);

        // Done is done: mission 6 again after a restart guides nothing.
        using var again = game.Restart().WaitUntilPlaying().CloseDailyBonus();
        // The restart has already disposed the first game, so frames are stepped through the new
        // one from here on.
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.ModifyLevel), "6").Ok);
        // Four seconds in which a repeated guide would have time to start.
        again.RunSeconds(4f);
        Assert.False(TutorialController.Instance!.CrystalUpgradeStarted);
        Assert.Null(Highlighted);
    }

    /// <summary>
    /// Stores the time machine step with the reward already marked as given, then checks the order:
    /// bonus first, highlight after it.
    /// </summary>
    [Fact]
    public void The_first_leap_waits_under_the_daily_bonus_and_the_time_machine_then_opens()
    {
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.TIMEMACHINE;
            SaveData.MISSION_LEVEL.VALUE = 31;
            SaveData.GET_REWARD.VALUE = 1;
        }, tutorial: true).WaitUntilTutorial();
        game.RunUntil(() => WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip), TestGame.HandOverFrames, "the daily bonus");
        game.RunSeconds(1f);
        Assert.NotEqual(UIMainButtons.TimeMachineButtonName, Highlighted);

        game.CloseDailyBonus();
        // Further tips may follow the bonus, and the highlight is expected only when none is open.
        game.RunUntil(() => !TutorialController.TipWindowOpen(), TestGame.HandOverFrames, "every tip answered");
        game.RunUntil(() => Highlighted == UIMainButtons.TimeMachineButtonName, TestGame.HandOverFrames, "the time machine highlighted");
        game.TapUi(UIMainButtons.TimeMachineButtonName);
        game.RunUntil(() => WindowService.IsVisible(UIElementNames.TimeMachine, UICaller.categoryMainWindow), 120, "the time machine window");
    }

    /// <summary>
    /// 17 is just below the limit, 18 is the first mission that starts the guide, and 25 with the
    /// done flag at 1 shows that the flag outweighs the level.
    /// </summary>
    [Theory]
    [InlineData(17, 0, false)]
    [InlineData(18, 0, true)]
    [InlineData(25, 1, false)]
    public void The_task_guide_starts_from_mission_18_while_it_was_never_done(int level, int done, bool starts)
    {
        using var game = TestGame.StartPlaying();
        SaveData.MISSION_LEVEL.VALUE = level;
        SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, done);
        var tutor = TutorialController.Instance!;
        Assert.Equal(starts, tutor.TryStartTaskTutor());
        game.RunSeconds(0.5f);
        Assert.Equal(starts, tutor.HighlightedAnchor == UIGem.TaskAnchorName);
        Assert.Equal(starts, GameSettings.GAME_PAUSED_UI);
        if (!starts) return;
        // Ending the guide stores the done flag and lifts the pause; only a started guide has
        // either to show.
        tutor.EndTaskTutor();
        Assert.Equal(1, SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0));
        Assert.False(GameSettings.GAME_PAUSED_UI);
    }

    [Fact]
    public void The_boss_tip_shows_at_most_four_times()
    {
        using var game = TestGame.StartPlaying();
        SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE = 1;
        // Six broadcasts must outnumber BossTipTimes, or the counter could not be seen to stop.
        // Raise this count along with the limit.
        for (int i = 0; i < 6; i++)
            GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_BOSS_READY_CHA, 10, null);
        Assert.Equal(TutorialController.BossTipTimes, SaveData.BOSS_CHALLENGE_TIP.VALUE);
    }
}
