namespace CubeDefense.Engine;

/// <summary>
/// A clickable element. A click fires when a touch that began on the button ends on it, while the
/// button is interactable and <see cref="UISystem.ButtonClicksEnabled"/> is on. While held it shrinks
/// to <see cref="PressedScale"/> (through <see cref="RectTransform.VisualScale"/>) and tints its target
/// graphic; a non-interactable button shows <see cref="DisabledTint"/>.
/// </summary>
public sealed class UIButton : UIBehaviour, IUIPointerHandler
{
    private bool _interactable = true;
    private UIGraphic? _target;
    private bool _targetSet;
    private PressFeedback _press;

    public event Action? OnClick;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _press = default; RefreshTint(); }
    }

    /// <summary>The graphic tinted for the pressed and disabled looks; by default the one on this object.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetSet ? _target : GetComponent<UIGraphic>();
        set { if (_target != null) _target.Tint = Color.White; _target = value; _targetSet = true; RefreshTint(); }
    }

    public float PressedScale { get; set; } = 0.92f;
    public Color PressedTint { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>Held by a touch that is over the button now.</summary>
    public bool IsPressed => _press.Pressed;

    /// <summary>Clicks even while <see cref="UISystem.ButtonClicksEnabled"/> is off: for an overlay that
    /// holds the game's buttons dead while it is open (a developer console) and its own blocker.</summary>
    public bool IgnoresClickSwitch { get; set; }

    /// <summary>Fires the click as a tap would, if the button is interactable and clicks are enabled.
    /// Returns whether it fired.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !_interactable || !(IgnoresClickSwitch || UISystem.ButtonClicksEnabled) || !UISystem.IsInteractableInHierarchy(GameObject)) return false;
        Fire();
        return true;
    }

    public void RemoveAllClickListeners() => OnClick = null;

    private void Fire()
    {
        var handlers = OnClick;
        if (handlers != null)
        {
            try { handlers(); }
            catch (Exception e) { Log.Exception(e, $"Click of button {Name}"); }
        }
        UISystem.RaiseButtonClicked(this);
    }

    bool IUIPointerHandler.AcceptsPointer => IsActiveAndEnabled && _interactable && (IgnoresClickSwitch || UISystem.ButtonClicksEnabled);
    bool IUIPointerHandler.KeepsDrag => false;

    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e) { _press.Held = true; _press.Over = true; RefreshTint(); }
    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e) { _press.Over = e.IsOverTarget; RefreshTint(); }

    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e)
    {
        bool click = _press.Held && e.IsOverTarget;
        _press = default;
        RefreshTint();
        if (click && _interactable && (IgnoresClickSwitch || UISystem.ButtonClicksEnabled) && IsActiveAndEnabled) Fire();
    }

    void IUIPointerHandler.OnPointerCancel() { _press = default; RefreshTint(); }

    protected internal override void Update() => _press.Animate(RectTransform, PressedScale);

    protected internal override void OnDisable()
    {
        _press = default;
        RefreshTint();
        if (!RectTransform.IsDestroyed) RectTransform.VisualScale = 1f;
    }

    private void RefreshTint() => _press.ApplyTint(TargetGraphic, _interactable, PressedTint, DisabledTint);
}
