/*
 * Turns engine colours into Raylib colours, RGB vectors and bytes; inside this namespace the name
 * Convert hides System.Convert.
 */
using System.Numerics;
using EngineColor = CubeDefense.Engine.Color;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.Rendering;

internal static class Convert
{
    public static RColor ToRaylib(this EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
    public static RColor ToRaylibColor(this EngineColor c) => c.ToRaylib();
    public static RColor ToRaylib(this EngineColor c, float alphaScale) => new(c.R8, c.G8, c.B8, ToByte(c.A * alphaScale));
    public static Vector3 ToRgb(this EngineColor c) => new(c.R, c.G, c.B);
    /// <summary>
    /// Rounds, then clamps: 0.19 gives 48 and 1.5 gives 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
