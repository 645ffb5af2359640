using CubeDefense.Engine;

/// <summary>A tutorial hint bubble or label; its message (a text, or a term that follows a change of
/// language) can be replaced when it is shown.</summary>
public sealed class UITutorialHint : Component
{
    public UILabel? messageLabel;
    /// <summary>The downward pointer and the patch that joins it to the bubble; null on a bubble without one.</summary>
    public RectTransform? pointer, pointerCover;

    /// <summary>Canvas units the pointer keeps from the bubble's side edges.</summary>
    public const float PointerEdgeMargin = 70f;

    public string Message => messageLabel?.Text ?? "";

    public void SetMessage(string? message)
    {
        if (messageLabel != null && message != null) messageLabel.Text = message;
    }

    /// <summary>Shows the term's text, in the language of the moment while the hint is shown.</summary>
    public void SetTerm(string term)
    {
        if (messageLabel != null) UITerms.Bind(messageLabel, term);
    }

    /// <summary>
    /// Slides the downward pointer sideways to <paramref name="offsetX"/> canvas units from the
    /// bubble's centre, kept inside the bubble, so it points at a control the bubble could not be
    /// centred over.
    /// </summary>
    public void PointAt(float offsetX)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (pointer == null || rt == null) return;
        float limit = MathF.Max(0f, rt.Rect.Width * 0.5f - PointerEdgeMargin);
        float x = Math.Clamp(offsetX, -limit, limit);
        pointer.AnchoredPosition = new System.Numerics.Vector2(x, pointer.AnchoredPosition.Y);
        if (pointerCover != null) pointerCover.AnchoredPosition = new System.Numerics.Vector2(x, pointerCover.AnchoredPosition.Y);
    }
}
