/*
 * Builds the controls of the boost windows and the shop's video tiles in code, once their window
 * shells exist. Build looks each shell up by name, lays pictures, texts, bars and buttons under
 * its content, and adds a UIAdsWindow component whose fields are pointed at those controls. The
 * private helpers create one control each and hand it back, or pass a label out, so that the
 * caller can do this wiring. No state is kept here: the finished objects live in the shells, and
 * the values shown later are written through the UIAdsWindow fields. Nothing checks for earlier
 * content, so a second Build on the same shells would add everything again.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// Fills the offer windows: "SpeedX2" (the time left on a bar, a video for more), the windows of
/// the permanent boosts ("AutoMerge", "AttackX2", "CoinX2": a full bar reading "MAX") and the
/// three video offers under the shop's card shop (gems, gold and a card).
/// </summary>
public static class OfferWindows
{
    /// <summary>
    /// The same object name is given to every watch button, so a search by name has to start from
    /// the window or tile meant.
    /// </summary>
    public const string WatchButtonName = "watchAdButton";
    public const string ButtonTextName = "watchAdButtonText";
    public const string TimerName = "timerLabel";
    public const string WaitingTipName = "gemAdWaitingTip";
    public const string GemOfferName = "GemVideoOffer", GoldOfferName = "GoldVideoOffer", CardOfferName = "CardVideoOffer";
    /// <summary>The tag of the shop's gem and gold videos.</summary>
    public const int VideoOfferTag = 0;
    /// <summary>The card video's tag: past the card shop's slots, so its stored card and sold-out flag are its own.</summary>
    public const int CardVideoTag = UIStore.SlotCount;
    /// <summary>
    /// Seconds at which the speed bar is full: 3600 is one hour, so 1800 would fill half of it.
    /// </summary>
    public const float SpeedBarMaxSeconds = 3600f;

    /// <summary>
    /// The steps don't depend on each other, and a missing shell skips only its own step. Texts are
    /// resolved here as plain strings, so a language change after this call does not reach these
    /// labels by itself.
    /// </summary>
    public static void Build()
    {
        BuildSpeed();
        BuildPermanent(N.AutoMerge, AdsManager.AdsType.AutoMerge, GameTheme.Green, UITerms.Text("Offer_AutoMerge_Text"));
        BuildPermanent(N.AttackX2, AdsManager.AdsType.AttackX2, GameTheme.Red, UITerms.Text("Offer_AttackX2_Text"));
        BuildPermanent(N.CoinX2, AdsManager.AdsType.CoinX2, GameTheme.Blue, UITerms.Text("Offer_CoinX2_Text"));
        BuildShopOffers();
    }

    /// <summary>
    /// The rows are placed so that they don't touch: the caption covers -75 to 55, the bar 72 to
    /// 148 and the button 195 to 345. A taller row needs the others moved.
    /// </summary>
    private static void BuildSpeed()
    {
        var shell = UIWindowShell.Of(N.SpeedX2, UICaller.categoryFullWindow);
        // A missing shell or content ends the step without a log entry, unlike the shop step,
        // which warns.
        if (shell?.content == null) return;
        var c = shell.content.Transform;
        Picture(c, GameTheme.Orange, SpeedPicture);
        Caption(c, UITerms.Text("Offer_SpeedX2_Text"));
        var w = shell.GameObject.AddComponent<UIAdsWindow>();
        w.adType = AdsManager.AdsType.SpeedX2;
        w.closeButton = shell.closeButton;
        w.bar = Bar(c, GameTheme.Orange, out w.timerLabel);
        // Minimum, maximum, value: the bar starts empty.
        w.bar.SetValues(0, SpeedBarMaxSeconds, 0);
        // Shares its centre with the button below and is 80 wider and 60 higher, so the glow shows
        // around the button's rim.
        w.glowAnimi = Glow(c, new Vector2(0, 270), new Vector2(600, 210));
        w.watchAdButton = WatchButton(c, new Vector2(0, 270), new Vector2(520, 150), 62, out w.watchAdButtonText);
    }

    /// <summary>
    /// Has no watch button and no glow, so those fields of the component stay unset; code that uses
    /// them must allow for that for these kinds.
    /// </summary>
    private static void BuildPermanent(string name, AdsManager.AdsType kind, Color color, string text)
    {
        var shell = UIWindowShell.Of(name, UICaller.categoryFullWindow);
        if (shell?.content == null) return;
        var c = shell.content.Transform;
        // Kinds without an arm of their own fall through to the coin picture, so a new permanent
        // boost needs one added here.
        Picture(c, color, kind switch
        {
            AdsManager.AdsType.AutoMerge => MergePicture,
            AdsManager.AdsType.AttackX2 => AttackPicture,
            _ => CoinPicture,
        });
        Caption(c, text);
        var w = shell.GameObject.AddComponent<UIAdsWindow>();
        w.adType = kind;
        w.closeButton = shell.closeButton;
        w.bar = Bar(c, color, out w.timerLabel);
        // A range of 0 to 1 with the value 1 gives a full bar; its label is still empty at this
        // point.
        w.bar.SetValues(0, 1, 1);
        // Takes the place at 270 where the speed window has its watch button.
        var always = WindowShellBuilder.Text(c, "AlwaysOn", UITerms.Text("Offer_AlwaysOn"), 54, new Vector2(600, 90));
        always.Bold = true;
        always.Color = GameTheme.Green;
        always.RectTransform.AnchoredPosition = new Vector2(0, 270);
    }

    /// <summary>
    /// Lays a faint ellipse of 400 behind a rounded square of 280. The draw callback gets the
    /// square's transform, so the picture methods give positions relative to its centre, with 140
    /// to each edge.
    /// </summary>
    private static void Picture(Transform c, Color color, Action<Transform> draw)
    {
        var glow = UIFactory.CreateImage(c, "Halo", color.WithAlpha(0.22f), new Vector2(400));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, -230);
        var disc = UIFactory.CreateImage(c, "Picture", color, new Vector2(280), 70);
        disc.BorderWidth = 10;
        disc.BorderColor = Color.White;
        disc.GradientBottom = color.Scaled(0.8f);
        disc.ShadowColor = UIFactory.ShadowColor;
        disc.ShadowOffset = new Vector2(0, 10);
        disc.RaycastTarget = false;
        disc.RectTransform.AnchoredPosition = new Vector2(0, -230);
        draw(disc.Transform);
    }

    private static void Caption(Transform c, string text)
    {
        var label = WindowShellBuilder.Text(c, "Caption", text, 44, new Vector2(720, 130));
        label.RectTransform.AnchoredPosition = new Vector2(0, -10);
    }

    /// <summary>
    /// The time label is a child of the bar and moves with it; it goes out separately because the
    /// caller stores it in the component's timerLabel.
    /// </summary>
    private static UIProgressBar Bar(Transform c, Color color, out UILabel? timer)
    {
        var bar = UIFactory.CreateProgressBar(c, "bar", new Vector2(660, 76), GameTheme.BarBack, color, 8);
        bar.RectTransform.AnchoredPosition = new Vector2(0, 110);
        var label = UIFactory.CreateLabel(bar.Transform, TimerName, "", 46, new Vector2(640, 76), Color.White);
        label.Bold = true;
        label.OutlineWidth = 5;
        label.OutlineColor = GameTheme.Ink;
        label.Wrap = false;
        timer = label;
        return bar;
    }

    /// <summary>
    /// Starts fully transparent and stays so until OfferGlow.Play runs. It takes no touches, so it
    /// can't block the button it surrounds.
    /// </summary>
    private static OfferGlow Glow(Transform c, Vector2 at, Vector2 size)
    {
        var image = UIFactory.CreateImage(c, "glowAnimi", GameTheme.BarFill.WithAlpha(0f), size, size.Y * 0.5f);
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = at;
        var glow = image.GameObject.AddComponent<OfferGlow>();
        // Needed for anything to be seen: OfferGlow changes nothing while its image is null.
        glow.image = image;
        return glow;
    }

    /// <summary>A purple button with the video sign and a text.</summary>
    public static UIButton WatchButton(Transform parent, Vector2 at, Vector2 size, float fontSize, out UILabel? text)
    {
        var button = UIFactory.CreateButton(parent, WatchButtonName, null, GameTheme.Purple, size);
        button.RectTransform.AnchoredPosition = at;
        // The layout follows from the button's height. For 520 by 150 the icon is 93 wide and
        // starts 24 from the left edge; the label gets 520 - 93 - 48 = 379, which leaves 6 between
        // icon and label and 18 at the right edge.
        float icon = size.Y * 0.62f;
        UIFactory.CreateIcon(button.Transform, "VideoIcon", UIOfflineEarning.VideoIcon, new Vector2(icon))
            .RectTransform.AnchoredPosition = new Vector2(-size.X * 0.5f + icon * 0.5f + 24, 0);
        var label = UIFactory.CreateLabel(button.Transform, ButtonTextName, "", fontSize, new Vector2(size.X - icon - 48, size.Y - 16), Color.White);
        label.Bold = true;
        label.AutoShrink = true;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.RectTransform.AnchoredPosition = new Vector2(icon * 0.5f + 6, 0);
        text = label;
        return button;
    }

    // --- the shop's three video offers -------------------------------------------------------

    private static void BuildShopOffers()
    {
        // The area for the tiles must already be in the shop's content under
        // UIStore.VideoOffersName, so the shop has to be built first.
        var shell = UIWindowShell.Of(N.Store, UICaller.categoryMainWindow);
        var area = shell?.content?.Transform.Find(UIStore.VideoOffersName);
        if (area == null) { Log.Warning("OfferWindows: the shop has no room for its video offers"); return; }
        // Gem and gold share one tag and are told apart by their kind; only the card tile needs a
        // tag of its own.
        var gem = ShopTile(area, GemOfferName, 0, AdsManager.AdsType.Gem, VideoOfferTag);
        var gemIcon = UIFactory.CreateIcon(gem.Transform, "GemIcon", "gem", new Vector2(120));
        gemIcon.RaycastTarget = false;
        gemIcon.RectTransform.AnchoredPosition = new Vector2(0, -82);
        var gold = ShopTile(area, GoldOfferName, 1, AdsManager.AdsType.Coin, VideoOfferTag);
        var goldIcon = UIFactory.CreateIcon(gold.Transform, "GoldIcon", "gold", new Vector2(120));
        goldIcon.RaycastTarget = false;
        goldIcon.RectTransform.AnchoredPosition = new Vector2(0, -82);
        ShopTile(area, CardOfferName, 2, AdsManager.AdsType.Card, CardVideoTag);
    }

    public static readonly Vector2 TileSize = new(290, 312);

    private static UIAdsWindow ShopTile(Transform area, string name, int column, AdsManager.AdsType kind, int tag)
    {
        var bg = UIFactory.CreatePanel(area, name, Color.FromHex("#FFF6DF"), TileSize, 30);
        bg.BorderWidth = 5;
        bg.BorderColor = Color.FromHex("#FFD58A");
        bg.ShadowColor = UIFactory.ShadowColor;
        bg.ShadowOffset = new Vector2(0, 6);
        bg.RaycastTarget = false;
        // Three tiles of 290 in a width of 940 leave 70, split into four gaps of 17.5. Columns 0,
        // 1 and 2 start at 17.5, 325 and 632.5, so a fourth column would not fit.
        float gap = (940 - 3 * TileSize.X) / 4;
        bg.RectTransform.Place(Vector2.Zero, new Vector2(gap + column * (TileSize.X + gap), 4), TileSize);
        var t = bg.Transform;

        var w = bg.GameObject.AddComponent<UIAdsWindow>();
        w.adType = kind;
        w.productTag = tag;
        w.shopOffer = true;
        // The button's own label is kept in a local, not in the component, because the two
        // branches below use the component's text field differently.
        w.watchAdButton = WatchButton(t, new Vector2(0, 100), new Vector2(250, 92), 44, out var buttonText);
        if (kind == AdsManager.AdsType.Card)
        {
            buttonText!.Text = UITerms.Text("Offer_Watch");
            // An empty frame of card size; the card's face is put into it later through
            // cardHolder.
            var holder = UIFactory.CreateRect(t, "Face", CardIcon.Size);
            holder.AnchoredPosition = new Vector2(0, -74);
            w.cardHolder = holder;
            var description = UIFactory.CreateRichLabel(t, "cardDescription", "", 24, new Vector2(TileSize.X - 20, 40), GameTheme.Ink);
            description.RectTransform.AnchoredPosition = new Vector2(0, 46);
            w.cardDescription = description;
            // Made after the tile's other controls because it has to lie over all of them.
            w.cardSoldOutMask = SoldOutMask(t);
        }
        else
        {
            buttonText!.Text = UITerms.Text("Offer_Watch");
            var amount = UIFactory.CreateLabel(t, "rewardText", "", 50, new Vector2(TileSize.X - 30, 70), GameTheme.Ink);
            amount.Bold = true;
            amount.OutlineWidth = 0;
            amount.AutoShrink = true;
            amount.Wrap = false;
            amount.RectTransform.AnchoredPosition = new Vector2(0, 20);
            // Points at the reward amount, not at the button's label: text written through this
            // field appears above the button, which keeps its fixed "Offer_Watch" text.
            w.watchAdButtonText = amount;
            w.gemAdWaitingTip = WaitingTip(t, out w.timerLabel);
        }
        return w;
    }

    /// <summary>
    /// Has the same place and size as the tile's watch button, so it can stand in for it during a
    /// cool-down. It starts hidden, and the caller keeps the returned object to switch it on.
    /// </summary>
    private static SceneObject WaitingTip(Transform tile, out UILabel? timer)
    {
        var pill = UIFactory.CreatePanel(tile, WaitingTipName, GameTheme.CounterBox, new Vector2(250, 92), 46);
        pill.RaycastTarget = false;
        pill.RectTransform.AnchoredPosition = new Vector2(0, 100);
        var clock = UIIcons.Clock(pill.Transform, 56);
        // The clock covers -114 to -58 and the label -55 to 115, so both fit side by side in the
        // pill's 250.
        clock.AnchoredPosition = new Vector2(-86, 0);
        var label = UIFactory.CreateLabel(pill.Transform, TimerName, "", 40, new Vector2(170, 70), GameTheme.BarFill);
        label.Bold = true;
        label.Wrap = false;
        label.AutoShrink = true;
        label.RectTransform.AnchoredPosition = new Vector2(30, 0);
        timer = label;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static SceneObject SoldOutMask(Transform tile)
    {
        var mask = UIFactory.CreatePanel(tile, "soldOutMask", new Color(0.06f, 0.06f, 0.12f, 0.72f), TileSize, 30);
        // Unlike the decorations, the mask takes touches, so while it is shown they don't reach
        // the watch button under it.
        mask.RaycastTarget = true;
        var stamp = UIFactory.CreatePanel(mask.Transform, "Stamp", GameTheme.Red, new Vector2(240, 80), 18);
        stamp.BorderWidth = 5;
        stamp.BorderColor = Color.White;
        stamp.RaycastTarget = false;
        stamp.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        stamp.RectTransform.AnchoredPosition = new Vector2(0, -30);
        var sold = UIFactory.CreateLabel(stamp.Transform, "Text", UITerms.Text("Offer_SoldOut"), 40, new Vector2(230, 76), Color.White);
        sold.Bold = true;
        sold.Wrap = false;
        // Hidden at first; the tile starts as available until the mask is switched on through
        // cardSoldOutMask.
        mask.GameObject.SetActive(false);
        return mask.GameObject;
    }

    // --- pictures ----------------------------------------------------------------------------

    private static UILabel Times2(Transform parent, Vector2 at) => UIIcons.Times2(parent, at, 84, 8);

    private static void SpeedPicture(Transform t)
    {
        UIIcons.FastForward(t, 1f, new Vector2(-5, -8));
        Times2(t, new Vector2(70, 80));
    }

    /// <summary>
    /// Two equal cubes of 90, with a gap of 34 between them, and a larger one of 120 in another
    /// colour show what merging does. This picture has no "times two" sign, as nothing is doubled.
    /// </summary>
    private static void MergePicture(Transform t)
    {
        UIIcons.Cube(t, "CubeA", 90, Color.FromHex("#FFBA13")).RectTransform.AnchoredPosition = new Vector2(-62, 52);
        UIIcons.Cube(t, "CubeB", 90, Color.FromHex("#FFBA13")).RectTransform.AnchoredPosition = new Vector2(62, 52);
        UIIcons.Cube(t, "CubeMerged", 120, Color.FromHex("#F2447A")).RectTransform.AnchoredPosition = new Vector2(0, -40);
    }

    private static void AttackPicture(Transform t)
    {
        UIIcons.Crosshair(t, 150, new Vector2(0, -10));
        Times2(t, new Vector2(70, 80));
    }

    /// <summary>
    /// The coin sits 14 off the centre on both axes, away from the sign at (70, 80), which has the
    /// same place in the speed and attack pictures.
    /// </summary>
    private static void CoinPicture(Transform t)
    {
        var coin = UIFactory.CreateIcon(t, "Coin", "gold", new Vector2(170));
        coin.RaycastTarget = false;
        coin.RectTransform.AnchoredPosition = new Vector2(-14, -14);
        Times2(t, new Vector2(70, 80));
    }
}
