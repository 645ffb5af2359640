using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

// The tutorial's hints. Positions are canvas points (canvas units, origin top-left, y down).
public static partial class UICaller
{
    /// <summary>Seconds of real time after which the sell-cube hint hides itself.</summary>
    public const float SellCubeHintSeconds = 5f;

    public static void SHOW_TUTORIAL_MERGE_TIP() => WindowService.Show(N.TutorialMergeTip, categoryTip);

    public static void SHOW_TUTORIAL_BOSS_TIP() => WindowService.Show(N.TutorialBossTip, categoryTutorial);

    /// <summary>The hint at the boost buttons: starts its animation from <paramref name="pos"/>; shows it with the message, or hides it.</summary>
    public static void SHOW_OR_HIDE_TUTORIAL_TIP_AD_BUTTON(bool showOrHide, Vector2 pos, string? message)
    {
        var element = WindowService.GetElement(N.TutorialTipAdsButton, categoryTutorial);
        if (element == null) { Log.Warning("UICaller: no {0} hint", N.TutorialTipAdsButton); return; }
        element.CustomStartPosition = pos;
        element.UseCustomStartPosition = true;
        if (!showOrHide) { WindowService.Hide(N.TutorialTipAdsButton, categoryTutorial); return; }
        WindowService.Show(N.TutorialTipAdsButton, categoryTutorial);
        element.GetComponent<UITutorialHint>()?.SetMessage(message);
    }

    /// <summary>The hint bubble near the main buttons: shows it with the message, or hides it.</summary>
    public static void SHOW_OR_HIDE_TUTORIAL_TIP_MAIN_BUTTON(bool showOrHide, string? message)
    {
        if (!showOrHide) { WindowService.Hide(N.TutorialTipMainButton, categoryTutorial); return; }
        WindowService.Show(N.TutorialTipMainButton, categoryTutorial);
        WindowService.GetElement(N.TutorialTipMainButton, categoryTutorial)?.GetComponent<UITutorialHint>()?.SetMessage(message);
    }

    /// <summary>
    /// The sell-cube hint: shows it at <paramref name="pos"/> and hides it again after
    /// <see cref="SellCubeHintSeconds"/> of real time, or hides it now.
    /// </summary>
    public static void SHOW_OR_HIDE_TUTORIAL_TIP_SELL_CUBE(bool showOrHide, Vector2 pos)
    {
        var element = WindowService.GetElement(N.TutorialTipSellCube, categoryTutorial);
        if (element == null) { Log.Warning("UICaller: no {0} hint", N.TutorialTipSellCube); return; }
        TweenService.Kill(element.Transform);
        if (!showOrHide) { WindowService.Hide(N.TutorialTipSellCube, categoryTutorial); return; }
        element.CustomStartPosition = pos;
        element.UseCustomStartPosition = true;
        if (element.Rect != null) element.Rect.AnchoredPosition = pos;
        WindowService.Show(N.TutorialTipSellCube, categoryTutorial);
        TweenService.DelayedCall(SellCubeHintSeconds, HideSellCubeHint, ignoreTimeScale: true).SetTarget(element.Transform);
    }

    private static readonly Action HideSellCubeHint = () => SHOW_OR_HIDE_TUTORIAL_TIP_SELL_CUBE(false, Vector2.Zero);

    /// <summary>Shows the board hint label, with the message when one is given; it stays where it was placed.</summary>
    /// <summary>The tutorial hint of that name (<see cref="N.TutorialTipMainButton"/>,
    /// <see cref="N.TutorialMergeOrMoveLabel"/>), or null.</summary>
    public static UITutorialHint? TutorialHint(string name) =>
        WindowService.GetElement(name, categoryTutorial)?.GetComponent<UITutorialHint>();

    public static void ShowMergeOrMoveTip(Vector2 position, string? message)
    {
        WindowService.Show(N.TutorialMergeOrMoveLabel, categoryTutorial);
        if (string.IsNullOrEmpty(message)) return;
        WindowService.GetElement(N.TutorialMergeOrMoveLabel, categoryTutorial)?.GetComponent<UITutorialHint>()?.SetMessage(message);
    }

    public static void HideMergeOrMoveTip() => WindowService.Hide(N.TutorialMergeOrMoveLabel, categoryTutorial);
}
