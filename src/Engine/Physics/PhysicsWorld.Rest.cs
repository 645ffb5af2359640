using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeDefense.Engine;

/// <summary>
/// The support check of sleeping bodies, kept from step to step. A sleeping body is not moved, so
/// its test against the static colliders gives the same contacts as long as nothing it reads has
/// changed: its own colliders (transform, layer), the static solids (which ones, in which order,
/// their transforms and layers), any collider's shape or trigger state, and the layer matrix. While
/// all of that holds, the step replays the contacts it recorded instead of testing again.
/// </summary>
public static partial class PhysicsWorld
{
    /// <summary>Grows whenever a collider's shape or trigger state or the layer matrix changes.</summary>
    private static int _shapeEpoch;
    /// <summary>Grows whenever the step's static solids differ from the step before.</summary>
    private static int _staticsStamp;
    private static Collider?[] _lastStatics = new Collider?[64];
    private static int[] _lastStaticVersions = new int[64];
    private static int[] _lastStaticLayers = new int[64];
    private static int _lastStaticCount = -1;

    private static void BumpShapeEpoch() => _shapeEpoch++;

    /// <summary>Compares this step's static solids with the last step's and moves the stamp on
    /// when any differ.</summary>
    private static void StampStatics()
    {
        int n = StaticSolids.Count;
        bool same = n == _lastStaticCount;
        if (_lastStatics.Length < n)
        {
            int size = Math.Max(n, _lastStatics.Length * 2);
            Array.Resize(ref _lastStatics, size);
            Array.Resize(ref _lastStaticVersions, size);
            Array.Resize(ref _lastStaticLayers, size);
        }
        for (int i = 0; i < n; i++)
        {
            var c = StaticSolids[i];
            int version = c.Transform.Version, layer = LayerOf(c);
            if (same && (_lastStatics[i] != c || _lastStaticVersions[i] != version || _lastStaticLayers[i] != layer)) same = false;
            _lastStatics[i] = c;
            _lastStaticVersions[i] = version;
            _lastStaticLayers[i] = layer;
        }
        if (n < _lastStaticCount) Array.Clear(_lastStatics, n, _lastStaticCount - n);
        _lastStaticCount = n;
        if (!same) _staticsStamp++;
    }

    /// <summary>Replays the sleeping body's kept contacts when nothing they came from changed.</summary>
    private static bool TryReplayRest(Rigidbody b)
    {
        ref var m = ref b.Rest;
        if (!m.Valid || m.StaticsStamp != _staticsStamp || m.ShapeEpoch != _shapeEpoch) return false;
        var own = b.Colliders;
        if (own.Count != m.OwnCount) return false;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            ref var o = ref m.Own[i];
            if (o.Collider != c || o.Version != c.Transform.Version || o.Layer != LayerOf(c)) return false;
        }
        for (int i = 0; i < m.ContactCount; i++)
        {
            ref var k = ref m.Contacts[i];
            RecordContact(k.BodyCollider, k.Static, k.Point, k.Normal, Vector3.Zero);
        }
        b.Touching = m.ContactCount > 0;
        return true;
    }

    /// <summary>Starts recording the contacts of a sleeping body's support check.</summary>
    private static void BeginRest(Rigidbody b)
    {
        b.Rest.Valid = false;
        b.Rest.ContactCount = 0;
    }

    /// <summary>Keeps a contact of the check; a check with more contacts than the memo holds is not kept.</summary>
    private static void AddRestContact(Rigidbody b, Collider cb, Collider cs, Vector3 point, Vector3 n)
    {
        ref var m = ref b.Rest;
        if (m.ContactCount < RestMemo.MaxContacts)
            m.Contacts[m.ContactCount] = new RestContact { BodyCollider = cb, Static = cs, Point = point, Normal = n };
        m.ContactCount++;
    }

    /// <summary>Keeps the recorded check of a body that is still asleep after it.</summary>
    private static void EndRest(Rigidbody b)
    {
        ref var m = ref b.Rest;
        var own = b.Colliders;
        if (own.Count > RestMemo.MaxColliders || m.ContactCount > RestMemo.MaxContacts)
        {
            m = default;
            return;
        }
        for (int i = 0; i < RestMemo.MaxColliders; i++)
        {
            var c = i < own.Count ? own[i] : null;
            m.Own[i] = c == null ? default : new RestCollider { Collider = c, Version = c.Transform.Version, Layer = LayerOf(c) };
        }
        m.OwnCount = own.Count;
        m.StaticsStamp = _staticsStamp;
        m.ShapeEpoch = _shapeEpoch;
        m.Valid = true;
    }

    private static void ClearRest()
    {
        Array.Clear(_lastStatics);
        _lastStaticCount = -1;
        _staticsStamp++;
        _shapeEpoch++;
    }
}

/// <summary>A contact of a sleeping body's support check.</summary>
internal struct RestContact
{
    public Collider BodyCollider;
    public Collider Static;
    public Vector3 Point;
    public Vector3 Normal;
}

/// <summary>One of the body's own colliders as the check saw it.</summary>
internal struct RestCollider
{
    public Collider? Collider;
    public int Version;
    public int Layer;
}

[InlineArray(RestMemo.MaxColliders)]
internal struct RestColliders { private RestCollider _first; }

[InlineArray(RestMemo.MaxContacts)]
internal struct RestContacts { private RestContact _first; }

/// <summary>What a sleeping body's support check found, and what it was found from; held in the
/// body itself, so keeping it allocates nothing. Bodies with more colliders or contacts are checked
/// every step.</summary>
internal struct RestMemo
{
    public const int MaxColliders = 2;
    public const int MaxContacts = 4;

    public bool Valid;
    public int StaticsStamp;
    public int ShapeEpoch;
    public int OwnCount;
    public int ContactCount;
    public RestColliders Own;
    public RestContacts Contacts;
}
