using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace CubeDefense.Engine;

/// <summary>
/// Encrypted, authenticated typed values (int, bool, string, int array) on top of
/// <see cref="PreferenceStore"/>. Each value sits under its own key text as a string entry, so
/// the plain store's existence test, flush and delete-all act on the same entries. A key index
/// 0..9 chooses one of ten keys derived from the per-install secret kept beside the store file.
/// A value that cannot be read is logged once and answered with the caller's default.
/// <c>encrypted: false</c> reads and writes the plain entry as it is (a bool as the int 0 or 1,
/// an int array as comma-separated decimals).
/// Decoded values are cached by the stored text, so repeated loads of an unchanged value cost a
/// dictionary look-up and allocate nothing (int arrays excepted: each load returns a copy).
/// <para>
/// A new value for a key that already holds an encrypted value of the same key index is kept in
/// memory and sealed only when the plain store flushes (or when its raw entry is read), so saving
/// it allocates nothing: the file never holds a value in clear text, and a change reaches the disk
/// as soon as any other change would. A raw write or delete of such a key drops the pending value.
/// </para>
/// </summary>
public static class PrefStore
{
    static PrefStore() => ProcessState.Register(nameof(PrefStore), Reset);

    public const int KeyIndexCount = PrefKeyRing.KeyCount;
    public const string InstallKeyFileName = InstallKeyFile.FileName;

    private struct Cached
    {
        /// <summary>The raw entry's text this record stands for.</summary>
        public string Stored;
        public int KeyIndex;
        public bool Valid;
        public PrefValue Value;
        /// <summary>Value is newer than <see cref="Stored"/> and still to be sealed into the entry.</summary>
        public bool Pending;
    }

    // One lock with the plain store: it calls back into this class while it holds its own.
    private static readonly object Gate = PreferenceStore.SyncRoot;
    private static readonly Dictionary<string, Cached> Cache = new(StringComparer.Ordinal);
    /// <summary>Keys whose record went pending since the last seal (a record may have left since).</summary>
    private static readonly List<string> PendingKeys = new();
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static int _generation = int.MinValue;
    private static PrefKeyRing? _ring;
    private static byte[]? _unwrittenSecret; // a new secret whose file could not be written yet
    private static bool _keyLookedUp, _keyProblemLogged, _cipherMissingLogged;
    private static InstallKeyFile.State _keyState;
    private static string _keyProblem = "";
    private static bool _warnedClosedRead, _warnedClosedWrite, _keyWriteWarned;

    public static void Save(string key, int value, int keyIndex, bool encrypted = true)
    {
        if (!encrypted) { PlainWrite(key, PreferenceStore.SetInt, value); return; }
        SaveValue(key, keyIndex, PrefValue.Of(value));
    }

    public static void Save(string key, bool value, int keyIndex, bool encrypted = true)
    {
        if (!encrypted) { PlainWrite(key, PreferenceStore.SetInt, value ? 1 : 0); return; }
        SaveValue(key, keyIndex, PrefValue.Of(value));
    }

    public static void Save(string key, string value, int keyIndex, bool encrypted = true)
    {
        value ??= "";
        if (!encrypted) { PlainWrite(key, PreferenceStore.SetString, value); return; }
        SaveValue(key, keyIndex, PrefValue.Of(value));
    }

    public static void Save(string key, int[] value, int keyIndex, bool encrypted = true)
    {
        value ??= Array.Empty<int>();
        if (!encrypted) { PlainWrite(key, PreferenceStore.SetString, JoinInts(value)); return; }
        SaveValue(key, keyIndex, PrefValue.Of((int[])value.Clone()));
    }

    /// <summary>Saves an unsigned whole number as its decimal text: the same stored value as
    /// <c>Save(key, value.ToString(invariant culture), keyIndex)</c>, without building the text.</summary>
    public static void SaveDecimal(string key, ulong value, int keyIndex) => SaveValue(key, keyIndex, PrefValue.OfDecimal(value));

