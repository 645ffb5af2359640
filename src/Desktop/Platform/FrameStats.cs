using System.Diagnostics;
using CubeDefense.Engine;

namespace CubeDefense.Desktop.Platform;

/// <summary>Average cost of the game update and of painting per frame, and what painting allocates, logged when the window closes.</summary>
internal sealed class FrameStats
{
    private long _updateTicks, _paintTicks, _start, _paintBytes, _startBytes;
    private int _frames;

    public void BeginUpdate() => _start = Stopwatch.GetTimestamp();
    public void EndUpdate() => _updateTicks += Stopwatch.GetTimestamp() - _start;
    public void BeginPaint()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame's paint and returns how long it took, milliseconds.</summary>
    public double EndPaint()
    {
        long ticks = Stopwatch.GetTimestamp() - _start;
        _paintTicks += ticks;
        // The first frames load fonts, shaders and meshes; count allocations in the steady state only.
        if (_frames >= WarmUpFrames) _paintBytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _frames++;
        return ticks * 1000.0 / Stopwatch.Frequency;
    }

    private const int WarmUpFrames = 10;

    public void Report()
    {
        if (_frames == 0) return;
        double ms = 1000.0 / Stopwatch.Frequency / _frames;
        long steady = Math.Max(1, _frames - WarmUpFrames);
        Log.Info("Frames: {0}, update {1:F2} ms, paint {2:F2} ms on average; painting allocated {3} bytes a frame after warm-up",
            _frames, _updateTicks * ms, _paintTicks * ms, _frames > WarmUpFrames ? _paintBytes / steady : 0);
    }
}
