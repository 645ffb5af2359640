/*
 * Builds the tip that announces the daily gems and wires its one button. Build gets a shell from
 * WindowShellBuilder, fills its content with picture, amount and text, and returns it to
 * GameWindows, which builds it with the other windows. The collect click goes out through
 * UICaller; no state is kept here.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>The daily gem bonus tip ("DailyBonusTip" in "Tip"): 100 gems and a collect button.</summary>
public static class DailyBonusTip
{
    public const string CollectButtonName = "button_daily_bonus_ok";

    public static UIWindowShell Build(Transform canvas)
    {
        // It does not pause: it greets the player as the first mission starts.
        var shell = WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = UIElementNames.DailyBonusTip,
            Category = UICaller.categoryTip,
            Title = "Tip_DailyBonus_Title",
            PanelSize = new Vector2(820, 660),
            CloseButton = false,
            Dim = 0.3f,
            Pauses = false,
        });
        var c = shell.content!.Transform;
        // Made before the gem and centred on the same point, so the glow (250 wide against 200)
        // reaches 25 units past it on each side; move the two together.
        var glow = UIFactory.CreateImage(c, "Glow", new Color(0.55f, 0.85f, 1f, 0.35f), new Vector2(250));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(-90, -110);
        var gem = UIFactory.CreateIcon(c, "GemIcon", "gem", new Vector2(200, 200));
        gem.RectTransform.AnchoredPosition = new Vector2(-90, -110);
        // A fixed text: changing it alters only what the tip says.
        var amount = UIFactory.CreateLabel(c, "Amount", "+100", 96, new Vector2(300, 140), GameTheme.Ink);
        amount.Bold = true;
        amount.OutlineWidth = 0;
        amount.RectTransform.AnchoredPosition = new Vector2(120, -110);
        UITerms.InkText(c, "Text", "Tip_DailyBonus_Text", 42, new Vector2(720, 80))
            .RectTransform.AnchoredPosition = new Vector2(0, 40);
        var ok = UITerms.Button(c, CollectButtonName, "Collect", GameTheme.Green, new Vector2(420, 130), 58);
        ok.RectTransform.AnchoredPosition = new Vector2(0, 175);
        ok.OnClick += () =>
        {
            // The plan leaves out the close button, so this click is the way out the tip itself
            // offers.
            UICaller.SHOW_DAILY_BONUS(false);
            WindowService.PlaySound("GetGem");
        };
        return shell;
    }
}
