using System.Runtime.InteropServices;

namespace CubeDefense.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib does not survive a failed window start on
/// Linux (it goes on into GL calls without a context), so the host asks first.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (run under xvfb-run, or use --headless)";
            return false;
        }
        // The X11 build of GLFW needs the X server to answer; try the connection the same way.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero)
            {
                reason = $"cannot connect to the X display '{display}' (run under xvfb-run, or use --headless)";
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
