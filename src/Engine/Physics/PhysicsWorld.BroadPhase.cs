using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeDefense.Engine;

/// <summary>
/// The trigger search's broad phase: sort and sweep over the boxes the colliders swept during the
/// step. Each registered collider has an entry holding the world box that covers it at the start
/// and at the end of the step's move (slightly grown to cover rounding), its layer and its kind.
/// Triggers and solid colliders are kept in two lists, since two solids never report. Both stay
/// sorted by the entries' lower ends along the axis on which the colliders are spread widest and
/// are kept from step to step in that order, so a step's insertion sort only moves the few
/// entries that overtook others. Each trigger meets the triggers and solids whose lower end lies
/// within its extent on that axis, each solid the triggers whose lower end lies within its own;
/// a pair goes on to the exact test only when it can report (a body's collider on one side, not
/// one body on both sides, layers that collide) and the boxes overlap on the other two axes too.
/// The per-step loops are compiled fully optimised at once (AggressiveOptimization): they run
/// every fixed step from the first, and the first tier's code was several times slower.
/// </summary>
public static partial class PhysicsWorld
{
    /// <summary>A collider as the broad phase sees it in one step.</summary>
    private struct ProxyEntry
    {
        public float Start;        // lower end on the sweep axis
        public float End;          // upper end on the sweep axis
        public int BodyIndex;      // registry index of the body, -1 for a static collider
        public uint LayerBit;
        public uint CollidesWith;  // layers this one may touch
        public Vector3 Min;
        public Vector3 Max;
        public Collider Collider;
        public Rigidbody? Body;
    }

    /// <summary>Entries of one kind, trigger or solid, kept between steps.</summary>
    private sealed class ProxyList
    {
        public ProxyEntry[] Items = new ProxyEntry[128];
        public int Count;
        public readonly bool Triggers;

        public ProxyList(bool triggers) => Triggers = triggers;

