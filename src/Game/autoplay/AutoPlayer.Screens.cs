using CubeDefense.Engine;

// What the errands away from the board share: whether a window is up, and a tap on the first
// pressable one of several buttons of the same name.
public sealed partial class AutoPlayer
{
    /// <summary>Object name of the confirm tip's yes button.</summary>
    public const string ConfirmButtonName = "tip-confirm";
    /// <summary>Object name of the round close button of a window.</summary>
    public const string CloseButtonName = "closeButton";

    private readonly List<RectTransform> _named = new();

    /// <summary>Whether the window of that name is shown, in whatever category it lives.</summary>
    private static bool IsShown(string window)
    {
        var all = WindowService.AllElements;
        for (int i = 0; i < all.Count; i++)
            if (all[i].ElementName == window && all[i].State == UIElementState.Shown && all[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Whether any window or tip stands over the board.</summary>
    private static bool AnyWindowShown()
    {
        var all = WindowService.AllElements;
        for (int i = 0; i < all.Count; i++) if (Blocks(all[i])) return true;
        return false;
    }

    /// <summary>Taps the topmost pressable element of that name; false when none can be pressed.</summary>
    private bool TapFirstTappable(string name, string what)
    {
        UISystem.FindElements(name, _named);
        for (int i = 0; i < _named.Count; i++)
        {
            if (!IsTappable(_named[i])) continue;
            _hands.Tap(UISystem.GetScreenCenter(_named[i]));
            Did(what);
            return true;
        }
        return false;
    }

    /// <summary>A confirm tip asked for by one of the errands is answered yes before anything else.</summary>
    private bool TryConfirm()
    {
        if (!_confirmWanted) return false;
        if (!IsShown(UIElementNames.ConfirmTip)) return false;
        _confirmWanted = false;
        return TapButton(ConfirmButtonName);
    }

    private bool _confirmWanted;

    /// <summary>Videos are watched only where they always finish at once.</summary>
    private static bool VideosPay => AdService.Mode == AdMode.Instant;
}
