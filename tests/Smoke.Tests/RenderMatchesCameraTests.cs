using CubeDefense.Tests.Shared;

namespace CubeDefense.Smoke.Tests;

/// <summary>
/// The renderer draws with the engine camera's own matrices: a point the camera maps to a pixel
/// is drawn at that pixel, front faces are the ones shown, and the light comes from where the
/// light points. Checked on a probe scene drawn by the real desktop host.
/// </summary>
public sealed class RenderMatchesCameraTests : IDisposable
{
    private readonly string _tmp = TempFolder.Create("probe");

    public void Dispose()
    {
        TempFolder.Delete(_tmp);
    }

    [SkippableFact]
    public void MarkersAppearWhereTheCameraProjectsThem()
    {
        var probe = RenderProbeRun.Start(_tmp);
        (byte R, byte G, byte B, byte A) At(string name) => probe.At(name);

        var red = At("red");
        Assert.True(red.R > 200 && red.G < 60 && red.B < 60, $"red marker's pixel is {red}");
        var blue = At("blue");
        Assert.True(blue.B > 200 && blue.R < 60 && blue.G < 60, $"blue marker's pixel is {blue}");
        // Copies of one mesh drawn in a single instanced batch, each at its transform and in its colour.
        foreach (var (name, r, g, b) in new[] { ("green", 0, 255, 0), ("yellow", 255, 255, 0), ("magenta", 255, 0, 255) })
        {
            var c = At(name);
            Assert.True(Math.Abs(c.R - r) < 60 && Math.Abs(c.G - g) < 60 && Math.Abs(c.B - b) < 60, $"{name} copy's pixel is {c}");
        }
        var ground = At("ground");
        Assert.True(Math.Abs(ground.R - ground.G) < 12 && Math.Abs(ground.G - ground.B) < 12, $"ground pixel is {ground}, expected grey");

        // The light shines straight down: the top face is lit, the face towards the camera is edge-on.
        // Seen from inside (wrong faces culled) both would be dim.
        int top = Brightness(At("white_top")), front = Brightness(At("white_front"));
        Assert.True(top > 220, $"the lit top face of the white box is only {top} bright");
        Assert.True(top > front + 40, $"top face {top} should be clearly brighter than the front face {front}");
    }

    private static int Brightness((byte R, byte G, byte B, byte A) c) => (c.R + c.G + c.B) / 3;
}
