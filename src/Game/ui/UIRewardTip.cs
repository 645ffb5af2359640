using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The tip that hands out the tutorial's reward ("RewardTip" in "Tip"): the gems and a collect
/// button. Its button is wired once, when the tip first starts: it hides the tip with a click.
/// </summary>
public sealed class UIRewardTip : Component
{
    public const string ConfirmButtonName = "button_reward_ok";

    public UIButton? confirmButton;

    protected override void Start()
    {
        if (confirmButton != null) confirmButton.OnClick += Confirm;
    }

    private static void Confirm()
    {
        WindowService.Hide(UIElementNames.RewardTip, UICaller.categoryTip);
        WindowService.PlaySound(UIConfirmTip.ClickSound);
    }

    /// <summary>Fills the tip's shell with the gems, a line of text and the collect button.</summary>
    public static void Fill(UIWindowShell shell, int gems)
    {
        var c = shell.content!.Transform;
        var glow = UIFactory.CreateImage(c, "Glow", new Color(0.55f, 0.85f, 1f, 0.35f), new Vector2(260));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(-90, -140);
        UIFactory.CreateIcon(c, "GemIcon", "gem", new Vector2(200)).RectTransform.AnchoredPosition = new Vector2(-90, -140);
        var amount = UIFactory.CreateLabel(c, "Amount", "+" + gems.ToString(System.Globalization.CultureInfo.InvariantCulture), 96, new Vector2(300, 140), GameTheme.Ink);
        amount.Bold = true;
        amount.OutlineWidth = 0;
        amount.RectTransform.AnchoredPosition = new Vector2(120, -140);
        UITerms.InkText(c, "Text", "Tip_Reward_Text", 44, new Vector2(720, 170))
            .RectTransform.AnchoredPosition = new Vector2(0, 60);
        var ok = UITerms.Button(c, ConfirmButtonName, "Collect", GameTheme.Green, new Vector2(420, 130), 58);
        ok.RectTransform.AnchoredPosition = new Vector2(0, 235);
        shell.GameObject.AddComponent<UIRewardTip>().confirmButton = ok;
    }
}
