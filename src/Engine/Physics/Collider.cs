namespace CubeDefense.Engine;

/// <summary>Base of box and sphere colliders. (Filled in by the physics module.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
