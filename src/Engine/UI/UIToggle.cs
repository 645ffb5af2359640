namespace CubeDefense.Engine;

/// <summary>
/// An on/off switch flipped by a click (same rules as <see cref="UIButton"/>, including
/// <see cref="UISystem.ButtonClicksEnabled"/>). Shows its state by activating <see cref="Checkmark"/>
/// and, when <see cref="SwapColors"/> is set, by colouring its target graphic with
/// <see cref="OnColor"/> or <see cref="OffColor"/>.
/// </summary>
public sealed class UIToggle : UIBehaviour, IUIPointerHandler
{
    private bool _isOn;
    private bool _interactable = true;
    private SceneObject? _checkmark;
    private PressFeedback _press;

    /// <summary>Raised with the new state when it changes through a click or <see cref="IsOn"/>.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _press = default; Refresh(); }
    }

    /// <summary>Object shown while on (a tick, a knob on the right, ...).</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; Refresh(); }
    }

    /// <summary>Object shown while off, if any.</summary>
    public SceneObject? OffMark { get; set; }

    public bool SwapColors { get; set; }
    public Color OnColor { get; set; } = new(0.3f, 0.8f, 0.35f);
    public Color OffColor { get; set; } = new(0.55f, 0.55f, 0.6f);
    public float PressedScale { get; set; } = 0.92f;
    public Color PressedTint { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f);

    private UIGraphic? TargetGraphic => GetComponent<UIGraphic>();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { Refresh(); return; }
        _isOn = value;
        Refresh();
        if (!notify) return;
        var handlers = OnValueChanged;
        if (handlers == null) return;
        try { handlers(value); }
        catch (Exception e) { Log.Exception(e, $"Value change of toggle {Name}"); }
    }

    private void Refresh()
    {
        if (_checkmark.IsAlive()) _checkmark!.SetActive(_isOn);
        if (OffMark.IsAlive()) OffMark!.SetActive(!_isOn);
        var g = TargetGraphic;
        if (g != null && SwapColors) g.Color = _isOn ? OnColor : OffColor;
        _press.ApplyTint(g, _interactable, PressedTint, DisabledTint);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    bool IUIPointerHandler.AcceptsPointer => IsActiveAndEnabled && _interactable && UISystem.ButtonClicksEnabled;
    bool IUIPointerHandler.KeepsDrag => false;
    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e) { _press.Held = true; _press.Over = true; Refresh(); }
    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e) { _press.Over = e.IsOverTarget; Refresh(); }

    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e)
    {
        bool click = _press.Held && e.IsOverTarget;
        _press = default;
        if (click && _interactable && UISystem.ButtonClicksEnabled && IsActiveAndEnabled) Set(!_isOn, notify: true);
        else Refresh();
    }

    void IUIPointerHandler.OnPointerCancel() { _press = default; Refresh(); }

    protected internal override void Update() => _press.Animate(RectTransform, PressedScale);

    protected internal override void OnDisable()
    {
        _press = default;
        if (!RectTransform.IsDestroyed) RectTransform.VisualScale = 1f;
    }
}
