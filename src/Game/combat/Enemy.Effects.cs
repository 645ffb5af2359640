using CubeDefense.Engine;

// Poison and slow: timed effects on a walking enemy, each with its own timer, shown by tinting its body.
public sealed partial class Enemy
{
    public const float PoisonInterval = 1.5f;
    public const int PoisonTicks = 5;
    /// <summary>Real-time length of a slow; renewing it starts the second anew.</summary>
    public const float SlowTime = 1f;
    public const float SlowFactor = 0.5f;

    private Tween poisonTween;
    private Tween slowTween;
    private double poisonValue;
    private int poisonColor;
    private MeshRenderer? tintRenderer;
    private EnemyAnimator? animator;
    private Action? poisonTickAction;
    private Action? poisonEndAction;
    private Action? slowEndAction;

    /// <summary>True while a poison still has ticks to deal.</summary>
    public bool IsPoisoned => poisonTween.IsActive;
    /// <summary>True while a slow holds the enemy back.</summary>
    public bool IsSlowed => slowTween.IsActive;
    /// <summary>The body tint of the effects (white when none shows).</summary>
    public Color Tint => tintRenderer?.Color ?? Color.White;

    private void FindLooks()
    {
        tintRenderer = GetComponentInChildren<MeshRenderer>(true);
        animator = GetComponentInChildren<EnemyAnimator>(true);
    }

    /// <summary>
    /// Starts the poison anew: five hits of <paramref name="value"/>, one every 1.5 s of game time;
    /// a running poison stops without its last step.
    /// </summary>
    public void PoisonHit(double value, int colorType)
    {
        if (removed || currentLife <= 0) return;
        poisonTween.Kill();
        poisonValue = value;
        poisonColor = colorType;
        poisonTickAction ??= PoisonTick;
        poisonEndAction ??= PoisonEnd;
        poisonTween = TweenService.DelayedCall(PoisonInterval, poisonTickAction)
            .SetLoops(PoisonTicks)
            .SetTarget(this)
            .OnComplete(poisonEndAction);
        SetTint(ColorFromColorType(colorType));
    }

    private void PoisonTick() => Hit(poisonValue, poisonColor, false);

    private void PoisonEnd()
    {
        poisonTween = default;
        SetTint(Color.White);
    }

    /// <summary>Halves the walking speed (and the walk animation) for one second of real time; renewing restarts the second.</summary>
    public void SlowSpeed(int colorType)
    {
        if (removed) return;
        if (ai != null) ai.Speed = speed * SlowFactor;
        if (animator != null) animator.Speed = SlowFactor;
        slowTween.Kill();
        slowEndAction ??= SlowEnd;
        slowTween = TweenService.DelayedCall(SlowTime, slowEndAction, ignoreTimeScale: true).SetTarget(this);
        SetTint(ColorFromColorType(colorType));
    }

    private void SlowEnd()
    {
        slowTween = default;
        if (ai != null) ai.Speed = speed;
        if (animator != null) animator.Speed = 1f;
        SetTint(Color.White);
    }

    private void StopEffects()
    {
        poisonTween.Kill();
        poisonTween = default;
        slowTween.Kill();
        slowTween = default;
    }

    private void SetTint(Color color)
    {
        if (tintRenderer != null) tintRenderer.Color = color;
    }

    /// <summary>Display colours of the cube colour types (yellow, red, green, blue, orange, purple); white outside them.</summary>
    public static Color ColorFromColorType(int colorType) => colorType switch
    {
        0 => Color.FromBytes(255, 186, 19),
        1 => Color.FromBytes(242, 68, 122),
        2 => Color.FromBytes(128, 225, 29),
        3 => Color.FromBytes(23, 150, 230),
        4 => Color.FromBytes(248, 137, 18),
        5 => Color.FromBytes(218, 19, 247),
        _ => Color.White,
    };
}
