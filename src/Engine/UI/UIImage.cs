using System.Numerics;

namespace CubeDefense.Engine;

public enum UIShape { Rect, Ellipse }

/// <summary>A filled panel: rounded rect or ellipse with optional border, drop shadow and vertical
/// gradient, and optionally a named icon the host draws over it.</summary>
public sealed class UIImage : UIGraphic
{
    public UIShape Shape { get; set; } = UIShape.Rect;
    /// <summary>Corner radius in canvas units (rects only).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Border width in canvas units; 0 draws none.</summary>
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;
    /// <summary>Shadow offset in canvas units; nothing is drawn while the shadow colour is clear.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Bottom colour of a top-to-bottom gradient from <see cref="UIGraphic.Color"/>; clear for a flat fill.</summary>
    public Color GradientBottom { get; set; } = Color.Clear;

    /// <summary>Name of an icon the host draws inside the rect (see <see cref="VectorIcons"/>); null for none.</summary>
    public string? Icon { get; set; }
    public Color IconColor { get; set; } = Color.White;
    /// <summary>Space between the rect's edges and the icon, in canvas units.</summary>
    public float IconPadding { get; set; }

    internal override void Emit(UIDrawList list, in UIPlacement p, float alpha)
    {
        var rect = RectTransform.Rect;
        var fill = Fade(Color * Tint, alpha);
        bool border = BorderWidth > 0 && BorderColor.A > 0;
        if (fill.A > 0 || border)
        {
            ref var c = ref list.Add(Shape == UIShape.Ellipse ? UIDrawKind.Ellipse : UIDrawKind.Rect);
            p.Place(ref c, rect);
            float unit = p.Unit;
            c.Color = fill;
            c.CornerRadius = Shape == UIShape.Rect ? CornerRadius * unit : 0f;
            if (border)
            {
                c.BorderWidth = BorderWidth * unit;
                c.BorderColor = Fade(BorderColor * Tint, alpha);
            }
            if (ShadowColor.A > 0)
            {
                c.ShadowOffset = ShadowOffset * unit;
                c.ShadowColor = Fade(ShadowColor, alpha);
            }
            if (GradientBottom.A > 0) c.GradientBottom = Fade(GradientBottom * Tint, alpha);
        }
        if (!string.IsNullOrEmpty(Icon))
        {
            var tint = Fade(IconColor * Tint, alpha);
            if (tint.A <= 0) return;
            ref var ic = ref list.Add(UIDrawKind.Icon);
            var pad = new Vector2(IconPadding);
            p.Place(ref ic, rect.Min + pad, Vector2.Max(Vector2.Zero, rect.Size - pad * 2));
            ic.Icon = Icon;
            ic.Color = tint;
        }
    }
}
