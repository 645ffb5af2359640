/*
 * Shrinks the frame drawn so far and blurs it into a small texture that the caller can draw back
 * as frosted glass. BlurFrame suspends the frame, copies its texture into _a, runs the blur shader
 * from _a to _b and back in each round, then resumes the frame. Both targets live between calls
 * and are rebuilt when the quarter size changes. The returned texture is _a's own, so the next
 * BlurFrame call overwrites it and Dispose frees it.
 */
using System.Numerics;
using CubeDefense.Desktop.Rendering;
using Raylib_cs;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Frosted-glass backdrops: the frame so far is downsampled to a quarter of its size and blurred
/// with a separable Gaussian (two rounds), then drawn back inside the backdrop's rounded
/// rectangle together with a slight dimming, both scaled by the command's amount.
/// </summary>
internal sealed unsafe class BackdropBlur : IDisposable
{
    /// <summary>
    /// The weights add up to 1 (0.227 + 2 × 0.316 + 2 × 0.070), so the blur keeps brightness. The
    /// fractional offsets fall between texels, so with the bilinear filter set in EnsureSize five
    /// reads blend nine texels.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uStep;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
            sum += texture(texture0, fragTexCoord + uStep * 1.3846154) * 0.3162162;
            sum += texture(texture0, fragTexCoord - uStep * 1.3846154) * 0.3162162;
            sum += texture(texture0, fragTexCoord + uStep * 3.2307692) * 0.0702703;
            sum += texture(texture0, fragTexCoord - uStep * 3.2307692) * 0.0702703;
            finalColor = vec4(sum.rgb, 1.0) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _stepLocation;
    private RenderTexture2D _a, _b;
    private int _width, _height;

    public BackdropBlur()
    {
        // The native loader reads a C string, so the terminating zero must be added by hand.
        var source = System.Text.Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fs = source) _shader = Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)fs);
        _stepLocation = Raylib.GetShaderLocation(_shader, "uStep");
    }

    /// <summary>Blurs the frame as drawn so far; returns the blurred texture (quarter size, same orientation as the frame).</summary>
    public Texture2D BlurFrame(FrameTarget frame)
    {
        frame.Suspend();
        EnsureSize(Math.Max(1, frame.Width / 4), Math.Max(1, frame.Height / 4));
        Copy(frame.Texture, _a, null);
        for (int round = 0; round < 2; round++)
        {
            // One texel along x, then one along y; each round ends in _a, which is why _a is
            // returned.
            Copy(_a.Texture, _b, new Vector2(1f / _width, 0));
            Copy(_b.Texture, _a, new Vector2(0, 1f / _height));
        }
        frame.Resume();
        return _a.Texture;
    }

    private void Copy(Texture2D source, RenderTexture2D target, Vector2? step)
    {
        Raylib.BeginTextureMode(target);
        // Without blending each pass replaces the target's old pixels, so no clear is needed.
        Rlgl.DisableColorBlend();
        if (step is { } s)
        {
            Raylib.SetShaderValue(_shader, _stepLocation, s, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_shader);
        }
        // The negative source height undoes the vertical flip of render textures, so no pass turns
        // the picture over.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0, Color.White);
        if (step != null) Raylib.EndShaderMode();
        // The batched quad must be drawn before blending comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    private void EnsureSize(int width, int height)
    {
        if (width == _width && height == _height && _a.Id != 0) return;
        if (_a.Id != 0) { Raylib.UnloadRenderTexture(_a); Raylib.UnloadRenderTexture(_b); }
        _width = width;
        _height = height;
        _a = Raylib.LoadRenderTexture(width, height);
        _b = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_a.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_b.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_a.Id != 0) { Raylib.UnloadRenderTexture(_a); Raylib.UnloadRenderTexture(_b); }
        Raylib.UnloadShader(_shader);
    }
}
