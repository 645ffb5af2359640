namespace CubeDefense.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>Continuous force (N): applied over the next physics step, divided by the mass.</summary>
    Force,
    /// <summary>Continuous acceleration: applied over the next physics step, mass ignored.</summary>
    Acceleration,
    /// <summary>Instant impulse (N·s): velocity changes at once by the value divided by the mass.</summary>
    Impulse,
    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (true by default).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
