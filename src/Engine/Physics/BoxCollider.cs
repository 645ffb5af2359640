using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Box of <see cref="Size"/> around <see cref="Collider.Center"/> in local space; in the
/// world an oriented box turned with the transform and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning("BoxCollider on {0}: size {1} is not finite; kept {2}.", GameObject?.Name, value, _size);
                return;
            }
            _size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override bool IsSphere => false;

    private protected override void ComputeShape(Transform tr)
    {
        var half = Vector3.Abs(_size * tr.LossyScale) * 0.5f;
        Box = new Obb(WorldCenter, tr.Rotation, half);
    }
}
