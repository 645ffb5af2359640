using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Root of a UI tree. Canvas units: a reference canvas of <see cref="ReferenceSize"/>
/// (1080 × 1920), origin top-left, y downwards, scaled uniformly to fit the viewport and centred
/// in it. On a viewport of another shape the canvas reaches past the reference rectangle on two
/// sides: <see cref="Rect"/> is the whole viewport in canvas units, and elements anchored to the
/// canvas's edges follow the viewport's edges. UI element positions are canvas units; a UI
/// "world point" is a canvas point with z = 0.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1080, 1920);

    private Vector2 _referenceSize = DefaultReferenceSize;

    public Canvas() => UILayout.HierarchyChanged();

    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || float.IsNaN(value.X) || float.IsNaN(value.Y))
            {
                Log.Warning("Canvas {0}: reference size {1} is not positive; keeping {2}.", GameObject?.Name, value, _referenceSize);
                return;
            }
            if (_referenceSize == value) return;
            _referenceSize = value;
            UILayout.LayoutChanged();
        }
    }

    /// <summary>True when no canvas sits above this one. A nested canvas is laid out inside its parent
    /// rect but drawn and hit-tested in its own <see cref="SortOrder"/>, with the root's pixel scale.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }
    /// <summary>Canvases draw in ascending order; later ones are on top and get touches first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceSize.X, Screen.Height / ReferenceSize.Y);

    /// <summary>Canvas rectangle's top-left in screen pixels (non-zero only if the viewport is not 9:16).</summary>
    public Vector2 ScreenOffset => new((Screen.Width - ReferenceSize.X * ScaleFactor) * 0.5f, (Screen.Height - ReferenceSize.Y * ScaleFactor) * 0.5f);

    /// <summary>The whole viewport in canvas units: the reference rectangle, widened or heightened
    /// evenly on both sides when the viewport is not of the reference's shape.</summary>
    public UIRect Rect
    {
        get
        {
            float scale = ScaleFactor;
            if (!(scale > 0f)) return new UIRect(0, 0, ReferenceSize.X, ReferenceSize.Y);
            var size = new Vector2(Screen.Width, Screen.Height) / scale;
            var min = (ReferenceSize - size) * 0.5f;
            return new UIRect(min.X, min.Y, size.X, size.Y);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenOffset) / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor + ScreenOffset;

    public bool ContainsCanvasPoint(Vector2 p)
    {
        var r = Rect;
        return p.X >= r.X && p.Y >= r.Y && p.X <= r.XMax && p.Y <= r.YMax;
    }

    /// <summary>The first active canvas with the lowest sort order: the game's master canvas.</summary>
    public static Canvas? Master
    {
        get
        {
            Canvas? best = null;
            foreach (var c in All)
                if (c.IsActiveAndEnabled && c.IsRoot && (best == null || c.SortOrder < best.SortOrder)) best = c;
            return best;
        }
    }

    internal static readonly List<Canvas> All = new();
    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);
    protected internal override void OnDestroy() => UILayout.HierarchyChanged();
}
