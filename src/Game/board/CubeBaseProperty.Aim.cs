using System.Numerics;
using CubeDefense.Engine;

// Where a turret aims and how hard it throws: straight shots fly at the colour's speed towards the
// aim point, lobbed shells get the gravity throw that lands just in front of the target.
public sealed partial class CubeBaseProperty
{
    /// <summary>How far in front of an enemy the aim point lies.</summary>
    public const float AimAhead = 0.5f;
    /// <summary>Extra horizontal reach of a lobbed shell beyond the point in front of the target.</summary>
    public const float BallisticRangeOffset = 0.11f;

    /// <summary>The target's position raised to the colour's aiming height, half a unit ahead of it.</summary>
    public Vector3 GetAimPosition(Transform target) =>
        target.Position + new Vector3(0f, faceToYOffset, 0f) + target.Forward * AimAhead;

    /// <summary>
    /// Launch velocity of a bullet leaving <paramref name="start"/> for <paramref name="final"/>:
    /// the ballistic throw onto the ground point in front of the target for lobbing colours, else
    /// <see cref="bulletForce"/> along the line to the aim point.
    /// </summary>
    public Vector3 BulletForce(Transform start, Transform final)
    {
        if (isDynamicForce)
            return VeskUtils.FindInitialVelocity(start.Position, final.Position + final.Forward * AimAhead, 0f, BallisticRangeOffset);
        var v = GetAimPosition(final) - start.Position;
        float length = v.Length();
        if (length < 1e-6f) return start.Forward * bulletForce;
        return v / length * bulletForce;
    }
}
