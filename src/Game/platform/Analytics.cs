using System.Buffers;
using System.Globalization;
using System.Text;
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
        try { File.AppendAllText(_path, Line(name, TrustedClock.Now, parameters)); }
        catch (IOException e) { Log.Warning("Analytics: could not write {0}: {1}", _path, e.Message); }
        catch (UnauthorizedAccessException e) { Log.Warning("Analytics: could not write {0}: {1}", _path, e.Message); }
    }

    /// <summary>
    /// One event as a JSON object and a line break: "event", "time", then the parameters in their
    /// order; a key given again keeps its place and takes the later value. Written with the plain
    /// JSON writer: the reflection serialiser took some 40 ms to start, on the first frame of every run.
    /// </summary>
    internal static string Line(string name, DateTime time, (string Key, object Value)[] parameters)
    {
        var fields = new List<KeyValuePair<string, object?>>(parameters.Length + 2)
        {
            new("event", name),
            new("time", time.ToString("O", CultureInfo.InvariantCulture)),
        };
        foreach (var (key, value) in parameters)
        {
            int at = fields.FindIndex(f => f.Key == key);
            if (at >= 0) fields[at] = new(key, value);
            else fields.Add(new(key, value));
        }
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in fields) WriteValue(json, key, value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int n: json.WriteNumber(key, n); break;
            case long n: json.WriteNumber(key, n); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case decimal m: json.WriteNumber(key, m); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    internal static void Reset()
    {
        IsInitialized = false;
        _path = null;
    }
}
