using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Layout of a UI element in canvas units, y downwards, origin at the top-left of the parent
/// rect. The parent rect is the nearest ancestor's RectTransform, or the canvas's reference rect.
/// <para>
/// Anchors are fractions of the parent rect (0,0 top-left, 1,1 bottom-right). The element's
/// size is the anchor span plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> sits at
/// <see cref="AnchoredPosition"/> from the point the pivot picks between the two anchors.
/// The object's <c>Transform.LocalScale</c> (x, y) and <c>Transform.LocalRotation</c> (z angle,
/// positive turns counter-clockwise on screen) are applied around the pivot, and
/// <see cref="VisualScale"/> around the centre, when drawing and hit testing; they carry over to children.
/// <c>Transform.LocalPosition</c> plays no part in UI layout.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private float _visualScale = 1f;
    private bool _clipChildren;

    // Computed layout, valid while the stamps match: what it was computed from (own values, own
    // transform, the parent rect's computation, the canvases) and the epoch it was last checked in.
    private int _layoutEpoch;
    private int _layoutVersion = -1;
    private int _props;
    private int _seenProps = -1;
    private int _serial;
    private RectTransform? _seenParent;
    private int _seenParentSerial = -1;
    private int _seenCanvasEpoch = -1;
    private UIRect _rect;
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private bool _hasInverse = true;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;

    // Resolved neighbours, valid while the stamps match.
    private int _refsEpoch;
    private int _refsVersion = -1;
    private RectTransform? _parentRect;
    private Canvas? _canvas;
    private Canvas? _rootCanvas;
    private bool _isCanvasRoot;

    private int _componentsEpoch;
    private UIGraphic? _graphic;
    private CanvasGroup? _group;
    private IUIPointerHandler? _pointerHandler;
    private IUIDragHandler? _dragHandler;
    private Canvas? _ownCanvas;

    public RectTransform() => UILayout.HierarchyChanged();

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    /// <summary>Point of the rect that <see cref="AnchoredPosition"/> places and that scale and rotation turn around (0,0 top-left).</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    /// <summary>Size added to the anchor span; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Extra uniform scale around the rect's centre, applied before the transform's scale and
    /// rotation. Buttons use it for their press animation, so it never fights tweens of the transform.</summary>
    public float VisualScale
    {
        get => _visualScale;
        set
        {
            if (float.IsNaN(value)) value = 1f;
            if (_visualScale == value) return;
            _visualScale = value;
            OwnValuesChanged();
        }
    }

    /// <summary>Clip the children's drawing and hit testing to this rect (scroll lists, masks).</summary>
    public bool ClipChildren
    {
        get => _clipChildren;
        set { if (_clipChildren != value) { _clipChildren = value; OwnValuesChanged(); } }
    }

    /// <summary>Top-left corner's offset from the AnchorMin corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            SetLayout(_anchorMin, _anchorMax, _pivot, _anchoredPosition + d * (Vector2.One - _pivot), _sizeDelta - d);
        }
    }

    /// <summary>Bottom-right corner's offset from the AnchorMax corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            SetLayout(_anchorMin, _anchorMax, _pivot, _anchoredPosition + d * _pivot, _sizeDelta + d);
        }
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Stretches over the parent rect, keeping the given distances to its edges.</summary>
    public void SetInsets(float left, float top, float right, float bottom)
    {
        // With stretched anchors the pivot only decides where AnchoredPosition points:
        // AnchoredPosition = OffsetMin + SizeDelta * Pivot.
        var size = new Vector2(-(left + right), -(top + bottom));
        var pos = new Vector2(left, top) + size * _pivot;
        SetLayout(Vector2.Zero, Vector2.One, _pivot, pos, size);
    }

    /// <summary>Fills the parent rect.</summary>
    public void StretchToParent() => SetInsets(0, 0, 0, 0);

    /// <summary>Stretches horizontally with edge distances; keeps the vertical anchors, position and height.</summary>
    public void StretchHorizontally(float left, float right)
    {
        float w = -(left + right);
        SetLayout(new Vector2(0, _anchorMin.Y), new Vector2(1, _anchorMax.Y), _pivot,
            new Vector2(left + w * _pivot.X, _anchoredPosition.Y), new Vector2(w, _sizeDelta.Y));
    }

    /// <summary>Stretches vertically with edge distances; keeps the horizontal anchors, position and width.</summary>
    public void StretchVertically(float top, float bottom)
    {
        float h = -(top + bottom);
        SetLayout(new Vector2(_anchorMin.X, 0), new Vector2(_anchorMax.X, 1), _pivot,
            new Vector2(_anchoredPosition.X, top + h * _pivot.Y), new Vector2(_sizeDelta.X, h));
    }

    /// <summary>Anchors and pivot at one point of the parent (0,0 top-left .. 1,1 bottom-right),
    /// the pivot at <paramref name="position"/> from it, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size) => SetLayout(anchor, anchor, anchor, position, size);

    /// <summary>Sets the computed size while keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect;
        var span = (_anchorMax - _anchorMin) * parent.Size;
        SizeDelta = size - span;
    }

    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        bool changed = _anchorMin != anchorMin || _anchorMax != anchorMax || _pivot != pivot ||
                       _anchoredPosition != anchoredPosition || _sizeDelta != sizeDelta;
        if (!changed) return;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot;
        _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        OwnValuesChanged();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        OwnValuesChanged();
    }

    private void OwnValuesChanged()
    {
        _props++;
        UILayout.RectChanged();
    }

    // ------------------------------------------------------------------ computed

    /// <summary>The element's rect in canvas units, absolute within the canvas, before any scale or rotation.</summary>
    public UIRect Rect { get { EnsureLayout(); return _rect; } }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The pivot's point in canvas units (scale and rotation turn around it).</summary>
    public Vector2 PivotPoint { get { var r = Rect; return r.Min + r.Size * _pivot; } }

    /// <summary>Maps a point of <see cref="Rect"/> to where it shows on the canvas after the scale and
    /// rotation of this element and its ancestors.</summary>
    public Matrix3x2 LocalToCanvas { get { EnsureLayout(); return _toCanvas; } }

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas { get { EnsureRefs(); return _canvas; } }

    /// <summary>The outermost canvas above this object; its scale factor and offset map canvas units to pixels.</summary>
    public Canvas? RootCanvas { get { EnsureRefs(); return _rootCanvas; } }

    /// <summary>The rect this element is laid out in.</summary>
    public UIRect ParentRect
    {
        get
        {
            EnsureRefs();
            if (_parentRect != null) return _parentRect.Rect;
            return CanvasRect(_canvas);
        }
    }

    /// <summary>Where a point of <see cref="Rect"/> shows on the canvas.</summary>
    public Vector2 TransformToCanvas(Vector2 layoutPoint) => Vector2.Transform(layoutPoint, LocalToCanvas);

    /// <summary>The point of <see cref="Rect"/> that shows at a canvas point; false when this element is scaled to nothing.</summary>
    public bool TryCanvasToLayout(Vector2 canvasPoint, out Vector2 layoutPoint)
    {
        EnsureLayout();
        if (!_hasInverse) { layoutPoint = default; return false; }
        layoutPoint = Vector2.Transform(canvasPoint, _fromCanvas);
        return true;
    }

    /// <summary>Whether the element's rect, as drawn (scaled and rotated), covers the canvas point.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!TryCanvasToLayout(canvasPoint, out var p)) return false;
        var r = _rect;
        float x0 = MathF.Min(r.X, r.XMax), x1 = MathF.Max(r.X, r.XMax);
        float y0 = MathF.Min(r.Y, r.YMax), y1 = MathF.Max(r.Y, r.YMax);
        return p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var c = RootCanvas;
        return c != null ? c.CanvasToScreen(canvasPoint) : canvasPoint * DefaultScaleFactor();
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var c = RootCanvas;
        return c != null ? c.ScreenToCanvas(screenPoint) : screenPoint / DefaultScaleFactor();
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ContainsCanvasPoint(ScreenToCanvas(screenPoint));

    /// <summary>Centre of the element as drawn, in screen pixels.</summary>
    public Vector2 ScreenCenter => CanvasToScreen(TransformToCanvas(Rect.Center));

    /// <summary>Axis-aligned bounds of the element as drawn, in screen pixels.</summary>
    public UIRect ScreenBounds
    {
        get
        {
            var r = Rect;
            var a = CanvasToScreen(TransformToCanvas(r.Min));
            var b = CanvasToScreen(TransformToCanvas(new Vector2(r.XMax, r.Y)));
            var c = CanvasToScreen(TransformToCanvas(r.Max));
            var d = CanvasToScreen(TransformToCanvas(new Vector2(r.X, r.YMax)));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UIRect.FromMinMax(min, max);
        }
    }

    /// <summary>The rect a canvas lays its children out in: the whole viewport for a root canvas,
    /// the reference rectangle for a nested one (which sits in its parent's rect).</summary>
    private static UIRect CanvasRect(Canvas? canvas)
    {
        if (canvas != null && canvas.IsRoot) return canvas.Rect;
        var size = canvas?.ReferenceSize ?? Canvas.DefaultReferenceSize;
        return new UIRect(0, 0, size.X, size.Y);
    }

    private static float DefaultScaleFactor() =>
        MathF.Min(Screen.Width / Canvas.DefaultReferenceSize.X, Screen.Height / Canvas.DefaultReferenceSize.Y);

    // ------------------------------------------------------------------ caches

    internal bool IsCanvasRoot { get { EnsureRefs(); return _isCanvasRoot; } }

    private void EnsureRefs()
    {
        int version = Transform.Version;
        if (_refsEpoch == UILayout.HierarchyEpoch && _refsVersion == version &&
            (_parentRect == null || !_parentRect.IsDestroyed)) return;
        _refsEpoch = UILayout.HierarchyEpoch;
        _refsVersion = version;

        _parentRect = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.GameObject.Rect;
            if (rt != null) { _parentRect = rt; break; }
        }
        _canvas = null;
        _rootCanvas = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c == null) continue;
            _canvas ??= c;
            _rootCanvas = c;
        }
        _isCanvasRoot = _rootCanvas != null && _rootCanvas.GameObject == GameObject;
    }

    internal void EnsureLayout()
    {
        EnsureRefs();
        int version = Transform.Version;
        if (_layoutEpoch == UILayout.LayoutEpoch && _layoutVersion == version) return;

        // Something changed somewhere: lay out again only if it is among this rect's inputs.
        var parent = _isCanvasRoot ? null : _parentRect;
        parent?.EnsureLayout();
        int parentSerial = parent?._serial ?? 0;
        if (_layoutVersion == version && _seenProps == _props && ReferenceEquals(_seenParent, parent) &&
            _seenParentSerial == parentSerial && _seenCanvasEpoch == UILayout.CanvasEpoch)
        {
            _layoutEpoch = UILayout.LayoutEpoch;
            return;
        }
        _layoutEpoch = UILayout.LayoutEpoch;
        _layoutVersion = version;
        _seenProps = _props;
        _seenParent = parent;
        _seenParentSerial = parentSerial;
        _seenCanvasEpoch = UILayout.CanvasEpoch;
        _serial++;

        if (_isCanvasRoot)
        {
            _rect = CanvasRect(_rootCanvas);
            _toCanvas = Matrix3x2.Identity;
            _fromCanvas = Matrix3x2.Identity;
            _hasInverse = true;
            return;
        }

        UIRect p;
        Matrix3x2 parentMatrix;
        if (parent != null)
        {
            p = parent._rect;
            parentMatrix = parent._toCanvas;
        }
        else
        {
            p = CanvasRect(_canvas);
            parentMatrix = Matrix3x2.Identity;
        }

        var amin = p.Min + _anchorMin * p.Size;
        var amax = p.Min + _anchorMax * p.Size;
        var size2 = amax - amin + _sizeDelta;
        var pivotPoint = amin + (amax - amin) * _pivot + _anchoredPosition;
        var min = pivotPoint - size2 * _pivot;
        _rect = new UIRect(min.X, min.Y, size2.X, size2.Y);

        var local = LocalMatrix(pivotPoint, _rect.Center);
        _toCanvas = local * parentMatrix;
        _hasInverse = Matrix3x2.Invert(_toCanvas, out _fromCanvas);
    }

    /// <summary>Visual scale around the centre, then the transform's scale and rotation around the pivot.
    /// A rotation about the x or y axis is drawn as its flat projection onto the canvas: a card
    /// turned 90 degrees about y is seen edge-on.</summary>
    private Matrix3x2 LocalMatrix(Vector2 pivotPoint, Vector2 center)
    {
        var s3 = Transform.LocalScale;
        var scale = new Vector2(s3.X, s3.Y);
        var q = Transform.LocalRotation;
        bool rotated = q.X != 0 || q.Y != 0 || q.Z != 0;
        var m = Matrix3x2.Identity;
        if (_visualScale != 1f)
            m = Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(_visualScale) * Matrix3x2.CreateTranslation(center);
        if (scale != Vector2.One || rotated)
            m *= Matrix3x2.CreateTranslation(-pivotPoint) * Matrix3x2.CreateScale(scale) *
                 ProjectedRotation(q) * Matrix3x2.CreateTranslation(pivotPoint);
        return m;
    }

    /// <summary>The rotation's axes seen from the front on a y-down canvas; for a rotation about
    /// the screen axis alone this is the plain clockwise rotation of the negated z angle.</summary>
    private static Matrix3x2 ProjectedRotation(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return Matrix3x2.Identity;
        var ex = Vector3.Transform(Vector3.UnitX, q);
        var ey = Vector3.Transform(Vector3.UnitY, q);
        return new Matrix3x2(ex.X, -ex.Y, -ey.X, ey.Y, 0f, 0f);
    }

    // Components on the same object, found once per hierarchy change.
    private void EnsureComponents()
    {
        if (_componentsEpoch == UILayout.HierarchyEpoch) return;
        _componentsEpoch = UILayout.HierarchyEpoch;
        _graphic = null; _group = null; _pointerHandler = null; _dragHandler = null; _ownCanvas = null;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is UIGraphic g) _graphic ??= g;
            if (c is CanvasGroup cg) _group ??= cg;
            if (c is IUIPointerHandler ph) _pointerHandler ??= ph;
            if (c is IUIDragHandler dh) _dragHandler ??= dh;
            if (c is Canvas cv) _ownCanvas ??= cv;
        }
    }

    /// <summary>What a hit test asks of an element, found with one look at the components.</summary>
    internal void GetHitParts(out Canvas? ownCanvas, out CanvasGroup? group, out UIGraphic? graphic)
    {
        EnsureComponents();
        ownCanvas = _ownCanvas;
        group = _group;
        graphic = _graphic;
    }

    internal UIGraphic? Graphic { get { EnsureComponents(); return _graphic; } }
    internal CanvasGroup? Group { get { EnsureComponents(); return _group; } }
    internal IUIPointerHandler? PointerHandler { get { EnsureComponents(); return _pointerHandler; } }
    internal IUIDragHandler? DragHandler { get { EnsureComponents(); return _dragHandler; } }
    internal Canvas? OwnCanvas { get { EnsureComponents(); return _ownCanvas; } }

    protected internal override void OnDestroy() => UILayout.HierarchyChanged();
}
