using CubeDefense.Engine;

/// <summary>Source of the current date and time. The game reads the time only through this.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

/// <summary>The system's UTC clock; on the desktop it is the trusted clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place that reads the wall clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that only moves when told to; tests and the headless host use it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime startUtc) { UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc); }
    public DateTime UtcNow { get; private set; }
    public void Advance(TimeSpan by) => UtcNow += by;
    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}

/// <summary>The current date and time, unaffected by the device clock on platforms that have a trusted source.</summary>
public static class TrustedClock
{
    static TrustedClock() => ProcessState.Register(nameof(TrustedClock), () => { Source = new SystemClock(); Offset = TimeSpan.Zero; });

    public static IClock Source { get; set; } = new SystemClock();
    /// <summary>How far the trusted clock and the device clock run ahead of <see cref="Source"/> (checks move
    /// both forward together; never stored).</summary>
    public static TimeSpan Offset { get; private set; }
    public static DateTime Now => Source.UtcNow + Offset;

    /// <summary>Moves the trusted clock and the device clock forward together.</summary>
    public static void MoveForward(TimeSpan by)
    {
        if (by <= TimeSpan.Zero) return;
        var room = DateTime.MaxValue - Source.UtcNow - Offset - TimeSpan.FromDays(2);
        Offset += by < room ? by : room;
        Log.Info("Clock: moved forward by {0}; now {1:o}", by, Now);
    }
}

/// <summary>The device's local date and time (the player can change it); on the desktop the system clock in
/// the local time zone, moved forward with the trusted clock.</summary>
public static class DeviceClock
{
    public static DateTime Now => TrustedClock.Now.ToLocalTime();
}
