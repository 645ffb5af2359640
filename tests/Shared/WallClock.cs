namespace CubeDefense.Tests.Shared;

/// <summary>
/// The machine's clock, for checks on a program run that itself reads the real time (the
/// daily bonus it grants depends on today's UTC date). Nothing else in the tests reads it.
/// </summary>
internal static class WallClock
{
#pragma warning disable RS0030 // the program under test runs on the wall clock; the check must too
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
