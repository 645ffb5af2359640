namespace CubeDefense.Game.Tests.Faults;

/// <summary>Short fault runs by default; CUBEDEFENSE_LONG_FAULTS=1 asks for the long ones.</summary>
public static class FaultRuns
{
    public const string LongVariable = "CUBEDEFENSE_LONG_FAULTS";

    public static bool Long => Environment.GetEnvironmentVariable(LongVariable) == "1";

    public static int Pick(int shortCount, int longCount) => Long ? longCount : shortCount;
}
