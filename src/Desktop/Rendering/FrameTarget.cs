using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The off-screen picture of one frame, at the game viewport's size. Drawing goes into a 4×
/// multisampled framebuffer when the GL driver offers one, and <see cref="Resolve"/> copies it into
/// <see cref="Texture"/>, which is what the window shows, the backdrop blur samples and screenshots
/// read. Without multisampling it draws into the texture directly.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private const int WantedSamples = 4;

    private RenderTexture2D _resolved;
    private uint _msaaFbo, _msaaColor, _msaaDepth;
    private readonly bool _multisample;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Samples { get; private set; }
    public Texture2D Texture => _resolved.Texture;
    public bool IsDrawing { get; private set; }

    public FrameTarget(bool allowMultisample)
    {
        _multisample = allowMultisample && GlNative.Load() && GlNative.GetInteger(GlNative.MaxSamples) >= WantedSamples;
    }

    /// <summary>Makes sure the buffers match the viewport; recreates them when it changed.</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && _resolved.Id != 0) return;
        Release();
        Width = width;
        Height = height;
        _resolved = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_resolved.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_resolved.Texture, TextureWrap.Clamp);
        Samples = 1;
        if (_multisample && !CreateMultisampled(width, height)) ReleaseMultisampled();
    }

    private bool CreateMultisampled(int width, int height)
    {
        _msaaFbo = GlNative.GenFramebuffer();
        GlNative.BindFramebuffer(GlNative.Framebuffer, _msaaFbo);
        _msaaColor = GlNative.GenRenderbuffer();
        GlNative.BindRenderbuffer(_msaaColor);
        GlNative.RenderbufferStorageMultisample(WantedSamples, GlNative.Rgba8, width, height);
        GlNative.FramebufferRenderbuffer(GlNative.ColorAttachment0, _msaaColor);
        _msaaDepth = GlNative.GenRenderbuffer();
        GlNative.BindRenderbuffer(_msaaDepth);
        GlNative.RenderbufferStorageMultisample(WantedSamples, GlNative.DepthComponent24, width, height);
        GlNative.FramebufferRenderbuffer(GlNative.DepthAttachment, _msaaDepth);
        GlNative.BindRenderbuffer(0);
        bool ok = GlNative.CheckFramebufferStatus() == GlNative.FramebufferComplete;
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
        if (ok) Samples = WantedSamples;
        return ok;
    }

    /// <summary>Starts drawing into the frame (2D projection, origin top-left, y down). Keeps the content.</summary>
    public void Begin()
    {
        if (IsDrawing) return;
        Raylib.BeginTextureMode(DrawTarget);
        IsDrawing = true;
    }

    public void End()
    {
        if (!IsDrawing) return;
        Raylib.EndTextureMode();
        IsDrawing = false;
    }

    /// <summary>Brings <see cref="Texture"/> up to date with what was drawn. Call while not drawing.</summary>
    public void Resolve()
    {
        if (_msaaFbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, _msaaFbo);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, _resolved.Id);
        GlNative.BlitFramebuffer(Width, Height);
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
    }

    /// <summary>What BeginTextureMode binds: the multisampled framebuffer wrapped with the frame's size, or the texture's own.</summary>
    private RenderTexture2D DrawTarget => _msaaFbo == 0
        ? _resolved
        : new RenderTexture2D { Id = _msaaFbo, Texture = new Texture2D { Width = Width, Height = Height } };

    private void ReleaseMultisampled()
    {
        GlNative.DeleteRenderbuffer(_msaaColor);
        GlNative.DeleteRenderbuffer(_msaaDepth);
        GlNative.DeleteFramebuffer(_msaaFbo);
        _msaaColor = _msaaDepth = _msaaFbo = 0;
        Samples = 1;
    }

    private void Release()
    {
        if (_msaaFbo != 0) ReleaseMultisampled();
        if (_resolved.Id != 0) Raylib.UnloadRenderTexture(_resolved);
        _resolved = default;
    }

    public void Dispose() => Release();
}
