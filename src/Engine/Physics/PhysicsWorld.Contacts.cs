using System.Numerics;

namespace CubeDefense.Engine;

public static partial class PhysicsWorld
{
    /// <summary>A contact that began in this step, reported after the step's work is done.</summary>
    private struct ContactEvent
    {
        public Collider A;        // trigger: the body's collider; collision: the body's collider
        public Collider B;        // the other collider (collision: the static one)
        public float Time;        // fraction of the step's move at which it began
        public long Order;
        public bool IsCollision;
        public Vector3 Point;
        public Vector3 Normal;    // collision: from B towards A
        public Vector3 Velocity;  // collision: A's velocity just before
    }

    // A cached delegate: sorting through an IComparer would allocate one per call.
    private static readonly Comparison<ContactEvent> EventOrder = static (x, y) =>
    {
        int c = x.Time.CompareTo(y.Time);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    };

    private static HashSet<long> _triggerPairs = new(256);
    private static HashSet<long> _triggerPairsNext = new(256);
    private static HashSet<long> _contactPairs = new(256);
    private static HashSet<long> _contactPairsNext = new(256);
    private static readonly List<ContactEvent> Events = new(64);
    private static readonly List<Component> Receivers = new(16);

    private static long PairKey(Collider a, Collider b)
    {
        int x = a.PairId, y = b.PairId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static void BeginContacts()
    {
        Events.Clear();
        _triggerPairsNext.Clear();
        _contactPairsNext.Clear();
    }

    private static void ClearContacts()
    {
        Events.Clear();
        _triggerPairs.Clear();
        _triggerPairsNext.Clear();
        _contactPairs.Clear();
        _contactPairsNext.Clear();
        Receivers.Clear();
    }

    private static void RecordContact(Collider bodyCollider, Collider staticCollider, Vector3 point, Vector3 normal, Vector3 velocity)
    {
        long key = PairKey(bodyCollider, staticCollider);
        if (!_contactPairsNext.Add(key) || _contactPairs.Contains(key)) return;
        Events.Add(new ContactEvent
        {
            A = bodyCollider, B = staticCollider, Time = 1f, Order = Events.Count, IsCollision = true,
            Point = point, Normal = normal, Velocity = velocity,
        });
    }

    /// <summary>
    /// Every pair of a body's collider and another collider, at least one of them a trigger, that
    /// overlaps now or met during the step's move (the relative move is swept with the largest
    /// sphere inside the body's collider, so a fast bullet cannot skip a thin trigger).
    /// The broad phase (<c>PhysicsWorld.BroadPhase.cs</c>) picks the pairs that can touch.
    /// </summary>
    private static void FindTriggerContacts()
    {
        if (ExhaustiveTriggerSearch) FindTriggerContactsExhaustive();
        else FindTriggerPairs();
    }

    /// <summary>Every body collider against every collider; pairs of two bodies are tested once,
    /// from the body with the lower index.</summary>
    private static void FindTriggerContactsExhaustive()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            var own = b.Colliders;
            for (int k = 0; k < own.Count; k++)
            {
                var cb = own[k];
                cb.BodySlot = k;
                for (int j = 0; j < Colliders.Count; j++)
                {
                    var co = Colliders[j];
                    var ob = co.AttachedRigidbody;
                    if (ob == b || (!cb.IsTrigger && !co.IsTrigger)) continue;
                    if (ob != null && ob.RegistryIndex < b.RegistryIndex) continue;
                    if (!LayersCollide(cb, co)) continue;
                    TestTriggerPair(b, cb, co);
                }
            }
        }
    }

    /// <summary>The exact test of one pair: <paramref name="cb"/> is a collider of body
    /// <paramref name="b"/>; <paramref name="co"/> is static or on a body with a higher index.</summary>
    private static void TestTriggerPair(Rigidbody b, Collider cb, Collider co)
    {
        cb.EnsurePose();
        co.EnsurePose();
        var ob = co.AttachedRigidbody;
        var rel = ob == null ? b.StepDelta : b.StepDelta - ob.StepDelta;
        var min = Vector3.Min(cb.BoundsMin, cb.BoundsMin - rel);
        var max = Vector3.Max(cb.BoundsMax, cb.BoundsMax - rel);
        if (!ColliderTests.BoundsOverlap(min, max, co, 0f)) return;

        float time = float.PositiveInfinity;
        float length = rel.Length();
        if (length > 1e-6f &&
            ColliderTests.Sweep(cb.WorldCenter - rel, rel / length, length, cb.CoreRadius, co, out float d, out _))
            time = d / length;
        else if (ColliderTests.Penetrate(cb, co, 0f, out _, out float depth) && depth > 0)
            time = 1f;
        if (time > 1f) return;

        long key = PairKey(cb, co);
        if (!_triggerPairsNext.Add(key) || _triggerPairs.Contains(key)) return;
        Events.Add(new ContactEvent { A = cb, B = co, Time = time, Order = TriggerOrder(b, cb, co) });
    }

    /// <summary>Reports of one step that begin at the same moment come in a fixed order: static
    /// contacts as they were found, then trigger contacts by body index, the collider's place on its
    /// body and the other collider's registry index, whatever order the pairs were found in.</summary>
    private static long TriggerOrder(Rigidbody b, Collider cb, Collider co) =>
        TriggerOrderBase | ((long)b.RegistryIndex << 40) | ((long)(cb.BodySlot & 0xFFFF) << 24) | (long)(co.RegistryIndex & 0xFFFFFF);

    private const long TriggerOrderBase = 1L << 62;

    /// <summary>Keeps this step's pairs for the next one and reports the contacts that began, in
    /// the order they happened along the step's moves. A contact whose collider was switched off by
    /// an earlier report of the same step is dropped.</summary>
    private static void EndContacts()
    {
        (_triggerPairs, _triggerPairsNext) = (_triggerPairsNext, _triggerPairs);
        (_contactPairs, _contactPairsNext) = (_contactPairsNext, _contactPairs);
        _triggerPairsNext.Clear();
        _contactPairsNext.Clear();
        if (Events.Count == 0) return;
        if (Events.Count > 1) Events.Sort(EventOrder);
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            if (!e.A.IsRegistered || !e.B.IsRegistered) continue;
            if (e.IsCollision)
            {
                SendCollision(e.A, new Collision(e.A, e.B, e.Point, e.Normal, e.Velocity));
                SendCollision(e.B, new Collision(e.B, e.A, e.Point, -e.Normal, -e.Velocity));
            }
            else
            {
                SendTrigger(e.A, e.B);
                SendTrigger(e.B, e.A);
            }
        }
        Events.Clear();
    }

    /// <summary>OnTriggerEnter on the enabled components of the collider's object, and of its body's
    /// object when that is another one.</summary>
    private static void SendTrigger(Collider self, Collider other)
    {
        var go = self.GameObject;
        SendTriggerTo(go, other);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != go) SendTriggerTo(body.GameObject, other);
    }

    private static void SendTriggerTo(SceneObject go, Collider other)
    {
        int start = CollectReceivers(go);
        for (int i = start; i < Receivers.Count; i++)
        {
            var c = Receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception ex) { Log.Exception(ex, "OnTriggerEnter of " + c); }
        }
        Receivers.RemoveRange(start, Receivers.Count - start);
    }

    private static void SendCollision(Collider self, Collision collision)
    {
        var go = self.GameObject;
        SendCollisionTo(go, collision);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != go) SendCollisionTo(body.GameObject, collision);
    }

    private static void SendCollisionTo(SceneObject go, Collision collision)
    {
        int start = CollectReceivers(go);
        for (int i = start; i < Receivers.Count; i++)
        {
            var c = Receivers[i];
            if (c is not ICollisionListener listener || !c.IsActiveAndEnabled) continue;
            try { listener.OnCollisionEnter(collision); }
            catch (Exception ex) { Log.Exception(ex, "OnCollisionEnter of " + c); }
        }
        Receivers.RemoveRange(start, Receivers.Count - start);
    }

    /// <summary>Copies the object's components (callbacks may add or remove some).</summary>
    private static int CollectReceivers(SceneObject go)
    {
        int start = Receivers.Count;
        if (go.IsDestroyed) return start;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Receivers.Add(comps[i]);
        return start;
    }
}
