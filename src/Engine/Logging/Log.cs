namespace CubeDefense.Engine;

/// <summary>
/// Order matters: StderrLogSink compares levels with &lt;, so they must stay sorted from least to
/// most severe.
/// </summary>
public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    /// <summary>
    /// Runs while Log holds its lock and loops over the sinks, so an implementation must not add or
    /// remove sinks from here.
    /// </summary>
    void Write(LogLevel level, string line);
}

/// <summary>
/// The plain-text log: three levels, one line per message. Messages with numbered
/// placeholders ("{0}") are formatted here; line breaks inside a message are folded so a
/// message stays one line.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    [SurvivesReset("the log belongs to the host; the boot clears it with ClearSinks")]
    public static int ErrorCount { get; private set; }
    [SurvivesReset("the log belongs to the host; the boot clears it with ClearSinks")]
    public static int WarningCount { get; private set; }

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>
    /// Disposes the sinks that are disposable, which RemoveSink leaves to its caller, and sets both
    /// counters back to zero.
    /// </summary>
    public static void ClearSinks()
    {
        lock (Gate)
        {
            foreach (var s in Sinks) (s as IDisposable)?.Dispose();
            Sinks.Clear();
            ErrorCount = WarningCount = 0;
        }
    }

    /// <summary>
    /// A call without arguments binds to this overload and skips formatting, so braces in the text
    /// stay as written.
    /// </summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context} failed: {e.GetType().Name}: {e.Message} at {FirstFrame(e)}");

    private static string FirstFrame(Exception e)
    {
        var st = e.StackTrace;
        if (string.IsNullOrEmpty(st)) return "?";
        // A first line "   at A.B()" becomes "A.B()", since the caller's text already supplies the
        // "at".
        var first = st.Split('\n')[0].Trim();
        return first.StartsWith("at ") ? first[3..] : first;
    }

    private static string Format(string format, object?[] args)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format + " " + string.Join(", ", args); }
    }

    public static void Write(LogLevel level, string message)
    {
        var line = message.Replace("\r", " ").Replace('\n', ' ');
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            foreach (var s in Sinks)
            {
                // A sink's IOException is dropped so that the sinks after it still get the line;
                // other exception types reach the caller.
                try { s.Write(level, line); } catch (IOException) { }
            }
        }
    }

    public static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();
    /// <summary>
    /// Returns a copy, so a reader can loop over it while other threads keep logging.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public void Write(LogLevel level, string line) { lock (_lines) _lines.Add((level, line)); }
    public bool Contains(string text) { lock (_lines) return _lines.Exists(l => l.Line.Contains(text)); }
    public bool Contains(LogLevel level, string text) { lock (_lines) return _lines.Exists(l => l.Level == level && l.Line.Contains(text)); }
    public int Count(LogLevel level) { lock (_lines) return _lines.Count(l => l.Level == level); }
    public void Clear() { lock (_lines) _lines.Clear(); }
}

/// <summary>Writes "LEVEL message" lines to standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    public LogLevel MinLevel { get; init; } = LogLevel.Info;
    public void Write(LogLevel level, string line)
    {
        if (level < MinLevel) return;
        Console.Error.WriteLine($"[{Log.LevelText(level)}] {line}");
    }
}

/// <summary>
/// Appends "time LEVEL message" lines to a file, flushed after every line. When the file passes
/// <see cref="MaxBytes"/> it becomes "name.1" (replacing the one before) and a new file is
/// started, so the log keeps this run and the one file before it and never grows without bound.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const string PreviousSuffix = ".1";

    private StreamWriter? _writer;
    private readonly Func<DateTime> _clock;
    private long _length;
    private bool _rotationFailed;
    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>Opens (appends to) the log; throws <see cref="DataFolderException"/> naming the
    /// path and the reason when it cannot be opened.</summary>
    public FileLogSink(string path, Func<DateTime> clock, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        _clock = clock;
        MaxBytes = Math.Max(maxBytes, 1024);
        if (Directory.Exists(path)) throw new DataFolderException($"cannot open the log {path}: it is a folder, not a file");
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= MaxBytes) MovePrevious();
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"cannot open the log {path}: {DataFolder.Reason(e)}");
        }
    }

    private void OpenWriter()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private void MovePrevious() => File.Move(Path, Path + PreviousSuffix, overwrite: true);

    public void Write(LogLevel level, string line)
    {
        if (_writer == null) return;
        string text = $"{_clock():yyyy-MM-dd HH:mm:ss.fff} {Log.LevelText(level)} {line}";
        _length += System.Text.Encoding.UTF8.GetByteCount(text) + 1;
        _writer.WriteLine(text);
        if (_length >= MaxBytes && !_rotationFailed) Rotate();
    }

    private void Rotate()
    {
        try
        {
            _writer?.Dispose();
            _writer = null;
            MovePrevious();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the one file rather than lose lines.
            _rotationFailed = true;
            Console.Error.WriteLine($"[WARN] Log {Path} could not be rotated ({e.Message}); appending to it");
        }
        try { OpenWriter(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] Log {Path} could not be reopened ({e.Message}); no more lines go to it");
        }
    }

    /// <summary>Closes the file; a disk that is full (or gone) by now is a warning on stderr.</summary>
    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[WARN] Log {Path} could not be closed: {e.Message}");
        }
        _writer = null;
    }
}
