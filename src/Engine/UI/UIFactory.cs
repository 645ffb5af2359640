using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Builds common UI elements in code with the house look: rounded panels with soft drop shadows,
/// white text with a dark outline. Every element is centred in its parent at the given size unless
/// said otherwise; move it with its <see cref="RectTransform"/>.
/// </summary>
public static class UIFactory
{
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.3f);
    public static readonly Vector2 ShadowOffset = new(0f, 8f);
    public static readonly Color TextOutline = new(0.12f, 0.12f, 0.2f);

    /// <summary>A root object with a canvas and a rect transform (which always covers the canvas).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = new SceneObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An empty element (a container).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? size = null)
    {
        var go = new SceneObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        if (size.HasValue) rt.SizeDelta = size.Value;
        return rt;
    }

    /// <summary>An element stretched over its parent.</summary>
    public static RectTransform CreateStretched(Transform parent, string name)
    {
        var rt = CreateRect(parent, name);
        rt.StretchToParent();
        return rt;
    }

    public static UIImage CreateImage(Transform parent, string name, Color color, Vector2 size, float cornerRadius = 0f)
    {
        var rt = CreateRect(parent, name, size);
        var img = rt.GameObject.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A rounded panel with a drop shadow.</summary>
    public static UIImage CreatePanel(Transform parent, string name, Color color, Vector2 size, float cornerRadius = 36f)
    {
        var img = CreateImage(parent, name, color, size, cornerRadius);
        img.ShadowColor = ShadowColor;
        img.ShadowOffset = ShadowOffset;
        return img;
    }

    /// <summary>An image showing a named icon the host draws.</summary>
    public static UIImage CreateIcon(Transform parent, string name, string icon, Vector2 size)
    {
        var img = CreateImage(parent, name, Color.Clear, size);
        img.Icon = icon;
        img.RaycastTarget = false;
        return img;
    }

    public static UILabel CreateLabel(Transform parent, string name, string text, float fontSize, Vector2 size, Color? color = null)
    {
        var rt = CreateRect(parent, name, size);
        var label = rt.GameObject.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.OutlineWidth = MathF.Max(2f, fontSize * 0.08f);
        label.OutlineColor = TextOutline;
        return label;
    }

    public static UIRichLabel CreateRichLabel(Transform parent, string name, string markup, float fontSize, Vector2 size, Color? color = null)
    {
        var rt = CreateRect(parent, name, size);
        var label = rt.GameObject.AddComponent<UIRichLabel>();
        label.Text = markup;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.OutlineWidth = MathF.Max(2f, fontSize * 0.08f);
        label.OutlineColor = TextOutline;
        return label;
    }

    /// <summary>A rounded, shadowed button with a centred label child named "Text" (none when
    /// <paramref name="text"/> is null).</summary>
    public static UIButton CreateButton(Transform parent, string name, string? text, Color color, Vector2 size, float fontSize = 52f)
    {
        var img = CreatePanel(parent, name, color, size, MathF.Min(size.Y * 0.3f, 40f));
        img.GradientBottom = color.Scaled(0.82f);
        var button = img.GameObject.AddComponent<UIButton>();
        if (text != null)
        {
            var label = CreateLabel(img.Transform, "Text", text, fontSize, size);
            label.RectTransform.StretchToParent();
            label.AutoShrink = true;
            label.Wrap = false;
        }
        return button;
    }

    /// <summary>A switch: a rounded track whose colour shows the state and a knob ("Knob") that shows while on.</summary>
    public static UIToggle CreateToggle(Transform parent, string name, Vector2 size, bool isOn = false)
    {
        var track = CreateImage(parent, name, Color.Gray, size, size.Y * 0.5f);
        var toggle = track.GameObject.AddComponent<UIToggle>();
        float knob = size.Y * 0.8f;
        var on = CreateImage(track.Transform, "Knob", Color.White, new Vector2(knob), knob * 0.5f);
        on.RaycastTarget = false;
        on.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.1f, 0), new Vector2(knob));
        var off = CreateImage(track.Transform, "KnobOff", Color.White, new Vector2(knob), knob * 0.5f);
        off.RaycastTarget = false;
        off.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.1f, 0), new Vector2(knob));
        toggle.SwapColors = true;
        toggle.Checkmark = on.GameObject;
        toggle.OffMark = off.GameObject;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider: a track, a fill ("Fill") from the left and a round handle ("Handle").</summary>
    public static UISlider CreateSlider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var track = CreateImage(parent, name, new Color(0.2f, 0.2f, 0.25f, 0.8f), size, size.Y * 0.5f);
        var slider = track.GameObject.AddComponent<UISlider>();
        var fill = CreateImage(track.Transform, "Fill", new Color(0.35f, 0.75f, 1f), size, size.Y * 0.5f);
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent();
        float h = size.Y * 1.6f;
        var handle = CreateImage(track.Transform, "Handle", Color.White, new Vector2(h), h * 0.5f);
        handle.RaycastTarget = false;
        handle.ShadowColor = ShadowColor;
        handle.ShadowOffset = new Vector2(0, 4);
        handle.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(h));
        handle.RectTransform.Pivot = new Vector2(0.5f);
        slider.Fill = fill.RectTransform;
        slider.Handle = handle.RectTransform;
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A bar: a rounded background and a fill ("Fill") inset by <paramref name="inset"/>.</summary>
    public static UIProgressBar CreateProgressBar(Transform parent, string name, Vector2 size, Color background, Color fill, float inset = 4f)
    {
        var back = CreateImage(parent, name, background, size, size.Y * 0.5f);
        back.RaycastTarget = false;
        var bar = back.GameObject.AddComponent<UIProgressBar>();
        var area = CreateStretched(back.Transform, "FillArea");
        area.SetInsets(inset, inset, inset, inset);
        var f = CreateImage(area.Transform, "Fill", fill, size, MathF.Max(0, size.Y * 0.5f - inset));
        f.RaycastTarget = false;
        f.RectTransform.StretchToParent();
        bar.Fill = f.RectTransform;
        return bar;
    }

    /// <summary>A scroll view with a see-through background that catches touches between rows.</summary>
    public static UIScrollView CreateScrollView(Transform parent, string name, Vector2 size)
    {
        var bg = CreateImage(parent, name, Color.Clear, size);
        return bg.GameObject.AddComponent<UIScrollView>();
    }

    public static RecyclingList CreateRecyclingList(Transform parent, string name, Vector2 size, float rowHeight,
        Func<RectTransform> rowFactory, Action<RectTransform, int> bindRow)
    {
        var bg = CreateImage(parent, name, Color.Clear, size);
        var list = bg.GameObject.AddComponent<RecyclingList>();
        list.RowHeight = rowHeight;
        list.RowFactory = rowFactory;
        list.BindRow = bindRow;
        return list;
    }

    /// <summary>A drop-down: a rounded panel with a caption label ("Text") showing the selected option.</summary>
    public static UIDropdown CreateDropdown(Transform parent, string name, Vector2 size, IEnumerable<string> options, float fontSize = 44f)
    {
        var panel = CreatePanel(parent, name, new Color(0.97f, 0.97f, 1f), size, MathF.Min(size.Y * 0.3f, 28f));
        var caption = CreateLabel(panel.Transform, "Text", "", fontSize, size, new Color(0.15f, 0.15f, 0.25f));
        caption.RectTransform.SetInsets(24, 0, 24, 0);
        caption.OutlineWidth = 0;
        caption.Wrap = false;
        caption.AutoShrink = true;
        var dropdown = panel.GameObject.AddComponent<UIDropdown>();
        dropdown.CaptionLabel = caption;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A one-line text entry: a rounded panel with a left-aligned text ("Text"), a grey
    /// placeholder ("Placeholder") and a blinking caret ("Caret").</summary>
    public static UIInputField CreateInputField(Transform parent, string name, Vector2 size, string placeholder, float fontSize = 44f)
    {
        var panel = CreatePanel(parent, name, new Color(0.97f, 0.97f, 1f), size, MathF.Min(size.Y * 0.3f, 24f));
        const float inset = 28f;
        var text = CreateLabel(panel.Transform, "Text", "", fontSize, size, new Color(0.12f, 0.12f, 0.22f));
        text.RectTransform.SetInsets(inset, 0, inset, 0);
        text.Align = TextAlign.Left;
        text.OutlineWidth = 0;
        text.Wrap = false;
        var hint = CreateLabel(panel.Transform, "Placeholder", placeholder, fontSize, size, new Color(0.55f, 0.56f, 0.64f));
        hint.RectTransform.SetInsets(inset, 0, inset, 0);
        hint.Align = TextAlign.Left;
        hint.OutlineWidth = 0;
        hint.Wrap = false;
        hint.AutoShrink = true;
        var caret = CreateImage(panel.Transform, "Caret", new Color(0.2f, 0.45f, 0.95f), new Vector2(5, fontSize * 1.1f), 2f);
        caret.RaycastTarget = false;
        caret.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(inset, 0), new Vector2(5, fontSize * 1.1f));
        caret.GameObject.SetActive(false);
        var field = panel.GameObject.AddComponent<UIInputField>();
        field.TextLabel = text;
        field.Placeholder = hint;
        field.Caret = caret;
        field.TextInset = inset;
        return field;
    }

    /// <summary>A full-parent backdrop that blurs or dims what is behind and blocks touches to it.</summary>
    public static UIBackdrop CreateBackdrop(Transform parent, string name, float amount = 1f)
    {
        var rt = CreateStretched(parent, name);
        var b = rt.GameObject.AddComponent<UIBackdrop>();
        b.Amount = amount;
        return b;
    }
}
