using System.Numerics;

namespace CubeDefense.Desktop.Window;

/// <summary>The game's 9:16 picture inside the window: position and size in window pixels.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9, AspectHeight = 16;

    /// <summary>The largest 9:16 rectangle centred in a window; bars fill the rest.</summary>
    public static Viewport Letterbox(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(height * (float)AspectWidth / AspectHeight, MidpointRounding.AwayFromZero), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(width * (float)AspectHeight / AspectWidth, MidpointRounding.AwayFromZero), 1, windowHeight);
        }
        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in viewport pixels (origin at the viewport's top-left), clamped to the viewport.</summary>
    public Vector2 ToViewport(Vector2 windowPoint) => new(
        Math.Clamp(windowPoint.X - X, 0, Width - 1),
        Math.Clamp(windowPoint.Y - Y, 0, Height - 1));
}
