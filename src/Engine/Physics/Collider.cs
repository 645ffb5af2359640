using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Base of <see cref="BoxCollider"/> and <see cref="SphereCollider"/>. A collider takes part in
/// physics while it is enabled and its object is active: it registers with
/// <see cref="PhysicsWorld"/> in OnEnable and leaves in OnDisable. Its layer is the object's
/// <see cref="SceneObject.Layer"/>. It belongs to the nearest enabled <see cref="Rigidbody"/> on
/// its object or a parent (<see cref="AttachedRigidbody"/>); without one it is static.
/// The world shape follows the transform's position, rotation and lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    private int _poseVersion = -1;
    private bool _shapeDirty = true;

    // World pose, refreshed lazily from the transform.
    internal Obb Box;
    internal Vector3 WorldCenter;
    internal float WorldRadius;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;

    internal int RegistryIndex = -1;
    internal int AttachVersion = -1;
    /// <summary>Fresh on every registration, so contacts of an earlier life never match.</summary>
    internal int PairId;
    /// <summary>Place in its body's collider list, set at each step's trigger search.</summary>
    internal int BodySlot;
    /// <summary>The trigger search that last gave this collider its broad-phase entry.</summary>
    internal int ProxyStamp;

    /// <summary>Trigger colliders report overlaps and are never pushed against or pushed out.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.OnColliderShapeChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider. Found when the
    /// collider or a body is enabled; after a re-parent it is found again at the next physics step.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    public bool IsRegistered => RegistryIndex >= 0;

    internal abstract bool IsSphere { get; }

    /// <summary>World-aligned box holding the collider now.</summary>
    public Bounds Bounds
    {
        get { EnsurePose(); return new Bounds(BoundsMin, BoundsMax); }
    }

    /// <summary>Point of the collider's shape nearest to <paramref name="point"/> (the point
    /// itself when it is inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsurePose();
        if (!IsSphere) return Box.ClosestPoint(point);
        var d = point - WorldCenter;
        float len = d.Length();
        return len <= WorldRadius ? point : WorldCenter + d / len * WorldRadius;
    }

    /// <summary>Ray cast against this collider alone, ignoring layers and its enabled state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalize(ray, out var origin, out var dir)) return false;
        return RaycastUnit(origin, dir, maxDistance, out hit);
    }

    internal bool RaycastUnit(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        EnsurePose();
        bool ok = IsSphere
            ? Geometry.RaySphere(origin, dir, WorldCenter, WorldRadius, maxDistance, out float t, out var n)
            : Geometry.RayBox(origin, dir, Box, Box.Half, maxDistance, out t, out n);
        if (!ok) return false;
        hit = new RaycastHit(this, origin + dir * t, n, t);
        return true;
    }

    protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        PhysicsWorld.OnColliderShapeChanged(this);
    }

    internal void EnsurePose()
    {
        var tr = Transform;
        if (!_shapeDirty && _poseVersion == tr.Version) return;
        _poseVersion = tr.Version;
        _shapeDirty = false;
        WorldCenter = tr.TransformPoint(_center);
        ComputeShape(tr);
        var ext = IsSphere ? new Vector3(WorldRadius) : Box.AabbExtents;
        BoundsMin = WorldCenter - ext;
        BoundsMax = WorldCenter + ext;
    }

    /// <summary>Fills <see cref="Box"/> (and <see cref="WorldRadius"/> for spheres) from the
    /// transform; <see cref="WorldCenter"/> is already set.</summary>
    private protected abstract void ComputeShape(Transform tr);

    /// <summary>Radius of the sphere inside the shape used to sweep fast movement.</summary>
    internal float CoreRadius
    {
        get
        {
            if (IsSphere) return WorldRadius;
            var h = Box.Half;
            return MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);
}
