using System.Numerics;
using CubeDefense.Engine;

/// <summary>How an enemy model moves while it walks.</summary>
public enum EnemyGait : byte
{
    /// <summary>Hops with a squash on landing (slimes).</summary>
    Bounce,
    /// <summary>Rocks from side to side (round, short-legged bodies).</summary>
    Waddle,
    /// <summary>Swings two legs and bobs a little each step.</summary>
    Stride,
    /// <summary>Floats up and down and sways (hovering bodies).</summary>
    Hover,
}

/// <summary>
/// The walk animation of an enemy model, driven in code on game time: it moves the model's
/// visual root and, for striding bodies, its two legs. <see cref="Speed"/> scales the pace
/// (a slowed enemy walks at half pace).
/// </summary>
public sealed class EnemyAnimator : Component
{
    public EnemyGait Gait { get; set; } = EnemyGait.Stride;
    /// <summary>Steps (cycles) per second at pace 1.</summary>
    public float StepRate { get; set; } = 2.2f;
    /// <summary>Size of the motion: height of a hop or bob, in local units, and the base of the swing angles.</summary>
    public float Amplitude { get; set; } = 0.12f;
    /// <summary>Pace factor; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The part that bobs, rocks and squashes; the object's own transform stays with the path agent.</summary>
    public Transform? Body { get; set; }
    public Transform? LeftLeg { get; set; }
    public Transform? RightLeg { get; set; }

    private float phase;
    private Vector3 bodyBase;
    private Vector3 bodyScale = Vector3.One;
    private Quaternion leftBase = Quaternion.Identity, rightBase = Quaternion.Identity;

    /// <summary>Where the cycle stands, in cycles.</summary>
    public float Phase => phase;

    private Quaternion bodyRotation = Quaternion.Identity;
    private bool posed;

    protected override void Start()
    {
        if (Body != null) { bodyBase = Body.LocalPosition; bodyScale = Body.LocalScale; bodyRotation = Body.LocalRotation; }
        if (LeftLeg != null) leftBase = LeftLeg.LocalRotation;
        if (RightLeg != null) rightBase = RightLeg.LocalRotation;
        posed = true;
        // Spread the enemies of a wave out of step with each other.
        phase = (GameObject.InstanceId * 0.37f) % 1f;
    }

    /// <summary>Back to the pose and phase of a model that has not walked yet (a reused enemy starts like a new one).</summary>
    public void ResetPose()
    {
        Speed = 1f;
        if (!posed) return;
        if (Body != null) { Body.LocalPosition = bodyBase; Body.LocalScale = bodyScale; Body.LocalRotation = bodyRotation; }
        if (LeftLeg != null) LeftLeg.LocalRotation = leftBase;
        if (RightLeg != null) RightLeg.LocalRotation = rightBase;
        phase = (GameObject.InstanceId * 0.37f) % 1f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || Body == null) return;
        phase = (phase + dt * StepRate * Speed) % 1f;
        float a = phase * MathF.Tau;
        switch (Gait)
        {
            case EnemyGait.Bounce:
            {
                float hop = MathF.Abs(MathF.Sin(a * 0.5f));
                // Squashed near the ground, stretched at the top of the hop.
                float squash = 1f + 0.18f * (hop - 0.5f);
                Body.LocalPosition = bodyBase + new Vector3(0, hop * Amplitude * 2.5f, 0);
                Body.LocalScale = new Vector3(bodyScale.X / MathF.Sqrt(squash), bodyScale.Y * squash, bodyScale.Z / MathF.Sqrt(squash));
                break;
            }
            case EnemyGait.Waddle:
                Body.LocalPosition = bodyBase + new Vector3(0, MathF.Abs(MathF.Sin(a)) * Amplitude, 0);
                Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(a) * 0.22f);
                SwingLegs(MathF.Sin(a) * 0.35f);
                break;
            case EnemyGait.Hover:
                Body.LocalPosition = bodyBase + new Vector3(0, MathF.Sin(a) * Amplitude, 0);
                Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f + MathF.Cos(a) * 0.06f);
                break;
            default:
                Body.LocalPosition = bodyBase + new Vector3(0, MathF.Abs(MathF.Cos(a)) * Amplitude, 0);
                Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(a) * 0.06f);
                SwingLegs(MathF.Sin(a) * 0.6f);
                break;
        }
    }

    private void SwingLegs(float angle)
    {
        if (LeftLeg != null) LeftLeg.LocalRotation = leftBase * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        if (RightLeg != null) RightLeg.LocalRotation = rightBase * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
    }
}
