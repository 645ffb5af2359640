using System.Text.Json;
using CubeDefense.Engine;

/// <summary>
/// Analytics on the desktop: events are appended as JSON lines to analytics.jsonl in the data
/// folder. Initialisation completes at once.
/// </summary>
public static class Analytics
{
    static Analytics() => ProcessState.Register(nameof(Analytics), Reset);

    public const string FileName = "analytics.jsonl";
    public static bool IsInitialized { get; private set; }
    private static string? _path;

    public static void Initialize(Action? completed)
    {
        var dir = PreferenceStore.DataDir;
        _path = dir == null ? null : Path.Combine(dir, FileName);
        IsInitialized = true;
        completed?.Invoke();
    }

    public static void ActivateApp() => LogEvent("activate_app");

    public static void LogEvent(string name, params (string Key, object Value)[] parameters)
    {
        if (!IsInitialized || _path == null) return;
        var record = new Dictionary<string, object> { ["event"] = name, ["time"] = TrustedClock.Now.ToString("O") };
        foreach (var (k, v) in parameters) record[k] = v;
        try { File.AppendAllText(_path, JsonSerializer.Serialize(record) + "\n"); }
        catch (IOException e) { Log.Warning("Analytics: could not write {0}: {1}", _path, e.Message); }
        catch (UnauthorizedAccessException e) { Log.Warning("Analytics: could not write {0}: {1}", _path, e.Message); }
    }

    internal static void Reset()
    {
        IsInitialized = false;
        _path = null;
    }
}
