/*
 * Builds the rating prompt's controls in code inside an existing window shell and hands them to a
 * UIRatingTip component added to that shell. Build makes the question text, a first step with a
 * drawn smile and two buttons, and a second step with the gift row and the rate button. Nothing is
 * wired here: OnEnable in the other half of the class fills the texts, picks the visible step and
 * attaches the handlers to the buttons stored in the fields.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

// The prompt's look inside its shell: the question, then the two steps, each with its buttons.
public sealed partial class UIRatingTip
{
    public const string Step1Name = "step1", Step2Name = "step2";

    /// <summary>Fills the "RatingTip" shell of the full-window group; null when the shell is missing.</summary>
    public static UIRatingTip? Build()
    {
        var shell = UIWindowShell.Of(N.RatingTip, UICaller.categoryFullWindow);
        if (shell?.content == null) return null;
        var c = shell.content.Transform;

        // Left empty because OnEnable composes the question with the app name each time the prompt
        // opens.
        var content = WindowShellBuilder.Text(c, "contentText", "", 50, new Vector2(760, 150));
        content.Bold = true;
        content.RectTransform.AnchoredPosition = new Vector2(0, -200);

        var step1 = UIFactory.CreateRect(c, Step1Name);
        step1.StretchToParent();
        var face = UIFactory.CreateImage(step1.Transform, "Smile", GameTheme.BarFill, new Vector2(170), 85);
        face.Shape = UIShape.Ellipse;
        face.BorderWidth = 8;
        face.BorderColor = GameTheme.Ink;
        face.RaycastTarget = false;
        face.RectTransform.AnchoredPosition = new Vector2(0, -20);
        for (int i = 0; i < 2; i++)
        {
            var eye = UIFactory.CreateImage(face.Transform, "Eye" + i, GameTheme.Ink, new Vector2(22, 34), 11);
            eye.RaycastTarget = false;
            eye.RectTransform.AnchoredPosition = new Vector2(i == 0 ? -34 : 34, -22);
        }
        UIIcons.Part(face.Transform, "Mouth", new Vector2(80, 14), new Vector2(0, 36), 0f, GameTheme.Ink, 7);
        // The two button centres lie 380 apart and each button is 340 wide, which leaves a gap of
        // 40.
        var notNow = UIFactory.CreateButton(step1.Transform, NotNowButtonName, UITerms.Text("Rate_NotNow"), GameTheme.Grey, new Vector2(340, 130), 52);
        notNow.RectTransform.AnchoredPosition = new Vector2(-190, 200);
        var notBad = UIFactory.CreateButton(step1.Transform, NotBadButtonName, UITerms.Text("Rate_NotBad"), GameTheme.Green, new Vector2(340, 130), 52);
        notBad.RectTransform.AnchoredPosition = new Vector2(190, 200);

        var step2 = UIFactory.CreateRect(c, Step2Name);
        step2.StretchToParent();
        var ask = WindowShellBuilder.Text(step2.Transform, "Ask", UITerms.Text("Rate_Ask"), 42, new Vector2(740, 130));
        ask.RectTransform.AnchoredPosition = new Vector2(0, -40);
        // Icon and amount share this one parent so that OnEnable can hide both with a single call
        // once the game has been rated.
        var giftRow = UIFactory.CreateRect(step2.Transform, "GiftRow");
        giftRow.StretchToParent();
        var gem = UIFactory.CreateIcon(giftRow.Transform, "GemIcon", "gem", new Vector2(90));
        gem.RaycastTarget = false;
        gem.RectTransform.AnchoredPosition = new Vector2(-60, 70);
        // Reads the same constant that PayAndClose pays, so the promise "+10" and the payment
        // cannot drift apart.
        var gift = UIFactory.CreateLabel(giftRow.Transform, "Gift", "+" + RatingGems.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, new Vector2(160, 90), GameTheme.Ink);
        gift.Bold = true;
        gift.OutlineWidth = 0;
        gift.RectTransform.AnchoredPosition = new Vector2(50, 70);
        var rate = UIFactory.CreateButton(step2.Transform, RateButtonName, UITerms.Text("Rate_Button"), GameTheme.Orange, new Vector2(440, 130), 60);
        rate.RectTransform.AnchoredPosition = new Vector2(0, 200);
        step2.GameObject.SetActive(false);

        // A button field that is still null when OnEnable runs gets no handler, and Wire marks
        // itself done all the same, so a new button must be assigned here as well as created.
        var tip = shell.GameObject.AddComponent<UIRatingTip>();
        tip.titleText = shell.titleLabel;
        tip.contentText = content;
        // The shell's own close button hides the prompt; nothing more is done for it.
        tip.notNowButton = notNow;
        tip.notBadButton = notBad;
        tip.rateButton = rate;
        tip.step1 = step1.GameObject;
        tip.step2 = step2.GameObject;
        tip.gift = giftRow.GameObject;
        return tip;
    }
}
