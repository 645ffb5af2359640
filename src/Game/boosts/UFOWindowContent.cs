/*
 * Builds the inside of the UFO offer window once, then refills it at each opening. Build takes a
 * shell that already exists, lays out picture, card, note and buttons under its content, and puts
 * three components on the shell's object, which divide the work over these controls. UIAdsWindow
 * is given the amount, the card description, the note's text and the buttons; UIUFOWindow gets the
 * picture; this class chooses the kind icon, the name, the description and the note's colour.
 * Awake ties Refresh to the start of the opening animation, and Refresh reads the current offer
 * from AdsManager.
 */
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// The content of the UFO window "UFOWindow": the UFO picture (which <see cref="UIUFOWindow"/>
/// slides in and out), a card with the offer of the UFO that was touched (its kind's icon, name
/// and what it gives) and a line saying whether it is a free gift or asks for a video. Each time
/// the window opens it reads the offer from the boost manager.
/// </summary>
public sealed class UFOWindowContent : Component
{
    public const string PictureName = "UFOIcon";
    public const string OfferName = "OfferName";
    public const string OfferText = "OfferText";
    public const string NoteName = "OfferNote";
    /// <summary>The vector icon of the UFO picture (drawn with the game's icons).</summary>
    public const string UfoIconName = "ufo";
    private const string GoldIcon = "gold", GemIcon = "gem";
    public static readonly Vector2 PictureSize = new(460, 345);

    public UILabel? offerName;
    public UILabel? offerText;
    public UILabel? note;
    /// <summary>The icons of the offer kinds, one shown at a time.</summary>
    public readonly Dictionary<AdsManager.AdsType, SceneObject> kindIcons = new();

    private UIElement? element;
    /// <summary>
    /// Kept in a field so that Awake adds and OnDestroy removes the same delegate; a fresh lambda
    /// at the removal would match nothing and leave the handler attached.
    /// </summary>
    private readonly Action<UIElement> onShow;

    public UFOWindowContent() => onShow = _ => Refresh();

    /// <summary>Fills the "UFOWindow" shell of the full-window group; null when the shell is missing.</summary>
    public static UFOWindowContent? Build()
    {
        var shell = UIWindowShell.Of(N.UFOWindow, UICaller.categoryFullWindow);
        // One test covers a missing shell and a shell without content. Nothing has been created
        // yet, so a null result leaves no half-built window behind.
        if (shell?.content == null) return null;
        var c = shell.content.Transform;

        var glow = UIFactory.CreateImage(c, "Glow", new Color(0.45f, 0.95f, 0.9f, 0.35f), new Vector2(520, 300));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, -250);
        var picture = UIFactory.CreateIcon(c, PictureName, UfoIconName, PictureSize);
        picture.RaycastTarget = false;
        picture.RectTransform.AnchoredPosition = new Vector2(0, -260);

        var card = UIFactory.CreatePanel(c, "Offer", Color.FromHex("#E9FBF8"), new Vector2(780, 330), 32);
        card.BorderWidth = 5;
        card.BorderColor = Color.FromHex("#A8E6DD");
        card.RaycastTarget = false;
        card.RectTransform.AnchoredPosition = new Vector2(0, 40);
        var content = shell.GameObject.AddComponent<UFOWindowContent>();
        // Must run before the icon lookups further down: reading a key that is not in kindIcons
        // throws.
        content.AddKindIcons(card.Transform);

