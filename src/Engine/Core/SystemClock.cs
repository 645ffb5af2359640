namespace CubeDefense.Engine;

/// <summary>Source of the current date and time. Everything above the engine reads the time only through this.</summary>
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
