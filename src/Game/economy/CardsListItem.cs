/*
 * Builds one list row in code and later fills it with a card's data. The static Build creates the
 * whole hierarchy under a parent, adds this component to the background panel and stores in its
 * fields the parts that change later; it leaves the texts empty. Show must then be called to give
 * the row its content, and can be called again to refresh it or to reuse the row for another card.
 * Between calls the row remembers the card object and the amount it last displayed, so a repeated
 * Show with neither changed touches only the "new" mark.
 */
using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// One row of the cards window ("CardItem"): the card face, its text and quality, the total bonus
/// of the owned cards of its kind and the bonus of one card, and the "new" mark while a card of
/// its kind was opened since the window was last closed.
/// </summary>
public sealed class CardsListItem : Component
{
    public const string TemplateName = "CardItem";
    public const float Height = 190f;
    /// <summary>
    /// The text column runs from 196 to 196 + 460 = 656, and the bonus pill starts at 940 - 24 -
    /// 230 = 686, which leaves a gap of 30. Change these together with the row and pill widths in
    /// Build.
    /// </summary>
    private const float TextLeft = 196f;
    private const float TextWidth = 460f;

    /// <summary>Scale of the card face in a row.</summary>
    public const float FaceScale = 0.66f;

    /// <summary>
    /// Build assigns these. Show checks each part it writes to for null, so a row lacking one still
    /// shows the rest.
    /// </summary>
    public CardIcon? face;
    public UILabel? descriptionText;
    public UILabel? qualityText;
    public UILabel? totalText;
    public UILabel? eachText;
    public SceneObject? newTip;
    public UIImage? background;

    private CardsData.Data? shown;
    /// <summary>
    /// Kept apart from the card because the same object may come back with a new amount; comparing
    /// the object with itself would not reveal that.
    /// </summary>
    private int shownAmount = -1;

    public CardsData.Data? Card => shown;
    public bool IsNew => newTip != null && newTip.ActiveSelf;

    /// <summary>Builds a row under <paramref name="parent"/>.</summary>
    public static RectTransform Build(Transform parent)
    {
        var bg = UIFactory.CreatePanel(parent, TemplateName, Color.White, new Vector2(940, Height), 30);
        bg.BorderWidth = 5;
        bg.BorderColor = GameTheme.PanelEdge;
        bg.RaycastTarget = false;
        var row = bg.GameObject.AddComponent<CardsListItem>();
        row.background = bg;

        // The holder gets the reduced size but keeps its own scale. Only the face inside it is
        // scaled, so FaceScale takes effect once.
        var holder = UIFactory.CreateRect(bg.Transform, "CardIcon", CardIcon.Size * FaceScale);
        holder.Place(new Vector2(0, 0.5f), new Vector2(28, 0), CardIcon.Size * FaceScale);
        var template = Resources.Load(GameSettings.RES_CARD_ICON);
        // A missing template and a template without a CardIcon both end in a null face: the
        // warning is logged and the row is still built.
        var face = template != null ? SceneObject.Instantiate(template, holder.Transform).GetComponent<CardIcon>() : null;
        if (face != null) face.Transform.LocalScale = new Vector3(FaceScale, FaceScale, 1f);
        else Log.Warning("CardsListItem: no card face '{0}'", GameSettings.RES_CARD_ICON);
        row.face = face;

        // The "new" mark: a red tag over the card's top corner.
        var badge = UIFactory.CreatePanel(bg.Transform, "newTip", Color.FromHex("#FF3B4E"), new Vector2(92, 44), 22);
        badge.BorderWidth = 4;
        badge.BorderColor = Color.White;
        badge.ShadowColor = UIFactory.ShadowColor;
        badge.ShadowOffset = new Vector2(0, 4);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0, 0), new Vector2(8, 6), new Vector2(92, 44));
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 12f);
        var newLabel = UITerms.Label(badge.Transform, "New", "Cards_NewBadge", 28, new Vector2(88, 40), Color.White);
        newLabel.Bold = true;
        newLabel.Wrap = false;
        newLabel.OutlineWidth = 0;
        row.newTip = badge.GameObject;

        var description = WindowShellBuilder.Text(bg.Transform, "descriptionText", "", 42, new Vector2(TextWidth, 100));
        description.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(TextLeft, -22), new Vector2(TextWidth, 100));
        description.Align = TextAlign.Left;
        description.Bold = true;
        // Long texts may shrink from 42 down to 30 to fit the box.
        description.AutoShrink = true;
        description.MinFontSize = 30;
        row.descriptionText = description;

        var quality = WindowShellBuilder.Text(bg.Transform, "qualityText", "", 32, new Vector2(TextWidth, 44));
        quality.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(TextLeft, 46), new Vector2(TextWidth, 44));
        quality.Align = TextAlign.Left;
        quality.Bold = true;
        row.qualityText = quality;

        var pill = UIFactory.CreatePanel(bg.Transform, "Bonus", Color.FromHex("#EAF8EC"), new Vector2(230, 150), 26);
        pill.BorderWidth = 4;
        pill.BorderColor = Color.FromHex("#B7E6BE");
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(230, 150));
        var total = UIFactory.CreateLabel(pill.Transform, "totalText", "", 64, new Vector2(210, 80), GameTheme.Green);
        total.RectTransform.AnchoredPosition = new Vector2(0, -20);
        total.Bold = true;
        total.Wrap = false;
        total.AutoShrink = true;
        total.OutlineWidth = 0;
        row.totalText = total;
        var each = WindowShellBuilder.Text(pill.Transform, "eachText", "", 28, new Vector2(210, 40));
        each.RectTransform.AnchoredPosition = new Vector2(0, 44);
        each.Color = GameTheme.Grey.Scaled(0.8f);
        each.Wrap = false;
        each.AutoShrink = true;
        row.eachText = each;

        return bg.RectTransform;
    }

    /// <summary>Shows <paramref name="card"/> (a copy from the owned-card list, amount = cards owned).
    /// Texts are written only when the card or its count changed.</summary>
    public void Show(CardsData.Data card, bool isNew)
    {
        // Other fields changed inside the same card object, with the amount unchanged, do not
        // refresh the row.
        if (!ReferenceEquals(card, shown) || card.amount != shownAmount)
        {
            shown = card;
            shownAmount = card.amount;
            if (face != null)
            {
                face.InitializeCard(card);
                face.ShowFrontNoAnimation();
            }
            if (descriptionText != null) descriptionText.Text = CardTexts.Description(card);
            if (qualityText != null)
            {
                qualityText.Text = CardTexts.QualityName(card.quality);
                qualityText.Color = CardIcon.QualityColor(card.quality).Scaled(0.85f);
            }
            if (totalText != null) totalText.Text = CardTexts.Percent(card.GetEffectValue);
            // Percent supplies both signs, so an effect value of 5 turns "|value|" into "+5%"; the
            // term's text should hold only the placeholder.
            if (eachText != null) eachText.Text = UITerms.Text("Cards_Each").Replace("|value|", CardTexts.Percent(card.effectValue), StringComparison.Ordinal);
        }
        // Outside the check above, because the mark can change while card and amount stay the
        // same.
        if (newTip != null && newTip.ActiveSelf != isNew) newTip.SetActive(isNew);
    }
}