        public ref ProxyEntry Next()
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            return ref Items[Count];
        }
    }

    /// <summary>A swept box grows by this share of its largest coordinate, plus the same absolute
    /// amount: far more than the rounding of the exact test's own sums.</summary>
    private const float ProxyGrowth = 1e-5f;

    /// <summary>The sweep axis changes only when another axis is spread this much wider.</summary>
    private const float AxisSwitchRatio = 1.5f;

    private static readonly ProxyList TriggerEntries = new(true);
    private static readonly ProxyList SolidEntries = new(false);
    // Entries whose box holds NaN (a broken pose) cannot be sorted; they meet every other entry.
    private static readonly ProxyList LooseEntries = new(false);
    private static int _sweepAxis = 2;
    private static int _proxyStamp;

    /// <summary>When set, the trigger search tests every pair, as the reference the broad phase is
    /// checked against.</summary>
    internal static bool ExhaustiveTriggerSearch { get; set; }

    /// <summary>Every pair the broad phase lets through goes to <see cref="TestTriggerPair"/>.</summary>
    private static void FindTriggerPairs()
    {
        UpdateEntries();
        ChooseSweepAxis();
        SortEntries(TriggerEntries);
        SortEntries(SolidEntries);
        SweepTriggers();
        SweepSolids();
        PairLooseEntries();
    }

    // ---------------------------------------------------------------- entries

    /// <summary>Refreshes the kept entries of colliders still registered, in last step's order,
    /// drops the others and appends the colliders registered or changed in kind since.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UpdateEntries()
    {
        if (++_proxyStamp == int.MaxValue) _proxyStamp = 1;
        int stamp = _proxyStamp;
        for (int i = 0; i < Bodies.Count; i++)
        {
            var own = Bodies[i].Colliders;
            for (int k = 0; k < own.Count; k++) own[k].BodySlot = k;
        }
        Array.Clear(LooseEntries.Items, 0, LooseEntries.Count);
        LooseEntries.Count = 0;
        Refresh(TriggerEntries, stamp);
        Refresh(SolidEntries, stamp);
        for (int j = 0; j < Colliders.Count; j++)
        {
            var c = Colliders[j];
            if (c.ProxyStamp == stamp) continue;
            c.ProxyStamp = stamp;
            Add(c.IsTrigger ? TriggerEntries : SolidEntries, c);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Refresh(ProxyList list, int stamp)
    {
        var items = list.Items;
        int count = list.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i].Collider;
            // A collider that became a trigger or a solid is added to the other list afterwards.
            if (!c.IsRegistered || c.ProxyStamp == stamp || c.IsTrigger != list.Triggers) continue;
            c.ProxyStamp = stamp;
            if (Fill(c, ref items[kept])) kept++;
            else if (items[kept].Collider != null) MoveToLoose(ref items[kept]);
        }
        Array.Clear(items, kept, count - kept);
        list.Count = kept;
    }

    private static void Add(ProxyList list, Collider c)
    {
        ref var e = ref list.Next();
        if (Fill(c, ref e)) list.Count++;
        else if (e.Collider != null) MoveToLoose(ref e);
    }

    private static void MoveToLoose(ref ProxyEntry e)
    {
        LooseEntries.Next() = e;
        LooseEntries.Count++;
        e = default;
    }

    /// <summary>Fills the entry of a collider. False when it takes no part (its layer meets no
    /// layer: no pose is computed; <see cref="ProxyEntry.Collider"/> is left null) or when its box
    /// holds NaN.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Fill(Collider c, ref ProxyEntry e)
    {
        int layer = LayerOf(c);
        uint collides = ~IgnoreMatrix[layer];
        e.Collider = null!;
        if (collides == 0) return false;
        c.EnsurePose();
        var body = c.AttachedRigidbody;
        var min = c.BoundsMin;
        var max = c.BoundsMax;
        if (body != null)
        {
            // The box before the move, as the exact test reconstructs it.
            var d = body.StepDelta;
            min = Vector3.Min(min, min - d);
            max = Vector3.Max(max, max - d);
        }
        var reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        var grow = new Vector3(ProxyGrowth * (1f + MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z))));
        min -= grow;
        max += grow;

        e.Min = min;
        e.Max = max;
        e.Collider = c;
        e.Body = body;
        e.BodyIndex = body != null ? body.RegistryIndex : -1;
        e.LayerBit = 1u << layer;
        e.CollidesWith = collides;
        return min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z;
    }

    // ---------------------------------------------------------------- sorting

    /// <summary>Sweeps along the axis of widest spread of the boxes' centres, keeping the current
    /// one unless another is clearly wider (a change costs one full re-sort).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ChooseSweepAxis()
    {
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        AddSpread(TriggerEntries, ref sum, ref sumSq);
        AddSpread(SolidEntries, ref sum, ref sumSq);
        int n = TriggerEntries.Count + SolidEntries.Count;
        if (n >= 2)
        {
            var spread = sumSq - sum * sum / n;
            int widest = spread.Z >= spread.X ? (spread.Z >= spread.Y ? 2 : 1) : (spread.X >= spread.Y ? 0 : 1);
            // Comparisons with NaN (centres at infinity) are false: the axis stays.
            if (widest != _sweepAxis && Component(spread, widest) > Component(spread, _sweepAxis) * AxisSwitchRatio)
                _sweepAxis = widest;
        }
        SetSweepRange(TriggerEntries, _sweepAxis);
        SetSweepRange(SolidEntries, _sweepAxis);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSpread(ProxyList list, ref Vector3 sum, ref Vector3 sumSq)
    {
        var items = list.Items;
        for (int i = 0; i < list.Count; i++)
        {
            var c = (items[i].Min + items[i].Max) * 0.5f;
            sum += c;
            sumSq += c * c;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SetSweepRange(ProxyList list, int axis)
    {
        var items = list.Items;
        for (int i = 0; i < list.Count; i++)
        {
            ref var e = ref items[i];
            e.Start = Component(e.Min, axis);
            e.End = Component(e.Max, axis);
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Insertion sort by <see cref="ProxyEntry.Start"/>: nearly linear on last step's order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortEntries(ProxyList list)
    {
        var items = list.Items;
        for (int i = 1; i < list.Count; i++)
        {
            if (items[i - 1].Start <= items[i].Start) continue;
            var moving = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Start > moving.Start)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    // ---------------------------------------------------------------- sweeping

    /// <summary>Each trigger against the triggers after it and the solids that start within it
    /// (at its own start included).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SweepTriggers()
    {
        var triggers = TriggerEntries.Items;
        var solids = SolidEntries.Items;
        int nt = TriggerEntries.Count, ns = SolidEntries.Count;
        int firstSolid = 0;
        for (int a = 0; a < nt; a++)
        {
            ref var ea = ref triggers[a];
            float start = ea.Start, end = ea.End;
            for (int b = a + 1; b < nt; b++)
            {
                ref var eb = ref triggers[b];
                if (eb.Start > end) break;
                if (MayReport(ref ea, ref eb) && BoxesOverlap(ref ea, ref eb)) TestEntryPair(ref ea, ref eb);
            }
            while (firstSolid < ns && solids[firstSolid].Start < start) firstSolid++;
            for (int b = firstSolid; b < ns; b++)
            {
                ref var eb = ref solids[b];
                if (eb.Start > end) break;
                if (MayReport(ref ea, ref eb) && BoxesOverlap(ref ea, ref eb)) TestEntryPair(ref ea, ref eb);
            }
        }
    }

    /// <summary>Each solid against the triggers that start within it, after its own start (a
    /// trigger starting at the same point found the solid itself).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SweepSolids()
    {
        var triggers = TriggerEntries.Items;
        var solids = SolidEntries.Items;
        int nt = TriggerEntries.Count, ns = SolidEntries.Count;
        int firstTrigger = 0;
        for (int a = 0; a < ns; a++)
        {
            ref var ea = ref solids[a];
            float start = ea.Start, end = ea.End;
            while (firstTrigger < nt && triggers[firstTrigger].Start <= start) firstTrigger++;
            for (int b = firstTrigger; b < nt; b++)
            {
                ref var eb = ref triggers[b];
                if (eb.Start > end) break;
                if (MayReport(ref ea, ref eb) && BoxesOverlap(ref ea, ref eb)) TestEntryPair(ref ea, ref eb);
            }
        }
    }

    /// <summary>Entries with a broken box meet every other entry without the box test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PairLooseEntries()
    {
        var loose = LooseEntries.Items;
        for (int i = 0; i < LooseEntries.Count; i++)
        {
            ref var el = ref loose[i];
            PairWithAll(ref el, TriggerEntries);
            PairWithAll(ref el, SolidEntries);
            for (int j = i + 1; j < LooseEntries.Count; j++)
                if (MayReportUnsorted(ref el, ref loose[j])) TestEntryPair(ref el, ref loose[j]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PairWithAll(ref ProxyEntry e, ProxyList list)
    {
        var items = list.Items;
        for (int j = 0; j < list.Count; j++)
            if (MayReportUnsorted(ref e, ref items[j])) TestEntryPair(ref e, ref items[j]);
    }

    /// <summary>Whether the pair can report at all, before any geometry: layers that collide, a
    /// body on one side at least and not one body on both (two static colliders share the index
    /// -1). A trigger is among them by the lists' construction.</summary>
    private static bool MayReport(ref ProxyEntry a, ref ProxyEntry b) =>
        (a.CollidesWith & b.LayerBit) != 0 && a.BodyIndex != b.BodyIndex;

    private static bool MayReportUnsorted(ref ProxyEntry a, ref ProxyEntry b) =>
        MayReport(ref a, ref b) && (a.Collider.IsTrigger || b.Collider.IsTrigger);

    private static bool BoxesOverlap(ref ProxyEntry a, ref ProxyEntry b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>The pair is tested from the body with the lower index, as the exhaustive search does.</summary>
    private static void TestEntryPair(ref ProxyEntry a, ref ProxyEntry b)
    {
        if (a.BodyIndex >= 0 && (b.BodyIndex < 0 || a.BodyIndex < b.BodyIndex))
            TestTriggerPair(a.Body!, a.Collider, b.Collider);
        else
            TestTriggerPair(b.Body!, b.Collider, a.Collider);
    }

    private static void ClearEntries()
    {
        Clear(TriggerEntries);
        Clear(SolidEntries);
        Clear(LooseEntries);
        _sweepAxis = 2;
    }

    private static void Clear(ProxyList list)
    {
        Array.Clear(list.Items, 0, list.Count);
        list.Count = 0;
    }
}
