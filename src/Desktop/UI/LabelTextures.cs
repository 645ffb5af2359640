using System.Numerics;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Keeps each UI label's outlined text in a texture of its own, so a frame that shows the
/// same labels as the last one draws one quad per label instead of nine copies of its glyphs.
/// A label is its text, font size, text colour and outline; when any of them changes it gets a new
/// texture, and a texture no label of the frame uses any more is freed. Labels without an outline
/// are left to the glyphs (see <see cref="Outlined"/>). A label gets its texture
/// on the second frame in a row that shows it unchanged and is drawn glyph by glyph until then,
/// so labels that change on every frame (a size or text animating) cost no more than before.
/// <para>
/// A label is laid out into a transparent render target with the frame's own "over" blending,
/// which leaves colour × alpha there; the pixels are read back once, divided by their alpha and
/// kept as a plain texture, so the quad is drawn with the same "over" blending as the shapes around
/// it (no switch of blend mode, no extra flush) and puts the same pixels on the frame as the glyphs
/// drawn directly. The label's alpha is applied as the quad's tint, so a fading label keeps its
/// texture (and fades as one piece).
/// </para>
/// </summary>
internal sealed unsafe class LabelTextures : IDisposable
{
    /// <summary>Textures larger than this either way are not made; such a label is drawn directly.</summary>
    private const int MaxSide = 4096;

    private readonly record struct Key(string Text, float FontSize, uint Color, float Outline, uint OutlineColor);

    private struct Entry
    {
        public Texture2D Texture;
        /// <summary>Where the text's top-left corner lies in the texture (pixels).</summary>
        public int Margin;
        public int Width, Height;
        /// <summary>The text's own width and height, for aligning it in its box.</summary>
        public Vector2 TextSize;
        public long UsedFrame;
    }

    private readonly TextDrawer _text;
    private readonly Dictionary<Key, Entry> _entries = new();
    /// <summary>Labels without a texture, by the last frame that showed them.</summary>
    private readonly Dictionary<Key, long> _seen = new();
    private long _frame;

    public LabelTextures(TextDrawer text) { _text = text; }

    /// <summary>Labels laid out into a texture since the start (a steady frame adds none).</summary>
    public long Renders { get; private set; }

    /// <summary>Textures alive now (one per distinct label of the last frame).</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// Makes sure every text of the frame's list has its texture and frees those no text uses any
    /// more. Runs before the frame is bound, since it draws into the labels' own targets.
    /// </summary>
    public void Prepare(UIDrawList list)
    {
        _frame++;
        bool drawing = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind != UIDrawKind.Text || !Drawable(ref c) || !Outlined(ref c)) continue;
            var key = KeyOf(ref c);
            ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
            {
                entry.UsedFrame = _frame;
                continue;
            }
            if (!_seen.TryGetValue(key, out long seen) || seen < _frame - 1)
            {
                _seen[key] = _frame;
                continue;
            }
            if (seen == _frame) continue;
            _seen.Remove(key);
            if (!drawing)
            {
                Rlgl.DrawRenderBatchActive();
                drawing = true;
            }
            if (Render(ref c, key, out var made)) _entries[key] = made;
        }
        if (drawing)
        {
            Rlgl.EnableBackfaceCulling();
            Blending.Alpha();
        }
        foreach (var (key, entry) in _entries)
        {
            if (entry.UsedFrame == _frame) continue;
            Raylib.UnloadTexture(entry.Texture);
            _entries.Remove(key);
        }
        foreach (var (key, frame) in _seen)
            if (frame < _frame) _seen.Remove(key);
        RenderStats.LabelRenders = Renders;
        RenderStats.CachedLabels = _entries.Count;
    }

    /// <summary>
    /// Draws a text command from its texture (made by <see cref="Prepare"/> this frame) under the
    /// current rotation; false when it has none, and the caller draws it directly.
    /// </summary>
    public bool Draw(ref UIDrawCommand c)
    {
        if (!Outlined(ref c) || !_entries.TryGetValue(KeyOf(ref c), out var e)) return false;
        var size = e.TextSize;
        float x = c.Align switch { TextAlign.Center => (c.Size.X - size.X) * 0.5f, TextAlign.Right => c.Size.X - size.X, _ => 0f };
        float y = c.VerticalAlign switch { 1 => (c.Size.Y - size.Y) * 0.5f, 2 => c.Size.Y - size.Y, _ => 0f };
        // Whole pixels, so the texture's texels land on the frame's pixels unfiltered.
        var corner = new Vector2(MathF.Round(c.Position.X + x) - e.Margin, MathF.Round(c.Position.Y + y) - e.Margin);
        var origin = Shapes2D.Transform(corner);
        var right = Shapes2D.AxisX * e.Width;
        var down = Shapes2D.AxisY * e.Height;
        byte a = Rendering.Convert.ToByte(c.Color.A);
        const byte full = 255;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(e.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(full, full, full, a);
        Rlgl.Normal3f(0, 0, 1);
        // Render textures are stored bottom row first: the top of the label is v = 1.
        Corner(origin, 0, 1);
        Corner(origin + down, 0, 0);
        Corner(origin + right + down, 1, 0);
        Corner(origin + right, 1, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Only outlined labels are cached: a plain one is a single copy of its glyphs from the font
    /// atlas, which it shares with the shapes around it, and a texture of its own would only add a
    /// texture switch.
    /// </summary>
    private static bool Outlined(ref UIDrawCommand c) => c.OutlineWidth > 0 && c.OutlineColor.A > 0;

    public static bool Drawable(ref UIDrawCommand c) => !string.IsNullOrEmpty(c.Text) && c.FontSize > 0 && c.Color.A > 0;

    private static Key KeyOf(ref UIDrawCommand c)
    {
        var outlineColor = c.OutlineColor.ToRaylib();
        bool outlined = c.OutlineWidth > 0 && outlineColor.A > 0;
        return new Key(c.Text!, c.FontSize, Pack(c.Color.ToRaylib(), 255), outlined ? c.OutlineWidth : 0,
            outlined ? Pack(outlineColor, outlineColor.A) : 0);
    }

    private static uint Pack(RColor c, byte alpha) => (uint)c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)alpha << 24;

    private static RColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    /// <summary>Lays the label out at full opacity into a new transparent texture.</summary>
    private bool Render(ref UIDrawCommand c, Key key, out Entry entry)
    {
        entry = default;
        var size = _text.Measure(c.Text, c.FontSize);
        // Room for the outline and for glyphs that reach past their advance or below the line.
        int margin = (int)MathF.Ceiling(key.Outline + c.FontSize * 0.3f) + 2;
        int width = (int)MathF.Ceiling(size.X) + 2 * margin;
        int height = (int)MathF.Ceiling(size.Y) + 2 * margin;
        if (width > MaxSide || height > MaxSide) return false;

        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Blending.Alpha();
        _text.DrawBox(c.Text, new Vector3(margin, margin, 0), Vector3.UnitX, Vector3.UnitY, new Vector2(size.X, size.Y), c.FontSize,
            c.Align, 0, Unpack(key.Color), key.Outline, Unpack(key.OutlineColor));
        Raylib.EndTextureMode();
        var texture = Straighten(target);
        Raylib.UnloadRenderTexture(target);
        if (texture.Id == 0) return false;

        entry = new Entry { Texture = texture, Margin = margin, Width = width, Height = height, TextSize = size, UsedFrame = _frame };
        Renders++;
        return true;
    }

    /// <summary>The target's premultiplied pixels as a plain texture of straight colour.</summary>
    private static Texture2D Straighten(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Data == null) return default;
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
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
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
        _seen.Clear();
    }
}
