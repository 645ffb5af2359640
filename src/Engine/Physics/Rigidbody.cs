using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A moving body. The physics world integrates it at every fixed step and moves its transform:
/// gravity (<see cref="PhysicsWorld.Gravity"/>) when <see cref="UseGravity"/>, accumulated forces,
/// drag, then the move, swept so that fast bodies cannot pass through thin colliders.
/// Colliders on the body's object and on children without a body of their own belong to it.
/// <para>
/// Against static colliders (non-trigger colliders with no body) a non-kinematic body is pushed
/// out, its velocity into the surface is reflected by <see cref="Bounciness"/> (only above
/// <see cref="PhysicsWorld.BounceThreshold"/>, so small bounces die out) and its sliding is slowed
/// by Coulomb <see cref="Friction"/>. Bodies do not push each other; overlaps involving a trigger
/// are reported as trigger contacts. There is no contact torque: touching a surface only damps spin.
/// </para>
/// <para>
/// A body that moves slower than <see cref="SleepThreshold"/> while touching a static collider for
/// ten steps in a row goes to sleep (velocities zeroed, not integrated) until a force, a velocity,
/// a change of kinematic state or an outside move of its transform wakes it.
/// </para>
/// Kinematic bodies are not moved by the world; game code moves their transform. They still
/// report trigger contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    internal const int StepsToSleep = 10;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _bounciness = 0.3f;
    private float _friction = 0.5f;
    private bool _isKinematic;

    internal readonly List<Collider> Colliders = new(2);
    internal int RegistryIndex = -1;
    internal Vector3 PendingForce;   // force-like: velocity change per second
    internal Vector3 PendingTorque;  // angular velocity change per second
    internal Vector3 StepDelta;      // movement made by the last step
    internal int LowMotionSteps;
    internal int WrittenVersion = -1;
    internal bool Touching;
    /// <summary>The last support check while asleep (see PhysicsWorld.Rest.cs); dropped on waking.</summary>
    internal RestMemo Rest;

    /// <summary>World velocity in units per second. Setting a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = Finite(value, _velocity, nameof(Velocity)); if (_velocity != Vector3.Zero) WakeUp(); }
    }

    /// <summary>World angular velocity in radians per second (axis × rate). Setting a non-zero
    /// value wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = Finite(value, _angularVelocity, nameof(AngularVelocity)); if (_angularVelocity != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Mass, greater than 0 (default 1). Also used as the rotational inertia.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { Log.Warning("Rigidbody on {0}: mass {1} must be above 0; kept {2}.", GameObject?.Name, value, _mass); return; }
            _mass = value;
        }
    }

    /// <summary>Linear damping per second, 0 or more (default 0).</summary>
    public float Drag { get => _drag; set => _drag = NonNegative(value, _drag, nameof(Drag)); }

    /// <summary>Angular damping per second, 0 or more (default 0.05).</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = NonNegative(value, _angularDrag, nameof(AngularDrag)); }

    /// <summary>Share of the speed into a static surface kept as bounce, 0..1 (default 0.3).</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = Math.Clamp(NonNegative(value, _bounciness, nameof(Bounciness)), 0f, 1f); }

    /// <summary>Coulomb friction coefficient against static surfaces, 0 or more (default 0.5).</summary>
    public float Friction { get => _friction; set => _friction = NonNegative(value, _friction, nameof(Friction)); }

    public bool UseGravity { get; set; } = true;

    /// <summary>Speed (units/s) below which a touching body counts as resting (default 0.05);
    /// angular speeds below twice this (rad/s) count as resting.</summary>
    public float SleepThreshold { get; set; } = 0.05f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; WakeUp(); }
    }

    public bool IsSleeping { get; private set; }

    /// <summary>True when the world integrates this body (enabled, not kinematic).</summary>
    internal bool IsDynamic => !_isKinematic && RegistryIndex >= 0;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Log.Warning("Rigidbody on {0}: AddForce with {1} ignored.", GameObject?.Name, force); return; }
        if (_isKinematic || force == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force / _mass; break;
            case ForceMode.Acceleration: PendingForce += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            default: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Adds torque about a world axis; the rotational inertia is taken as the mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) { Log.Warning("Rigidbody on {0}: AddTorque with {1} ignored.", GameObject?.Name, torque); return; }
        if (_isKinematic || torque == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque / _mass; break;
            case ForceMode.Acceleration: PendingTorque += torque; break;
            case ForceMode.Impulse: _angularVelocity += torque / _mass; break;
            default: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>Stops the body now and keeps it still until something wakes it.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        PendingForce = PendingTorque = Vector3.Zero;
        LowMotionSteps = StepsToSleep;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        Rest.Valid = false;
        LowMotionSteps = 0;
    }

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private Vector3 Finite(Vector3 value, Vector3 old, string what)
    {
        if (IsFinite(value)) return value;
        Log.Warning("Rigidbody on {0}: {1} {2} is not finite; kept {3}.", GameObject?.Name, what, value, old);
        return old;
    }

    private float NonNegative(float value, float old, string what)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        Log.Warning("Rigidbody on {0}: {1} {2} must be 0 or more; kept {3}.", GameObject?.Name, what, value, old);
        return old;
    }
}
