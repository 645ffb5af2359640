using System.Numerics;
using CubeDefense.Engine;

/// <summary>Scene-object helpers.</summary>
public static class EngineExtensions
{
    /// <summary>Adds a component T when the object has none.</summary>
    public static void AddComponentIfAbsence<T>(this SceneObject obj) where T : Component, new()
    {
        if (obj.GetComponent<T>() == null) obj.AddComponent<T>();
    }

    /// <summary>The object's component T, added when absent.</summary>
    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Stops the body: zero velocity and angular velocity.</summary>
    public static void ResetRigidBodyState(this Rigidbody? body)
    {
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Stops the object's body, when it has one.</summary>
    public static void ResetRigidBodyState(this SceneObject? obj) => obj?.GetComponent<Rigidbody>().ResetRigidBodyState();

    private static readonly List<ParticleSystem> ParticleBuffer = new();

    /// <summary>Rewinds every particle system of the object and its children to time 0 and plays it.</summary>
    public static void RestartPartcleSystems(this SceneObject? obj)
    {
        if (obj == null) return;
        ParticleBuffer.Clear();
        obj.GetComponentsInChildren(ParticleBuffer, includeInactive: true);
        foreach (var ps in ParticleBuffer)
        {
            ps.Time = 0;
            ps.Play();
        }
        ParticleBuffer.Clear();
    }
}
