namespace CubeDefense.Engine;

/// <summary>
/// What every tween shares: settings, callbacks and the clock of one tween. A tween runs its
/// delay once, then <see cref="Loops"/> loops of <see cref="Duration"/> seconds (-1: forever).
/// Progress is kept as the current loop and the position in it, so an endless tween does not
/// lose precision. A top-level tween is advanced by <see cref="Update"/>; a tween nested in a
/// sequence is moved to absolute times by its parent through <see cref="GoTo"/>.
/// Cores are pooled; <see cref="Version"/> changes on every recycle so old handles go stale.
/// </summary>
internal abstract class TweenCore
{
    private const int MaxLoopsPerUpdate = 1000;

    public int Version = 1;
    /// <summary>Rented from the pool and not yet given back.</summary>
    public bool InUse;
    public bool Killed;
    public bool Paused;
    public SequenceCore? Parent;

    private object? _target;
    // What the target's end is read from, sorted out once when the target is set: the scene
    // object of a transform (which never changes hands), a component, or a scene object itself.
    private Component? _targetComponent;
    private SceneObject? _targetObject;

    public object? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetComponent = value as Component;
            _targetObject = value switch
            {
                Transform tr => tr.GameObject,
                SceneObject o => o,
                _ => null,
            };
        }
    }

    /// <summary>True when the target is a destroyed scene object, or a transform or component of one.</summary>
    internal bool TargetGone
    {
        get
        {
            if (_targetObject != null) return _targetObject.IsDestroyed;
            var c = _targetComponent;
            return c != null && (c.IsDestroyed || (c.GameObject != null && c.GameObject.IsDestroyed));
        }
    }

    public object? Id;
    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public float EaseParam1 = float.NaN;
    public float EaseParam2 = float.NaN;
    public bool IgnoreTimeScale;

    public Action? OnStartCallback;
    public Action? OnUpdateCallback;
    public Action? OnStepCompleteCallback;
    public Action? OnCompleteCallback;
    public Action? OnKillCallback;

    public float DelayElapsed;
    public bool Started;
    public int Loop;
    public float Position;
    public bool Completed;
    private bool _completing;

    public abstract bool IsSequence { get; }

    /// <summary>Captures start values when the tween starts (after its delay).</summary>
    protected abstract void Startup();

    /// <summary>
    /// Shows the state at <paramref name="position"/> of loop <paramref name="loop"/>.
    /// <paramref name="atEnd"/>: the loop's last instant, shown with exact end values.
    /// <paramref name="forward"/>: time runs forwards (sequences fire callbacks only then).
    /// </summary>
    protected abstract void Render(float position, int loop, bool atEnd, bool forward, bool fireCallbacks);

    /// <summary>A new loop begins (after the previous one ended).</summary>
    protected virtual void BeginLoop(int loop) { }

    /// <summary>A loop ended; delayed calls run their callback here.</summary>
    protected virtual void LoopEnded() { }

    /// <summary>Time this tween takes inside a sequence: delay plus all loops (endless counts once).</summary>
    public float Span => Delay + Duration * (Loops < 1 ? 1 : Loops);

    public float Elapsed => Loop * Duration + Position;

    public bool IsPlaying => !Killed && !Paused;

    // ---------------------------------------------------------------- top level

    internal void Update(float dt)
    {
        if (TargetGone) { KillNow(); return; }
        if (!Started)
        {
            if (DelayElapsed < Delay)
            {
                DelayElapsed += dt;
                if (DelayElapsed < Delay) return;
                dt = DelayElapsed - Delay;
            }
            if (!StartNow()) return;
        }
        Advance(dt);
    }

    private void Advance(float dt)
    {
        int last = Loops - 1;
        if (!(Duration > 0f))
        {
            // Zero length: an endless tween completes one loop per update, a finite one all of them.
            if (Loops < 0) MoveTo(Loop + 1, 0f, false);
            else MoveTo(last, 0f, true);
            return;
        }

        float pos = Position + dt;
        int loop = Loop;
        int crossed = 0;
        while (pos >= Duration)
        {
            if (Loops >= 0 && loop >= last) { MoveTo(last, Duration, true); return; }
            pos -= Duration;
            loop++;
            if (++crossed >= MaxLoopsPerUpdate) { pos %= Duration; break; }
        }
        MoveTo(loop, pos, false);
    }

    // ---------------------------------------------------------------- nested

    /// <summary>Shows this nested tween at <paramref name="local"/> seconds after its start in the parent (delay included).</summary>
    internal void GoTo(float local)
    {
        if (Killed) return;
        if (TargetGone) { KillNow(); return; }
        if (local < 0f || local < Delay)
        {
            if (Started) MoveTo(0, 0f, false);
            return;
        }
        if (!Started && !StartNow()) return;

        int loops = Loops < 1 ? 1 : Loops;
        float t = local - Delay;
        if (!(Duration > 0f) || t >= Duration * loops)
        {
            MoveTo(loops - 1, Duration > 0f ? Duration : 0f, true);
            return;
        }
        int loop = (int)(t / Duration);
        if (loop >= loops) loop = loops - 1;
        MoveTo(loop, t - loop * Duration, false);
    }

    // ---------------------------------------------------------------- moving

    private bool StartNow()
    {
        Started = true;
        Startup();
        if (Killed) return false;
        TweenService.Invoke(OnStartCallback);
        return !Killed;
    }

    /// <summary>
    /// Moves to a loop and position. Forwards, every loop ended on the way is shown at its end
    /// and reported; backwards (only a parent sequence does that) the state is shown directly.
    /// </summary>
    private void MoveTo(int loop, float pos, bool atEnd)
    {
        if (Completed && atEnd && loop == Loop) return;
        bool backward = loop < Loop || (loop == Loop && (pos < Position || (Completed && !atEnd)));
        if (backward)
        {
            Loop = loop;
            Position = pos;
            Completed = false;
            Render(pos, loop, false, false, false);
            return;
        }

        while (Loop < loop)
        {
            Render(Duration, Loop, true, true, true);
            if (Killed) return;
            EndLoop();
            if (Killed) return;
            Loop++;
            BeginLoop(Loop);
            if (Killed) return;
        }
        Position = pos;
        Render(pos, Loop, atEnd, true, true);
        if (Killed) return;
        TweenService.Invoke(OnUpdateCallback);
        if (Killed || !atEnd) return;
        EndLoop();
        if (Killed) return;
        Finish();
    }

    private void EndLoop()
    {
        LoopEnded();
        if (Killed) return;
        TweenService.Invoke(OnStepCompleteCallback);
    }

    private void Finish()
    {
        Completed = true;
        TweenService.Invoke(OnCompleteCallback);
        if (Parent == null && !Killed) KillNow();
    }

    // ---------------------------------------------------------------- kill and complete

    /// <summary>Stops the tween where it is: no more updates, no completion; OnKill runs.</summary>
    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        KillChildren();
        TweenService.Invoke(OnKillCallback);
        TweenService.MarkDirty();
    }

    protected virtual void KillChildren() { }

    /// <summary>Marks the tween dead without any callback (service reset).</summary>
    internal virtual void KillSilently()
    {
        Killed = true;
    }

    /// <summary>
    /// Jumps to the end: the current loop is finished (its pending callbacks fire), then the
    /// final state of the last loop is shown; OnComplete runs, then the tween is killed.
    /// An endless tween ends with its current loop.
    /// </summary>
    internal void CompleteNow()
    {
        if (Killed || Completed || _completing) return;
        _completing = true;
        try
        {
            if (!Started && !StartNow()) return;
            int last = Loops < 0 ? Loop : (Loops < 1 ? 0 : Loops - 1);
            if (Loop < last)
            {
                Render(Duration, Loop, true, true, true);
                if (Killed) return;
                Loop = last;
            }
            MoveTo(last, Duration, true);
        }
        finally { _completing = false; }
        if (!Killed) KillNow();
    }

    /// <summary>Forgets progress so the tween starts afresh (used when it moves into a sequence).</summary>
    internal void RewindState()
    {
        DelayElapsed = 0;
        Started = false;
        Loop = 0;
        Position = 0;
        Completed = false;
    }

    /// <summary>Back to a blank core for the pool.</summary>
    internal virtual void Clear()
    {
        InUse = false;
        Killed = false;
        Paused = false;
        Parent = null;
        Target = null;
        Id = null;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        EaseParam1 = EaseParam2 = float.NaN;
        IgnoreTimeScale = false;
        OnStartCallback = OnUpdateCallback = OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        RewindState();
        _completing = false;
    }

    // ---------------------------------------------------------------- settings (checked)

    internal void SetDelay(float seconds)
    {
        if (!TweenService.CheckTime(ref seconds, "SetDelay")) return;
        if (Parent != null) { Log.Warning("Tween.SetDelay: the tween is already in a sequence; ignored"); return; }
        Delay = seconds;
    }

    internal void SetLoops(int loops, LoopType type)
    {
        if (Parent != null) { Log.Warning("Tween.SetLoops: the tween is already in a sequence; ignored"); return; }
        if (loops < -1) { Log.Warning("Tween.SetLoops({0}): loops are -1 (endless) or at least 1; using -1", loops); loops = -1; }
        if (loops == 0) loops = 1;
        Loops = loops;
        LoopType = type;
    }

    internal void SetEase(Ease ease, float overshootOrAmplitude, float period)
    {
        Ease = ease;
        EaseParam1 = overshootOrAmplitude;
        EaseParam2 = period;
    }

    protected float EaseAt(float t) => Easing.Evaluate(Ease, t, EaseParam1, EaseParam2);

    /// <summary>True when <paramref name="target"/> is or belongs to this tween, nested tweens included.</summary>
    internal bool Matches(object targetOrId) => Equals(Target, targetOrId) || Equals(Id, targetOrId);
}
