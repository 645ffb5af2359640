using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Shows a banner's rich text one glyph at a time so that its markup can move: "&lt;j&gt;" makes the
/// letters jump one after another, "&lt;w&gt;" runs a wave through them and "&lt;c=rainbow&gt;" cycles
/// their colours. The rich label parses the text (and keeps these tags on its runs); this component
/// lays the glyphs out along one line in the label's place and animates them every frame on real time.
/// </summary>
public sealed class MissionBanner : Component
{
    public const string JumpTag = "j";
    public const string WaveTag = "w";
    public const string ColorTag = "c";
    public const string Rainbow = "rainbow";
    /// <summary>Share of the rainbow in a glyph's colour; the rest is the run's own colour.</summary>
    public const float RainbowShare = 0.6f;

    public UIRichLabel? source;

    private readonly List<Glyph> glyphs = new();
    // Every glyph label made so far; a rebuild reuses them and hides the ones it does not need.
    private readonly List<UILabel> glyphLabels = new();
    private string? builtText;
    private Color builtColor;
    private Color templateColor = Color.White;
    private bool built;
    private float clock;
    // Reduced motion: the glyphs stand still and keep their first colours.
    private bool calm;

    /// <summary>True while the glyphs stand still (reduced motion, read when the banner starts).</summary>
    public bool Calm => calm;

    // One-character texts, made once per character.
    private static readonly Dictionary<char, string> CharTexts = new();

    private struct Glyph
    {
        public RectTransform Rect;
        public UILabel Label;
        public Vector2 Home;
        public Color Color;
        public float Size;
        public bool Jump;
        public bool Wave;
        public bool Rainbow;
        public int Index;
    }

    public int GlyphCount => glyphs.Count;

    /// <summary>Offset of glyph <paramref name="i"/> from its place this frame (canvas units, y down).</summary>
    public Vector2 GlyphOffset(int i) => i >= 0 && i < glyphs.Count ? glyphs[i].Rect.AnchoredPosition - glyphs[i].Home : Vector2.Zero;
    public Color GlyphColor(int i) => i >= 0 && i < glyphs.Count ? glyphs[i].Label.Color : Color.Clear;
    public string GlyphText(int i) => i >= 0 && i < glyphs.Count ? glyphs[i].Label.Text : "";

    protected override void Awake()
    {
        source ??= GetComponent<UIRichLabel>();
        if (source != null) templateColor = source.Color;
    }

    /// <summary>
    /// Shows <paramref name="text"/> in <paramref name="color"/> (the template's colour when none),
    /// as a new banner would: the glyphs are laid out again only when the text or colour differ from
    /// what they show.
    /// </summary>
    public void Show(string text, Color? color)
    {
        if (source == null) return;
        var wanted = color ?? templateColor;
        if (built && ReferenceEquals(builtText, text) && ReferenceEquals(source.Text, text) && builtColor == wanted) return;
        source.Text = text;
        source.Color = wanted;
        Build();
    }

    /// <summary>Starts the motion from its beginning (a reused banner moves like a new one).</summary>
    public void Restart()
    {
        clock = 0f;
        calm = ComfortSwitches.ReducedMotion;
        Animate(clock);
    }

    protected override void LateUpdate()
    {
        if (source == null) return;
        if (!ReferenceEquals(builtText, source.Text)) Build();
        clock += Time.UnscaledDeltaTime;
        Animate(clock);
    }

