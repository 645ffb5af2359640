using CubeDefense.Desktop.Rendering;

namespace CubeDefense.Desktop;

/// <summary>What the game runner asks of the window host: screenshots, taken once the frame is painted.</summary>
internal sealed class DesktopHostServices : IHostServices
{
    private readonly List<string> _pending = new();

    public bool HasWindow => true;

    /// <summary>Screenshots that could not be written (each logged as an error).</summary>
    public int Failed { get; private set; }

    public void Record(bool written)
    {
        if (!written) Failed++;
    }

    public void RequestScreenshot(string absolutePath) => _pending.Add(absolutePath);

    public void WritePending(FrameTarget frame)
    {
        if (_pending.Count == 0) return;
        foreach (var path in _pending) Record(ScreenshotWriter.Write(frame, path));
        _pending.Clear();
    }
}
