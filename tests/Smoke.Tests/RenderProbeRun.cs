using System.Globalization;

namespace CubeDefense.Smoke.Tests;

/// <summary>
/// One run of the render probe under Xvfb: its screenshot and where the engine's camera put each
/// marker point on it. <see cref="At"/> reads the pixel of a marker.
/// </summary>
internal sealed class RenderProbeRun
{
    public PngImage Image { get; }
    public IReadOnlyDictionary<string, (int X, int Y)> Points { get; }

    private RenderProbeRun(PngImage image, IReadOnlyDictionary<string, (int X, int Y)> points)
    {
        Image = image;
        Points = points;
    }

    private static string ProbePath => Path.Combine(DesktopProgram.RepoRoot, "tests", "Smoke.Tests", "RenderProbe", "bin",
        DesktopProgram.Configuration, "net10.0", "CubeDefense.RenderProbe.dll");

    /// <summary>Runs the probe into <paramref name="dir"/> (in another of its modes when given); skips the test where Xvfb is missing.</summary>
    public static RenderProbeRun Start(string dir, string? mode = null)
    {
        var xvfb = DesktopProgram.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not on PATH (apt-get install xvfb xauth)");
        Assert.True(File.Exists(ProbePath), "render probe not built: " + ProbePath);

        var run = DesktopProgram.RunWithDisplay(xvfb!, mode == null ? [DesktopProgram.DotnetHost, ProbePath, dir] : [DesktopProgram.DotnetHost, ProbePath, dir, mode]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");

        var image = PngImage.Read(Path.Combine(dir, "probe.png"));
        var pointsFile = Path.Combine(dir, "points.txt");
        var points = (File.Exists(pointsFile) ? File.ReadAllLines(pointsFile) : [])
            .Select(l => l.Split(' '))
            .ToDictionary(p => p[0], p => ((int)double.Parse(p[1], CultureInfo.InvariantCulture), (int)double.Parse(p[2], CultureInfo.InvariantCulture)));
        return new RenderProbeRun(image, points);
    }

    public (byte R, byte G, byte B, byte A) At(string name)
    {
        var (x, y) = Points[name];
        Assert.InRange(x, 0, Image.Width - 1);
        Assert.InRange(y, 0, Image.Height - 1);
        return Image.At(x, y);
    }
}
