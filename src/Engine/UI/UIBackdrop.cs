namespace CubeDefense.Engine;

/// <summary>
/// Blurs or dims what was drawn before it (the 3D scene and lower UI) inside its rect; windows
/// put one behind themselves. The host decides how <see cref="Amount"/> maps to blur and dimming;
/// <see cref="UIGraphic.Color"/> is the dimming tint. Canvas groups fade the amount.
/// </summary>
public sealed class UIBackdrop : UIGraphic
{
    private float _amount = 1f;

    public UIBackdrop() => Color = new Color(0, 0, 0, 0.35f);

    /// <summary>Strength 0..1.</summary>
    public float Amount
    {
        get => _amount;
        set => _amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UIDrawList list, in UIPlacement p, float alpha)
    {
        float amount = _amount * alpha;
        if (amount <= 0) return;
        ref var c = ref list.Add(UIDrawKind.Backdrop);
        p.Place(ref c, RectTransform.Rect);
        c.Amount = amount;
        c.Color = Fade(Color, alpha);
    }
}
