using System.Globalization;

namespace CubeDefense.Smoke.Tests;

/// <summary>
/// Interface labels are laid out onto the shared label atlas once they show unchanged on a second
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
    public void Steady_labels_are_not_laid_out_again_a_changed_text_once_and_a_label_gone_frees_its_place()
    {
        var probe = RenderProbeRun.Start(_tmp, "labels");
        var frames = File.ReadAllLines(Path.Combine(_tmp, "labels.txt"))
            .Select(l => l.Split(' ').Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .ToDictionary(v => v[0], v => (Renders: v[1], Cached: v[2], PagesMade: v[3], Pages: v[4], ShapeRenders: v[5], Shapes: v[6], PaintBytes: v[7]));
        Assert.True(frames.Count >= 11, $"only {frames.Count} frames painted");

        // Frame 0 draws the labels directly, frame 1 lays all four out on the atlas (the plain one
        // too); the changed counter is drawn directly on the frame it changes (its old place given back)
        // and gets a place on the next. All of it fits the one page made at the start: no frame makes another.
        Assert.Equal((0L, 0L), (frames[0].Renders, frames[0].Cached));
        Assert.Equal((4L, 4L), (frames[1].Renders, frames[1].Cached));
        Assert.All(frames.Values, f => Assert.Equal((1L, 1L), (f.PagesMade, f.Pages)));
        // The panel, the ellipse and the two icons go onto the atlas on frame 1 and stay (the plain square is left to its geometry).
        Assert.Equal((0L, 0L), (frames[0].ShapeRenders, frames[0].Shapes));
        for (long f = 1; f < frames.Count; f++)
            Assert.True((frames[f].ShapeRenders, frames[f].Shapes) == (4L, 4L),
                $"frame {f}: {frames[f].ShapeRenders} shapes drawn onto the atlas so far, {frames[f].Shapes} alive; expected 4 and 4");
        // Painting a frame that shows what the last one showed allocates nothing (from frame 3 on, but
        // for the frames where the counter changes, gets its new place and goes).
        for (long f = 3; f < frames.Count; f++)
            if (f is not (CounterChangesAt or CounterChangesAt + 1 or CounterGoneAt))
                Assert.True(frames[f].PaintBytes == 0, $"frame {f}: the paint allocated {frames[f].PaintBytes} bytes");
        for (long f = 2; f < frames.Count; f++)
        {
            long made = frames[f].Renders - frames[f - 1].Renders;
            long expected = f == CounterChangesAt + 1 ? 1 : 0;
            Assert.True(made == expected, $"frame {f}: {made} labels laid out again, expected {expected}");
            long cached = f >= CounterGoneAt || f == CounterChangesAt ? 3 : 4;
            Assert.True(frames[f].Cached == cached, $"frame {f}: {frames[f].Cached} labels on the atlas, expected {cached}");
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
        // The steady label and the plain one (both from the atlas by the last frame) show white text in their boxes.
        foreach (var (name, x0, y0, x1, y1) in new[] { ("steady", 40, 40, 240, 80), ("plain", 160, 200, 300, 240) })
        {
            int lit = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (probe.Image.At(x, y) is { R: > 200, G: > 200, B: > 200 }) lit++;
            Assert.True(lit > 50, $"the {name} label left {lit} white pixels in its box");
        }
    }

    [SkippableFact]
    public void Shapes_from_the_atlas_put_the_same_pixels_on_the_frame_as_their_geometry()
    {
        var cached = RenderProbeRun.Start(Path.Combine(_tmp, "cached"), "labels");
        var direct = RenderProbeRun.Start(Path.Combine(_tmp, "direct"), "labels-direct");
        // The shapes' corner of the probe (no labels there): panel with gradient, border and shadow,
        // ellipse with border and shadow, plain square, two icons. A picture upside down, a pixel off, cut
        // short of its shadow or darkened by premultiplied colour differs by far more than rounding.
        int worst = 0, off = 0, total = 0;
        for (int y = 30; y < 330; y++)
            for (int x = 320; x < 500; x++)
            {
                var a = cached.Image.At(x, y);
                var b = direct.Image.At(x, y);
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                if (d > 8) off++;
                total++;
            }
        Assert.True(worst <= 40, $"a pixel of the shapes differs by {worst} from the shapes drawn directly");
        Assert.True(off < total / 50, $"{off} of {total} pixels differ by more than 8 from the shapes drawn directly");
    }
}
