using CubeDefense.Engine;

/// <param name="ClockOffset">How far the trusted and device clocks run ahead of <paramref name="Clock"/> from the start.</param>
/// <param name="SkipTutorial">On a fresh data folder, store the tutorial as finished.</param>
/// <param name="Ads">How rewarded videos behave.</param>
public sealed record GameBootSettings(string DataDir, int Seed, IClock Clock, bool HasWindow, bool LogToStderr = true, ILogSink? ExtraLogSink = null,
    TimeSpan ClockOffset = default, bool SkipTutorial = false, AdMode Ads = AdMode.Watch);

/// <summary>
/// The game's one entry: resets every process-wide piece of state, installs the log, registers
/// the resources and scenes, and opens the first scene. Hosts then call <see cref="Frame"/>.
/// </summary>
public static class GameApp
{
    public const string LogFileName = "cubedefense.log";

    public static GameBootSettings? Settings { get; private set; }
    public static bool IsRunning { get; private set; }

    static GameApp() => ProcessState.Register(nameof(GameApp), () => { Settings = null; IsRunning = false; RestartPending = false; });

    /// <summary>A restart of the boot was asked for; it runs before the next frame.</summary>
    public static bool RestartPending { get; private set; }

    /// <summary>Boots again, with the same settings, before the next frame: every scene and process-wide
    /// value goes, the store is opened afresh from its file. Used after the save was erased.</summary>
    public static void RequestRestart()
    {
        if (IsRunning) RestartPending = true;
    }

    public static void Boot(GameBootSettings settings)
    {
        Log.ClearSinks();
        if (settings.LogToStderr) Log.AddSink(new StderrLogSink { MinLevel = LogLevel.Warning });
        if (settings.ExtraLogSink != null) Log.AddSink(settings.ExtraLogSink);
        // A folder or log that cannot be used stops the boot here with a DataFolderException naming the path.
        if (DataFolder.Prepare(settings.DataDir) is { } folderProblem)
            throw new DataFolderException($"data folder {settings.DataDir} {folderProblem}");
        Log.AddSink(new FileLogSink(Path.Combine(settings.DataDir, LogFileName), () => settings.Clock.UtcNow));

        ResetProcessState();
        Settings = settings;
        GameRandom.Seed(settings.Seed);
        TrustedClock.Source = settings.Clock;
        TrustedClock.MoveForward(settings.ClockOffset);
        AdService.Mode = settings.Ads;
        PreferenceStore.Open(settings.DataDir, () => settings.Clock.UtcNow);
        if (settings.SkipTutorial) TutorialSkip.OnFreshFolder();
        ScriptTargets.Register("ui", UITarget);
        GameAssets.RegisterAll();
        GameScenes.RegisterAll();
        GameServices.BuyCubeBoard = new BuyCubeBoard();
        GameServices.LeapWorld = new LeapWorldReset();
        IsRunning = true;
        Log.Info("Boot: data folder {0}, seed {1}", settings.DataDir, settings.Seed);
        GameScenes.OpenFirstScene();
    }

    private static readonly List<RectTransform> FoundElements = new();

    /// <summary>"@ui:NAME": the element of that name; "@ui:NAME#K": the K-th shown element of that name, top to bottom.</summary>
    private static System.Numerics.Vector2? UITarget(string arg)
    {
        if (!ScriptTargets.SplitOrdinal(arg, out var name, out int k)) return null;
        if (k == 0) return UISystem.FindElement(name) is { } rect ? UISystem.GetScreenCenter(rect) : null;
        UISystem.FindElements(name, FoundElements);
        var point = k <= FoundElements.Count ? UISystem.GetScreenCenter(FoundElements[k - 1]) : (System.Numerics.Vector2?)null;
        FoundElements.Clear();
        return point;
    }

    /// <summary>
    /// Puts every process-wide static back to its start state: the scenes go first, then each
    /// type that holds such state resets itself (see <see cref="ProcessState"/>). The boot calls
    /// it before it applies its settings; tests call it between runs.
    /// </summary>
    public static void ResetProcessState() => ProcessState.ResetAll();

    public static void Frame(float dt)
    {
        if (RestartPending) Restart();
        EngineLoop.Frame(dt);
    }

    /// <summary>The boot again with the same settings; what the host installed (the text measurer, the
    /// audio output, the address opener, the screen size) is kept.</summary>
    private static void Restart()
    {
        RestartPending = false;
        var settings = Settings;
        if (settings == null) return;
        Log.Warning("Boot: restarting on the store in {0}", settings.DataDir);
        var measurer = TextMetrics.Measurer;
        var audio = AudioService.Backend;
        var opener = UrlOpener.Backend;
        int width = Screen.Width, height = Screen.Height;
        Boot(settings);
        TextMetrics.Measurer = measurer;
        AudioService.Backend = audio;
        UrlOpener.Backend = opener;
        Screen.SetSize(width, height);
    }

    /// <summary>The application loses (false) or regains (true) the focus: the focus callbacks, then the pause
    /// callbacks (losing the focus pauses the application, as on a phone); saves on the way out.</summary>
    public static void ApplicationFocus(bool focused)
    {
        if (!IsRunning) return;
        Log.Info("Application focus {0}", focused ? "regained" : "lost");
        EngineLoop.ApplicationFocus(focused);
        ApplicationPause(!focused);
    }

    /// <summary>The window lost (false) or regained (true) the focus but stays in view: the focus callbacks
    /// only; the game keeps running.</summary>
    public static void WindowFocusChanged(bool focused)
    {
        if (!IsRunning) return;
        Log.Info("Window focus {0}", focused ? "regained" : "lost");
        EngineLoop.ApplicationFocus(focused);
    }

    /// <summary>The application goes to the background (true) or comes back (false); saves on the way out.</summary>
    public static void ApplicationPause(bool paused)
    {
        if (!IsRunning) return;
        EngineLoop.ApplicationPause(paused);
        if (paused) PreferenceStore.Save();
    }

    public static void Shutdown()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Log.Info("Quit");
        EngineLoop.ApplicationPause(true);
        PreferenceStore.Close();
        Log.ClearSinks();
    }
}
