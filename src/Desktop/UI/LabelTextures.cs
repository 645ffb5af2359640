using System.Numerics;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Keeps each UI label's laid-out text on a page of a shared <see cref="LabelAtlas"/>, so a frame
/// that shows the same labels as the last one draws one quad per label instead of its glyphs (nine
/// copies of them with an outline), and the quads and the shapes around them, which sample the
/// page's white block, go out in one draw. A label is its text, font size, text colour and outline;
/// when any of them changes it gets a new place, and the place of a label no text of the frame uses
/// any more is given back. A label gets its place on the second frame in a row that shows it
/// unchanged and is drawn glyph by glyph until then, so labels that change on every frame (a size or
/// text animating) cost no more than before.
/// <para>
/// A label is laid out into a transparent render target with the frame's own "over" blending,
/// which leaves colour × alpha there; the pixels are read back once, divided by their alpha and
/// copied onto the page as straight colour, so the quad is drawn with the same "over" blending as
/// the shapes around it (no switch of blend mode, no extra flush) and puts the same pixels on the
/// frame as the glyphs drawn directly. The label's alpha is applied as the quad's tint, so a fading
/// label keeps its place (and fades as one piece).
/// </para>
/// </summary>
internal sealed class LabelTextures : IDisposable
{

    private readonly record struct Key(string Text, float FontSize, uint Color, float Outline, uint OutlineColor);

    private struct Entry
    {
        public LabelAtlas.Slot Slot;
        /// <summary>Where the text's top-left corner lies in the label's pixels.</summary>
        public int Margin;
        /// <summary>The text's own width and height, for aligning it in its box.</summary>
        public Vector2 TextSize;
        public long UsedFrame;
    }

    private readonly TextDrawer _text;
    private readonly LabelAtlas _atlas;
    private readonly Dictionary<Key, Entry> _entries = new();
    /// <summary>Labels without a texture, by the last frame that showed them.</summary>
    private readonly Dictionary<Key, long> _seen = new();
    private long _frame;

    public LabelTextures(TextDrawer text, LabelAtlas atlas)
    {
        _text = text;
        _atlas = atlas;
    }

    /// <summary>Labels laid out into a texture since the start (a steady frame adds none).</summary>
    public long Renders { get; private set; }

    /// <summary>Labels with a place now (one per distinct label of the last frame).</summary>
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
            if (c.Kind != UIDrawKind.Text || !Drawable(ref c)) continue;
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
            _atlas.Release(entry.Slot);
            _entries.Remove(key);
        }
        foreach (var (key, frame) in _seen)
            if (frame < _frame) _seen.Remove(key);
        RenderStats.LabelRenders = Renders;
        RenderStats.CachedLabels = _entries.Count;
    }

    /// <summary>
    /// Draws a text command from its place on the atlas (made by <see cref="Prepare"/> this frame) under the
    /// current rotation; false when it has none, and the caller draws it directly.
    /// </summary>
    public bool Draw(ref UIDrawCommand c)
    {
        if (!_entries.TryGetValue(KeyOf(ref c), out var e)) return false;
        var size = e.TextSize;
        float x = c.Align switch { TextAlign.Center => (c.Size.X - size.X) * 0.5f, TextAlign.Right => c.Size.X - size.X, _ => 0f };
        float y = c.VerticalAlign switch { 1 => (c.Size.Y - size.Y) * 0.5f, 2 => c.Size.Y - size.Y, _ => 0f };
        // Whole pixels, so the texture's texels land on the frame's pixels unfiltered.
        var corner = new Vector2(MathF.Round(c.Position.X + x) - e.Margin, MathF.Round(c.Position.Y + y) - e.Margin);
        var origin = Shapes2D.Transform(corner);
        _atlas.DrawSlot(e.Slot, origin, Rendering.Convert.ToByte(c.Color.A));
        return true;
    }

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

    /// <summary>Lays the label out at full opacity into a transparent target and puts its pixels on the atlas.</summary>
    private bool Render(ref UIDrawCommand c, Key key, out Entry entry)
    {
        entry = default;
        var size = _text.Measure(c.Text, c.FontSize);
        // Room for the outline and for glyphs that reach past their advance or below the line.
        int margin = (int)MathF.Ceiling(key.Outline + c.FontSize * 0.3f) + 2;
        int width = (int)MathF.Ceiling(size.X) + 2 * margin;
        int height = (int)MathF.Ceiling(size.Y) + 2 * margin;
        if (width > LabelAtlas.PageSize || height > LabelAtlas.PageSize) return false;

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
        bool placed = _atlas.TryPlace(target, out var slot);
        Raylib.UnloadRenderTexture(target);
        if (!placed) return false;

        entry = new Entry { Slot = slot, Margin = margin, TextSize = size, UsedFrame = _frame };
        Renders++;
        return true;
    }

    public void Dispose()
    {
        _entries.Clear();
        _seen.Clear();
    }
}
