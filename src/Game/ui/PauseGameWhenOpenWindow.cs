using CubeDefense.Engine;

/// <summary>
/// Placed on a window's UI element: while the window is open the game is paused (through the
/// pause counter, so nested windows keep it paused until the last one closes), the 3D scene
/// behind is blurred, the buy-cube button can give way to the close button, and the window's
/// opening and closing are announced as "panel-will-open", "panel-opened", "panel-will-close"
/// and "panel-closed" with the window name and object.
/// </summary>
public sealed class PauseGameWhenOpenWindow : Component
{
    public const float DefaultBackgroundStrength = 120f;
    /// <summary>Real-time delay before a window that hides the buy button asks for it.</summary>
    public const float HideBuyButtonDelay = 0.001f;

    public bool pauseGameWhenOpen = true;
    public bool hideBuyCubeButton;
    public float backgroundStrength = DefaultBackgroundStrength;
    /// <summary>Name sent with the panel events; nothing is sent while it is empty.</summary>
    public string? windowName;

    private UIElement? _element;
    private bool _holdsPause;
    private Tween _hideBuyButtonCall;
    private readonly Action _sendHideBuyButton;
    private readonly Action<UIElement> _onInStarted, _onOutStarted, _onInFinished, _onOutFinished;

    public PauseGameWhenOpenWindow()
    {
        _sendHideBuyButton = SendHideBuyButton;
        _onInStarted = OnInAnimationStarted;
        _onOutStarted = OnOutAnimationStarted;
        _onInFinished = OnInAnimationFinished;
        _onOutFinished = OnOutAnimationFinished;
    }

    // Bound for the life of the object: the element deactivates before its out-animation-finish
    // notification, which must still be heard.
    protected override void Awake()
    {
        _element = GetComponent<UIElement>();
        if (_element == null)
        {
            Log.Warning("PauseGameWhenOpenWindow on {0}: no UI element on the object; it does nothing", GameObject.Name);
            return;
        }
        _element.InAnimationStarted += _onInStarted;
        _element.OutAnimationStarted += _onOutStarted;
        _element.InAnimationFinished += _onInFinished;
        _element.OutAnimationFinished += _onOutFinished;
    }

    // A window switched off without its out-animation must not keep the game stopped.
    protected override void OnDisable() => ReleasePause();

    protected override void OnDestroy()
    {
        _hideBuyButtonCall.Kill();
        if (_element != null)
        {
            _element.InAnimationStarted -= _onInStarted;
            _element.OutAnimationStarted -= _onOutStarted;
            _element.InAnimationFinished -= _onInFinished;
            _element.OutAnimationFinished -= _onOutFinished;
        }
        ReleasePause();
    }

    private void OnInAnimationStarted(UIElement e)
    {
        if (!Enabled) return;
        if (hideBuyCubeButton)
        {
            _hideBuyButtonCall.Kill();
            _hideBuyButtonCall = TweenService.DelayedCall(HideBuyButtonDelay, _sendHideBuyButton, ignoreTimeScale: true).SetTarget(this);
        }
        BlurredBackground.SetStrength(backgroundStrength);
        BlurredBackground.SetEnabled(true);
        if (pauseGameWhenOpen && !_holdsPause)
        {
            _holdsPause = true;
            GameSettings.GAME_PAUSED_UI = true;
        }
        Announce(UIEvents.PanelWillOpen);
    }

    private void OnOutAnimationStarted(UIElement e)
    {
        ReleasePause();
        if (!Enabled) return;
        BlurredBackground.SetEnabled(false);
        if (hideBuyCubeButton)
        {
            // A window closed before its delayed request went out must not hide the button afterwards.
            _hideBuyButtonCall.Kill();
            UIEvents.SwitchBuyCubeButton.Broadcast(true);
        }
        Announce(UIEvents.PanelWillClose);
    }

    private void OnInAnimationFinished(UIElement e)
    {
        if (Enabled) Announce(UIEvents.PanelOpened);
    }

    private void OnOutAnimationFinished(UIElement e)
    {
        if (Enabled) Announce(UIEvents.PanelClosed);
    }

    private void SendHideBuyButton() => UIEvents.SwitchBuyCubeButton.Broadcast(false);

    private void ReleasePause()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        GameSettings.GAME_PAUSED_UI = false;
    }

    private void Announce(EventKey<string, SceneObject> panelEvent)
    {
        if (string.IsNullOrEmpty(windowName)) return;
        panelEvent.Broadcast(windowName, GameObject, BroadcastMode.DontRequireListener);
    }
}
