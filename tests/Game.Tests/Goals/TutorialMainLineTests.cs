/*
 * Plays the main tutorial from a fresh folder, from phase 100 to phase 1000, in two ways. The
 * first test taps and drags by itself and checks at each step which moves are locked; the second
 * lets the runner play the shipped script and records the phases it passes. The helpers wait for
 * the stored phase to change before they return, so the steps must be called in tutorial order.
 * Board, controller and phase are read from process-wide statics.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

/// <summary>The tutorial's main line, played through the real input path from a fresh start.</summary>
[Collection("Engine")]
public sealed class TutorialMainLineTests
{
    /// <summary>
    /// Looked up at each use and never null-checked, so use it only after the hand-over.
    /// </summary>
    private static CubeManager Board => GameManager.Instance!.CubeManager!;
    private static TutorialController Tutor => TutorialController.Instance!;
    private static int Phase => SaveData.TUTORIAL_PHASE.VALUE;

    /// <summary>
    /// Builds a new list at each call, because a merge or a drop changes which cubes are on the
    /// board. Do not keep an index across such a move.
    /// </summary>
    private static List<Cube> Plain()
    {
        var list = new List<Cube>();
        Board.GetNormalCubes(list);
        return list;
    }

    private static void Buy(TestGame game) => game.TapUi(UIMainButtons.BuyCubeButtonName);

    /// <summary>
    /// The phase can change before the finger appears, so both are awaited; the caller's next move
    /// is a drag that the finger guides.
    /// </summary>
    private static void BuyTwo(TestGame game, int nextPhase)
    {
        Buy(game);
        game.RunSeconds(0.2f);
        Buy(game);
        game.RunUntil(() => Phase == nextPhase, 120, $"phase {nextPhase}");
        game.RunUntil(() => Tutor.BoardFingerShown, 60, "the merge finger");
    }

    /// <summary>
    /// Needs at least two plain cubes on the board and drops the first on the second's cell.
    /// </summary>
    private static void MergeTwo(TestGame game, int nextPhase)
    {
        var cubes = Plain();
        game.Drag(cubes[0], cubes[1].Container!);
        game.RunUntil(() => Phase == nextPhase, 120, $"phase {nextPhase}");
    }

    [Fact]
    public void The_first_steps_lead_from_the_buy_button_to_the_moved_turret_with_only_the_guided_moves_possible()
    {
        using var game = TestGame.Start(tutorial: true).WaitUntilTutorial();
        Assert.Equal(TutorialPhase.BUY_CUBES, Phase);
        Assert.Equal(UIMainButtons.BuyCubeButtonName, Tutor.HighlightedAnchor);
        Assert.NotNull(Tutor.uiButtonFinger);
        game.RunSeconds(0.5f);
        TutorialGuideTests.AssertMainHintOver(UIMainButtons.BuyCubeButtonName, UITerms.Text(TutorialController.TermBuyCube));
        uint gold = SaveData.GOLD.GetGold();

        // The mask catches a tap beside the opening: the upgrades stay shut.
        game.TapUi(UIMainButtons.UpgradesButtonName);
        game.RunSeconds(0.5f);
        Assert.False(WindowService.IsVisible(UIElementNames.Upgrades, UICaller.categoryMainWindow));

        BuyTwo(game, TutorialPhase.MERGE_CUBES);
        Assert.False(Tutor.OverlayShown);
        Assert.False(WindowService.IsVisible(UIElementNames.TutorialTipMainButton, UICaller.categoryTutorial));
        // The mask is gone for the merge, so from here the click lock is what stops the buttons.
        Assert.False(WindowService.ButtonClicksEnabled);
        uint afterTwo = SaveData.GOLD.GetGold();
        // The button is still active and takes the tap, but no cube may be bought.
        Buy(game);
        game.RunSeconds(0.5f);
        Assert.Equal(afterTwo, SaveData.GOLD.GetGold());
        // Proves that buying does cost gold, which gives the equality above its meaning.
        Assert.True(afterTwo < gold);
        Assert.Equal(2, Board.CountNormalCubes());
        Assert.Equal(MissionState.Idle, GameManager.Instance!.MissionManager!.State);

        MergeTwo(game, TutorialPhase.SETTLE_TURRET);
        // The merge left one plain cube, so index 0 is the merged one.
        game.Drag(Plain()[0], Board.ContainerOnTurretList[0]);
        game.RunUntil(() => Phase == TutorialPhase.BUY_CUBES_2, 120, "phase 400");
        Assert.True(WindowService.ButtonClicksEnabled);
        Assert.Equal(UIMainButtons.BuyCubeButtonName, Tutor.HighlightedAnchor);
        game.RunSeconds(0.5f);
        TutorialGuideTests.AssertMainHintOver(UIMainButtons.BuyCubeButtonName, UITerms.Text(TutorialController.TermBuyCube));

        BuyTwo(game, TutorialPhase.MERGE_CUBES_2);
        // The placed turret must stay put while the two new cubes are merged.
        Assert.False(PlayerController.Instance!.TurretsPickable);
        MergeTwo(game, TutorialPhase.UPGRADE_TURRET);
        // The first slot is already taken, so this drop upgrades its turret.
        game.Drag(Plain()[0], Board.ContainerOnTurretList[0]);
        game.RunUntil(() => Phase == TutorialPhase.MOVE_TURRET, 120, "phase 600");
        Assert.True(WindowService.ButtonClicksEnabled);

        // Missions run; once the second slot opens and its tip is closed, the turret is led there.
        WindowService.Hide(UIElementNames.TutorialMergeTip, UICaller.categoryTip);
        // 36,000 frames, ten minutes of game time, as missions must be won before the slot opens.
        game.RunUntil(() => WindowService.IsVisible(UIElementNames.TurretUnlocked, UICaller.categoryUnlockTip), 60 * 60 * 10, "the second turret slot");
        Assert.True(SaveData.MISSION_LEVEL.VALUE > 1);
        game.RunSeconds(1f);
        game.TapUi(UIElementNames.TurretUnlocked + "_OK");
        game.RunUntil(() => Tutor.BoardFingerShown, 120, "the turret-move finger");
        // While the move is led, troops stand still and cubes stay down; only the turret is to be
        // dragged. Phase 1000 must undo each of these locks.
        Assert.True(GameManager.Instance!.HaltTroops);
        Assert.False(PlayerController.Instance!.CubesPickable);

        var turret = Board.ContainerOnTurretList[0].Cube!;
        game.Drag(turret, Board.ContainerOnTurretList[1]);
        game.RunUntil(() => Phase == TutorialPhase.TIMEMACHINE, 120, "phase 1000");
        Assert.False(GameManager.Instance!.HaltTroops);
        Assert.True(WindowService.ButtonClicksEnabled);
        Assert.True(PlayerController.Instance!.CubesPickable);
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root and takes the first folder that holds
    /// the script, so the build output may lie at any depth below it.
    /// </summary>
    private static string MainLineScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, "tools", "scripts", "tutorial-main-line.txt");
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        throw new InvalidOperationException("tools/scripts/tutorial-main-line.txt not found above " + AppContext.BaseDirectory);
    }

    // The shipped script walks the main line the way a player does (taps and drags through the
    // named targets), through every phase in order; the missions run from phase 600 on.
    [Fact]
    public void The_main_line_script_walks_every_phase_in_order_on_a_fresh_folder()
    {
        using var game = TestGame.StartScript(MainLineScript(), tutorial: true);
        var phases = new List<int>();
        int levelAtMove = 0;
        // The condition doubles as the recorder: RunUntil calls it before each frame, for at most
        // 72,000 frames.
        game.RunUntil(() =>
        {
            int p = Phase;
            // Stores changes only: readings 0, 0, 100, 100, 200 become 0, 100, 200.
            if (phases.Count == 0 || phases[^1] != p)
            {
                phases.Add(p);
                // Taken when the phase is first seen, since the level may still rise before the
                // script ends.
                if (p == TutorialPhase.TIMEMACHINE) levelAtMove = SaveData.MISSION_LEVEL.VALUE;
            }
            return game.Runner.IsOver;
        }, 60 * 60 * 20, "the end of the script");

        Assert.Equal(0, game.Runner.ExitCode);
        // Drops the 0 read before a phase is stored. A skipped, repeated or backward phase breaks
        // the match.
        Assert.Equal(new[] { 100, 200, 300, 400, 450, 500, 600, 1000 }, phases.Where(p => p != 0));
        Assert.True(levelAtMove > 1, $"mission level {levelAtMove} when the turret moved");
        Assert.NotNull(Board.ContainerOnTurretList[1].Cube);
        Assert.Null(Board.ContainerOnTurretList[0].Cube);
    }
}
