namespace CubeDefense.Engine;

/// <summary>
/// The process-wide key-value preference store: typed int and string entries kept in memory and
/// in one file in the data folder. Changes are written at most about a second of real time after
/// they were made (<see cref="Tick"/>, driven by the frame loop), at once on <see cref="Save"/>,
/// and on <see cref="Close"/>. Nothing here throws for a bad file, an unusable folder or a full
/// disk: the problem is logged, the values stay in memory and the next flush tries again.
/// </summary>
public static class PreferenceStore
{
    static PreferenceStore() => ProcessState.Register(nameof(PreferenceStore), Reset);

    public const string FileName = "prefs.dat";
    /// <summary>Real seconds a change may wait before the automatic flush writes it.</summary>
    public const double AutoFlushDelay = 1.0;

    /// <summary>Seconds of real time for the automatic flush, from a host that runs the game faster
    /// than real time (so a change still reaches the disk about a second later, not every second of
    /// game time); null: the frame loop's unscaled game time.</summary>
    [SurvivesReset("a switch of the host, set before the boot")]
    public static Func<double>? RealTime { get; set; }

    private static readonly object Gate = new();
    /// <summary>The lock of the store, shared with the encrypted layer on top of it.</summary>
    internal static object SyncRoot => Gate;
    private static readonly Dictionary<string, PrefEntry> Entries = new(StringComparer.Ordinal);
    private static readonly HashSet<string> TypeWarned = new(StringComparer.Ordinal);
    private static PrefFiles? _files;
    // The file's bytes are built here, and the keys kept in file order, so a flush of changed
    // values into the same keys allocates no buffers.
    private static byte[]? _writeBuffer;
    private static string[] _keyOrder = Array.Empty<string>();
    private static bool _keyOrderStale = true;
    private static Func<DateTime>? _clock;
    private static bool _dirty;
    private static double _dirtySince = double.NaN;
    private static int _failedFlushes;
    private static bool _warnedClosedRead, _warnedClosedWrite;
    private static bool _readOnly;
    private static string? _refusal;
    private static string? _suspended;

    /// <summary>Changes whenever the entries are replaced wholesale (open, close, reset), so
    /// layers that cache decoded values know to drop them.</summary>
    internal static int Generation { get; private set; }

    public static bool IsOpen { get { lock (Gate) return _files != null; } }
    /// <summary>True while some change is not yet on disk.</summary>
    public static bool IsDirty { get { lock (Gate) return _dirty; } }
    /// <summary>The live file, or null while the store is closed.</summary>
    public static string? FilePath { get { lock (Gate) return _files?.LivePath; } }
    /// <summary>The data folder, or null while the store is closed.</summary>
    public static string? DataDir { get { lock (Gate) return _files?.Dir; } }

    /// <summary>True when the store was opened to be read only: its files are never written,
    /// moved or deleted, and its folder is not made (see <see cref="PrefOpenMode.ReadOnly"/>).</summary>
    public static bool IsReadOnly { get { lock (Gate) return _readOnly; } }

    /// <summary>Why the store refused to write its folder, or null: the store there was sealed
    /// under an install key that is not at hand (missing, damaged, another install's, a folder).
    /// Values then live in memory only and the files stay exactly as they are, so putting the key
    /// back restores them. The message names the files and what to do.</summary>
    public static string? Refusal { get { lock (Gate) return _refusal; } }

    /// <summary>Why writes are suspended, or null: after the whole store was erased and written, until
    /// the store is opened again, no value is kept and nothing is written, so what the running game
    /// still holds in memory cannot flow back into the fresh store.</summary>
    public static string? SuspendedBecause { get { lock (Gate) return _suspended; } }

    /// <summary>Refuses every write (values and flushes) until the store is opened again or reset;
    /// pending changes are written first.</summary>
    public static void SuspendWrites(string reason)
    {
        lock (Gate)
        {
            if (_files == null || _suspended != null) return;
            Save();
            _suspended = reason;
            Log.Warning($"Preference store: writes suspended ({reason})");
        }
    }

