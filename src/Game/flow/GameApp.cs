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

    static GameApp() => ProcessState.Register(nameof(GameApp), () => { Settings = null; IsRunning = false; });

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
        PreferenceStore.Open(settings.DataDir, () => settings.Clock.UtcNow);
        ScriptTargets.Register("ui", name => UISystem.FindElement(name) is { } rect ? UISystem.GetScreenCenter(rect) : null);
        GameAssets.RegisterAll();
        GameScenes.RegisterAll();
        GameServices.BuyCubeBoard = new BuyCubeBoard();
        IsRunning = true;
        Log.Info("Boot: data folder {0}, seed {1}", settings.DataDir, settings.Seed);
        GameScenes.OpenFirstScene();
    }

    /// <summary>
    /// Puts every process-wide static back to its start state: the scenes go first, then each
    /// type that holds such state resets itself (see <see cref="ProcessState"/>). The boot calls
    /// it before it applies its settings; tests call it between runs.
    /// </summary>
    public static void ResetProcessState() => ProcessState.ResetAll();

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
