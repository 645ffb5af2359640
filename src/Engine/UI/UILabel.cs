using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Plain text in the element's rect: font size in canvas units, alignment, outline, shadow,
/// optional wrapping and shrinking to fit. Lines are measured with <see cref="TextMetrics.Measurer"/>
/// in canvas units and kept until the text, size or box changes; each line is one Text command.
/// </summary>
public sealed class UILabel : UIGraphic
{
    private string _text = "";
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private float _effectiveSize;

    // Layout cache key.
    private string? _cText;
    private float _cSize, _cWidth, _cHeight, _cMin, _cSpacing;
    private bool _cWrap, _cShrink;
    private ITextMeasurer? _cMeasurer;

    public UILabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size (line height before spacing) in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>Break lines that would be wider than the rect.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool AutoShrink { get; set; }
    public float MinFontSize { get; set; } = 16f;
    public bool Bold { get; set; }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f);
    /// <summary>Shadow offset in canvas units; nothing is drawn while the shadow colour is clear.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;

    public int LineCount { get { Layout(); return _lines.Count; } }
    public string GetLine(int index) { Layout(); return _lines[index]; }
    /// <summary>The font size used after shrinking.</summary>
    public float EffectiveFontSize { get { Layout(); return _effectiveSize; } }
    /// <summary>Width of the widest line as laid out, in canvas units.</summary>
    public float TextWidth { get { Layout(); float w = 0; foreach (var x in _widths) w = MathF.Max(w, x); return w; } }
    /// <summary>Height of all lines as laid out, in canvas units.</summary>
    public float TextHeight { get { Layout(); return _lines.Count * _effectiveSize * LineSpacing; } }

    private void Layout()
    {
        var rect = RectTransform.Rect;
        var measurer = TextMetrics.Measurer;
        if (string.Equals(_cText, _text, StringComparison.Ordinal) && _cSize == FontSize && _cWidth == rect.Width && _cWrap == Wrap &&
            _cShrink == AutoShrink && _cMin == MinFontSize && _cSpacing == LineSpacing &&
            ReferenceEquals(_cMeasurer, measurer) && (!AutoShrink || _cHeight == rect.Height)) return;
        _cText = _text; _cSize = FontSize; _cWidth = rect.Width; _cHeight = rect.Height; _cWrap = Wrap;
        _cShrink = AutoShrink; _cMin = MinFontSize; _cSpacing = LineSpacing; _cMeasurer = measurer;

        float size = MathF.Max(0f, FontSize);
        TextLayout.BreakLines(_text, size, rect.Width, Wrap, _lines, _widths);
        if (AutoShrink && size > 0)
        {
            float min = MathF.Min(MathF.Max(1f, MinFontSize), size);
            for (int guard = 0; guard < 24 && size > min && !Fits(rect, size); guard++)
            {
                float widest = 0;
                foreach (var w in _widths) widest = MathF.Max(widest, w);
                // Without wrapping the width scales with the size; otherwise step down.
                float next = !Wrap && widest > rect.Width && widest > 0 ? size * rect.Width / widest : size * 0.9f;
                size = MathF.Max(min, MathF.Min(next, size * 0.98f));
                TextLayout.BreakLines(_text, size, rect.Width, Wrap, _lines, _widths);
            }
        }
        _effectiveSize = size;
    }

    private bool Fits(UIRect rect, float size)
    {
        foreach (var w in _widths) if (w > rect.Width + 0.01f) return false;
        return !Wrap || _lines.Count * size * LineSpacing <= rect.Height + 0.01f;
    }

    internal override void Emit(UIDrawList list, in UIPlacement p, float alpha)
    {
        Layout();
        var color = Fade(Color * Tint, alpha);
        if (color.A <= 0 || _lines.Count == 0) return;
        var rect = RectTransform.Rect;
        float lineH = _effectiveSize * LineSpacing;
        float top = rect.Y + (rect.Height - _lines.Count * lineH) * AlignFactor(VerticalAlign);
        float unit = p.Unit;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            ref var c = ref list.Add(UIDrawKind.Text);
            p.Place(ref c, new Vector2(rect.X, top + i * lineH), new Vector2(rect.Width, lineH));
            c.Text = line;
            c.FontSize = _effectiveSize * p.Scale.Y;
            c.Align = Align;
            c.VerticalAlign = 1;
            c.Color = color;
            c.Bold = Bold;
            if (OutlineWidth > 0 && OutlineColor.A > 0)
            {
                c.OutlineWidth = OutlineWidth * unit;
                c.OutlineColor = Fade(OutlineColor, alpha);
            }
            if (ShadowColor.A > 0)
            {
                c.ShadowOffset = ShadowOffset * unit;
                c.ShadowColor = Fade(ShadowColor, alpha);
            }
        }
    }

    internal static float AlignFactor(TextVerticalAlign a) => a == TextVerticalAlign.Top ? 0f : a == TextVerticalAlign.Middle ? 0.5f : 1f;
    internal static float AlignFactor(TextAlign a) => a == TextAlign.Left ? 0f : a == TextAlign.Center ? 0.5f : 1f;
}
