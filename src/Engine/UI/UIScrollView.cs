using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A vertical scroll area. Its rect is the viewport and clips its children; <see cref="Content"/>
/// (a child stretched across the viewport's width and <see cref="ContentHeight"/> tall) moves up by
/// <see cref="ScrollOffset"/>. A drag past <see cref="UISystem.DragThreshold"/> scrolls it, also when it
/// began on a button inside; after the finger lifts it glides to a stop. With
/// <see cref="StackChildren"/> the content's active children are stacked top to bottom and the
/// content height follows them. The object needs a raycast-target graphic to catch touches between rows.
/// </summary>
public class UIScrollView : UIBehaviour, IUIDragHandler
{
    private RectTransform? _content;
    private float _offset;
    private float _contentHeight;
    private float _velocity;
    private bool _dragging;
    private float _lastViewportHeight = -1f;

    /// <summary>Raised with the new offset whenever it changes.</summary>
    public event Action<float>? OnScroll;

    /// <summary>Whether drags scroll the list (the content can still be moved from code).</summary>
    public bool ScrollEnabled { get; set; } = true;
    /// <summary>Keep gliding after the finger lifts.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Stack the content's active children top to bottom (keeping their horizontal layout and
    /// their height, SizeDelta.y) and size the content to them.</summary>
    public bool StackChildren { get; set; }
    public float Spacing { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    public bool IsDragging => _dragging;
    public float Velocity => _velocity;

    public RectTransform Content
    {
        get
        {
            if (_content == null || _content.IsDestroyed)
            {
                var go = new SceneObject("Content", Transform);
                _content = go.AddComponent<RectTransform>();
                _content.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0f), new Vector2(0, -_offset), new Vector2(0, _contentHeight));
            }
            return _content;
        }
    }

    /// <summary>Height of the content in canvas units.</summary>
    public float ContentHeight
    {
        get => _contentHeight;
        set
        {
            _contentHeight = float.IsFinite(value) ? MathF.Max(0, value) : 0f;
            ApplyContent();
            SetOffset(_offset, force: true);
        }
    }

    public float ViewportHeight => RectTransform.Rect.Height;
    public float MaxScrollOffset => MathF.Max(0f, _contentHeight - ViewportHeight);

    /// <summary>How far the content is scrolled up, 0 (top) to <see cref="MaxScrollOffset"/>.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => SetOffset(value, force: false);
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get { float max = MaxScrollOffset; return max > 0 ? _offset / max : 0f; }
        set => ScrollOffset = MathUtil.Clamp01(value) * MaxScrollOffset;
    }

    public void ScrollToTop() { StopMovement(); ScrollOffset = 0; }
    public void ScrollToBottom() { StopMovement(); ScrollOffset = MaxScrollOffset; }
    public void StopMovement() => _velocity = 0;

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.ClipChildren = true;
        _ = Content;
    }

    private void SetOffset(float value, bool force)
    {
        if (!float.IsFinite(value)) value = 0;
        float v = Math.Clamp(value, 0f, MaxScrollOffset);
        if (v == _offset && !force) return;
        bool changed = v != _offset;
        _offset = v;
        ApplyContent();
        OffsetChanged();
        if (!changed) return;
        var handlers = OnScroll;
        if (handlers == null) return;
        try { handlers(v); }
        catch (Exception e) { Log.Exception(e, $"Scroll of {Name}"); }
    }

    private void ApplyContent()
    {
        var c = Content;
        c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, -_offset);
        c.SizeDelta = new Vector2(c.SizeDelta.X, _contentHeight);
    }

    /// <summary>Called after the offset or the content height changed.</summary>
    internal virtual void OffsetChanged() { }

    /// <summary>Called once per frame after updates.</summary>
    internal virtual void LayoutContent()
    {
        if (!StackChildren) return;
        var t = Content.Transform;
        float y = PaddingTop;
        int placed = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (placed++ > 0) y += Spacing;
            rt.SetLayout(new Vector2(rt.AnchorMin.X, 0), new Vector2(rt.AnchorMax.X, 0), new Vector2(rt.Pivot.X, 0),
                new Vector2(rt.AnchoredPosition.X, y), rt.SizeDelta);
            y += rt.SizeDelta.Y;
        }
        float h = y + PaddingBottom;
        if (h != _contentHeight) ContentHeight = h;
    }

    protected internal override void Update()
    {
        if (_dragging || _velocity == 0) return;
        float dt = Time.UnscaledDeltaTime;
        float before = _offset;
        ScrollOffset = _offset + _velocity * dt;
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(_velocity) < 5f || _offset == before) _velocity = 0;
    }

    protected internal override void LateUpdate()
    {
        LayoutContent();
        float vh = ViewportHeight;
        if (vh != _lastViewportHeight)
        {
            _lastViewportHeight = vh;
            SetOffset(_offset, force: true);
        }
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = 0;
    }

    bool IUIDragHandler.AcceptsDrag => IsActiveAndEnabled && ScrollEnabled;

    void IUIDragHandler.OnDragPress(in UIPointerEvent e) => _velocity = 0;

    void IUIDragHandler.OnBeginDrag(in UIPointerEvent e)
    {
        _dragging = true;
        _velocity = 0;
    }

    void IUIDragHandler.OnDrag(in UIPointerEvent e)
    {
        if (!ScrollEnabled) return;
        float dy = e.CanvasDelta.Y;
        ScrollOffset = _offset - dy;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = MathUtil.Lerp(_velocity, -dy / dt, MathF.Min(1f, dt * 10f));
    }

    void IUIDragHandler.OnEndDrag(in UIPointerEvent e)
    {
        _dragging = false;
        if (!Inertia || !ScrollEnabled) _velocity = 0;
    }
}
