using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; in the world the
/// radius is scaled by the largest axis of the transform's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                Log.Warning("SphereCollider on {0}: radius {1} is invalid; kept {2}.", GameObject?.Name, value, _radius);
                return;
            }
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override bool IsSphere => true;

    private protected override void ComputeShape(Transform tr)
    {
        var s = Vector3.Abs(tr.LossyScale);
        WorldRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Box = new Obb(WorldCenter, Quaternion.Identity, new Vector3(WorldRadius));
    }
}
