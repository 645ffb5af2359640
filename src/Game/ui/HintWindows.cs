/*
 * Builds the tutorial's hints once per canvas, each hidden until it is shown by name in the
 * tutorial category. Build lists the bubbles with their place, size and pointer side; Bubble
 * assembles panel, pointer, label and UITutorialHint, then turns the result into a window element.
 * The boss tip takes another path: it is a shell window with a button that hides it.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// Builds the tutorial's hints: speech bubbles that point at a control or a place on the board
/// and let touches through, and the boss tip.
/// </summary>
public static class HintWindows
{
    /// <summary>
    /// The bubble edge the pointer sits on: Down is the bottom edge, Left the left edge, None draws
    /// no pointer.
    /// </summary>
    public enum Pointer { None, Down, Left }

    public static void Build(Transform canvas)
    {
        // The point is the bubble's centre, not the pointer's tip: here the left edge lies at 470
        // - 560 / 2 = 190, and the pointer sticks out beyond it.
        Bubble(canvas, N.TutorialTipAdsButton, "Hint_AdsButton", new Vector2(470, 800), new Vector2(560, 150), Pointer.Left);
        Bubble(canvas, N.TutorialTipMainButton, "Hint_MainButton", new Vector2(540, 1500), new Vector2(680, 150), Pointer.Down);
        Bubble(canvas, N.TutorialTipSellCube, "Hint_SellCube", new Vector2(820, 1300), new Vector2(520, 150), Pointer.Down);
        Bubble(canvas, N.TutorialMergeOrMoveLabel, "Hint_MergeOrMove", new Vector2(540, 1040), new Vector2(700, 130), Pointer.None);
        BuildBossTip(canvas);
    }

    /// <summary>A hint bubble centred at a canvas point; its element rests where it is placed.</summary>
    public static UITutorialHint Bubble(Transform canvas, string name, string message, Vector2 canvasPoint, Vector2 size, Pointer pointer)
    {
        var bubble = UIFactory.CreatePanel(canvas, name, GameTheme.Bubble, size, 44);
        WindowShellBuilder.PlaceAt(bubble.RectTransform, canvasPoint, size);
        bubble.BorderWidth = 6;
        bubble.BorderColor = GameTheme.Orange;
        bubble.RaycastTarget = false;
        // Filled only for Down; with Left or None the hint gets null for both.
        RectTransform? pointerRect = null, coverRect = null;
        if (pointer != Pointer.None)
        {
            var tip = UIFactory.CreateImage(bubble.Transform, "Pointer", GameTheme.Bubble, new Vector2(56), 8);
            tip.BorderWidth = 6;
            tip.BorderColor = GameTheme.Orange;
            tip.RaycastTarget = false;
            tip.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            // Positions count from the bubble's centre with y growing downwards, so a 150 high
            // bubble has its Down pointer centred on the edge at y 75. Turned by 45 degrees, the
            // 56 square reaches about 40 units past it.
            tip.RectTransform.AnchoredPosition = pointer == Pointer.Down ? new Vector2(0, size.Y * 0.5f) : new Vector2(-size.X * 0.5f, 0);
            // Covers the pointer's inner half so it reads as part of the bubble.
            var cover = UIFactory.CreateImage(bubble.Transform, "PointerCover", GameTheme.Bubble,
                pointer == Pointer.Down ? new Vector2(100, 46) : new Vector2(46, 100), 12);
            cover.RaycastTarget = false;
            // Shifted 26 units inwards: for a height of 150 the 46 high cover spans y 26 to 72,
            // hiding the pointer's inner border but not its outer corner. It must be created after
            // the pointer to draw over it.
            cover.RectTransform.AnchoredPosition = pointer == Pointer.Down ? new Vector2(0, size.Y * 0.5f - 26f) : new Vector2(-size.X * 0.5f + 26f, 0);
            if (pointer == Pointer.Down) { pointerRect = tip.RectTransform; coverRect = cover.RectTransform; }
        }
        var label = UITerms.InkText(bubble.Transform, "Message", message, 46, size - new Vector2(40, 20));
        label.Bold = true;
        // Translated messages differ in length, so the text may shrink to stay inside the bubble.
        label.AutoShrink = true;
        var group = bubble.GameObject.AddComponent<CanvasGroup>();
        // Covers the whole bubble, label included, so touches reach the control beneath it.
        group.BlocksRaycasts = false;
        var hint = bubble.GameObject.AddComponent<UITutorialHint>();
        hint.messageLabel = label;
        hint.pointer = pointerRect;
        hint.pointerCover = coverRect;
        // Comes last, once the bubble is placed and filled; hiding at once skips the closing
        // animation.
        WindowShellBuilder.MakeElement(bubble.RectTransform, name, UICaller.categoryTutorial, UIAnimation.Pop, UIAnimation.Fade).HideImmediately();
        return hint;
    }

    private static void BuildBossTip(Transform canvas)
    {
        var shell = WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = N.TutorialBossTip,
            Category = UICaller.categoryTutorial,
            Title = "Tip_Boss_Title",
            PanelSize = new Vector2(860, 600),
            CloseButton = false,
            Ribbon = GameTheme.Red,
            Pauses = false,
            Dim = 0.15f,
        });
        var c = shell.content!.Transform;
        UITerms.InkText(c, "Text", "Tip_Boss_Text", 46, new Vector2(720, 220))
            .RectTransform.AnchoredPosition = new Vector2(0, -60);
        var ok = UITerms.Button(c, "button_boss_tip_ok", "Button_GotIt", GameTheme.Green, new Vector2(360, 124), 58);
        ok.RectTransform.AnchoredPosition = new Vector2(0, 140);
        // Name and category must match those in the plan above, as the window is found by them.
        ok.OnClick += () => WindowService.Hide(N.TutorialBossTip, UICaller.categoryTutorial);
    }
}
