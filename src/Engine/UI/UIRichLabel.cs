/*
 * Draws styled text in three stages, each pulled in on demand by the next. Parse turns the markup
 * into runs, Layout has RichLayout cut the runs into positioned pieces and measured lines, and
 * Emit turns the pieces into draw commands. The first two stages compare their inputs with the
 * ones last used and return early when they match. TryGetLinkAt walks the same pieces with the
 * same line positions as Emit, so a change to the placement in one must be made in the other too.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Text with markup (see <see cref="RichTextParser"/>): coloured, bold and sized runs and inline
/// icons, laid out on one or more lines. Parsed runs and their layout are kept until the text,
/// size or box changes; each run's part on a line is one Text (or Icon) command.
/// </summary>
public sealed class UIRichLabel : UIGraphic
{
    /// <summary>
    /// One run's share of one line. X counts from the line's left edge before alignment, so
    /// changing Align needs no new layout. Pieces are stored in line order, which EndLine, Emit and
    /// TryGetLinkAt rely on to visit them without searching.
    /// </summary>
    internal struct Piece
    {
        public int Run;
        public string Text;
        public float X;
        public float Width;
        public float Size;
        public int Line;
    }

    internal struct Line
    {
        public float Width;
        public float Height;
        public float MaxSize;
    }

    private string _text = "";
    private readonly List<RichTextRun> _runs = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();
    private string _plain = "";

    /// <summary>
    /// Inputs of the last parse. Null differs from any text, so even an empty label is parsed once.
    /// </summary>
    private string? _parsedText;
    private float _parsedSize;
    /// <summary>
    /// Inputs of the last layout. Box height and alignment are absent because they only matter when
    /// lines are positioned, which happens at each draw or link lookup.
    /// </summary>
    private string? _cText;
    private float _cSize, _cWidth, _cSpacing, _cIconScale;
    private bool _cWrap;
    private ITextMeasurer? _cMeasurer;

    /// <summary>
    /// UIRaycaster passes over graphics that are not raycast targets; UIRichTextLinks turns this
    /// back on so that links can react.
    /// </summary>
    public UIRichLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Base font size in canvas units; size tags override it per run.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public float LineSpacing { get; set; } = 1.15f;
    public bool Wrap { get; set; } = true;
    /// <summary>Inline icon size as a multiple of the run's font size.</summary>
    public float IconScale { get; set; } = 1.1f;
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f);
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The parsed runs, in text order.</summary>
    public IReadOnlyList<RichTextRun> Runs { get { Parse(); return _runs; } }
    /// <summary>The text without markup.</summary>
    public string PlainText { get { Parse(); return _plain; } }
    public int LineCount { get { Layout(); return _lines.Count; } }
    public float TextWidth { get { Layout(); float w = 0; foreach (var l in _lines) w = MathF.Max(w, l.Width); return w; } }
    public float TextHeight { get { Layout(); float h = 0; foreach (var l in _lines) h += l.Height; return h; } }

    internal IReadOnlyList<Piece> Pieces { get { Layout(); return _pieces; } }

    private void Parse()
    {
        if (string.Equals(_parsedText, _text, StringComparison.Ordinal) && _parsedSize == FontSize) return;
        _parsedText = _text;
        _parsedSize = FontSize;
        List<string>? warnings = null;
        // Text without a tag opener gets no warning list. Warnings are logged only after an actual
        // parse, so a bad tag is not reported again on every draw.
        if (_text.IndexOf('<') >= 0) warnings = new List<string>();
        _plain = RichTextParser.Parse(_text, _runs, warnings, FontSize);
        if (warnings != null)
            foreach (var w in warnings) Log.Warning("Rich text on {0}: {1} in \"{2}\"", Name, w, _text);
    }

    private void Layout()
    {
        Parse();
        var rect = RectTransform.Rect;
        var measurer = TextMetrics.Measurer;
        if (string.Equals(_cText, _text, StringComparison.Ordinal) && _cSize == FontSize && _cWidth == rect.Width && _cWrap == Wrap &&
            _cSpacing == LineSpacing && _cIconScale == IconScale && ReferenceEquals(_cMeasurer, measurer)) return;
        _cText = _text; _cSize = FontSize; _cWidth = rect.Width; _cWrap = Wrap; _cSpacing = LineSpacing;
        _cIconScale = IconScale; _cMeasurer = measurer;
        new RichLayout(this, rect.Width).Run();
    }

    /// <summary>Greedy line filling over the runs; breaks between words and wide characters.</summary>
    private ref struct RichLayout
    {
        private readonly UIRichLabel _l;
        private readonly float _maxWidth;
        private float _x;
        private bool _lineHasContent;
        private int _line;

        public RichLayout(UIRichLabel label, float maxWidth)
        {
            _l = label; _maxWidth = maxWidth; _x = 0; _lineHasContent = false; _line = 0;
        }

        /// <summary>
        /// A box with zero or negative width turns wrapping off instead of breaking before each
        /// token.
        /// </summary>
        private readonly bool Wraps => _l.Wrap && _maxWidth > 0;

        public void Run()
        {
            _l._pieces.Clear();
            _l._lines.Clear();
            for (int r = 0; r < _l._runs.Count; r++)
            {
                var run = _l._runs[r];
                float size = run.Size ?? _l.FontSize;
                if (run.IsIcon) AddIcon(r, size);
                else AddText(r, run.Text, size);
            }
            // Closes the line still open after the last run, so even empty text yields one line
            // and LineCount is at least 1.
            EndLine();
        }

        private void AddIcon(int run, float size)
        {
            float w = size * _l.IconScale;
            // The content test keeps an icon wider than the box on its line rather than leaving an
            // empty line before it.
            if (Wraps && _lineHasContent && _x + w > _maxWidth) NewLine();
            _l._pieces.Add(new Piece { Run = run, Text = "", X = _x, Width = w, Size = size, Line = _line });
            _x += w;
            _lineHasContent = true;
        }

        private void AddText(int run, string text, float size)
        {
            // The pending segment begins at segStart and is placed at segX. goodEnd is the end of
            // the last non-space token accepted into it, or -1 while there is none.
            int segStart = 0;
            float segX = _x;
            int goodEnd = -1;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\n')
                {
                    Flush(run, text, segStart, i, segX, size);
                    NewLine();
                    segStart = i + 1; segX = 0; goodEnd = -1;
                    i++;
                    continue;
                }
                int tokEnd = TextLayout.TokenEnd(text, i, text.Length);
                if (ch != ' ')
                {
                    // Measures the whole segment up to this token's end, not the token alone. With
                    // a box 50 wide and 10 per character, "aa bb cc" reaches 20, then 50, which
                    // still fits, then 80, so "aa bb" is flushed and "cc" starts the next line at
                    // 0. A token too wide for an empty line stays there and overflows.
                    if (Wraps && (_lineHasContent || goodEnd > segStart) &&
                        segX + TextLayout.Width(text.Substring(segStart, tokEnd - segStart), size) > _maxWidth)
                    {
                        // Ending at goodEnd drops the spaces before the break. With no accepted
                        // token the segment holds at most leading spaces, and those are dropped
                        // too.
                        if (goodEnd > segStart) Flush(run, text, segStart, goodEnd, segX, size);
                        NewLine();
                        segStart = i; segX = 0;
                    }
                    goodEnd = tokEnd;
                }
                i = tokEnd;
            }
            // Trailing spaces are kept because the next run may continue on this line; EndLine
            // trims them if nothing follows.
            Flush(run, text, segStart, text.Length, segX, size);
        }

        private void Flush(int run, string text, int start, int end, float x, float size)
        {
            if (end <= start) { _x = x; return; }
            var s = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
            float w = TextLayout.Width(s, size);
            _l._pieces.Add(new Piece { Run = run, Text = s, X = x, Width = w, Size = size, Line = _line });
            _x = x + w;
            // Only non-space characters count as content, so leading spaces alone never cause a
            // wrap before the first word.
            for (int k = start; k < end; k++) if (text[k] != ' ') { _lineHasContent = true; break; }
        }

        private void NewLine()
        {
            EndLine();
            _line++;
            _x = 0;
            _lineHasContent = false;
        }

        /// <summary>Drops trailing spaces of the line's last piece and records the line's size.</summary>
        private void EndLine()
        {
            var pieces = _l._pieces;
            float maxSize = 0, width = 0;
            int last = -1;
            for (int k = pieces.Count - 1; k >= 0 && pieces[k].Line == _line; k--)
            {
                if (last < 0) last = k;
                maxSize = MathF.Max(maxSize, pieces[k].Size);
            }
            if (last >= 0)
            {
                var p = pieces[last];
                // Trimming keeps trailing spaces from shifting centred or right-aligned text. An
                // icon's text is empty, so it keeps its width. Piece is a struct, so the shortened
                // copy must be written back to the list.
                if (p.Text.Length > 0 && p.Text[^1] == ' ')
                {
                    p.Text = p.Text.TrimEnd(' ');
                    p.Width = TextLayout.Width(p.Text, p.Size);
                    pieces[last] = p;
                }
                width = p.X + p.Width;
            }
            // A line without pieces, such as one between two line breaks, takes the base size: 48
            // at spacing 1.15 gives a height of 55.2.
            if (maxSize <= 0) maxSize = _l.FontSize;
            _l._lines.Add(new Line { Width = width, MaxSize = maxSize, Height = maxSize * _l.LineSpacing });
        }
    }

    /// <summary>The value of the <c>&lt;link=...&gt;</c> tag on the text under a screen point, if any.</summary>
    public bool TryGetLinkAt(Vector2 screenPoint, out string link)
    {
        link = "";
        var rt = RectTransform;
        if (!rt.TryCanvasToLayout(rt.ScreenToCanvas(screenPoint), out var p)) return false;
        Layout();
        var rect = rt.Rect;
        float total = 0;
        foreach (var l in _lines) total += l.Height;
        float lineTop = rect.Y + (rect.Height - total) * UILabel.AlignFactor(VerticalAlign);
        float alignX = UILabel.AlignFactor(Align);
        int pi = 0;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float left = rect.X + (rect.Width - line.Width) * alignX;
            for (; pi < _pieces.Count && _pieces[pi].Line == li; pi++)
            {
                var piece = _pieces[pi];
                float x = left + piece.X;
                // The full line height counts, so small text beside large text can be hit above
                // its own box. Edges are inclusive, and on a shared edge the earlier piece
                // decides, even if it has no link.
                if (p.X < x || p.X > x + piece.Width || p.Y < lineTop || p.Y > lineTop + line.Height) continue;
                var value = _runs[piece.Run].TagValue("link");
                if (value == null) return false;
                link = value;
                return true;
            }
            lineTop += line.Height;
        }
        return false;
    }

    internal override void Emit(UIDrawList list, in UIPlacement p, float alpha)
    {
        Layout();
        if (_pieces.Count == 0) return;
        var rect = RectTransform.Rect;
        float total = 0;
        foreach (var l in _lines) total += l.Height;
        float lineTop = rect.Y + (rect.Height - total) * UILabel.AlignFactor(VerticalAlign);
        float alignX = UILabel.AlignFactor(Align);
        float unit = p.Unit;
        int pi = 0;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float left = rect.X + (rect.Width - line.Width) * alignX;
            for (; pi < _pieces.Count && _pieces[pi].Line == li; pi++)
            {
                var piece = _pieces[pi];
                var run = _runs[piece.Run];
                float boxH = piece.Size * LineSpacing;
                // Boxes sit on the line's bottom edge. At spacing 1.15, size 24 beside size 48
                // gets a box 27.6 high that starts 27.6 below the top of the 55.2 line.
                float boxTop = lineTop + line.Height - boxH;
                if (run.IsIcon)
                {
                    // Icons ignore the run's colour and take only the alpha of the label's colour,
                    // along with Tint.
                    var tint = Fade(Color.White with { A = Color.A } * Tint, alpha);
                    if (tint.A <= 0) continue;
                    ref var ic = ref list.Add(UIDrawKind.Icon);
                    float s = piece.Width;
                    p.Place(ref ic, new Vector2(left + piece.X, boxTop + (boxH - s) * 0.5f), new Vector2(s, s));
                    ic.Icon = run.Icon;
                    ic.Color = tint;
                    continue;
                }
                if (piece.Text.Length == 0) continue;
                // A run's colour replaces the label's, but the alphas multiply: 0.5 on both gives
                // 0.25 before Tint and the fade.
                var baseColor = run.Color is { } rc ? rc with { A = rc.A * Color.A } : Color;
                var color = Fade(baseColor * Tint, alpha);
                if (color.A <= 0) continue;
                ref var c = ref list.Add(UIDrawKind.Text);
                p.Place(ref c, new Vector2(left + piece.X, boxTop), new Vector2(piece.Width, boxH));
                c.Text = piece.Text;
                c.FontSize = piece.Size * p.Scale.Y;
                // Horizontal alignment is already part of left, so the text starts at the edge of
                // its own box.
                c.Align = TextAlign.Left;
                c.VerticalAlign = 1;
                c.Color = color;
                c.Bold = run.Bold;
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
            lineTop += line.Height;
        }
    }
}
