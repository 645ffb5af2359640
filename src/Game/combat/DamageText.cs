using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A floating damage number on the battle overlay, taken from the object cache for one hit. It
/// pops from a tenth of its size to 1.3 (0.8 s, elastic), drifts up and a little sideways (1.2 s,
/// ease out-expo) and goes back to the cache. Its critical picture shows only for a critical hit.
/// Animated in its own update on game time, so a running fight allocates nothing for it.
/// </summary>
public sealed class DamageText : Component
{
    public const float StartScale = 0.1f;
    public const float EndScale = 1.3f;
    public const float ScaleTime = 0.8f;
    public const float MoveTime = 1.2f;
    /// <summary>Canvas units of one unit of drift.</summary>
    public const float DriftUnit = 32f;
    private const int TextCacheLimit = 512;

    public UILabel? label;
    /// <summary>The picture shown behind a critical hit's number.</summary>
    public UIImage? critPicture;

    private RectTransform? rect;
    private Vector2 from;
    private Vector2 to;
    private float elapsed;
    private bool playing;

    // Texts of hits by the text itself: a fight's hits round to a few compact texts ("1.23k"), so
    // each is made once; the lookup takes the formatted characters, so a known text costs nothing.
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> TextsBySpan =
        Texts.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly char[] TextBuffer = new char[64];

    public bool IsPlaying => playing;
    public Vector2 StartPoint => from;
    public Vector2 EndPoint => to;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        label ??= GetComponentInChildren<UILabel>(true);
        critPicture ??= GetComponentInChildren<UIImage>(true);
    }

    /// <summary>Starts the number at a canvas point with the hit's text, colour and critical flag.</summary>
    public void Play(double value, Color color, bool crit, Vector2 canvasPoint)
    {
        if (label != null)
        {
            label.Text = TextOf(value);
            label.Color = color;
        }
        critPicture?.GameObject.SetActive(crit);
        from = canvasPoint;
        to = canvasPoint + new Vector2((GameRandom.Value * 4f - 2f) * DriftUnit, -(3f + GameRandom.Value * 2f) * DriftUnit);
        elapsed = 0f;
        playing = true;
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        Place(from);
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += Time.DeltaTime;
        float s = MathUtil.Lerp(StartScale, EndScale, Easing.Evaluate(Ease.OutElastic, MathUtil.Clamp01(elapsed / ScaleTime)));
        Transform.LocalScale = new Vector3(s, s, 1f);
        float m = Easing.Evaluate(Ease.OutExpo, MathUtil.Clamp01(elapsed / MoveTime));
        Place(Vector2.Lerp(from, to, m));
        if (elapsed < MoveTime) return;
        playing = false;
        CacheController.Instance?.ReclaimInstance(GameObject);
    }

    private void Place(Vector2 point)
    {
        if (rect == null) return;
        var parent = rect.ParentRect;
        rect.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), point - parent.Min, rect.SizeDelta);
    }

    /// <summary>The compact text of a hit value (two digits), made once per distinct text.</summary>
    public static string TextOf(double value)
    {
        if (!double.IsFinite(value)) return VeskUtils.ConvertIntToString(0, 2);
        if (!CompactNumberLabel.TryFormat(value, 2, TextBuffer, out int n)) return VeskUtils.ConvertIntToString(value, 2);
        var chars = new ReadOnlySpan<char>(TextBuffer, 0, n);
        if (TextsBySpan.TryGetValue(chars, out var text)) return text;
        text = new string(chars);
        if (Texts.Count >= TextCacheLimit) Texts.Clear();
        Texts[text] = text;
        return text;
    }

    // Texts of small whole numbers (mission levels, glyph indices), made once each.
    private static readonly string?[] SmallTexts = new string?[4096];

    /// <summary>The number in invariant digits; made once per value below 4096.</summary>
    internal static string Invariant(int value)
    {
        if ((uint)value >= (uint)SmallTexts.Length) return value.ToString(CultureInfo.InvariantCulture);
        return SmallTexts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
