using System.Numerics;
using CubeDefense.Desktop.Rendering;
using Raylib_cs;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Frosted-glass backdrops: the frame so far is downsampled to a quarter of its size and blurred
/// with a separable Gaussian (two rounds of the 9-tap kernel), then drawn back inside the
/// backdrop's rounded rectangle. The two horizontal rounds are one 17-tap pass that reads the
/// frame itself at the quarter image's pixel centres (the bilinear read is the downsample), the two
/// vertical rounds another; the second pass also folds in the dimming, so the backdrop is drawn as
/// one quad. Taps are clamped to the quarter image's edge pixels, as the quarter image would be.
/// </summary>
internal sealed unsafe class BackdropBlur : IDisposable
{
    // Weights of the 9-tap kernel (1/185 of 3, 10, 22.5, 36, 42, …) convolved with itself: taps 0..8 from
    // the centre. The paired build reads two neighbouring taps with one bilinear read between them
    // (their weights summed, the read placed by their ratio), for a source whose pixels are the image's.
    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uStep;
        uniform vec2 uLow;
        uniform vec2 uHigh;
        uniform float uKeep;
        uniform vec3 uAdd;
        out vec4 finalColor;
        vec3 tap(float k) { return texture(texture0, clamp(fragTexCoord + uStep * k, uLow, uHigh)).rgb; }
        void main()
        {
        #ifdef PAIRED
            const float W[5] = float[5](0.163228634, 0.268663258, 0.121380570, 0.026325785, 0.002016070);
            const float K[5] = float[5](0.0, 1.439477977, 3.355840403, 5.260821320, 7.130434955);
            const int N = 5;
        #else
            const float W[9] = float[9](0.163228634, 0.150591673, 0.118071585, 0.078188459, 0.043192111,
                                        0.019459459, 0.006866326, 0.001753104, 0.000262966);
            const float K[9] = float[9](0.0, 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0);
            const int N = 9;
        #endif
            vec3 sum = tap(0.0) * W[0];
            for (int k = 1; k < N; k++) sum += (tap(K[k]) + tap(-K[k])) * W[k];
            finalColor = vec4(sum * uKeep + uAdd, 1.0) * fragColor;
        }
        """;

    /// <summary>One build of the blur shader and its uniforms.</summary>
    private readonly struct BlurShader
    {
        public readonly Shader Shader;
        public readonly int Step, Low, High, Keep, Add;

        public BlurShader(bool paired)
        {
            var text = "#version 330\n" + (paired ? "#define PAIRED\n" : "") + FragmentSource + "\0";
            var source = System.Text.Encoding.UTF8.GetBytes(text);
            fixed (byte* fs = source) Shader = Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)fs);
            Step = Raylib.GetShaderLocation(Shader, "uStep");
            Low = Raylib.GetShaderLocation(Shader, "uLow");
            High = Raylib.GetShaderLocation(Shader, "uHigh");
            Keep = Raylib.GetShaderLocation(Shader, "uKeep");
            Add = Raylib.GetShaderLocation(Shader, "uAdd");
        }
    }

    // Taps of the frame itself (each read at a quarter pixel's centre is that pixel), and taps of the quarter image.
    private readonly BlurShader _fromFrame = new(paired: false), _fromQuarter = new(paired: true);
    private RenderTexture2D _a, _b;
    private int _width, _height;

    /// <summary>
    /// Blurs the frame as drawn so far and folds in a dimming, for a backdrop drawn at strength
    /// <paramref name="amount"/> followed by <paramref name="dimColor"/> at <paramref name="dimAmount"/>:
    /// drawing the returned texture (quarter size, same orientation as the frame) with
    /// <paramref name="alpha"/> gives what those two layers would.
    /// </summary>
    public Texture2D BlurFrame(FrameTarget frame, Vector3 dimColor, float dimAmount, float amount, out float alpha)
    {
        frame.Suspend();
        EnsureSize(Math.Max(1, frame.Width / 4), Math.Max(1, frame.Height / 4));
        var (keep, add) = Fold(dimColor, dimAmount, amount, out alpha);
        var low = new Vector2(0.5f / _width, 0.5f / _height);
        var high = Vector2.One - low;
        Pass(_fromFrame, frame.Texture, _b, new Vector2(1f / _width, 0), low, high, 1f, Vector3.Zero);
        Pass(_fromQuarter, _b.Texture, _a, new Vector2(0, 1f / _height), low, high, keep, add);
        frame.Resume();
        return _a.Texture;
    }

    /// <summary>
    /// The blurred colour B drawn at alpha a, then a dim colour C at alpha d over it, is
    /// B·a(1−d) + C·d + dst·(1−a)(1−d): one layer of colour B·keep + add at alpha 1 − (1−a)(1−d).
    /// The alpha is rounded to what a byte holds, and keep and add follow it.
    /// </summary>
    internal static (float Keep, Vector3 Add) Fold(Vector3 dimColor, float dimAmount, float amount, out float alpha)
    {
        float a = Rendering.Convert.ToByte(amount) / 255f, d = Rendering.Convert.ToByte(dimAmount) / 255f;
        alpha = Rendering.Convert.ToByte(1f - (1f - a) * (1f - d)) / 255f;
        if (alpha <= 0) return (1f, Vector3.Zero);
        return (a * (1f - d) / alpha, dimColor * (d / alpha));
    }

    private static void Pass(in BlurShader shader, Texture2D source, RenderTexture2D target, Vector2 step, Vector2 low, Vector2 high, float keep, Vector3 add)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(shader.Shader, shader.Step, step, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader.Shader, shader.Low, low, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader.Shader, shader.High, high, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader.Shader, shader.Keep, keep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader.Shader, shader.Add, add, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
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
        Raylib.UnloadShader(_fromFrame.Shader);
        Raylib.UnloadShader(_fromQuarter.Shader);
    }
}
