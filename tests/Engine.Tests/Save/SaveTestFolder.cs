/*
 * Gives each save test its own folder and a known starting state for the static engine and stores.
 * The constructor resets the engine before attaching the log sink, and Dispose resets both stores
 * before it deletes the folder. Path properties and helpers build on that folder and sink.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Save;

/// <summary>A fresh data folder, a clean engine and a captured log for each test.</summary>
public abstract class SaveTestFolder : IDisposable
{
    protected readonly string Dir;
    protected readonly MemoryLogSink Lines = new();

    protected SaveTestFolder()
    {
        EngineLoop.Reset();
        PrefStore.Reset();
        Dir = CubeDefense.Tests.Shared.TempFolder.NewPath("save");
        Directory.CreateDirectory(Dir);
        Log.AddSink(Lines);
    }

    public void Dispose()
    {
        PreferenceStore.Reset();
        PrefStore.Reset();
        Log.RemoveSink(Lines);
        try
        {
            // Dir may be a plain file here, because a test can put one at that path to make writes
            // fail. An IOException during this cleanup is ignored, so leftovers do not fail a
            // test.
            if (File.Exists(Dir)) File.Delete(Dir);
            if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
        }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected string Live => Path.Combine(Dir, PreferenceStore.FileName);
    protected string Backup => Live + ".bak";
    protected string Temp => Live + ".tmp";
    protected string KeyFile => Path.Combine(Dir, PrefStore.InstallKeyFileName);

    protected void Open() => PreferenceStore.Open(Dir);

    protected void Reopen()
    {
        // Closing writes pending changes, so what a test reads afterwards has come back from disk.
        PreferenceStore.Close();
        PreferenceStore.Open(Dir);
    }

    /// <summary>The entries a file holds, read as the store reads them.</summary>
    protected static Dictionary<string, object> Contents(string path)
    {
        var entries = new Dictionary<string, PrefEntry>();
        // An unreadable file fails the test with the reader's own problem text instead of
        // returning partial entries.
        Assert.True(PrefFileFormat.TryRead(File.ReadAllBytes(path), entries, out _, out var problem), $"{path}: {problem}");
        var plain = new Dictionary<string, object>();
        foreach (var (k, e) in entries) plain[k] = e.Kind == PrefKind.Int ? e.Int : e.Str!;
        return plain;
    }

    protected void AssertLogged(LogLevel level, params string[] parts)
    {
        // One line must have the level and all the parts, in any order; parts spread over several
        // lines do not match.
        foreach (var l in Lines.Lines)
            if (l.Level == level && Array.TrueForAll(parts, p => l.Line.Contains(p))) return;
        Assert.Fail($"no {level} line with [{string.Join(" | ", parts)}]; log:\n" + string.Join("\n", Lines.Lines));
    }

    protected int CountLines(string text)
    {
        int n = 0;
        foreach (var l in Lines.Lines) if (l.Line.Contains(text)) n++;
        return n;
    }
}
