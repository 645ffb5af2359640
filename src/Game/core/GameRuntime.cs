/// <summary>
/// Whether the game loop is running. The boot sets <see cref="IsPlaying"/>; outside play
/// (tools, set-up code) objects that must go are destroyed at once instead of at the end of
/// the frame.
/// </summary>
public static class GameRuntime
{
    public static bool IsPlaying { get; set; } = true;
}
