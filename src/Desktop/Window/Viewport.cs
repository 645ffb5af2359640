using System.Numerics;

namespace CubeDefense.Desktop.Window;

/// <summary>
/// The game's picture inside the window: position and size in window pixels. It fills the
/// window from tablet shapes (3:4) to very tall phone shapes (9:21); beyond those it keeps the
/// nearest of them, centred, and bars fill the rest.
/// </summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    /// <summary>Widest picture: 3 wide for 4 high.</summary>
    public const float WidestAspect = 3f / 4f;
    /// <summary>Tallest picture: 9 wide for 21 high.</summary>
    public const float TallestAspect = 9f / 21f;

    /// <summary>The picture for a window of that size.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float aspect = (float)windowWidth / windowHeight;
        int width = windowWidth, height = windowHeight;
        if (aspect > WidestAspect)
            width = Math.Clamp((int)MathF.Round(windowHeight * WidestAspect, MidpointRounding.AwayFromZero), 1, windowWidth);
        else if (aspect < TallestAspect)
            height = Math.Clamp((int)MathF.Round(windowWidth / TallestAspect, MidpointRounding.AwayFromZero), 1, windowHeight);
        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in viewport pixels (origin at the viewport's top-left), clamped to the viewport.</summary>
    public Vector2 ToViewport(Vector2 windowPoint) => new(
        Math.Clamp(windowPoint.X - X, 0, Width - 1),
        Math.Clamp(windowPoint.Y - Y, 0, Height - 1));
}