        var name = WindowShellBuilder.Text(card.Transform, OfferName, "", 58, new Vector2(500, 90));
        name.Bold = true;
        name.Align = TextAlign.Left;
        name.AutoShrink = true;
        name.RectTransform.AnchoredPosition = new Vector2(110, -100);
        content.offerName = name;
        // The amount, such as "+5" for gems, which UIAdsWindow writes through watchAdButtonText.
        // It shares its place at (110, 0) with the card description, because an offer is either an
        // amount or a card: RefreshButtonText writes nothing for a card, and RefreshCardText
        // writes nothing for the other kinds.
        var amount = UIFactory.CreateLabel(card.Transform, OfferWindows.ButtonTextName, "", UIAdsWindow.UfoGoldTextSize, new Vector2(500, 120), GameTheme.Orange);
        amount.Bold = true;
        amount.OutlineWidth = 6;
        amount.OutlineColor = GameTheme.Ink;
        amount.Align = TextAlign.Left;
        amount.AutoShrink = true;
        amount.Wrap = false;
        amount.RectTransform.AnchoredPosition = new Vector2(110, 0);
        // A rich label, because RefreshCardText wraps the effect value in a color tag.
        var cardText = UIFactory.CreateRichLabel(card.Transform, "cardDescription", "", 44, new Vector2(500, 120), GameTheme.Ink);
        cardText.RectTransform.AnchoredPosition = new Vector2(110, 0);
        var text = WindowShellBuilder.Text(card.Transform, OfferText, "", 34, new Vector2(500, 90));
        text.Align = TextAlign.Left;
        text.AutoShrink = true;
        text.RectTransform.AnchoredPosition = new Vector2(110, 100);
        content.offerText = text;

        var noteLabel = UIFactory.CreateLabel(c, NoteName, "", 50, new Vector2(780, 90), GameTheme.Teal);
        noteLabel.Bold = true;
        noteLabel.OutlineWidth = 0;
        noteLabel.AutoShrink = true;
        noteLabel.RectTransform.AnchoredPosition = new Vector2(0, 250);
        content.note = noteLabel;

        var offer = shell.GameObject.AddComponent<UIAdsWindow>();
        offer.UFOADS = true;
        // Starts as a gold offer, the same kind Refresh falls back to when there is no AdsManager.
        offer.adType = AdsManager.AdsType.Coin;
        offer.title = noteLabel;
        offer.watchAdButtonText = amount;
        offer.cardDescription = cardText;
        offer.closeButton = shell.closeButton;
        offer.UFOAD_CoinIcon = content.kindIcons[AdsManager.AdsType.Coin];
        offer.UFOAD_GemIcon = content.kindIcons[AdsManager.AdsType.Gem];
        offer.UFOAD_AttackX2Icon = content.kindIcons[AdsManager.AdsType.AttackX2];
        offer.UFOAD_CoinX2Icon = content.kindIcons[AdsManager.AdsType.CoinX2];
        // Parent of the drawn card's face, which ShowCard creates at UfoFaceScale (1.1). It has
        // the same place as the kind icons, which are all hidden for a card offer.
        var holder = UIFactory.CreateRect(card.Transform, "Face", CardIcon.Size);
        holder.AnchoredPosition = new Vector2(-260, 0);
        offer.cardHolder = holder;
        offer.watchAdButton = OfferWindows.WatchButton(c, new Vector2(0, 360), new Vector2(520, 140), 58, out var watchText);
        watchText!.Text = UITerms.Text("Offer_Watch");
        // Has the place and size of the watch button, so only one of the two can usefully be
        // active; this one starts inactive.
        var free = UIFactory.CreateButton(c, FreeButtonName, UITerms.Text("Offer_Collect"), GameTheme.Green, new Vector2(520, 140), 62);
        free.RectTransform.AnchoredPosition = new Vector2(0, 360);
        free.GameObject.SetActive(false);
        offer.freeButton = free;

