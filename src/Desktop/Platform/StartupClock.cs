using System.Diagnostics;
using System.Globalization;

namespace CubeDefense.Desktop.Platform;

/// <summary>
/// Milliseconds since the process started, for the start-up log lines. On Linux the start is the
/// kernel's (the process's start time in /proc/self/stat against the monotonic clock, both counted
/// from boot), so the runtime's own start-up is included; elsewhere, or when that cannot be read,
/// the count starts at the first use of this class, and <see cref="FromProcessStart"/> says so.
/// </summary>
internal static class StartupClock
{
    private static readonly long FirstUse = Stopwatch.GetTimestamp();
    private static readonly double? ProcessStartSeconds = ReadProcessStart();

    public static bool FromProcessStart => ProcessStartSeconds != null;

    public static double ElapsedMs()
    {
        long now = Stopwatch.GetTimestamp();
        if (ProcessStartSeconds is double start && Stopwatch.IsHighResolution && OperatingSystem.IsLinux())
            return ((double)now / Stopwatch.Frequency - start) * 1000.0;
        return (now - FirstUse) * 1000.0 / Stopwatch.Frequency;
    }

    // Field 22 of /proc/self/stat is the start time in clock ticks after boot (100 a second on
    // Linux); the command name in field 2 may hold spaces, so the fields are counted after its ')'.
    private static double? ReadProcessStart()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            int close = stat.LastIndexOf(')');
            if (close < 0) return null;
            var fields = stat[(close + 2)..].Split(' ');
            // fields[0] is field 3 (the state), so field 22 is fields[19].
            if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)) return null;
            double start = ticks / 100.0;
            double now = (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;
            // The monotonic clock must stand after the start and not absurdly far (a clock that is not counted from boot).
            return now >= start && now - start < 600 ? start : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
