using System.Numerics;

namespace CubeDefense.Engine;

public enum UIAnimation { None, Fade, Pop, SlideFromTop, SlideFromBottom, SlideFromLeft, SlideFromRight }

public enum UIElementState { Hidden, Showing, Shown, Hiding }

/// <summary>
/// A window, tip or panel that the <see cref="WindowService"/> shows and hides by name and
/// category. A hidden element's object is inactive. Its in and out animations run on real time,
/// so windows animate while the game is paused, and raise the four notifications.
/// </summary>
public sealed class UIElement : Component
{
    public string ElementName { get; set; } = "";
    public string Category { get; set; } = "";
    public UIAnimation InAnimation { get; set; } = UIAnimation.Pop;
    public UIAnimation OutAnimation { get; set; } = UIAnimation.Fade;
    public float InDuration { get; set; } = 0.28f;
    public float OutDuration { get; set; } = 0.2f;
    /// <summary>When set, the element starts its in-animation from <see cref="CustomStartPosition"/> (canvas units).</summary>
    public bool UseCustomStartPosition { get; set; }
    public Vector2 CustomStartPosition { get; set; }
    /// <summary>
    /// The part a pop grows (the element itself when unset). A window whose own area blocks the
    /// touches behind it pops only its panel, so the blocking area covers the screen from the first
    /// frame and a tap during the pop cannot reach what lies behind.
    /// </summary>
    public Transform? PopTarget { get; set; }

    /// <summary>
    /// Starts as Shown, so Show does nothing on a new element until Hide or HideImmediately has
    /// run.
    /// </summary>
    public UIElementState State { get; private set; } = UIElementState.Shown;
    public bool IsVisible => State is UIElementState.Showing or UIElementState.Shown;

    public event Action<UIElement>? InAnimationStarted;
    public event Action<UIElement>? InAnimationFinished;
    public event Action<UIElement>? OutAnimationStarted;
    public event Action<UIElement>? OutAnimationFinished;

    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Vector2 _restPosition;
    /// <summary>
    /// True once _restPosition holds a position to return to. It stays true while the element is on
    /// screen or animating, so a half-finished slide is never taken for the rest position.
    /// </summary>
    private bool _restKnown;
    private Tween _tween;

    public RectTransform? Rect => _rect ??= GetComponent<RectTransform>();
    /// <summary>
    /// Created on demand because a hidden element can need its group before Awake has run.
    /// </summary>
    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    // Hidden elements are inactive from the start, so they register when attached, not on Awake.
    internal override void OnAttached() => WindowService.Register(this);

    protected internal override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
    }

    protected internal override void OnDestroy()
    {
        _tween.Kill();
        WindowService.Unregister(this);
    }

    /// <summary>Hides without animation or notifications (for set-up).</summary>
    public void HideImmediately()
    {
        _tween.Kill();
        // Before the first Show or Hide there is no rest to restore, so alpha, scale and position
        // stay as they were set up.
        if (_restKnown) ApplyRest();
        State = UIElementState.Hidden;
        GameObject.SetActive(false);
    }

    internal void Show()
    {
        if (State is UIElementState.Shown or UIElementState.Showing) return;
        _tween.Kill();
        // A hidden element rests wherever it was placed while hidden.
        if (State == UIElementState.Hidden) _restKnown = false;
        RememberRest();
        GameObject.SetActive(true);
        // Last among its siblings, the element is drawn over them.
        GameObject.Transform.SetAsLastSibling();
        State = UIElementState.Showing;
        InAnimationStarted?.Invoke(this);
        if (State != UIElementState.Showing) return; // a handler hid it again
        if (InAnimation == UIAnimation.None || InDuration <= 0) { FinishShow(); return; }
        Vector2 from = StartOffset(InAnimation);
        Vector2 startPos = UseCustomStartPosition ? CustomStartPosition : _restPosition + from;
        _tween = TweenService.Float(0, 1, InDuration, t =>
            {
                Apply(InAnimation, t, startPos);
            })
            .SetEase(InAnimation == UIAnimation.Pop ? Ease.OutBack : Ease.OutCubic)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(FinishShow);
        // Puts the element in its off pose now, so it is not seen at rest before the tween's first
        // step.
        Apply(InAnimation, 0, startPos);
    }

    internal void Hide()
    {
        if (State is UIElementState.Hidden or UIElementState.Hiding) return;
        _tween.Kill();
        RememberRest();
        State = UIElementState.Hiding;
        OutAnimationStarted?.Invoke(this);
        // A handler may have shown the element again or hidden it at once; its choice stands.
        if (State != UIElementState.Hiding) return;
        // An element inside an inactive parent skips the animation but still raises both
        // notifications.
        if (OutAnimation == UIAnimation.None || OutDuration <= 0 || !GameObject.ActiveInHierarchy) { FinishHide(); return; }
        Vector2 endPos = _restPosition + StartOffset(OutAnimation);
        _tween = TweenService.Float(1, 0, OutDuration, t => Apply(OutAnimation, t, endPos))
            .SetEase(Ease.InQuad)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(FinishHide);
    }

    private void FinishShow()
    {
        ApplyRest();
        State = UIElementState.Shown;
        InAnimationFinished?.Invoke(this);
    }

    private void FinishHide()
    {
        ApplyRest();
        State = UIElementState.Hidden;
        GameObject.SetActive(false);
        // Raised last, with the state already Hidden, so a handler can call Show again.
        OutAnimationFinished?.Invoke(this);
    }

    private void RememberRest()
    {
        if (_restKnown || Rect == null) return;
        _restPosition = Rect.AnchoredPosition;
        _restKnown = true;
    }

    private void ApplyRest()
    {
        Group.Alpha = 1;
        Transform.LocalScale = Vector3.One;
        if (PopTarget != null) PopTarget.LocalScale = Vector3.One;
        if (Rect != null && _restKnown) Rect.AnchoredPosition = _restPosition;
    }

    /// <summary>
    /// Offset from the rest position, in canvas units: at rest (100, 50), SlideFromLeft gives
    /// (-800, 50). Fade and Pop get zero.
    /// </summary>
    private static Vector2 StartOffset(UIAnimation a) => a switch
    {
        UIAnimation.SlideFromTop => new Vector2(0, -700),
        UIAnimation.SlideFromBottom => new Vector2(0, 700),
        UIAnimation.SlideFromLeft => new Vector2(-900, 0),
        UIAnimation.SlideFromRight => new Vector2(900, 0),
        _ => Vector2.Zero,
    };

    /// <summary>t = 0 is the start (off) state, 1 the resting (on) state.</summary>
    private void Apply(UIAnimation a, float t, Vector2 offPosition)
    {
        Group.Alpha = Math.Clamp(a == UIAnimation.Pop ? t * 2f : t, 0f, 1f);
        switch (a)
        {
            case UIAnimation.Pop:
                float s = 0.6f + 0.4f * t;
                (PopTarget ?? Transform).LocalScale = new Vector3(s, s, 1);
                if (UseCustomStartPosition && Rect != null) Rect.AnchoredPosition = Vector2.Lerp(offPosition, _restPosition, t);
                break;
            case UIAnimation.Fade:
                Transform.LocalScale = Vector3.One;
                break;
            default:
                if (Rect != null) Rect.AnchoredPosition = Vector2.Lerp(offPosition, _restPosition, t);
                break;
        }
    }
}