        var window = shell.GameObject.AddComponent<UIUFOWindow>();
        window.Bind(picture.RectTransform);
        // Comes last because it writes to the labels assigned above and skips those that are null.
        // It also fills the window before its first opening.
        content.Refresh();
        return content;
    }

    public const string FreeButtonName = "freeButton";

    /// <summary>
    /// Creates an icon for each kind with a fixed picture. Card has no entry, since its picture is
    /// the drawn card itself. A new kind needs an entry here and cases in NameOf and TextOf, or it
    /// shows no icon and the gold texts.
    /// </summary>
    private void AddKindIcons(Transform card)
    {
        var at = new Vector2(-260, 0);
        var gold = UIFactory.CreateIcon(card, "Icon_Coin", GoldIcon, new Vector2(170));
        kindIcons[AdsManager.AdsType.Coin] = gold.GameObject;
        kindIcons[AdsManager.AdsType.Gem] = UIFactory.CreateIcon(card, "Icon_Gem", GemIcon, new Vector2(170)).GameObject;
        kindIcons[AdsManager.AdsType.AttackX2] = Doubled(UIIcons.Cube(card, "Icon_AttackX2", 140, GameTheme.Red).GameObject);
        kindIcons[AdsManager.AdsType.CoinX2] = Doubled(UIFactory.CreateIcon(card, "Icon_CoinX2", GoldIcon, new Vector2(160)).GameObject);
        // The icons lie on one another at a single spot, which works because Refresh shows at most
        // one.
        foreach (var icon in kindIcons.Values)
        {
            if (icon.GetComponent<UIGraphic>() is { } g) g.RaycastTarget = false;
            icon.GetComponent<RectTransform>()!.AnchoredPosition = at;
        }
    }

    /// <summary>A "x2" badge on the lower right of an icon.</summary>
    private static SceneObject Doubled(SceneObject icon)
    {
        // A child of the icon, so it is shown and hidden with it and keeps its offset when
        // AddKindIcons moves the icon afterwards.
        var badge = UIFactory.CreateLabel(icon.Transform, "X2", "x2", 60, new Vector2(120, 80), Color.White);
        badge.Bold = true;
        badge.OutlineWidth = 6;
        badge.OutlineColor = GameTheme.Ink;
        badge.RectTransform.AnchoredPosition = new Vector2(55, 50);
        return icon;
    }

    protected override void Awake()
    {
        // Remembered so that OnDestroy detaches from the very element Awake attached to. With no
        // UIElement on the object, only direct calls of Refresh update the content.
        element = GetComponent<UIElement>();
        if (element != null) element.InAnimationStarted += onShow;
    }

    protected override void OnDestroy()
    {
        if (element != null) element.InAnimationStarted -= onShow;
    }

    /// <summary>Shows the offer of the UFO that was touched last.</summary>
    public void Refresh()
    {
        var ads = AdsManager.Instance;
        // Without a manager the window shows a gold offer that is not free.
        var kind = ads?.CurrentUFOAdType ?? AdsManager.AdsType.Coin;
        bool free = ads?.FreeUFO ?? false;
        // For a Card offer no key matches, so every icon is hidden and the spot is left to the
        // card's face.
        foreach (var (k, icon) in kindIcons) icon.SetActive(k == kind);
        if (offerName != null) offerName.Text = NameOf(kind);
        if (offerText != null) offerText.Text = TextOf(kind, free, ads);
        // The note's text is the offer window's title; its colour says free or not.
        if (note != null) note.Color = free ? GameTheme.Green : GameTheme.Teal;
    }

    /// <summary>
    /// Coin has no case of its own: it takes the default, as would a kind not listed here, such as
    /// SpeedX2.
    /// </summary>
    public static string NameOf(AdsManager.AdsType kind) => kind switch
    {
        AdsManager.AdsType.Gem => UITerms.Text("UFO_Gem_Name"),
        AdsManager.AdsType.Card => UITerms.Text("UFO_Card_Name"),
        AdsManager.AdsType.AttackX2 => UITerms.Text("UFO_AttackX2_Name"),
        AdsManager.AdsType.CoinX2 => UITerms.Text("UFO_CoinX2_Name"),
        _ => UITerms.Text("UFO_Gold_Name"),
    };

    /// <summary>
    /// Only the two boosts have a separate free text; their free time is FreeUFOBonusTime instead
    /// of BonusTime. So AttackX2 gives "UFO_AttackX2_FreeDes" when free, while Gem gives
    /// "UFO_Gem_Des" either way.
    /// </summary>
    private static string TextOf(AdsManager.AdsType kind, bool free, AdsManager? ads) => kind switch
    {
        AdsManager.AdsType.Gem => UITerms.Text("UFO_Gem_Des"),
        AdsManager.AdsType.Card => UITerms.Text("UFO_Card_Des"),
        AdsManager.AdsType.AttackX2 => UITerms.Text(free ? "UFO_AttackX2_FreeDes" : "UFO_AttackX2_Des"),
        AdsManager.AdsType.CoinX2 => UITerms.Text(free ? "UFO_CoinX2_FreeDes" : "UFO_CoinX2_Des"),
        _ => UITerms.Text("UFO_Gold_Des"),
    };
}
