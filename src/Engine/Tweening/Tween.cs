using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Handle of a running tween, delayed call or sequence. Settings chain:
/// <c>transform.DOScale(1.5f, 0.2f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// The tween object behind a handle is pooled; once the tween is over the handle goes stale:
/// <see cref="IsActive"/> is false and every call on it does nothing. The default handle is
/// such an empty handle, so a field of this type needs no null checks.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal Tween(TweenCore core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>The core while this handle is current (killed or not), else null.</summary>
    internal TweenCore? Core => _core != null && _core.Version == _version && _core.InUse ? _core : null;
    private TweenCore? Live => Core is { Killed: false } c ? c : null;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => Live != null;
    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };
    /// <summary>Length of one loop in seconds (without delay).</summary>
    public float Duration => Live?.Duration ?? 0f;
    /// <summary>Seconds run since the start (after the delay), over all loops.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;
    public int Loops => Live?.Loops ?? 0;
    public object? Target => Live?.Target;
    public object? Id => Live?.Id;
    public bool IsSequence => Live?.IsSequence ?? false;

    // ---------------------------------------------------------------- settings

    public Tween SetEase(Ease ease) { Live?.SetEase(ease, float.NaN, float.NaN); return this; }

    /// <param name="overshootOrAmplitude">Overshoot of back eases, amplitude of elastic eases.</param>
    /// <param name="period">Period of elastic eases as a fraction of the duration.</param>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = float.NaN)
    {
        Live?.SetEase(ease, overshootOrAmplitude, period);
        return this;
    }

    /// <summary>Seconds to wait before the first loop (once, not per loop).</summary>
    public Tween SetDelay(float seconds) { Live?.SetDelay(seconds); return this; }

    /// <summary>Number of loops; -1 runs forever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart) { Live?.SetLoops(loops, loopType); return this; }

    /// <summary>True: run on real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { if (Live is { } c) c.IgnoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>The object <see cref="TweenService.Kill"/> and <see cref="TweenService.IsTweening"/> match.</summary>
    public Tween SetTarget(object? target) { if (Live is { } c) c.Target = target; return this; }

    /// <summary>An extra key <see cref="TweenService.Kill"/> matches (a name, a number, an owner).</summary>
    public Tween SetId(object? id) { if (Live is { } c) c.Id = id; return this; }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is Tweener t) t.Relative = relative;
        return this;
    }

    // ---------------------------------------------------------------- start values

    /// <summary>Starts from <paramref name="value"/> instead of the current value, showing it at once.</summary>
    public Tween From(float value) => SetFrom(TweenerKind.Float, new Vector4(value, 0, 0, 0), nameof(From));
    public Tween From(Vector2 value) => SetFrom(TweenerKind.Vector2, new Vector4(value.X, value.Y, 0, 0), nameof(From));
    public Tween From(Vector3 value) => SetFrom(TweenerKind.Vector3, new Vector4(value, 0), nameof(From));
    public Tween From(Color value) => SetFrom(TweenerKind.Color, new Vector4(value.R, value.G, value.B, value.A), nameof(From));

    private Tween SetFrom(TweenerKind kind, Vector4 value, string what)
    {
        if (Live is not Tweener t) return this;
        bool fits = t.Kind == kind
            || (t.Kind == TweenerKind.Transform && TransformFits(t.Property, kind));
        if (!fits || t.Started)
        {
            Log.Warning("Tween.{0}: {1}; ignored", what, t.Started ? "the tween has already started" : "the value type does not fit this tween");
            return this;
        }
        t.From = value;
        t.HasFrom = true;
        t.ShowFrom();
        return this;
    }

    private static bool TransformFits(TransformProperty p, TweenerKind kind) => p switch
    {
        TransformProperty.PositionX or TransformProperty.PositionY or TransformProperty.PositionZ
            or TransformProperty.LocalPositionX or TransformProperty.LocalPositionY or TransformProperty.LocalPositionZ
            or TransformProperty.ScaleX or TransformProperty.ScaleY or TransformProperty.ScaleZ => kind == TweenerKind.Float,
        TransformProperty.Position or TransformProperty.LocalPosition or TransformProperty.Scale
            or TransformProperty.Rotation or TransformProperty.LocalRotation => kind == TweenerKind.Vector3,
        _ => false,
    };

    // ---------------------------------------------------------------- callbacks

    /// <summary>Runs once when the tween starts, after its delay.</summary>
    public Tween OnStart(Action? callback) { if (Live is { } c) c.OnStartCallback = callback; return this; }
    /// <summary>Runs after every update of the value.</summary>
    public Tween OnUpdate(Action? callback) { if (Live is { } c) c.OnUpdateCallback = callback; return this; }
    /// <summary>Runs at the end of every loop.</summary>
    public Tween OnStepComplete(Action? callback) { if (Live is { } c) c.OnStepCompleteCallback = callback; return this; }
    /// <summary>Runs when the tween completes, after the end value was set. Not run on a plain kill.</summary>
    public Tween OnComplete(Action? callback) { if (Live is { } c) c.OnCompleteCallback = callback; return this; }
    /// <summary>Runs when the tween dies, completed or killed.</summary>
    public Tween OnKill(Action? callback) { if (Live is { } c) c.OnKillCallback = callback; return this; }

    // ---------------------------------------------------------------- control

    public Tween Pause() { if (Live is { } c) c.Paused = true; return this; }
    public Tween Play() { if (Live is { } c) c.Paused = false; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end
    /// (end values set, OnComplete run; a delayed call runs its callback).</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) TweenService.KillCore(c, complete);
    }

    /// <summary>Same as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    // ---------------------------------------------------------------- equality

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => _core == null ? 0 : HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => Live is { } c
        ? $"Tween({(c.IsSequence ? "sequence" : "tweener")}, {c.Elapsed:0.###}/{c.Duration:0.###} s{(c.Paused ? ", paused" : "")})"
        : "Tween(inactive)";
}
