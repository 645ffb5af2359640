/*
 * Drives the real game without a window and reduces its frame times and allocations to one Result.
 * Run hands this object to GameRunner as its host, which reports no window and ignores screenshot
 * requests. It then boots, reaches play, sets the scene up, warms up and measures, in that order.
 * Diagnostics, when set, brackets just the measured loop.
 */
using System.Diagnostics;
using CubeDefense.Engine;

namespace CubeDefense.Bench;

/// <summary>
/// Boots the real game headless, lets a scenario set the scene up, warms up, then measures the
/// engine frame: the median and 95th-percentile update time and the bytes allocated per frame.
/// </summary>
public sealed class FrameBench : IHostServices
{
    public bool HasWindow => false;
    public void RequestScreenshot(string absolutePath) { }

    public sealed record Result(string Scenario, int Frames, double MedianMs, double P95Ms, double BytesPerFrame,
        int FramesAllocating, long LargestFrameBytes, int Objects)
    {
        /// <summary>
        /// A 60 Hz frame lasts 16.67 ms, so a median of 0.5 ms prints as 3.00 %.
        /// </summary>
        public override string ToString() =>
            $"{Scenario}: {Frames} frames, median update {MedianMs:F4} ms ({MedianMs / (1000.0 / 60) * 100:F2} % of a 60 Hz frame), " +
            $"p95 {P95Ms:F4} ms, {BytesPerFrame:F1} bytes allocated per frame on average; " +
            $"{Frames - FramesAllocating} frames ({(Frames - FramesAllocating) * 100.0 / Frames:F1} %) allocated nothing, " +
            $"the largest {LargestFrameBytes} bytes; {Objects} scene objects";
    }

    /// <summary>Extra measurements of the measured frames; none when null.</summary>
    internal Diagnostics? Diagnostics { get; set; }

    public Result Run(string scenario, Action<GameRunner>? setUp, int warmFrames, int frames, Action? betweenFrames = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "cubedefense-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var runner = new GameRunner(LaunchOptions.Create(dir, seed: 7, skipTutorial: true), this);
        var clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        const float step = 1f / 60f;
        try
        {
            runner.Boot(clock);
            // A null Instance also counts as not playing. After 600 frames, ten simulated seconds,
            // the run goes on whatever the state.
            for (int i = 0; i < 600 && GameManager.Instance?.FlowState != GameFlowState.Playing; i++) runner.Frame(step);
            setUp?.Invoke(runner);
            for (int i = 0; i < warmFrames; i++) { betweenFrames?.Invoke(); runner.Frame(step); }

            var times = new double[frames];
            long allocated = 0, largest = 0;
            int allocating = 0;
            var sw = new Stopwatch();
            Diagnostics?.BeginMeasure();
            for (int i = 0; i < frames; i++)
            {
                betweenFrames?.Invoke();
                // Read after betweenFrames so that its allocations stay out; the counter covers
                // this thread only.
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                runner.Frame(step);
                sw.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                if (bytes > 0) allocating++;
                if (bytes > largest) largest = bytes;
                times[i] = sw.Elapsed.TotalMilliseconds;
                clock.Advance(TimeSpan.FromSeconds(step));
            }
            Diagnostics?.EndMeasure(frames);
            Array.Sort(times);
            // The sort turns positions into percentiles: 3000 frames give index 1500 for the
            // median and 2850 for the 95th. At least one frame is needed, since an empty array has
            // no index 0.
            return new Result(scenario, frames, times[frames / 2], times[(int)(frames * 0.95)], (double)allocated / frames, allocating, largest, EngineLoop.ObjectCount);
        }
        finally
        {
            runner.Shutdown();
            // An IOException leaves the temp folder behind rather than replacing the result or an
            // earlier exception.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
