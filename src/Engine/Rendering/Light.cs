using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>A directional light: it shines along its transform's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderRegistry.Lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Lights.Remove(this);
}

/// <summary>Scene-wide look: ambient light and the sky gradient behind everything.</summary>
/// <summary>The shadows the host draws.</summary>
public enum ShadowQuality { Disable, HardOnly }

public static class RenderSettings
{
    static RenderSettings() => ProcessState.Register(nameof(RenderSettings), Reset);

    public static Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public static Color SkyTop { get; set; } = Color.FromHex("#7EC8F0");
    public static Color SkyBottom { get; set; } = Color.FromHex("#E6F6FF");
    /// <summary>World height of the ground plane that blob shadows are drawn on.</summary>
    public static float ShadowPlaneY { get; set; }
    /// <summary>Which shadows the host draws: none, or hard shadows only (the default).</summary>
    public static ShadowQuality Shadows { get; set; } = ShadowQuality.HardOnly;

    /// <summary>
    /// Layers (one bit per layer index) whose meshes are drawn after the interface, over it, through
    /// the main camera (objects flying to an element of the interface). None by default.
    /// </summary>
    public static int OverUILayers { get; set; }

    /// <summary>Whether the renderer's object is on one of the <see cref="OverUILayers"/>.</summary>
    public static bool IsDrawnOverUI(MeshRenderer renderer)
    {
        int layer = renderer.GameObject.Layer;
        return (uint)layer < 32u && (OverUILayers & (1 << layer)) != 0;
    }

    internal static void Reset()
    {
        OverUILayers = 0;
        Shadows = ShadowQuality.HardOnly;
        AmbientColor = new(0.45f, 0.47f, 0.52f);
        SkyTop = Color.FromHex("#7EC8F0");
        SkyBottom = Color.FromHex("#E6F6FF");
        ShadowPlaneY = 0;
    }
}
