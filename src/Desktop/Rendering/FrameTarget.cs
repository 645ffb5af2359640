using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The off-screen picture of one frame, at the game viewport's size. The 3D scene is drawn into a
/// multisampled framebuffer (once <see cref="Multisample"/> asked for it and the GL driver offers one) and then resolved into
/// <see cref="Texture"/>; the UI is drawn into that texture directly. The texture is what the
/// window shows, the backdrop blur samples and screenshots read.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _resolved;
    private uint _msaaFbo, _msaaColor, _msaaDepth;
    private bool _multisample;
    private int _wantedSamples = 1;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Samples { get; private set; }
    public Texture2D Texture => _resolved.Texture;
    private enum Phase { Idle, Scene, Overlay }
    private Phase _phase;

    /// <summary>
    /// Multisamples the scene from now on (the buffers are made at once when the target has a size).
    /// Until then, or when the driver cannot, the scene is drawn straight into <see cref="Texture"/>.
    /// </summary>
    /// <param name="samples">Samples per pixel for the scene; 1 or less draws it without multisampling.</param>
    public void Multisample(int samples)
    {
        if (_phase != Phase.Idle) throw new InvalidOperationException("The frame target is drawn into; change its samples between frames.");
        if (_msaaFbo != 0) ReleaseMultisampled();
        _wantedSamples = Math.Max(1, samples);
        _multisample = _wantedSamples > 1 && GlNative.Load() && GlNative.GetInteger(GlNative.MaxSamples) >= _wantedSamples;
        if (_multisample && _resolved.Id != 0 && !CreateMultisampled(Width, Height)) ReleaseMultisampled();
    }

    /// <summary>Makes sure the buffers match the viewport; recreates them when it changed.</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && _resolved.Id != 0) return;
        End();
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
        GlNative.RenderbufferStorageMultisample(_wantedSamples, GlNative.Rgba8, width, height);
        GlNative.FramebufferRenderbuffer(GlNative.ColorAttachment0, _msaaColor);
        _msaaDepth = GlNative.GenRenderbuffer();
        GlNative.BindRenderbuffer(_msaaDepth);
        GlNative.RenderbufferStorageMultisample(_wantedSamples, GlNative.DepthComponent24, width, height);
        GlNative.FramebufferRenderbuffer(GlNative.DepthAttachment, _msaaDepth);
        GlNative.BindRenderbuffer(0);
        bool ok = GlNative.CheckFramebufferStatus() == GlNative.FramebufferComplete;
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
        if (ok) Samples = _wantedSamples;
        return ok;
    }

    /// <summary>Starts the 3D part of the frame (multisampled when available). 2D projection, origin top-left, y down.</summary>
    public void BeginScene()
    {
        End();
        _phase = Phase.Scene;
        Raylib.BeginTextureMode(SceneTarget);
    }

    /// <summary>
    /// Switches to the overlay part: the scene is resolved into <see cref="Texture"/> and later
    /// drawing (the UI, which smooths its own edges) goes straight there.
    /// </summary>
    public void BeginOverlay()
    {
        if (_phase == Phase.Scene && _msaaFbo != 0)
        {
            Raylib.EndTextureMode();
            Resolve();
            Raylib.BeginTextureMode(_resolved);
        }
        else if (_phase == Phase.Idle) Raylib.BeginTextureMode(_resolved);
        _phase = Phase.Overlay;
    }

    /// <summary>Stops drawing so <see cref="Texture"/> can be sampled (overlay part only); <see cref="Resume"/> continues.</summary>
    public void Suspend()
    {
        if (_phase != Phase.Overlay) BeginOverlay();
        Raylib.EndTextureMode();
    }

    public void Resume() => Raylib.BeginTextureMode(_resolved);

    /// <summary>Finishes the frame; <see cref="Texture"/> then holds the picture.</summary>
    public void End()
    {
        if (_phase == Phase.Idle) return;
        Raylib.EndTextureMode();
        if (_phase == Phase.Scene) Resolve();
        _phase = Phase.Idle;
    }

    private void Resolve()
    {
        if (_msaaFbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, _msaaFbo);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, _resolved.Id);
        GlNative.BlitFramebuffer(Width, Height);
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
    }

    /// <summary>What BeginTextureMode binds for the scene: the multisampled framebuffer wrapped with the frame's size, or the texture's own.</summary>
    private RenderTexture2D SceneTarget => _msaaFbo == 0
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
