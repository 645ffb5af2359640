namespace CubeDefense.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into the game's focus changes: the game has the
/// focus while the window is focused and not minimised. A window that never reported the focus
/// (a display without a window manager, as under Xvfb) is taken as focused until it is minimised.
/// </summary>
public sealed class WindowFocus
{
    private bool _focused = true;
    private bool _everFocused;

    /// <summary>True when the game's focus changes this frame, with the new state. While
    /// <paramref name="scripted"/>, nothing changes (the script's focus lines decide).</summary>
    public bool Changed(bool windowFocused, bool minimized, bool scripted, out bool focused)
    {
        if (windowFocused) _everFocused = true;
        bool now = !minimized && (windowFocused || !_everFocused);
        focused = now;
        if (scripted || now == _focused) return false;
        _focused = now;
        return true;
    }
}
