namespace CubeDefense.Engine;

/// <summary>
/// Diagnostics: how many objects each template built and how many of those were destroyed, and
/// the time the frame loop spent in each of its phases. Off unless <see cref="Enabled"/>; while
/// off the loop and the object lifecycle only test the flag.
/// </summary>
public static class TemplateCounters
{
    public sealed class Counts
    {
        public Counts(Prefab template) { Template = template; }
        public Prefab Template { get; }
        public long Instantiated;
        public long Destroyed;
        /// <summary>Bytes the game thread allocated while building the instances (wake-up included).</summary>
        public long InstantiateBytes;
        /// <summary>Bytes allocated while destroying them.</summary>
        public long DestroyBytes;
    }

    private static readonly Dictionary<Prefab, Counts> ByTemplate = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts instantiations and destructions per template and times the frame phases.</summary>
    [SurvivesReset("a switch of the measuring host, set before the boot")]
    public static bool Enabled { get; set; }

    /// <summary>Names of the frame loop's phases, in the order of <see cref="PhaseTicks"/>.</summary>
    public static readonly string[] PhaseNames =
        { "time+input", "starts", "fixed updates", "physics", "scene loads", "updates", "tweens", "late updates", "destroys", "store tick" };

    /// <summary>Stopwatch ticks spent in each phase since the last <see cref="Clear"/>.</summary>
    public static readonly long[] PhaseTicks = new long[PhaseNames.Length];
    /// <summary>Bytes the game thread allocated in each phase since the last <see cref="Clear"/>.</summary>
    public static readonly long[] PhaseBytes = new long[PhaseNames.Length];

    internal const int PhaseInput = 0, PhaseStarts = 1, PhaseFixed = 2, PhasePhysics = 3, PhaseLoads = 4,
        PhaseUpdates = 5, PhaseTweens = 6, PhaseLate = 7, PhaseDestroys = 8, PhaseStore = 9;

    /// <summary>A mark to pass to <see cref="EndInstantiate"/>: the thread's allocated bytes, or 0 when off.</summary>
    internal static long BeginInstantiate() => Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

    internal static void EndInstantiate(Prefab template, long mark)
    {
        if (!Enabled) return;
        long bytes = mark == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - mark;
        var c = Of(template);
        c.Instantiated++;
        c.InstantiateBytes += bytes;
    }

    internal static long BeginDestroy() => Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

    internal static void EndDestroy(SceneObject o, long mark)
    {
        if (!Enabled || o.SourcePrefab == null) return;
        var c = Of(o.SourcePrefab);
        c.Destroyed++;
        c.DestroyBytes += mark == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - mark;
    }

    private static Counts Of(Prefab template)
    {
        if (!ByTemplate.TryGetValue(template, out var c)) ByTemplate[template] = c = new Counts(template);
        return c;
    }

    /// <summary>The counts of every template seen since the last <see cref="Clear"/>.</summary>
    public static void CopyTo(List<Counts> result) => result.AddRange(ByTemplate.Values);

    public static void Clear()
    {
        ByTemplate.Clear();
        Array.Clear(PhaseTicks);
        Array.Clear(PhaseBytes);
    }
}
