using System.Runtime.ExceptionServices;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;

namespace CubeDefense.Desktop;

/// <summary>
/// The start-up work that needs no graphics context, done on its own thread while the window
/// opens: the font's glyphs rasterised and packed, the text measurer made from them, and the
/// game booted. <see cref="Finish"/> waits for it on the window's thread and makes the font's
/// texture there. Without a usable font face the boot waits for the window (the built-in font
/// needs it) and runs in <see cref="Finish"/>.
/// </summary>
internal sealed class StartupWork
{
    private readonly string _fontDir;
    private readonly GameRunner _runner;
    private readonly Thread _thread;
    private GameFont.Prepared? _prepared;
    private GameFont? _font;
    private ExceptionDispatchInfo? _failure;

    public StartupWork(string fontDir, GameRunner runner)
    {
        _fontDir = fontDir;
        _runner = runner;
        _thread = new Thread(Run) { Name = "Start-up", IsBackground = true };
    }

    public void Start() => _thread.Start();

    private void Run()
    {
        try
        {
            _prepared = GameFont.Prepare(_fontDir);
            _font = GameFont.FromPrepared(_prepared);
            if (_font == null) return;
            TextMetrics.Measurer = new FontTextMeasurer(new TextDrawer(_font));
            _runner.Boot();
        }
        catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
    }

    /// <summary>Waits for the work (its failure is thrown here), then makes the font's texture.</summary>
    public GameFont Finish()
    {
        _thread.Join();
        _failure?.Throw();
        if (_font != null)
        {
            _font.UploadAtlas();
            return _font;
        }
        var font = GameFont.Upload(_prepared!);
        TextMetrics.Measurer = new FontTextMeasurer(new TextDrawer(font));
        _runner.Boot();
        return font;
    }

    /// <summary>For a window that did not open: waits for the work so the booted game can be shut down.</summary>
    public void Abandon()
    {
        _thread.Join();
        _runner.Shutdown();
    }
}
