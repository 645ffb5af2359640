using System.Globalization;
using CubeDefense.Engine;

/// <summary>
/// Command line of the game program. Every option is validated here so that a wrong argument
/// ends the program with a clear message and status 2 before anything starts.
/// </summary>
public sealed class LaunchOptions
{
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    public int Seed { get; private set; } = 12345;
    public bool SeedGiven { get; private set; }
    public string? ScriptPath { get; private set; }
    public bool Headless { get; private set; }
    public bool DumpSave { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>Frame time of the headless host in seconds.</summary>
    public float FixedStep { get; private set; } = 1f / 60f;
    /// <summary>The game plays itself through the touch input (headless only).</summary>
    public bool AutoPlay { get; private set; }
    /// <summary>Missions the autoplayer plays before the run ends.</summary>
    public int Missions { get; private set; } = DefaultMissions;
    public bool MissionsGiven { get; private set; }
    /// <summary>Where the autoplayer writes its mission rows as CSV, or null.</summary>
    public string? CsvPath { get; private set; }
    /// <summary>Where the autoplayer draws its run chart as PNG, or null.</summary>
    public string? ReportPath { get; private set; }
    /// <summary>True when <see cref="ReportPath"/> names a folder for the whole report rather than one PNG chart.</summary>
    public bool ReportIsFolder { get; private set; }
    /// <summary>The content folder to run on instead of the one beside the program, or null.</summary>
    public string? ContentDir { get; private set; }
    /// <summary>Seconds the trusted and device clocks run ahead from the start (nothing is stored).</summary>
    public double ClockOffsetSeconds { get; private set; }
    /// <summary>On a fresh data folder, store the tutorial as finished.</summary>
    public bool SkipTutorial { get; private set; }
    /// <summary>How rewarded videos behave: a watched sponsor card, or at once (completed, skipped, failed), or none ready.</summary>
    public AdMode Ads { get; private set; } = AdMode.Watch;
    /// <summary>Headless: also do the work only a window shows (particles' looks) and flush the store
    /// on game time, as a window run does; for comparing with the fast headless frame.</summary>
    public bool FullFrames { get; private set; }
    /// <summary>The window's size in pixels for this run, or null for the remembered (or default) size.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    public const int DefaultMissions = 10;
    public const int MaxMissions = 100_000;
    /// <summary>Bounds of the headless frame time, seconds.</summary>
    public const float MinStep = 0.001f, MaxStep = 0.1f;

    public const string Usage =
        "Usage: CubeDefense [options]\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot PATH   save the last frame as PNG\n" +
        "  --data-dir DIR      folder for saves and logs\n" +
        "  --seed N            random seed\n" +
        "  --script FILE       scripted input (" + InputScript.Commands + ")\n" +
        "  --headless          no window; fixed frame time, as fast as it runs\n" +
        "  --step SECONDS      frame time of the headless host, 0.001 to 0.1 (default 1/60)\n" +
        "  --content DIR       run on another content folder (data/ tables, levels/)\n" +
        "  --dump-save         print the saved values as JSON and exit\n" +
        "  --clock-offset S    start with the clocks S seconds ahead (0 to " + InputScript.MaxClockText + ")\n" +
        "  --skip-tutorial     on a fresh data folder, store the tutorial as finished\n" +
        "  --ads MODE          rewarded videos: watch (default, a " + AdService.VideoSecondsText + " s sponsor card), instant, skip, fail, none\n" +
        "  --window WxH        the window's size in pixels for this run (100 to 16384 a side)\n" +
        "  --full-frames       headless: also run the work only a window shows (for comparing)\n" +
        "  --autoplay          the game plays itself through the touch input (needs --headless)\n" +
        "  --missions N        with --autoplay: stop after N missions (default 10)\n" +
        "  --csv PATH          with --autoplay: write one row per mission as CSV\n" +
        "  --report PATH.png   with --autoplay: draw the run as a chart\n" +
        "  --report DIR        with --autoplay: write CSV, plots and summary.txt into DIR\n" +
        "  --help              this text\n" +
        "Script waits take 0 to " + InputScript.MaxWaitText + " seconds, drags 0 to " + InputScript.MaxDragText + " seconds.\n" +
        "An option that takes a value never takes one that starts with --.";

    public static bool Parse(string[] args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A value that starts with "--" is the next option, not this one's value: refused.
            string? Next()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--frames":
                {
                    var v = Next();
                    if (v == null) { error = "--frames needs a number of frames"; return false; }
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    { error = $"--frames: '{v}' is not a positive whole number"; return false; }
                    options.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file path"; return false; }
                    options.ScreenshotPath = Path.GetFullPath(v);
                    break;
                }
                case "--data-dir":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return false; }
                    options.DataDir = Path.GetFullPath(v);
                    break;
                }
                case "--seed":
                {
                    var v = Next();
                    if (v == null) { error = "--seed needs a number"; return false; }
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    { error = $"--seed: '{v}' is not a whole number"; return false; }
                    options.Seed = s;
                    options.SeedGiven = true;
                    break;
                }
                case "--script":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--script needs a file"; return false; }
                    var full = Path.GetFullPath(v);
                    if (!File.Exists(full))
                    {
                        error = Directory.Exists(full) ? $"--script: '{v}' is a folder, not a file" : $"--script: cannot read '{v}': no such file";
                        return false;
                    }
                    // A script that does not parse stops here, before any window opens.
                    try { InputScript.Parse(File.ReadAllText(full), Environment.CurrentDirectory); }
                    catch (ScriptException e) { error = $"--script {v}: {e.Message}"; return false; }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = $"--script: cannot read '{v}': {e.Message}"; return false; }
                    options.ScriptPath = full;
                    break;
                }
                case "--window":
                {
                    var v = Next();
                    if (v == null) { error = "--window needs a size WIDTHxHEIGHT"; return false; }
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int ww)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int wh)
                        || ww < HostControls.MinWindowSide || wh < HostControls.MinWindowSide
                        || ww > HostControls.MaxWindowSide || wh > HostControls.MaxWindowSide)
                    { error = $"--window: '{v}' is not a size like 1080x1920 with sides from {HostControls.MinWindowSide} to {HostControls.MaxWindowSide}"; return false; }
                    options.WindowSize = (ww, wh);
                    break;
                }
                case "--step":
                {
                    var v = Next();
                    if (v == null) { error = "--step needs seconds"; return false; }
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float st) || !(st >= MinStep) || st > MaxStep)
                    { error = $"--step: '{v}' is not a frame time between {MinStep.ToString(CultureInfo.InvariantCulture)} and {MaxStep.ToString(CultureInfo.InvariantCulture)} seconds"; return false; }
                    options.FixedStep = st;
                    break;
                }
                case "--missions":
                {
                    var v = Next();
                    if (v == null) { error = "--missions needs a number of missions"; return false; }
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int m) || m <= 0 || m > MaxMissions)
                    { error = $"--missions: '{v}' is not a whole number between 1 and {MaxMissions}"; return false; }
                    options.Missions = m;
                    options.MissionsGiven = true;
                    break;
                }
                case "--csv":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--csv needs a file path"; return false; }
                    options.CsvPath = Path.GetFullPath(v);
                    break;
                }
                case "--report":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--report needs a file path ending in .png or a folder"; return false; }
                    bool png = v.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
                    bool folder = !png && IsReportFolder(v);
                    if (!png && !folder) { error = $"--report: '{v}' does not end in .png and names no folder"; return false; }
                    options.ReportPath = Path.GetFullPath(v);
                    options.ReportIsFolder = folder;
                    break;
                }
                case "--content":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--content needs a folder"; return false; }
                    var full = Path.GetFullPath(v);
                    if (!Directory.Exists(full))
                    {
                        error = File.Exists(full) ? $"--content: '{v}' is a file, not a folder" : $"--content: no folder '{v}'";
                        return false;
                    }
                    options.ContentDir = full;
                    break;
                }
                case "--clock-offset":
                {
                    var v = Next();
                    if (v == null) { error = "--clock-offset needs seconds"; return false; }
                    try { options.ClockOffsetSeconds = InputScript.ClockSeconds(v, "--clock-offset"); }
                    catch (ScriptException e) { error = e.Message; return false; }
                    break;
                }
                case "--ads":
                {
                    var v = Next();
                    if (v == null) { error = "--ads needs a mode: " + AdModeNames; return false; }
                    if (!TryParseAdMode(v, out var mode)) { error = $"--ads: '{v}' is not one of {AdModeNames}"; return false; }
                    options.Ads = mode;
                    break;
                }
                case "--skip-tutorial": options.SkipTutorial = true; break;
                case "--autoplay": options.AutoPlay = true; break;
                case "--headless": options.Headless = true; break;
                case "--full-frames": options.FullFrames = true; break;
                case "--dump-save": options.DumpSave = true; break;
                case "--help": case "-h": options.ShowHelp = true; break;
                default:
                    error = $"Unknown option '{a}'. Try --help.";
                    return false;
            }
        }
        return CheckCombinations(options, out error);
    }

    public const string AdModeNames = "watch, instant, skip, fail, none";

    /// <summary>A mode name of --ads (lower case only).</summary>
    public static bool TryParseAdMode(string text, out AdMode mode)
    {
        switch (text)
        {
            case "watch": mode = AdMode.Watch; return true;
            case "instant": mode = AdMode.Instant; return true;
            case "skip": mode = AdMode.Skip; return true;
            case "fail": mode = AdMode.Fail; return true;
            case "none": mode = AdMode.None; return true;
            default: mode = AdMode.Watch; return false;
        }
    }

    private static bool CheckCombinations(LaunchOptions o, out string? error)
    {
        error = null;
        if (o.AutoPlay && !o.Headless) error = "--autoplay needs --headless";
        else if (!o.AutoPlay && o.MissionsGiven) error = "--missions needs --autoplay";
        else if (!o.AutoPlay && o.CsvPath != null) error = "--csv needs --autoplay";
        else if (!o.AutoPlay && o.ReportPath != null) error = "--report needs --autoplay";
        else if (o.FullFrames && !o.Headless) error = "--full-frames needs --headless";
        else if (o.AutoPlay && o.ScriptPath != null) error = "--autoplay and --script both drive the input; give one";
        // The autoplayer plays the game, not its lessons: a fresh folder starts past the tutorial.
        if (error == null && o.AutoPlay) o.SkipTutorial = true;
        return error == null;
    }

    /// <summary>The folder for saves and logs: --data-dir, else $XDG_DATA_HOME/cubedefense, else ~/.local/share/cubedefense.</summary>
    public string ResolveDataDir()
    {
        if (DataDir != null) return DataDir;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "cubedefense");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "cubedefense");
    }

    /// <summary>Options for tests and tools built in code; their videos complete at once unless told otherwise.</summary>
    public static LaunchOptions Create(string? dataDir = null, int seed = 12345, int? frames = null, string? scriptPath = null, bool headless = true,
        bool skipTutorial = false, double clockOffsetSeconds = 0, AdMode ads = AdMode.Instant)
    {
        return new LaunchOptions
        {
            DataDir = dataDir, Seed = seed, SeedGiven = true, Frames = frames, ScriptPath = scriptPath, Headless = headless,
            SkipTutorial = skipTutorial, ClockOffsetSeconds = clockOffsetSeconds, Ads = ads,
        };
    }

    /// <summary>A report folder is an existing folder, a path ending in a separator, or a path without an extension.</summary>
    private static bool IsReportFolder(string v) =>
        Directory.Exists(v) || v.EndsWith('/') || v.EndsWith(Path.DirectorySeparatorChar) || Path.GetExtension(v).Length == 0;
}
