/*
 * Assembles the complete view of one upgrade row under a given parent each time UIUpgrades.MakeRow
 * runs. Build creates the root, adds the UpgradeListItem and passes it to the private builders,
 * which create the children and store them in the item's fields; the item later fills, recolours,
 * shows and hides them through those references. The class itself holds only constants and
 * colours, so rows share no mutable state. First-line parts are placed from the row's top edge
 * with y growing downwards, so they keep their place when the row becomes taller. Sibling order
 * matters as well, since later children are drawn over earlier ones.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Builds the row template "UpgradeItem" in canvas units: a white card with the icon tile and its
/// level pill on the left, name, description, effect pill, bonus button and key-point bar in the
/// middle, the green buy button ("Upgrade_BT") with its price and sale tag on the right, and
/// below the first line the dark panel of feature text and key points that shows while expanded.
/// </summary>
public static class UpgradeItemTemplate
{
    /// <summary>Canvas units per layout unit of the row heights (280 layout units is about 200 on the canvas).</summary>
    public const float CanvasPerLayoutUnit = 0.72f;
    /// <summary>Height of the first line (a collapsed row) on the canvas.</summary>
    public const float LineHeight = 280f * CanvasPerLayoutUnit;

    private const float Pad = 16f;
    /// <summary>
    /// With a line height of 201.6 this gives 201.6 - 32 - 8 = 161.6. The spare 8 units make room
    /// for the level pill, which hangs below the tile.
    /// </summary>
    private const float Tile = LineHeight - 2 * Pad - 8f;
    /// <summary>
    /// Left edge of the middle column: 16 + 161.6 + 22 = 199.6. With TextWidth the column ends at
    /// 609.6, clear of the buy button, which starts near 682 in a row 940 wide.
    /// </summary>
    private const float TextLeft = Pad + Tile + 22f;
    private const float TextWidth = 410f;
    private const float ButtonWidth = 236f;
    private const float ButtonHeight = 150f;

    /// <summary>Face of a buy button whose price the gold does not reach.</summary>
    public static readonly Color ButtonOff = Color.FromHex("#A7A9B8");

    private static readonly Color Sub = Color.FromHex("#77718F");
    private static readonly Color PillFill = Color.FromHex("#FFF1D6");
    private static readonly Color DarkPanel = Color.FromHex("#26304F");

    /// <summary>
    /// The returned root must carry the UpgradeListItem, because MakeRow fetches it without a null
    /// check to set its owner.
    /// </summary>
    public static RectTransform Build(Transform parent)
    {
        var root = UIFactory.CreateRect(parent, UpgradeListItem.TemplateName, new Vector2(940, LineHeight));
        var item = root.GameObject.AddComponent<UpgradeListItem>();

        // Created first so that it lies behind everything else, and stretched to the root so that
        // it grows with an expanded row.
        var card = UIFactory.CreateImage(root.Transform, "Card", UpgradeListItem.OpenCard, Vector2.Zero, 34f);
        card.RectTransform.StretchToParent();
        card.BorderWidth = 5f;
        card.BorderColor = GameTheme.PanelEdge;
        card.ShadowColor = new Color(0.3f, 0.2f, 0.05f, 0.18f);
        card.ShadowOffset = new Vector2(0, 6);
        // Decoration does not catch the pointer here or in the builders below, so a press goes
        // through it to whatever takes input underneath.
        card.RaycastTarget = false;
        item.cardBackground = card;

        BuildIcon(root.Transform, item);
        BuildTexts(root.Transform, item);
        BuildValueAndBar(root.Transform, item);
        BuildButton(root.Transform, item);
        BuildLocked(root.Transform, item);
        BuildExpandArea(root.Transform, item);
        return root;
    }

    /// <summary>
    /// Anchors at the parent's top left corner; a larger y lies further down.
    /// </summary>
    private static void TopLeft(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    /// <summary>
    /// Common base for the labels: no outline, and text that shrinks to fit its box down to 60 % of
    /// the given size, so 46 may fall to 27.6. The size of 10 is only provisional, so each caller
    /// has to place, inset or stretch the label afterwards. Labels on coloured faces switch their
    /// outline back on.
    /// </summary>
    private static UILabel Text(Transform parent, string name, float size, Color color, TextAlign align = TextAlign.Left, bool bold = false)
    {
        var label = UIFactory.CreateLabel(parent, name, "", size, new Vector2(10), color);
        label.OutlineWidth = 0;
        label.Align = align;
        label.Bold = bold;
        label.AutoShrink = true;
        label.MinFontSize = size * 0.6f;
        return label;
    }

    private static void BuildIcon(Transform root, UpgradeListItem item)
    {
        var tile = UIFactory.CreateImage(root, "Icon", Color.FromHex("#FFF4DA"), new Vector2(Tile), 30f);
        TopLeft(tile.RectTransform, Pad + 4f, Pad, Tile, Tile);
        tile.GradientBottom = Color.FromHex("#FFE2A8");
        tile.BorderWidth = 4f;
        tile.BorderColor = Color.FromHex("#F3CF8E");
        tile.IconPadding = Tile * 0.14f;
        tile.IconColor = Color.White;
        tile.RaycastTarget = false;
        item.icon = tile;

        // The burst is 10 % larger than the tile, and half of that excess, 5 %, is taken off its x
        // and y. It is created after the icon and before the level pill, so it covers the picture
        // but leaves the level readable.
        var glow = UIFactory.CreateImage(root, "Burst", new Color(1f, 0.93f, 0.45f, 0f), new Vector2(Tile * 1.1f));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        TopLeft(glow.RectTransform, Pad + 4f - Tile * 0.05f, Pad - Tile * 0.05f, Tile * 1.1f, Tile * 1.1f);
        // UpgradeFlash scales the glow from 0.6 to 1.6; a central pivot makes it swell around its
        // middle instead of away from a corner.
        glow.RectTransform.Pivot = new Vector2(0.5f);
        // Starts hidden because UpgradeFlash.IsPlaying reads the glow's active flag; Play switches
        // it on and the end of the tween switches it off.
        glow.GameObject.SetActive(false);
        // Sits on the row and not on the glow, so the component stays enabled while the glow is
        // hidden, and hiding the row triggers its OnDisable, which stops a running burst.
        var flash = root.GameObject.AddComponent<UpgradeFlash>();
        flash.glow = glow;
        item.multipleParticle = flash;

        var pill = UIFactory.CreateImage(root, "LevelContainer", GameTheme.Ink, new Vector2(10), 22f);
        // Centred under the tile: its middle is at 20 + 80.8 = 100.8, and 66 is half the width of
        // 132. It starts 30 above the tile's lower edge and ends 16 below it, at 193.6 of the
        // 201.6 available.
        TopLeft(pill.RectTransform, Pad + 4f + Tile * 0.5f - 66f, Pad + Tile - 30f, 132f, 46f);
        pill.BorderWidth = 3f;
        pill.BorderColor = Color.White;
        pill.RaycastTarget = false;
        item.levelContainer = pill.GameObject;
        var level = Text(pill.Transform, "LevelText", 32f, Color.White, TextAlign.Center, bold: true);
        level.RectTransform.StretchToParent();
        item.levelText = level;

        // The cube maker's level on a little cube at the tile's corner.
        var badge = UIIcons.Cube(root, "CubeCreaterBadge", 64f, Color.FromHex("#FFBA13"));
        TopLeft(badge.RectTransform, Pad - 8f, Pad - 10f, 64f, 64f);
        item.cubeCreaterBadge = badge.GameObject;
        var onCube = Text(badge.Transform, "CubeCreaterLevel", 34f, Color.White, TextAlign.Center, bold: true);
        onCube.OutlineWidth = 3f;
        onCube.OutlineColor = Color.FromHex("#B06A00");
        onCube.RectTransform.StretchToParent();
        // RefreshUpgradeInfo writes this label only for the CubeCrater kind; the other kinds go on
        // to the key-point bar instead.
        item.cubeCreaterLevelText = onCube;
    }

    private static void BuildTexts(Transform root, UpgradeListItem item)
    {
        var name = Text(root, "NameText", 46f, GameTheme.Ink, bold: true);
        TopLeft(name.RectTransform, TextLeft, Pad - 4f, TextWidth, 52f);
        // The name stays on one line and shrinks when it is too long for the column, since a
        // second line would run into the description right below.
        name.Wrap = false;
        item.nameText = name;

        var des = Text(root, "DescriptionText", 28f, Sub);
        TopLeft(des.RectTransform, TextLeft, Pad + 46f, TextWidth, 60f);
        des.VerticalAlign = TextVerticalAlign.Top;
        des.LineSpacing = 1.05f;
        item.descriptionText = des;

        var tip = Text(root, "CubeCreaterTipText", 28f, Sub);
        // Occupies the same spot as the expand button from BuildValueAndBar, so showing both at
        // once would draw one over the other.
        TopLeft(tip.RectTransform, TextLeft + 226f, Pad + 110f, TextWidth - 220f, 64f);
        tip.VerticalAlign = TextVerticalAlign.Middle;
        tip.LineSpacing = 1.0f;
        tip.Wrap = true;
        item.cubeCreaterTipText = tip;
    }

    private static void BuildValueAndBar(Transform root, UpgradeListItem item)
    {
        var pill = UIFactory.CreateImage(root, "ValueContainer", PillFill, new Vector2(10), 24f);
        // Pill, gap and expand button fill the column exactly: 212 + 14 + 184 = 410, which is
        // TextWidth. The 226 used as the button's offset is 212 + 14, so change these numbers
        // together.
        TopLeft(pill.RectTransform, TextLeft, Pad + 114f, 212f, 46f);
        pill.BorderWidth = 3f;
        pill.BorderColor = Color.FromHex("#F0C987");
        pill.RaycastTarget = false;
        item.valueContainer = pill.GameObject;
        var caption = Text(pill.Transform, "ValueCaption", 24f, Sub);
        // Insets run left, top, right, bottom. The caption's box spans 14 to 112 and the value's
        // 96 to 198; the small overlap is tolerable because one is aligned left and the other
        // right.
        caption.RectTransform.SetInsets(14, 0, 100, 0);
        item.valueCaption = caption;
        var value = Text(pill.Transform, "ValueText", 34f, GameTheme.Ink, TextAlign.Right, bold: true);
        value.RectTransform.SetInsets(96, 0, 14, 0);
        item.valueText = value;

        var expand = UIFactory.CreateButton(root, UpgradeListItem.ExpandButtonName, null, Color.FromHex("#E6F1FF"), new Vector2(180, 50));
        TopLeft(expand.RectTransform, TextLeft + 226f, Pad + 114f, 184f, 46f);
        var img = expand.GetComponent<UIImage>()!;
        img.GradientBottom = Color.FromHex("#D2E5FB");
        img.CornerRadius = 24f;
        img.BorderWidth = 3f;
        img.BorderColor = Color.FromHex("#A9CBF0");
        img.ShadowColor = Color.Clear;
        item.expandButton = expand;
        var more = Text(expand.Transform, "MoreInfoText", 26f, GameTheme.Blue.Scaled(0.8f), bold: true);
        more.RectTransform.SetInsets(18, 0, 50, 0);
        item.moreInfoText = more;
        var arrow = UIFactory.CreateRect(expand.Transform, "MoreInfoArrow", new Vector2(36));
        arrow.Place(new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(36));
        // With a central pivot the arrow can be turned in place.
        arrow.Pivot = new Vector2(0.5f);
        Chevron(arrow.Transform, 36f, GameTheme.Blue.Scaled(0.8f));
        item.moreInfoArrow = arrow.GameObject;

        var bar = UIFactory.CreateRect(root, "BarContainer");
        TopLeft(bar, TextLeft, Pad + 168f, TextWidth, 18f);
        item.barContainer = bar.GameObject;
        var progress = UIFactory.CreateProgressBar(bar.Transform, "ProgressBar", new Vector2(TextWidth, 18f), GameTheme.BarBack, GameTheme.BarFill, 3f);
        progress.RectTransform.StretchToParent();
        // An empty bar over a range of 0 to 1 until RefreshUpgradeInfo sets the real key points;
        // that method leaves the bar untouched for CubeCrater and for rows without key points.
        progress.SetValues(0, 1, 0);
        item.progressBar = progress;
    }

    /// <summary>A chevron pointing down, of two turned bars.</summary>
    private static void Chevron(Transform parent, float side, Color color)
    {
        var size = new Vector2(side * 0.55f, side * 0.18f);
        // The left bar slopes down to the right and the right bar mirrors it, so their inner ends
        // meet at the bottom; swapping the angles would turn the chevron upwards. For a side of 36
        // each bar is 19.8 long and 6.12 from the middle, close enough for the two to overlap at
        // the tip.
        foreach (var (dx, angle) in new[] { (-0.17f, -40f), (0.17f, 40f) })
        {
            var bar = UIFactory.CreateImage(parent, "Bar", color, size, side * 0.09f);
            bar.RaycastTarget = false;
            bar.RectTransform.AnchoredPosition = new Vector2(dx * side, 0);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
    }

    private static void BuildButton(Transform root, UpgradeListItem item)
    {
        // UIUpgrades.SetupTutorialAnchor looks the button up from the row's transform by this
        // name, so keep both the name and its place directly under the root.
        var button = UIFactory.CreateButton(root, UpgradeListItem.UpgradeButtonName, null, GameTheme.Green, new Vector2(ButtonWidth, ButtonHeight));
        // Hung from the top right corner and centred in the first line, (201.6 - 150) / 2 = 25.8
        // from the top, so expanding the row does not move it.
        button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-Pad - 6f, (LineHeight - ButtonHeight) * 0.5f), new Vector2(ButtonWidth, ButtonHeight));
        var img = button.GetComponent<UIImage>()!;
        img.CornerRadius = 34f;
        img.BorderWidth = 5f;
        img.BorderColor = Color.FromHex("#2E8F3B");
        // RefreshButtonState recolours the face only when the target graphic is a UIImage, so this
        // assignment is what lets the button turn green or grey.
        button.TargetGraphic = img;
        // A white tint leaves the colours as they are; the grey of an unaffordable button comes
        // from RefreshButtonState and would otherwise be tinted a second time.
        button.DisabledTint = Color.White;
        item.upgradeButton = button;

        var caption = Text(button.Transform, "Caption", 36f, Color.White, TextAlign.Center, bold: true);
        // Set once at build time and not stored on the item, unlike the price, which is rewritten
        // at each refresh.
        caption.Text = UITerms.Text("Upgrade_Button");
        caption.OutlineWidth = 4f;
        caption.OutlineColor = GameTheme.Ink.WithAlpha(0.55f);
        caption.RectTransform.SetInsets(10, 12, 10, 82);

        var coin = UIFactory.CreateIcon(button.Transform, "Coin", "gold", new Vector2(52));
        coin.RectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(52));
        var price = Text(button.Transform, "PriceText", 44f, Color.White, TextAlign.Center, bold: true);
        price.OutlineWidth = 4f;
        price.OutlineColor = GameTheme.Ink.WithAlpha(0.55f);
        price.Wrap = false;
        // The left inset of 72 is the coin's offset of 20 plus its width of 52, so the price
        // starts where the coin ends.
        price.RectTransform.SetInsets(72, 68, 14, 14);
        item.priceText = price;

        var tag = UIFactory.CreateImage(button.Transform, "SaleTag", GameTheme.Red, new Vector2(104, 48), 16f);
        // Sticks out 22 to the right of the button and 24 above it, which leaves it just inside
        // the top of the row (25.8 - 24 = 1.8 before the tilt).
        tag.RectTransform.Place(new Vector2(1f, 0f), new Vector2(22f, -24f), new Vector2(104, 48));
        tag.BorderWidth = 3f;
        tag.BorderColor = Color.White;
        tag.RaycastTarget = false;
        tag.Transform.LocalEulerAngles = new Vector3(0, 0, 10f);
        item.saleTag = tag.GameObject;
        var sale = Text(tag.Transform, "SaleAdditionText", 30f, Color.White, TextAlign.Center, bold: true);
        sale.RectTransform.StretchToParent();
        item.saleAdditionText = sale;
        // Hidden until RefreshUpgradeInfo finds a discount above zero, which is also the only case
        // in which it writes the percentage.
        tag.GameObject.SetActive(false);
    }

    private static void BuildLocked(Transform root, UpgradeListItem item)
    {
        var locked = Text(root, "LockedText", 40f, Color.FromHex("#8A849E"), TextAlign.Left, bold: true);
        // Stretches across the row less 260 and is shifted 60 to the right: in a row of 940 it
        // spans 190 to 870, leaving space on the left for the padlock.
        locked.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(60f, 0f), new Vector2(-260f, LineHeight));
        item.lockedText = locked;
        // A child of the label, so both appear and vanish together; the offset of -130 puts it at
        // about 60 from the row's left edge.
        var padlock = Padlock(locked.Transform, 96f);
        padlock.Place(new Vector2(0f, 0.5f), new Vector2(-130f, 0f), new Vector2(96f));
        locked.GameObject.SetActive(false);
    }

    /// <summary>A grey padlock: a ring shackle over a rounded body with a keyhole.</summary>
    private static RectTransform Padlock(Transform parent, float side)
    {
        var root = UIFactory.CreateRect(parent, "Padlock", new Vector2(side));
        var grey = Color.FromHex("#A49FB5");
        // A clear fill with a thick border makes the ring. The body is created afterwards and
        // covers the ring's lower part, so the shackle seems to go into it.
        var shackle = UIFactory.CreateImage(root.Transform, "Shackle", Color.Clear, new Vector2(side * 0.5f, side * 0.56f));
        shackle.Shape = UIShape.Ellipse;
        shackle.BorderWidth = side * 0.1f;
        shackle.BorderColor = grey.Scaled(0.85f);
        shackle.RaycastTarget = false;
        shackle.RectTransform.AnchoredPosition = new Vector2(0, -side * 0.18f);
        var body = UIFactory.CreateImage(root.Transform, "Body", grey, new Vector2(side * 0.76f, side * 0.56f), side * 0.12f);
        body.GradientBottom = grey.Scaled(0.85f);
        body.RaycastTarget = false;
        body.RectTransform.AnchoredPosition = new Vector2(0, side * 0.16f);
        var hole = UIFactory.CreateImage(body.Transform, "Keyhole", Color.FromHex("#5E5875"), new Vector2(side * 0.12f, side * 0.22f), side * 0.06f);
        hole.RaycastTarget = false;
        return root;
    }

    private static void BuildExpandArea(Transform root, UpgradeListItem item)
    {
        // Begins 4 units below the first line. Its height is the expanded row of 800 layout units
        // less the first line and a margin: 576 - 201.6 - 24 = 350.4, ending 20 above the row's
        // lower edge. UIUpgrades.RowHeight takes the expanded height from
        // UpgradeListItem.SizeExpand, so a change there has to be matched by the 800 here.
        var area = UIFactory.CreateImage(root, "ExpandArea", DarkPanel, new Vector2(10), 26f);
        area.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0, LineHeight + 4f),
            new Vector2(-2 * Pad - 8f, 800f * CanvasPerLayoutUnit - LineHeight - Pad - 8f));
        area.GradientBottom = DarkPanel.Scaled(0.8f);
        area.RaycastTarget = false;
        item.expandArea = area.GameObject;

        var feature = Text(area.Transform, "FeatureText", 32f, Color.FromHex("#FFD23F"), TextAlign.Left, bold: true);
        feature.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16f), new Vector2(-56f, 50f));
        item.featureText = feature;

        // Needs a rich label because KeyPointsText wraps each line in colour tags. It does not go
        // through the Text helper, so alignment and outline are set here and no shrinking is
        // switched on. The top inset of 78 clears the feature line, which ends at 16 + 50 = 66.
        var points = UIFactory.CreateRichLabel(area.Transform, "KeyPointsText", "", 40f, new Vector2(10), Color.White);
        points.RectTransform.SetInsets(40, 78, 28, 14);
        points.Align = TextAlign.Left;
        points.VerticalAlign = TextVerticalAlign.Top;
        points.OutlineWidth = 0;
        points.LineSpacing = 1.18f;
        item.keyPointsText = points;
        // Starts hidden to match a collapsed row, whose height covers the first line only.
        area.GameObject.SetActive(false);
    }
}
