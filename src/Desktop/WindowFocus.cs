namespace CubeDefense.Desktop;

/// <summary>What the window is to the game: in front, visible but without the focus, or minimised.</summary>
public enum WindowPresence { Active, Unfocused, Minimized }

/// <summary>
/// The focus and pause callbacks one change of <see cref="WindowPresence"/> owes the game: a
/// window that merely loses the focus keeps the game running (the focus callbacks only); a
/// minimised one pauses it (the pause callbacks, and the focus ones when it had the focus).
/// </summary>
public readonly record struct FocusChange(bool? Focused, bool? Paused);

/// <summary>
/// Turns the window's focus and minimised state into the game's focus and pause changes. A window
/// that never reported the focus (a display without a window manager, as under Xvfb) is taken as
/// focused until it is minimised.
/// </summary>
public sealed class WindowFocus
{
    private bool _everFocused;

    public WindowPresence Presence { get; private set; } = WindowPresence.Active;

    /// <summary>The game is paused: the frames are not run while the window is minimised.</summary>
    public bool Paused => Presence == WindowPresence.Minimized;

    /// <summary>True when the presence changes this frame, with the callbacks it owes. While
    /// <paramref name="scripted"/>, nothing changes (the script's focus lines decide).</summary>
    public bool Changed(bool windowFocused, bool minimized, bool scripted, out FocusChange change)
    {
        if (windowFocused) _everFocused = true;
        var now = minimized ? WindowPresence.Minimized
            : windowFocused || !_everFocused ? WindowPresence.Active
            : WindowPresence.Unfocused;
        change = default;
        if (scripted || now == Presence) return false;
        change = Between(Presence, now);
        Presence = now;
        return true;
    }

    private static FocusChange Between(WindowPresence from, WindowPresence to) => (from, to) switch
    {
        (WindowPresence.Active, WindowPresence.Unfocused) => new(false, null),
        (WindowPresence.Unfocused, WindowPresence.Active) => new(true, null),
        (WindowPresence.Active, WindowPresence.Minimized) => new(false, true),
        (WindowPresence.Minimized, WindowPresence.Active) => new(true, false),
        (WindowPresence.Unfocused, WindowPresence.Minimized) => new(null, true),
        _ => new(null, false), // minimised to unfocused: shown again, still without the focus
    };
}
