/*
 * Creates the ad panel's controls in code and hands them to the half of UIAds that reacts to them.
 * Build adds the component, then fills four slots and stores each control in a public field. The
 * speed and auto-merge tiles carry two controls, a switch and a picture button, while the
 * double-attack and double-coin tiles are a single button. OnEnable attaches handlers to the
 * fields it finds set, once until OnDisable, so a control reacts only if it was in its field
 * before that enable.
 */
using System.Numerics;
using CubeDefense.Engine;

// The panel's look: a column of round-cornered tiles at the left edge, each with its picture;
// the two switches sit across the bottom of their tiles, the permanent boosts carry a "MAX" ribbon.
public sealed partial class UIAds
{
    public const string SpeedX2ToggleName = "speedX2Toggle";
    public const string AutoMergeToggleName = "autoMergeToggle";
    public const string AttackX2ButtonName = "attackX2Button";
    public const string CoinX2ButtonName = "coinX2Button";
    public const string SpeedX2ButtonName = "speedX2Button";
    public const string AutoMergeButtonName = "autoMergeButton";
    public const string MaxText = "MAX";

    /// <summary>
    /// As wide as the "MAX" ribbon (104), so switches and ribbons match along the column.
    /// </summary>
    private static readonly Vector2 ToggleSize = new(104, 46);
    private static readonly Color TileColor = GameTheme.CounterBox;

    /// <summary>Builds the panel's controls under <paramref name="panel"/> (stretched over the canvas), each on
    /// its slot of the main screen's ad column, whose places are the screen anchors the boosts fly to.</summary>
    public static UIAds Build(RectTransform panel)
    {
        var ads = panel.GameObject.AddComponent<UIAds>();
        var t = panel.Transform;

        var speed = Tile(Slot(t, 0), "SpeedX2Tile", GameTheme.Orange);
        SpeedPicture(speed.Transform);
        ads.speedX2Toggle = Switch(speed.Transform, SpeedX2ToggleName);
        ads.speedX2Button = PictureButton(speed.Transform, SpeedX2ButtonName);

        var merge = Tile(Slot(t, 1), "AutoMergeTile", GameTheme.Green);
        MergePicture(merge.Transform);
        ads.autoMergeToggle = Switch(merge.Transform, AutoMergeToggleName);
        ads.autoMergeButton = PictureButton(merge.Transform, AutoMergeButtonName);

        ads.attackX2Button = MaxButton(Slot(t, 2), AttackX2ButtonName, GameTheme.Red, AttackPicture);
        ads.coinX2Button = MaxButton(Slot(t, 3), CoinX2ButtonName, GameTheme.Blue, CoinPicture);
        return ads;
    }

    /// <summary>
    /// The index alone decides the place in the column and also ends the object's name: 2 gives
    /// "AdsSlot2". Two controls given the same index would lie on each other.
    /// </summary>
    private static Transform Slot(Transform panel, int index)
    {
        var slot = UIFactory.CreateRect(panel, "AdsSlot" + index, AdPanelSlots.SlotSize);
        WindowShellBuilder.PlaceAt(slot, AdPanelSlots.SlotCenter(index), AdPanelSlots.SlotSize);
        return slot.Transform;
    }

    /// <summary>
    /// The face takes no touches itself; they are left to the switch and the picture button placed
    /// on it.
    /// </summary>
    private static UIImage Tile(Transform slot, string name, Color color)
    {
        var tile = UIFactory.CreateImage(slot, name, color, AdPanelSlots.SlotSize, 30);
        tile.BorderWidth = 6;
        tile.BorderColor = Color.White;
        tile.GradientBottom = color.Scaled(0.8f);
        tile.ShadowColor = UIFactory.ShadowColor;
        tile.ShadowOffset = new Vector2(0, 6);
        tile.RaycastTarget = false;
        return tile;
    }

    private static UIToggle Switch(Transform tile, string name)
    {
        var toggle = UIFactory.CreateToggle(tile, name, ToggleSize);
        // Y grows downwards, so half the slot height puts the switch's centre on the tile's lower
        // edge: of its 46 units, 23 lie inside the tile and 23 hang below.
        toggle.RectTransform.AnchoredPosition = new Vector2(0, AdPanelSlots.SlotSize.Y * 0.5f);
        toggle.OnColor = GameTheme.Green;
        toggle.OffColor = GameTheme.Grey;
        var track = toggle.GetComponent<UIImage>()!;
        track.BorderWidth = 4;
        track.BorderColor = Color.White;
        return toggle;
    }

