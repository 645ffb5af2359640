using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Harness;

/// <summary>
/// The real game, booted through the same runner as the programs, stepped at a fixed frame
/// time with a manual clock, a seeded random source and a temporary data folder.
/// Tests act through the input path and read what a player would see or what is saved.
/// </summary>
/// <remarks>
/// The steps a test is written in: <see cref="StartPlaying"/> (boot, wait for the hand-over,
/// collect the daily bonus), <see cref="StartFromSave"/>, <see cref="Restart"/>,
/// <see cref="StartScript"/>, <see cref="TapUi"/>, <see cref="Drag(Cube, CubeContainer, float)"/>,
/// <see cref="RunUntil"/> and <see cref="RecordSounds"/>. Disposing shuts the game down, puts back every process-wide
/// static and deletes the data folder the game made.
/// </remarks>
public sealed class TestGame : IDisposable, IHostServices
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Frames a fresh boot may take to hand over to the first mission.</summary>
    public const int HandOverFrames = 600;
    public static readonly DateTime DefaultStartUtc = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);
    public const int DefaultSeed = 12345;

    private readonly GameRunner _runner;
    private readonly int _seed;
    private readonly string? _scriptPath;
    private readonly bool _tutorial;
    private bool _ownsDir;
    private string? _ownedRoot;
    private bool _disposed;
    private SoundRecorder? _sounds;

    public MemoryLogSink Log { get; } = new();
    /// <summary>The host time each frame hands the game, <see cref="FrameTime"/> unless a test plays a slower host.</summary>
    public float StepTime { get; set; } = FrameTime;
    public ManualClock Clock { get; }
    public string DataDir { get; }
    public List<string> Screenshots { get; } = new();
    public GameRunner Runner => _runner;

    public bool HasWindow => false;
    public void RequestScreenshot(string absolutePath) => Screenshots.Add(absolutePath);

    private TestGame(string dataDir, bool ownsDir, DateTime startUtc, int seed, string? scriptPath, bool tutorial = false, bool restart = false)
    {
        _tutorial = tutorial;
        DataDir = dataDir;
        _ownsDir = ownsDir;
        _seed = seed;
        _scriptPath = scriptPath;
        Clock = new ManualClock(startUtc);
        // A fresh folder starts past the tutorial unless the test asks for it, as with --skip-tutorial;
        // a restart boots on what the first boot left, whatever it holds.
        var options = LaunchOptions.Create(dataDir, seed, scriptPath: scriptPath, skipTutorial: !tutorial && !restart);
        _runner = new GameRunner(options, this);
    }

    /// <summary>
    /// Boots a game; no frame has run yet. Pass <paramref name="dataDir"/> to boot on an existing save (the caller keeps that folder).
    /// A fresh folder starts with the tutorial finished unless <paramref name="tutorial"/> is set.
    /// </summary>
    public static TestGame Start(string? dataDir = null, DateTime? startUtc = null, int seed = DefaultSeed, string? scriptPath = null, bool tutorial = false)
    {
        bool owns = dataDir == null;
        var g = new TestGame(dataDir ?? TempFolder.NewPath("test"), owns, startUtc ?? DefaultStartUtc, seed, scriptPath, tutorial);
        g._runner.Boot(g.Clock, g.Log);
        return g;
    }

    /// <summary>
    /// Boots a fresh game that plays <paramref name="script"/> through the runner's input script;
    /// run it with <c>RunUntil(() =&gt; game.Runner.IsOver, ...)</c>. Its folder holds the script and the data.
    /// </summary>
    public static TestGame StartScript(string script, bool tutorial = false)
    {
        string root = TempFolder.NewPath("script");
        Directory.CreateDirectory(root);
        string file = Path.Combine(root, "input.script");
        File.WriteAllText(file, script);
        var g = Start(Path.Combine(root, "data"), scriptPath: file, tutorial: tutorial);
        g._ownedRoot = root;
        return g;
    }

    /// <summary>Boots, waits for the hand-over to the first mission and collects the daily bonus if it greets.</summary>
    public static TestGame StartPlaying(string? dataDir = null, DateTime? startUtc = null, int seed = DefaultSeed) =>
        Start(dataDir, startUtc, seed).WaitUntilPlaying().CloseDailyBonus();

    /// <summary>
    /// Boots once on a new folder, lets <paramref name="prepare"/> write the save before any frame
    /// runs, saves and shuts down, then boots again on that save (no frame run yet; chain
    /// <see cref="WaitUntilPlaying"/>). The returned game owns the folder.
    /// </summary>
    public static TestGame StartFromSave(Action prepare, DateTime? startUtc = null, int seed = DefaultSeed, bool tutorial = false)
    {
        var first = Start(null, startUtc, seed, tutorial: tutorial);
        prepare();
        return first.Restart(startUtc);
    }

    /// <summary>
    /// Saves, shuts this game down and boots a new one on the same folder (no frame run yet), with
    /// the clock where this one's stands unless <paramref name="startUtc"/> says otherwise.
    /// The new game takes over this one's folder and sound recording.
    /// </summary>
    public TestGame Restart(DateTime? startUtc = null)
    {
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        bool owns = _ownsDir;
        string? root = _ownedRoot;
        bool recording = _sounds != null;
        _ownsDir = false;
        _ownedRoot = null;
        Dispose();
        var next = new TestGame(DataDir, owns, startUtc ?? Clock.UtcNow, _seed, _scriptPath, _tutorial, restart: true) { _ownedRoot = root };
        next._runner.Boot(next.Clock, next.Log);
        if (recording) next.RecordSounds();
        return next;
    }

    /// <summary>Runs until the start-up flow has handed over to the first mission: on the normal path, or to
    /// a tutorial whose step runs the missions (from the turret move on).</summary>
    public TestGame WaitUntilPlaying(int maxFrames = HandOverFrames)
    {
        RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing ||
            (GameManager.Instance?.FlowState == GameFlowState.Tutorial && SaveData.TUTORIAL_PHASE.VALUE >= TutorialPhase.MOVE_TURRET),
            maxFrames, "the hand-over to the first mission");
        return this;
    }

    /// <summary>Runs until the start-up flow has handed over to the tutorial.</summary>
    public TestGame WaitUntilTutorial(int maxFrames = HandOverFrames)
    {
        RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Tutorial, maxFrames, "the hand-over to the tutorial");
        return this;
    }

    /// <summary>Collects the daily bonus through its button, if the tip is up, and waits for the tip to close.</summary>
    public TestGame CloseDailyBonus()
    {
        if (!WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip)) return this;
        TapUi(DailyBonusTip.CollectButtonName);
        RunUntil(() => WindowService.GetElement(UIElementNames.DailyBonusTip, UICaller.categoryTip)?.GameObject.ActiveSelf != true, HandOverFrames, "the daily bonus tip to close");
        Assert.Null(UISystem.FindElement(DailyBonusTip.CollectButtonName));
        return this;
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / StepTime));

    /// <summary>Steps until the condition holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"Timed out after {maxFrames} frames waiting for: {what}");
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real (unscaled) game time have passed, paused or not.</summary>
    public void RunRealSeconds(double seconds)
    {
        double end = Time.UnscaledTimeAsDouble + seconds;
        RunUntil(() => Time.UnscaledTimeAsDouble >= end - 1e-6, (int)(seconds * 60) + 10, $"{seconds} s of real time");
    }

    private void Step()
    {
        _runner.Frame(StepTime);
        Clock.Advance(TimeSpan.FromSeconds(StepTime));
    }

    /// <summary>From now on, records the sounds the game plays and the ones the board asks for (see <see cref="SoundRecorder"/>).</summary>
    public SoundRecorder Recorder => _sounds ?? throw new InvalidOperationException("no sounds recorded: call RecordSounds first");

    public SoundRecorder RecordSounds()
    {
        if (_sounds != null) return _sounds;
        _sounds = new SoundRecorder();
        AudioService.Backend = _sounds;
        return _sounds;
    }

    /// <summary>The active interface element with the object name; fails when there is none.</summary>
    public RectTransform FindUi(string name) =>
        UISystem.FindElement(name) ?? throw new Xunit.Sdk.XunitException($"no active UI element '{name}'");

    public bool IsUiActive(string name) => UISystem.FindElement(name) != null;

    /// <summary>Taps the centre of the named active element, through the real input path.</summary>
    public void TapUi(string name) => Tap(UISystem.GetScreenCenter(FindUi(name)));

    /// <summary>A tap at a screen point: down for one frame, up the next.</summary>
    public void Tap(Vector2 screen)
    {
        Input.FeedPointer(screen, true);
        Step();
        Input.FeedPointer(screen, false);
        Step();
    }

    /// <summary>Where a world point is on the screen, through the game's camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var camera = GameManager.MainCamera ?? throw new Xunit.Sdk.XunitException("no game camera yet");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenOf(CubeContainer container) => ScreenOf(container.Transform.Position);

    /// <summary>The finger picks up <paramref name="cube"/> where it stands and lets go over <paramref name="to"/>.</summary>
    public void Drag(Cube cube, CubeContainer to, float seconds = 0.3f) =>
        Drag(ScreenOf(cube.Container?.Transform.Position ?? cube.Transform.Position), ScreenOf(to), seconds);

    /// <summary>The finger drags from one container's screen point to another's and lets go.</summary>
    public void Drag(CubeContainer from, CubeContainer to, float seconds = 0.3f) =>
        Drag(ScreenOf(from), ScreenOf(to), seconds);

    /// <summary>Touch down at <paramref name="from"/>, move to <paramref name="to"/> over the time, release.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f)
    {
        Input.FeedPointer(from, true);
        Step();
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / StepTime));
        for (int i = 1; i <= frames; i++)
        {
            Input.FeedPointer(Vector2.Lerp(from, to, (float)i / frames), true);
            Step();
        }
        Input.FeedPointer(to, false);
        Step();
    }

    /// <summary>Touch down at <paramref name="from"/> and move to <paramref name="to"/> over the time, keeping the finger down.</summary>
    public void Hold(Vector2 from, Vector2 to, float seconds = 0.3f)
    {
        Input.FeedPointer(from, true);
        Step();
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / StepTime));
        for (int i = 1; i <= frames; i++)
        {
            Input.FeedPointer(Vector2.Lerp(from, to, (float)i / frames), true);
            Step();
        }
    }

    /// <summary>Lifts a finger held by <see cref="Hold"/> where it is.</summary>
    public void Release()
    {
        Input.FeedPointer(Input.PointerPosition, false);
        Step();
    }

    /// <summary>Shuts down, puts back every process-wide static (spies and hooks included) and deletes an owned folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runner.Shutdown();
        if (_sounds != null)
        {
            _sounds.Detach();
            if (ReferenceEquals(AudioService.Backend, _sounds)) AudioService.Backend = null;
        }
        GameApp.ResetProcessState();
        if (_ownsDir) TempFolder.Delete(DataDir);
        if (_ownedRoot != null) TempFolder.Delete(_ownedRoot);
    }

}
