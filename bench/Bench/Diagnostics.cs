/*
 * Brackets the benchmark's measured frames with two optional measurements. BeginMeasure starts the
 * chosen collectors on the thread that will run the frames, and EndMeasure stops them, then prints
 * their totals divided by the frame count. The listener exists only between the two calls, while
 * the template and phase counts live in the static TemplateCounters.
 */
using System.Diagnostics;
using CubeDefense.Engine;

namespace CubeDefense.Bench;

/// <summary>
/// Optional measurements of the benchmark's measured frames: <c>--alloc-types</c> samples the
/// allocating types, <c>--counts</c> prints instantiations and destructions per template and the
/// time of each frame-loop phase.
/// </summary>
internal sealed class Diagnostics
{
    private readonly bool allocTypes_;
    private readonly bool counts_;
    private AllocationTypes? listener_;

    public Diagnostics(bool allocTypes, bool counts)
    {
        allocTypes_ = allocTypes;
        counts_ = counts;
    }

    public void BeginMeasure()
    {
        if (allocTypes_)
        {
            listener_ = new AllocationTypes();
            // Must run on the thread that executes the frames, and before recording starts,
            // because on Linux its thread id becomes the filter.
            listener_.WatchCurrentThread();
            listener_.Recording = true;
        }
        if (counts_)
        {
            // Drops whatever was counted before the measured frames, such as during warm-up.
            TemplateCounters.Clear();
            TemplateCounters.Enabled = true;
        }
    }

    private static long Each(long bytes, long n) => n == 0 ? 0 : bytes / n;

    public void EndMeasure(int frames)
    {
        if (listener_ != null)
        {
            // Stopped before printing, so the report's own strings and lists are not sampled.
            listener_.Recording = false;
            listener_.Print(Console.Out, frames);
            listener_.Dispose();
            listener_ = null;
        }
        if (!counts_) return;
        TemplateCounters.Enabled = false;
        var rows = new List<TemplateCounters.Counts>();
        TemplateCounters.CopyTo(rows);
        rows.Sort((a, b) => (b.Instantiated + b.Destroyed).CompareTo(a.Instantiated + a.Destroyed));
        Console.WriteLine($"templates over {frames} frames: instantiated (bytes each) / destroyed (bytes each); bytes per frame");
        foreach (var r in rows)
            Console.WriteLine($"  {r.Instantiated,6} ({Each(r.InstantiateBytes, r.Instantiated),6}) / {r.Destroyed,6} ({Each(r.DestroyBytes, r.Destroyed),5}); " +
                $"{(r.InstantiateBytes + r.DestroyBytes) / (double)frames,7:F1}  {r.Template.Path}");
        Console.WriteLine("frame phases (mean ms per frame, bytes per frame):");
        // Ticks become mean milliseconds: 6,000,000 ticks at 1,000,000 per second over 3000 frames
        // is 6000 ms, or 2 ms a frame.
        for (int i = 0; i < TemplateCounters.PhaseNames.Length; i++)
            Console.WriteLine($"  {TemplateCounters.PhaseTicks[i] * 1000.0 / Stopwatch.Frequency / frames,8:F4} ms {TemplateCounters.PhaseBytes[i] / (double)frames,7:F1} B  {TemplateCounters.PhaseNames[i]}");
    }
}
