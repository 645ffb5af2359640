using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Result of a ray cast. Only meaningful when the cast returned true (the default value
/// has no collider).</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    /// <summary>World point where the ray enters the collider.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray's origin, in units of the (normalised) direction.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
    public SceneObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
