/*
 * Shared helpers for the physics tests: they build boxes, spheres, bodies and a floor, run frames,
 * and record contacts. A test makes an object with Box or Sphere, calls Body on it if it should
 * move by physics, and then calls Frames. The objects go into the engine's static world, so test
 * classes reset the engine before they build.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps the real frame loop one fixed step per frame.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Position is the centre and size the full edge length, not half of it.
    /// </summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Gravity is on unless switched off, so a shot meant to fly level must pass false.
    /// </summary>
    public static Rigidbody Body(SceneObject o, bool gravity = true)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>A 20 × 1 × 20 floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(int layer = 0) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), false, layer);

    /// <summary>
    /// Passing exactly the fixed step time as the frame time is what ties one frame to one step.
    /// </summary>
    public static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(Time.FixedDeltaTime);
    }
}

/// <summary>Records the contacts reported to its object.</summary>
internal sealed class ContactRecorder : Component, ICollisionListener
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Collision> Collisions = new();
    public Action<Collider>? OnTrigger;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Stored before the callback runs, so a handler in OnTrigger already finds this contact in
        // the list.
        Triggers.Add(other);
        OnTrigger?.Invoke(other);
    }

    public void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
