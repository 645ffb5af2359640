using CubeDefense.Engine;

/// <summary>
/// Every singleton type that has been touched in this process registers its reset here, so the
/// boot can start from clean statics: <see cref="ResetAll"/> forgets each type's instance and
/// clears its destroyed flag. It does not destroy objects; reset the engine's scenes first.
/// </summary>
public static class VeskSingletons
{
    static VeskSingletons() => ProcessState.Register(nameof(VeskSingletons), ResetAll);

    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    internal static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        lock (Gate)
        {
            for (int i = 0; i < Resets.Count; i++) Resets[i]();
        }
    }
}
