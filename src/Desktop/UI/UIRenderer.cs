using System.Numerics;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Draws a frame's <see cref="UIDrawList"/> in order over the scene: rounded rectangles and
/// ellipses with gradients, borders and soft drop shadows, outlined text, icons, clip rectangles
/// and blurred backdrops. Rotation turns a command around its pivot.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    private const float BackdropDim = 0.22f;

    private readonly TextDrawer _text;
    private readonly IconPainter _icons;
    private readonly BackdropBlur _blur = new();
    private readonly ClipStack _clips = new();
    private readonly LabelAtlas? _atlas;
    private readonly LabelTextures? _labels;
    private readonly ShapeTextures? _shapes;

    /// <param name="cacheLabels">Draws each steady label from its place on a shared atlas (see <see cref="LabelTextures"/>) instead of its glyphs every frame.</param>
    public UIRenderer(TextDrawer text, bool cacheLabels = true)
    {
        _text = text;
        _icons = new IconPainter(text);
        if (cacheLabels)
        {
            try { _atlas = new LabelAtlas(); }
            catch (InvalidOperationException e)
            {
                Log.Warning("UI atlas unavailable ({0}); labels and shapes are drawn directly", e.Message);
            }
        }
        if (_atlas != null)
        {
            _labels = new LabelTextures(text, _atlas);
            _shapes = new ShapeTextures(_atlas, DrawDirect);
        }
        // Shapes sample a white point of the atlas's first page when there is one (so they share draws
        // with the cached labels and shapes), else of the font atlas (shared with the glyphs).
        if (_atlas != null) Shapes2D.SetPlainTexture(_atlas.FirstPageId, _atlas.WhiteUv);
        else if (text.Font.WhiteUv is { } white) Shapes2D.SetPlainTexture(text.Font.Texture.Id, white);
    }

    /// <summary>Brings the labels' places on the atlas up to date with the list; before the frame is bound.</summary>
    public void Prepare(UIDrawList list)
    {
        _labels?.Prepare(list);
        _shapes?.Prepare(list);
        if (_atlas == null) return;
        RenderStats.LabelPages = _atlas.PageCount;
        RenderStats.LabelPagesMade = _atlas.PagesMade;
    }

    /// <summary>Draws the list into the frame, which must be bound for drawing (after <see cref="Prepare"/>).</summary>
    public void Draw(UIDrawList list, FrameTarget frame)
    {
        if (list.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _clips.BeginFrame(frame.Height);
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            Shapes2D.SetRotation(c.Pivot, c.Rotation);
            switch (c.Kind)
            {
                case UIDrawKind.Rect:
                case UIDrawKind.Ellipse:
                case UIDrawKind.Icon:
                    if (_shapes == null || !_shapes.Draw(ref c)) DrawDirect(ref c);
                    break;
                case UIDrawKind.Text: DrawText(ref c); break;
                case UIDrawKind.Backdrop: DrawBackdrop(ref c, frame); break;
                case UIDrawKind.PushClip: _clips.Push(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y); break;
                case UIDrawKind.PopClip: _clips.Pop(); break;
            }
        }
        Shapes2D.ClearRotation();
        _clips.EndFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A shape command drawn from its geometry (also how <see cref="ShapeTextures"/> makes its pixels).</summary>
    private void DrawDirect(ref UIDrawCommand c)
    {
        switch (c.Kind)
        {
            case UIDrawKind.Rect: DrawRect(ref c); break;
            case UIDrawKind.Ellipse: DrawEllipse(ref c); break;
            case UIDrawKind.Icon: _icons.Draw(c.Icon, c.Position, c.Size, c.Color); break;
        }
    }

    private static void DrawRect(ref UIDrawCommand c)
    {
        if (c.ShadowColor.A > 0) Shadow(c.Position + c.ShadowOffset, c.Size, c.CornerRadius, c.ShadowOffset, c.ShadowColor, ellipse: false);
        var top = c.Color.ToRaylib();
        // A bottom colour with zero alpha means no gradient, and the top colour fills the whole
        // shape.
        var bottom = c.GradientBottom.A > 0 ? c.GradientBottom.ToRaylib() : top;
        if (top.A > 0 || bottom.A > 0) Shapes2D.FillRoundedRect(c.Position, c.Size, c.CornerRadius, top, bottom);
        if (c.BorderWidth > 0 && c.BorderColor.A > 0)
            Shapes2D.StrokeRoundedRect(c.Position, c.Size, c.CornerRadius, c.BorderWidth, c.BorderColor.ToRaylib());
    }

    private static void DrawEllipse(ref UIDrawCommand c)
    {
        var radii = c.Size * 0.5f;
        var center = c.Position + radii;
        if (c.ShadowColor.A > 0) Shadow(c.Position + c.ShadowOffset, c.Size, 0, c.ShadowOffset, c.ShadowColor, ellipse: true);
        var top = c.Color.ToRaylib();
        var bottom = c.GradientBottom.A > 0 ? c.GradientBottom.ToRaylib() : top;
        if (top.A > 0 || bottom.A > 0) Shapes2D.FillEllipse(center, radii, top, bottom);
        if (c.BorderWidth > 0 && c.BorderColor.A > 0) Shapes2D.StrokeEllipse(center, radii, c.BorderWidth, c.BorderColor.ToRaylib());
    }

    /// <summary>
    /// A soft shadow spread by the offset's length, in one layer: the shape at the strength of
    /// three stacked 42 % layers, fading out over 60 % of the spread around it.
    /// </summary>
    private static void Shadow(Vector2 position, Vector2 size, float radius, Vector2 offset, CubeDefense.Engine.Color color, bool ellipse)
    {
        // The position already includes the offset; here only its length counts. An offset of (0,
        // 10) gives 9 and a fade of 5.4 pixels, and a zero offset still gives 3 and 1.8.
        float blur = MathF.Max(3f, offset.Length() * 0.9f);
        const float layer = 0.42f;
        // Three layers let 0.58 × 0.58 × 0.58 ≈ 0.195 through, so one layer needs a strength of
        // about 0.805.
        var shade = color.ToRaylib(1f - (1f - layer) * (1f - layer) * (1f - layer));
        float soft = blur * 0.6f;
        if (ellipse) Shapes2D.FillSoftEllipse(position + size * 0.5f, size * 0.5f, shade, soft);
        else Shapes2D.FillSoftRoundedRect(position, size, radius, shade, soft);
    }

    private void DrawText(ref UIDrawCommand c)
    {
        if (!LabelTextures.Drawable(ref c)) return;
        if (_labels != null && _labels.Draw(ref c)) return;
        var origin = Shapes2D.Transform(c.Position);
        var right = Shapes2D.AxisX;
        var down = Shapes2D.AxisY;
        _text.DrawBox(c.Text, new Vector3(origin, 0), new Vector3(right, 0), new Vector3(down, 0), c.Size, c.FontSize, c.Align,
            c.VerticalAlign, c.Color.ToRaylib(), c.OutlineWidth, c.OutlineColor.ToRaylib(c.Color.A));
    }

    private void DrawBackdrop(ref UIDrawCommand c, FrameTarget frame)
    {
        float amount = Math.Clamp(c.Amount, 0f, 1f);
        if (amount <= 0 || c.Size.X <= 0 || c.Size.Y <= 0) return;
        Rlgl.DrawRenderBatchActive();
        RenderStats.EndPhase(RenderStats.UiPhase);
        // The dimming is folded into the blurred picture, so the backdrop is one quad (see BackdropBlur.Fold).
        var dim = new System.Numerics.Vector3(10, 16, 28) / 255f;
        var blurred = _blur.BlurFrame(frame, dim, amount * BackdropDim, amount, out float alpha);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Blending.Alpha();
        _clips.Apply();
        if (alpha >= 1f && CoversFrame(ref c, frame))
        {
            // Opaque over the whole frame: the same pixels as the blended rectangle, without reading the frame back.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(blurred, new Rectangle(0, 0, blurred.Width, -blurred.Height),
                new Rectangle(0, 0, frame.Width, frame.Height), Vector2.Zero, 0, RColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            RenderStats.EndPhase(RenderStats.BackdropPhase);
            return;
        }
        // Screen pixel (x, y) of the frame is texture (x / w, 1 - y / h) of the blurred copy.
        Shapes2D.SetTexture(blurred.Id, new Vector2(1f / frame.Width, -1f / frame.Height), new Vector2(0, 1));
        var tint = new RColor((byte)255, (byte)255, (byte)255, Rendering.Convert.ToByte(alpha));
        Shapes2D.FillRoundedRect(c.Position, c.Size, c.CornerRadius, tint, tint);
        Shapes2D.ClearTexture();
        RenderStats.EndPhase(RenderStats.BackdropPhase);
    }

    /// <summary>Whether the command's rectangle, unturned, square-cornered and unclipped, covers every pixel of the frame.</summary>
    private bool CoversFrame(ref UIDrawCommand c, FrameTarget frame) =>
        c.Rotation == 0 && c.CornerRadius <= 0 && _clips.Depth == 0 && c.Position.X <= 0 && c.Position.Y <= 0
        && c.Position.X + c.Size.X >= frame.Width && c.Position.Y + c.Size.Y >= frame.Height;

    public void Dispose()
    {
        _labels?.Dispose();
        _atlas?.Dispose();
        _blur.Dispose();
    }
}
