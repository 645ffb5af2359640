using System.Diagnostics;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Window;

/// <summary>
/// Holds the screen saver off while the game asks the screen never to sleep
/// (<see cref="Screen.NeverSleep"/>), through the desktop's own tool (xdg-screensaver, given the
/// window's id, which lets the screen saver go again when the window closes). A desktop without
/// the tool gets one log line and nothing else.
/// </summary>
internal sealed class ScreenSaverHold
{
    public const string Tool = "xdg-screensaver";
    private bool _held, _tried;

    /// <summary>Call once a frame; starts the hold the first time the game asks for it.</summary>
    public void Update()
    {
        if (_tried || !Screen.NeverSleep) return;
        _tried = true;
        if (!OperatingSystem.IsLinux()) return;
        ulong id;
        unsafe { id = (ulong)Raylib.GetWindowHandle(); }
        if (id == 0) { Log.Info("Screen saver: the window has no id; not held off"); return; }
        _held = Run("suspend", id);
    }

    /// <summary>Lets the screen saver go again (when the window is about to close).</summary>
    public void Release()
    {
        if (!_held) return;
        _held = false;
        ulong id;
        unsafe { id = (ulong)Raylib.GetWindowHandle(); }
        Run("resume", id);
    }

    private static bool Run(string verb, ulong windowId)
    {
        var start = new ProcessStartInfo(Tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(verb);
        start.ArgumentList.Add("0x" + windowId.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var p = Process.Start(start);
            if (p == null) return false;
            Log.Info("Screen saver: {0} for window 0x{1:x}", verb, windowId);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info("Screen saver: cannot run {0} ({1}); the screen may dim", Tool, e.Message);
            return false;
        }
    }
}
