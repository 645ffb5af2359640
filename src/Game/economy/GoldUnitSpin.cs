using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Spins a coin's model about the vertical axis and lets a small star glint on it now and then,
/// the coin's face catching the light with it. Runs on game time, so a paused game holds it.
/// </summary>
public sealed class GoldUnitSpin : Component
{
    /// <summary>Names of the coin template's children: the spinning part, the coin under it and the glint.</summary>
    public const string SpinName = "Spin";
    public const string ModelName = "Coin";
    public const string GlintName = "Glint";

    public const float DegreesPerSecond = 200f;
    /// <summary>Seconds from one glint to the next.</summary>
    public const float GlintPeriod = 1.7f;
    /// <summary>Seconds a glint lasts.</summary>
    public const float GlintLength = 0.4f;
    public const float BaseEmission = 0.12f;
    public const float GlintEmission = 0.45f;

    private Transform? spin;
    private Transform? glint;
    private MeshRenderer? face;
    private float angle;
    private float clock;
    private bool glintOut;

    protected override void Awake()
    {
        spin = Transform.Find(SpinName);
        glint = Transform.Find(GlintName);
        face = spin?.Find(ModelName)?.GameObject.GetComponent<MeshRenderer>();
        // Coins out at the same time should not glint in step.
        clock = (GameObject.InstanceId * 0.37f) % GlintPeriod;
        angle = (GameObject.InstanceId * 53f) % 360f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        angle = MathUtil.Wrap(angle + DegreesPerSecond * dt, 360f);
        if (spin != null) spin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);

        clock = MathUtil.Wrap(clock + dt, GlintPeriod);
        float k = Pulse(clock);
        // Between glints the star stays scaled to nothing and the face at its base light: set once.
        if (k == 0f && glintOut) return;
        glintOut = k == 0f;
        if (face != null) face.Emission = BaseEmission + (GlintEmission - BaseEmission) * k;
        if (glint != null)
        {
            glint.LocalScale = new Vector3(k * 0.9f);
            var cam = GameManager.MainCamera;
            // Face the camera and turn a little while it shines.
            if (cam != null) glint.Rotation = cam.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, clock * 2f);
        }
    }

    /// <summary>0 outside a glint; within it a rise to 1 and back.</summary>
    public static float Pulse(float time)
    {
        if (time < 0f || time >= GlintLength) return 0f;
        return MathF.Sin(time / GlintLength * MathF.PI);
    }
}
