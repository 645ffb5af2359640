using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Pages shared by the UI's cached labels: square textures on which each label's pixels take a
/// shelf-packed rectangle, kept one texel apart by a transparent gutter that is written with the
/// label, so a reused place never shows what lay there before. The first page also holds a small
/// white block that untextured shapes sample, so shapes and the labels between them go out in the
/// same draw. A page other than the first is freed once its last label is released.
/// </summary>
internal sealed unsafe class LabelAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Gutter = 1;
    private const int WhiteSide = 4;

    /// <summary>Where a label's pixels lie: page and texel rectangle (gutter not included).</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    private sealed class Page
    {
        public Texture2D Texture;
        public required ShelfPacker Packer;
    }

    /// <summary>Pages by index; a freed page leaves a hole, so the slots of later pages stay valid.</summary>
    private readonly List<Page?> _pages = new();
    private byte[] _staging = [];

    /// <summary>Makes the first page (with the white block); needs the graphics context.</summary>
    public LabelAtlas()
    {
        var first = NewPage() ?? throw new InvalidOperationException("the label atlas's first page could not be made");
        _pages.Add(first);
        if (!first.Packer.TryAllocate(WhiteSide, WhiteSide, out int x, out int y))
            throw new InvalidOperationException("no room for the white block");
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white) Raylib.UpdateTextureRec(first.Texture, new Rectangle(x, y, WhiteSide, WhiteSide), p);
        WhiteUv = new Vector2(x + WhiteSide * 0.5f, y + WhiteSide * 0.5f) / PageSize;
    }

    /// <summary>A point of pure white on the first page.</summary>
    public Vector2 WhiteUv { get; }

    public uint FirstPageId => _pages[0]!.Texture.Id;

    /// <summary>Pages alive now.</summary>
    public int PageCount { get; private set; }

    /// <summary>Pages made since the start (a frame that places nothing new makes none).</summary>
    public long PagesMade { get; private set; }

    public uint TextureId(int page) => _pages[page]!.Texture.Id;

    /// <summary>
    /// Copies an upright RGBA image (top row first) onto a page; false when it is larger than a
    /// page or no page can be made.
    /// </summary>
    public bool TryPlace(Image image, out Slot slot)
    {
        slot = default;
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return false;
        int w = image.Width + 2 * Gutter, h = image.Height + 2 * Gutter;
        if (w > PageSize || h > PageSize) return false;
        int page = -1, x = 0, y = 0;
        for (int i = 0; i < _pages.Count && page < 0; i++)
            if (_pages[i] is { } p && p.Packer.TryAllocate(w, h, out x, out y)) page = i;
        if (page < 0)
        {
            var made = NewPage();
            if (made == null || !made.Packer.TryAllocate(w, h, out x, out y)) return false;
            page = _pages.IndexOf(null);
            if (page < 0) { page = _pages.Count; _pages.Add(made); }
            else _pages[page] = made;
        }
        Upload(_pages[page]!.Texture, image, x, y, w, h);
        slot = new Slot(page, x + Gutter, y + Gutter, image.Width, image.Height);
        return true;
    }

    /// <summary>
    /// Reads back a render target that pieces were drawn into with "over" blending from transparent
    /// (colour × alpha), turns it into straight colour, upright, and places it on a page.
    /// </summary>
    public bool TryPlace(RenderTexture2D target, out Slot slot)
    {
        slot = default;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Data == null) return false;
        Straighten(image);
        // Render targets are read back bottom row first.
        Raylib.ImageFlipVertical(ref image);
        bool placed = TryPlace(image, out slot);
        Raylib.UnloadImage(image);
        return placed;
    }

    /// <summary>Premultiplied pixels turned into straight colour, in place.</summary>
    private static void Straighten(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        byte* p = (byte*)image.Data;
        int n = image.Width * image.Height;
        for (int i = 0; i < n; i++, p += 4)
        {
            int alpha = p[3];
            if (alpha == 0 || alpha == 255) continue;
            p[0] = (byte)Math.Min(255, (p[0] * 255 + alpha / 2) / alpha);
            p[1] = (byte)Math.Min(255, (p[1] * 255 + alpha / 2) / alpha);
            p[2] = (byte)Math.Min(255, (p[2] * 255 + alpha / 2) / alpha);
        }
    }

    /// <summary>Gives a label's place back; a page left empty (other than the first) is freed.</summary>
    /// <summary>
    /// Draws a slot's picture as one quad whose top-left corner is <paramref name="origin"/>, its
    /// sides along the current 2D rotation's axes, at its own size (the pages hold pictures
    /// upright, top row first), with the alpha <paramref name="alpha"/>.
    /// </summary>
    public void DrawSlot(Slot slot, Vector2 origin, byte alpha)
    {
        var right = Shapes2D.AxisX * slot.Width;
        var down = Shapes2D.AxisY * slot.Height;
        const float texel = 1f / PageSize;
        float u0 = slot.X * texel, v0 = slot.Y * texel;
        float u1 = (slot.X + slot.Width) * texel, v1 = (slot.Y + slot.Height) * texel;
        const byte full = 255;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(TextureId(slot.Page));
        Rlgl.Color4ub(full, full, full, alpha);
        Rlgl.Normal3f(0, 0, 1);
        Corner(origin, u0, v0);
        Corner(origin + down, u0, v1);
        Corner(origin + right + down, u1, v1);
        Corner(origin + right, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Release(Slot slot)
    {
        if (slot.Page < 0 || slot.Page >= _pages.Count || _pages[slot.Page] is not { } page) return;
        page.Packer.Free(slot.X - Gutter, slot.Y - Gutter, slot.Width + 2 * Gutter);
        if (slot.Page == 0 || page.Packer.Count > 0) return;
        Raylib.UnloadTexture(page.Texture);
        _pages[slot.Page] = null;
        PageCount--;
    }

    /// <summary>The image with a transparent gutter round it, into its place on the page.</summary>
    private void Upload(Texture2D texture, Image image, int x, int y, int w, int h)
    {
        int bytes = w * h * 4;
        if (_staging.Length < bytes) _staging = new byte[bytes];
        var staging = _staging.AsSpan(0, bytes);
        staging.Clear();
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        int row = image.Width * 4;
        for (int r = 0; r < image.Height; r++)
            source.Slice(r * row, row).CopyTo(staging.Slice(((r + Gutter) * w + Gutter) * 4, row));
        fixed (byte* p = staging) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), p);
    }

    private Page? NewPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        PageCount++;
        PagesMade++;
        return new Page { Texture = texture, Packer = new ShelfPacker(PageSize, PageSize) };
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            if (page != null) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        PageCount = 0;
    }
}
