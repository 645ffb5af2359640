using System.Diagnostics;
using CubeDefense.Engine;

namespace CubeDefense.Desktop.Platform;

/// <summary>
/// Opens a checked web address with the desktop's opener (xdg-open on Linux, open on macOS, the
/// shell's file association on Windows), the address passed as one argument and never through a
/// command line a shell would read.
/// </summary>
internal sealed class SystemBrowser : IUrlBackend
{
    public void Open(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo("explorer.exe");
        else if (OperatingSystem.IsMacOS()) start = new ProcessStartInfo("open");
        else start = new ProcessStartInfo("xdg-open");
        start.UseShellExecute = false;
        start.ArgumentList.Add(url);
        using var p = Process.Start(start);
    }
}
