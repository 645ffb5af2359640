using CubeDefense.Engine;

/// <summary>
/// What a desktop host calls for its keys and its window: the back key, the mute key, and the
/// window's remembered size and place (plain preferences, outside the encrypted store).
/// </summary>
public static class HostControls
{
    public const string WindowXKey = "window_x";
    public const string WindowYKey = "window_y";
    public const string WindowWidthKey = "window_width";
    public const string WindowHeightKey = "window_height";
    /// <summary>Smallest remembered side, in pixels: a smaller stored size is taken as damaged.</summary>
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16384;

    /// <summary>The back key: closes the developer console when it is open, else the window on top;
    /// with no window open it opens the options.</summary>
    public static void Back()
    {
        if (DevConsoleOverlay.IsVisible) { DevConsoleOverlay.Hide(); return; }
        if (UIBackKey.CloseTopWindow()) return;
        UIOptions.OpenWhenNoneOpen();
    }

    /// <summary>A text field holds the keyboard: the host's letter keys type instead of acting.</summary>
    public static bool TypingText => UIInputField.Focused is { } focused && focused.IsActiveAndEnabled;

    /// <summary>The mute key: music and sound both off when either is on, else both on; stored like
    /// the two switches.</summary>
    public static void ToggleMute()
    {
        bool anyOn = WindowService.MusicOn || WindowService.SoundOn;
        if (WindowService.MusicOn == anyOn) WindowService.ToggleMusic();
        if (WindowService.SoundOn == anyOn) WindowService.ToggleSound();
        Log.Info("Host: sound {0}", anyOn ? "muted" : "on");
    }

    /// <summary>The remembered window size, or null when none (or a damaged one) is stored.</summary>
    public static (int Width, int Height)? RememberedWindowSize()
    {
        if (!PreferenceStore.HasKey(WindowWidthKey) || !PreferenceStore.HasKey(WindowHeightKey)) return null;
        int w = PreferenceStore.GetInt(WindowWidthKey), h = PreferenceStore.GetInt(WindowHeightKey);
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            Log.Warning("Host: remembered window size {0}x{1} is out of range; using the default", w, h);
            return null;
        }
        return (w, h);
    }

    /// <summary>The remembered window position, or null when none is stored.</summary>
    public static (int X, int Y)? RememberedWindowPosition()
    {
        if (!PreferenceStore.HasKey(WindowXKey) || !PreferenceStore.HasKey(WindowYKey)) return null;
        int x = PreferenceStore.GetInt(WindowXKey), y = PreferenceStore.GetInt(WindowYKey);
        if (Math.Abs(x) > MaxWindowSide || Math.Abs(y) > MaxWindowSide)
        {
            Log.Warning("Host: remembered window position {0},{1} is out of range; leaving the window where it opens", x, y);
            return null;
        }
        return (x, y);
    }

    /// <summary>Stores the window's size and position when they changed (a fullscreen window is not remembered).</summary>
    public static void RememberWindow(int x, int y, int width, int height)
    {
        if (width < MinWindowSide || height < MinWindowSide) return;
        SetIfChanged(WindowXKey, x);
        SetIfChanged(WindowYKey, y);
        SetIfChanged(WindowWidthKey, width);
        SetIfChanged(WindowHeightKey, height);
    }

    private static void SetIfChanged(string key, int value)
    {
        if (PreferenceStore.HasKey(key) && PreferenceStore.GetInt(key) == value) return;
        PreferenceStore.SetInt(key, value);
    }
}
