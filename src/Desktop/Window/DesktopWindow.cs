using System.Numerics;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Window;

/// <summary>
/// The native window: resizable, portrait by default, multisampled where the driver allows,
/// the frame rate the game asks for. Shows the finished frame in its viewport, dark bars around it
/// when the window is wider than a tablet or taller than a tall phone.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const string Title = "CubeDefense";
    private static readonly Raylib_cs.Color BarColor = new(14, 18, 26, 255);

    private int _frameRate;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling on the window itself: the scene is multisampled in its own frame target,
        // and the window only shows that frame as one screen-aligned quad.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        IsOpen = Raylib.IsWindowReady();
        if (!IsOpen) return;
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        SyncFrameRate();
    }

    /// <summary>Applies <see cref="Screen.TargetFrameRate"/> when the game changed it.</summary>
    public void SyncFrameRate()
    {
        int wanted = Screen.TargetFrameRate > 0 ? Screen.TargetFrameRate : 60;
        if (wanted == _frameRate) return;
        _frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the window covers the screen (borderless fullscreen).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and a borderless window covering the screen.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Gives the window a size and, when known, a place (from the command line or the last run).</summary>
    public void Place((int Width, int Height)? size, (int X, int Y)? position)
    {
        if (size is { } s) Raylib.SetWindowSize(s.Width, s.Height);
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            if (position is { } raw) Raylib.SetWindowPosition(raw.X, raw.Y);
            return;
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A new size without a place is centred; a remembered place is kept on the screen it was on.
        var (x, y) = position ?? ((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        x = Math.Clamp(x, (int)origin.X, (int)origin.X + Math.Max(0, mw - Math.Min(w, mw)));
        y = Math.Clamp(y, (int)origin.Y, (int)origin.Y + Math.Max(0, mh - Math.Min(h, mh)));
        if (size != null || position != null) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Where the window is and how big, in screen pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public Viewport Viewport => Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The mouse in viewport pixels and whether the left button (the finger) is down.</summary>
    public (Vector2 Position, bool Down) Pointer(Viewport viewport) =>
        (viewport.ToViewport(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));

    /// <summary>Clears the bars and draws the frame into the viewport (call between BeginDrawing and EndDrawing).</summary>
    public void Present(FrameTarget frame, Viewport viewport)
    {
        Raylib.ClearBackground(BarColor);
        var texture = frame.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
