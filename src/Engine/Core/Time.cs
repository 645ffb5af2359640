namespace CubeDefense.Engine;

/// <summary>
/// Frame time. Scaled values follow <see cref="TimeScale"/>; unscaled ("real") values ignore it.
/// A frame's real delta is capped at <see cref="MaximumDeltaTime"/> so a stall does not explode
/// the simulation.
/// </summary>
public static class Time
{
    static Time() => ProcessState.Register(nameof(Time), Reset);

    public const float FixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 0.1f;

    private static float _timeScale = 1f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static double TimeAsDouble { get; private set; }
    public static float TotalTime => (float)TimeAsDouble;
    /// <summary>Real seconds since start.</summary>
    public static double UnscaledTimeAsDouble { get; private set; }
    public static float UnscaledTotalTime => (float)UnscaledTimeAsDouble;
    public static int FrameCount { get; private set; }
    /// <summary>True while fixed steps run (DeltaTime is then the fixed step).</summary>
    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTimeAsDouble += realDelta;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    internal static float SavedDelta;
    internal static void EnterFixed() { SavedDelta = DeltaTime; DeltaTime = FixedDeltaTime; InFixedStep = true; }
    internal static void ExitFixed() { DeltaTime = SavedDelta; InFixedStep = false; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        TimeAsDouble = UnscaledTimeAsDouble = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
