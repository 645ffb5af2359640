using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Delayed calls, repeating calls, value and transform tweens, and sequences, run by the frame
/// loop after Update (<see cref="Tick"/>). Game-time tweens advance by the scaled frame time, so
/// they stop while <see cref="Time.TimeScale"/> is 0; real-time tweens (<c>SetUpdate(true)</c>,
/// or <c>ignoreTimeScale</c>) advance by the unscaled frame time. Both are multiplied by
/// <see cref="TimeScale"/>, this service's own speed factor.
///
/// Tweens update in the order they were created. A tween created during the tween step (from a
/// callback) first runs in the next frame's step. Killing, completing and creating tweens from any
/// callback is safe. A tween whose target (a Transform, Component or SceneObject) has been
/// destroyed is killed quietly at its next step: its OnKill runs, OnComplete does not.
///
/// Tween objects are pooled (<see cref="SetCapacity"/>); a running tween allocates nothing.
/// </summary>
public static class TweenService
{
    static TweenService() => ProcessState.Register(nameof(TweenService), Reset);

    private static readonly List<TweenCore> Active = new(64);
    private static readonly Stack<Tweener> TweenerPool = new();
    private static readonly Stack<SequenceCore> SequencePool = new();
    private static int _createdTweeners;
    private static int _createdSequences;
    private static int _busy;
    private static bool _dirty;
    private static float _timeScale = 1f;
    private static uint _seedCounter;