    /// <summary>The number of a string value that is the decimal text of an unsigned number (digits
    /// only); false, without logging a malformed text, when it is absent, unreadable or not such a text.</summary>
    public static bool TryLoadDecimal(string key, int keyIndex, out ulong value)
    {
        value = 0;
        return TryLoad(key, keyIndex, PrefValueKind.String, out var v) && v.TryGetDecimal(out value);
    }

    public static int Load(int defaultValue, string key, bool encrypted = true, int keyIndex = 0)
    {
        if (!encrypted) return PreferenceStore.GetInt(key, defaultValue);
        return TryLoad(key, keyIndex, PrefValueKind.Int, out var v) ? v.Int : defaultValue;
    }

    public static bool Load(bool defaultValue, string key, bool encrypted = true, int keyIndex = 0)
    {
        if (!encrypted) return PreferenceStore.GetInt(key, defaultValue ? 1 : 0) != 0;
        return TryLoad(key, keyIndex, PrefValueKind.Bool, out var v) ? v.Int != 0 : defaultValue;
    }

    public static string Load(string defaultValue, string key, bool encrypted = true, int keyIndex = 0)
    {
        if (!encrypted) return PreferenceStore.GetString(key, defaultValue ?? "");
        if (!TryLoad(key, keyIndex, PrefValueKind.String, out var v)) return defaultValue;
        if (!v.IsDecimal) return v.Str ?? "";
        string text = v.Text;
        lock (Gate)
        {
            // Keep the text made, so the next load of the same value makes none.
            if (Cache.TryGetValue(key, out var c) && c.Value.IsDecimal && c.Value.Num == v.Num)
            {
                c.Value = PrefValue.Of(text);
                Cache[key] = c;
            }
        }
        return text;
    }

    /// <summary>Returns a fresh copy of the stored array, or <paramref name="defaultValue"/> itself.</summary>
    public static int[] Load(int[] defaultValue, string key, bool encrypted = true, int keyIndex = 0)
    {
        if (!encrypted) return PlainIntArray(defaultValue, key);
        return TryLoad(key, keyIndex, PrefValueKind.IntArray, out var v) ? (int[])v.Arr!.Clone() : defaultValue;
    }

