using CubeDefense.Engine;

/// <summary>
/// Runs the game for a host: boots it, steps one engine frame at a time with scripted input
/// when a script is given, and decides when the run is over. Desktop and headless hosts, and
/// the tests, all start the game through this class.
/// </summary>
public sealed class GameRunner
{
    private readonly LaunchOptions _options;
    private readonly IHostServices _host;
    private ScriptPlayer? _script;
    private int _frames;
    private bool _shutDown;
    private bool _haltSeen;

    public GameRunner(LaunchOptions options, IHostServices host)
    {
        _options = options;
        _host = host;
    }

    public LaunchOptions Options => _options;
    public int ExitCode { get; private set; }
    public bool ScriptControlsInput => _script != null && !_script.Finished;
    public int FrameCount => _frames;
    /// <summary>Total host time handed to the engine, seconds.</summary>
    public double HostClock { get; private set; }
    public bool IsOver { get; private set; }
    public string DataDir { get; private set; } = "";
    /// <summary>The start-up flow has handed the board over to the player (a mission or the tutorial runs).</summary>
    public bool BoardReady => GameManager.Instance?.FlowState is GameFlowState.Playing or GameFlowState.Tutorial;

    public void Boot(IClock? clock = null, ILogSink? extraLogSink = null)
    {
        DataDir = _options.ResolveDataDir();
        if (_options.ContentDir != null) Resources.ContentRoot = _options.ContentDir;
        if (_options.ScriptPath != null)
        {
            try
            {
                var text = File.ReadAllText(_options.ScriptPath);
                var commands = InputScript.Parse(text, Environment.CurrentDirectory);
                _script = new ScriptPlayer(commands);
                _script.Screenshot += path => _host.RequestScreenshot(path);
                _script.ClockForward += seconds => TrustedClock.MoveForward(TimeSpan.FromSeconds(seconds));
                _script.Focus += GameApp.ApplicationFocus;
            }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                // Changed or removed since the command line was read: the run stops at its first frame.
                Console.Error.WriteLine($"--script {_options.ScriptPath}: {e.Message}");
                ExitCode = 2;
                IsOver = true;
            }
        }
        try
        {
            GameApp.Boot(new GameBootSettings(DataDir, _options.Seed, clock ?? new SystemClock(), _host.HasWindow, ExtraLogSink: extraLogSink,
                ClockOffset: TimeSpan.FromSeconds(_options.ClockOffsetSeconds), SkipTutorial: _options.SkipTutorial, Ads: _options.Ads));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            ExitCode = 2;
            IsOver = true;
        }
    }

    /// <summary>Makes the data folder and tries its log before a host opens anything: one line
    /// naming the path and the reason when either cannot be used, else null.</summary>
    public static string? CheckDataFolder(LaunchOptions options)
    {
        string dir = options.ResolveDataDir();
        if (DataFolder.Prepare(dir) is { } problem) return $"data folder {dir} {problem}";
        try { new FileLogSink(Path.Combine(dir, GameApp.LogFileName), () => default).Dispose(); }
        catch (DataFolderException e) { return e.Message; }
        return null;
    }

    /// <summary>One frame. Returns false when the run is over.</summary>
    public bool Frame(float realDelta)
    {
        if (IsOver) return false;
        float dt = MathF.Min(MathF.Max(realDelta, 0f), Time.MaximumDeltaTime);
        if (_script != null && !_script.Finished) _script.Step(dt);

        GameApp.Frame(dt);
        AudioService.Update();
        HostClock += dt;
        _frames++;

        if (_script != null && _script.Failed)
        {
            Console.Error.WriteLine(_script.FailureMessage);
            Log.Error(_script.FailureMessage ?? "script failed");
            ExitCode = _script.FailureStatus;
            IsOver = true;
        }
        else if (StartupHalt.Reason != null && !_haltSeen)
        {
            // The loading screen shows why (and the log's stderr line); a run without a window
            // ends here, a window stays open until it is closed.
            _haltSeen = true;
            ExitCode = 2;
            if (!_host.HasWindow) IsOver = true;
        }
        else if (_script != null && _script.QuitRequested) IsOver = true;
        else if (_options.Frames is int n && _frames >= n) IsOver = true;
        else if (_options.Headless && _options.Frames == null && _script != null && _script.Finished) IsOver = true;
        return !IsOver;
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        GameApp.Shutdown();
    }
}
