using CubeDefense.Engine;

namespace CubeDefense.Desktop;

/// <summary>Optional extension points of the desktop loop, for tools and benchmarks that set up their own scene.</summary>
public sealed class DesktopHooks
{
    /// <summary>Runs once after the game has booted, before the first frame.</summary>
    public Action? AfterBoot { get; init; }
    /// <summary>Runs every frame after the game's UI has been listed; may add draw commands on top.</summary>
    public Action<UIDrawList>? AfterUi { get; init; }
    /// <summary>Runs every frame once the frame is painted (before it is shown), with that frame's paint time in
    /// milliseconds as the exit log counts it (UI list and paint); return false to end the run.</summary>
    public Func<double, bool>? AfterPaint { get; init; }
}
