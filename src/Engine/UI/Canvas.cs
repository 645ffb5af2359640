using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Root of a UI tree. Canvas units: a reference canvas of <see cref="ReferenceSize"/>
/// (1080 × 1920), origin top-left, y downwards, scaled uniformly to the viewport (which the
/// host keeps at 9:16). UI element positions are canvas units; a UI "world point" is a canvas
/// point with z = 0.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1080, 1920);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;
    /// <summary>Canvases draw in ascending order; later ones are on top and get touches first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceSize.X, Screen.Height / ReferenceSize.Y);

    /// <summary>Canvas rectangle's top-left in screen pixels (non-zero only if the viewport is not 9:16).</summary>
    public Vector2 ScreenOffset => new((Screen.Width - ReferenceSize.X * ScaleFactor) * 0.5f, (Screen.Height - ReferenceSize.Y * ScaleFactor) * 0.5f);

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenOffset) / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor + ScreenOffset;

    public bool ContainsCanvasPoint(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= ReferenceSize.X && p.Y <= ReferenceSize.Y;

    /// <summary>The first active canvas with the lowest sort order: the game's master canvas.</summary>
    public static Canvas? Master
    {
        get
        {
            Canvas? best = null;
            foreach (var c in All)
                if (c.IsActiveAndEnabled && (best == null || c.SortOrder < best.SortOrder)) best = c;
            return best;
        }
    }

    internal static readonly List<Canvas> All = new();
    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);
}
