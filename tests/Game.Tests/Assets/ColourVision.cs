using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Assets;

/// <summary>
/// Colour-vision simulation on sRGB colours: the full-severity protanopia, deuteranopia and
/// tritanopia matrices of Machado, Oliveira and Fernandes (2009), applied in linear RGB; the
/// CIE76 colour difference in CIELAB (D65) and the relative-luminance contrast ratio.
/// </summary>
public static class ColourVision
{
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    private static readonly float[][] Matrices =
    {
        new[] { 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f },
        new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    /// <summary>The linear RGB a viewer with that vision sees for an sRGB colour.</summary>
    public static (double R, double G, double B) SeenLinear(Color c, Vision v)
    {
        double r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        var m = Matrices[(int)v];
        return (Clamp(m[0] * r + m[1] * g + m[2] * b), Clamp(m[3] * r + m[4] * g + m[5] * b), Clamp(m[6] * r + m[7] * g + m[8] * b));
    }

    public static double Luminance(Color c, Vision v)
    {
        var (r, g, b) = SeenLinear(c, v);
        return 0.2126 * r + 0.7152 * g + 0.0722 * b;
    }

    /// <summary>(L1 + 0.05) / (L2 + 0.05) with the lighter colour on top: 1 (none) to 21.</summary>
    public static double ContrastRatio(Color a, Color b, Vision v)
    {
        double la = Luminance(a, v), lb = Luminance(b, v);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>CIE76 ΔE between the two colours as that viewer sees them.</summary>
    public static double DeltaE(Color a, Color b, Vision v)
    {
        var (l1, a1, b1) = Lab(SeenLinear(a, v));
        var (l2, a2, b2) = Lab(SeenLinear(b, v));
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) rgb)
    {
        double x = 0.4124 * rgb.R + 0.3576 * rgb.G + 0.1805 * rgb.B;
        double y = 0.2126 * rgb.R + 0.7152 * rgb.G + 0.0722 * rgb.B;
        double z = 0.0193 * rgb.R + 0.1192 * rgb.G + 0.9505 * rgb.B;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    private static double ToLinear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Clamp(double v) => Math.Clamp(v, 0, 1);
}
