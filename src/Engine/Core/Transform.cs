using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent.
/// Conventions: Y is up, +Z is forward, +X is right (left-handed, as seen by the camera);
/// Euler angles are degrees applied Z, then X, then Y.
/// World values are cached and recomputed lazily when this transform or a parent changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _dirty = true;
    // Set when this transform and everything below it have changed since anyone last read their
    // versions or world values: a further change has nothing new to tell them, so it stops here.
    // A set flag implies the flags of all descendants are set: a read clears it up the parents, and
    // a transform moved under another is marked changed with everything below it.
    private bool _unseen;
    private int _version;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    public SceneObject GameObject { get; }

    internal Transform(SceneObject owner) { GameObject = owner; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// Hands out the live list, not a copy, so re-parenting or reordering a child inside a foreach
    /// over it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Differs from every value read before once this transform or a parent has moved
    /// since; lets caches skip work.</summary>
    public int Version
    {
        get
        {
            if (_unseen) Seen();
            return _version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on each write so that repeated Rotate calls do not let rounding drift the
        // length away from 1, which would distort the matrix.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }

    // The inverse of the version it was made for: a container whose children move every frame
    // (bullets, coins) is inverted once per change of its own, not once per child's move.
    private Matrix4x4 _worldToLocal;
    private int _worldToLocalVersion = -1;

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_worldToLocalVersion == Version) return _worldToLocal;
            Matrix4x4.Invert(LocalToWorldMatrix, out _worldToLocal);
            _worldToLocalVersion = Version;
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World is parent * local, so local is inverse(parent) * world. With a parent turned
            // 90 degrees about Y and a wanted world turn of 120, the local turn becomes 30.
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get { var s = _localScale; var p = _parent; while (p != null) { s *= p._localScale; p = p._parent; } return s; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;
    /// <summary>
    /// The new turn stands on the right of the product, so it is applied first and acts about the
    /// transform's own axes; Translate above, by contrast, adds its delta in world space.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world position,
    /// rotation and scale are kept (local values change); otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent; meeting this transform would close a loop, and Root,
        // Refresh and MarkDirty would then not terminate.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // World values must be read before the links change, because afterwards they would resolve
        // through the new parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged();

        if (worldPositionStays)
        {
            // Fields are set directly, not through the properties, so the subtree is walked once
            // by the MarkDirty at the end instead of three times.
            if (parent == null) { _localPosition = wp; _localRotation = wr; _localScale = ws; }
            else
            {
                _localPosition = parent.InverseTransformPoint(wp);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
    }

    /// <summary>
    /// Per-axis scale relative to the parent: world 6 under parent 2 gives 3. Dividing by a parent
    /// axis of practically zero would blow up, so the world value is kept instead.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.SetSceneRootIndex(index); return; }
        _parent._children.Remove(this);
        // The index is clamped after the removal, so it counts the remaining siblings: moving A to
        // 1 in A, B, C gives B, A, C, and int.MaxValue lands at the end.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        // Supports "a/b/c" paths like most engines.
        if (name.Contains('/'))
        {
            Transform? cur = this;
            foreach (var part in name.Split('/'))
            {
                cur = cur?.Find(part);
                if (cur == null) return null;
            }
            return cur;
        }
        foreach (var c in _children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>First descendant (depth-first) with the given name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        // An earlier sibling's whole subtree is searched before the next sibling, so a deep match
        // can win over a shallower one.
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>All descendants in depth-first hierarchy order, this transform excluded.</summary>
    public void GetDescendants(List<Transform> result)
    {
        foreach (var c in _children)
        {
            result.Add(c);
            c.GetDescendants(result);
        }
    }

    public List<Transform> GetDescendants()
    {
        var l = new List<Transform>();
        GetDescendants(l);
        return l;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>Local rotation and scale at once: one change for this transform and its children
    /// instead of two (for animations that move both every frame).</summary>
    internal void SetLocalRotationAndScale(Quaternion rotation, Vector3 scale)
    {
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_unseen) return;
        _version++;
        _dirty = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        _unseen = true;
    }

    /// <summary>Someone reads this transform: the next change must reach it and its parents again.</summary>
    private void Seen()
    {
        for (var t = this; t != null && t._unseen; t = t._parent) t._unseen = false;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_unseen) Seen();
        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>Scale, then rotation, then translation, written out: the rotation's rows scaled and
    /// the position as the last row, as the product of the three matrices comes out (the products
    /// only add zeros), without the two matrix products.</summary>
    internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
