namespace CubeDefense.Smoke.Tests;

/// <summary>
/// The frosted backdrop drawn by the real desktop host over a frame of two flat colours (light
/// above the middle, dark blue below): far from the seam it is the colour dimmed, upright; at the
/// seam it is blurred; and at half strength over half the frame it is what the full-strength blur
/// laid at half over the frame and then dimmed by half as much would give.
/// </summary>
public sealed class BackdropBlurTests : IDisposable
{
    // The dimming colour and strength of a full backdrop (a byte of 0.22 and of 0.11 at half strength).
    private static readonly double[] Dim = [10, 16, 28];
    private const double FullDim = 56 / 255.0, HalfDim = 28 / 255.0, HalfAmount = 128 / 255.0;
    private static readonly double[] Top = [240, 240, 240], Bottom = [20, 40, 160];

    private readonly string _tmp = Directory.CreateTempSubdirectory("cubedefense-backdrop-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_tmp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_backdrop_is_the_blurred_frame_dimmed_the_same_drawn_whole_or_blended_at_half_strength()
    {
        var full = RenderProbeRun.Start(Path.Combine(_tmp, "full"), "backdrop").Image;
        var half = RenderProbeRun.Start(Path.Combine(_tmp, "half"), "backdrop-half").Image;
        int w = full.Width, h = full.Height, x = w / 4, seam = h / 2;

        // Far from the seam (and from the frame's edges) the blur sees one colour: it is that colour, dimmed, the right way up.
        foreach (var (y, colour) in new[] { (seam - 120, Top), (seam + 120, Bottom), (40, Top), (h - 40, Bottom) })
            AssertNear(Mix(colour, Dim, FullDim), full.At(x, y), 3, $"full backdrop at y {y}");

        // At the seam the two colours run into each other over tens of pixels, on both sides.
        foreach (int y in new[] { seam - 12, seam - 4, seam + 4, seam + 12 })
        {
            var p = full.At(x, y);
            double light = Mix(Top, Dim, FullDim)[0], dark = Mix(Bottom, Dim, FullDim)[0];
            Assert.True(p.R > dark + 10 && p.R < light - 10, $"y {y}: red {p.R} is not between {dark:F0} and {light:F0}: no blur at the seam");
        }

        // Half strength over the left half: the blurred picture (read back from the full backdrop) at
        // half over the frame, then half the dimming; the right half is left as it was.
        foreach (int y in new[] { seam - 120, seam - 16, seam - 6, seam, seam + 6, seam + 16, seam + 120 })
        {
            var f = full.At(x, y);
            var blurred = new double[3];
            double[] got = [f.R, f.G, f.B];
            for (int i = 0; i < 3; i++) blurred[i] = (got[i] - Dim[i] * FullDim) / (1 - FullDim);
            var under = y < seam ? Top : Bottom;
            AssertNear(Mix(Mix(under, blurred, HalfAmount), Dim, HalfDim), half.At(x, y), 4, $"half backdrop at y {y}");
            AssertNear(under, half.At(w - x, y), 1, $"outside the half backdrop at y {y}");
        }
    }

    private static double[] Mix(double[] under, double[] over, double alpha) =>
        [.. under.Select((u, i) => u * (1 - alpha) + over[i] * alpha)];

    private static void AssertNear(double[] expected, (byte R, byte G, byte B, byte A) got, double within, string where)
    {
        double[] g = [got.R, got.G, got.B];
        for (int i = 0; i < 3; i++)
            Assert.True(Math.Abs(g[i] - expected[i]) <= within,
                $"{where}: ({got.R}, {got.G}, {got.B}), expected ({expected[0]:F0}, {expected[1]:F0}, {expected[2]:F0}) within {within}");
    }
}