    /// <summary>Loads the store from the data folder, or starts it empty. An open store is closed
    /// (flushed) first. <paramref name="clock"/> stamps each written file with its save time.</summary>
    public static void Open(string dataDir, Func<DateTime>? clock = null, PrefOpenMode mode = PrefOpenMode.ReadWrite)
    {
        Close();
        string dir;
        try
        {
            if (string.IsNullOrWhiteSpace(dataDir)) throw new ArgumentException("no folder given");
            dir = Path.GetFullPath(dataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"Preference store: cannot open '{dataDir}' ({e.Message}); the store stays closed");
            return;
        }
        lock (Gate)
        {
            bool readOnly = mode == PrefOpenMode.ReadOnly;
            Generation++;
            _refusal = null;
            var keyId = PrefStore.AttachKey(dir, readOnly, out var keyState, out var keyProblem);
            var files = new PrefFiles(dir, FileName);
            string? refusal = files.Load(Entries, keyId, keyProblem, readOnly);
            if (refusal == null && keyState == InstallKeyFile.State.Folder)
                refusal = $"install key {Path.Combine(dir, InstallKeyFile.FileName)} is a folder, not a file, so no value can be kept. " +
                          "Remove or rename that folder";
            _files = files;
            _clock = clock;
            ClearSessionState();
            _readOnly = readOnly || refusal != null;
            _refusal = refusal;
            if (refusal != null)
                Log.Error($"Preference store: {refusal}. Nothing is written to {dir} until then");
        }
    }

