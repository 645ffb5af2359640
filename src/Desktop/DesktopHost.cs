using CubeDefense.Desktop.Platform;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Desktop.Text;
using CubeDefense.Desktop.Window;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop;

/// <summary>
/// The desktop program: a window, the game stepped once per frame, the scene and UI painted
/// into a frame of the window's shape (between tablet and tall phone; bars beyond) that is
/// shown and saved for screenshots.
/// Per frame: keys → viewport → Screen size → pointer (unless a script drives input) → game
/// frame → paint → requested screenshots → present. The window's size and place are kept for
/// the next run; the screen saver is held off while the game asks for it.
/// </summary>
public static class DesktopHost
{
    public static int Run(LaunchOptions options) => Run(options, null);

    public static int Run(LaunchOptions options, DesktopHooks? hooks)
    {
        double mainMs = StartupClock.ElapsedMs();
        if (!DisplayCheck.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine("Cannot open the game window: " + reason);
            return 1;
        }
        var services = new DesktopHostServices();
        var runner = new GameRunner(options, services);
        // The font's glyphs and the game's boot need no graphics context: they run beside the window's opening.
        var work = new StartupWork(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), runner);
        work.Start();
        using var window = new DesktopWindow();
        window.Open();
        if (!window.IsOpen)
        {
            work.Abandon();
            Console.Error.WriteLine("Cannot open the game window (try xvfb-run, or --headless)");
            return 1;
        }

        GameFont loadedFont;
        try { loadedFont = work.Finish(); }
        catch
        {
            runner.Shutdown();
            throw;
        }
        using var font = loadedFont;
        var text = new TextDrawer(font);
        // CUBEDEFENSE_MSAA=0 or 2 turns scene multisampling off or down (for slow software renderers).
        using var painter = new FramePainter(text, SceneMultisample.FromEnvironment());
        var stats = new FrameStats();
        var focus = new WindowFocus();
        var screenSaver = new ScreenSaverHold();
        CubeDefense.Desktop.Audio.RaylibAudioBackend? audio = null;
        try
        {
            // The boot installed the log sinks, so everything the host reports from here on is in the log file.
            TextMetrics.Measurer = new FontTextMeasurer(text);
            audio = CubeDefense.Desktop.Audio.RaylibAudioBackend.TryCreate();
            AudioService.Backend = audio;
            UrlOpener.Backend = new SystemBrowser();
            // The store is open now: the size asked for on the command line, else the one of the last run.
            window.Place(options.WindowSize ?? HostControls.RememberedWindowSize(),
                options.WindowSize == null ? HostControls.RememberedWindowPosition() : null);
            var vp = window.Viewport;
            painter.Target.EnsureSize(vp.Width, vp.Height);
            var at = window.Geometry;
            Log.Info("Window {0}x{1} at {6},{7}, frame {2}x{3}, {4} glyphs, OpenGL {5}", at.Width,
                at.Height, vp.Width, vp.Height, font.GlyphCount, Rlgl.GetVersion(), at.X, at.Y);
            hooks?.AfterBoot?.Invoke();
            var startup = new StartupReport(mainMs, StartupClock.ElapsedMs());

            while (!window.CloseRequested)
            {
                window.SyncFrameRate();
                DesktopKeys.Handle(window);
                screenSaver.Update();
                var viewport = window.Viewport;
                Screen.SetSize(viewport.Width, viewport.Height);
                if (!runner.ScriptControlsInput)
                {
                    var (position, down) = window.Pointer(viewport);
                    Input.FeedPointer(position, down);
                }
                // A minimised window pauses the game: no frame runs until it is shown again.
                bool more = true;
                if (!focus.Paused)
                {
                    stats.BeginUpdate();
                    more = runner.Frame(Raylib.GetFrameTime());
                    stats.EndUpdate();
                }
                // Losing the focus reaches the game as the focus callbacks only (it keeps running);
                // minimising as the pause ones too. While a script drives the run, its focus lines decide.
                if (focus.Changed(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), runner.ScriptControlsInput, out var change))
                    Deliver(change);

                Raylib.BeginDrawing();
                stats.BeginPaint();
                UISystem.BuildDrawList(painter.Ui);
                hooks?.AfterUi?.Invoke(painter.Ui);
                painter.Paint(viewport.Width, viewport.Height);
                double paintMs = stats.EndPaint();
                if (hooks?.AfterPaint != null && !hooks.AfterPaint(paintMs)) more = false;
                services.WritePending(painter.Target);
                window.Present(painter.Target, viewport);
                Raylib.EndDrawing();
                startup.AfterFrame(runner.BoardReady);
                // The first frame is the loading screen, which is 2D only: the scene's shaders and
                // buffers are made once it is on screen.
                painter.PrepareScene();
                if (!more) break;
            }
            if (options.ScreenshotPath != null) services.Record(ScreenshotWriter.Write(painter.Target, options.ScreenshotPath));
            // A size given on the command line is for this run only; a fullscreen window is not a size to keep.
            if (options.WindowSize == null && !window.IsFullscreen)
            {
                var g = window.Geometry;
                HostControls.RememberWindow(g.X, g.Y, g.Width, g.Height);
            }
            stats.Report();
        }
        finally
        {
            screenSaver.Release();
            runner.Shutdown();
            UrlOpener.Backend = null;
            AudioService.Backend = null;
            audio?.Dispose();
        }
        if (runner.ExitCode != 0) return runner.ExitCode;
        if (services.Failed > 0)
        {
            Console.Error.WriteLine($"{services.Failed} screenshot(s) could not be written; see the log");
            return 1;
        }
        return 0;
    }

    private static void Deliver(FocusChange change)
    {
        if (change.Focused is bool focused && change.Paused is bool paused && paused == !focused) GameApp.ApplicationFocus(focused);
        else if (change.Focused is bool f) GameApp.WindowFocusChanged(f);
        else if (change.Paused is bool p) GameApp.ApplicationPause(p);
    }
}
