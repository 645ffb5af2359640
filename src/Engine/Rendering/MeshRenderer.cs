namespace CubeDefense.Engine;

/// <summary>Draws a mesh with the object's world transform in a flat colour, lit by the scene light.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Unlit meshes ignore the light (glows, effects).</summary>
    public bool Unlit { get; set; }
    /// <summary>A soft round shadow is drawn on the ground under the object.</summary>
    public bool BlobShadow { get; set; }
    public float BlobShadowRadius { get; set; } = 0.5f;
    /// <summary>Emissive boost added on top of lighting (0 = none).</summary>
    public float Emission { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
