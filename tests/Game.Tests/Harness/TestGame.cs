using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Harness;

/// <summary>
/// The real game, booted through the same runner as the programs, stepped at a fixed frame
/// time with a manual clock, a seeded random source and a temporary data folder.
/// Tests act through the input path and read what a player would see or what is saved.
/// </summary>
public sealed class TestGame : IDisposable, IHostServices
{
    public const float FrameTime = 1f / 60f;

    private readonly GameRunner _runner;
    private readonly bool _ownsDir;

    public MemoryLogSink Log { get; } = new();
    public ManualClock Clock { get; }
    public string DataDir { get; }
    public List<string> Screenshots { get; } = new();
    public GameRunner Runner => _runner;

    public bool HasWindow => false;
    public void RequestScreenshot(string absolutePath) => Screenshots.Add(absolutePath);

    private TestGame(string dataDir, bool ownsDir, DateTime startUtc, int seed, string? scriptPath)
    {
        DataDir = dataDir;
        _ownsDir = ownsDir;
        Clock = new ManualClock(startUtc);
        var options = LaunchOptions.Create(dataDir, seed, scriptPath: scriptPath);
        _runner = new GameRunner(options, this);
    }

    /// <summary>Boots a fresh game. Pass <paramref name="dataDir"/> to restart on an existing save.</summary>
    public static TestGame Start(string? dataDir = null, DateTime? startUtc = null, int seed = 12345, string? scriptPath = null)
    {
        bool owns = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "cubedefense-test-" + Guid.NewGuid().ToString("N")[..12]);
        var g = new TestGame(dataDir, owns, startUtc ?? new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc), seed, scriptPath);
        g._runner.Boot(g.Clock, g.Log);
        return g;
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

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

    private void Step()
    {
        _runner.Frame(FrameTime);
        Clock.Advance(TimeSpan.FromSeconds(FrameTime));
    }

    /// <summary>A tap at a screen point: down for one frame, up the next.</summary>
    public void Tap(Vector2 screen)
    {
        Input.FeedPointer(screen, true);
        Step();
        Input.FeedPointer(screen, false);
        Step();
    }

    /// <summary>Touch down at <paramref name="from"/>, move to <paramref name="to"/> over the time, release.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f)
    {
        Input.FeedPointer(from, true);
        Step();
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            Input.FeedPointer(Vector2.Lerp(from, to, (float)i / frames), true);
            Step();
        }
        Input.FeedPointer(to, false);
        Step();
    }

    public void Dispose()
    {
        _runner.Shutdown();
        if (_ownsDir)
        {
            try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
