namespace CubeDefense.Engine;

/// <summary>
/// Put beside a <see cref="UIRichLabel"/> to make its <c>&lt;link=NAME&gt;..&lt;/link&gt;</c> texts clickable:
/// a tap that begins and ends on the same link raises <see cref="OnLinkClicked"/> with its name.
/// Makes the label a raycast target.
/// </summary>
public sealed class UIRichTextLinks : UIBehaviour, IUIPointerHandler
{
    private string? _pressed;

    public event Action<string>? OnLinkClicked;

    protected internal override void Awake()
    {
        base.Awake();
        var label = GetComponent<UIRichLabel>();
        if (label == null) Log.Warning("Rich-text links on {0}: there is no rich-text label on the object.", Name);
        else label.RaycastTarget = true;
    }

    bool IUIPointerHandler.AcceptsPointer => IsActiveAndEnabled;
    bool IUIPointerHandler.KeepsDrag => false;

    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e) => _pressed = LinkAt(e);
    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e) { }
    void IUIPointerHandler.OnPointerCancel() => _pressed = null;

    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed == null || !e.IsOverTarget || LinkAt(e) != pressed) return;
        var handlers = OnLinkClicked;
        if (handlers == null) return;
        try { handlers(pressed); }
        catch (Exception ex) { Log.Exception(ex, $"Link click on {Name}"); }
    }

    private string? LinkAt(in UIPointerEvent e)
    {
        var label = GetComponent<UIRichLabel>();
        return label != null && label.TryGetLinkAt(e.ScreenPosition, out var link) ? link : null;
    }
}
