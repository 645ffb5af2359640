using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Keeps a board marker alive: its visual bobs up and down, turns about the vertical axis and
/// pulses in size around the pose it had when the marker was made. Runs on game time.
/// </summary>
public sealed class MarkerMotion : Component
{
    /// <summary>The animated transform; the object's own transform when unset.</summary>
    public Transform? Visual { get; set; }
    public float BobHeight { get; set; }
    /// <summary>Radians per second of the bob.</summary>
    public float BobSpeed { get; set; } = 4f;
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float SpinSpeed { get; set; }
    /// <summary>Share of the size added at the top of a pulse.</summary>
    public float PulseAmount { get; set; }
    /// <summary>Radians per second of the pulse.</summary>
    public float PulseSpeed { get; set; } = 5f;

    private Vector3 _basePosition;
    private Vector3 _baseScale = Vector3.One;
    private Quaternion _baseRotation = Quaternion.Identity;
    private float _time;
    private float _angle;

    protected override void Start()
    {
        var t = Visual ?? Transform;
        _basePosition = t.LocalPosition;
        _baseScale = t.LocalScale;
        _baseRotation = t.LocalRotation;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var t = Visual ?? Transform;
        _time = (_time + dt) % 3600f;
        if (BobHeight != 0f) t.LocalPosition = _basePosition + new Vector3(0f, BobHeight * MathF.Sin(BobSpeed * _time), 0f);
        if (SpinSpeed != 0f)
        {
            _angle = (_angle + SpinSpeed * dt) % 360f;
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathUtil.Deg2Rad) * _baseRotation;
        }
        if (PulseAmount != 0f) t.LocalScale = _baseScale * (1f + PulseAmount * 0.5f * (1f + MathF.Sin(PulseSpeed * _time)));
    }
}
