/*
 * Builds the shop window's element tree and connects it to the UIStore component that runs it.
 * Build makes the section, calls Slot for each card position and Cover for the locked state, then
 * adds UIStore to the shell's object and hands over the timer label, the cover and the slots. From
 * then on OnShown switches the cover and refreshes the slots, and ShowTimeLeft writes the timer.
 * Creation order matters, since later siblings are drawn over earlier ones.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

// The shop's parts inside its shell: the card-shop section (title, refill timer, the slots) with
// its cover, and below it the room the video offers take.
public sealed partial class UIStore
{
    /// <summary>
    /// Three slots of 290 fit the 940-wide section; a fourth would need 1160 and turn the computed
    /// gap negative, so change the count together with SlotSize.
    /// </summary>
    public const int SlotCount = 3;
    public const string CardShopName = "CardShop";
    public const string NoCardShopName = "noCardShop";
    public const string TimerName = "flushTimeText";
    public const string VideoOffersName = "VideoOffers";
    /// <summary>
    /// Must hold the slots, which start at 126 and are 590 high: they end at 716, leaving 44 below.
    /// The video offers' top inset is derived from this value too.
    /// </summary>
    public const float SectionHeight = 760f;
    public static readonly Vector2 SlotSize = new(290, 590);

    /// <summary>Element name of a slot's buy button.</summary>
    public static string BuyButtonName(int slot) => "buyCard_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static UIStore? Build()
    {
        var shell = UIWindowShell.Of(N.Store, UICaller.categoryMainWindow);
        if (shell?.content == null) return null;
        var content = shell.content.Transform;

        var section = UIFactory.CreatePanel(content, CardShopName, Color.FromHex("#FFEFF5"), new Vector2(940, SectionHeight), 36);
        section.BorderWidth = 5;
        section.BorderColor = Color.FromHex("#FFC2D8");
        section.RaycastTarget = false;
        section.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(940, SectionHeight));
        var s = section.Transform;

        var title = UITerms.InkText(s, "Title", "Store_Title", 52, new Vector2(460, 70));
        title.RectTransform.Place(new Vector2(0, 0), new Vector2(36, 26), new Vector2(460, 70));
        title.Align = TextAlign.Left;
        title.Bold = true;

        var timerPill = UIFactory.CreatePanel(s, "Timer", GameTheme.CounterBox, new Vector2(360, 72), 36);
        timerPill.RaycastTarget = false;
        timerPill.RectTransform.Place(new Vector2(1, 0), new Vector2(-28, 26), new Vector2(360, 72));
        var clock = UIIcons.Clock(timerPill.Transform, 56);
        // The pill is 360 wide, so -180 is its left edge and the clock's centre sits 40 inside it.
        // Clock, caption and time then run side by side from -168 to 167.
        clock.AnchoredPosition = new Vector2(-180 + 40, 0);
        var refill = UITerms.Label(timerPill.Transform, "Caption", "Store_Refill", 30, new Vector2(100, 60), Color.White.WithAlpha(0.8f));
        refill.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        refill.Wrap = false;
        // The text is only a placeholder: _shownSeconds starts at -1, so the first tick always
        // replaces it.
        var timer = UIFactory.CreateLabel(timerPill.Transform, TimerName, "01:00:00", 40, new Vector2(170, 60), GameTheme.BarFill);
        timer.RectTransform.AnchoredPosition = new Vector2(82, 0);
        timer.Bold = true;
        timer.Wrap = false;

        var slotParts = new UIBuyCard[SlotCount];
        // Equal gaps between the slots and at both edges: (940 - 870) / 4 = 17.5, which puts the
        // slots' left edges at 17.5, 325 and 632.5.
        float gap = (940 - SlotCount * SlotSize.X) / (SlotCount + 1);
        for (int i = 0; i < SlotCount; i++)
            slotParts[i] = Slot(s, i, new Vector2(gap + i * (SlotSize.X + gap), 126));

        // Created after the slots so that it lies over them, the title and the timer.
        var cover = Cover(s);

        // Room for the video offers below the card shop.
        var offers = UIFactory.CreateRect(content, VideoOffersName);
        // The room starts 760 + 24 = 784 below the content's top and otherwise fills the content;
        // it is left empty here.
        offers.SetInsets(0, SectionHeight + 24, 0, 0);

        // The component is added before its fields are set. That works because Awake reads only
        // the window element; the fields are needed from OnShown on.
        var store = shell.GameObject.AddComponent<UIStore>();
        store.timerText = timer;
        store.noCardShop = cover;
        store.slots.AddRange(slotParts);
        return store;
    }

    /// <summary>
    /// Builds one card slot with its top left corner at the given point of the section. The tag is
    /// the zero-based slot index; it goes into the element names and into productTag, so they all
    /// agree on which slot this is.
    /// </summary>
    private static UIBuyCard Slot(Transform parent, int tag, Vector2 topLeft)
    {
        var bg = UIFactory.CreatePanel(parent, "CardSlot_" + tag.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Color.FromHex("#2B3160"), SlotSize, 30);
        bg.GradientBottom = Color.FromHex("#1D2147");
        bg.BorderWidth = 5;
        bg.BorderColor = Color.FromHex("#FFFFFF").WithAlpha(0.9f);
        bg.ShadowColor = UIFactory.ShadowColor;
        bg.ShadowOffset = new Vector2(0, 8);
        bg.RaycastTarget = false;
        bg.RectTransform.Place(Vector2.Zero, topLeft, SlotSize);
        var t = bg.Transform;

        var halo = UIFactory.CreateImage(t, "Halo", Color.White.WithAlpha(0.08f), new Vector2(250), 125);
        halo.Shape = UIShape.Ellipse;
        halo.RaycastTarget = false;
        halo.RectTransform.AnchoredPosition = new Vector2(0, -SlotSize.Y * 0.5f + 150);
        // An empty holder for the card's face, centred on the halo 150 below the slot's top edge
        // (-295 + 150 = -145).
        var holder = UIFactory.CreateRect(t, "Face", CardIcon.Size);
        holder.AnchoredPosition = new Vector2(0, -SlotSize.Y * 0.5f + 150);

        var description = UIFactory.CreateRichLabel(t, "cardDescription", "", 32, new Vector2(SlotSize.X - 24, 100), Color.White);
        description.RectTransform.AnchoredPosition = new Vector2(0, 90);

        var buy = UIFactory.CreateButton(t, BuyButtonName(tag), null, GameTheme.Green, new Vector2(SlotSize.X - 40, 100));
        // The centre lies 72 above the slot's bottom edge, which leaves 22 free under the 100-high
        // button.
        buy.RectTransform.AnchoredPosition = new Vector2(0, SlotSize.Y * 0.5f - 72);
        var gem = UIFactory.CreateIcon(buy.Transform, "GemIcon", "gem", new Vector2(70));
        gem.RectTransform.AnchoredPosition = new Vector2(-70, 0);
        var price = UIFactory.CreateLabel(buy.Transform, "priceText", "--", 50, new Vector2(150, 90), Color.White);
        price.RectTransform.AnchoredPosition = new Vector2(30, 0);
        price.Bold = true;
        price.Wrap = false;
        price.AutoShrink = true;

        // Created after the buy button and takes raycasts, so while it is active it covers the
        // whole slot and keeps presses from the button. The stamp and refill text are its children
        // and appear and vanish with it.
        var mask = UIFactory.CreatePanel(t, "soldOutMask", new Color(0.06f, 0.06f, 0.12f, 0.72f), SlotSize, 30);
        mask.RaycastTarget = true;
        var stamp = UIFactory.CreatePanel(mask.Transform, "Stamp", GameTheme.Red, new Vector2(250, 84), 18);
        stamp.BorderWidth = 5;
        stamp.BorderColor = Color.White;
        stamp.RaycastTarget = false;
        stamp.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        stamp.RectTransform.AnchoredPosition = new Vector2(0, -60);
        var sold = UITerms.Label(stamp.Transform, "Text", "Store_SoldOut", 42, new Vector2(240, 80), Color.White);
        sold.Bold = true;
        sold.Wrap = false;
        var back = UITerms.InkText(mask.Transform, "Back", "Store_NextRefill", 30, new Vector2(SlotSize.X - 40, 100));
        // Replaces the ink colour InkText gives, since this text stands on the dark mask.
        back.Color = Color.White.WithAlpha(0.85f);
        back.RectTransform.AnchoredPosition = new Vector2(0, 90);
        mask.GameObject.SetActive(false);

        var slot = bg.GameObject.AddComponent<UIBuyCard>();
        slot.productTag = tag;
        slot.priceText = price;
        slot.cardDescription = description;
        slot.soldOutMask = mask.GameObject;
        slot.faceHolder = holder;
        // Bound last, when the slot already has its tag, labels, mask and face holder.
        slot.Bind(buy);
        return slot;
    }

    /// <summary>The cover over the card shop until the first leap.</summary>
    private static SceneObject Cover(Transform section)
    {
        // Takes raycasts so that the buy buttons beneath cannot be pressed while the shop is
        // locked.
        var cover = UIFactory.CreatePanel(section, NoCardShopName, new Color(0.16f, 0.13f, 0.3f, 0.9f), new Vector2(940, SectionHeight), 36);
        cover.RaycastTarget = true;
        cover.RectTransform.StretchToParent();
        var lockBody = UIFactory.CreatePanel(cover.Transform, "Lock", GameTheme.BarFill, new Vector2(130, 110), 22);
        lockBody.GradientBottom = Color.FromHex("#E5A812");
        lockBody.RaycastTarget = false;
        lockBody.RectTransform.AnchoredPosition = new Vector2(0, -90);
        var shackle = UIFactory.CreatePanel(cover.Transform, "Shackle", Color.Clear, new Vector2(90, 110), 45);
        shackle.BorderWidth = 16;
        shackle.BorderColor = GameTheme.BarFill;
        shackle.RaycastTarget = false;
        shackle.RectTransform.AnchoredPosition = new Vector2(0, -170);
        // Takes the lock body's place in the sibling order, so the shackle is drawn behind it. The
        // shackle spans -225 to -115 and the body starts at -145, so the lowest 30 units are
        // hidden and only the arch shows.
        shackle.Transform.SetSiblingIndex(lockBody.Transform.GetSiblingIndex());
        var keyhole = UIFactory.CreateImage(lockBody.Transform, "Keyhole", GameTheme.Ink, new Vector2(26), 13);
        keyhole.Shape = UIShape.Ellipse;
        keyhole.RaycastTarget = false;
        var text = UITerms.Label(cover.Transform, "Text", "Store_Locked", 46, new Vector2(760, 140), Color.White);
        text.Bold = true;
        text.RectTransform.AnchoredPosition = new Vector2(0, 70);
        var sub = UITerms.Label(cover.Transform, "Sub", "Store_Locked_Sub", 34, new Vector2(760, 60), Color.White.WithAlpha(0.75f));
        sub.RectTransform.AnchoredPosition = new Vector2(0, 160);
        // Starts hidden; OnShown decides at each opening, showing it while the leap count is zero
        // or less.
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
