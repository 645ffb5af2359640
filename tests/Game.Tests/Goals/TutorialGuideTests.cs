using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

/// <summary>The side guides: the task guide's start, the boss tip's limit.</summary>
[Collection("Engine")]
public sealed class TutorialGuideTests
{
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
        tutor.EndTaskTutor();
        Assert.Equal(1, SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0));
        Assert.False(GameSettings.GAME_PAUSED_UI);
    }

    [Fact]
    public void The_boss_tip_shows_at_most_four_times()
    {
        using var game = TestGame.StartPlaying();
        SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE = 1;
        for (int i = 0; i < 6; i++)
            GameEvents.SimpleTrigger.Broadcast(VeskEvents.TRIGGER_BOSS_READY_CHA, 10, null);
        Assert.Equal(TutorialController.BossTipTimes, SaveData.BOSS_CHALLENGE_TIP.VALUE);
    }
}
