using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// How one element's layout rect maps to screen pixels: its pivot on screen, the pixel scale
/// along its own axes and its rotation. Draw commands are placed as unrotated rects around the
/// pivot plus a rotation, which is exact for any mix of rotation and uniform or axis scale.
/// </summary>
internal readonly struct UIPlacement
{
    public readonly Vector2 PivotLayout;
    public readonly Vector2 PivotScreen;
    /// <summary>Screen pixels per canvas unit along the element's x and y axes.</summary>
    public readonly Vector2 Scale;
    /// <summary>Degrees, clockwise on screen.</summary>
    public readonly float Rotation;

    private UIPlacement(Vector2 pivotLayout, Vector2 pivotScreen, Vector2 scale, float rotation)
    {
        PivotLayout = pivotLayout; PivotScreen = pivotScreen; Scale = scale; Rotation = rotation;
    }

    /// <summary>Pixels per canvas unit for lengths that do not follow an axis (radii, borders, outlines).</summary>
    public float Unit => (Scale.X + Scale.Y) * 0.5f;

    public static UIPlacement Of(RectTransform rt, float pixelsPerUnit, Vector2 screenOffset)
    {
        var m = rt.LocalToCanvas;
        var pivot = rt.PivotPoint;
        var pivotScreen = Vector2.Transform(pivot, m) * pixelsPerUnit + screenOffset;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = m.M12 == 0f && m.M11 >= 0f ? 0f : MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
        return new UIPlacement(pivot, pivotScreen, new Vector2(sx, sy) * pixelsPerUnit, rot);
    }

    /// <summary>Sets the command's rect to a rect given in layout units (canvas units of the element).</summary>
    public void Place(ref UIDrawCommand c, Vector2 layoutMin, Vector2 layoutSize)
    {
        c.Position = PivotScreen + (layoutMin - PivotLayout) * Scale;
        c.Size = layoutSize * Scale;
        c.Rotation = Rotation;
        c.Pivot = PivotScreen;
    }

    public void Place(ref UIDrawCommand c, UIRect layoutRect) => Place(ref c, layoutRect.Min, layoutRect.Size);
}
