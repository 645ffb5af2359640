using CubeDefense.Engine;

public sealed record GameBootSettings(string DataDir, int Seed, IClock Clock, bool HasWindow, bool LogToStderr = true, ILogSink? ExtraLogSink = null);

/// <summary>
/// The game's one entry: resets every process-wide piece of state, installs the log, registers
/// the resources and scenes, and opens the first scene. Hosts then call <see cref="Frame"/>.
/// </summary>
public static class GameApp
{
    public const string LogFileName = "cubedefense.log";

    public static GameBootSettings? Settings { get; private set; }
    public static bool IsRunning { get; private set; }

    public static void Boot(GameBootSettings settings)
    {
        Settings = settings;
        Log.ClearSinks();
        if (settings.LogToStderr) Log.AddSink(new StderrLogSink { MinLevel = LogLevel.Warning });
        if (settings.ExtraLogSink != null) Log.AddSink(settings.ExtraLogSink);
        Directory.CreateDirectory(settings.DataDir);
        Log.AddSink(new FileLogSink(Path.Combine(settings.DataDir, LogFileName), () => settings.Clock.UtcNow));

        ResetProcessState();
        GameRandom.Seed(settings.Seed);
        TrustedClock.Source = settings.Clock;
        PreferenceStore.Open(settings.DataDir, () => settings.Clock.UtcNow);
        ScriptTargets.Register("ui", name => UISystem.FindElement(name) is { } rect ? UISystem.GetScreenCenter(rect) : null);
        GameAssets.RegisterAll();
        GameScenes.RegisterAll();
        IsRunning = true;
        Log.Info("Boot: data folder {0}, seed {1}", settings.DataDir, settings.Seed);
        GameScenes.OpenFirstScene();
    }

    /// <summary>
    /// Puts back every process-wide static a previous run (or test) may have left behind.
    /// <see cref="Boot"/> calls it first; test fixtures call it between tests.
    /// </summary>
    public static void ResetProcessState()
    {
        // Destroying the previous run's objects marks their singleton types destroyed; reset them after.
        EngineLoop.Reset();
        VeskSingletons.ResetAll();
        CacheController.MeasurementLimit = 0;
        EventBus.Reset();
        GameRuntime.IsPlaying = true;
        PrefStore.Reset();
        AudioService.Reset();
        Analytics.Reset();
        SaveData.ResetCache();
        GameSettings.ResetSpeedState();
        GameSettings.ResetBalanceState();
        Resources.Clear();
        ScriptTargets.Clear();
        GameSeams.Reset();
    }

    public static void Frame(float dt) => EngineLoop.Frame(dt);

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
