namespace CubeDefense.Smoke.Tests;

/// <summary>
/// The machine's clock, for checks on a child program that itself reads the real time
/// (the daily bonus it shows depends on today's UTC date). Nothing else here reads it.
/// </summary>
internal static class WallClock
{
#pragma warning disable RS0030 // the program under test runs on the wall clock; the check must too
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
