using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>Whole autoplayed runs: the headless program's run and a first mission played to a win.</summary>
[Collection("Engine")]
public class AutoPlayRunTests
{
    public AutoPlayRunTests() => GameApp.ResetProcessState();

    [Fact]
    public void The_headless_run_stops_after_its_missions_and_writes_lines_csv_and_chart()
    {
        var dir = TempFolder.NewPath("aprun");
        try
        {
            var csv = Path.Combine(dir, "run.csv");
            var png = Path.Combine(dir, "run.png");
            Assert.True(LaunchOptions.Parse(new[]
            {
                "--headless", "--autoplay", "--missions", "2", "--data-dir", Path.Combine(dir, "data"), "--csv", csv, "--report", png,
            }, out var options, out var error), error);
            var output = new StringWriter();

            int exit = HeadlessHost.RunAutoPlay(options, output);

            Assert.Equal(0, exit);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(3, lines.Length);
            Assert.StartsWith("mission   1: level   1", lines[0]);
            Assert.StartsWith("mission   2: level ", lines[1]);
            Assert.StartsWith("played 2 missions: ", lines[2]);
            var rows = File.ReadAllLines(csv);
            Assert.Equal(AutoPlayReport.CsvHeader, rows[0]);
            Assert.Equal(3, rows.Length);
            Assert.StartsWith("1,1,", rows[1]);
            Assert.True(new FileInfo(png).Length > 1000);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void A_fresh_game_played_by_the_autoplayer_wins_its_first_mission()
    {
        var assembly = typeof(GameManager).Assembly;
        Skip.If(assembly.GetType("PlayerController") == null || assembly.GetType("Bullet") == null,
            "needs cube dragging and turret fire in the game");
        using var game = TestGame.Start().WaitUntilPlaying();
        using var run = new AutoPlayRun(1, 3);
        for (int i = 0; i < 120 * 60 && !run.Done; i++)
        {
            run.BeforeFrame(TestGame.FrameTime);
            game.RunFrames(1);
            run.AfterFrame();
        }
        var row = Assert.Single(run.Report.Rows);
        Assert.True(row.Won, "the first mission was lost");
        Assert.Equal(2, SaveData.MISSION_LEVEL.VALUE);
        // It got there by building a turret from a bought cube.
        var turrets = new List<Cube>();
        GameManager.Instance!.CubeManager!.GetTurrets(turrets);
        Assert.NotEmpty(turrets);
    }
}
