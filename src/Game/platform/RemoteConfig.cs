using System.Globalization;
using System.Text.Json;
using CubeDefense.Engine;

/// <summary>
/// Remote configuration on the desktop: values by key from content/remote-config.json, each
/// overridden by the same key in an optional remote-config.json in the data folder (the
/// desktop's "server"). Values are only ever read as numbers or text; a missing or broken file
/// is logged and the values before it stand. Every refresh ends with <see cref="Completed"/>.
/// </summary>
public static class RemoteConfig
{
    static RemoteConfig() => ProcessState.Register(nameof(RemoteConfig), Reset);

    public const string FileName = "remote-config.json";
    /// <summary>Largest file read; a bigger one is refused as broken.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    /// <summary>Whether the last refresh read the data folder's file.</summary>
    public static bool FromServer { get; private set; }
    public static int RefreshCount { get; private set; }

    /// <summary>A refresh has completed; the argument is <see cref="FromServer"/>.</summary>
    public static event Action<bool>? Completed;

    /// <summary>Reads both files again and reports the completion.</summary>
    public static void Refresh()
    {
        var fresh = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadInto(Path.Combine(Resources.ContentRoot, FileName), fresh, required: true);
        var dir = PreferenceStore.DataDir;
        bool fromServer = dir != null && ReadInto(Path.Combine(dir, FileName), fresh, required: false);
        Values.Clear();
        foreach (var (k, v) in fresh) Values[k] = v;
        FromServer = fromServer;
        RefreshCount++;
        Log.Info("RemoteConfig: {0} values{1}", Values.Count, fromServer ? " (with the data folder's file)" : "");
        var handlers = Completed;
        try { handlers?.Invoke(fromServer); }
        catch (Exception e) { Log.Exception(e, "RemoteConfig completion"); }
    }

    public static bool HasKey(string key) => key != null && Values.ContainsKey(key);

    /// <summary>The value of <paramref name="key"/> as a whole number, or <paramref name="defaultValue"/> when absent or not one.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        if (key == null || !Values.TryGetValue(key, out var text)) return defaultValue;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning("RemoteConfig: '{0}' = '{1}' is not a whole number; using {2}", key, text, defaultValue);
        return defaultValue;
    }

    /// <summary>The value of <paramref name="key"/> as a finite number, or <paramref name="defaultValue"/> when absent or not one.</summary>
    public static float GetFloat(string key, float defaultValue)
    {
        if (key == null || !Values.TryGetValue(key, out var text)) return defaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        Log.Warning("RemoteConfig: '{0}' = '{1}' is not a number; using {2}", key, text, defaultValue);
        return defaultValue;
    }

    /// <summary>The value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when absent.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        key != null && Values.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>Adds the file's values to <paramref name="into"/>; false (logged) when the file is missing or broken,
    /// in which case nothing of it is taken.</summary>
    private static bool ReadInto(string path, Dictionary<string, string> into, bool required)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (required) Log.Warning("RemoteConfig: no {0}; the defaults stand", path);
                return false;
            }
            if (info.Length > MaxFileBytes)
            {
                Log.Warning("RemoteConfig: {0} is larger than {1} bytes; ignored", path, MaxFileBytes);
                return false;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("RemoteConfig: {0} is not a JSON object; ignored", path);
                return false;
            }
            var read = new List<(string, string)>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: read.Add((p.Name, p.Value.GetString()!)); break;
                    case JsonValueKind.Number: read.Add((p.Name, p.Value.GetRawText())); break;
                    case JsonValueKind.True: read.Add((p.Name, "1")); break;
                    case JsonValueKind.False: read.Add((p.Name, "0")); break;
                    default: Log.Warning("RemoteConfig: {0}: '{1}' is not a number or text; skipped", path, p.Name); break;
                }
            }
            foreach (var (k, v) in read) into[k] = v;
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("RemoteConfig: {0} is not valid JSON ({1}); ignored", path, e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("RemoteConfig: cannot read {0}: {1}; ignored", path, e.Message);
            return false;
        }
    }

    internal static void Reset()
    {
        Values.Clear();
        FromServer = false;
        RefreshCount = 0;
        Completed = null;
    }
}
