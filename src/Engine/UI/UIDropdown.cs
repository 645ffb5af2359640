/*
 * Keeps a list of option strings with one selected index, and builds a temporary canvas to pick
 * from. A completed press toggles between Show and Hide; Show creates a full-size blocker, a panel
 * and one button per option, and those buttons lead back to Select and Hide. Value changes, silent
 * or not, go through Select, which checks the index, updates the caption and then raises the
 * event. The open canvas is held in one field, which also tells whether the list is open.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A drop-down list. A click (same rules as <see cref="UIButton"/>) opens the options in a canvas
/// of their own, <see cref="ListSortOrder"/>, below the control (above it when there is no room);
/// a click on an option selects it and closes the list, a click anywhere else only closes it.
/// <see cref="CaptionLabel"/>, when set, shows the selected option.
/// </summary>
public sealed class UIDropdown : UIBehaviour, IUIPointerHandler
{
    private readonly List<string> _options = new();
    /// <summary>
    /// Stays 0 while there are no options; otherwise it is a valid index into _options, which
    /// RefreshCaption and Show rely on.
    /// </summary>
    private int _value;
    private Canvas? _list;
    private PressFeedback _press;

    public event Action<int>? OnValueChanged;
    /// <summary>Raised with the list's canvas each time the list opens (to change its sort order, say).</summary>
    public event Action<Canvas>? ListOpened;

    public bool Interactable { get; set; } = true;
    public UILabel? CaptionLabel { get; set; }
    public int ListSortOrder { get; set; } = 30000;
    public float ItemHeight { get; set; } = 110f;
    public float MaxListHeight { get; set; } = 700f;
    public float ItemFontSize { get; set; } = 44f;
    public Color ListColor { get; set; } = new(0.97f, 0.97f, 1f);
    public Color ItemTextColor { get; set; } = new(0.15f, 0.15f, 0.25f);
    public Color SelectedColor { get; set; } = new(0.75f, 0.88f, 1f);
    public float PressedScale { get; set; } = 0.95f;

    public IReadOnlyList<string> Options => _options;
    public bool IsOpen => _list.IsAlive();

    /// <summary>The selected option's index, -1 when there are no options.</summary>
    public int Value
    {
        get => _options.Count == 0 ? -1 : _value;
        set => Select(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Select(value, notify: false);

    /// <summary>
    /// Replaces the options and clamps the selection without raising OnValueChanged: with index 4
    /// selected, a new set of three options selects index 2. Null entries become empty strings.
    /// </summary>
    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        foreach (var o in options) _options.Add(o ?? "");
        _value = Math.Clamp(_value, 0, Math.Max(0, _options.Count - 1));
        RefreshCaption();
    }

    public void ClearOptions() => SetOptions(Array.Empty<string>());

    private void Select(int index, bool notify)
    {
        // With no options any index is accepted quietly and the stored value returns to 0, while
        // Value reads -1.
        if (_options.Count == 0) { _value = 0; RefreshCaption(); return; }
        if (index < 0 || index >= _options.Count)
        {
            Log.Warning("Drop-down {0}: option {1} does not exist (there are {2}); keeping {3}.", Name, index, _options.Count, _value);
            return;
        }
        bool changed = index != _value;
        _value = index;
        // The caption is updated before the handlers run, and even when the index is unchanged.
        RefreshCaption();
        if (!changed || !notify) return;
        var handlers = OnValueChanged;
        if (handlers == null) return;
        // A throwing handler is only logged, so an option's click still goes on to close the list.
        try { handlers(index); }
        catch (Exception e) { Log.Exception(e, $"Value change of drop-down {Name}"); }
    }

    private void RefreshCaption()
    {
        if (CaptionLabel.IsAlive()) CaptionLabel!.Text = _options.Count > 0 ? _options[_value] : "";
    }

    /// <summary>Opens the option list (if there are options).</summary>
    public void Show()
    {
        if (IsOpen || _options.Count == 0) return;
        var rt = RectTransform;
        var root = rt.RootCanvas;
        var canvas = UIFactory.CreateCanvas(Name + " List", ListSortOrder);
        // The position computed below comes from the control's root canvas but is used on the new
        // one, so both need the same reference size.
        if (root != null) canvas.ReferenceSize = root.ReferenceSize;
        _list = canvas;

        // Added before the panel, so it lies beneath it and covers the rest of the canvas. Its
        // button keeps IgnoresClickSwitch off, so it closes the list only while button clicks are
        // enabled.
        var blocker = UIFactory.CreateImage(canvas.Transform, "Blocker", Color.Clear, Vector2.One);
        blocker.RectTransform.StretchToParent();
        blocker.GameObject.AddComponent<UIButton>().OnClick += Hide;

        // Where the control shows on its canvas (after any scale or rotation).
        var r = rt.Rect;
        var m = rt.LocalToCanvas;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        // Rotation can swap the two corners (180 degrees does), so they are sorted again into
        // minimum and maximum.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // With the default sizes, four options give 440, while ten would need 1100 and are held to
        // 700; the rest is reached by scrolling.
        float height = MathF.Min(MaxListHeight, ItemHeight * _options.Count);
        var area = canvas.Rect;
        // Goes below if it fits there, or if it fits on neither side. For an area of 0..1000, a
        // control at 800..900 and a height of 440, below would end at 1340, so the top becomes
        // 360.
        float top = max.Y + height <= area.YMax || min.Y - height < area.Y ? max.Y : min.Y - height;

        var panel = UIFactory.CreatePanel(canvas.Transform, "Panel", ListColor, new Vector2(max.X - min.X, height), 20f);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(min.X, top), new Vector2(max.X - min.X, height));
        var scroll = UIFactory.CreateScrollView(panel.Transform, "Scroll", Vector2.One);
        scroll.RectTransform.StretchToParent();
        scroll.StackChildren = true;
        for (int i = 0; i < _options.Count; i++)
        {
            // A copy for the closure: the loop variable is shared by all the lambdas and would
            // hold the option count by the time one is clicked.
            int index = i;
            var item = UIFactory.CreateImage(scroll.Content.Transform, "Option " + i, i == _value ? SelectedColor : Color.Clear, new Vector2(0, ItemHeight));
            item.RectTransform.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, ItemHeight));
            item.GameObject.AddComponent<UIButton>().OnClick += () => { Select(index, notify: true); Hide(); };
            var label = UIFactory.CreateLabel(item.Transform, "Text", _options[i], ItemFontSize, Vector2.One, ItemTextColor);
            label.RectTransform.SetInsets(24, 0, 24, 0);
            label.OutlineWidth = 0;
            label.Wrap = false;
            label.AutoShrink = true;
        }
        scroll.LayoutContent();
        // Scrolls only when the selected row starts beyond the visible height: at the defaults,
        // index 8 starts at 880, past 700, so the offset becomes 880.
        if (_value * ItemHeight > height) scroll.ScrollOffset = _value * ItemHeight;

        // Raised last, so handlers receive a fully built list; if one throws, the list stays open.
        var opened = ListOpened;
        if (opened == null) return;
        try { opened(canvas); }
        catch (Exception e) { Log.Exception(e, $"List opening of drop-down {Name}"); }
    }

    public void Hide()
    {
        if (_list.IsAlive()) SceneObject.Destroy(_list!.GameObject);
        _list = null;
    }

    protected internal override void Update() => _press.Animate(RectTransform, PressedScale);

    /// <summary>
    /// The list canvas is created without this control as parent, so it has to be closed here. The
    /// scale is reset because a press may have left the control shrunk.
    /// </summary>
    protected internal override void OnDisable()
    {
        Hide();
        _press = default;
        if (!RectTransform.IsDestroyed) RectTransform.VisualScale = 1f;
    }

    bool IUIPointerHandler.AcceptsPointer => IsActiveAndEnabled && Interactable && UISystem.ButtonClicksEnabled;
    bool IUIPointerHandler.KeepsDrag => false;
    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e) { _press.Held = true; _press.Over = true; }
    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e) => _press.Over = e.IsOverTarget;
    void IUIPointerHandler.OnPointerCancel() => _press = default;

    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e)
    {
        bool click = _press.Held && e.IsOverTarget;
        _press = default;
        // Checked again on release, since either switch may have changed while the touch was held.
        if (!click || !Interactable || !UISystem.ButtonClicksEnabled) return;
        if (IsOpen) Hide(); else Show();
    }
}
