using CubeDefense.Engine;

/// <summary>
/// The frame of a window: its panel, title, close button and the empty area ("Content") that the
/// window's own code fills. Sits on the window's root beside its <see cref="UIElement"/>.
/// </summary>
public sealed class UIWindowShell : Component
{
    public UIImage? panel;
    public UILabel? titleLabel;
    public UIButton? closeButton;
    /// <summary>The area inside the panel for the window's content.</summary>
    public RectTransform? content;

    /// <summary>The shell of the element with this name and category, or null (logged) when there is none.</summary>
    public static UIWindowShell? Of(string elementName, string category)
    {
        var shell = WindowService.GetElement(elementName, category)?.GetComponent<UIWindowShell>();
        if (shell == null) Log.Warning("UIWindowShell: no window shell '{0}' in category '{1}'", elementName, category);
        return shell;
    }
}
