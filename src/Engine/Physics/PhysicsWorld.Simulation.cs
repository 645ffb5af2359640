using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeDefense.Engine;

public static partial class PhysicsWorld
{
    /// <summary>How much of its spin a body keeps per step while touching a surface, per unit friction.</summary>
    private const float ContactSpinLoss = 0.2f;
    private const float SweepBackOff = 1e-4f;
    /// <summary>A body touching a static collider is stopped by it when it moves into it at more
    /// than 30° from the surface.</summary>
    private const float StartContactBlock = 0.5f;

    /// <summary>One fixed step: move the bodies, settle them against static colliders, find the
    /// trigger contacts, then report the contacts that began.</summary>
    internal static void Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        BeginContacts();
        RefreshAttachments();
        CollectStaticSolids();
        StampStatics();
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            var tr = b.Transform;
            // Moved by game code since the last step: the move is a teleport, not swept.
            if (tr.Version != b.WrittenVersion && b.IsSleeping) b.WakeUp();
            b.StepDelta = Vector3.Zero;
            b.Touching = false;
            if (!b.IsKinematic)
            {
                if (!b.IsSleeping) Integrate(b, dt);
                SettleOnStatics(b);
                UpdateSleep(b);
            }
            b.WrittenVersion = tr.Version;
        }
        FindTriggerContacts();
        EndContacts();
    }

    /// <summary>Colliders whose transform changed (moved or re-parented) look up their body again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RefreshAttachments()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            int version = c.Transform.Version;
            if (version == c.AttachVersion) continue;
            c.AttachVersion = version;
            var body = FindBody(c);
            if (body == c.AttachedRigidbody) continue;
            Detach(c);
            c.AttachedRigidbody = body;
            body?.Colliders.Add(c);
        }
    }

    private static bool IsStaticSolid(Collider c) => !c.IsTrigger && c.AttachedRigidbody == null;

    // The static solid colliders of this step, in registry order: each body tests these alone
    // instead of filtering every collider of the world twice. One on a layer that collides with
    // no layer would be skipped by every body, so it is left out.
    private static readonly List<Collider> StaticSolids = new(64);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectStaticSolids()
    {
        StaticSolids.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (IsStaticSolid(c) && IgnoreMatrix[LayerOf(c)] != uint.MaxValue) StaticSolids.Add(c);
        }
    }

    private static void Integrate(Rigidbody b, float dt)
    {
        var v0 = b.Velocity;
        var accel = b.PendingForce;
        if (b.UseGravity) accel += _gravity;
        var v1 = (v0 + accel * dt) / (1f + b.Drag * dt);
        var w = (b.AngularVelocity + b.PendingTorque * dt) / (1f + b.AngularDrag * dt);
        b.PendingForce = b.PendingTorque = Vector3.Zero;
        b.SetVelocities(v1, w);

        // Trapezoid rule: exact for constant acceleration.
        var delta = (v0 + v1) * (0.5f * dt);
        delta = LimitBySweep(b, delta);

        var tr = b.Transform;
        if (delta != Vector3.Zero) tr.Position += delta;
        float rate = w.Length();
        if (rate > 1e-6f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / rate, rate * dt);
            tr.Rotation = Quaternion.Normalize(turn * tr.Rotation);
        }
        b.StepDelta = delta;
    }

    /// <summary>Cuts the step's move where the body's solid colliders would first touch a static
    /// collider, so a fast body cannot pass through a thin one. Each collider sweeps the largest
    /// sphere inside it; the remaining overlap is pushed out by <see cref="SettleOnStatics"/>.</summary>
    private static Vector3 LimitBySweep(Rigidbody b, Vector3 delta)
    {
        float length = delta.Length();
        if (length < 1e-7f) return delta;
        var dir = delta / length;
        float best = length;
        var own = b.Colliders;
        for (int i = 0; i < own.Count; i++)
        {
            var cb = own[i];
            if (cb.IsTrigger) continue;
            cb.EnsurePose();
            var min = Vector3.Min(cb.BoundsMin, cb.BoundsMin + delta);
            var max = Vector3.Max(cb.BoundsMax, cb.BoundsMax + delta);
            for (int j = 0; j < StaticSolids.Count; j++)
            {
                var cs = StaticSolids[j];
                if (!cs.IsRegistered || !IsStaticSolid(cs) || !LayersCollide(cb, cs)) continue;
                cs.EnsurePose();
                if (!ColliderTests.BoundsOverlap(min, max, cs, 0f)) continue;
                if (!ColliderTests.Sweep(cb.WorldCenter, dir, best, cb.CoreRadius, cs, out float d, out var n)) continue;
                // Already touching: block a move mostly into the surface, let a sliding one go
                // (the push-out settles its small dip).
                if (d <= 0 && Vector3.Dot(dir, n) > -StartContactBlock) continue;
                if (d < best) best = d;
            }
        }
        return best < length ? dir * MathF.Max(0f, best - SweepBackOff) : delta;
    }

    /// <summary>Pushes the body out of static colliders it overlaps, reflects and slows its velocity
    /// into them, and records the contacts. A sleeping body only checks that its support is there.</summary>
    private static void SettleOnStatics(Rigidbody b)
    {
        bool sleeping = b.IsSleeping;
        if (sleeping)
        {
            if (TryReplayRest(b)) return;
            BeginRest(b);
        }
        var own = b.Colliders;
        for (int i = 0; i < own.Count; i++)
        {
            var cb = own[i];
            if (cb.IsTrigger) continue;
            for (int j = 0; j < StaticSolids.Count; j++)
            {
                var cs = StaticSolids[j];
                if (!cs.IsRegistered || !IsStaticSolid(cs) || !LayersCollide(cb, cs)) continue;
                cb.EnsurePose();
                cs.EnsurePose();
                if (!ColliderTests.BoundsOverlap(cb.BoundsMin, cb.BoundsMax, cs, ContactSkin)) continue;
                if (!ColliderTests.Penetrate(cs, cb, ContactSkin, out var n, out float depth)) continue;
                b.Touching = true;
                if (sleeping)
                {
                    if (depth <= ContactSkin)
                    {
                        var point = cs.ClosestPoint(cb.WorldCenter);
                        RecordContact(cb, cs, point, n, Vector3.Zero);
                        AddRestContact(b, cb, cs, point, n);
                        continue;
                    }
                    b.WakeUp();
                    sleeping = false;
                }
                var before = b.Velocity;
                if (depth > 0) b.Transform.Position += n * depth;
                Respond(b, n);
                cb.EnsurePose();
                RecordContact(cb, cs, cs.ClosestPoint(cb.WorldCenter), n, before);
            }
        }
        if (sleeping && !b.Touching) b.WakeUp();
        else if (sleeping) EndRest(b);
    }

    private static void Respond(Rigidbody b, Vector3 n)
    {
        var v = b.Velocity;
        float vn = Vector3.Dot(v, n);
        if (vn >= 0) return;
        float bounce = -vn > _bounceThreshold ? b.Bounciness : 0f;
        float push = -(1f + bounce) * vn;
        v += n * push;
        var tangent = v - n * Vector3.Dot(v, n);
        float slide = tangent.Length();
        if (slide > 0)
        {
            float drop = MathF.Min(slide, b.Friction * push);
            v -= tangent / slide * drop;
        }
        var w = b.AngularVelocity * MathF.Max(0f, 1f - b.Friction * ContactSpinLoss);
        b.SetVelocities(v, w);
    }

    private static void UpdateSleep(Rigidbody b)
    {
        if (b.IsSleeping) return;
        float limit = b.SleepThreshold;
        if (b.Touching && b.Velocity.LengthSquared() < limit * limit &&
            b.AngularVelocity.LengthSquared() < 4f * limit * limit)
        {
            if (++b.LowMotionSteps >= Rigidbody.StepsToSleep) b.Sleep();
        }
        else b.LowMotionSteps = 0;
    }
}
