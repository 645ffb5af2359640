namespace CubeDefense.Engine;

/// <summary>
/// The game's viewport in pixels, set by the host. Screen points have their origin at the
/// top-left corner of the viewport, x to the right and y downwards.
/// </summary>
public static class Screen
{
    static Screen() => ProcessState.Register(nameof(Screen), Reset);

    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;
    /// <summary>Whether the screen may dim; the desktop host ignores it, kept for the game's request.</summary>
    public static bool NeverSleep { get; set; }
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Takes the viewport's size. A side of 0 or less (a minimised window reports 0) keeps the
    /// last real size: the screen's shape has not changed, it is only out of sight.
    /// </summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        // Canvases reach to the viewport's edges, so a new shape lays the UI out afresh.
        UILayout.LayoutChanged();
    }

    /// <summary>The start state: the reference portrait size, sleeping allowed, 60 frames a second.</summary>
    public static void Reset()
    {
        Width = 540;
        Height = 960;
        UILayout.LayoutChanged();
        NeverSleep = false;
        TargetFrameRate = 60;
    }
}
