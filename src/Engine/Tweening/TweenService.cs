namespace CubeDefense.Engine;

/// <summary>Delayed calls and tweens. (Filled in by the tween module.)</summary>
public static class TweenService
{
    internal static void Tick() { }
    internal static void Reset() { }
}
