namespace CubeDefense.Engine;

/// <summary>
/// A colour grade on a camera, render data for the host: while enabled, the scene the camera
/// draws is multiplied by <see cref="Tint"/>, <see cref="Strength"/> of the way (the interface
/// stays as it is).
/// </summary>
public sealed class ColorFilter : Component
{
    public Color Tint { get; set; } = new(1f, 0.9f, 0.75f);
    /// <summary>0 leaves the picture, 1 multiplies it by the whole tint.</summary>
    public float Strength { get; set; } = 1f;

    /// <summary>The colour the scene is multiplied by.</summary>
    public Color Multiplier
    {
        get
        {
            float k = Math.Clamp(Strength, 0f, 1f);
            return new Color(1f + (Tint.R - 1f) * k, 1f + (Tint.G - 1f) * k, 1f + (Tint.B - 1f) * k, 1f);
        }
    }
}
