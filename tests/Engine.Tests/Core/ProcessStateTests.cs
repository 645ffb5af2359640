/*
 * Checks that ProcessState.ResetAll brings static state back to its start values, and in what
 * order it works. The theory takes one entry of the Owners table at a time, dirties it, resets,
 * and asks whether it is clean again. The second half registers probes of its own, which write to
 * the static Order list and obey _failNow, so a test can watch a reset from the inside. As the
 * state belongs to the process and not to a test instance, a reset runs both before and after each
 * test.
 */
using System.Numerics;

namespace CubeDefense.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ProcessStateTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ProcessStateTests()
    {
        ProcessState.ResetAll();
        // Added after the reset, so nothing that reset logs lands in _log; the refusal test counts
        // its errors exactly.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        ProcessState.ResetAll();
    }

    /// <summary>
    /// The clean check asks for the measurer's type, so a distinct type is enough to count as
    /// dirty.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * 100f, fontSize);
    }

    /// <summary>Per owner: put its state off its start through the public API, then tell whether it is back.</summary>
    private static readonly Dictionary<string, (Action Dirty, Func<bool> IsClean)> Owners = new()
    {
        ["Screen"] = (() => { Screen.SetSize(1080, 2340); Screen.NeverSleep = true; Screen.TargetFrameRate = 30; },
            () => Screen.Width == 540 && Screen.Height == 960 && !Screen.NeverSleep && Screen.TargetFrameRate == 60),
        ["TextMetrics"] = (() => TextMetrics.Measurer = new WideMeasurer(), () => TextMetrics.Measurer is EstimatedTextMeasurer),
        ["EventBus"] = (() => EventBus.AddListener("probe", () => { }), () => !EventBus.HasListeners("probe")),
        ["Time"] = (() => Time.TimeScale = 3f, () => Time.TimeScale == 1f),
        ["UISystem"] = (() => { UISystem.ButtonClicksEnabled = false; UISystem.DragThreshold = 99f; },
            () => UISystem.ButtonClicksEnabled && UISystem.DragThreshold != 99f),
        ["WindowService"] = (() => WindowService.MusicOn = false, () => WindowService.MusicOn),
        ["RenderSettings"] = (() => { RenderSettings.ShadowPlaneY = 7f; RenderSettings.OverUILayers = 1 << 5; }, () => RenderSettings.ShadowPlaneY == 0f && RenderSettings.OverUILayers == 0),
        ["PhysicsWorld"] = (() => PhysicsWorld.Gravity = new Vector3(0, -1, 0), () => PhysicsWorld.Gravity == PhysicsWorld.DefaultGravity),
        ["TweenService"] = (() => { TweenService.TimeScale = 2f; TweenService.DefaultEase = Ease.Linear; },
            () => TweenService.TimeScale == 1f && TweenService.DefaultEase == Ease.OutQuad),
        ["ScriptTargets"] = (() => ScriptTargets.Register("probe", _ => Vector2.Zero), () => !ScriptTargets.Kinds.Contains("probe")),
        ["Resources"] = (() => Resources.Register("probe/thing", _ => { }), () => !Resources.Exists("probe/thing")),
        ["AudioService"] = (() => { AudioService.MusicVolume = 0.2f; AudioService.SoundEnabled = false; },
            () => AudioService.MusicVolume == 1f && AudioService.SoundEnabled),
        ["World"] = (() => _ = new SceneObject("probe"), () => EngineLoop.ObjectCount == 0),
    };

    /// <summary>
    /// Just the name travels as test data; the test looks the delegates up in Owners, so a new
    /// entry there becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> OwnerNames => new(Owners.Keys);

    [Theory]
    [MemberData(nameof(OwnerNames))]
    public void A_registered_static_is_back_to_its_start_state_after_a_reset(string owner)
    {
        var (dirty, isClean) = Owners[owner];
        dirty();
        // Without this check an owner whose Dirty had no effect would pass as reset.
        Assert.False(isClean(), owner + " did not change; the case shows nothing");
        // Asked after dirty() has used the owner, so one that registers itself on first use counts
        // as registered.
        Assert.True(ProcessState.IsRegistered(owner), owner + " is used but not registered");

        ProcessState.ResetAll();

        Assert.True(isClean(), owner + " kept its state across the reset");
    }

    private static readonly List<string> Order = new();
    /// <summary>
    /// True just while the ordering test resets; otherwise the failing probe would add errors to
    /// other tests' logs.
    /// </summary>
    private static bool _failNow;
    private static int _lateRuns;

    /// <summary>
    /// The static constructor runs once per process, at the first Touch, which happens inside a
    /// reset. That lets the test add a registration while ResetAll is already running.
    /// </summary>
    private static class TouchedOnlyByAReset
    {
        static TouchedOnlyByAReset() => ProcessState.Register("test-late", () => _lateRuns++);
        public static void Touch() { }
    }

    // Registered once for the whole test run; the switches keep them quiet for other tests.
    private static readonly bool Registered = RegisterProbes();

    /// <summary>
    /// Returns a value so that a static field initialiser can call it.
    /// </summary>
    private static bool RegisterProbes()
    {
        ProcessState.Register("test-failing", () => { if (_failNow) throw new InvalidOperationException("probe failure"); });
        ProcessState.Register("test-order", () =>
        {
            Order.Add("reset: objects " + EngineLoop.ObjectCount);
            if (_failNow) TouchedOnlyByAReset.Touch();
        });
        ProcessState.RegisterTeardown("test-teardown", () => Order.Add("teardown"));
        return true;
    }

    [Fact]
    public void Teardowns_run_first_a_failing_reset_is_logged_and_a_type_first_touched_by_a_reset_is_reset_too()
    {
        // Reading the field makes sure the static initialisers, and with them the registrations,
        // have run before the reset.
        Assert.True(Registered);
        // Gives the reset an object to clear, so that "objects 0" means something.
        _ = new SceneObject("left over");
        // The constructor's reset may already have written to Order.
        Order.Clear();
        _failNow = true;
        try { ProcessState.ResetAll(); }
        finally { _failNow = false; }

        // The teardown ran before the resets, and the scenes were gone when the resets ran.
        Assert.Equal(new[] { "teardown", "reset: objects 0" }, Order);
        Assert.True(_log.Contains(LogLevel.Error, "probe failure"));
        Assert.True(ProcessState.IsRegistered("test-late"));
        Assert.Equal(1, _lateRuns); // registered during the run, and run by it
        // The teardown is registered after the other two probes yet listed before them.
        Assert.Equal("test-teardown", ProcessState.Names.First(n => n.StartsWith("test-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_registration_without_a_name_or_a_reset_is_refused_with_an_error()
    {
        int before = ProcessState.Names.Count;
        ProcessState.Register("", () => { });
        ProcessState.Register("test-null", null!);
        // Compared with the earlier count, since the number of registered names depends on which
        // types have been used so far.
        Assert.Equal(before, ProcessState.Names.Count);
        Assert.Equal(2, _log.Count(LogLevel.Error));
    }
}
