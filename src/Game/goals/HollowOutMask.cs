using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A full-screen dimming layer with a rectangular opening fitted to its target control. Four
/// unpainted panels around the opening catch the touches, so a touch inside the opening finds
/// nothing here and reaches the control below; the dim itself is one wide border whose inner
/// edge is the opening, drawn in one piece with no seams. With no target one panel dims the
/// whole screen and catches every touch. The opening follows the target as it moves.
/// </summary>
public sealed class HollowOutMask : Component
{
    /// <summary>Canvas units between the control's edge and the opening's edge.</summary>
    public const float Padding = 16f;
    public const float RingWidth = 8f;
    public static readonly Color DimColor = new(0.03f, 0.04f, 0.12f, 0.68f);
    public static readonly Color RingColor = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>Width of the dimming border: past the screen's edges from any opening.</summary>
    public const float FrameWidth = 2400f;

    public UIImage? full, top, bottom, left, right, frame, ring;

    private RectTransform? _target;
    private Vector2 _openMin = new(float.NaN), _openMax = new(float.NaN);

    /// <summary>The control the opening is fitted to, or null.</summary>
    public RectTransform? Target => _target.IsAlive() ? _target : null;

    /// <summary>The opening in canvas units (min, max); both NaN with no target.</summary>
    public (Vector2 Min, Vector2 Max) Opening => (_openMin, _openMax);

    /// <summary>Builds the mask stretched over <paramref name="parent"/>.</summary>
    public static HollowOutMask Build(Transform parent)
    {
        var root = UIFactory.CreateStretched(parent, "HollowOutMask");
        var mask = root.GameObject.AddComponent<HollowOutMask>();
        mask.full = Catcher(root.Transform, "Full", DimColor);
        mask.full.RectTransform.StretchToParent();
        mask.top = Catcher(root.Transform, "Top", Color.Clear);
        mask.bottom = Catcher(root.Transform, "Bottom", Color.Clear);
        mask.left = Catcher(root.Transform, "Left", Color.Clear);
        mask.right = Catcher(root.Transform, "Right", Color.Clear);
        var frame = UIFactory.CreateImage(root.Transform, "Frame", Color.Clear, Vector2.Zero);
        frame.BorderWidth = FrameWidth;
        frame.BorderColor = DimColor;
        frame.RaycastTarget = false;
        mask.frame = frame;
        var ring = UIFactory.CreateImage(root.Transform, "Ring", Color.Clear, Vector2.Zero, 14f);
        ring.BorderWidth = RingWidth;
        ring.BorderColor = RingColor;
        ring.RaycastTarget = false;
        mask.ring = ring;
        mask.SetTarget(null);
        return mask;
    }

    private static UIImage Catcher(Transform parent, string name, Color color)
    {
        var img = UIFactory.CreateImage(parent, name, color, Vector2.Zero);
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>Fits the opening to <paramref name="target"/>; null closes it (the whole screen is dimmed).</summary>
    public void SetTarget(RectTransform? target)
    {
        _target = target;
        _openMin = _openMax = new Vector2(float.NaN);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var t = Target;
        if (t == null || !t.GameObject.ActiveInHierarchy)
        {
            if (float.IsNaN(_openMin.X) && full != null && full.GameObject.ActiveSelf) return;
            _openMin = _openMax = new Vector2(float.NaN);
            ShowFull(true);
            return;
        }
        var r = t.Rect;
        var a = t.TransformToCanvas(r.Min);
        var b = t.TransformToCanvas(r.Max);
        var min = Vector2.Min(a, b) - new Vector2(Padding);
        var max = Vector2.Max(a, b) + new Vector2(Padding);
        if (min == _openMin && max == _openMax) return;
        _openMin = min;
        _openMax = max;
        ShowFull(false);
        var size = GameObject.GetComponent<RectTransform>()?.Rect.Size ?? Canvas.DefaultReferenceSize;
        // Top and bottom span the full width; left and right fill the band beside the opening.
        Place(top, Vector2.Zero, new Vector2(size.X, min.Y));
        Place(bottom, new Vector2(0, max.Y), new Vector2(size.X, size.Y));
        Place(left, new Vector2(0, min.Y), new Vector2(min.X, max.Y));
        Place(right, new Vector2(max.X, min.Y), new Vector2(size.X, max.Y));
        Place(frame, min - new Vector2(FrameWidth), max + new Vector2(FrameWidth));
        var grow = new Vector2(RingWidth * 0.5f);
        Place(ring, min - grow, max + grow);
    }

    private void ShowFull(bool on)
    {
        full?.GameObject.SetActive(on);
        top?.GameObject.SetActive(!on);
        bottom?.GameObject.SetActive(!on);
        left?.GameObject.SetActive(!on);
        right?.GameObject.SetActive(!on);
        frame?.GameObject.SetActive(!on);
        ring?.GameObject.SetActive(!on);
    }

    private static void Place(UIImage? img, Vector2 min, Vector2 max)
    {
        if (img == null) return;
        var size = Vector2.Max(Vector2.Zero, max - min);
        img.RectTransform.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, min, size);
    }

    /// <summary>Whether a touch at the canvas point would pass through the opening.</summary>
    public bool InOpening(Vector2 canvasPoint) =>
        !float.IsNaN(_openMin.X) && canvasPoint.X >= _openMin.X && canvasPoint.Y >= _openMin.Y &&
        canvasPoint.X <= _openMax.X && canvasPoint.Y <= _openMax.Y;
}
