/*
 * Creates the objects of the main screen from fixed coordinates and hands references to them to a
 * UIMainButtons component, which Build returns. Build makes a stretched root, adds that component,
 * then lets BuildTopBar and BuildBottomBar fill its fields while they create the two bars. Bar
 * elements are given as points on the reference canvas, with y growing downwards, and Place
 * relates them to the top-left corner of their bar. Parts inside a box or button are offset from
 * its middle instead. Nothing is remembered between calls, so calling Build again would make a
 * second screen.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Builds the main screen on the 1080 x 1920 canvas: the top bar (gold box, gem box, and room
/// for the mission strip below them) and the bottom bar (the big buy button in the middle, the
/// upgrades and cards buttons to its left, the shop and time-machine buttons to its right, the
/// close button in the buy button's place). The board in between stays clear.
/// </summary>
public static class MainScreenLayout
{
    /// <summary>
    /// This is where the top bar ends on the canvas, not how tall its object is: TopBar subtracts
    /// the 50 it hangs down and makes a rectangle 230 high.
    /// </summary>
    public const float TopBarHeight = 280f;
    public const float BottomBarTop = 1620f;
    /// <summary>
    /// Comes to 300, ten more than the panel object, whose height of 290 follows from
    /// BottomPanelTopLeft; changing one does not change the other.
    /// </summary>
    public const float BottomBarHeight = 1920f - BottomBarTop;
    /// <summary>
    /// Place compares the parent's object name with this constant to choose a corner, so the top
    /// bar has to carry exactly this name.
    /// </summary>
    public const string TopBarName = "TopBar";
    public const string BottomPanelName = "BottomPanel";
    /// <summary>Top-left corners, on the 9:16 reference canvas, of the bar hung from the top edge
    /// and of the one standing on the bottom edge (at its normal height).</summary>
    public static readonly Vector2 TopBarTopLeft = new(0, 50);
    /// <summary>
    /// Gives y 1630. BottomPanel takes its height from it and Place uses it as the panel's corner,
    /// so the two stay in step when it changes.
    /// </summary>
    public static readonly Vector2 BottomPanelTopLeft = new(0, 1920 - 290);

    /// <summary>
    /// Centre and size must stay declared above GoldIconCanvasPoint: static initialisers run in
    /// textual order, and that point is worked out from both (232 - 192 + 48 = 88, at y 92).
    /// Declared later, they would still be zero when it is computed.
    /// </summary>
    public static readonly Vector2 GoldBoxCenter = new(232, 92);
    public static readonly Vector2 GoldBoxSize = new(384, 104);
    /// <summary>Where the gold box's coin sits, in canvas units.</summary>
    public static readonly Vector2 GoldIconCanvasPoint = GoldBoxCenter + new Vector2(-GoldBoxSize.X * 0.5f + 48f, 0);
    public static readonly Vector2 GemBoxCenter = new(884, 92);
    public static readonly Vector2 GemBoxSize = new(320, 104);
    /// <summary>Room the mission strip may take, in canvas units (top-left and size).</summary>
    public static readonly Vector2 MissionStripTopLeft = new(40, 160);
    /// <summary>
    /// The strip covers x 40 to 1040 and y 160 to 270, ending ten units above TopBarHeight.
    /// </summary>
    public static readonly Vector2 MissionStripSize = new(1000, 110);

    /// <summary>
    /// The bottom row is fitted tightly: the buy button spans x 372 to 708, the side buttons beside
    /// it end at 360 and start at 720, and two neighbouring side buttons are 8 apart. Widening any
    /// of them means moving the centres given in BuildBottomBar.
    /// </summary>
    public static readonly Vector2 BuyButtonCenter = new(540, 1766);
    public static readonly Vector2 BuyButtonSize = new(336, 236);
    public static readonly Vector2 SideButtonSize = new(168, 172);
    public const float SideButtonY = 1786f;

    /// <summary>Builds the main screen under the canvas and returns its main buttons.</summary>
    public static UIMainButtons Build(Transform canvas)
    {
        var root = UIFactory.CreateStretched(canvas, "MainScreen");
        // Added before the bars exist, so its references are still unset at the moment the
        // component is created; they are filled by the next two calls.
        var buttons = root.GameObject.AddComponent<UIMainButtons>();
        BuildTopBar(root.Transform, buttons);
        BuildBottomBar(root.Transform, buttons);
        AdPanelSlots.Build(root.Transform);
        return buttons;
    }

    // ---------------------------------------------------------------- top bar

    /// <summary>The bar hung from the top edge: it moves below a notch (<see cref="IpxFixe_Top"/>).</summary>
    private static Transform TopBar(Transform root)
    {
        var bar = UIFactory.CreateRect(root, TopBarName);
        // The three equal points hold the bar by the middle of the screen's top edge. From y 50
        // with a height of 230 it reaches down to 280.
        bar.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, TopBarTopLeft.Y),
            new Vector2(1080, TopBarHeight - TopBarTopLeft.Y));
        bar.GameObject.AddComponent<IpxFixe_Top>();
        return bar.Transform;
    }

    /// <summary>The bar standing on the bottom edge: taller on a notched screen (<see cref="IpxFixe_Bottom"/>); its
    /// buttons are held from its top edge, so they rise with it.</summary>
    private static Transform BottomPanel(Transform root)
    {
        var bar = UIFactory.CreateRect(root, BottomPanelName);
        // Held by the middle of the bottom edge with no offset, so a change of height moves its
        // top edge and leaves the lower one in place.
        bar.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(1080, 1920 - BottomPanelTopLeft.Y));
        bar.GameObject.AddComponent<IpxFixe_Bottom>();
        return bar.Transform;
    }

    private static void BuildTopBar(Transform screen, UIMainButtons b)
    {
        var root = TopBar(screen);
        var gold = CounterBox(root, "GoldBox", GoldBoxCenter, GoldBoxSize);
        var coin = UIFactory.CreateIcon(gold.Transform, "GoldIcon", "gold", new Vector2(124));
        // Turns the coin's canvas point into an offset from the box's middle: (88, 92) - (232, 92)
        // = (-144, 0). At 124 units the coin is larger than the 104-high box and sticks out above
        // and below it by 10.
        coin.RectTransform.AnchoredPosition = GoldIconCanvasPoint - GoldBoxCenter;
        var goldLabel = CounterLabel(gold.Transform, "GoldValue", GoldBoxSize);
        b.currentGoldContainer = gold.RectTransform;
        b.currentGoldValueLabel = goldLabel;
        b.goldIcon = coin.RectTransform;

        // Fits the gap between the two counters: the bubble covers x 445 to 695, the gold box ends
        // at 424 and the gem box starts at 724.
        var notice = Notice(root, "GetGoldTip", new Vector2(570, 92), new Vector2(250, 84), out var noticeGroup);
        // Replaces the bubble colour that Notice has just set, so it has to come after that call.
        notice.Color = new Color(0.13f, 0.14f, 0.28f, 0.7f);
        var noticeLabel = UIFactory.CreateRichLabel(notice.Transform, "GetGoldLabel", "", 54, new Vector2(240, 84), GameTheme.BarFill);
        noticeLabel.Wrap = false;
        b.getGoldTip = noticeGroup;
        b.getGoldLabel = noticeLabel;

        BuildGemBox(root);
        BuildWorldTag(root);
        BuildSettingsButton(root);
    }

    /// <summary>
    /// Lines up with the task button, whose centre comes to (1004, 196) on the canvas: the gear
    /// ends at x 934, the task button starts at 956, and both reach down to y 244.
    /// </summary>
    public static readonly Vector2 SettingsButtonCenter = new(890, 200);
    public const float SettingsButtonSize = 88f;

    /// <summary>The round gear beside the task button: it opens the options.</summary>
    private static void BuildSettingsButton(Transform root)
    {
        var gear = UIFactory.CreateButton(root, UIMainButtons.SettingsButtonName, null, GameTheme.CounterBox, new Vector2(SettingsButtonSize));
        Place(gear.RectTransform, root, SettingsButtonCenter, new Vector2(SettingsButtonSize));
        // The button is taken to carry a UIImage; without one the next line would fail on null.
        // The other buttons styled here rely on the same thing.
        var img = gear.GetComponent<UIImage>()!;
        // An ellipse in a square rectangle is a circle, so width and height have to stay equal.
        img.Shape = UIShape.Ellipse;
        img.BorderWidth = 5;
        img.BorderColor = GameTheme.CounterEdge;
        UIIcons.Gear(gear.Transform, 62, Color.White);
        gear.OnClick += () =>
        {
            UICaller.SHOW_OPTIONS();
            WindowService.PlaySound(UIConfirmTip.ClickSound);
        };
    }

    public const string WorldTagName = "WorldTag";
    /// <summary>
    /// The tag spans y 149 to 207, five units below the gold box, which ends at 144.
    /// </summary>
    public static readonly Vector2 WorldTagCenter = new(128, 178);
    public static readonly Vector2 WorldTagSize = new(196, 58);

    /// <summary>A small tag under the gold box with the number of the current world.</summary>
    private static void BuildWorldTag(Transform root)
    {
        // A corner radius of half the height, here 29, makes the ends fully round.
        var tag = UIFactory.CreatePanel(root, WorldTagName, new Color(0.13f, 0.14f, 0.28f, 0.6f), WorldTagSize, WorldTagSize.Y * 0.5f);
        tag.RaycastTarget = false;
        Place(tag.RectTransform, root, WorldTagCenter, WorldTagSize);
        // Caption and number share the tag: the caption box runs from -88 to 32 around the middle
        // and the number box from 24 to 88, which leaves 10 free at either end.
        var caption = UITerms.Label(tag.Transform, "Caption", "Main_World", 36, new Vector2(120, WorldTagSize.Y), Color.White);
        caption.RectTransform.AnchoredPosition = new Vector2(-28, 0);
        caption.Bold = true;
        caption.Wrap = false;
        caption.OutlineWidth = 0;
        var number = UIFactory.CreateRichLabel(tag.Transform, "worldLabel", "1", 40, new Vector2(64, WorldTagSize.Y), GameTheme.BarFill);
        number.RectTransform.AnchoredPosition = new Vector2(56, 0);
        number.Wrap = false;
        // The label is handed over after the component has been created, so WorldTagLabel cannot
        // rely on it during its creation. Until something writes to it the tag reads 1.
        tag.GameObject.AddComponent<WorldTagLabel>().worldLabel = number;
    }

    /// <summary>The gem counter: gem, number and, above its right end, the task button with its mark.</summary>
    private static void BuildGemBox(Transform root)
    {
        var gem = CounterBox(root, "GemBox", GemBoxCenter, GemBoxSize);
        var gemIcon = UIFactory.CreateIcon(gem.Transform, "GemIcon", "gem", new Vector2(112));
        gemIcon.RectTransform.AnchoredPosition = new Vector2(-GemBoxSize.X * 0.5f + 46f, 0);
        // UIGem is given no references, so the label and the task button take their names from its
        // constants; a name typed here by hand could drift from what UIGem looks for.
        CounterLabel(gem.Transform, UIGem.LabelName, GemBoxSize);

        var task = UIFactory.CreateButton(gem.Transform, UIGem.TaskButtonPath, null, GameTheme.Purple, new Vector2(96));
        // Offset (120, 104) from the box's middle, which puts the button under the right end of
        // the gem box.
        task.RectTransform.AnchoredPosition = new Vector2(GemBoxSize.X * 0.5f - 40f, 104);
        var img = task.GetComponent<UIImage>()!;
        img.Shape = UIShape.Ellipse;
        img.BorderWidth = 5;
        img.BorderColor = GameTheme.CounterEdge;
        TaskIcon(task.Transform);
        UIIcons.Badge(task.Transform, "NewIcon", 44).RectTransform.AnchoredPosition = new Vector2(34, -34);
        // The anchor name comes from UIGem rather than from the object's name, which is why Anchor
        // is not used for this button.
        task.GameObject.AddComponent<TutorialAnchor>().anchorName = UIGem.TaskAnchorName;
        task.OnClick += UIGem.ClickedTaskButton;

        // Added last: the counter finds its label, button and mark when it is created.
        gem.GameObject.AddComponent<UIGem>();
    }

    /// <summary>A little list: three lines with ticks.</summary>
    private static void TaskIcon(Transform parent)
    {
        for (int i = 0; i < 3; i++)
        {
            // The three rows land at -20, 0 and 20. The 12-unit ticks have radius 6 and so are
            // round, and the lines begin 5 units to their right.
            float y = -20 + i * 20;
            var tick = UIFactory.CreateImage(parent, "Tick" + i, GameTheme.BarFill, new Vector2(12), 6);
            tick.RaycastTarget = false;
            tick.RectTransform.AnchoredPosition = new Vector2(-20, y);
            var line = UIFactory.CreateImage(parent, "Line" + i, Color.White, new Vector2(34, 9), 4);
            line.RaycastTarget = false;
            line.RectTransform.AnchoredPosition = new Vector2(8, y);
        }
    }

    /// <summary>
    /// Shared frame of the two counters. It is no pointer target itself, so only a button placed
    /// inside it, such as the task button, reacts to presses. The root must be one of the two bars,
    /// because Place reads its name.
    /// </summary>
    private static UIImage CounterBox(Transform root, string name, Vector2 center, Vector2 size)
    {
        var box = UIFactory.CreatePanel(root, name, GameTheme.CounterBox, size, size.Y * 0.5f);
        box.BorderWidth = 5;
        box.BorderColor = GameTheme.CounterEdge;
        box.RaycastTarget = false;
        Place(box.RectTransform, root, center, size);
        return box;
    }

    /// <summary>
    /// The 130 units taken off the width and the shift of 40 leave 105 free on the left for the
    /// icon and 25 on the right, whatever the box's width. In the gold box the label is 254 wide
    /// and runs from -87 to 167 around the middle.
    /// </summary>
    private static UILabel CounterLabel(Transform box, string name, Vector2 boxSize)
    {
        var label = UIFactory.CreateLabel(box, name, "0", 62, new Vector2(boxSize.X - 130f, boxSize.Y), Color.White);
        label.RectTransform.AnchoredPosition = new Vector2(40f, 0);
        label.Bold = true;
        label.Wrap = false;
        label.AutoShrink = true;
        label.OutlineWidth = 5;
        return label;
    }

    /// <summary>A rounded bubble with an opacity group, for a short notice.</summary>
    private static UIImage Notice(Transform root, string name, Vector2 center, Vector2 size, out CanvasGroup group)
    {
        // The radius is half the height but at most 40. The four notices built here are 84 to 120
        // high, so they get 40; only a bubble lower than 80 would have fully round ends.
        var bubble = UIFactory.CreatePanel(root, name, GameTheme.Bubble, size, MathF.Min(size.Y * 0.5f, 40f));
        bubble.RaycastTarget = false;
        Place(bubble.RectTransform, root, center, size);
        group = bubble.GameObject.AddComponent<CanvasGroup>();
        // Turning off the bubble's own raycast does not cover its text; the group does it for the
        // children too, so a notice lying over buttons does not take their presses.
        group.BlocksRaycasts = false;
        return bubble;
    }

    // ---------------------------------------------------------------- bottom bar

    /// <summary>Places an element of one of the two bars at its point on the reference canvas.</summary>
    private static void Place(RectTransform rt, Transform bar, Vector2 canvasPoint, Vector2 size)
    {
        // A parent with any name other than TopBarName counts as the bottom panel, so pass a bar
        // itself and never something nested in it. For the buy button, canvas y 1766 against the
        // corner's 1630 means 136 below the panel's top edge.
        var topLeft = bar.GameObject.Name == TopBarName ? TopBarTopLeft : BottomPanelTopLeft;
        WindowShellBuilder.PlaceInBar(rt, topLeft, canvasPoint, size);
    }

    private static void BuildBottomBar(Transform screen, UIMainButtons b)
    {
        var root = BottomPanel(screen);
        // A backdrop behind the button row, x 10 to 1070 and y 1663 to 1913; it takes no presses
        // between the buttons.
        var strip = UIFactory.CreatePanel(root, "BottomBar", new Color(0.13f, 0.14f, 0.28f, 0.45f), new Vector2(1060, 250), 60);
        strip.RaycastTarget = false;
        Place(strip.RectTransform, root, new Vector2(540, 1788), new Vector2(1060, 250));

        // The badge is written straight into a member of b through an out argument, which C#
        // allows for fields but not for properties, so the newTip members have to stay fields.
        b.upgradesButton = SideButton(root, UIMainButtons.UpgradesButtonName, new Vector2(100, SideButtonY), GameTheme.Blue, "Main_Upgrade",
            t => UIIcons.Upgrade(t, 104, Color.FromHex("#FFD23F")), out b.newTip_Upgrades);
        b.cardsButton = SideButton(root, UIMainButtons.CardsButtonName, new Vector2(276, SideButtonY), GameTheme.Purple, "Main_Cards",
            t => UIIcons.Cards(t, 112), out b.newTip_Cards);
        b.shopButton = SideButton(root, UIMainButtons.StoreButtonName, new Vector2(804, SideButtonY), GameTheme.Pink, "Main_Shop",
            t => UIIcons.Shop(t, 112), out b.newTip_Store);
        b.timeMachineButton = SideButton(root, UIMainButtons.TimeMachineButtonName, new Vector2(980, SideButtonY), GameTheme.Teal, "Main_Warp",
            t => UIIcons.Clock(t, 108), out b.newTip_TimeMachine);

        b.buyCubeButton = BuyButton(root, b);
        // Sits on the buy button's centre and is smaller than it, so the two cover the same spot.
        // Which one shows is not decided here; UIMainButtons receives both.
        b.mainWindowCloseButton = WindowShellBuilder.CloseButton(root, UIMainButtons.MainCloseButtonName, 196f);
        Anchor(b.mainWindowCloseButton.GameObject);
        Place(b.mainWindowCloseButton.RectTransform, root, BuyButtonCenter, new Vector2(196));

        // The centres of these three notices lie above the panel's top edge at 1630, for example
        // 1612 - 1630 = -18. They hang out over the board but remain children of the panel and
        // move with it.
        var cardTip = Notice(root, "GetCardTip", new Vector2(300, 1612), new Vector2(330, 88), out var cardGroup);
        UITerms.InkText(cardTip.Transform, "Text", "Main_NewCard", 50, new Vector2(310, 88)).Bold = true;
        b.getCardTip = cardGroup;

        var locked = Notice(root, "LockedTip", new Vector2(360, 1596), new Vector2(600, 120), out var lockedGroup);
        UITerms.InkText(locked.Transform, "Text", "Main_CardsLocked", 40, new Vector2(560, 110));
        b.lockedTip = lockedGroup;

        var locked2 = Notice(root, "LockedTip2", new Vector2(720, 1596), new Vector2(520, 100), out var locked2Group);
        UITerms.InkText(locked2.Transform, "Text", "Main_NotAvailable", 42, new Vector2(500, 100));
        b.lockedTip2 = locked2Group;
    }

    private static UIButton BuyButton(Transform root, UIMainButtons b)
    {
        var button = UIFactory.CreateButton(root, UIMainButtons.BuyCubeButtonName, null, GameTheme.Green, BuyButtonSize);
        Place(button.RectTransform, root, BuyButtonCenter, BuyButtonSize);
        var img = button.GetComponent<UIImage>()!;
        img.BorderWidth = 8;
        img.BorderColor = new Color(1, 1, 1, 0.6f);

        var cube = UIIcons.Cube(button.Transform, "CubeIcon", 118, Color.FromHex("#FFBA13"));
        cube.RectTransform.AnchoredPosition = new Vector2(0, -38);
        // A child of the cube and of the same size, so the number stays centred on it when the
        // cube is moved or scaled.
        var level = UIFactory.CreateLabel(cube.Transform, "Level", "1", 72, new Vector2(118), Color.White);
        level.Bold = true;
        level.Wrap = false;
        level.AutoShrink = true;
        level.OutlineWidth = 6;
        b.buyCubeLevelLabel = level;

        var coin = UIFactory.CreateIcon(button.Transform, "PriceIcon", "gold", new Vector2(58));
        coin.RectTransform.AnchoredPosition = new Vector2(-62, 70);
        var price = UIFactory.CreateLabel(button.Transform, "Price", "0", 56, new Vector2(170, 66), Color.White);
        price.RectTransform.AnchoredPosition = new Vector2(58, 70);
        // Left alignment keeps the first digit next to the coin however long the price is: the
        // coin ends at -33 and the price box starts at -27.
        price.Align = TextAlign.Left;
        price.Bold = true;
        price.Wrap = false;
        price.AutoShrink = true;
        price.OutlineWidth = 5;
        b.buyCubePriceLabel = price;
        Anchor(button.GameObject);
        return button;
    }

    /// <summary>Marks a control as a tutorial anchor under its own object name.</summary>
    private static void Anchor(SceneObject control) => control.AddComponent<TutorialAnchor>().anchorName = control.Name;

    /// <summary>
    /// Makes one of the four side buttons. The icon function builds its picture under the button
    /// and returns the rectangle, which is then raised by 16 to make room for the caption. The
    /// badge object goes back to the caller, which stores it so that it can be switched.
    /// </summary>
    private static UIButton SideButton(Transform root, string name, Vector2 center, Color color, string caption,
        Func<Transform, RectTransform> icon, out SceneObject badge)
    {
        var button = UIFactory.CreateButton(root, name, null, color, SideButtonSize);
        Place(button.RectTransform, root, center, SideButtonSize);
        var img = button.GetComponent<UIImage>()!;
        img.BorderWidth = 6;
        img.BorderColor = new Color(1, 1, 1, 0.55f);
        icon(button.Transform).AnchoredPosition = new Vector2(0, -16);
        var label = UITerms.Label(button.Transform, "Caption", caption, 36, new Vector2(SideButtonSize.X - 12, 46), Color.White);
        // 86 - 28 = 58 below the middle; the 46-high caption then ends 5 units above the button's
        // lower edge.
        label.RectTransform.AnchoredPosition = new Vector2(0, SideButtonSize.Y * 0.5f - 28f);
        label.Bold = true;
        label.Wrap = false;
        label.AutoShrink = true;
        label.OutlineWidth = 4;
        var dot = UIIcons.Badge(button.Transform, "NewTip", 54);
        // Puts the badge's middle 12 units inside the top right corner, at (72, -74), so the
        // 54-unit dot overhangs both edges by 15.
        dot.RectTransform.AnchoredPosition = new Vector2(SideButtonSize.X * 0.5f - 12f, -SideButtonSize.Y * 0.5f + 12f);
        badge = dot.GameObject;
        Anchor(button.GameObject);
        return button;
    }
}