    /// <summary>A see-through button over the tile's picture, above its switch.</summary>
    private static UIButton PictureButton(Transform tile, string name)
    {
        // Leaves the lowest 30 units of the tile to the switch. Being 30 shorter and moved up by
        // 15, the button keeps the tile's top edge and ends 30 above the bottom; the switch
        // reaches 23 into the tile, so a gap of 7 remains. Change the 30 and the 15 together, or
        // the top edge shifts.
        var size = new Vector2(AdPanelSlots.SlotSize.X, AdPanelSlots.SlotSize.Y - 30);
        var button = UIFactory.CreateButton(tile, name, null, Color.Clear, size);
        button.RectTransform.AnchoredPosition = new Vector2(0, -15);
        button.PressedTint = Color.White;
        // Under the switch, so the switch keeps its own touches.
        button.Transform.SetSiblingIndex(0);
        return button;
    }

    /// <summary>
    /// The button is itself the tile's coloured face, so the whole tile takes the tap. The picture
    /// is passed in as a method and drawn before the ribbon, which therefore lies over it.
    /// </summary>
    private static UIButton MaxButton(Transform slot, string name, Color color, Action<Transform> picture)
    {
        var button = UIFactory.CreateButton(slot, name, null, color, AdPanelSlots.SlotSize);
        var image = button.GetComponent<UIImage>()!;
        image.CornerRadius = 30;
        image.BorderWidth = 6;
        image.BorderColor = Color.White;
        image.GradientBottom = color.Scaled(0.8f);
        picture(button.Transform);
        var ribbon = UIFactory.CreateImage(button.Transform, "MaxRibbon", GameTheme.BarFill, new Vector2(104, 40), 20);
        ribbon.BorderWidth = 4;
        ribbon.BorderColor = GameTheme.Ink;
        ribbon.RaycastTarget = false;
        // The ribbon sits where the other tiles have their switch, with 20 of its 40 units hanging
        // below the tile.
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, AdPanelSlots.SlotSize.Y * 0.5f);
        var max = UIFactory.CreateLabel(ribbon.Transform, "MaxLabel", MaxText, 30, new Vector2(104, 40), GameTheme.Ink);
        max.Bold = true;
        max.OutlineWidth = 0;
        return button;
    }

    /// <summary>
    /// Gives the speed, attack and coin pictures the same badge; only the position differs between
    /// them.
    /// </summary>
    private static UILabel Times2(Transform parent, Vector2 at) => UIIcons.Times2(parent, at, 40, 5);

    /// <summary>Two chevrons pointing right: fast forward.</summary>
    private static void SpeedPicture(Transform tile)
    {
        UIIcons.FastForward(tile, 0.42f, new Vector2(-3, -13));
        Times2(tile, new Vector2(26, 22));
    }

    /// <summary>Two small cubes joined by an arrow: merging by itself.</summary>
    private static void MergePicture(Transform tile)
    {
        UIIcons.Cube(tile, "CubeA", 40, Color.FromHex("#FFBA13")).RectTransform.AnchoredPosition = new Vector2(-28, -26);
        UIIcons.Cube(tile, "CubeB", 40, Color.FromHex("#FFBA13")).RectTransform.AnchoredPosition = new Vector2(28, -26);
        // The merged cube is larger than the pair (50 against 40) and sits lower. The letter "A"
        // is added last with the same centre and box, so it lies on this cube's face.
        var big = UIIcons.Cube(tile, "CubeMerged", 50, Color.FromHex("#F2447A"));
        big.RectTransform.AnchoredPosition = new Vector2(0, 16);
        var a = UIFactory.CreateLabel(tile, "AutoLabel", "A", 28, new Vector2(50, 50), Color.White);
        a.Bold = true;
        a.OutlineWidth = 0;
        a.RectTransform.AnchoredPosition = new Vector2(0, 16);
    }

    /// <summary>A crosshair: double attack.</summary>
    private static void AttackPicture(Transform tile)
    {
        UIIcons.Crosshair(tile, 62, new Vector2(0, -10));
        Times2(tile, new Vector2(28, 18));
    }

    /// <summary>A gold coin: double coin.</summary>
    private static void CoinPicture(Transform tile)
    {
        // Shifted left and up from the tile's centre, which leaves room at the lower right for the
        // badge.
        var coin = UIFactory.CreateIcon(tile, "Coin", "gold", new Vector2(70));
        coin.RaycastTarget = false;
        coin.RectTransform.AnchoredPosition = new Vector2(-6, -10);
        Times2(tile, new Vector2(28, 18));
    }
}
