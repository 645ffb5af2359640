/*
 * Plays whole autoplay runs and checks what they leave behind: exit status, console lines, CSV,
 * charts, log and saved game. Most tests go through RunFolder, which builds a command line, parses
 * it with LaunchOptions and passes the result to HeadlessHost.RunAutoPlay, keeping the output
 * under one temporary folder that is deleted on dispose. The last test instead steps an
 * AutoPlayRun by hand around the frames of a TestGame. Engine and game state is static, so the
 * constructor resets it before each test.
 */
using CubeDefense.Engine;
using CubeDefense.Report;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>Whole autoplayed runs: the headless program's run and a first mission played to a win.</summary>
[Collection("Engine")]
public class AutoPlayRunTests
{
    public AutoPlayRunTests() => GameApp.ResetProcessState();

    /// <summary>A temporary folder for one headless autoplay run with its CSV and chart.</summary>
    private sealed class RunFolder : IDisposable
    {
        /// <summary>
        /// The initializer runs once per instance, so two RunFolders in one test, such as fast and
        /// full, have separate data folders and do not share a save.
        /// </summary>
        public string Dir { get; } = TempFolder.NewPath("aprun");
        public string Csv => Path.Combine(Dir, "run.csv");
        public string Png => Path.Combine(Dir, "run.png");
        /// <summary>
        /// Read from disk on each access, so it is only useful once a run has created the log in
        /// its data folder.
        /// </summary>
        public string LogText => File.ReadAllText(Path.Combine(Dir, "data", GameApp.LogFileName));

        /// <summary>
        /// Adds the caller's extra arguments to a fixed set that includes --report, so a chart is
        /// requested even when the chart argument is null. Returns the exit status of the run.
        /// </summary>
        public int Run(IAutoPlayChart? chart, TextWriter output, params string[] extra)
        {
            string[] args = ["--headless", "--autoplay", .. extra, "--data-dir", Path.Combine(Dir, "data"), "--csv", Csv, "--report", Png];
            Assert.True(LaunchOptions.Parse(args, out var options, out var error), error);
            return HeadlessHost.RunAutoPlay(options, output, chart);
        }

        /// <summary>
        /// Same as Run but without --report and with the console output thrown away, for tests that
        /// compare only the CSV and the save.
        /// </summary>
        public int RunCsvOnly(params string[] extra)
        {
            string[] args = ["--headless", "--autoplay", .. extra, "--data-dir", Path.Combine(Dir, "data"), "--csv", Csv];
            Assert.True(LaunchOptions.Parse(args, out var options, out var error), error);
            return HeadlessHost.RunAutoPlay(options, new StringWriter());
        }

        /// <summary>The saved values of the run's data folder by name, as <c>--dump-save</c> reads them from the disk.</summary>
        public Dictionary<string, string> SavedValues()
        {
            // Goes through the dump of the data folder and not the live SaveData, so a value that
            // never got past memory does not show up.
            Assert.True(LaunchOptions.Parse(["--dump-save", "--data-dir", Path.Combine(Dir, "data")], out var options, out var error), error);
            var output = new StringWriter();
            Assert.Equal(0, SaveDump.Run(options, output));
            using var json = System.Text.Json.JsonDocument.Parse(output.ToString());
            // Each property holds an object with a value field. Its text form is used so that
            // numbers and strings can be compared in the same way.
            return json.RootElement.EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetProperty("value").ToString());
        }

