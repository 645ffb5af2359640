using System.Numerics;

namespace CubeDefense.Engine;

public enum UIDrawKind
{
    /// <summary>Filled rectangle, optionally rounded, with optional border and drop shadow.</summary>
    Rect,
    /// <summary>One line of text (no line breaks) drawn at <see cref="UIDrawCommand.FontSize"/> pixels,
    /// aligned in the rectangle by Align and VerticalAlign, with optional outline and shadow.</summary>
    Text,
    /// <summary>Filled ellipse inside the rectangle.</summary>
    Ellipse,
    /// <summary>A named icon drawn by the host inside the rectangle (a registered <see cref="VectorIcon"/>), tinted by Color.</summary>
    Icon,
    /// <summary>Blurs or dims everything drawn so far (the 3D scene and lower UI) inside the rectangle.</summary>
    Backdrop,
    /// <summary>Starts clipping later commands to the rectangle (screen-aligned, already intersected
    /// with any clip that is open).</summary>
    PushClip,
    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>One UI draw command in screen pixels (origin top-left). Commands are drawn in order.</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    /// <summary>Top-left corner and size in screen pixels, before rotation.</summary>
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>Rotation in degrees around <see cref="Pivot"/> (screen pixels), clockwise on screen.</summary>
    public float Rotation;
    public Vector2 Pivot;
    public Color Color;
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor;
    public Vector2 ShadowOffset;
    public Color ShadowColor;
    /// <summary>Optional second colour: a vertical gradient from <see cref="Color"/> (top) to this (bottom) when its alpha is above 0.</summary>
    public Color GradientBottom;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public int VerticalAlign;
    public float OutlineWidth;
    public Color OutlineColor;
    public string? Icon;
    /// <summary>Backdrop strength 0..1.</summary>
    public float Amount;
    /// <summary>Text drawn heavier (rich-text bold runs); the host may thicken or ignore it.</summary>
    public bool Bold;
}

/// <summary>The UI of one frame as a flat list the host draws in order. Reused between frames.</summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _items = new UIDrawCommand[256];
    public int Count { get; private set; }

    public ref UIDrawCommand this[int i] => ref _items[i];

    public void Clear() => Count = 0;

    public ref UIDrawCommand Add(UIDrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }
}

/// <summary>Measures text for layout. The host installs one backed by its font; the default
/// estimates widths so headless runs lay out the same way every time.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of a single line at the font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}

public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text) w += ch > 0x2E80 ? fontSize : ch == ' ' ? fontSize * 0.3f : fontSize * 0.56f;
        return new Vector2(w, fontSize);
    }
}

public static class TextMetrics
{
    static TextMetrics() => ProcessState.Register(nameof(TextMetrics), Reset);

    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Back to the estimate; a host with a real font installs its measurer after the boot.</summary>
    public static void Reset() => Measurer = new EstimatedTextMeasurer();
}
