using CubeDefense.Engine;

/// <summary>
/// Whether the game loop is running. The boot sets <see cref="IsPlaying"/>; outside play
/// (tools, set-up code) objects that must go are destroyed at once instead of at the end of
/// the frame.
/// </summary>
public static class GameRuntime
{
    static GameRuntime() => ProcessState.Register(nameof(GameRuntime), () => IsPlaying = true);

    public static bool IsPlaying { get; set; } = true;
}
