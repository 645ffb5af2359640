using CubeDefense.Engine;

// The card window: the player taps it until every card is turned and stacked, then collects.
public sealed partial class AutoPlayer
{
    /// <summary>Taps the card window's middle, or its collect button once that can be pressed.</summary>
    private bool TryOpenCards()
    {
        if (!IsShown(UIElementNames.GetNewCards)) return false;
        var window = WindowService.GetElement(UIElementNames.GetNewCards, UICaller.categoryFullWindow);
        if (window == null) return false;
        if (FindAnswer(window, CollectWords) is { } collect)
        {
            _hands.Tap(UISystem.GetScreenCenter(collect.RectTransform));
            Did("collect cards");
            return true;
        }
        var rect = window.GameObject.GetComponent<RectTransform>();
        if (rect == null) return false;
        _hands.Tap(UISystem.GetScreenCenter(rect));
        Did("tap card");
        return true;
    }

    private static readonly string[] CollectWords = { CloseButtonName };
}
