using CubeDefense.Engine;

/// <summary>
/// What stops the game on its loading screen: a store that may not be written (its install key
/// is not at hand), a damaged data table, a level file that does not load. The loading screen
/// asks <see cref="Check"/> once; the runner reads <see cref="Reason"/> to end a run without a
/// window with a non-zero status.
/// </summary>
public static class StartupHalt
{
    static StartupHalt() => ProcessState.Register(nameof(StartupHalt), Clear);

    /// <summary>Why the last start-up stopped, or null while it went on (or has not been checked).</summary>
    public static string? Reason { get; private set; }

    /// <summary>Checks the store, the tables and every level file; the first problem as the
    /// loading screen shows it, or null. Logs the stop as one error.</summary>
    public static string? Check()
    {
        Reason = Find();
        if (Reason == null) return null;
        // The store has logged its own error with the whole reason; say it only once.
        Log.Error("Start-up stopped: {0}", PreferenceStore.Refusal != null ? "the saved game cannot be opened (see the preference store's error)" : Reason);
        return Reason;
    }

    public static void Clear() => Reason = null;

    private static string? Find()
    {
        if (PreferenceStore.Refusal is { } refusal) return "The saved game cannot be opened: " + refusal;
        if (DataManager.Instance?.LoadError is { } dataError) return "Game data is damaged: " + dataError;
        if (LevelLayout.CheckAll(GameScenes.LevelCount) is { } levelError) return "Game data is damaged: " + levelError;
        return null;
    }
}
