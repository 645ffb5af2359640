using System.Text.Json;
using CubeDefense.Engine;

/// <summary>
/// `--dump-save`: prints one JSON object with every key the save knows, its decrypted value and
/// whether the value is a default because nothing is stored. Reads only; writes nothing.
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
            output.WriteLine(ToJson(SaveData.DumpEntries()));
            return 0;
        }
        finally
        {
            PreferenceStore.Reset(); // forget without writing: the dump never changes the store
        }
    }

    public static string ToJson(IEnumerable<SaveDumpEntry> entries)
    {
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
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
