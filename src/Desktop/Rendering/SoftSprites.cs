/*
 * Builds a round white sprite pixel by pixel on the CPU and uploads it once as a mipmapped
 * texture, which this class owns until Dispose.
 */
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>Small generated textures: a soft round blob (shadows, particles).</summary>
internal sealed class SoftSprites : IDisposable
{
    private Texture2D _softDisc;

    public Texture2D SoftDisc => _softDisc;

    public SoftSprites()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Pixel centres map to -1..1 symmetrically: x = 0 gives -0.984 and x = 63 gives 0.984.
            // Corners lie beyond distance 1 and clamp to 0.
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            a = a * a * (3f - 2f * a); // smooth falloff to the rim
            Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, Convert.ToByte(a)));
        }
        _softDisc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref _softDisc);
        Raylib.SetTextureFilter(_softDisc, TextureFilter.Trilinear);
        // Clamping stops filtering from blending opposite edges.
        Raylib.SetTextureWrap(_softDisc, TextureWrap.Clamp);
    }

    public void Dispose() => Raylib.UnloadTexture(_softDisc);
}
