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
    public const float TopBarHeight = 280f;
    public const float BottomBarTop = 1620f;
    public const float BottomBarHeight = 1920f - BottomBarTop;

    public static readonly Vector2 GoldBoxCenter = new(232, 92);
    public static readonly Vector2 GoldBoxSize = new(384, 104);
    /// <summary>Where the gold box's coin sits, in canvas units.</summary>
    public static readonly Vector2 GoldIconCanvasPoint = GoldBoxCenter + new Vector2(-GoldBoxSize.X * 0.5f + 48f, 0);
    public static readonly Vector2 GemBoxCenter = new(884, 92);
    public static readonly Vector2 GemBoxSize = new(320, 104);
    /// <summary>Room the mission strip may take, in canvas units (top-left and size).</summary>
    public static readonly Vector2 MissionStripTopLeft = new(40, 160);
    public static readonly Vector2 MissionStripSize = new(1000, 110);

    public static readonly Vector2 BuyButtonCenter = new(540, 1766);
    public static readonly Vector2 BuyButtonSize = new(336, 236);
    public static readonly Vector2 SideButtonSize = new(168, 172);
    public const float SideButtonY = 1786f;

    /// <summary>Builds the main screen under the canvas and returns its main buttons.</summary>
    public static UIMainButtons Build(Transform canvas)
    {
        var root = UIFactory.CreateStretched(canvas, "MainScreen");
        var buttons = root.GameObject.AddComponent<UIMainButtons>();
        BuildTopBar(root.Transform, buttons);
        BuildBottomBar(root.Transform, buttons);
        AdPanelSlots.Build(root.Transform);
        return buttons;
    }

    // ---------------------------------------------------------------- top bar

    private static void BuildTopBar(Transform root, UIMainButtons b)
    {
        var gold = CounterBox(root, "GoldBox", GoldBoxCenter, GoldBoxSize);
        var coin = UIFactory.CreateIcon(gold.Transform, "GoldIcon", "gold", new Vector2(124));
        coin.RectTransform.AnchoredPosition = GoldIconCanvasPoint - GoldBoxCenter;
        var goldLabel = CounterLabel(gold.Transform, "GoldValue", GoldBoxSize);
        b.currentGoldContainer = gold.RectTransform;
        b.currentGoldValueLabel = goldLabel;
        b.goldIcon = coin.RectTransform;

        var notice = Notice(root, "GetGoldTip", new Vector2(570, 92), new Vector2(250, 84), out var noticeGroup);
        notice.Color = new Color(0.13f, 0.14f, 0.28f, 0.7f);
        var noticeLabel = UIFactory.CreateRichLabel(notice.Transform, "GetGoldLabel", "", 54, new Vector2(240, 84), GameTheme.BarFill);
        noticeLabel.Wrap = false;
        b.getGoldTip = noticeGroup;
        b.getGoldLabel = noticeLabel;

        BuildGemBox(root);
    }

    /// <summary>The gem counter: gem, number and, above its right end, the task button with its mark.</summary>
    private static void BuildGemBox(Transform root)
    {
        var gem = CounterBox(root, "GemBox", GemBoxCenter, GemBoxSize);
        var gemIcon = UIFactory.CreateIcon(gem.Transform, "GemIcon", "gem", new Vector2(112));
        gemIcon.RectTransform.AnchoredPosition = new Vector2(-GemBoxSize.X * 0.5f + 46f, 0);
        CounterLabel(gem.Transform, UIGem.LabelName, GemBoxSize);

        var task = UIFactory.CreateButton(gem.Transform, UIGem.TaskButtonPath, null, GameTheme.Purple, new Vector2(96));
        task.RectTransform.AnchoredPosition = new Vector2(GemBoxSize.X * 0.5f - 40f, 104);
        var img = task.GetComponent<UIImage>()!;
        img.Shape = UIShape.Ellipse;
        img.BorderWidth = 5;
        img.BorderColor = GameTheme.CounterEdge;
        TaskIcon(task.Transform);
        UIIcons.Badge(task.Transform, "NewIcon", 44).RectTransform.AnchoredPosition = new Vector2(34, -34);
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
            float y = -20 + i * 20;
            var tick = UIFactory.CreateImage(parent, "Tick" + i, GameTheme.BarFill, new Vector2(12), 6);
            tick.RaycastTarget = false;
            tick.RectTransform.AnchoredPosition = new Vector2(-20, y);
            var line = UIFactory.CreateImage(parent, "Line" + i, Color.White, new Vector2(34, 9), 4);
            line.RaycastTarget = false;
            line.RectTransform.AnchoredPosition = new Vector2(8, y);
        }
    }

    private static UIImage CounterBox(Transform root, string name, Vector2 center, Vector2 size)
    {
        var box = UIFactory.CreatePanel(root, name, GameTheme.CounterBox, size, size.Y * 0.5f);
        box.BorderWidth = 5;
        box.BorderColor = GameTheme.CounterEdge;
        box.RaycastTarget = false;
        WindowShellBuilder.PlaceAt(box.RectTransform, center, size);
        return box;
    }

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
        var bubble = UIFactory.CreatePanel(root, name, GameTheme.Bubble, size, MathF.Min(size.Y * 0.5f, 40f));
        bubble.RaycastTarget = false;
        WindowShellBuilder.PlaceAt(bubble.RectTransform, center, size);
        group = bubble.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return bubble;
    }

    // ---------------------------------------------------------------- bottom bar

    private static void BuildBottomBar(Transform root, UIMainButtons b)
    {
        var strip = UIFactory.CreatePanel(root, "BottomBar", new Color(0.13f, 0.14f, 0.28f, 0.45f), new Vector2(1060, 250), 60);
        strip.RaycastTarget = false;
        WindowShellBuilder.PlaceAt(strip.RectTransform, new Vector2(540, 1788), new Vector2(1060, 250));

        b.upgradesButton = SideButton(root, "btn-upgrade", new Vector2(100, SideButtonY), GameTheme.Blue, "Upgrade",
            t => UIIcons.Upgrade(t, 104, Color.FromHex("#FFD23F")), out b.newTip_Upgrades);
        b.cardsButton = SideButton(root, "btn-cards", new Vector2(276, SideButtonY), GameTheme.Purple, "Cards",
            t => UIIcons.Cards(t, 112), out b.newTip_Cards);
        b.shopButton = SideButton(root, "Store_Button", new Vector2(804, SideButtonY), GameTheme.Pink, "Shop",
            t => UIIcons.Shop(t, 112), out b.newTip_Store);
        b.timeMachineButton = SideButton(root, "btn-timemachine", new Vector2(980, SideButtonY), GameTheme.Teal, "Warp",
            t => UIIcons.Clock(t, 108), out b.newTip_TimeMachine);

        b.buyCubeButton = BuyButton(root, b);
        b.mainWindowCloseButton = WindowShellBuilder.CloseButton(root, "btn-main-close", 196f);
        WindowShellBuilder.PlaceAt(b.mainWindowCloseButton.RectTransform, BuyButtonCenter, new Vector2(196));

        var cardTip = Notice(root, "GetCardTip", new Vector2(300, 1612), new Vector2(330, 88), out var cardGroup);
        WindowShellBuilder.Text(cardTip.Transform, "Text", "New card!", 50, new Vector2(310, 88)).Bold = true;
        b.getCardTip = cardGroup;

        var locked = Notice(root, "LockedTip", new Vector2(360, 1596), new Vector2(600, 120), out var lockedGroup);
        WindowShellBuilder.Text(locked.Transform, "Text", "Cards unlock after your first leap through time", 40, new Vector2(560, 110));
        b.lockedTip = lockedGroup;

        var locked2 = Notice(root, "LockedTip2", new Vector2(720, 1596), new Vector2(520, 100), out var locked2Group);
        WindowShellBuilder.Text(locked2.Transform, "Text", "Not available yet", 42, new Vector2(500, 100));
        b.lockedTip2 = locked2Group;
    }

    private static UIButton BuyButton(Transform root, UIMainButtons b)
    {
        var button = UIFactory.CreateButton(root, UIMainButtons.BuyCubeButtonName, null, GameTheme.Green, BuyButtonSize);
        WindowShellBuilder.PlaceAt(button.RectTransform, BuyButtonCenter, BuyButtonSize);
        var img = button.GetComponent<UIImage>()!;
        img.BorderWidth = 8;
        img.BorderColor = new Color(1, 1, 1, 0.6f);

        var cube = UIIcons.Cube(button.Transform, "CubeIcon", 118, Color.FromHex("#FFBA13"));
        cube.RectTransform.AnchoredPosition = new Vector2(0, -38);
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
        price.Align = TextAlign.Left;
        price.Bold = true;
        price.Wrap = false;
        price.AutoShrink = true;
        price.OutlineWidth = 5;
        b.buyCubePriceLabel = price;
        return button;
    }

    private static UIButton SideButton(Transform root, string name, Vector2 center, Color color, string caption,
        Func<Transform, RectTransform> icon, out SceneObject badge)
    {
        var button = UIFactory.CreateButton(root, name, null, color, SideButtonSize);
        WindowShellBuilder.PlaceAt(button.RectTransform, center, SideButtonSize);
        var img = button.GetComponent<UIImage>()!;
        img.BorderWidth = 6;
        img.BorderColor = new Color(1, 1, 1, 0.55f);
        icon(button.Transform).AnchoredPosition = new Vector2(0, -16);
        var label = UIFactory.CreateLabel(button.Transform, "Caption", caption, 36, new Vector2(SideButtonSize.X - 12, 46), Color.White);
        label.RectTransform.AnchoredPosition = new Vector2(0, SideButtonSize.Y * 0.5f - 28f);
        label.Bold = true;
        label.Wrap = false;
        label.AutoShrink = true;
        label.OutlineWidth = 4;
        var dot = UIIcons.Badge(button.Transform, "NewTip", 54);
        dot.RectTransform.AnchoredPosition = new Vector2(SideButtonSize.X * 0.5f - 12f, -SideButtonSize.Y * 0.5f + 12f);
        badge = dot.GameObject;
        return button;
    }
}
