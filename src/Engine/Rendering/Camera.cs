using System.Numerics;

namespace CubeDefense.Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// Perspective camera looking along its transform's forward axis. <see cref="FieldOfView"/> is
/// the vertical angle in degrees. The view and projection matrices here are the ones the host
/// renders with, so <see cref="ScreenPointToRay"/> through a pixel hits what is drawn there.
/// Matrices are row-vector (System.Numerics) and map to OpenGL clip space (depth -1..1).
/// </summary>
public sealed class Camera : Component
{
    static Camera() => ProcessState.Register(nameof(Camera), Reset);

    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    /// <summary>When above 0: on a viewport narrower than this aspect (width / height), the vertical
    /// angle widens so the view is as wide as at this aspect (a tall screen sees more above and below,
    /// not less at the sides). 0 keeps <see cref="FieldOfView"/> on every shape.</summary>
    public float KeepWidthBelowAspect { get; set; }

    /// <summary>The vertical angle drawn with, in degrees: <see cref="FieldOfView"/>, widened on a narrow viewport
    /// when <see cref="KeepWidthBelowAspect"/> asks for it.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            float aspect = Aspect;
            if (!(KeepWidthBelowAspect > 0f) || !(aspect > 0f) || aspect >= KeepWidthBelowAspect) return FieldOfView;
            float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f) * KeepWidthBelowAspect / aspect;
            return MathF.Min(2f * MathF.Atan(t) * MathUtil.Rad2Deg, 179f);
        }
    }
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Viewport size in pixels; zero means the whole <see cref="Screen"/>.</summary>
    public int PixelWidthOverride { get; set; }
    public int PixelHeightOverride { get; set; }

    public int PixelWidth => PixelWidthOverride > 0 ? PixelWidthOverride : Screen.Width;
    public int PixelHeight => PixelHeightOverride > 0 ? PixelHeightOverride : Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The enabled camera tagged "MainCamera" (or, failing that, the first enabled camera).</summary>
    public static Camera? Main
    {
        get
        {
            Camera? any = null;
            foreach (var c in All)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == MainCameraTag) return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>The camera tagged "MainCamera" whether or not it is enabled.</summary>
    public static Camera? MainIncludingDisabled
    {
        get
        {
            foreach (var c in All) if (c.GameObject.Tag == MainCameraTag && !c.IsDestroyed) return c;
            return null;
        }
    }

    internal static readonly List<Camera> All = new();

    protected internal override void Awake() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDestroy() => All.Remove(this);

    // The view matrix of the transform version it was made for (follows of screen points ask for it
    // many times a frame while the camera stands still).
    private Matrix4x4 _view;
    private int _viewVersion = -1;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var tr = Transform;
            int version = tr.Version;
            if (version == _viewVersion) return _view;
            var world = Matrix4x4.CreateFromQuaternion(tr.Rotation) * Matrix4x4.CreateTranslation(tr.Position);
            Matrix4x4.Invert(world, out _view);
            _viewVersion = version;
            return _view;
        }
    }

    public Matrix4x4 ProjectionMatrix => Perspective(EffectiveFieldOfView, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Left-handed perspective (view space looks along +Z) into OpenGL clip space.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Screen point (pixels, origin top-left) of a world point; Z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector4.Transform(new Vector4(world, 1f), ViewMatrix);
        var clip = Vector4.Transform(v, ProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-9f) w = 1e-9f;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (1f - ny) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The world point under a screen point at a distance <paramref name="screen"/>.Z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dirView = ViewDirection(new Vector2(screen.X, screen.Y));
        // dirView has z = 1, so scaling by depth lands on the plane at that depth.
        var pView = dirView * screen.Z;
        return Vector3.Transform(pView, Transform.Rotation) + Transform.Position;
    }

    /// <summary>Ray from the camera through a screen point, direction normalised.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dirView = ViewDirection(screen);
        var dir = Vector3.Normalize(Vector3.Transform(dirView, Transform.Rotation));
        var origin = Transform.Position + dir * (NearClip / Vector3.Normalize(dirView).Z);
        return new Ray(origin, dir);
    }

    /// <summary>View-space direction with z = 1 through the screen point.</summary>
    private Vector3 ViewDirection(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = 1f - screen.Y / PixelHeight * 2f;
        float t = MathF.Tan(EffectiveFieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(nx * t * Aspect, ny * t, 1f);
    }

    internal static void Reset() => All.Clear();
}
