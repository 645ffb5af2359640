namespace CubeDefense.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Text drawn in the 3D scene at the object's position. The text lies in the object's local XY
/// plane facing -Z (towards a camera that looks along +Z) unless <see cref="Billboard"/> turns
/// it to face the camera. <see cref="Size"/> is the line height in world units.
/// </summary>
public sealed class TextMesh3D : Component
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f);
    /// <summary>Outline thickness as a fraction of the size; 0 draws none.</summary>
    public float Outline { get; set; } = 0.08f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Billboard { get; set; }
    /// <summary>Drawn after the scene's meshes without depth test, so it is never hidden.</summary>
    public bool AlwaysOnTop { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Texts.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Texts.Remove(this);
}
