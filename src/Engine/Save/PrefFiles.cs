namespace CubeDefense.Engine;

/// <summary>
/// The live preference file, its backup and their temporary files in one folder. A flush writes
/// and syncs the temporary file, replaces the backup (through its own temporary file) with the
/// bytes the live file holds, then renames the temporary file over the live one, so at every
/// moment a complete live file (old or new) exists, and a backup that exists is complete.
/// Loading takes the live file, else the backup, else nothing; a damaged file is moved aside,
/// never overwritten.
/// </summary>
internal sealed class PrefFiles
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    public string Dir { get; }
    public string LivePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    public string BackupTempPath { get; }
    private readonly string _liveName;
    private readonly string _backupName;

    // The bytes of the live file as this store last read or wrote it (the first _liveLength bytes;
    // the array is reused); null when the live file is missing or not trusted, so a flush never
    // turns a damaged or unknown file into the backup.
    private byte[]? _liveBytes;
    private int _liveLength;

    public PrefFiles(string dir, string fileName)
    {
        Dir = dir;
        LivePath = Path.Combine(dir, fileName);
        BackupPath = LivePath + BackupSuffix;
        TempPath = LivePath + TempSuffix;
        BackupTempPath = BackupPath + TempSuffix;
        _liveName = fileName;
        _backupName = fileName + BackupSuffix;
    }

    private enum FileState { Missing, Ok, Bad }

    /// <summary>Whose key sealed the encrypted values of a file.</summary>
    private enum Owner { NoSealedValues, ThisKey, OtherKey, Unknown }

    /// <summary>
    /// Loads the entries the folder holds. Never throws; every problem is logged. With
    /// <paramref name="keyId"/> (the id of this install's key, null when none could be read) a
    /// file whose values were all sealed under another key is told apart from this install's:
    /// such a file next to a backup of this install is kept aside as "name.foreign-N" and the
    /// backup is used. When the only store there is was sealed under a key that is not at hand,
    /// nothing is moved or deleted and the reason is returned: the store must not be written.
    /// <paramref name="readOnly"/> loads the same values but makes, moves and deletes nothing.
    /// </summary>
    public string? Load(Dictionary<string, PrefEntry> into, byte[]? keyId, string? keyProblem, bool readOnly)
    {
        into.Clear();
        _liveBytes = null;
        if (!readOnly)
        {
            if (DataFolder.Prepare(Dir) is { } folderProblem)
            {
                Log.Warning($"Preference store: the folder {Dir} {folderProblem}; values stay in memory until it can be written");
                return null;
            }
            if (File.Exists(TempPath))
            {
                Log.Info($"Preference store: removing {_liveName}{TempSuffix} left by an interrupted save");
                DurableFile.TryDelete(TempPath);
            }
            if (File.Exists(BackupTempPath)) DurableFile.TryDelete(BackupTempPath);
        }
        else if (!Directory.Exists(Dir)) return null;

        var liveEntries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var backupEntries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var live = Read(LivePath, liveEntries, out var liveBytes, out var savedAt, out var liveProblem);
        var backup = Read(BackupPath, backupEntries, out _, out var backupSavedAt, out var backupProblem);
        var liveOwner = live == FileState.Ok ? OwnerOf(liveEntries, keyId) : Owner.NoSealedValues;
        var backupOwner = backup == FileState.Ok ? OwnerOf(backupEntries, keyId) : Owner.NoSealedValues;

        // Without a key, a store with sealed values stays exactly as it is until the key is back.
        if (keyId == null && (liveOwner == Owner.Unknown || backupOwner == Owner.Unknown))
        {
            bool fromLive = liveOwner == Owner.Unknown;
            Fill(into, fromLive ? liveEntries : backupEntries);
            return $"{InstallKeyFile.FileName} {keyProblem}, but {(fromLive ? _liveName : _backupName)} holds " +
                   $"{CountSealed(into)} values sealed under it. Put the right {InstallKeyFile.FileName} back into {Dir}, " +
                   $"or move {_liveName} and {_backupName} out of it to start afresh";
        }

        if (live == FileState.Ok && liveOwner != Owner.OtherKey)
        {
            Fill(into, liveEntries);
            _liveBytes = liveBytes;
            _liveLength = liveBytes?.Length ?? 0;
            Log.Info($"Preference store: {into.Count} entries loaded from {LivePath}{SavedText(savedAt)}");
            return null;
        }
        bool liveForeign = live == FileState.Ok;
        if (backup == FileState.Ok && backupOwner != Owner.OtherKey)
        {
            string liveText;
            if (liveForeign)
            {
                string? kept = readOnly ? null : KeepAside(LivePath, "foreign");
                liveText = $"{_liveName} is written under another install key{(kept != null ? $"; kept as {Path.GetFileName(kept)}" : "")}";
            }
            else
            {
                liveText = live == FileState.Missing ? $"{_liveName} {DataFolder.NotAFile(LivePath)}" : $"{_liveName} is {liveProblem}";
                if (live == FileState.Bad && !readOnly) KeepAside(LivePath, "corrupt");
            }
            Fill(into, backupEntries);
            Log.Warning($"Preference store: {liveText}; using the backup {_backupName} ({into.Count} entries{SavedText(backupSavedAt)})");
            return null;
        }
        if (liveForeign || backupOwner == Owner.OtherKey)
        {
            // Every good file was sealed under another key than this install's: perhaps the key
            // was replaced. Nothing is written over them.
            bool fromLive = liveForeign;
            Fill(into, fromLive ? liveEntries : backupEntries);
            return $"{(fromLive ? _liveName : _backupName)} was sealed under another install key than {InstallKeyFile.FileName}. " +
                   $"Put this store's {InstallKeyFile.FileName} back into {Dir}, or move {_liveName} and {_backupName} out of it to start afresh";
        }
        if (live == FileState.Missing && backup == FileState.Missing)
        {
            Log.Info($"Preference store: no saved preferences in {Dir}; starting empty");
            return null;
        }
        string lText = live == FileState.Missing ? $"{_liveName} {DataFolder.NotAFile(LivePath)}" : $"{_liveName} is {liveProblem}";
        string bText = backup == FileState.Missing ? $"{_backupName} {DataFolder.NotAFile(BackupPath)}" : $"{_backupName} is {backupProblem}";
        if (!readOnly)
        {
            if (live == FileState.Bad) KeepAside(LivePath, "corrupt");
            if (backup == FileState.Bad) KeepAside(BackupPath, "corrupt");
        }
        Log.Warning($"Preference store unreadable ({lText}; {bText}); starting from defaults");
        return null;
    }

    private static void Fill(Dictionary<string, PrefEntry> into, Dictionary<string, PrefEntry> from)
    {
        foreach (var (k, v) in from) into[k] = v;
    }

    private static int CountSealed(Dictionary<string, PrefEntry> entries)
    {
        int n = 0;
        foreach (var e in entries.Values)
            if (e.Kind == PrefKind.String && PrefEnvelope.LooksSealed(e.Str ?? "")) n++;
        return n;
    }

    /// <summary>A file belongs to this key when any of its sealed values carries the key's id (a file
    /// of an older run may hold a few values of a lost key as well); to another key when all do not.</summary>
    private static Owner OwnerOf(Dictionary<string, PrefEntry> entries, byte[]? keyId)
    {
        bool any = false;
        foreach (var e in entries.Values)
        {
            if (e.Kind != PrefKind.String || !PrefEnvelope.TryKeyId(e.Str ?? "", out var id)) continue;
            any = true;
            if (keyId != null && id.AsSpan().SequenceEqual(keyId)) return Owner.ThisKey;
        }
        if (!any) return Owner.NoSealedValues;
        return keyId == null ? Owner.Unknown : Owner.OtherKey;
    }

    private static string? KeepAside(string path, string label)
    {
        var kept = DurableFile.KeepAside(path, label);
        if (kept != null) Log.Info($"Preference store: {(label == "foreign" ? "foreign" : "damaged")} file kept as {kept}");
        return kept;
    }

    private static string SavedText(long savedAt)
    {
        if (savedAt == 0) return "";
        try { return $", saved {DateTime.FromBinary(savedAt):yyyy-MM-dd HH:mm:ss}"; }
        catch (ArgumentException) { return ""; }
    }

    private static FileState Read(string path, Dictionary<string, PrefEntry> into, out byte[]? bytes, out long savedAt, out string problem)
    {
        bytes = null;
        savedAt = 0;
        problem = "";
        try
        {
            if (Directory.Exists(path)) { problem = "a folder, not a file"; return FileState.Bad; }
            var info = new FileInfo(path);
            if (!info.Exists) return FileState.Missing;
            if (info.Length > PrefFileFormat.MaxFileSize) { problem = $"too large ({info.Length} bytes)"; return FileState.Bad; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({DataFolder.Reason(e)})";
            return FileState.Bad;
        }
        return PrefFileFormat.TryRead(bytes, into, out savedAt, out problem) ? FileState.Ok : FileState.Bad;
    }

    /// <summary>Writes the file durably. Returns false with the reason when any step failed; the
    /// live file is then what it was. Allocates only what opening the two files takes.</summary>
    public bool TryWrite(ReadOnlySpan<byte> data, out string error)
    {
        try
        {
            try { DurableFile.WriteAllBytes(TempPath, data); }
            catch (DirectoryNotFoundException)
            {
                Directory.CreateDirectory(Dir);
                DurableFile.WriteAllBytes(TempPath, data);
            }
            if (_liveBytes != null)
            {
                DurableFile.WriteAllBytes(BackupTempPath, _liveBytes.AsSpan(0, _liveLength));
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }
            File.Move(TempPath, LivePath, overwrite: true);
            if (_liveBytes == null || _liveBytes.Length < data.Length) _liveBytes = new byte[data.Length];
            data.CopyTo(_liveBytes);
            _liveLength = data.Length;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DurableFile.TryDelete(TempPath);
            DurableFile.TryDelete(BackupTempPath);
            error = e.Message;
            return false;
        }
    }
}
