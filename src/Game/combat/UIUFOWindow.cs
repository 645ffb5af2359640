/*
 * Slides the icon horizontally in answer to the window element's two animation events, hooked in
 * Awake and released in OnDestroy. Both handlers work from the rest position in UFOAnchorPos, so
 * it must be recorded before the first event.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The UFO picture of the UFO offer window: it flies in from 300 units to the left when the
/// window opens and back out when it closes, on real time.
/// </summary>
public sealed class UIUFOWindow : Component
{
    public const float FlyOffset = 300f;
    public const float InTime = 1.2f;
    public const float OutTime = 0.4f;

    public RectTransform? UFOIcon;
    public Vector2 UFOAnchorPos;

    private UIElement? element;
    private readonly Action<UIElement> onIn;
    private readonly Action<UIElement> onOut;

    public UIUFOWindow()
    {
        onIn = OnInAnimationStarted;
        onOut = OnOutAnimationStarted;
    }

    /// <summary>Sets the picture and records where it rests.</summary>
    public void Bind(RectTransform icon)
    {
        UFOIcon = icon;
        // Call this while the icon is at rest; a position read in mid-flight would shift later
        // slides.
        UFOAnchorPos = icon.AnchoredPosition;
    }

    protected override void Awake()
    {
        element = GetComponent<UIElement>() ?? GameObject.GetComponentInParent<UIElement>();
        if (UFOIcon != null) UFOAnchorPos = UFOIcon.AnchoredPosition;
        if (element == null) { Log.Warning("UIUFOWindow: no window element above {0}", Name); return; }
        element.InAnimationStarted += onIn;
        element.OutAnimationStarted += onOut;
    }

    protected override void OnDestroy()
    {
        if (element != null)
        {
            element.InAnimationStarted -= onIn;
            element.OutAnimationStarted -= onOut;
        }
        if (UFOIcon != null) TweenService.Kill(UFOIcon);
    }

    private void OnInAnimationStarted(UIElement _)
    {
        if (UFOIcon == null) return;
        // The tween starts from the current position, so jump there first: a rest x of 50 starts
        // at -250.
        UFOIcon.AnchoredPosition = UFOAnchorPos - new Vector2(FlyOffset, 0f);
        Slide(UFOAnchorPos.X, InTime, Ease.OutExpo);
    }

    /// <summary>
    /// No jump here: closing during the entry continues from wherever the icon is.
    /// </summary>
    private void OnOutAnimationStarted(UIElement _) => Slide(UFOAnchorPos.X - FlyOffset, OutTime, Ease.OutBack);

    private void Slide(float x, float duration, Ease ease)
    {
        var icon = UFOIcon;
        if (icon == null) return;
        // Otherwise closing within the 1.2 s entry would leave two tweens writing x.
        TweenService.Kill(icon);
        // Y is re-read at each step, so only x is driven.
        TweenService.To(() => icon.AnchoredPosition.X, v => { if (icon.IsAlive()) icon.AnchoredPosition = new Vector2(v, icon.AnchoredPosition.Y); }, x, duration)
            .SetEase(ease).SetUpdate(true).SetTarget(icon);
    }
}
