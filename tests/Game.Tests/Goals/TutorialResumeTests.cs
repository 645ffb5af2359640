/*
 * Checks what the game makes of a tutorial phase found in a save. StartFromSave boots once, lets
 * the test write phase and board, saves, and boots again on the same folder; the assertions then
 * read the second boot. The rule under test is that a lock on the buttons comes with a finger that
 * shows the way out.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

/// <summary>A stored phase resumes on the saved board; a board that cannot continue it goes back, never into a lock.</summary>
[Collection("Engine")]
public sealed class TutorialResumeTests
{
    private const int Merge = SaveData.CONTAINER_DATA_TYPE.MERGE;
    private const int Turret = SaveData.CONTAINER_DATA_TYPE.TURRET;

    /// <summary>
    /// A merge needs two cubes, so 200 with one cube falls back to buying at 100. With a turret
    /// already placed, the way back is 400 instead, as for 450 with one cube. Levels 1 and 3 do not
    /// match, and that board goes on to 1000.
    /// </summary>
    public static TheoryData<int, int[], int[], int, bool> Boards => new()
    {
        // stored phase, merge-cell cube levels, turret levels, resumed phase, clicks locked
        { 100, new int[0], new int[0], 100, false },
        { 200, new[] { 1, 1 }, new int[0], 200, true },
        { 200, new[] { 1 }, new int[0], 100, false },
        { 300, new[] { 2 }, new int[0], 300, true },
        { 400, new int[0], new[] { 2 }, 400, false },
        { 450, new[] { 1, 1 }, new[] { 2 }, 450, true },
        { 450, new[] { 1 }, new[] { 2 }, 400, false },
        { 450, new int[0], new[] { 2 }, 400, false },
        { 500, new[] { 2 }, new[] { 2 }, 500, true },
        { 500, new int[0], new[] { 2 }, 400, false },
        { 200, new[] { 1, 3 }, new int[0], 1000, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_stored_phase_resumes_with_its_highlight_or_finger_on_a_board_that_can_continue_it(int stored, int[] cubes, int[] turrets, int resumed, bool locked)
    {
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.TUTORIAL_PHASE.VALUE = stored;
            // Cells fill from index 0 and all cubes are yellow, so only level and number differ
            // between the rows.
            for (int i = 0; i < cubes.Length; i++) SaveData.CONTAINER_CUBE_DATA_SAVE(Merge, i, cubes[i], "yellow");
            for (int i = 0; i < turrets.Length; i++) SaveData.CONTAINER_CUBE_DATA_SAVE(Turret, i, turrets[i], "yellow");
        }, tutorial: true).WaitUntilTutorial();
        game.RunSeconds(0.5f);
        var tutor = TutorialController.Instance!;

        Assert.Equal(resumed, SaveData.TUTORIAL_PHASE.VALUE);
        Assert.Equal(!locked, WindowService.ButtonClicksEnabled);
        // Never locked without a guide on the screen.
        if (locked) Assert.True(tutor.BoardFingerShown);
        if (resumed is TutorialPhase.BUY_CUBES or TutorialPhase.BUY_CUBES_2)
            Assert.Equal(UIMainButtons.BuyCubeButtonName, tutor.HighlightedAnchor);
        if (resumed == TutorialPhase.MERGE_CUBES_2) Assert.False(PlayerController.Instance!.TurretsPickable);
        // At this step the missions must be running, or the player would be left with neither
        // guide nor game.
        if (resumed == TutorialPhase.TIMEMACHINE) Assert.NotEqual(MissionState.Idle, GameManager.Instance!.MissionManager!.State);
    }

    /// <summary>
    /// Phase 0 with mission level 4 is the save of a player who never had a stored phase.
    /// </summary>
    [Fact]
    public void A_game_saved_without_a_phase_past_the_first_mission_counts_as_finished_and_gets_the_reward_once()
    {
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.TUTORIAL_PHASE.VALUE = 0;
            SaveData.MISSION_LEVEL.VALUE = 4;
        }, tutorial: true).WaitUntilPlaying();
        Assert.Equal(TutorialPhase.FINISHED, SaveData.TUTORIAL_PHASE.VALUE);
        Assert.Equal(1, SaveData.GET_REWARD.VALUE);
        Assert.True(WindowService.IsVisible(UIElementNames.RewardTip, UICaller.categoryTip));
        // Read after the reward was paid, so the same number after the restart proves there was no
        // second payment.
        int gems = SaveData.GEM.VALUE;
        Assert.True(gems >= TutorialController.RewardGems);


        using var again = game.Restart().WaitUntilPlaying();
        Assert.Equal(gems, SaveData.GEM.VALUE);
        Assert.False(WindowService.IsVisible(UIElementNames.RewardTip, UICaller.categoryTip));
    }

    /// <summary>
    /// The leap step can last long, so the bonus must not wait for the tutorial's end.
    /// </summary>
    [Fact]
    public void A_player_parked_at_the_leap_step_gets_the_daily_bonus()
    {
        using var game = TestGame.StartFromSave(() => SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.TIMEMACHINE, tutorial: true).WaitUntilTutorial();
        game.RunSeconds(0.5f);
        Assert.True(WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip));
    }
}
