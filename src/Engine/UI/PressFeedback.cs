namespace CubeDefense.Engine;

/// <summary>The shared pressed look of clickable controls: shrink while held, tint while held or disabled.
/// Animated on real time so it works while the game is paused.</summary>
internal struct PressFeedback
{
    public const float PressDuration = 0.07f;

    public bool Held;
    public bool Over;

    public readonly bool Pressed => Held && Over;

    public readonly void Animate(RectTransform rt, float pressedScale)
    {
        float target = Pressed ? pressedScale : 1f;
        float current = rt.VisualScale;
        if (current == target) return;
        float speed = MathF.Abs(1f - pressedScale) / PressDuration;
        rt.VisualScale = MathUtil.MoveTowards(current, target, speed * Time.UnscaledDeltaTime);
    }

    public readonly void ApplyTint(UIGraphic? g, bool interactable, Color pressedTint, Color disabledTint)
    {
        if (g == null) return;
        g.Tint = !interactable ? disabledTint : Pressed ? pressedTint : Color.White;
    }
}