    /// <summary>Lays out the glyphs of the label's current text now (also done on the next frame by itself).</summary>
    public void Build()
    {
        if (source == null) return;
        builtText = source.Text;
        builtColor = source.Color;
        built = true;
        glyphs.Clear();

        var runs = source.Runs;
        float total = 0f;
        for (int r = 0; r < runs.Count; r++) if (!runs[r].IsIcon) total += TextMetrics.Measurer.Measure(runs[r].Text, runs[r].Size ?? source.FontSize).X;
        float x = -total * 0.5f;
        int index = 0;
        var parent = source.Transform;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsIcon) continue;
            float size = run.Size ?? source.FontSize;
            bool jump = run.HasTag(JumpTag), wave = run.HasTag(WaveTag);
            bool rainbow = string.Equals(run.TagValue(ColorTag), Rainbow, StringComparison.OrdinalIgnoreCase);
            var color = run.Color ?? source.Color;
            for (int k = 0; k < run.Text.Length; k++)
            {
                char c = run.Text[k];
                string ch = CharText(c);
                float w = TextMetrics.Measurer.Measure(ch, size).X;
                if (c != ' ')
                {
                    var label = GlyphLabel(glyphs.Count, parent, index, ch, size, new Vector2(w + size * 0.4f, size * 1.6f), color);
                    var home = new Vector2(x + w * 0.5f, 0f);
                    label.RectTransform.AnchoredPosition = home;
                    glyphs.Add(new Glyph { Rect = label.RectTransform, Label = label, Home = home, Color = color, Size = size, Jump = jump, Wave = wave, Rainbow = rainbow, Index = index });
                }
                x += w;
                index++;
            }
        }
        for (int i = glyphs.Count; i < glyphLabels.Count; i++)
            if (glyphLabels[i].IsAlive()) glyphLabels[i].GameObject.SetActive(false);
        // The label keeps the text and its parsing; the glyphs draw it.
        source.Color = source.Color.WithAlpha(0f);
        Animate(clock);
    }

    /// <summary>The glyph label at <paramref name="slot"/>, made on first need and set up for the character.</summary>
    private UILabel GlyphLabel(int slot, Transform parent, int index, string ch, float size, Vector2 box, Color color)
    {
        UILabel label;
        if (slot < glyphLabels.Count && glyphLabels[slot].IsAlive())
        {
            label = glyphLabels[slot];
            label.GameObject.SetActive(true);
            label.Text = ch;
            label.FontSize = size;
            label.Color = color;
            label.RectTransform.SizeDelta = box;
        }
        else
        {
            label = UIFactory.CreateLabel(parent, "Glyph" + DamageText.Invariant(index), ch, size, box, color);
            if (slot < glyphLabels.Count) glyphLabels[slot] = label;
            else glyphLabels.Add(label);
        }
        label.Bold = true;
        label.Wrap = false;
        label.OutlineWidth = source!.OutlineWidth;
        label.OutlineColor = source.OutlineColor;
        label.ShadowOffset = source.ShadowOffset;
        label.ShadowColor = source.ShadowColor;
        return label;
    }

    private static string CharText(char c)
    {
        if (CharTexts.TryGetValue(c, out var s)) return s;
        s = c.ToString();
        if (CharTexts.Count < 1024) CharTexts[c] = s;
        return s;
    }

    private void Animate(float t)
    {
        if (calm) t = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            float y = 0f;
            if (g.Wave && !calm) y += -MathF.Sin(t * 6f - g.Index * 0.55f) * g.Size * 0.12f;
            if (g.Jump && !calm) y += -MathF.Max(0f, MathF.Sin(t * 7f - g.Index * 0.7f)) * g.Size * 0.3f;
            g.Rect.AnchoredPosition = g.Home + new Vector2(0f, y);
            if (g.Rainbow)
            {
                var hue = Hue(t * 0.45f + g.Index * 0.07f);
                g.Label.Color = Lerp(g.Color, hue, RainbowShare);
            }
        }
    }

    /// <summary>A saturated colour around the colour wheel; <paramref name="h"/> wraps at 1.</summary>
    public static Color Hue(float h)
    {
        h -= MathF.Floor(h);
        float r = Channel(h + 1f / 3f), g = Channel(h), b = Channel(h - 1f / 3f);
        return new Color(r, g, b, 1f);
    }

    private static float Channel(float h)
    {
        h -= MathF.Floor(h);
        float v = MathF.Abs(h * 6f - 3f) - 1f;
        return Math.Clamp(v, 0f, 1f) * 0.8f + 0.2f;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
