using System.Numerics;
using CubeDefense.Engine;

/// <summary>Small helpers the game's code shares: screen shape, colours, number and time
/// texts, coordinate conversions, the launch solver and distinct random numbers.</summary>
public static partial class VeskUtils
{
    /// <summary>A very tall screen: height / width in integer division is above 2.</summary>
    public static bool IsDonkeyFace => Screen.Width > 0 && Screen.Height > 0 && Screen.Height / Screen.Width > 2;

    /// <summary>(width, height) of the screen in pixels.</summary>
    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>A tablet-shaped screen: height / width below 1.5.</summary>
    public static bool IsIpad => Screen.Width > 0 && Screen.Height > 0 && (float)Screen.Height / Screen.Width < 1.5f;

    /// <summary>The colour of 0–255 channels.</summary>
    public static Color RGBToColor(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Sets the enabled state of the object's component T, when it has one and the state differs.</summary>
    public static void EnableComponent<T>(SceneObject? obj, bool enable) where T : Component
    {
        var c = obj?.GetComponent<T>();
        if (c != null && c.Enabled != enable) c.Enabled = enable;
    }
}
