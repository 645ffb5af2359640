using System.Numerics;
using CubeDefense.Engine;

/// <summary>Script target "@ufo": the screen point of the flying UFO, seen by the main camera; nothing while none flies.</summary>
public static class UfoScriptTarget
{
    public const string Kind = "ufo";

    public static void Register() => ScriptTargets.Register(Kind, _ => ScreenPoint());

    public static Vector2? ScreenPoint()
    {
        var ufo = AdsManager.Instance?.FlyingUFO;
        var cam = GameManager.MainCamera;
        if (ufo == null || cam == null) return null;
        var p = cam.WorldToScreenPoint(ufo.Transform.Position);
        if (p.Z <= 0f) return null;
        return new Vector2(p.X, p.Y);
    }
}
