using CubeDefense.Engine;

/// <summary>
/// The back key of a desktop or phone: closes the window on top through its own close button, as a
/// tap on it would (so a window that holds its clicks off stays). A main window, which closes
/// through the close button in the buy button's place, closes through that one.
/// </summary>
public static class UIBackKey
{
    public const string CloseButtonName = "closeButton";
    public const string MainCloseButtonName = "btn-main-close";

    private static readonly List<UIButton> Buttons = new();

    /// <summary>Closes the window on top; false when no open window could be closed.</summary>
    public static bool CloseTopWindow()
    {
        var elements = WindowService.AllElements;
        // Later elements of the canvas draw above earlier ones: look from the top down.
        UIButton? best = null;
        int bestOrder = -1;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.IsAlive() || e.State != UIElementState.Shown || !e.GameObject.ActiveInHierarchy) continue;
            var close = CloseButtonOf(e.GameObject);
            if (close == null) continue;
            int order = DrawOrder(e.Transform);
            if (order > bestOrder) { best = close; bestOrder = order; }
        }
        if (best != null) return best.Click();
        var main = UISystem.FindElement(MainCloseButtonName)?.GetComponent<UIButton>();
        return main != null && main.Interactable && main.GameObject.ActiveInHierarchy && main.Click();
    }

    private static UIButton? CloseButtonOf(SceneObject window)
    {
        Buttons.Clear();
        window.GetComponentsInChildren(Buttons);
        UIButton? found = null;
        for (int i = 0; i < Buttons.Count; i++)
            if (Buttons[i].Name == CloseButtonName && Buttons[i].Interactable) { found = Buttons[i]; break; }
        Buttons.Clear();
        return found;
    }

    /// <summary>A number that grows with the draw order of an object under its canvas: its sibling
    /// indices read from the root down.</summary>
    private static int DrawOrder(Transform t)
    {
        int order = 0, scale = 1;
        for (var x = t; x.Parent != null; x = x.Parent)
        {
            order += x.GetSiblingIndex() * scale;
            scale *= 64;
            if (scale > 1 << 24) break;
        }
        return order;
    }
}
