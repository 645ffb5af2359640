/*
 * Registers builders for the interface card and the gem icon, and assembles the card from panels,
 * images and labels. BuildCard makes the effects first, then the back, one front per quality, the
 * amount badge and the two texts, and finally adds a CardIcon component that receives references
 * to these pieces. Effect, Back and Front each build one piece under the card's root. A new card
 * shows its back with the idle glow playing, and the rest is inactive. Positions count from the
 * card's centre with Y growing downward, so a negative Y is towards the top edge.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The interface card "CardIcon" and the flying gem "GemIcon". The card: a navy back with a
/// gold diamond pattern and a soft pulsing glow, three fronts in the quality colours (blue,
/// purple, gold; the rare and legendary ones with a brighter rim and corner stars), each with its
/// picture "Icon", the amount badge, the description and bonus texts below the card, and a burst
/// effect per quality.
/// </summary>
public static class CardIconAssets
{
    public static readonly Color BackColor = Color.FromHex("#27306B");
    public static readonly Color BackEdge = Color.FromHex("#F4D27A");
    public static readonly Color BackMark = Color.FromHex("#F6C343");
    /// <summary>
    /// Indexed by the quality's number in Front, so it needs an entry for each quality, in enum
    /// order.
    /// </summary>
    private static readonly Color[] RimColors = { Color.White, Color.FromHex("#F3E6FF"), Color.FromHex("#FFF4C2") };
    /// <summary>
    /// BuildCard takes these by fixed index for the normal, rare and legendary bursts.
    /// </summary>
    private static readonly Color[] BurstColors = { Color.FromHex("#6CCBFF"), Color.FromHex("#C39BFF"), Color.FromHex("#FFD23F") };

    /// <summary>
    /// Each ring is a tenth smaller than the one before, so 8 rings run from full size down to 0.3.
    /// From 11 rings on, the size would reach zero.
    /// </summary>
    private const int GlowRings = 8;

    public static void Register()
    {
        Resources.Register(GameSettings.RES_CARD_ICON, BuildCard);
        Resources.Register(GameSettings.RES_GEM_ICON, BuildGem);
    }

    private static void BuildGem(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(96);
        var img = root.AddComponent<UIImage>();
        // The image's own fill is clear, so only the gem icon shows.
        img.Color = Color.Clear;
        img.Icon = "gem";
        // The gem takes no pointer hits, so it does not block a control it flies over.
        img.RaycastTarget = false;
    }

    private static void BuildCard(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = CardIcon.Size;
        var t = root.Transform;

        // Keep the effects ahead of the back and fronts among the children: where a UI draws in
        // sibling order, this puts them behind the card. The idle glow is 1.6 times the card's
        // width, so 0.3 of a width shows on either side.
        var idle = Effect(t, "idleParticle", loop: true, Color.FromHex("#FFD86B"), rays: 0, sparks: 0, glowSize: new Vector2(CardIcon.Size.X * 1.6f, CardIcon.Size.Y * 1.45f));
        // The three bursts grow with quality in glow size, rays and sparks. They play once, while
        // the idle effect loops.
        var normal = Effect(t, "normalParticle", loop: false, BurstColors[0], rays: 0, sparks: 10, glowSize: new Vector2(420));
        var rare = Effect(t, "rareParticle", loop: false, BurstColors[1], rays: 8, sparks: 14, glowSize: new Vector2(520));
        var legendary = Effect(t, "legendaryParticle", loop: false, BurstColors[2], rays: 12, sparks: 22, glowSize: new Vector2(640));

        var back = Back(t);
        var fronts = new SceneObject[CardsData.QualityCount];
        // The array index is the quality's number, and the front fields of CardIcon below rely on
        // that order.
        for (int q = 0; q < fronts.Length; q++) fronts[q] = Front(t, (CardsData.Quality)q);

        // The corner radius of 26 is half the height of 52, which makes the badge a pill.
        var amountBadge = UIFactory.CreatePanel(t, "amountLabel", GameTheme.Ink.WithAlpha(0.85f), new Vector2(96, 52), 26);
        amountBadge.BorderWidth = 4;
        amountBadge.BorderColor = Color.White;
        amountBadge.RaycastTarget = false;
        // Top right corner: the centre is 30 in from the side and 16 below the top. With a size of
        // 96 by 52 the badge sticks out 18 to the right and 10 above.
        amountBadge.RectTransform.AnchoredPosition = new Vector2(CardIcon.Size.X * 0.5f - 30, -CardIcon.Size.Y * 0.5f + 16);
        var amount = UIFactory.CreateLabel(amountBadge.Transform, "Text", "x1", 36, new Vector2(92, 50), Color.White);
        amount.Bold = true;
        amount.Wrap = false;
        amount.AutoShrink = true;

        var description = UIFactory.CreateLabel(t, "descriptionText", "", 34, new Vector2(300, 60), Color.White);
        description.Bold = true;
        // Long descriptions shrink from 34 down to 22 at the least. Wrapping is left as the label
        // has it, unlike on the amount and bonus texts.
        description.AutoShrink = true;
        description.MinFontSize = 22;
        description.OutlineWidth = 4;
        description.OutlineColor = GameTheme.Ink;
        // The centre lies 40 below the card's bottom edge, so the 60 high box starts 10 under it.
        description.RectTransform.AnchoredPosition = new Vector2(0, CardIcon.Size.Y * 0.5f + 40);
        var addition = UIFactory.CreateLabel(t, "additionValueText", "", 48, new Vector2(300, 60), Color.FromHex("#7CF5A0"));
        addition.Bold = true;
        addition.Wrap = false;
        addition.OutlineWidth = 5;
        addition.OutlineColor = GameTheme.Ink;
        addition.RectTransform.AnchoredPosition = new Vector2(0, CardIcon.Size.Y * 0.5f + 96);

        // Turning off the badge hides its text too, since the label is its child. The fronts are
        // already inactive when Front returns them.
        amountBadge.GameObject.SetActive(false);
        description.GameObject.SetActive(false);
        addition.GameObject.SetActive(false);
        normal.GameObject.SetActive(false);
        rare.GameObject.SetActive(false);
        legendary.GameObject.SetActive(false);
        idle.Play();

        // Added last, when the pieces it refers to exist.
        var card = root.AddComponent<CardIcon>();
        card.back = back;
        card.front_normal = fronts[0];
        card.front_rare = fronts[1];
        card.front_legendary = fronts[2];
        card.amountLabel = amount;
        // This is the whole badge, so switching it shows or hides the frame and the number
        // together.
        card.amountFrame = amountBadge.GameObject;
        card.idleParticle = idle;
        card.normalParticle = normal;
        card.rareParticle = rare;
        card.legendaryParticle = legendary;
        card.descriptionText = description;
        card.additionValueText = addition;
    }

    private static SceneObject Back(Transform parent)
    {
        var back = UIFactory.CreatePanel(parent, "back", BackColor, CardIcon.Size, 26);
        back.GradientBottom = Color.FromHex("#161B45");
        back.BorderWidth = 8;
        back.BorderColor = BackEdge;
        back.ShadowColor = UIFactory.ShadowColor;
        back.ShadowOffset = new Vector2(0, 8);
        back.RaycastTarget = false;
        // Taking 44 off the size leaves a margin of 22 on each side. The fill is clear, so only
        // the border line is seen.
        var inner = UIFactory.CreatePanel(back.Transform, "Inner", Color.Clear, CardIcon.Size - new Vector2(44), 16);
        inner.BorderWidth = 4;
        inner.BorderColor = BackEdge.WithAlpha(0.6f);
        inner.RaycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            var dot = UIFactory.CreateImage(back.Transform, "Dot" + i, BackMark.WithAlpha(0.8f), new Vector2(16), 4);
            dot.RaycastTarget = false;
            dot.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            // The lowest bit of i picks left or right and i < 2 picks top or bottom: 0 is top
            // left, 1 top right, 2 bottom left and 3 bottom right, each 40 in from the edges.
            float x = (i % 2 == 0 ? -1 : 1) * (CardIcon.Size.X * 0.5f - 40);
            float y = (i < 2 ? -1 : 1) * (CardIcon.Size.Y * 0.5f - 40);
            dot.RectTransform.AnchoredPosition = new Vector2(x, y);
        }
        var diamond = UIFactory.CreatePanel(back.Transform, "Mark", BackMark, new Vector2(84), 14);
        diamond.GradientBottom = Color.FromHex("#E09A1A");
        diamond.BorderWidth = 6;
        diamond.BorderColor = Color.FromHex("#FFF1C4");
        diamond.RaycastTarget = false;
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // A child of the back and not of the diamond, which is turned by 45 degrees, so the
        // question mark stays upright.
        var mark = UIFactory.CreateLabel(back.Transform, "Question", "?", 72, new Vector2(100), BackColor);
        mark.Bold = true;
        mark.Wrap = false;
        return back.GameObject;
    }

    private static SceneObject Front(Transform parent, CardsData.Quality quality)
    {
        // The number indexes RimColors and sets the star count, so a quality outside the table
        // would throw here.
        int q = (int)quality;
        var color = CardIcon.QualityColor(quality);
        var frame = UIFactory.CreatePanel(parent, FrontName(quality), color, CardIcon.Size, 26);
        frame.GradientBottom = color.Scaled(0.74f);
        frame.BorderWidth = q == 0 ? 8 : 10;
        frame.BorderColor = RimColors[q];
        frame.ShadowColor = UIFactory.ShadowColor;
        frame.ShadowOffset = new Vector2(0, 8);
        frame.RaycastTarget = false;
        var shine = UIFactory.CreateImage(frame.Transform, "Shine", new Color(1, 1, 1, 0.2f), new Vector2(CardIcon.Size.X - 44, 54), 20);
        shine.RaycastTarget = false;
        shine.RectTransform.AnchoredPosition = new Vector2(0, -CardIcon.Size.Y * 0.5f + 44);
        var plate = UIFactory.CreateImage(frame.Transform, "Plate", new Color(1, 1, 1, 0.16f), new Vector2(156), 78);
        // An ellipse in a square of 156 gives a round plate. The icon has the same offset, 10
        // above the centre, and so stays in its middle.
        plate.Shape = UIShape.Ellipse;
        plate.RaycastTarget = false;
        plate.RectTransform.AnchoredPosition = new Vector2(0, -10);
        // Starts without a picture name, because the picture depends on the card being shown and
        // not on its quality.
        var icon = UIFactory.CreateIcon(frame.Transform, CardIcon.IconName, "", new Vector2(140));
        icon.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var ribbon = UIFactory.CreatePanel(frame.Transform, "Quality", color.Scaled(0.6f), new Vector2(CardIcon.Size.X - 24, 40), 14);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, CardIcon.Size.Y * 0.5f - 34);
        // The invariant upper case keeps the label the same whatever the system's language.
        var name = UIFactory.CreateLabel(ribbon.Transform, "Text", CardTexts.QualityName(quality).ToUpperInvariant(), 26, new Vector2(CardIcon.Size.X - 30, 38), Color.White);
        name.Bold = true;
        name.Wrap = false;
        name.AutoShrink = true;
        // Normal gets no stars, rare two and legendary four.
        for (int i = 0; i < q * 2; i++)
        {
            var star = UIFactory.CreateImage(frame.Transform, "Star" + i, RimColors[q], new Vector2(18), 4);
            star.RaycastTarget = false;
            star.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            float x = (i % 2 == 0 ? -1 : 1) * (CardIcon.Size.X * 0.5f - 26);
            // The first two stars go to the top corners. The next two sit 74 above the bottom
            // edge, clear of the ribbon, whose top is at 34 + 20 = 54.
            float y = i < 2 ? -CardIcon.Size.Y * 0.5f + 26 : CardIcon.Size.Y * 0.5f - 74;
            star.RectTransform.AnchoredPosition = new Vector2(x, y);
        }
        // The card starts on its back, so a front stays hidden until it is switched on.
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    /// <summary>
    /// Any value other than Rare or Legendary gets the normal front's name.
    /// </summary>
    public static string FrontName(CardsData.Quality quality) => quality switch
    {
        CardsData.Quality.Rare => "front_rare",
        CardsData.Quality.Legendary => "front_legendary",
        _ => "front_normal",
    };

    /// <summary>
    /// Builds the pieces of one effect and hands them to its CardEffect, without starting it. Zero
    /// rays or sparks leave those lists as they are.
    /// </summary>
    private static CardEffect Effect(Transform parent, string name, bool loop, Color color, int rays, int sparks, Vector2 glowSize)
    {
        var root = UIFactory.CreateRect(parent, name, Vector2.Zero);
        var fx = root.GameObject.AddComponent<CardEffect>();
        fx.loop = loop;
        fx.color = color;
        fx.duration = loop ? 1.2f : 1.1f;
        // The reach follows the glow's width: the legendary burst's 640 gives 352.
        fx.reach = glowSize.X * 0.55f;
        for (int i = 0; i < GlowRings; i++)
        {
            var size = glowSize * (1f - i * 0.1f);
            // The faint rings lie on top of each other, so the glow thickens inward. Where all
            // eight overlap, the opacity is about 1 - 0.9^8 = 0.57.
            var glow = UIFactory.CreateImage(root.Transform, "Glow" + i, color.WithAlpha(0.1f), size, size.X * 0.5f);
            glow.Shape = UIShape.Ellipse;
            glow.RaycastTarget = false;
            fx.glows.Add(glow);
        }
        for (int i = 0; i < rays; i++)
        {
            // The rays are created on the same spot with no turn, so spreading them is not done
            // here. The radius of 17 is half the width, which rounds the ends.
            var ray = UIFactory.CreateImage(root.Transform, "Ray" + i, color.WithAlpha(0.5f), new Vector2(34, glowSize.Y * 1.05f), 17);
            ray.RaycastTarget = false;
            fx.rays.Add(ray);
        }
        for (int i = 0; i < sparks; i++)
        {
            // Sparks 0, 3, 6 and so on are the larger ones, so a burst of 10 has four large and
            // six small.
            var spark = UIFactory.CreateImage(root.Transform, "Spark" + i, color, new Vector2(i % 3 == 0 ? 26 : 16), 5);
            spark.RaycastTarget = false;
            spark.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            fx.sparks.Add(spark);
        }
        return fx;
    }
}
