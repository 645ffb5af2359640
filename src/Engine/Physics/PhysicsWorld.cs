namespace CubeDefense.Engine;

/// <summary>Physics world: stepped by the frame loop at the fixed step. (Filled in by the physics module.)</summary>
public static class PhysicsWorld
{
    internal static void Step(float dt) { }
    internal static void Reset() { }
}
