using System.Diagnostics;
using CubeDefense.Engine;

/// <summary>
/// Runs the game without a window at a fixed frame time, as fast as it goes. Screenshots need
/// a window and are skipped with a warning. Unless --full-frames asks otherwise, a frame leaves out
/// what only a window shows (particles age and die but do not move or fade), and the store flushes
/// about a second of real time after a change instead of each second of the faster game time; what
/// the game decides is the same either way.
/// </summary>
public sealed class HeadlessHost : IHostServices
{
    private bool _warned;

    public bool HasWindow => false;

    public void RequestScreenshot(string absolutePath)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning("Screenshots need a window; skipped in headless mode: {0}", absolutePath);
    }

    /// <param name="chart">Draws the autoplay chart asked for with --report; without one the
    /// report is refused with a logged error.</param>
    public static int Run(LaunchOptions options, IAutoPlayChart? chart = null)
    {
        if (options.Frames == null && options.ScriptPath == null && !options.AutoPlay)
        {
            Console.Error.WriteLine("--headless needs --frames N, --script FILE or --autoplay to know when to stop");
            return 2;
        }
        if (options.AutoPlay) return RunAutoPlay(options, Console.Out, chart);
        var host = new HeadlessHost();
        var runner = new GameRunner(options, host);
        try
        {
            UseFastFrames(!options.FullFrames);
            // The game's clock starts at the real time and then advances with the simulated frames.
            var clock = new ManualClock(new SystemClock().UtcNow);
            runner.Boot(clock);
            var step = TimeSpan.FromSeconds(options.FixedStep);
            while (runner.Frame(options.FixedStep)) clock.Advance(step);
        }
        finally
        {
            runner.Shutdown();
            UseFastFrames(false);
        }
        if (options.ScreenshotPath != null) host.RequestScreenshot(options.ScreenshotPath);
        return runner.ExitCode;
    }

    /// <summary>
    /// The game plays itself until it has played the asked number of missions (or --frames runs
    /// out): one line per mission and a summary on <paramref name="output"/>, then the CSV and the
    /// chart when asked for. Status 3 when the run stalls, 1 when a file cannot be written.
    /// </summary>
    public static int RunAutoPlay(LaunchOptions options, TextWriter output, IAutoPlayChart? chart = null)
    {
        var host = new HeadlessHost();
        var runner = new GameRunner(options, host);
        AutoPlayRun? run = null;
        int exit = 0;
        try
        {
            UseFastFrames(!options.FullFrames);
            var clock = new ManualClock(new SystemClock().UtcNow);
            runner.Boot(clock);
            run = new AutoPlayRun(options.Missions, options.Seed);
            run.RowAdded = row => { output.WriteLine(AutoPlayReport.FormatRow(row)); output.Flush(); };
            var step = TimeSpan.FromSeconds(options.FixedStep);
            while (!run.Done)
            {
                run.BeforeFrame(options.FixedStep);
                bool more = runner.Frame(options.FixedStep);
                clock.Advance(step);
                run.AfterFrame();
                if (!more) break;
                if (run.Stalled)
                {
                    Log.Error("AutoPlay: no mission ended in {0} s; the run stops ({1})", AutoPlayRun.StallSeconds, AutoPlayRun.DescribeStall());
                    exit = 3;
                    break;
                }
            }
            var report = run.Finish();
            output.WriteLine(report.FormatSummary());
            if (options.CsvPath != null && !report.WriteCsv(options.CsvPath)) exit = exit == 0 ? 1 : exit;
            if (options.ReportPath != null && !WriteChart(chart, report, options.ReportPath, options.ReportIsFolder)) exit = exit == 0 ? 1 : exit;
        }
        finally
        {
            run?.Dispose();
            runner.Shutdown();
            UseFastFrames(false);
        }
        return exit != 0 ? exit : runner.ExitCode;
    }

    private static readonly Stopwatch RealClock = Stopwatch.StartNew();
    private static readonly Func<double> RealSeconds = () => RealClock.Elapsed.TotalSeconds;

    private static void UseFastFrames(bool on)
    {
        ParticleSystem.SimulateLooks = !on;
        PreferenceStore.RealTime = on ? RealSeconds : null;
    }

    private static bool WriteChart(IAutoPlayChart? chart, AutoPlayReport report, string path, bool folder)
    {
        if (chart != null) return folder ? chart.WriteFolder(report, path) : chart.Write(report, path);
        Log.Error("AutoPlay: this program draws no charts; {0} was not written", path);
        return false;
    }
}
