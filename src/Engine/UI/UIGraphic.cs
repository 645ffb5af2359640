namespace CubeDefense.Engine;

/// <summary>A UI element that draws. One graphic per object; the first one found is the one drawn.</summary>
public abstract class UIGraphic : UIBehaviour
{
    /// <summary>Base colour; its alpha multiplies with the canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches hit this graphic (and so reach the controls on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by controls for their pressed and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Adds this graphic's commands. <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal abstract void Emit(UIDrawList list, in UIPlacement placement, float alpha);

    internal static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c with { A = c.A * alpha };
}
