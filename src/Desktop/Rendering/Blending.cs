using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Blend modes for drawing into the frame. Both keep the frame's alpha at one, so the finished
/// picture is opaque however much translucent UI lies on it (screenshots, the letterbox and the
/// backdrop blur all rely on that).
/// </summary>
internal static class Blending
{
    private const int Zero = 0, One = 1, DstColor = 0x0306, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    /// <summary>Ordinary "over" blending for colour; alpha accumulates towards one.</summary>
    public static void Alpha()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Light adds up (glows, sparks); alpha untouched.</summary>
    public static void Additive()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Colour multiplied into what is there (a colour grade); alpha untouched.</summary>
    public static void Multiply()
    {
        Rlgl.SetBlendFactorsSeparate(DstColor, Zero, Zero, One, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to Raylib's default (used when drawing to the window).</summary>
    public static void Default() => Rlgl.SetBlendMode(BlendMode.Alpha);
}
