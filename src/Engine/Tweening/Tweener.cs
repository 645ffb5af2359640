/*
 * Reads a start value once, then on each step blends from it towards an end value and writes the
 * result through a setter delegate or straight into a transform. Startup must run before Render,
 * because it captures From and works out _change, or records the resting pose for punch and shake.
 * Punch and shake do not blend: each step adds an offset from TweenOffsets to that resting pose.
 * An exception while reading or writing a value is logged and kills the tween, as does finding the
 * transform's object destroyed. Objects come from TweenService's pool, so Clear has to undo
 * whatever one use has set.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>What a <see cref="Tweener"/> drives.</summary>
internal enum TweenerKind : byte
{
    /// <summary>No value: a delayed or repeating call.</summary>
    Call,
    Float,
    Vector2,
    Vector3,
    Color,
    Transform,
}

/// <summary>The transform property a transform tween drives.</summary>
internal enum TransformProperty : byte
{
    Position, PositionX, PositionY, PositionZ,
    LocalPosition, LocalPositionX, LocalPositionY, LocalPositionZ,
    Scale, ScaleX, ScaleY, ScaleZ,
    Rotation, LocalRotation,
    /// <summary>
    /// The order matters: IsOffsetTween treats everything from PunchPosition onwards as an offset,
    /// and ApplyOffset takes everything up to PunchRotation as a punch and the rest as a shake. A
    /// new plain property must go before this line.
    /// </summary>
    PunchPosition, PunchScale, PunchRotation,
    ShakePosition, ShakeScale, ShakeRotation,
}

/// <summary>
/// A tween of one value (float, vectors, colour, or a transform property), or a delayed call.
/// Values are held as <see cref="Vector4"/> whatever their type. Transform tweens keep the
/// transform and the property instead of getter and setter delegates, so they need no closures.
/// </summary>
internal sealed class Tweener : TweenCore
{
    public TweenerKind Kind;
    public TransformProperty Property;
    public Transform? Transform;
    /// <summary>
    /// Its delegate type must match Kind, for example Func&lt;float&gt; for Float. It stays null
    /// when HasFrom is set by TweenService.Float, since Startup then never reads.
    /// </summary>
    public Delegate? Getter;
    public Delegate? Setter;
    /// <summary>The delayed call's callback, run at the end of every loop.</summary>
    public Action? Callback;

    public Vector4 From;
    /// <summary>
    /// The end value; while Relative is set it holds a distance until Startup adds From to it.
    /// </summary>
    public Vector4 To;
    /// <summary>
    /// The distance travelled from From at full ease; for Fast rotations it can differ from To -
    /// From by whole turns.
    /// </summary>
    private Vector4 _change;
    public bool HasFrom;
    public bool Relative;
    public RotateMode RotateMode;

    // Punch and shake.
    public Vector3 Strength;
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    /// <summary>
    /// Fixed for the whole run, so every loop of a shake follows the same path.
    /// </summary>
    public uint Seed;
    /// <summary>
    /// Resting rotation of a punch or shake, kept as a quaternion so that it can be restored
    /// exactly without a trip through Euler angles.
    /// </summary>
    private Quaternion _baseRotation;

    public override bool IsSequence => false;

    private bool IsOffsetTween => Kind == TweenerKind.Transform && Property >= TransformProperty.PunchPosition;

    protected override void Startup()
    {
        if (Kind == TweenerKind.Call) return;
        if (Transform != null && Transform.GameObject.IsDestroyed) { KillNow(); return; }
        try
        {
            if (IsOffsetTween)
            {
                StartOffset();
                return;
            }
            if (!HasFrom) From = Read();
            // Overwrites the distance with an absolute end: From 3 and To 2 give To 5 and a change
            // of 2. Running this twice on one tween would add From again.
            if (Relative) To = From + To;
            _change = To - From;
            // Fast rotation takes the short way round on each axis, so 0 to 720 degrees does not
            // turn at all. In other modes the full difference stays and the same tween makes two
            // turns.
            if (Kind == TweenerKind.Transform && Property is TransformProperty.Rotation or TransformProperty.LocalRotation
                && RotateMode == RotateMode.Fast)
            {
                _change = new Vector4(ShortAngle(_change.X), ShortAngle(_change.Y), ShortAngle(_change.Z), 0f);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween start value");
            KillNow();
        }
    }

    /// <summary>
    /// Value tweens have no Callback, and Invoke ignores null. Invoke also logs exceptions from the
    /// callback, so a throwing call does not end a repeating one.
    /// </summary>
    protected override void LoopEnded() => TweenService.Invoke(Callback);

    protected override void Render(float position, int loop, bool atEnd, bool forward, bool fireCallbacks)
    {
        if (Kind == TweenerKind.Call) return;
        if (Transform != null && Transform.GameObject.IsDestroyed) { KillNow(); return; }
        // Under Yoyo the odd loops run backwards: loop 0 goes out, loop 1 comes back.
        bool back = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        // A zero duration would divide by zero, so progress is then 1 at the end and 0 before it.
        float t = Duration > 0f ? position / Duration : (atEnd ? 1f : 0f);
        try
        {
            if (IsOffsetTween)
            {
                // Both end values give a zero offset, so the transform lands on its resting pose
                // whichever way the loop ran. Going back, the ease is sampled at 1 - t, which
                // retraces the outward curve in reverse.
                float e = atEnd ? (back ? 0f : 1f) : EaseAt(back ? 1f - t : t);
                ApplyOffset(e);
            }
            else if (atEnd) Write(back ? From : To);
            else Write(From + _change * EaseAt(back ? 1f - t : t));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween setter");
            KillNow();
        }
    }

    /// <summary>Shows the start value at once (for <c>From</c>).</summary>
    internal void ShowFrom()
    {
        // Calls have no value, and an offset tween starts from the pose that Startup reads, so
        // neither has anything to show here.
        if (Kind == TweenerKind.Call || IsOffsetTween) return;
        try { Write(From); }
        catch (Exception e) { Log.Exception(e, "Tween setter"); KillNow(); }
    }

    /// <summary>
    /// Brings an angle difference into -180..180. From 10 to 350 degrees the difference is 340,
    /// which becomes -20; 725 first wraps to 5. Exactly 180 or -180 keeps its sign and so its
    /// direction.
    /// </summary>
    private static float ShortAngle(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// Packs the current value into a Vector4, leaving unused components at 0. A getter that does
    /// not fit Kind yields zero instead of throwing.
    /// </summary>
    private Vector4 Read()
    {
        switch (Kind)
        {
            case TweenerKind.Float:
                return Getter is Func<float> f ? new Vector4(f(), 0, 0, 0) : Vector4.Zero;
            case TweenerKind.Vector2:
                if (Getter is Func<Vector2> v2) { var v = v2(); return new Vector4(v.X, v.Y, 0, 0); }
                return Vector4.Zero;
            case TweenerKind.Vector3:
                return Getter is Func<Vector3> v3 ? new Vector4(v3(), 0) : Vector4.Zero;
            case TweenerKind.Color:
                if (Getter is Func<Color> c) { var col = c(); return new Vector4(col.R, col.G, col.B, col.A); }
                return Vector4.Zero;
            case TweenerKind.Transform:
                return ReadTransform(Transform!);
            default:
                return Vector4.Zero;
        }
    }

    private Vector4 ReadTransform(Transform tr)
    {
        switch (Property)
        {
            case TransformProperty.Position: return new Vector4(tr.Position, 0);
            // Single-axis properties keep their value in X whichever axis they drive;
            // WriteTransform relies on the same layout.
            case TransformProperty.PositionX: return new Vector4(tr.Position.X, 0, 0, 0);
            case TransformProperty.PositionY: return new Vector4(tr.Position.Y, 0, 0, 0);
            case TransformProperty.PositionZ: return new Vector4(tr.Position.Z, 0, 0, 0);
            case TransformProperty.LocalPosition: return new Vector4(tr.LocalPosition, 0);
            case TransformProperty.LocalPositionX: return new Vector4(tr.LocalPosition.X, 0, 0, 0);
            case TransformProperty.LocalPositionY: return new Vector4(tr.LocalPosition.Y, 0, 0, 0);
            case TransformProperty.LocalPositionZ: return new Vector4(tr.LocalPosition.Z, 0, 0, 0);
            case TransformProperty.Scale: return new Vector4(tr.LocalScale, 0);
            case TransformProperty.ScaleX: return new Vector4(tr.LocalScale.X, 0, 0, 0);
            case TransformProperty.ScaleY: return new Vector4(tr.LocalScale.Y, 0, 0, 0);
            case TransformProperty.ScaleZ: return new Vector4(tr.LocalScale.Z, 0, 0, 0);
            case TransformProperty.Rotation: return new Vector4(tr.EulerAngles, 0);
            case TransformProperty.LocalRotation: return new Vector4(tr.LocalEulerAngles, 0);
            default: return Vector4.Zero;
        }
    }

    /// <summary>
    /// A setter of the wrong delegate type throws at the cast; Render and ShowFrom catch that and
    /// kill the tween.
    /// </summary>
    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenerKind.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenerKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenerKind.Vector3: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenerKind.Color: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenerKind.Transform: WriteTransform(Transform!, v); break;
        }
    }

    private void WriteTransform(Transform tr, Vector4 v)
    {
        var v3 = new Vector3(v.X, v.Y, v.Z);
        switch (Property)
        {
            case TransformProperty.Position: tr.Position = v3; break;
            // Reads the vector afresh and replaces one axis, so tweens on the other axes, or other
            // code moving them, are not overwritten.
            case TransformProperty.PositionX: { var p = tr.Position; p.X = v.X; tr.Position = p; break; }
            case TransformProperty.PositionY: { var p = tr.Position; p.Y = v.X; tr.Position = p; break; }
            case TransformProperty.PositionZ: { var p = tr.Position; p.Z = v.X; tr.Position = p; break; }
            case TransformProperty.LocalPosition: tr.LocalPosition = v3; break;
            case TransformProperty.LocalPositionX: { var p = tr.LocalPosition; p.X = v.X; tr.LocalPosition = p; break; }
            case TransformProperty.LocalPositionY: { var p = tr.LocalPosition; p.Y = v.X; tr.LocalPosition = p; break; }
            case TransformProperty.LocalPositionZ: { var p = tr.LocalPosition; p.Z = v.X; tr.LocalPosition = p; break; }
            case TransformProperty.Scale: tr.LocalScale = v3; break;
            case TransformProperty.ScaleX: { var s = tr.LocalScale; s.X = v.X; tr.LocalScale = s; break; }
            case TransformProperty.ScaleY: { var s = tr.LocalScale; s.Y = v.X; tr.LocalScale = s; break; }
            case TransformProperty.ScaleZ: { var s = tr.LocalScale; s.Z = v.X; tr.LocalScale = s; break; }
            case TransformProperty.Rotation: tr.Rotation = MathUtil.Euler(v3); break;
            case TransformProperty.LocalRotation: tr.LocalRotation = MathUtil.Euler(v3); break;
        }
    }

    // ---------------------------------------------------------------- punch and shake

    private void StartOffset()
    {
        // Position and scale rest in From, rotation in _baseRotation. The pose is taken as it is
        // now, so starting during another punch captures the displaced pose as the resting one.
        var tr = Transform!;
        switch (Property)
        {
            case TransformProperty.PunchPosition:
            case TransformProperty.ShakePosition:
                From = new Vector4(tr.LocalPosition, 0); break;
            case TransformProperty.PunchScale:
            case TransformProperty.ShakeScale:
                From = new Vector4(tr.LocalScale, 0); break;
            default:
                _baseRotation = tr.LocalRotation; break;
        }
    }

    private void ApplyOffset(float e)
    {
        var tr = Transform!;
        bool punch = Property <= TransformProperty.PunchRotation;
        var offset = punch
            ? TweenOffsets.Punch(Strength, e, Duration, Vibrato, Elasticity)
            : TweenOffsets.Shake(Strength, e, Duration, Vibrato, Randomness, FadeOut, Seed);
        // Offsets are added to the stored start and not to the current value, so steps do not
        // accumulate.
        var start = new Vector3(From.X, From.Y, From.Z);
        switch (Property)
        {
            case TransformProperty.PunchPosition:
            case TransformProperty.ShakePosition:
                tr.LocalPosition = start + offset; break;
            case TransformProperty.PunchScale:
            case TransformProperty.ShakeScale:
                tr.LocalScale = start + offset; break;
            default:
                // The offset is in Euler degrees and multiplies on the right, so it turns about
                // the object's own axes. A zero offset assigns the stored rotation unchanged.
                tr.LocalRotation = offset == Vector3.Zero ? _baseRotation : _baseRotation * MathUtil.Euler(offset); break;
        }
    }

    /// <summary>
    /// Runs from TweenService.Recycle before the object returns to the pool. NewTweener sets only a
    /// few fields, so a new field must be reset here or its value leaks into the next tween.
    /// Dropping the transform and delegates also stops the pool from keeping them alive.
    /// </summary>
    internal override void Clear()
    {
        base.Clear();
        Kind = TweenerKind.Call;
        Property = TransformProperty.Position;
        Transform = null;
        Getter = Setter = null;
        Callback = null;
        From = To = _change = Vector4.Zero;
        HasFrom = Relative = false;
        RotateMode = RotateMode.Fast;
        Strength = Vector3.Zero;
        Vibrato = 0;
        Elasticity = Randomness = 0;
        FadeOut = false;
        Seed = 0;
        _baseRotation = Quaternion.Identity;
    }
}
