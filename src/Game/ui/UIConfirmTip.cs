using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The general message and confirmation tip ("ConfirmTip" in "Tip"): a text, a confirm button,
/// for <see cref="UICaller.TipType.waitForConfirm"/> a cancel button, and for the collect kinds
/// a coin or gem icon with an amount. Its buttons are bound while the tip is visible. A button
/// forgets both callbacks, closes the tip, plays "Click" and then runs its own callback, so a
/// callback may open the next tip.
/// </summary>
public sealed class UIConfirmTip : Component
{
    public const string ElementName = "ConfirmTip";
    public const string ClickSound = "Click";
    /// <summary>Element names of the tip's two buttons.</summary>
    public const string ConfirmButtonName = "tip-confirm", CancelButtonName = "tip-cancel";

    public UIButton? cancleButton;
    public UIButton? confirmButton;
    public UILabel? contentText;
    public SceneObject? icon_coin;
    public SceneObject? icon_gem;
    public UIRichLabel? collectAmountText;

    /// <summary>Where the confirm button stands with and without the cancel button beside it.</summary>
    public Vector2 confirmPositionAlone;
    public Vector2 confirmPositionPaired;

    public Action? confirmEvent;
    public Action? cancleEvent;

    private UIElement? _element;
    private bool _bound;
    private readonly Action _onConfirm, _onCancel;
    private readonly Action<UIElement> _onShown, _onHidden;

    public UIConfirmTip()
    {
        _onConfirm = ClickedConfirm;
        _onCancel = ClickedCancel;
        _onShown = _ => BindButtons();
        _onHidden = _ => UnbindButtons();
    }

    protected override void Awake()
    {
        _element = GetComponent<UIElement>();
        if (_element == null)
        {
            Log.Warning("UIConfirmTip on {0}: no UI element; its buttons are bound while it is active", GameObject.Name);
            return;
        }
        _element.InAnimationStarted += _onShown;
        _element.OutAnimationStarted += _onHidden;
        if (_element.IsVisible) BindButtons();
    }

    protected override void OnEnable()
    {
        if (_element == null) BindButtons();
    }

    protected override void OnDisable()
    {
        if (_element == null) UnbindButtons();
        // Switched off by anything but an answer (a reload, another window taking the screen): the question is dropped.
        if (confirmEvent == null && cancleEvent == null) return;
        confirmEvent = null;
        cancleEvent = null;
        AnnounceDropped();
    }

    protected override void OnDestroy()
    {
        UnbindButtons();
        if (_element == null) return;
        _element.InAnimationStarted -= _onShown;
        _element.OutAnimationStarted -= _onHidden;
    }

    /// <summary>Sets the tip up for one message; a callback not given is none.</summary>
    public void Initializ(UICaller.TipType type, string? contentStr, Action? confirmCall, Action? cancleCall, string? collectAmount)
    {
        bool withCancel = type == UICaller.TipType.waitForConfirm;
        cancleButton?.GameObject.SetActive(withCancel);
        if (confirmButton != null)
            confirmButton.RectTransform.AnchoredPosition = withCancel ? confirmPositionPaired : confirmPositionAlone;
        // Both answers belong to this question only: a tip shown again over an open one must not
        // keep the earlier question's actions (an answer to the new text would run them).
        bool dropped = confirmEvent != null || cancleEvent != null;
        confirmEvent = confirmCall;
        cancleEvent = cancleCall;
        if (dropped) AnnounceDropped();
        if (contentText != null) contentText.Text = contentStr ?? "";
        icon_coin?.SetActive(type == UICaller.TipType.collectCoin);
        icon_gem?.SetActive(type == UICaller.TipType.collectGem);
        if (collectAmountText != null) collectAmountText.Text = collectAmount ?? "";
    }

    /// <summary>Closes the tip without a button: forgets both callbacks, no sound.</summary>
    public void CloseTip()
    {
        bool dropped = confirmEvent != null || cancleEvent != null;
        confirmEvent = null;
        cancleEvent = null;
        UICaller.HIDE_TIP();
        if (dropped) AnnounceDropped();
    }

    /// <summary>
    /// Broadcast when a question goes without an answer (closed, or replaced by another one), so
    /// whoever waits for the answer can stop waiting.
    /// </summary>
    public const string QuestionDroppedEvent = "confirm-tip-question-dropped";

    private static void AnnounceDropped() =>
        UIEvents.QuestionDropped.Broadcast(BroadcastMode.DontRequireListener);

    private void ClickedConfirm() => Answer(confirmEvent);

    private void ClickedCancel() => Answer(cancleEvent);

    private void Answer(Action? callback)
    {
        confirmEvent = null;
        cancleEvent = null;
        UICaller.HIDE_TIP();
        WindowService.PlaySound(ClickSound);
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Confirm tip callback"); }
    }

    private void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        if (confirmButton != null) confirmButton.OnClick += _onConfirm;
        if (cancleButton != null) cancleButton.OnClick += _onCancel;
    }

    private void UnbindButtons()
    {
        if (!_bound) return;
        _bound = false;
        if (confirmButton != null) confirmButton.OnClick -= _onConfirm;
        if (cancleButton != null) cancleButton.OnClick -= _onCancel;
    }
}
