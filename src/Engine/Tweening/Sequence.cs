namespace CubeDefense.Engine;

/// <summary>
/// Handle of a sequence: tweens, intervals and callbacks placed on one timeline, run as one
/// tween. Build it fully before it first runs (before the next tween step) and before nesting it
/// in another sequence; tweens added to it stop running on their own and follow the sequence.
/// <code>
/// TweenService.Sequence()
///     .Append(cell.DOScale(1.5f, 0.15f).SetEase(Ease.OutExpo))
///     .Append(cell.DOScale(1f, 0.25f).SetEase(Ease.InExpo))
///     .AppendCallback(Done);
/// </code>
/// A sequence converts to <see cref="Tween"/> for storing, killing and nesting.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private Tween Handle => _core == null ? default : new Tween(_core, _version);
    private SequenceCore? Live => _core != null && _core.Version == _version && _core.InUse && !_core.Killed ? _core : null;

    public static implicit operator Tween(Sequence s) => s.Handle;

    public bool IsActive => Live != null;
    public bool IsPlaying => Handle.IsPlaying;
    /// <summary>Length of one loop of the timeline in seconds (without the sequence's own delay).</summary>
    public float Duration => Live?.Duration ?? 0f;
    public float Elapsed => Handle.Elapsed;

    // ---------------------------------------------------------------- building

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Open(nameof(Append), tween, out var s, out var t)) s.Add(s.Duration, t, null);
        return this;
    }

    /// <summary>Adds the tween at the start time of the item added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Open(nameof(Join), tween, out var s, out var t)) s.Add(s.LastStart, t, null);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!TweenService.CheckTime(ref atPosition, "Sequence.Insert")) return this;
        if (Open(nameof(Insert), tween, out var s, out var t)) s.Add(atPosition, t, null);
        return this;
    }

    /// <summary>Adds the tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Open(nameof(Prepend), tween, out var s, out var t))
        {
            s.Shift(t.Span);
            s.Add(0f, t, null);
        }
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (TweenService.CheckTime(ref seconds, "Sequence.AppendInterval") && Open(nameof(AppendInterval), out var s))
            s.Duration += seconds;
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (TweenService.CheckTime(ref seconds, "Sequence.PrependInterval") && Open(nameof(PrependInterval), out var s))
            s.Shift(seconds);
        return this;
    }

    /// <summary>Calls back when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (CheckCallback(callback, nameof(AppendCallback)) && Open(nameof(AppendCallback), out var s))
            s.Add(s.Duration, null, callback);
        return this;
    }

    /// <summary>Calls back when the timeline reaches <paramref name="atPosition"/>.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (TweenService.CheckTime(ref atPosition, "Sequence.InsertCallback") && CheckCallback(callback, nameof(InsertCallback))
            && Open(nameof(InsertCallback), out var s))
            s.Add(atPosition, null, callback);
        return this;
    }

    /// <summary>Calls back at the start time of the item added last.</summary>
    public Sequence JoinCallback(Action callback)
    {
        if (CheckCallback(callback, nameof(JoinCallback)) && Open(nameof(JoinCallback), out var s))
            s.Add(s.LastStart, null, callback);
        return this;
    }

    private static bool CheckCallback(Action? callback, string what)
    {
        if (callback != null) return true;
        Log.Error("Sequence.{0}: no callback; ignored", what);
        return false;
    }

    /// <summary>Checks that the sequence can still be built.</summary>
    private bool Open(string what, out SequenceCore s)
    {
        s = Live!;
        if (s == null) { Log.Error("Sequence.{0}: the sequence is no longer active; ignored", what); return false; }
        if (s.Started || s.DelayElapsed > 0f) { Log.Error("Sequence.{0}: the sequence is already running; ignored", what); return false; }
        if (s.Parent != null) { Log.Error("Sequence.{0}: the sequence is already nested in another one; ignored", what); return false; }
        return true;
    }

    /// <summary>Checks the sequence and the tween, and takes the tween over from the service.</summary>
    private bool Open(string what, Tween tween, out SequenceCore s, out TweenCore t)
    {
        t = null!;
        if (!Open(what, out s)) return false;
        var core = tween.Core;
        if (core == null || core.Killed) { Log.Error("Sequence.{0}: the tween is no longer active; ignored", what); return false; }
        if (core == s) { Log.Error("Sequence.{0}: a sequence cannot contain itself; ignored", what); return false; }
        if (core.Parent != null) { Log.Error("Sequence.{0}: the tween is already in a sequence; ignored", what); return false; }
        if (core.Loops < 0)
        {
            Log.Warning("Sequence.{0}: an endless tween runs one loop inside a sequence", what);
            core.Loops = 1;
        }
        core.RewindState();
        core.Parent = s;
        core.Paused = false;
        TweenService.MarkDirty();
        t = core;
        return true;
    }

    // ---------------------------------------------------------------- settings (as on Tween)

    public Sequence SetEase(Ease ease) { Handle.SetEase(ease); return this; }
    public Sequence SetEase(Ease ease, float overshootOrAmplitude, float period = float.NaN) { Handle.SetEase(ease, overshootOrAmplitude, period); return this; }
    public Sequence SetDelay(float seconds) { Handle.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { Handle.SetLoops(loops, loopType); return this; }
    public Sequence SetUpdate(bool ignoreTimeScale) { Handle.SetUpdate(ignoreTimeScale); return this; }
    public Sequence SetTarget(object? target) { Handle.SetTarget(target); return this; }
    public Sequence SetId(object? id) { Handle.SetId(id); return this; }
    public Sequence OnStart(Action? callback) { Handle.OnStart(callback); return this; }
    public Sequence OnUpdate(Action? callback) { Handle.OnUpdate(callback); return this; }
    public Sequence OnStepComplete(Action? callback) { Handle.OnStepComplete(callback); return this; }
    public Sequence OnComplete(Action? callback) { Handle.OnComplete(callback); return this; }
    public Sequence OnKill(Action? callback) { Handle.OnKill(callback); return this; }
    public Sequence Pause() { Handle.Pause(); return this; }
    public Sequence Play() { Handle.Play(); return this; }
    public void Kill(bool complete = false) => Handle.Kill(complete);
    public void Complete() => Handle.Kill(true);

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => Handle.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
    public override string ToString() => Handle.ToString();
}
