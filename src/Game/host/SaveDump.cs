using System.Text.Json;
using CubeDefense.Engine;

/// <summary>
/// `--dump-save`: prints one JSON object with every key the save knows, its decrypted value and
/// whether the value is a default because nothing is stored, then every other plain preference the
/// store holds (the engine's own, such as the music and sound switches) under its key. Plain
/// preferences are marked "plain". Reads only; writes nothing.
/// </summary>
public static class SaveDump
{
    public static int Run(LaunchOptions options, TextWriter output)
    {
        Log.ClearSinks();
        Log.AddSink(new StderrLogSink { MinLevel = LogLevel.Warning });
        var dir = options.ResolveDataDir();
        if (DataFolder.Inspect(dir, out _) is { } problem)
        {
            Console.Error.WriteLine($"--dump-save: data folder {dir} {problem}");
            return 2;
        }
        if (!Directory.Exists(dir))
            Console.Error.WriteLine($"No data folder at {dir}; every value below is a default.");
        PreferenceStore.Reset();
        PrefStore.Reset();
        SaveData.ResetCache();
        // Read only: nothing in the folder is made, moved, deleted or written.
        PreferenceStore.Open(dir, mode: PrefOpenMode.ReadOnly);
        try
        {
            if (PreferenceStore.Refusal != null) return 2; // the store's error on stderr says why and what to do
            output.WriteLine(ToJson(WithOtherPlainPreferences(SaveData.DumpEntries(AchievementIds(options)).ToList())));
            return 0;
        }
        finally
        {
            PreferenceStore.Reset(); // forget without writing: the dump never changes the store
        }
    }

    /// <summary>The ids of the achievement table (of `--content` when given), so their states and phases are listed.</summary>
    private static IEnumerable<int> AchievementIds(LaunchOptions options)
    {
        if (options.ContentDir != null) Resources.ContentRoot = options.ContentDir;
        return GoalTables.LoadAchievements().Select(d => d.id);
    }

    /// <summary>The catalogue's entries followed by the stored plain ints it does not list.</summary>
    private static List<SaveDumpEntry> WithOtherPlainPreferences(List<SaveDumpEntry> entries)
    {
        var listed = new HashSet<string>(entries.Select(e => e.Key), StringComparer.Ordinal);
        var names = new HashSet<string>(entries.Select(e => e.Name), StringComparer.Ordinal);
        var ints = new List<string>();
        PreferenceStore.ListIntKeys(ints);
        foreach (var key in ints)
            if (!listed.Contains(key) && names.Add(key)) entries.Add(new SaveDumpEntry(key, key, PreferenceStore.GetInt(key), false));
        return entries;
    }

    public static string ToJson(IEnumerable<SaveDumpEntry> entries)
    {
        var plainKeys = new HashSet<string>(SaveData.KnownKeys().Where(k => k.Kind is SaveValueKind.PlainInt or SaveValueKind.PlainString)
            .Select(k => k.Key), StringComparer.Ordinal);
        var storedInts = new List<string>();
        PreferenceStore.ListIntKeys(storedInts); // the store keeps only plain values as ints
        plainKeys.UnionWith(storedInts);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var e in entries)
            {
                w.WritePropertyName(e.Name);
                w.WriteStartObject();
                w.WriteString("key", e.Key);
                w.WritePropertyName("value");
                JsonSerializer.Serialize(w, e.Value);
                w.WriteBoolean("default", e.IsDefault);
                if (plainKeys.Contains(e.Key)) w.WriteBoolean("plain", true);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
