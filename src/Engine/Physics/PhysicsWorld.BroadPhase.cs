using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// The trigger search's broad phase: sort and sweep over the boxes the colliders swept during the
/// step. Each registered collider gets a proxy holding the world box that covers it at the start
/// and the end of the step's move (slightly grown to cover rounding), its layer and its kind. The
/// proxies are sorted by their lower end along the axis on which the colliders are spread widest,
/// and each one is paired with those whose lower end lies within its own extent on that axis.
/// A pair goes on to the exact test only when it can report (a body's collider, one of them a
/// trigger, not both on one body, layers that collide) and the boxes overlap on the other axes
/// too. The arrays are kept between steps and grow only when the world does.
/// </summary>
public static partial class PhysicsWorld
{
    /// <summary>A collider as the broad phase sees it for one step.</summary>
    private struct Proxy
    {
        public Vector3 Min;
        public Vector3 Max;
        public float AxisMax;
        public Collider Collider;
        public Rigidbody? Body;
        public uint LayerBit;
        public uint CollidesWith;
        public bool IsTrigger;
    }

    /// <summary>Grows a swept box by this share of its largest coordinate (plus the same absolute
    /// amount), far more than float rounding of the exact test's own sums.</summary>
    private const float ProxyGrowth = 1e-5f;

    private static Proxy[] _proxies = new Proxy[256];
    private static float[] _sortKeys = new float[256];
    private static int[] _sortOrder = new int[256];
    private static int[] _loose = new int[16];
    private static int _proxyCount, _sortedCount, _looseCount;

    /// <summary>When set, the trigger search tests every pair as the broad phase's reference; for
    /// tests that compare the two.</summary>
    internal static bool ExhaustiveTriggerSearch { get; set; }

    /// <summary>Every pair the broad phase lets through goes to <see cref="TestTriggerPair"/>.</summary>
    private static void FindTriggerPairs()
    {
        BuildProxies();
        SortProxies();
        SweepProxies();
        PairLooseProxies();
        ClearProxyReferences();
    }

    private static void BuildProxies()
    {
        _proxyCount = _sortedCount = _looseCount = 0;
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            var own = b.Colliders;
            for (int k = 0; k < own.Count; k++)
            {
                own[k].BodySlot = k;
                AddProxy(own[k], b);
            }
        }
        for (int j = 0; j < Colliders.Count; j++)
        {
            var c = Colliders[j];
            if (c.AttachedRigidbody == null) AddProxy(c, null);
        }
    }

    private static void AddProxy(Collider c, Rigidbody? body)
    {
        int layer = LayerOf(c);
        uint collides = ~IgnoreMatrix[layer];
        // A layer that meets no layer never reports: no pose, no box.
        if (collides == 0) return;
        c.EnsurePose();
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
        float grow = ProxyGrowth * (1f + MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)));
        min -= new Vector3(grow);
        max += new Vector3(grow);

        if (_proxyCount == _proxies.Length) Array.Resize(ref _proxies, _proxyCount * 2);
        int index = _proxyCount++;
        ref var p = ref _proxies[index];
        p.Min = min;
        p.Max = max;
        p.Collider = c;
        p.Body = body;
        p.LayerBit = 1u << layer;
        p.CollidesWith = collides;
        p.IsTrigger = c.IsTrigger;

        // NaN anywhere (a broken pose) cannot be sorted: such a proxy is paired with every other.
        if (min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z)
        {
            if (_sortedCount == _sortOrder.Length)
            {
                Array.Resize(ref _sortOrder, _sortedCount * 2);
                Array.Resize(ref _sortKeys, _sortedCount * 2);
            }
            _sortOrder[_sortedCount++] = index;
        }
        else
        {
            if (_looseCount == _loose.Length) Array.Resize(ref _loose, _looseCount * 2);
            _loose[_looseCount++] = index;
        }
    }

    /// <summary>Sorts the proxies by their lower end along the axis of widest spread.</summary>
    private static void SortProxies()
    {
        int n = _sortedCount;
        if (n == 0) return;
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _proxies[_sortOrder[i]];
            var c = (p.Min + p.Max) * 0.5f;
            sum += c;
            sumSq += c * c;
        }
        var spread = sumSq - sum * sum / n;
        int axis = spread.Z >= spread.X ? (spread.Z >= spread.Y ? 2 : 1) : (spread.X >= spread.Y ? 0 : 1);
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _proxies[_sortOrder[i]];
            _sortKeys[i] = axis == 0 ? p.Min.X : axis == 1 ? p.Min.Y : p.Min.Z;
            p.AxisMax = axis == 0 ? p.Max.X : axis == 1 ? p.Max.Y : p.Max.Z;
        }
        Array.Sort(_sortKeys, _sortOrder, 0, n);
    }

    private static void SweepProxies()
    {
        int n = _sortedCount;
        var keys = _sortKeys;
        var order = _sortOrder;
        for (int a = 0; a < n; a++)
        {
            ref var pa = ref _proxies[order[a]];
            float end = pa.AxisMax;
            for (int b = a + 1; b < n && keys[b] <= end; b++)
            {
                ref var pb = ref _proxies[order[b]];
                if (MayReport(ref pa, ref pb) && BoxesOverlap(ref pa, ref pb)) TestProxyPair(ref pa, ref pb);
            }
        }
    }

    private static void PairLooseProxies()
    {
        for (int i = 0; i < _looseCount; i++)
        {
            ref var pl = ref _proxies[_loose[i]];
            for (int j = 0; j < _sortedCount; j++)
            {
                ref var po = ref _proxies[_sortOrder[j]];
                if (MayReport(ref pl, ref po)) TestProxyPair(ref pl, ref po);
            }
            for (int j = i + 1; j < _looseCount; j++)
            {
                ref var po = ref _proxies[_loose[j]];
                if (MayReport(ref pl, ref po)) TestProxyPair(ref pl, ref po);
            }
        }
    }

    /// <summary>Whether the pair can report at all, before any geometry: a body on one side at
    /// least, not one body on both, a trigger among them, and layers that collide.</summary>
    private static bool MayReport(ref Proxy a, ref Proxy b) =>
        (a.Body != null || b.Body != null) && a.Body != b.Body && (a.IsTrigger || b.IsTrigger) &&
        (a.CollidesWith & b.LayerBit) != 0;

    private static bool BoxesOverlap(ref Proxy a, ref Proxy b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>The pair is tested from the body with the lower index, as the exhaustive search does.</summary>
    private static void TestProxyPair(ref Proxy a, ref Proxy b)
    {
        if (a.Body != null && (b.Body == null || a.Body.RegistryIndex < b.Body.RegistryIndex))
            TestTriggerPair(a.Body, a.Collider, b.Collider);
        else
            TestTriggerPair(b.Body!, b.Collider, a.Collider);
    }

    /// <summary>Drops the step's references so that removed colliders and bodies are not kept alive.</summary>
    private static void ClearProxyReferences()
    {
        for (int i = 0; i < _proxyCount; i++)
        {
            _proxies[i].Collider = null!;
            _proxies[i].Body = null;
        }
        _proxyCount = _sortedCount = _looseCount = 0;
    }
}
