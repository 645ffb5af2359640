using System.Diagnostics;

namespace CubeDefense.Engine;

/// <summary>
/// The frame. Order, every frame:
///  1. time advances (real delta capped, scaled by the time scale);
///  2. input: the host's pointer becomes this frame's touch, UI buttons get their events;
///  3. fixed steps of 0.02 s of game time: FixedUpdate, then the physics world;
///  4. pending scene loads complete;
///  5. Start of components that have not started;
///  6. Update;
///  7. tweens and delayed calls;
///  8. LateUpdate;
///  9. deferred destroys and scene unloads.
/// The host then draws. Nothing here reads the wall clock: the host passes the real delta.
/// </summary>
public static class EngineLoop
{
    static EngineLoop() => ProcessState.Register(nameof(EngineLoop), () => _fixedAccumulator = 0);

    private const int MaxFixedStepsPerFrame = 10;
    private static double _fixedAccumulator;

    public static void Frame(float realDelta)
    {
        bool timed = TemplateCounters.Enabled;
        long mark = timed ? Stopwatch.GetTimestamp() : 0;
        _lapBytes = timed ? GC.GetAllocatedBytesForCurrentThread() : 0;
        Time.BeginFrame(realDelta);

        Input.BeginFrame();
        UISystem.ProcessInput();
        if (timed) mark = Lap(TemplateCounters.PhaseInput, mark);

        // Components made since the last frame start before any of their updates, fixed ones included.
        World.RunStarts();
        if (timed) mark = Lap(TemplateCounters.PhaseStarts, mark);
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.EnterFixed();
            try
            {
                World.RunFixedUpdates();
                if (timed) mark = Lap(TemplateCounters.PhaseFixed, mark);
                PhysicsWorld.Step(Time.FixedDeltaTime);
                if (timed) mark = Lap(TemplateCounters.PhasePhysics, mark);
            }
            finally { Time.ExitFixed(); }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;

        SceneManager.ProcessPendingLoads();
        if (timed) mark = Lap(TemplateCounters.PhaseLoads, mark);
        World.RunStarts();
        if (timed) mark = Lap(TemplateCounters.PhaseStarts, mark);
        World.RunUpdates();
        if (timed) mark = Lap(TemplateCounters.PhaseUpdates, mark);
        TweenService.Tick();
        if (timed) mark = Lap(TemplateCounters.PhaseTweens, mark);
        World.RunLateUpdates();
        if (timed) mark = Lap(TemplateCounters.PhaseLate, mark);
        World.FlushDestroyed();
        SceneManager.ProcessPendingUnloads();
        if (timed) mark = Lap(TemplateCounters.PhaseDestroys, mark);
        PreferenceStore.Tick(PreferenceStore.RealTime?.Invoke() ?? Time.UnscaledTimeAsDouble);
        Input.EndFrame();
        if (timed) Lap(TemplateCounters.PhaseStore, mark);
    }

    private static long _lapBytes;

    private static long Lap(int phase, long since)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        TemplateCounters.PhaseBytes[phase] += bytes - _lapBytes;
        _lapBytes = bytes;
        long now = Stopwatch.GetTimestamp();
        TemplateCounters.PhaseTicks[phase] += now - since;
        return now;
    }

    /// <summary>Delivers the application pause or resume to every active component.</summary>
    public static void ApplicationPause(bool paused) => World.BroadcastApplicationPause(paused);

    /// <summary>Delivers the gain or loss of the application's focus to every active component.</summary>
    public static void ApplicationFocus(bool focused) => World.BroadcastApplicationFocus(focused);

    /// <summary>Number of live scene objects in all scenes; for tests and diagnostics.</summary>
    public static int ObjectCount => World.CountObjects();

    /// <summary>Destroys every scene and clears time, input and frame state. Registered scene
    /// builders and services' hooks stay.</summary>
    public static void Reset()
    {
        World.Reset();
        SceneManager.Reset(keepBuilders: true);
        Time.Reset();
        Input.Reset();
        TweenService.Reset();
        PhysicsWorld.Reset();
        UISystem.Reset();
        WindowService.Reset();
        RenderRegistry.Reset();
        Camera.Reset();
        PreferenceStore.Reset();
        _fixedAccumulator = 0;
    }

    internal static void BeginBatch() => World.BeginBatch();
    internal static void EndBatch() => World.EndBatch();
}
