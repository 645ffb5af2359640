using CubeDefense.Engine;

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
