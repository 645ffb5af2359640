/// <summary>
/// The game's one rule for a new day: a day begins when the UTC calendar date of the trusted
/// clock is later than the date of the last time something daily was handed out. A clock set
/// back before that time makes no new day, so setting the clock back and forth gives nothing twice.
/// </summary>
public static class TrustedDay
{
    /// <summary>The trusted clock's current time in UTC.</summary>
    public static DateTime NowUtc => TrustedClock.Now.ToUniversalTime();

    /// <summary>True when <paramref name="nowUtc"/> falls on a later UTC calendar date than <paramref name="last"/>.</summary>
    public static bool IsLaterDay(DateTime nowUtc, DateTime last) => AsUtc(nowUtc).Date > AsUtc(last).Date;

    /// <summary>True when the trusted clock stands before <paramref name="last"/> (it was set back).</summary>
    public static bool IsBefore(DateTime nowUtc, DateTime last) => AsUtc(nowUtc) < AsUtc(last);

    /// <summary>A stored time as UTC: local times are converted, unmarked ones are taken as UTC.</summary>
    public static DateTime AsUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t,
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
    };
}
