namespace CubeDefense.Desktop.Rendering;

/// <summary>What the last painted frame cost in draws, for benchmarks and diagnostics.</summary>
public static class RenderStats
{
    /// <summary>Mesh draw calls of the scene in the last frame (an instanced batch counts once, cube particles included).</summary>
    public static int MeshDrawCalls { get; internal set; }
    /// <summary>Meshes of the layers drawn over the interface in the last frame.</summary>
    public static int OverUIMeshes { get; internal set; }
    /// <summary>UI labels laid out into their cached textures since the start; a frame that shows the same labels adds none.</summary>
    public static long LabelRenders { get; internal set; }
    /// <summary>Cached labels alive after the last frame's UI.</summary>
    public static int CachedLabels { get; internal set; }
    /// <summary>UI shapes (panels, ellipses, icons) drawn onto the atlas since the start; a steady frame adds none.</summary>
    public static long ShapeRenders { get; internal set; }
    /// <summary>UI shapes with a place on the atlas after the last frame's UI.</summary>
    public static int CachedShapes { get; internal set; }
    /// <summary>Pages of the label atlas alive after the last frame's UI.</summary>
    public static int LabelPages { get; internal set; }
    /// <summary>Label atlas pages made since the start; steady frames add none.</summary>
    public static long LabelPagesMade { get; internal set; }

    /// <summary>
    /// When set, the painter waits for the GL work after each part of the frame and records the
    /// part's time in <see cref="PhaseMs"/> (this slows the frame; for finding where it goes).
    /// </summary>
    public static bool TimePhases { get; set; }

    /// <summary>Names of the parts of <see cref="PhaseMs"/>, in order.</summary>
    public static readonly string[] PhaseNames =
        ["labels", "sky", "opaque", "blob shadows", "transparent", "particles", "3D texts", "resolve", "ui", "over ui", "backdrop"];

    /// <summary>Index of the backdrops' part (blurring the frame so far and drawing it back) in <see cref="PhaseNames"/>; the UI around them counts as "ui".</summary>
    internal const int BackdropPhase = 10;
    /// <summary>Index of the UI's part in <see cref="PhaseNames"/>.</summary>
    internal const int UiPhase = 8;

    /// <summary>Milliseconds of each part of the last frame, finished (with <see cref="TimePhases"/>); a part ended more than once in a frame adds up.</summary>
    public static readonly double[] PhaseMs = new double[PhaseNames.Length];

    /// <summary>Processor time of the whole process (all threads, the GL driver's too) in each part, ms; on Linux only.</summary>
    public static readonly double[] PhaseCpuMs = new double[PhaseNames.Length];

    private static long _phaseStart;
    private static double _phaseCpuStart;

    /// <summary>Starts timing the frame's parts (with <see cref="TimePhases"/>).</summary>
    internal static void BeginPhases()
    {
        if (!TimePhases) return;
        Array.Clear(PhaseMs);
        Array.Clear(PhaseCpuMs);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        _phaseStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _phaseCpuStart = ProcessCpuMs();
    }

    /// <summary>Ends a part: its GL work is finished and its time kept under its index of <see cref="PhaseNames"/>.</summary>
    internal static void EndPhase(int phase)
    {
        if (!TimePhases) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        PhaseMs[phase] += System.Diagnostics.Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds;
        _phaseStart = now;
        double cpu = ProcessCpuMs();
        PhaseCpuMs[phase] += cpu - _phaseCpuStart;
        _phaseCpuStart = cpu;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long Rest0, Rest1, Rest2, Rest3, Rest4, Rest5, Rest6, Rest7, Rest8, Rest9, Rest10, Rest11, Rest12, Rest13;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRUsage(int who, out RUsage usage);

    /// <summary>Processor time used by the process so far; 0 where it cannot be read (it is only a diagnostic).</summary>
    private static double ProcessCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            if (GetRUsage(0, out var u) != 0) return 0;
            return (u.UserSeconds + u.SystemSeconds) * 1000.0 + (u.UserMicroseconds + u.SystemMicroseconds) / 1000.0;
        }
        catch (DllNotFoundException) { return 0; }
    }
}
