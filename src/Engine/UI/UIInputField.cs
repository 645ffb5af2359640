using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A one-line text entry. A click gives it the keyboard (one field at a time holds it); while it
/// does, the frame's typed text (<see cref="Input.TypedText"/>) is added at its end, an erase
/// removes the last character and the enter key raises <see cref="OnSubmit"/>. A hidden field
/// shows a dot for each character, never the text. The caret blinks on real time, so the field
/// works while the game is paused.
/// </summary>
public sealed class UIInputField : UIBehaviour, IUIPointerHandler
{
    static UIInputField() => ProcessState.Register(nameof(UIInputField), () => Focused = null);

    /// <summary>Seconds the caret is shown, then hidden.</summary>
    public const float CaretBlink = 0.5f;
    public const char HiddenChar = '•';

    private string _text = "";
    private bool _shownDirty = true;
    private PressFeedback _press;

    /// <summary>The field that takes the typed text, or null.</summary>
    public static UIInputField? Focused { get; private set; }

    /// <summary>Raised with the new text after each change.</summary>
    public event Action<string>? OnValueChanged;
    /// <summary>Raised with the text when enter is pressed while the field holds the keyboard.</summary>
    public event Action<string>? OnSubmit;

    public UILabel? TextLabel { get; set; }
    /// <summary>Shown while the field is empty.</summary>
    public UILabel? Placeholder { get; set; }
    /// <summary>A thin bar held from the field's left middle (anchor 0, 0.5).</summary>
    public UIGraphic? Caret { get; set; }
    /// <summary>Where the left-aligned text starts, from the field's left edge.</summary>
    public float TextInset { get; set; }
    public int MaxLength { get; set; } = 64;
    /// <summary>Shows a dot for each character instead of the text.</summary>
    public bool Hidden { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>Takes clicks even while <see cref="UISystem.ButtonClicksEnabled"/> is off (see <see cref="UIButton.IgnoresClickSwitch"/>).</summary>
    public bool IgnoresClickSwitch { get; set; }

    public bool IsFocused => ReferenceEquals(Focused, this);

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives this field the keyboard.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled) return;
        Focused = this;
        _shownDirty = true;
    }

    /// <summary>Takes the keyboard away from this field, if it holds it.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        Focused = null;
        _shownDirty = true;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (value.Length > MaxLength) value = value[..MaxLength];
        if (value == _text) return;
        _text = value;
        _shownDirty = true;
        if (!notify) return;
        var handlers = OnValueChanged;
        if (handlers == null) return;
        try { handlers(value); }
        catch (Exception e) { Log.Exception(e, $"Value change of input field {Name}"); }
    }

    protected internal override void Update()
    {
        _press.Animate(RectTransform, 0.98f);
        if (IsFocused) TakeTypedText();
        if (_shownDirty) RefreshShown();
        if (Caret.IsAlive())
        {
            bool on = IsFocused && (Time.UnscaledTimeAsDouble % (2 * CaretBlink)) < CaretBlink;
            if (Caret!.GameObject.ActiveSelf != on) Caret.GameObject.SetActive(on);
            if (on) PlaceCaret();
        }
    }

    private void TakeTypedText()
    {
        var typed = Input.TypedText;
        int erase = Input.BackspacesThisFrame;
        if (typed.Length > 0 || erase > 0)
        {
            string kept = erase >= _text.Length ? "" : _text[..(_text.Length - erase)];
            int room = Math.Max(0, MaxLength - kept.Length);
            SetText(string.Concat(kept, typed[..Math.Min(room, typed.Length)]), notify: true);
        }
        if (!Input.SubmitThisFrame) return;
        var handlers = OnSubmit;
        if (handlers == null) return;
        try { handlers(_text); }
        catch (Exception e) { Log.Exception(e, $"Submit of input field {Name}"); }
    }

    private void RefreshShown()
    {
        _shownDirty = false;
        if (TextLabel.IsAlive()) TextLabel!.Text = Hidden ? new string(HiddenChar, _text.Length) : _text;
        if (Placeholder.IsAlive()) Placeholder!.GameObject.SetActive(_text.Length == 0);
    }

    /// <summary>The caret stands just after the text's last character: it is held from the field's left
    /// edge, <see cref="TextInset"/> plus the width of the shown text.</summary>
    private void PlaceCaret()
    {
        float width = _text.Length == 0 || !TextLabel.IsAlive() ? 0f : TextLabel!.TextWidth;
        var caret = Caret!.RectTransform;
        var at = new Vector2(TextInset + width + 3f, caret.AnchoredPosition.Y);
        if (caret.AnchoredPosition != at) caret.AnchoredPosition = at;
    }

    protected internal override void OnDisable()
    {
        Blur();
        _press = default;
        if (!RectTransform.IsDestroyed) RectTransform.VisualScale = 1f;
    }

    private bool ClicksAllowed => IgnoresClickSwitch || UISystem.ButtonClicksEnabled;

    bool IUIPointerHandler.AcceptsPointer => IsActiveAndEnabled && Interactable && ClicksAllowed;
    bool IUIPointerHandler.KeepsDrag => false;
    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e) { _press.Held = true; _press.Over = true; }
    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e) => _press.Over = e.IsOverTarget;
    void IUIPointerHandler.OnPointerCancel() => _press = default;

    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e)
    {
        bool click = _press.Held && e.IsOverTarget;
        _press = default;
        if (click && Interactable && ClicksAllowed) Focus();
    }
}
