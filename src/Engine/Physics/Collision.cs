using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A contact that began between a moving body and a static collider, as seen from one side:
/// <see cref="Collider"/> is the other side's collider, <see cref="ThisCollider"/> the receiver's.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; }
    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider ThisCollider { get; }
    public SceneObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Body of the other side, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A point on the contact surface.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit contact normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }
    /// <summary>Velocity of the receiver relative to the other side just before the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Components that implement this hear when their body starts touching a static collider
/// (and static colliders hear when a body starts touching them). Reported once per contact begun;
/// a resting contact is not reported again until the bodies part and touch anew.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
