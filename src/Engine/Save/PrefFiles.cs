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

    /// <summary>Loads the entries the folder holds. Never throws; every problem is logged.</summary>
    public void Load(Dictionary<string, PrefEntry> into)
    {
        into.Clear();
        _liveBytes = null;
        try { Directory.CreateDirectory(Dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Preference store: cannot use the folder {Dir} ({e.Message}); values stay in memory until it can be written");
            return;
        }
        if (File.Exists(TempPath))
        {
            Log.Info($"Preference store: removing {_liveName}{TempSuffix} left by an interrupted save");
            DurableFile.TryDelete(TempPath);
        }
        if (File.Exists(BackupTempPath)) DurableFile.TryDelete(BackupTempPath);

        var live = Read(LivePath, into, out var liveBytes, out var savedAt, out var liveProblem);
        if (live == FileState.Ok)
        {
            _liveBytes = liveBytes;
            _liveLength = liveBytes?.Length ?? 0;
            Log.Info($"Preference store: {into.Count} entries loaded from {LivePath}{SavedText(savedAt)}");
            return;
        }
        string liveText = live == FileState.Missing ? $"{_liveName} is missing" : $"{_liveName} is {liveProblem}";
        if (live == FileState.Bad) KeepAside(LivePath);

        var backup = Read(BackupPath, into, out _, out var backupSavedAt, out var backupProblem);
        if (backup == FileState.Ok)
        {
            Log.Warning($"Preference store: {liveText}; using the backup {_backupName} ({into.Count} entries{SavedText(backupSavedAt)})");
            return;
        }
        if (live == FileState.Missing && backup == FileState.Missing)
        {
            Log.Info($"Preference store: no saved preferences in {Dir}; starting empty");
            return;
        }
        string backupText = backup == FileState.Missing ? $"{_backupName} is missing" : $"{_backupName} is {backupProblem}";
        if (backup == FileState.Bad) KeepAside(BackupPath);
        Log.Warning($"Preference store unreadable ({liveText}; {backupText}); starting from defaults");
    }

    private static void KeepAside(string path)
    {
        var kept = DurableFile.Quarantine(path);
        if (kept != null) Log.Info($"Preference store: damaged file kept as {kept}");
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
            var info = new FileInfo(path);
            if (!info.Exists) return FileState.Missing;
            if (info.Length > PrefFileFormat.MaxFileSize) { problem = $"too large ({info.Length} bytes)"; return FileState.Bad; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({e.Message})";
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