    /// <summary>Flushes pending changes and forgets every value.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            if (_files == null) return;
            if (!_readOnly && !Save()) Log.Warning($"Preference store: closed with changes that could not be written to {_files.LivePath}");
            _files = null;
            _readOnly = false;
            _refusal = null;
            Entries.Clear();
            ClearSessionState();
            Generation++;
        }
    }

    /// <summary>Forgets everything without writing: the state of a fresh boot.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _files = null;
            _clock = null;
            _readOnly = false;
            _refusal = null;
            Entries.Clear();
            ClearSessionState();
            Generation++;
        }
    }

    private static void ClearSessionState()
    {
        _keyOrderStale = true;
        TypeWarned.Clear();
        _dirty = false;
        _dirtySince = double.NaN;
        _failedFlushes = 0;
        _warnedClosedRead = _warnedClosedWrite = false;
        _suspended = null;
    }

    /// <summary>Writes pending changes to disk now. True when the file holds every value (also
    /// when nothing was pending); false while the store is closed or the write failed.</summary>
    public static bool Save()
    {
        lock (Gate)
        {
            if (_files == null || _readOnly) return false;
            if (!_dirty || _suspended != null) return true;
            PrefStore.SealPending();
            if (!PrefStore.KeyOnDisk(out var keyError))
            {
                // A file sealed under a key that is not on disk could not be read back: wait for the key.
                if (_failedFlushes == 0) Log.Warning($"Preference store: not written to {_files.LivePath} yet: {keyError}; values kept in memory, retrying");
                _failedFlushes++;
                _dirtySince = double.NaN;
                return false;
            }
            long savedAt = _clock != null ? _clock().ToBinary() : 0;
            if (_keyOrderStale) SortKeys();
            int length = PrefFileFormat.Write(Entries, _keyOrder, savedAt, ref _writeBuffer);
            if (_files.TryWrite(_writeBuffer.AsSpan(0, length), out var error))
            {
                if (_failedFlushes > 0)
                    Log.Info($"Preference store: written to {_files.LivePath} again after {_failedFlushes} failed attempts");
                _failedFlushes = 0;
                _dirty = false;
                _dirtySince = double.NaN;
                return true;
            }
            if (_failedFlushes == 0)
                Log.Warning($"Preference store: could not write {_files.LivePath} ({error}); values kept in memory, retrying");
            _failedFlushes++;
            _dirtySince = double.NaN;
            return false;
        }
    }

    /// <summary>
    /// A point the game wants kept (a mission ended, a reward was taken): written now, like
    /// <see cref="Save"/>; while a host that runs faster than real time sets <see cref="RealTime"/>,
    /// pending changes are left to the automatic flush instead, so they reach the disk about a
    /// second of real time later rather than with a synced write every few game seconds.
    /// <see cref="Close"/> still writes whatever is pending.
    /// </summary>
    public static void SavePoint()
    {
        if (RealTime != null) return;
        Save();
    }

    private static void SortKeys()
    {
        if (_keyOrder.Length != Entries.Count) _keyOrder = new string[Entries.Count];
        Entries.Keys.CopyTo(_keyOrder, 0);
        Array.Sort(_keyOrder, StringComparer.Ordinal);
        _keyOrderStale = false;
    }

    /// <summary>Called once per frame with the real time: flushes when a change has waited
    /// <see cref="AutoFlushDelay"/> seconds. A failed write is retried after the same delay.</summary>
    internal static void Tick(double realTime)
    {
        lock (Gate)
        {
            if (!_dirty || _files == null || _readOnly || _suspended != null) return;
            if (double.IsNaN(_dirtySince) || realTime < _dirtySince) { _dirtySince = realTime; return; }
            if (realTime - _dirtySince < AutoFlushDelay - 1e-6) return;
            if (!Save()) _dirtySince = realTime;
        }
    }

    public static bool HasKey(string key)
    {
        lock (Gate) return key != null && Entries.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            if (!ReadableEntry(key, out var e)) return defaultValue;
            if (e.Kind == PrefKind.Int) return e.Int;
            WarnKind(key, e.Kind, PrefKind.Int);
            return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            if (PrefStore.IsPending(key)) PrefStore.SealPending();
            if (!ReadableEntry(key, out var e)) return defaultValue;
            if (e.Kind == PrefKind.String) return e.Str ?? "";
            WarnKind(key, e.Kind, PrefKind.String);
            return defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, PrefEntry.OfInt(value));

    public static void SetString(string key, string value) => Set(key, PrefEntry.OfString(value ?? ""));

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (key == null || !WritableStore(key)) return;
            PrefStore.DropPending(key);
            if (Entries.Remove(key)) { MarkDirty(); _keyOrderStale = true; }
            TypeWarned.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (!WritableStore("(all)")) return;
            PrefStore.DropAllPending();
            if (Entries.Count > 0) MarkDirty();
            Entries.Clear();
            _keyOrderStale = true;
            TypeWarned.Clear();
        }
    }

    /// <summary>The raw entry, without logging; false when absent or the store is closed.</summary>
    internal static bool TryGetEntry(string key, out PrefEntry entry)
    {
        lock (Gate)
        {
            entry = default;
            return _files != null && key != null && Entries.TryGetValue(key, out entry);
        }
    }

    /// <summary>The keys that hold ints, in ordinal order (the encrypted layer stores only texts, so these are all
    /// plain preferences). Clears <paramref name="result"/> first; empty when the store is closed.</summary>
    public static void ListIntKeys(List<string> result)
    {
        result.Clear();
        lock (Gate)
        {
            if (_files == null) return;
            foreach (var (key, e) in Entries)
                if (e.Kind == PrefKind.Int) result.Add(key);
        }
        result.Sort(StringComparer.Ordinal);
    }

    /// <summary>How many string entries satisfy <paramref name="test"/>; for rare whole-store checks.</summary>
    internal static int CountStrings(Func<string, bool> test)
    {
        lock (Gate)
        {
            int n = 0;
            foreach (var e in Entries.Values)
                if (e.Kind == PrefKind.String && test(e.Str ?? "")) n++;
            return n;
        }
    }

    private static void Set(string key, PrefEntry entry)
    {
        lock (Gate)
        {
            if (key == null) { Log.Warning("Preference store: a value without a key was not stored"); return; }
            if (!WritableStore(key)) return;
            TypeWarned.Remove(key);
            PrefStore.DropPending(key);
            bool known = Entries.TryGetValue(key, out var old);
            if (known && old.SameAs(entry)) return;
            if (!known) _keyOrderStale = true;
            Entries[key] = entry;
            MarkDirty();
        }
    }

    private static void MarkDirty() => _dirty = true;

    /// <summary>The encrypted layer holds a change for an existing entry that it seals at the flush.</summary>
    internal static void MarkChanged()
    {
        lock (Gate) MarkDirty();
    }

    /// <summary>Puts the sealed text of a pending value into its entry, bypassing the pending checks.</summary>
    internal static void PutSealed(string key, string text)
    {
        lock (Gate)
        {
            if (_files == null) return;
            if (!Entries.ContainsKey(key)) _keyOrderStale = true;
            Entries[key] = PrefEntry.OfString(text);
            MarkDirty();
        }
    }

    private static bool ReadableEntry(string key, out PrefEntry entry)
    {
        entry = default;
        if (_files == null)
        {
            if (!_warnedClosedRead)
            {
                _warnedClosedRead = true;
                Log.Warning($"Preference store: '{key}' read before the store was opened; using the default");
            }
            return false;
        }
        return key != null && Entries.TryGetValue(key, out entry);
    }

    private static bool WritableStore(string key)
    {
        if (_files != null && _suspended == null) return true;
        if (_files != null) return false;
        if (!_warnedClosedWrite)
        {
            _warnedClosedWrite = true;
            Log.Warning($"Preference store: '{key}' written before the store was opened; not stored");
        }
        return false;
    }

    private static void WarnKind(string key, PrefKind stored, PrefKind asked)
    {
        if (!TypeWarned.Add(key)) return;
        Log.Warning($"Preference store: '{key}' holds {PrefEntry.KindName(stored)}, not {PrefEntry.KindName(asked)}; using the default");
    }
}

/// <summary>How <see cref="PreferenceStore.Open"/> treats the data folder.</summary>
public enum PrefOpenMode
{
    /// <summary>The game's store: the folder is made, leftovers of an interrupted save are removed,
    /// damaged files are moved aside, changes are written.</summary>
    ReadWrite,
    /// <summary>For looking only: the same values are loaded, but nothing in the folder is made,
    /// moved, deleted or written; changes stay in memory.</summary>
    ReadOnly,
}
