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

    /// <summary>
    /// True while the object is scaled down to a point (a hidden glint, a popping effect at its
    /// start): nothing of it can show, so the host skips it.
    /// </summary>
    public bool IsCollapsed
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            float sum = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13
                + m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23
                + m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
            return sum < 1e-12f;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