    /// <summary>Speed factor of every tween, game-time and real-time alike (1 = normal).</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || float.IsInfinity(value))
            {
                Log.Warning("TweenService.TimeScale = {0}: must be a finite value of 0 or more; using 0", value);
                value = 0f;
            }
            _timeScale = value;
        }
    }

    /// <summary>Ease of new value and transform tweens (delayed calls and sequences are linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running top-level tweens and sequences (paused ones included).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in Active) if (c.InUse && !c.Killed && c.Parent == null) n++;
            return n;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="tweeners"/> tweens and delayed calls and
    /// <paramref name="sequences"/> sequences at once, so starting them later allocates nothing.
    /// More can still be started; the pools then grow.
    /// </summary>
    public static void SetCapacity(int tweeners, int sequences)
    {
        if (tweeners < 0 || sequences < 0)
        {
            Log.Warning("TweenService.SetCapacity({0}, {1}): negative capacity; using 0", tweeners, sequences);
            tweeners = Math.Max(0, tweeners);
            sequences = Math.Max(0, sequences);
        }
        while (_createdTweeners < tweeners) { TweenerPool.Push(new Tweener()); _createdTweeners++; }
        while (_createdSequences < sequences) { SequencePool.Push(new SequenceCore()); _createdSequences++; }
        if (Active.Capacity < tweeners + sequences) Active.Capacity = tweeners + sequences;
    }

    // ---------------------------------------------------------------- creating

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.
    /// With loops (<c>SetLoops</c>) it calls back every <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        if (callback == null) { Log.Error("TweenService.DelayedCall: no callback; ignored"); return default; }
        CheckTime(ref delay, "TweenService.DelayedCall");
        var t = NewTweener(TweenerKind.Call, delay);
        t.Callback = callback;
        t.Ease = Ease.Linear;
        t.IgnoreTimeScale = ignoreTimeScale;
        return new Tween(t);
    }

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds until killed.</summary>
    public static Tween RepeatCall(float interval, Action callback, bool ignoreTimeScale = false)
    {
        var h = DelayedCall(interval, callback, ignoreTimeScale);
        h.Core?.SetLoops(-1, LoopType.Restart);
        return h;
    }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ValueTween(TweenerKind.Float, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ValueTween(TweenerKind.Vector2, getter, setter, new Vector4(endValue.X, endValue.Y, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ValueTween(TweenerKind.Vector3, getter, setter, new Vector4(endValue, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ValueTween(TweenerKind.Color, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        if (onValue == null) { Log.Error("TweenService.Float: no value callback; ignored"); return default; }
        CheckTime(ref duration, "TweenService.Float");
        var t = NewTweener(TweenerKind.Float, duration);
        t.Setter = onValue;
        t.From = new Vector4(from, 0, 0, 0);
        t.HasFrom = true;
        t.To = new Vector4(to, 0, 0, 0);
        t.Ease = DefaultEase;
        return new Tween(t);
    }

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence()
    {
        SequenceCore s;
        if (SequencePool.Count > 0) s = SequencePool.Pop();
        else { s = new SequenceCore(); _createdSequences++; }
        s.InUse = true;
        s.Ease = Ease.Linear;
        Active.Add(s);
        return new Sequence(s);
    }

    private static Tween ValueTween(TweenerKind kind, Delegate? getter, Delegate? setter, Vector4 end, float duration)
    {
        if (getter == null || setter == null) { Log.Error("TweenService.To: getter and setter are required; ignored"); return default; }
        CheckTime(ref duration, "TweenService.To");
        var t = NewTweener(kind, duration);
        t.Getter = getter;
        t.Setter = setter;
        t.To = end;
        t.Ease = DefaultEase;
        return new Tween(t);
    }

    internal static Tween TransformTween(Transform? transform, TransformProperty property, Vector4 end, float duration, string what)
    {
        if (transform == null) { Log.Error("{0}: no transform; ignored", what); return default; }
        CheckTime(ref duration, what);
        var t = NewTweener(TweenerKind.Transform, duration);
        t.Transform = transform;
        t.Target = transform;
        t.Property = property;
        t.To = end;
        t.Ease = DefaultEase;
        return new Tween(t);
    }

    internal static Tween OffsetTween(Transform? transform, TransformProperty property, Vector3 strength, float duration,
        int vibrato, float elasticity, float randomness, bool fadeOut, string what)
    {
        var h = TransformTween(transform, property, Vector4.Zero, duration, what);
        if (h.Core is Tweener t)
        {
            if (vibrato < 1) { Log.Warning("{0}: vibrato {1} is below 1; using 1", what, vibrato); vibrato = 1; }
            t.Strength = strength;
            t.Vibrato = vibrato;
            t.Elasticity = elasticity;
            t.Randomness = randomness;
            t.FadeOut = fadeOut;
            t.Seed = TweenOffsets.Mix(++_seedCounter);
            t.Ease = Ease.Linear;
        }
        return h;
    }

    private static Tweener NewTweener(TweenerKind kind, float duration)
    {
        Tweener t;
        if (TweenerPool.Count > 0) t = TweenerPool.Pop();
        else { t = new Tweener(); _createdTweeners++; }
        t.InUse = true;
        t.Kind = kind;
        t.Duration = duration;
        Active.Add(t);
        return t;
    }

    // ---------------------------------------------------------------- by target

    /// <summary>
    /// Kills every tween whose target or id equals <paramref name="targetOrId"/>, nested tweens
    /// of sequences included (the sequence runs on without them). With <paramref name="complete"/>
    /// each first jumps to its end. Returns how many were killed.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null) { Log.Warning("TweenService.Kill: no target; nothing killed"); return 0; }
        int n = 0;
        _busy++;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count && i < Active.Count; i++)
            {
                var c = Active[i];
                if (!c.InUse || c.Killed || c.Parent != null) continue;
                if (c.Matches(targetOrId))
                {
                    if (complete) c.CompleteNow();
                    if (!c.Killed) c.KillNow();
                    n++;
                }
                else if (c is SequenceCore s) n += s.KillNested(targetOrId, complete);
            }
        }
        finally { EndBusy(); }
        return n;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end.
    /// Tweens started by their callbacks keep running.</summary>
    public static void KillAll(bool complete = false)
    {
        _busy++;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count && i < Active.Count; i++)
            {
                var c = Active[i];
                if (!c.InUse || c.Killed || c.Parent != null) continue;
                if (complete) c.CompleteNow();
                if (!c.Killed) c.KillNow();
            }
        }
        finally { EndBusy(); }
    }

    /// <summary>True while a tween with this target or id runs (paused or nested ones included).</summary>
    public static bool IsTweening(object targetOrId)
    {
        if (targetOrId == null) return false;
        foreach (var c in Active)
        {
            if (!c.InUse || c.Killed || c.Parent != null) continue;
            if (c.Matches(targetOrId)) return true;
            if (c is SequenceCore s && s.HasNested(targetOrId)) return true;
        }
        return false;
    }

    /// <summary>Pauses the top-level tweens with this target or id; returns how many.</summary>
    public static int Pause(object targetOrId) => SetPaused(targetOrId, true);

    /// <summary>Resumes the top-level tweens with this target or id; returns how many.</summary>
    public static int Play(object targetOrId) => SetPaused(targetOrId, false);

    private static int SetPaused(object targetOrId, bool paused)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        foreach (var c in Active)
        {
            if (!c.InUse || c.Killed || c.Parent != null || !c.Matches(targetOrId)) continue;
            c.Paused = paused;
            n++;
        }
        return n;
    }

    // ---------------------------------------------------------------- frame

    internal static void Tick()
    {
        if (_dirty && _busy == 0) Compact();
        float scaled = Time.DeltaTime * _timeScale;
        float real = Time.UnscaledDeltaTime * _timeScale;
        _busy++;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count && i < Active.Count; i++)
            {
                var c = Active[i];
                if (!c.InUse || c.Killed || c.Parent != null) continue;
                if (c.Paused)
                {
                    // A paused tween does not run, but it does not outlive its target either.
                    if (c.TargetGone) c.KillNow();
                    continue;
                }
                try { c.Update(c.IgnoreTimeScale ? real : scaled); }
                catch (Exception e)
                {
                    Log.Exception(e, "Tween step");
                    c.KillNow();
                }
            }
        }
        finally { EndBusy(); }
    }

    /// <summary>Drops every tween without running callbacks; speed factor and default ease back to their defaults.</summary>
    internal static void Reset()
    {
        foreach (var c in Active) if (c.InUse && c.Parent == null) c.KillSilently();
        _dirty = true;
        if (_busy == 0) Compact();
        _timeScale = 1f;
        DefaultEase = Ease.OutQuad;
        _seedCounter = 0;
    }

    // ---------------------------------------------------------------- internals

    internal static int PooledTweeners => TweenerPool.Count;
    internal static int PooledSequences => SequencePool.Count;

    internal static void KillCore(TweenCore c, bool complete)
    {
        _busy++;
        try
        {
            if (complete) c.CompleteNow();
            if (!c.Killed) c.KillNow();
        }
        finally { EndBusy(); }
    }

    internal static void MarkDirty() => _dirty = true;

    private static void EndBusy()
    {
        _busy--;
        if (_busy == 0 && _dirty) Compact();
    }

    /// <summary>Removes dead and nested tweens from the run list, keeping order; dead ones go back to the pools.</summary>
    private static void Compact()
    {
        _dirty = false;
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var c = Active[r];
            if (!c.InUse || c.Parent != null) continue;
            if (c.Killed) { Recycle(c); continue; }
            Active[w++] = c;
        }
        if (w < Active.Count) Active.RemoveRange(w, Active.Count - w);
    }

    internal static void Recycle(TweenCore c)
    {
        if (!c.InUse) return;
        if (c is SequenceCore s) s.RecycleChildren();
        c.Clear();
        c.Version++;
        if (c is Tweener t) TweenerPool.Push(t);
        else SequencePool.Push((SequenceCore)c);
    }

    internal static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }

    /// <summary>Checks a time in seconds: NaN, negative or infinite values are logged and become 0.</summary>
    internal static bool CheckTime(ref float seconds, string what)
    {
        if (seconds >= 0f && !float.IsInfinity(seconds)) return true;
        Log.Warning("{0}: time {1} is not a finite value of 0 or more; using 0", what, seconds);
        seconds = 0f;
        return false;
    }
}
