using System.Numerics;
using CubeDefense.Engine;

// The geometry a turret works with: its heading, the distance to a target's aim point, and whether
// a target lies in the window in front of the muzzle.
public sealed partial class Cube
{
    /// <summary>Depth of the firing window beyond the side half-width <see cref="CubeBaseProperty.faceToArea"/>.</summary>
    public const float FaceDepthExtra = 2f;

    /// <summary>Distance from the cube to the aim point on the target.</summary>
    public float GetTargetDistance(CubeBaseProperty property, Transform aimed) =>
        Vector3.Distance(Transform.Position, property.GetAimPosition(aimed));

    /// <summary>
    /// The turret's heading in world space: the rotation it turns, without the wobble of its jiggle
    /// (the jiggle swings around the heading).
    /// </summary>
    public Quaternion Heading
    {
        get
        {
            var local = Jiggler?.RestRotation ?? Transform.LocalRotation;
            var parent = Transform.Parent;
            return parent == null ? local : parent.Rotation * local;
        }
    }

    /// <summary>
    /// True when the aim point lies ahead of the fire point by more than 0 and at most
    /// faceToArea + 2, and at most faceToArea to either side of the cube.
    /// </summary>
    public bool IsFacedToTarget(Transform muzzle, Transform aimed)
    {
        var property = baseProperty;
        if (property == null) return false;
        var v = property.GetAimPosition(aimed) - muzzle.Position;
        float f = Vector3.Dot(v, muzzle.Forward);
        float s = Vector3.Dot(v, Transform.Right);
        return f > 0f && f <= property.faceToArea + FaceDepthExtra && MathF.Abs(s) <= property.faceToArea;
    }
}
