using System.Globalization;

namespace CubeDefense.Smoke.Tests;

/// <summary>
/// Interface labels are laid out into a texture of their own once they show unchanged on a second
/// frame in a row, and drawn from it while they stay the same: checked on the probe's labels drawn by the real desktop host, frame by frame,
/// and on the picture (the cached label is upright and where it belongs).
/// </summary>
public sealed class LabelTextureTests : IDisposable
{
    private const int CounterChangesAt = 6, CounterGoneAt = 9;

    private readonly string _tmp = Directory.CreateTempSubdirectory("cubedefense-labels-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_tmp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void Steady_labels_are_not_laid_out_again_a_changed_text_once_and_a_label_gone_frees_its_texture()
    {
        var probe = RenderProbeRun.Start(_tmp, "labels");
        var frames = File.ReadAllLines(Path.Combine(_tmp, "labels.txt"))
            .Select(l => l.Split(' ').Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .ToDictionary(v => v[0], v => (Renders: v[1], Cached: v[2]));
        Assert.True(frames.Count >= 11, $"only {frames.Count} frames painted");

        // Frame 0 draws the labels directly, frame 1 makes the textures of the three outlined ones (the
        // plain label keeps being drawn from the font atlas); the changed counter
        // is drawn directly on the frame it changes (its old texture freed) and gets its texture on the next.
        Assert.Equal((0L, 0L), frames[0]);
        Assert.Equal((3L, 3L), frames[1]);
        for (long f = 2; f < frames.Count; f++)
        {
            long made = frames[f].Renders - frames[f - 1].Renders;
            long expected = f == CounterChangesAt + 1 ? 1 : 0;
            Assert.True(made == expected, $"frame {f}: {made} labels laid out again, expected {expected}");
            long cached = f >= CounterGoneAt || f == CounterChangesAt ? 2 : 3;
            Assert.True(frames[f].Cached == cached, $"frame {f}: {frames[f].Cached} label textures alive, expected {cached}");
        }

        // The "_" label sits in the box 40..140 × 200..280, centred vertically: its white stroke
        // lies below the box's middle, as drawn directly (a texture turned upside down puts it above).
        var white = new List<int>();
        for (int y = 190; y < 290; y++)
            for (int x = 30; x < 150; x++)
            {
                var p = probe.Image.At(x, y);
                if (p.R > 200 && p.G > 200 && p.B > 200) white.Add(y);
            }
        Assert.NotEmpty(white);
        Assert.True(white.Average() > 240, $"the underscore's stroke is at y {white.Average():F1}, above the box's middle (240)");
        // The steady label (from its texture) and the plain one (glyphs) show white text in their boxes.
        foreach (var (name, x0, y0, x1, y1) in new[] { ("steady", 40, 40, 240, 80), ("plain", 160, 200, 300, 240) })
        {
            int lit = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (probe.Image.At(x, y) is { R: > 200, G: > 200, B: > 200 }) lit++;
            Assert.True(lit > 50, $"the {name} label left {lit} white pixels in its box");
        }
    }
}
