using CubeDefense.Engine;

namespace CubeDefense.Desktop.Platform;

/// <summary>
/// Logs how long the start took: to the host's entry and the end of the boot, to the first
/// painted frame, and to the first frame on which the board takes a touch.
/// </summary>
internal sealed class StartupReport
{
    private readonly double _mainMs, _bootedMs;
    private bool _painted, _ready;
    private int _frames;

    public StartupReport(double mainMs, double bootedMs)
    {
        _mainMs = mainMs;
        _bootedMs = bootedMs;
    }

    /// <summary>After each presented frame, with whether the board is handed over.</summary>
    public void AfterFrame(bool boardReady)
    {
        if (_ready) return;
        _frames++;
        if (!_painted)
        {
            _painted = true;
            Log.Info("Start-up: first frame painted {0:F0} ms after {1} (host entry {2:F0} ms, window and boot done {3:F0} ms)",
                StartupClock.ElapsedMs(), Origin, _mainMs, _bootedMs);
        }
        if (!boardReady) return;
        _ready = true;
        Log.Info("Start-up: board ready for a touch {0:F0} ms after {1}, frame {2}", StartupClock.ElapsedMs(), Origin, _frames);
    }

    private static string Origin => StartupClock.FromProcessStart ? "process start" : "host entry";
}
