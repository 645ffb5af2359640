using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Procedural wobble of a transform around a rest pose: the local rotation and scale it had when
/// the component woke (or when <see cref="RecordRest"/> last ran).
/// <para>
/// <see cref="StartJiggle"/> gives it a push that swings at <see cref="Frequency"/> (radians per
/// second) and dies away at <see cref="Deceleration"/> (the push falls to 1/e every
/// 1/<see cref="Deceleration"/> seconds). <see cref="ConstantWobble"/> keeps that share of a full
/// swing going for ever, push or not. The swing tilts the transform by up to
/// <see cref="TiltAmount"/> degrees about each local axis, weighted by
/// <see cref="RotationAxisWeights"/>, and stretches each axis by up to
/// <see cref="ScaleAmount"/> times <see cref="ScaleAxisWeights"/> of the rest scale (a negative weight
/// squashes that axis while the positive ones stretch). A scale that differs from the rest when
/// the push starts springs back to the rest, overshooting a little.
/// </para>
/// <para>
/// While the push is spent and there is no constant wobble, the transform is put back to the rest
/// pose once and then left alone, so other code may move it. Runs on game time in Update and
/// allocates nothing.
/// </para>
/// </summary>
public sealed class Jiggler : Component
{
    /// <summary>Push strength below which the push counts as spent.</summary>
    public const float SettleThreshold = 1e-3f;
    /// <summary>Second axis phase: its swing runs at this fraction of the frequency, so the wobble is not flat.</summary>
    private const float SecondAxisRate = 0.8f;
    private const float SecondAxisPhase = 1.3f;

    private float _tiltAmount = 10f;
    private float _frequency = 16f;
    private float _deceleration = 3f;
    private float _scaleAmount = 0.06f;
    private float _constantWobble;

    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _scaleOffset;
    private float _pushTime;
    private bool _pushing;
    private float _clock;
    private bool _posed;

    /// <summary>Largest tilt in degrees about a fully weighted axis.</summary>
    public float TiltAmount
    {
        get => _tiltAmount;
        set => _tiltAmount = Finite(value, _tiltAmount, nameof(TiltAmount));
    }

    /// <summary>Speed of the swing in radians per second (0 or more).</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = NonNegative(value, _frequency, nameof(Frequency));
    }

    /// <summary>Decay rate of a push per second (0 or more; 0 swings for ever).</summary>
    public float Deceleration
    {
        get => _deceleration;
        set => _deceleration = NonNegative(value, _deceleration, nameof(Deceleration));
    }

    /// <summary>Stretch of a fully weighted axis at the top of a swing, as a fraction of the rest scale.</summary>
    public float ScaleAmount
    {
        get => _scaleAmount;
        set => _scaleAmount = Finite(value, _scaleAmount, nameof(ScaleAmount));
    }

    /// <summary>Share of a full swing that never dies away (0 = none).</summary>
    public float ConstantWobble
    {
        get => _constantWobble;
        set => _constantWobble = NonNegative(value, _constantWobble, nameof(ConstantWobble));
    }

    /// <summary>Weights of the tilt about the local X, Y and Z axes.</summary>
    public Vector3 RotationAxisWeights { get; set; } = new(1f, 0.3f, 1f);

    /// <summary>Weights of the stretch of the local X, Y and Z axes.</summary>
    public Vector3 ScaleAxisWeights { get; set; } = new(1f, -1f, 1f);

    public Quaternion RestRotation => _restRotation;
    public Vector3 RestScale => _restScale;

    /// <summary>True while a push is under way or a constant wobble runs.</summary>
    public bool IsJiggling => _pushing || _constantWobble > 0f;

    protected internal override void Awake() => RecordRest();

    /// <summary>Takes the transform's current local rotation and scale as the rest pose.</summary>
    public void RecordRest()
    {
        _restRotation = Transform.LocalRotation;
        _restScale = Transform.LocalScale;
    }

    /// <summary>Starts a fresh push from the current pose; a running push is replaced.</summary>
    public void StartJiggle()
    {
        _scaleOffset = Transform.LocalScale - _restScale;
        _pushTime = 0f;
        _pushing = true;
        _posed = false;
    }

    /// <summary>Ends the push and puts the transform back to its rest pose; a constant wobble goes on.</summary>
    public void StopJiggle()
    {
        _pushing = false;
        _scaleOffset = Vector3.Zero;
        Transform.LocalRotation = _restRotation;
        Transform.LocalScale = _restScale;
        _posed = true;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the wobble by <paramref name="dt"/> seconds and poses the transform.</summary>
    public void Step(float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        AdvanceClock(dt);

        float envelope = 0f;
        if (_pushing)
        {
            _pushTime += dt;
            envelope = MathF.Exp(-_deceleration * _pushTime);
            if (envelope < SettleThreshold) _pushing = false;
        }

        if (!_pushing && _constantWobble <= 0f)
        {
            if (!_posed) StopJiggle();
            return;
        }
        _posed = false;

        float w = _frequency;
        float pushA = 0f, pushB = 0f, recovery = 0f;
        if (_pushing)
        {
            pushA = envelope * MathF.Sin(w * _pushTime);
            pushB = envelope * MathF.Sin(w * SecondAxisRate * _pushTime);
            // The scale comes back faster than the swing dies, so a squashed start pops, not wobbles.
            recovery = MathF.Exp(-(_deceleration + 0.25f * w) * _pushTime) * MathF.Cos(w * _pushTime);
        }
        float swingA = pushA + _constantWobble * MathF.Sin(w * _clock);
        float swingB = pushB + _constantWobble * MathF.Sin(w * SecondAxisRate * _clock + SecondAxisPhase);

        var rw = RotationAxisWeights;
        var tilt = MathUtil.Euler(_tiltAmount * swingA * rw.X, _tiltAmount * swingB * rw.Y, _tiltAmount * swingB * rw.Z);
        var sw = ScaleAxisWeights;
        var stretch = Vector3.One + sw * (_scaleAmount * swingA);
        Transform.SetLocalRotationAndScale(_restRotation * tilt, _restScale * stretch + _scaleOffset * recovery);
    }

    private void AdvanceClock(float dt)
    {
        _clock += dt;
        // Both swings repeat after 10 pi / frequency; wrapping keeps the sine arguments small.
        if (_frequency > 0f)
        {
            float period = 10f * MathF.PI / _frequency;
            if (_clock >= period) _clock %= period;
        }
        else _clock = 0f;
    }

    private float Finite(float value, float keep, string what)
    {
        if (float.IsFinite(value)) return value;
        Log.Warning("Jiggler on {0}: {1} {2} is not a finite number; kept {3}", GameObject?.Name, what, value, keep);
        return keep;
    }

    private float NonNegative(float value, float keep, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning("Jiggler on {0}: {1} {2} must be zero or more; kept {3}", GameObject?.Name, what, value, keep);
        return keep;
    }
}
