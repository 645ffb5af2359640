using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A card's face on the interface, front up: a rounded card in its quality's colour with a white
/// edge, the picture of its icon and the number of cards it stands for.
/// </summary>
public sealed class CardFace
{
    public static readonly Vector2 Size = new(132, 176);

    /// <summary>Face colour by quality (Normal, Rare, Legendary).</summary>
    public static readonly Color[] QualityColors =
    {
        Color.FromHex("#2E9BF0"), Color.FromHex("#8E6CF0"), Color.FromHex("#FFA81C"),
    };

    public readonly UIImage frame;
    public readonly UIImage icon;
    public readonly UILabel amountLabel;

    private CardFace(UIImage frame, UIImage icon, UILabel amountLabel)
    {
        this.frame = frame;
        this.icon = icon;
        this.amountLabel = amountLabel;
    }

    public static Color QualityColor(CardsData.Quality quality) =>
        QualityColors[Math.Clamp((int)quality, 0, QualityColors.Length - 1)];

    public static CardFace Build(Transform parent, string name)
    {
        var frame = UIFactory.CreatePanel(parent, name, QualityColors[0], Size, 20);
        frame.BorderWidth = 7;
        frame.BorderColor = Color.White;
        frame.ShadowColor = UIFactory.ShadowColor;
        frame.ShadowOffset = new Vector2(0, 6);
        frame.RaycastTarget = false;
        var shine = UIFactory.CreateImage(frame.Transform, "Shine", new Color(1, 1, 1, 0.22f), new Vector2(Size.X - 30, 40), 14);
        shine.RaycastTarget = false;
        shine.RectTransform.AnchoredPosition = new Vector2(0, -Size.Y * 0.5f + 30);
        var icon = UIFactory.CreateIcon(frame.Transform, "Icon", "", new Vector2(100));
        icon.RectTransform.AnchoredPosition = new Vector2(0, -12);
        var amount = UIFactory.CreateLabel(frame.Transform, "Amount", "", 34, new Vector2(Size.X - 16, 40), Color.White);
        amount.RectTransform.AnchoredPosition = new Vector2(0, Size.Y * 0.5f - 28);
        amount.Bold = true;
        amount.Wrap = false;
        amount.OutlineWidth = 4;
        amount.OutlineColor = GameTheme.Ink;
        return new CardFace(frame, icon, amount);
    }

    /// <summary>Shows the card's quality, picture and count.</summary>
    public void Show(CardsData.Data card, string amountText)
    {
        var color = QualityColor(card.quality);
        frame.Color = color;
        frame.GradientBottom = color.Scaled(0.78f);
        icon.Icon = card.icon;
        amountLabel.Text = amountText;
    }
}
