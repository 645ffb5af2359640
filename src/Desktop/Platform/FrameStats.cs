using System.Diagnostics;
using CubeDefense.Engine;

namespace CubeDefense.Desktop.Platform;

/// <summary>Average cost of the game update and of painting per frame, logged when the window closes.</summary>
internal sealed class FrameStats
{
    private long _updateTicks, _paintTicks, _start;
    private int _frames;

    public void BeginUpdate() => _start = Stopwatch.GetTimestamp();
    public void EndUpdate() => _updateTicks += Stopwatch.GetTimestamp() - _start;
    public void BeginPaint() => _start = Stopwatch.GetTimestamp();
    public void EndPaint() { _paintTicks += Stopwatch.GetTimestamp() - _start; _frames++; }

    public void Report()
    {
        if (_frames == 0) return;
        double ms = 1000.0 / Stopwatch.Frequency / _frames;
        Log.Info("Frames: {0}, update {1:F2} ms, paint {2:F2} ms on average", _frames, _updateTicks * ms, _paintTicks * ms);
    }
}
