/*
 * Creates the tip windows under a canvas, so that they can later be shown and hidden by name and
 * category. Build goes through them in turn: each tip but the waiting layer gets a frame from
 * WindowShellBuilder, and the labels, icons and buttons made here go into that frame's content.
 * The confirm and cube-unlocked tips also receive a component that is handed references to the
 * built parts. Unlock tips are registered under categoryUnlockTip and the others under
 * categoryTip, and a call to hide one has to name the matching category.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>Builds the tips: the confirm tip, the four unlock tips, the waiting layer and the tip shells.</summary>
public static class TipWindows
{
    /// <summary>Gems the reward tip shows: the tutorial's reward.</summary>
    public const int RewardTipGems = 30;

    public static void Build(Transform canvas)
    {
        BuildConfirmTip(canvas);
        BuildUnlockTip(canvas, N.MergeUnlocked, "Tip_MergeUnlocked_Title", "Tip_MergeUnlocked_Text", t => UIIcons.MergeCell(t, 220));
        BuildUnlockTip(canvas, N.TurretUnlocked, "Tip_TurretUnlocked_Title", "Tip_TurretUnlocked_Text", t => UIIcons.TurretSlot(t, 240));
        BuildUnlockTip(canvas, N.CubeCreaterLevelUp, "Tip_CubeMakerLevelUp_Title", "Tip_CubeMakerLevelUp_Text", CraterIcon);
        BuildCubeUnlocked(canvas);
        BuildWaitingLayer(canvas);

        Tip(canvas, N.TutorialMergeTip, "Tip_Merge_Title", new Vector2(820, 560));
        // Finds the shell by name and category, so it has to come after the Tip call that builds
        // it. Without a shell or content the text and the OK button are skipped and the rest of
        // the build goes on.
        var merge = UIWindowShell.Of(N.TutorialMergeTip, UICaller.categoryTip);
        if (merge?.content != null)
        {
            UITerms.InkText(merge.content.Transform, "Text", "Tip_Merge_Text", 46, new Vector2(700, 240))
                .RectTransform.AnchoredPosition = new Vector2(0, -50);
            OkButton(merge.content.Transform, "button_merge_tip_ok", () => WindowService.Hide(N.TutorialMergeTip, UICaller.categoryTip))
                .RectTransform.AnchoredPosition = new Vector2(0, 150);
        }
        // Filled by the offline earnings; its collect button is the way out.
        Tip(canvas, N.OfflineEarning, "Tip_OfflineEarning_Title", new Vector2(880, 940), close: false);
        UIRewardTip.Fill(Tip(canvas, N.RewardTip, "Tip_Reward_Title", new Vector2(860, 820), close: false), RewardTipGems);
    }

    /// <summary>
    /// Plan values not set here, such as the ribbon colour and the pausing, keep the defaults of
    /// WindowShellPlan. A caller that passes close: false has to give the player another way out.
    /// </summary>
    private static UIWindowShell Tip(Transform canvas, string name, string title, Vector2 size, bool close = true) =>
        WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = name,
            Category = UICaller.categoryTip,
            Title = title,
            PanelSize = size,
            CloseButton = close,
            WindowName = name,
        });

    private static UIButton OkButton(Transform parent, string name, Action onClick)
    {
        var ok = UITerms.Button(parent, name, "Button_OK", GameTheme.Green, new Vector2(360, 124), 58);
        ok.OnClick += onClick;
        // Added here so that callers pass only their action. The confirm tip's buttons are not
        // made by this method and get no click sound from it.
        ok.OnClick += () => WindowService.PlaySound(UIConfirmTip.ClickSound);
        return ok;
    }

    // ---------------------------------------------------------------- confirm tip

    private static void BuildConfirmTip(Transform canvas)
    {
        var shell = Tip(canvas, N.ConfirmTip, "Tip_Notice_Title", new Vector2(860, 660), close: false);
        var c = shell.content!.Transform;
        var text = WindowShellBuilder.Text(c, "ContentText", "", 48, new Vector2(740, 230));
        text.RectTransform.AnchoredPosition = new Vector2(0, -120);
        text.AutoShrink = true;

        // Coin and gem are placed on the same spot left of the amount, so they would overlap if
        // both were visible; the tip component gets both objects.
        var coin = UIFactory.CreateIcon(c, "icon_coin", "gold", new Vector2(104));
        coin.RectTransform.AnchoredPosition = new Vector2(-80, 40);
        var gem = UIFactory.CreateIcon(c, "icon_gem", "gem", new Vector2(104));
        gem.RectTransform.AnchoredPosition = new Vector2(-80, 40);
        var amount = UIFactory.CreateRichLabel(c, "CollectAmount", "", 70, new Vector2(320, 100), GameTheme.Ink);
        amount.RectTransform.AnchoredPosition = new Vector2(90, 40);
        amount.OutlineWidth = 0;
        amount.Wrap = false;

        var confirm = UITerms.Button(c, UIConfirmTip.ConfirmButtonName, "Button_OK", GameTheme.Green, new Vector2(330, 124), 58);
        var cancel = UITerms.Button(c, UIConfirmTip.CancelButtonName, "Button_Cancel", GameTheme.Grey, new Vector2(330, 124), 54);
        cancel.RectTransform.AnchoredPosition = new Vector2(-185, 180);

        var tip = shell.GameObject.AddComponent<UIConfirmTip>();
        tip.confirmButton = confirm;
        tip.cancleButton = cancel;
        tip.contentText = text;
        tip.icon_coin = coin.GameObject;
        tip.icon_gem = gem.GameObject;
        tip.collectAmountText = amount;
        // Beside the cancel button the confirm button moves to x 185. The two centres are then 370
        // apart and the buttons 330 wide, which leaves a gap of 40.
        tip.confirmPositionAlone = new Vector2(0, 180);
        tip.confirmPositionPaired = new Vector2(185, 180);
        // Starts in the position for a confirm button without a cancel button.
        confirm.RectTransform.AnchoredPosition = tip.confirmPositionAlone;
    }

    // ---------------------------------------------------------------- unlock tips

    private static UIWindowShell BuildUnlockTip(Transform canvas, string name, string title, string text, Func<Transform, RectTransform> icon)
    {
        var shell = WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = name,
            Category = UICaller.categoryUnlockTip,
            Title = title,
            PanelSize = new Vector2(860, 820),
            CloseButton = false,
            Ribbon = GameTheme.Blue,
            // Shown as a mission is won; the next mission starts behind it.
            PauseGame = false,
            WindowName = name,
        });
        var c = shell.content!.Transform;
        var glow = UIFactory.CreateImage(c, "Glow", new Color(1f, 0.85f, 0.35f, 0.35f), new Vector2(300));
        glow.Shape = UIShape.Ellipse;
        // Keeps the decorative glow from taking pointer input.
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, -150);
        // The icon comes as a function because its parent, the content, exists only once the shell
        // is built. The returned rect is placed here, on the centre of the glow, so a caller
        // decides only its look and size.
        icon(c).AnchoredPosition = new Vector2(0, -150);
        // An empty text gives a plain label with no term behind it, for a tip whose text is set
        // later; otherwise the label shows the given term.
        var label = text.Length == 0 ? WindowShellBuilder.Text(c, "FeatureText", "", 46, new Vector2(720, 150)) : UITerms.InkText(c, "FeatureText", text, 46, new Vector2(720, 150));
        label.RectTransform.AnchoredPosition = new Vector2(0, 70);
        OkButton(c, name + "_OK", () => WindowService.Hide(name, UICaller.categoryUnlockTip)).RectTransform.AnchoredPosition = new Vector2(0, 230);
        return shell;
    }

    private static RectTransform CraterIcon(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(240));
        UIIcons.Cube(root.Transform, "Cube", 170, Color.FromHex("#FFBA13")).RectTransform.AnchoredPosition = new Vector2(-20, 20);
        var arrow = UIIcons.Upgrade(root.Transform, 120, GameTheme.Green);
        arrow.AnchoredPosition = new Vector2(80, -70);
        return root;
    }

    private static void BuildCubeUnlocked(Transform canvas)
    {
        var shell = BuildUnlockTip(canvas, N.CubeUnlocked, "Tip_CubeUnlocked_Title", "", t =>
        {
            // The names "Icon" and "CubeIcon" are looked up again below; renaming either here
            // alone would leave cubeIcon null without an error.
            var root = UIFactory.CreateRect(t, "Icon", new Vector2(240));
            UIIcons.Cube(root.Transform, "CubeIcon", 200, Color.White);
            return root;
        });
        var tip = shell.GameObject.AddComponent<UICubeUnlocked>();
        // The lookup works because BuildUnlockTip has already run the icon function.
        tip.cubeIcon = shell.content!.Transform.Find("Icon")?.Find("CubeIcon")?.GameObject.GetComponent<UIImage>();
        tip.cubeFeatureText = shell.content.Transform.Find("FeatureText")?.GameObject.GetComponent<UILabel>();
    }

    // ---------------------------------------------------------------- waiting layer

    private static void BuildWaitingLayer(Transform canvas)
    {
        var root = UIFactory.CreateStretched(canvas, N.Waiting);
        // Stretched over the whole canvas as a translucent dim; unlike the glow of the unlock
        // tips, it keeps its default raycast setting.
        var blocker = root.GameObject.AddComponent<UIImage>();
        blocker.Color = new Color(0.04f, 0.05f, 0.12f, 0.45f);
        var spinner = UIIcons.Spinner(root.Transform, 170);
        spinner.AnchoredPosition = new Vector2(0, -40);
        spinner.GameObject.AddComponent<UISpinner>();
        var label = UITerms.Label(root.Transform, "Text", "Tip_PleaseWait", 54, new Vector2(800, 90), Color.White);
        label.RectTransform.AnchoredPosition = new Vector2(0, 110);
        label.Bold = true;
        var e = WindowShellBuilder.MakeElement(root, N.Waiting, UICaller.categoryTip, UIAnimation.Fade, UIAnimation.Fade);
        // Shortens only the fade-in; the fade-out keeps its default duration.
        e.InDuration = 0.15f;
        // Hidden without playing the fade, so the layer does not cover the screen from the start.
        e.HideImmediately();
    }
}