        public void Dispose() => TempFolder.Delete(Dir);
    }

    [Fact]
    public void The_headless_run_stops_after_its_missions_and_writes_lines_csv_and_chart()
    {
        using var run = new RunFolder();
        var output = new StringWriter();

        int exit = run.Run(new AutoPlayChart(), output, "--missions", "2");

        Assert.Equal(0, exit);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two mission lines and the closing summary.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("mission   1: level   1", lines[0]);
        Assert.StartsWith("mission   2: level ", lines[1]);
        Assert.StartsWith("played 2 missions: ", lines[2]);
        var rows = File.ReadAllLines(run.Csv);
        Assert.Equal(AutoPlayReport.CsvHeader, rows[0]);
        Assert.Equal(3, rows.Length);
        Assert.StartsWith("1,1,", rows[1]);
        Assert.True(new FileInfo(run.Png).Length > 1000);
    }

    [Fact]
    public void A_report_folder_gets_the_csv_the_plots_and_the_summary_of_a_short_run()
    {
        using var run = new RunFolder();
        // The trailing separator marks the path as a folder, here one that the run has to create.
        var folder = Path.Combine(run.Dir, "balance") + Path.DirectorySeparatorChar;
        string[] args = ["--headless", "--autoplay", "--missions", "3", "--data-dir", Path.Combine(run.Dir, "data"), "--report", folder];
        Assert.True(LaunchOptions.Parse(args, out var options, out var error), error);

        Assert.Equal(0, HeadlessHost.RunAutoPlay(options, new StringWriter(), new AutoPlayChart()));

        foreach (var name in ReportFolder.FileNames)
            Assert.True(new FileInfo(Path.Combine(folder, name)).Length > 0, name + " is missing or empty");
        var rows = File.ReadAllLines(Path.Combine(folder, ReportFolder.CsvName));
        Assert.Equal(AutoPlayReport.DetailedCsvHeader, rows[0]);
        // The header and three missions.
        Assert.Equal(4, rows.Length);
        Assert.StartsWith("1,1,won,0,", rows[1]);
        // Counting from the end, the last column is the total gold earned and this is the one
        // before it, which must be 1 on the first row.
        Assert.Equal("1", rows[1].Split(',')[^2]);
        // Gold is earned from the first mission on, and never goes down.
        var earned = rows.Skip(1).Select(x => ulong.Parse(x.Split(',')[^1])).ToArray();
        Assert.True(earned[0] > 0);
        // Sorting must leave the list as it is, so the total may stay level between missions but
        // not fall.
        Assert.Equal(earned.Order(), earned);
        var summary = File.ReadAllText(Path.Combine(folder, ReportFolder.SummaryName));
        Assert.StartsWith("played 3 missions: ", summary);
        Assert.Contains("worst spot: ", summary);
    }

    [Fact]
    public void The_fast_headless_frame_plays_the_same_missions_levels_and_gold_as_the_full_one()
    {
        using var fast = new RunFolder();
        using var full = new RunFolder();

        Assert.Equal(0, fast.RunCsvOnly("--missions", "6", "--seed", "7"));
        // Only --full-frames differs from the run above. The same seed and mission count make any
        // difference in the rows an effect of the frame mode.
        Assert.Equal(0, full.RunCsvOnly("--missions", "6", "--seed", "7", "--full-frames"));

        var fastRows = File.ReadAllLines(fast.Csv);
        // The header and six missions. Checking the count first keeps two equally truncated files
        // from passing as equal.
        Assert.Equal(7, fastRows.Length);
        Assert.Equal(File.ReadAllLines(full.Csv), fastRows);
        // This flag and the clock below are static, so a value left behind by the host would carry
        // over into later games in the same process.
        Assert.True(ParticleSystem.SimulateLooks, "the host switches the particles' looks back on");
        Assert.Null(PreferenceStore.RealTime);

        // The fast frame leaves the game's save points to the store's flush: what reaches the disk is the same.
        var fastSave = fast.SavedValues();
        var fullSave = full.SavedValues();
        foreach (var name in new[] { "MISSION_LEVEL", "HISTORY_MAX_MISSION_LEVEL", "GOLD" })
            Assert.Equal(fullSave[name], fastSave[name]);
        // Equal saves alone would also pass if neither run had stored any progress. A level above
        // 1 rules that out.
        Assert.True(int.Parse(fastSave["MISSION_LEVEL"]) > 1, "the missions won reached the disk");
    }

    [Fact]
    public void A_report_asked_of_a_program_without_a_chart_is_refused_and_the_csv_still_written()
    {
        using var run = new RunFolder();

        int exit = run.Run(chart: null, new StringWriter(), "--missions", "1", "--frames", "30");

        // The missing chart turns the exit status to 1 but does not stop the CSV from being
        // written.
        Assert.Equal(1, exit);
        Assert.Contains("draws no charts", run.LogText);
        Assert.True(File.Exists(run.Csv));
        Assert.False(File.Exists(run.Png));
    }

    [SkippableFact]
    public void A_fresh_game_played_by_the_autoplayer_wins_its_first_mission()
    {
        var assembly = typeof(GameManager).Assembly;
        // GetType returns null for a type the assembly does not have, so the test is skipped, not
        // failed, when the game lacks one of the two.
        Skip.If(assembly.GetType("PlayerController") == null || assembly.GetType("Bullet") == null,
            "needs cube dragging and turret fire in the game");
        using var game = TestGame.Start().WaitUntilPlaying();
        using var run = new AutoPlayRun(1, 3);
        // At most 7200 frames are played, so a run that never finishes ends at the Single
        // assertion below instead of hanging.
        for (int i = 0; i < 120 * 60 && !run.Done; i++)
        {
            // The player acts before the frame so that the game sees its touch in that frame, and
            // AfterFrame then looks at the result. The three calls belong together in this order.
            run.BeforeFrame(TestGame.FrameTime);
            game.RunFrames(1);
            run.AfterFrame();
        }
        var row = Assert.Single(run.Report.Rows);
        Assert.True(row.Won, "the first mission was lost");
        // A new game starts at level 1, and one win raises the saved level to 2.
        Assert.Equal(2, SaveData.MISSION_LEVEL.VALUE);
        // It got there by building a turret from a bought cube.
        var turrets = new List<Cube>();
        GameManager.Instance!.CubeManager!.GetTurrets(turrets);
        Assert.NotEmpty(turrets);
    }
}
