using CubeDefense.Engine;

/// <summary>
/// Runs the game without a window at a fixed frame time, as fast as it goes. Screenshots need
/// a window and are skipped with a warning.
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

    public static int Run(LaunchOptions options)
    {
        if (options.Frames == null && options.ScriptPath == null)
        {
            Console.Error.WriteLine("--headless needs --frames N or --script FILE to know when to stop");
            return 2;
        }
        var host = new HeadlessHost();
        var runner = new GameRunner(options, host);
        try
        {
            // The game's clock starts at the real time and then advances with the simulated frames.
            var clock = new ManualClock(new SystemClock().UtcNow);
            runner.Boot(clock);
            var step = TimeSpan.FromSeconds(options.FixedStep);
            while (runner.Frame(options.FixedStep)) clock.Advance(step);
        }
        finally { runner.Shutdown(); }
        if (options.ScreenshotPath != null) host.RequestScreenshot(options.ScreenshotPath);
        return runner.ExitCode;
    }
}
