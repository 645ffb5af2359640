using CubeDefense.Engine;

// Windows that stand between the player and the board: tips, unlock tips, full windows and
// main windows. The player answers them the plain way: confirm, collect, or close.
public sealed partial class AutoPlayer
{
    /// <summary>Object name of the button that starts a boss fight.</summary>
    public const string BossFightButtonName = "button_boss_fight";
    /// <summary>Object name of the close button that takes the buy button's place under a main window.</summary>
    public const string MainWindowCloseButtonName = "btn-main-close";

    private static readonly string[] AnswerWords = { "confirm", "ok", "collect", "got", "close" };
    private static readonly string[] CloseFirstWords = { "close", "ok", "confirm", "collect", "got" };
    private readonly List<UIButton> _buttons = new();

    private static bool Blocks(UIElement e) =>
        e.State == UIElementState.Shown && e.IsActiveAndEnabled && e.ElementName != UIElementNames.Waiting &&
        e.Category is UICaller.categoryTip or UICaller.categoryUnlockTip or UICaller.categoryFullWindow
            or UICaller.categoryMainWindow or UICaller.categoryTutorial;

    private static bool WaitingLayerShown() =>
        WindowService.IsVisible(UIElementNames.Waiting, UICaller.categoryTip);

    /// <summary>Taps the answer of the first shown window that has one on top.</summary>
    private bool TryCloseWindow()
    {
        var all = WindowService.AllElements;
        for (int i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (!Blocks(e)) continue;
            if (e.Category == UICaller.categoryMainWindow)
            {
                if (TapButton(MainWindowCloseButtonName)) return true;
                continue;
            }
            // Offers of full windows are turned down; tips are answered yes.
            var words = e.Category == UICaller.categoryFullWindow ? CloseFirstWords : AnswerWords;
            var button = FindAnswer(e, words);
            if (button == null) continue;
            _hands.Tap(UISystem.GetScreenCenter(button.RectTransform));
            Did("close " + e.ElementName + " with " + button.GameObject.Name);
            return true;
        }
        return false;
    }

    private UIButton? FindAnswer(UIElement e, string[] words)
    {
        _buttons.Clear();
        e.GameObject.GetComponentsInChildren(_buttons);
        for (int w = 0; w < words.Length; w++)
        {
            for (int i = 0; i < _buttons.Count; i++)
            {
                var b = _buttons[i];
                if (b.GameObject.Name.Contains(words[w], StringComparison.OrdinalIgnoreCase) && IsTappable(b.RectTransform)) return b;
            }
        }
        return null;
    }
}
