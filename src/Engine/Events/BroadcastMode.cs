namespace CubeDefense.Engine;

/// <summary>
/// How <see cref="EventBus.Broadcast(string, BroadcastMode)"/> treats a name nobody listens to.
/// Both modes behave the same here: a broadcast without listeners does nothing and reports nothing.
/// </summary>
public enum BroadcastMode
{
    RequireListener,
    DontRequireListener,
}
