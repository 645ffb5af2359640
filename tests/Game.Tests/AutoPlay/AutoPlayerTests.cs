/*
 * Lets the autoplayer loose in a real headless game and checks what it does about tips, purchases,
 * upgrades and the end of a mission. A test starts a game, wraps an AutoPlayRun around it and lets
 * Play advance both for a stretch of game time, then reads the window, save and board state. The
 * first test swaps in InertHands, which record requests without touching the screen, to show that
 * the player has no other way into the game. Game state is static, so the constructor resets it
 * and the run and game are disposed at the end of each test.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>The autoplayer in the real headless game.</summary>
[Collection("Engine")]
public class AutoPlayerTests
{
    public AutoPlayerTests() => GameApp.ResetProcessState();

    /// <summary>Hands that write down what they were asked to do and touch nothing.</summary>
    private sealed class InertHands : IAutoPlayHands
    {
        public readonly List<Vector2> Taps = new();
        public readonly List<(Vector2 From, Vector2 To)> Drags = new();
        /// <summary>
        /// Backs both Busy and Holding, so a drag counts as held the moment it is asked for and a
        /// tap never makes the hands busy.
        /// </summary>
        private bool _holding;
        public bool Busy => _holding;
        public bool Holding => _holding;
        public Vector2 Position { get; private set; }
        public void Tap(Vector2 screen) { Taps.Add(screen); Position = screen; }
        /// <summary>
        /// Jumps straight to the target and ignores the duration, since no frames are needed to
        /// slide a finger that touches nothing.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, float seconds) { Drags.Add((from, to)); Position = to; _holding = true; }
        public void MoveHeldTo(Vector2 screen) => Position = screen;
        public void Release() => _holding = false;
        /// <summary>
        /// Empty on purpose: the player's requests must have no effect, so no input is fed to the
        /// engine.
        /// </summary>
        public void Step(float dt) { }
    }

    /// <summary>
    /// Advances the game and the player together for the given game time, or until the run has its
    /// missions. Callers must check run.Done themselves if they need to know which came first.
    /// </summary>
    private static void Play(TestGame game, AutoPlayRun run, float seconds)
    {
        // Rounds up so that at least the requested time is played: 2.5 frames' worth becomes 3
        // frames.
        int frames = (int)MathF.Ceiling(seconds / TestGame.FrameTime);
        for (int i = 0; i < frames && !run.Done; i++)
        {
            run.BeforeFrame(TestGame.FrameTime);
            game.RunFrames(1);
            run.AfterFrame();
        }
    }

    // The daily bonus tip is left to the player under test.
    private static TestGame StartPlaying() => TestGame.Start().WaitUntilPlaying();

    [Fact]
    public void Everything_the_player_does_goes_through_its_hands()
    {
        using var game = StartPlaying();
        var board = GameManager.Instance!.CubeManager!;
        // Taken before the player acts, to compare with the gold after its attempts to buy.
        uint gold = SaveData.GOLD.GetGold();
        var hands = new InertHands();
        using var run = new AutoPlayRun(1, 7, hands);

        // The daily bonus tip is up: the player keeps pressing its button, which does nothing here.
        Play(game, run, 2f);
        // The tip is still open at this point, so its button can be found and its centre compared
        // with the recorded taps.
        var collect = UISystem.GetScreenCenter(UISystem.FindElement(DailyBonusTip.CollectButtonName)!);
        Assert.True(hands.Taps.Count >= 2);
        Assert.All(hands.Taps, p => Assert.Equal(collect, p));
        // The tip stays open although its button was pressed repeatedly, which shows that the
        // player does not close it by a direct call.
        Assert.True(WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip));

        // Without the tip it goes for the buy button; still nothing is bought.
        WindowService.Hide(UIElementNames.DailyBonusTip, UICaller.categoryTip);
        // Drops the taps aimed at the tip, otherwise the check that all taps hit the buy button
        // would fail.
        hands.Taps.Clear();
        Play(game, run, 3f);
        var buy = UISystem.GetScreenCenter(UISystem.FindElement(UIMainButtons.BuyCubeButtonName)!);
        Assert.NotEmpty(hands.Taps);
        Assert.All(hands.Taps, p => Assert.Equal(buy, p));
        // An empty board and unchanged gold together show that no purchase went past the hands.
        Assert.Empty(board.CubeList);
        Assert.Equal(gold, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void With_real_hands_it_collects_the_daily_bonus_and_buys_cubes()
    {
        using var game = StartPlaying();
        int bought = 0;
        // Counts cubes as they are added. The number left on the board could be smaller than the
        // number bought if cubes have since been merged or sold.
        EventBus.AddListener<Cube, int>(VeskEvents.ADD_CUBE, (_, _) => bought++);
        using var run = new AutoPlayRun(1, 7);

        Play(game, run, 15f);

        Assert.False(WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip));
        // The starting gold buys several cubes.
        Assert.True(bought >= 2, $"bought {bought}");
        Assert.NotEmpty(GameManager.Instance!.CubeManager!.CubeList);
    }

    [Fact]
    public void With_gold_to_spare_it_buys_the_cheapest_upgrade_through_the_window_and_closes_it()
    {
        using var game = StartPlaying();
        using var run = new AutoPlayRun(1, 7);
        Play(game, run, 2f);
        SaveData.GOLD.AddGold(1000, false, true);
        // Guards the premise of the test: if prices change so that YellowCrystal is no longer
        // cheaper than CubeCrater, it fails here and not with a puzzling level below.
        Assert.True(GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.YellowCrystal) < GameSettings.UPGRADE_PRICE(UpgradeData.UpgradeDataType.CubeCrater));

        // One look into the window in this time: one purchase, of the cheapest unlocked row.
        Play(game, run, AutoPlayer.UpgradeLookSeconds + 3f);

        // Upgrades start at level 1, so 2 means exactly one purchase, and the untouched CubeCrater
        // remains at 1.
        Assert.Equal(2, SaveData.GET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.YellowCrystal));
        Assert.Equal(1, SaveData.GET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater));
        Assert.False(WindowService.IsVisible(UIElementNames.Upgrades, UICaller.categoryMainWindow));
    }

    [Fact]
    public void It_answers_a_confirm_tip_that_blocks_play()
    {
        using var game = StartPlaying();
        using var run = new AutoPlayRun(1, 7);
        Play(game, run, 2f);
        bool confirmed = false;
        UICaller.SHOW_TIP(UICaller.TipType.waitForConfirm, "Sell it?", () => confirmed = true, null);
        // Confirms that the tip really opened. Otherwise its absence at the end would prove
        // nothing.
        Assert.True(WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip));

        Play(game, run, 3f);

        // The flag is set only by the confirm callback, so closing the tip in some other way would
        // not pass.
        Assert.True(confirmed);
        Assert.False(WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip));
    }

    [Fact]
    public void A_mission_end_becomes_a_row_and_the_run_is_done_after_its_missions()
    {
        using var game = StartPlaying();
        using var run = new AutoPlayRun(1, 7);
        var heard = new List<AutoPlayMissionRow>();
        // Set before any frame is played, so that the row is heard when the mission ends. The list
        // is later compared with the report, which must hold the same rows in the same order.
        run.RowAdded = heard.Add;

        // 120 seconds is an upper limit, as Play stops once the single mission is over.
        Play(game, run, 120f);

        Assert.True(run.Done);
        var row = Assert.Single(run.Report.Rows);
        Assert.Equal(heard, run.Report.Rows);
        Assert.Equal(1, row.MissionLevel);
        Assert.False(row.Boss);
        Assert.True(row.GameSeconds > 5);
        // The test accepts either outcome: a win moves the save on to level 2, a loss leaves it at
        // 1.
        Assert.Equal(row.Won ? 2 : 1, SaveData.MISSION_LEVEL.VALUE);
        var report = run.Finish();
        // The final level is the one in the save when the run is finished, so after a win it is
        // one above the level of the last row.
        Assert.Equal(SaveData.MISSION_LEVEL.VALUE, report.FinalLevel);
        Assert.True(report.Samples.Count >= 2);
    }
}
