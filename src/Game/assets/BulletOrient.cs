using System.Numerics;
using CubeDefense.Engine;

/// <summary>Turns a lobbed shell along its flight and rolls it about that axis.</summary>
public sealed class BulletOrient : Component
{
    /// <summary>Roll in degrees per second.</summary>
    public float Spin;

    private Rigidbody? body;
    private float roll;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void LateUpdate()
    {
        if (body == null || body.IsKinematic) return;
        var v = body.Velocity;
        if (v.LengthSquared() < 0.01f) return;
        roll = MathUtil.Wrap(roll + Spin * Time.DeltaTime, 360f);
        var look = MathUtil.LookRotation(v, Vector3.UnitY);
        Transform.Rotation = look * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
    }
}
