using System.Runtime.ExceptionServices;
using CubeDefense.Desktop.Text;

namespace CubeDefense.Desktop;

/// <summary>
/// The start-up work that needs no graphics context, done while the window opens: the font's
/// glyphs rasterised and packed on one thread, the game booted on another (the boot puts the
/// text measurer back to its estimate, so it does not wait for the font; the host installs the
/// font's measurer once both are done). <see cref="Finish"/> waits for both on the window's
/// thread and makes the font's texture there.
/// </summary>
internal sealed class StartupWork
{
    private readonly string _fontDir;
    private readonly GameRunner _runner;
    private readonly Thread _fontThread, _bootThread;
    private GameFont.Prepared? _prepared;
    private ExceptionDispatchInfo? _fontFailure, _bootFailure;

    public StartupWork(string fontDir, GameRunner runner)
    {
        _fontDir = fontDir;
        _runner = runner;
        _fontThread = new Thread(PrepareFont) { Name = "Start-up font", IsBackground = true };
        _bootThread = new Thread(Boot) { Name = "Start-up boot", IsBackground = true };
    }

    public void Start()
    {
        _bootThread.Start();
        _fontThread.Start();
    }

    private void PrepareFont()
    {
        try { _prepared = GameFont.Prepare(_fontDir); }
        catch (Exception e) { _fontFailure = ExceptionDispatchInfo.Capture(e); }
    }

    private void Boot()
    {
        try { _runner.Boot(); }
        catch (Exception e) { _bootFailure = ExceptionDispatchInfo.Capture(e); }
    }

    /// <summary>Waits for the work (a failure of either is thrown here, the boot's first), then makes the font's texture.</summary>
    public GameFont Finish()
    {
        _bootThread.Join();
        _fontThread.Join();
        _bootFailure?.Throw();
        _fontFailure?.Throw();
        // Without a usable face the built-in font is taken, which needs the window.
        return GameFont.Upload(_prepared!);
    }

    /// <summary>For a window that did not open: waits for the work so the booted game can be shut down.</summary>
    public void Abandon()
    {
        _bootThread.Join();
        _fontThread.Join();
        _runner.Shutdown();
    }
}
