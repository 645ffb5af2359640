using CubeDefense.Desktop.Rendering;

namespace CubeDefense.Desktop;

/// <summary>What the game runner asks of the window host: screenshots, taken once the frame is painted.</summary>
internal sealed class DesktopHostServices : IHostServices
{
    private readonly List<string> _pending = new();

    public bool HasWindow => true;

    public void RequestScreenshot(string absolutePath) => _pending.Add(absolutePath);

    public void WritePending(FrameTarget frame)
    {
        if (_pending.Count == 0) return;
        foreach (var path in _pending) ScreenshotWriter.Write(frame, path);
        _pending.Clear();
    }
}
