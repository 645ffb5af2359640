using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>The autoplayer's errands away from the board, played with real hands in the headless game.</summary>
[Collection("Engine")]
public class AutoPlayerErrandTests
{
    public AutoPlayerErrandTests() => GameApp.ResetProcessState();

    private static void Play(TestGame game, AutoPlayRun run, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / TestGame.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            run.BeforeFrame(TestGame.FrameTime);
            game.RunFrames(1);
            run.AfterFrame();
        }
    }

    [Fact]
    public void It_collects_the_finished_first_day_task_and_closes_the_window()
    {
        using var game = TestGame.StartFromSave(() => SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1)).WaitUntilPlaying();
        using var run = new AutoPlayRun(1000, 7);

        // Cubes are bought from the start; the first look at the goals comes later.
        Play(game, run, AutoPlayer.GoalLookSeconds + 8f);

        Assert.True(run.Player.Collected >= 1);
        Assert.False(WindowService.IsVisible(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow));
        Assert.Equal(run.Player.Collected, run.Finish().Goals);

        // Opened again, the collected row reads "Finished" and cannot be pressed twice.
        game.TapUi(UIGem.TaskButtonPath);
        game.RunRealSeconds(0.6);
        var window = game.FindUi(UIElementNames.TaskAndAchieve).GameObject.GetComponent<UITaskAndAchieve>()!;
        Assert.Contains(window.taskListItems, row => row.rewardButton is { } b && b.GameObject.ActiveSelf && !b.Interactable);
    }

    [Fact]
    public void Past_the_first_leap_level_it_leaps_through_time_opens_the_back_cards_and_plays_on()
    {
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.MISSION_LEVEL.VALUE = 45;
            SaveData.CARD.SAVE(0, 0, false, 2);
        }).WaitUntilPlaying();
        using var run = new AutoPlayRun(1000, 7);

        Play(game, run, 20f);

        Assert.Equal(1, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        Assert.False(SaveData.IS_LEAPTING_THROUGH_TIME.VALUE);
        Assert.Equal(1, run.Finish().Leaps);
        Assert.Contains("leaps 1;", run.Report.FormatSummary());

        // Past the leap the board is played again: the buy button is pressed in the new world.
        int actions = run.Player.Actions;
        Play(game, run, 30f);
        Assert.True(run.Player.Actions > actions, run.Player.LastAction);
        Assert.False(WindowService.IsVisible(UIElementNames.TimeMachine, UICaller.categoryMainWindow));

        // The back cards came up in the card window after the load; it was tapped through and collected.
        Assert.Equal(0, SaveData.CARD.LOAD(0, 0, false));
        Assert.True(SaveData.CARD.LOAD(0, 0, true) >= 2);
        Assert.False(WindowService.IsVisible(UIElementNames.GetNewCards, UICaller.categoryFullWindow));
    }
}
