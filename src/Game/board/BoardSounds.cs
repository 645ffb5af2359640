using CubeDefense.Engine;

/// <summary>The board's sounds go through here to the window service, which honours the sound switch.</summary>
public static class BoardSounds
{
    /// <summary>Raised with the sound's name each time the board plays one (switch on or off); for diagnostics and tests.</summary>
    public static event Action<string>? Played;

    public static void Play(string name)
    {
        WindowService.PlaySound(name);
        Played?.Invoke(name);
    }
}