    public static bool HasKey(string key) => PreferenceStore.HasKey(key);

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            EnsureGeneration();
            if (key == null) return;
            PreferenceStore.DeleteKey(key);
            Cache.Remove(key);
            Warned.Remove(key);
        }
    }

    /// <summary>Forgets keys, cached values and logged problems: the state of a fresh boot. Values
    /// saved into the open store stay in it (pending ones are sealed first).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            if (_generation == PreferenceStore.Generation) SealPending();
            Forget();
        }
    }

    private static void Forget()
    {
        lock (Gate)
        {
            _ring?.Dispose();
            _ring = null;
            if (_unwrittenSecret != null) CryptographicOperations.ZeroMemory(_unwrittenSecret);
            _unwrittenSecret = null;
            Cache.Clear();
            PendingKeys.Clear();
            Warned.Clear();
            _keyLookedUp = _keyProblemLogged = _cipherMissingLogged = false;
            _keyState = InstallKeyFile.State.Missing;
            _keyProblem = "";
            _warnedClosedRead = _warnedClosedWrite = _keyWriteWarned = false;
            _generation = PreferenceStore.Generation;
        }
    }

    private static void EnsureGeneration()
    {
        if (_generation != PreferenceStore.Generation) Forget();
    }

    private static void SaveValue(string key, int keyIndex, PrefValue value)
    {
        lock (Gate)
        {
            EnsureGeneration();
            if (!Usable(key, keyIndex, write: true)) return;
            var ring = Ring(forWrite: true);
            if (ring == null) return;
            if (PreferenceStore.TryGetEntry(key, out var e) && e.Kind == PrefKind.String
                && Cache.TryGetValue(key, out var c) && ReferenceEquals(c.Stored, e.Str) && c.KeyIndex == keyIndex
                && c.Valid)
            {
                if (c.Value.SameAs(value)) return; // unchanged: no new text, no flush
                // The entry holds a sealed value of this key and index: keep the new one in memory
                // until the flush seals it.
                if (!c.Pending)
                {
                    c.Pending = true;
                    PendingKeys.Add(key);
                }
                c.Value = value;
                Cache[key] = c;
                PreferenceStore.MarkChanged();
                Warned.Remove(key);
                return;
            }
            var plain = value.ToPlain();
            string text = PrefEnvelope.Seal(ring, key, keyIndex, plain);
            CryptographicOperations.ZeroMemory(plain);
            PreferenceStore.SetString(key, text);
            Cache[key] = new Cached { Stored = text, KeyIndex = keyIndex, Valid = true, Value = value };
            Warned.Remove(key);
        }
    }

    /// <summary>Seals every pending value into its raw entry. The plain store calls it before it
    /// writes the file and before a raw read of a pending key.</summary>
    internal static void SealPending()
    {
        lock (Gate)
        {
            if (PendingKeys.Count == 0) return;
            EnsureGeneration();
            for (int i = 0; i < PendingKeys.Count; i++) SealOne(PendingKeys[i]);
            PendingKeys.Clear();
        }
    }

    /// <summary>True when <paramref name="key"/> holds a value not yet sealed into its entry.</summary>
    internal static bool IsPending(string key)
    {
        lock (Gate) return PendingKeys.Count > 0 && key != null && Cache.TryGetValue(key, out var c) && c.Pending;
    }

    /// <summary>A raw write or delete of the key replaces whatever value was pending for it.</summary>
    internal static void DropPending(string key)
    {
        lock (Gate)
        {
            if (PendingKeys.Count > 0 && Cache.TryGetValue(key, out var c) && c.Pending) Cache.Remove(key);
        }
    }

    /// <summary>The raw store was emptied: every pending value goes with it.</summary>
    internal static void DropAllPending()
    {
        lock (Gate)
        {
            for (int i = 0; i < PendingKeys.Count; i++)
                if (Cache.TryGetValue(PendingKeys[i], out var c) && c.Pending) Cache.Remove(PendingKeys[i]);
            PendingKeys.Clear();
        }
    }

    private static void SealOne(string key)
    {
        if (!Cache.TryGetValue(key, out var c) || !c.Pending) return;
        var ring = Ring(forWrite: true);
        if (ring == null) return; // not reached: the save that made it pending had a key
        var plain = c.Value.ToPlain();
        string text = PrefEnvelope.Seal(ring, key, c.KeyIndex, plain);
        CryptographicOperations.ZeroMemory(plain);
        PreferenceStore.PutSealed(key, text);
        c.Stored = text;
        c.Pending = false;
        Cache[key] = c;
    }

    private static bool TryLoad(string key, int keyIndex, PrefValueKind kind, out PrefValue value)
    {
        value = default;
        lock (Gate)
        {
            EnsureGeneration();
            if (!Usable(key, keyIndex, write: false)) return false;
            if (!PreferenceStore.TryGetEntry(key, out var e)) return false;
            if (e.Kind != PrefKind.String) { WarnUnreadable(key, "stored as a plain int"); return false; }
            string text = e.Str ?? "";
            if (!Cache.TryGetValue(key, out var c) || !ReferenceEquals(c.Stored, text) || c.KeyIndex != keyIndex)
            {
                if (!TryDecode(key, keyIndex, text, out c)) return false;
                Cache[key] = c;
            }
            if (!c.Valid) return false;
            if (c.Value.Kind != kind)
            {
                WarnUnreadable(key, $"holds {PrefValue.KindName(c.Value.Kind)}, not {PrefValue.KindName(kind)}");
                return false;
            }
            value = c.Value;
            return true;
        }
    }

    /// <summary>Decodes a stored text into a cache record (valid or not, logged when not).
    /// False when no key is available, so nothing may be cached yet.</summary>
    private static bool TryDecode(string key, int keyIndex, string text, out Cached result)
    {
        result = new Cached { Stored = text, KeyIndex = keyIndex };
        var ring = Ring(forWrite: false);
        if (ring == null)
        {
            if (!PrefEnvelope.LooksSealed(text)) WarnUnreadable(key, "not an encrypted value");
            return false;
        }
        var outcome = PrefEnvelope.Open(ring, key, keyIndex, text, out var plain, out var problem);
        if (outcome == PrefEnvelope.Outcome.Ok)
        {
            if (PrefValue.TryFromPlain(plain, out var v, out problem)) { result.Valid = true; result.Value = v; }
            else WarnUnreadable(key, problem);
            CryptographicOperations.ZeroMemory(plain);
        }
        else if (!(outcome == PrefEnvelope.Outcome.OtherInstall && PreferenceStore.Refusal != null))
            WarnUnreadable(key, problem); // a refused store said once why none of its values can be read
        return true;
    }

    private static bool Usable(string key, int keyIndex, bool write)
    {
        if (key == null)
        {
            Log.Warning(write ? "PrefStore: a value without a key was not stored" : "PrefStore: a read without a key; using the default");
            return false;
        }
        if (!PreferenceStore.IsOpen)
        {
            if (write && !_warnedClosedWrite)
            {
                _warnedClosedWrite = true;
                Log.Warning($"PrefStore: '{key}' written before the store was opened; not stored");
            }
            else if (!write && !_warnedClosedRead)
            {
                _warnedClosedRead = true;
                Log.Warning($"PrefStore: '{key}' read before the store was opened; using the default");
            }
            return false;
        }
        if ((uint)keyIndex >= KeyIndexCount)
        {
            Log.Warning(write
                ? $"PrefStore: key index {keyIndex} of '{key}' is outside 0..{KeyIndexCount - 1}; not stored"
                : $"PrefStore: key index {keyIndex} of '{key}' is outside 0..{KeyIndexCount - 1}; using the default");
            return false;
        }
        return true;
    }

    private static void WarnUnreadable(string key, string reason)
    {
        if (Warned.Add(key)) Log.Warning($"PrefStore: value of '{key}' could not be read ({reason}); using the default");
    }

    /// <summary>Reads this install's key for a store being opened in <paramref name="dir"/> (the plain
    /// store calls it while it opens, after dropping the previous store). Returns the key's id, or
    /// null with the reason ("is missing", "is a folder, not a file") when no key can be read.
    /// A key file cut short by an interrupted creation (its temporary file) is removed unless
    /// <paramref name="readOnly"/>.</summary>
    internal static byte[]? AttachKey(string dir, bool readOnly, out InstallKeyFile.State state, out string problem)
    {
        lock (Gate)
        {
            Forget();
            string path = Path.Combine(dir, InstallKeyFile.FileName);
            if (!readOnly && File.Exists(path + ".tmp")) DurableFile.TryDelete(path + ".tmp");
            ReadKey(path);
            state = _keyState;
            problem = _keyProblem;
            return _ring?.KeyId;
        }
    }

    private static void ReadKey(string path)
    {
        _keyLookedUp = true;
        if (!AesGcm.IsSupported) return;
        _keyState = InstallKeyFile.TryRead(path, out var secret, out _keyProblem);
        if (_keyState == InstallKeyFile.State.Ok) _ring = TakeRing(secret);
    }

    /// <summary>True when the key that seals the values is on disk, so a flush may write them; a key
    /// whose file could not be written yet is tried again first.</summary>
    internal static bool KeyOnDisk(out string error)
    {
        lock (Gate)
        {
            error = "";
            if (_unwrittenSecret == null) return true;
            RetryKeyWrite();
            if (_unwrittenSecret == null) return true;
            error = $"its install key {InstallKeyFile.FileName} could not be written yet";
            return false;
        }
    }

    /// <summary>The value keys. Reading never creates a secret (so a missing one can still be put
    /// back); the first write creates one when none can be read and no value in the store is
    /// sealed under another one. A key is never made for a store that is not written.</summary>
    private static PrefKeyRing? Ring(bool forWrite)
    {
        if (_ring != null)
        {
            if (forWrite && _unwrittenSecret != null) RetryKeyWrite();
            return _ring;
        }
        if (!AesGcm.IsSupported)
        {
            if (!_cipherMissingLogged) Log.Error("PrefStore: AES-GCM is not available on this system; encrypted values can be neither read nor written");
            _cipherMissingLogged = true;
            return null;
        }
        string? dir = PreferenceStore.DataDir;
        if (dir == null) return null;
        string path = Path.Combine(dir, InstallKeyFile.FileName);
        if (!_keyLookedUp)
        {
            ReadKey(path);
            if (_ring != null) return _ring;
        }
        if (!forWrite || PreferenceStore.Refusal != null || PreferenceStore.IsReadOnly) return null;

        int sealedValues = PreferenceStore.CountStrings(PrefEnvelope.LooksSealed);
        if (_keyState == InstallKeyFile.State.Folder || sealedValues > 0)
        {
            if (!_keyProblemLogged)
            {
                _keyProblemLogged = true;
                Log.Error(sealedValues > 0
                    ? $"PrefStore: install key {path} {_keyProblem}; {sealedValues} encrypted values count as absent until it is restored, and no new key replaces it"
                    : $"PrefStore: install key {path} {_keyProblem}; encrypted values cannot be kept");
            }
            return null;
        }
        if (_keyState == InstallKeyFile.State.Bad)
        {
            // Nothing is sealed under the damaged key: keep it aside and make a new one.
            Log.Warning($"PrefStore: install key {path} {_keyProblem}; no stored value was sealed under it, so a new key is made");
            if (DurableFile.Quarantine(path) is { } kept) Log.Info($"PrefStore: damaged install key kept as {kept}");
        }
        var secret = InstallKeyFile.Create(path, out var error);
        if (error.Length == 0) Log.Info($"PrefStore: created install key {path}");
        else
        {
            _unwrittenSecret = (byte[])secret.Clone();
            WarnKeyWrite(path, error);
        }
        return _ring = TakeRing(secret);
    }

    private static PrefKeyRing TakeRing(byte[] secret)
    {
        var ring = new PrefKeyRing(secret);
        CryptographicOperations.ZeroMemory(secret);
        return ring;
    }

    private static void RetryKeyWrite()
    {
        string? dir = PreferenceStore.DataDir;
        if (dir == null || _unwrittenSecret == null) return;
        string path = Path.Combine(dir, InstallKeyFile.FileName);
        if (InstallKeyFile.TryWrite(path, _unwrittenSecret, out var error))
        {
            CryptographicOperations.ZeroMemory(_unwrittenSecret);
            _unwrittenSecret = null;
            Log.Info($"PrefStore: created install key {path}");
        }
        else WarnKeyWrite(path, error);
    }

    private static void WarnKeyWrite(string path, string error)
    {
        if (_keyWriteWarned) return;
        _keyWriteWarned = true;
        Log.Warning($"PrefStore: could not write install key {path} ({error}); retrying on the next save");
    }

    private static void PlainWrite<T>(string key, Action<string, T> write, T value)
    {
        if (key == null) { Log.Warning("PrefStore: a value without a key was not stored"); return; }
        lock (Gate)
        {
            EnsureGeneration();
            write(key, value);
            Cache.Remove(key);
            Warned.Remove(key);
        }
    }

    private static string JoinInts(int[] values)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static int[] PlainIntArray(int[] defaultValue, string key)
    {
        if (key == null || !PreferenceStore.TryGetEntry(key, out var e) || e.Kind != PrefKind.String)
        {
            PreferenceStore.GetString(key!, ""); // logs a read before opening or an int entry
            return defaultValue;
        }
        string text = e.Str ?? "";
        if (text.Length == 0) return Array.Empty<int>();
        var parts = text.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result[i])) continue;
            lock (Gate)
            {
                EnsureGeneration();
                WarnUnreadable(key, "not a list of whole numbers");
            }
            return defaultValue;
        }
        return result;
    }
}
