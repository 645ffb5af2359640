using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

// The main windows behind the buttons, and the swap of the buy button and the close button.
public sealed partial class UIMainButtons
{
    public const float SwapShrinkScale = 0.6f;
    public const float SwapShrinkSeconds = 0.2f;
    public const float SwapGrowSeconds = 0.8f;

    /// <summary>The main windows with their title labels.</summary>
    public static readonly (string Window, string Label)[] MainWindows =
    {
        (N.Upgrades, N.UpgradesLabel),
        (N.Cards, N.CardsLabel),
        (N.Store, N.StoreLabel),
        (N.TimeMachine, N.TimeMachineLabel),
    };

    private Sequence _switchSequence;

    /// <summary>After the first leap: the cards window; before it only the locked notice.</summary>
    public void ClickedCardsButton()
    {
        if (SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE > 0) OpenMainWindow(N.Cards);
        else ShowLockedTip();
    }

    public void ClickedShopButton() => OpenMainWindow(N.Store);

    public void ClickedUpgradesButton() => OpenMainWindow(N.Upgrades);

    public void ClickedTimeMachineButton() => OpenMainWindow(N.TimeMachine);

    public void ClickedMainWindowCloseButton() => CloseMainWindows();

    /// <summary>
    /// Shows one main window with its title and hides the others. The others close first, so
    /// the blur they switch off on closing is on again for the window that opens.
    /// </summary>
    public static void OpenMainWindow(string window)
    {
        int index = -1;
        for (int i = 0; i < MainWindows.Length; i++)
            if (MainWindows[i].Window == window) index = i;
        if (index < 0) { Log.Warning("UIMainButtons: '{0}' is not a main window", window); return; }
        for (int i = 0; i < MainWindows.Length; i++)
        {
            if (i == index) continue;
            WindowService.Hide(MainWindows[i].Window, UICaller.categoryMainWindow);
            WindowService.Hide(MainWindows[i].Label, UICaller.categoryOthers);
        }
        WindowService.Show(MainWindows[index].Window, UICaller.categoryMainWindow);
        WindowService.Show(MainWindows[index].Label, UICaller.categoryOthers);
    }

    public static void CloseMainWindows()
    {
        foreach (var (window, label) in MainWindows)
        {
            WindowService.Hide(window, UICaller.categoryMainWindow);
            WindowService.Hide(label, UICaller.categoryOthers);
        }
    }

    /// <summary>True: the buy button; false: the close button. The leaving one shrinks away and the other grows in, on real time.</summary>
    public void SwitchBuyCubeButton(bool value)
    {
        if (buyCubeButton != null) buyCubeButton.Interactable = value;
        if (mainWindowCloseButton != null) mainWindowCloseButton.Interactable = !value;
        var leaving = value ? mainWindowCloseButton : buyCubeButton;
        var coming = value ? buyCubeButton : mainWindowCloseButton;
        _switchSequence.Kill();
        if (buyCubeButton != null) TweenService.Kill(buyCubeButton.Transform);
        if (mainWindowCloseButton != null) TweenService.Kill(mainWindowCloseButton.Transform);

        var seq = TweenService.Sequence();
        if (leaving != null) seq.Append(leaving.Transform.DOScale(SwapShrinkScale, SwapShrinkSeconds).SetEase(Ease.InExpo));
        seq.AppendCallback(() =>
        {
            if (leaving != null)
            {
                leaving.GameObject.SetActive(false);
                leaving.Transform.LocalScale = Vector3.One;
            }
            if (coming == null) return;
            coming.Transform.LocalScale = new Vector3(SwapShrinkScale, SwapShrinkScale, 1f);
            coming.GameObject.SetActive(true);
        });
        if (coming != null) seq.Append(coming.Transform.DOScale(1f, SwapGrowSeconds).SetEase(Ease.OutElastic, 0.2f));
        _switchSequence = seq.SetUpdate(true).SetTarget(this);
    }

    /// <summary>Whether the buy button (not the close button) is the one in place.</summary>
    public bool BuyButtonShown => buyCubeButton != null && buyCubeButton.GameObject.ActiveSelf && buyCubeButton.Interactable;
}
