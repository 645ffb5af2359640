using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Conversions between the 3D world, the screen (pixels, origin top-left, y down) and a
/// canvas. A UI position is a canvas point with z = 0.
/// </summary>
public static partial class VeskUtils
{
    /// <summary>The canvas point under a screen point, or zero when it is off the canvas rectangle.</summary>
    public static Vector3 ScreenToCanvasPoint(Canvas? canvas, Vector2 screen)
    {
        if (canvas == null)
        {
            Log.Warning("VeskUtils.ScreenToCanvasPoint: no canvas");
            return Vector3.Zero;
        }
        var p = canvas.ScreenToCanvas(screen);
        return canvas.ContainsCanvasPoint(p) ? new Vector3(p, 0f) : Vector3.Zero;
    }

    /// <summary>The screen point (z = 0) of a UI position.</summary>
    public static Vector3 CanvasToScreenPoint(Canvas? canvas, Vector3 uiPos)
    {
        if (canvas == null)
        {
            Log.Warning("VeskUtils.CanvasToScreenPoint: no canvas");
            return Vector3.Zero;
        }
        return new Vector3(canvas.CanvasToScreen(new Vector2(uiPos.X, uiPos.Y)), 0f);
    }

    /// <summary>The canvas point where the main camera sees a world position; zero when off the canvas.</summary>
    public static Vector3 WorldToUIPoint(Canvas? canvas, Vector3 worldPos)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            Log.Warning("VeskUtils.WorldToUIPoint: no main camera");
            return Vector3.Zero;
        }
        var screen = cam.WorldToScreenPoint(worldPos);
        return ScreenToCanvasPoint(canvas, new Vector2(screen.X, screen.Y));
    }

    public static Vector3 WorldToUIPoint(Canvas? canvas, Transform? world)
    {
        if (world == null)
        {
            Log.Warning("VeskUtils.WorldToUIPoint: no transform");
            return Vector3.Zero;
        }
        return WorldToUIPoint(canvas, world.Position);
    }

    /// <summary>The world point the camera sees at depth 1 behind a UI position.</summary>
    public static Vector3 UIScreenToWorldPoint(Canvas? canvas, Vector3 uiPos, Camera? camera)
    {
        if (camera == null)
        {
            Log.Warning("VeskUtils.UIScreenToWorldPoint: no camera");
            return Vector3.Zero;
        }
        var screen = CanvasToScreenPoint(canvas, uiPos);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1f));
    }

    /// <summary>The world point under a screen position at the main camera's view depth of the transform.</summary>
    public static Vector3 MousePositionInWord(Transform? transform, Vector2 screen)
    {
        var cam = Camera.Main;
        if (cam == null || transform == null)
        {
            Log.Warning("VeskUtils.MousePositionInWord: no main camera or no transform");
            return Vector3.Zero;
        }
        float depth = cam.WorldToScreenPoint(transform.Position).Z;
        return cam.ScreenToWorldPoint(new Vector3(screen, depth));
    }
}
