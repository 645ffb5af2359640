using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// The physics world: the registered colliders and bodies, the world settings (gravity, layer
/// names, layer-collision matrix), the fixed step (<c>PhysicsWorld.Simulation.cs</c>), trigger
/// and collision reports (<c>PhysicsWorld.Contacts.cs</c>) and the queries
/// (<c>PhysicsWorld.Queries.cs</c>). Colliders and bodies join in their OnEnable and leave in
/// their OnDisable, so nothing walks the scene. <see cref="Reset"/> (called by the engine reset)
/// restores every setting below to its default, layer names included.
/// </summary>
public static partial class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    public const float DefaultBounceThreshold = 1f;
    /// <summary>Shapes closer than this count as touching a static surface.</summary>
    internal const float ContactSkin = 0.01f;

    private static readonly List<Collider> Colliders = new(256);
    private static readonly List<Rigidbody> Bodies = new(128);
    private static readonly uint[] IgnoreMatrix = new uint[32];
    private static readonly string[] LayerNames = new string[32];
    private static Vector3 _gravity = DefaultGravity;
    private static float _bounceThreshold = DefaultBounceThreshold;
    private static int _nextPairId;

    static PhysicsWorld()
    {
        ResetLayerNames();
        ProcessState.Register(nameof(PhysicsWorld), Reset);
    }

    /// <summary>Acceleration of every body with <see cref="Rigidbody.UseGravity"/>; default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning("PhysicsWorld.Gravity: {0} is not finite; kept {1}.", value, _gravity);
                return;
            }
            if (value == _gravity) return;
            _gravity = value;
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].WakeUp();
        }
    }

    /// <summary>Whether queries see trigger colliders when they pass
    /// <see cref="QueryTriggerInteraction.UseGlobal"/>; default true.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Speed into a surface (units/s) below which a body does not bounce; default 1.</summary>
    public static float BounceThreshold
    {
        get => _bounceThreshold;
        set
        {
            if (!float.IsFinite(value) || value < 0) { Log.Warning("PhysicsWorld.BounceThreshold: {0} must be 0 or more.", value); return; }
            _bounceThreshold = value;
        }
    }

    /// <summary>Number of registered (enabled, active) colliders; for tests and diagnostics.</summary>
    public static int ColliderCount => Colliders.Count;
    public static int BodyCount => Bodies.Count;

    // ---------------------------------------------------------------- layers

    /// <summary>Stops (or restores) trigger contacts and static contacts between two layers.
    /// Queries ignore the matrix; they filter by their own layer mask.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            Log.Error("PhysicsWorld.IgnoreLayerCollision: layers {0} and {1} must be 0..31.", layerA, layerB);
            return;
        }
        BumpShapeEpoch();
        if (ignore)
        {
            IgnoreMatrix[layerA] |= 1u << layerB;
            IgnoreMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            IgnoreMatrix[layerA] &= ~(1u << layerB);
            IgnoreMatrix[layerB] &= ~(1u << layerA);
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (IgnoreMatrix[layerA] & (1u << layerB)) != 0;

    /// <summary>Names a layer so that <see cref="LayerMask.GetMask"/> and
    /// <see cref="LayerMask.NameToLayer"/> find it. A null or empty name clears it.</summary>
    public static void SetLayerName(int index, string? name)
    {
        if ((uint)index >= 32)
        {
            Log.Error("PhysicsWorld.SetLayerName: layer {0} must be 0..31 (name '{1}').", index, name);
            return;
        }
        name ??= "";
        if (name.Length > 0)
        {
            int other = NameToLayer(name);
            if (other >= 0 && other != index)
                Log.Warning("PhysicsWorld.SetLayerName: '{0}' already names layer {1}; it now names layer {2} too.", name, other, index);
        }
        LayerNames[index] = name;
    }

    internal static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (LayerNames[i] == name) return i;
        return -1;
    }

    internal static string LayerToName(int layer) => (uint)layer < 32 ? LayerNames[layer] : "";

    /// <summary>An object's layer, with values outside 0..31 read as layer 0.</summary>
    internal static int LayerOf(Collider c)
    {
        int l = c.GameObject.Layer;
        return (uint)l < 32 ? l : 0;
    }

    internal static bool LayersCollide(Collider a, Collider b) =>
        (IgnoreMatrix[LayerOf(a)] & (1u << LayerOf(b))) == 0;

    private static void ResetLayerNames()
    {
        for (int i = 0; i < 32; i++) LayerNames[i] = "";
        LayerNames[0] = "Default";
    }

    // ---------------------------------------------------------------- registration

    internal static void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = Colliders.Count;
        Colliders.Add(c);
        c.PairId = ++_nextPairId;
        Attach(c);
    }

    internal static void Unregister(Collider c)
    {
        if (c.RegistryIndex < 0) return;
        Detach(c);
        RemoveAt(Colliders, c.RegistryIndex);
        c.RegistryIndex = -1;
    }

    internal static void Register(Rigidbody b)
    {
        if (b.RegistryIndex >= 0) return;
        b.RegistryIndex = Bodies.Count;
        Bodies.Add(b);
        b.WrittenVersion = -1;
        b.StepDelta = Vector3.Zero;
        b.WakeUp();
        // Colliders below this body that were static or belonged to a body further up move over.
        var root = b.Transform;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.AttachedRigidbody != b && c.Transform.IsChildOf(root)) { Detach(c); Attach(c); }
        }
    }

    internal static void Unregister(Rigidbody b)
    {
        if (b.RegistryIndex < 0) return;
        int index = b.RegistryIndex;
        Bodies[index] = Bodies[^1];
        Bodies[index].RegistryIndex = index;
        Bodies.RemoveAt(Bodies.Count - 1);
        b.RegistryIndex = -1;
        b.StepDelta = Vector3.Zero;
        while (b.Colliders.Count > 0)
        {
            var c = b.Colliders[^1];
            Detach(c);
            Attach(c);
        }
    }

    /// <summary>A registered static collider changed shape or trigger state: bodies resting on it re-check.</summary>
    internal static void OnColliderShapeChanged(Collider c)
    {
        BumpShapeEpoch();
        if (c.RegistryIndex < 0 || c.AttachedRigidbody != null) return;
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].WakeUp();
    }

    private static void Attach(Collider c)
    {
        var body = FindBody(c);
        c.AttachedRigidbody = body;
        body?.Colliders.Add(c);
    }

    private static void Detach(Collider c)
    {
        c.AttachedRigidbody?.Colliders.Remove(c);
        c.AttachedRigidbody = null;
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.RegistryIndex >= 0) return rb;
        }
        return null;
    }

    private static void RemoveAt(List<Collider> list, int index)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].RegistryIndex = index;
        }
        list.RemoveAt(last);
    }

    // ---------------------------------------------------------------- reset

    internal static void Reset()
    {
        for (int i = 0; i < Colliders.Count; i++) { Colliders[i].RegistryIndex = -1; Colliders[i].AttachedRigidbody = null; }
        for (int i = 0; i < Bodies.Count; i++) { Bodies[i].RegistryIndex = -1; Bodies[i].Colliders.Clear(); }
        Colliders.Clear();
        StaticSolids.Clear();
        Bodies.Clear();
        ClearContacts();
        ClearEntries();
        ClearRest();
        ExhaustiveTriggerSearch = false;
        Array.Clear(IgnoreMatrix);
        ResetLayerNames();
        _gravity = DefaultGravity;
        _bounceThreshold = DefaultBounceThreshold;
        QueriesHitTriggers = true;
        _nextPairId = 0;
    }
}
