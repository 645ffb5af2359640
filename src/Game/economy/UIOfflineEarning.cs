/*
 * Lays out the offline earning window by fixed offsets once both its element and its shell are
 * found; if either is missing it builds nothing. Build registers the video icon, creates the text,
 * the amount plate and the two buttons, then passes the amount label and buttons to the manager.
 * It adds no click handlers and keeps no references, so later changes to the amount or the buttons
 * go through what OfflineManager received.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Fills the "OfflineEarning" window shell: a line of text, the coin with the amount on offer, the
/// video button that doubles it ("doubleCoinButton") and the collect button ("closeButton"),
/// wired to the <see cref="OfflineManager"/>.
/// </summary>
public static class UIOfflineEarning
{
    public const string AmountName = "coinAmountText";
    public const string DoubleButtonName = "doubleCoinButton";
    public const string CollectButtonName = "closeButton";
    public const string VideoIcon = "video_play";

    public static void Build(OfflineManager manager)
    {
        var element = WindowService.GetElement(UIElementNames.OfflineEarning, UICaller.categoryTip);
        var shell = UIWindowShell.Of(UIElementNames.OfflineEarning, UICaller.categoryTip);
        if (element == null || shell?.content == null) return;
        // Registered first, because the video button below asks for this icon by name.
        RegisterVideoIcon();
        var c = shell.content.Transform;

        // Offsets grow downwards and mark centres, so the blocks stack as text -315 to -185, plate
        // -175 to 55, video button 75 to 225 and collect button 255 to 385. A taller block needs
        // its neighbours moved.
        UITerms.InkText(c, "Text", "Offline_Text", 46, new Vector2(720, 130))
            .RectTransform.AnchoredPosition = new Vector2(0, -250);

        var plate = UIFactory.CreatePanel(c, "AmountPlate", new Color(1f, 0.93f, 0.74f), new Vector2(700, 230), 60);
        plate.BorderWidth = 6;
        plate.BorderColor = GameTheme.PanelEdge;
        plate.RaycastTarget = false;
        plate.RectTransform.AnchoredPosition = new Vector2(0, -60);
        var glow = UIFactory.CreateImage(plate.Transform, "Glow", new Color(1f, 0.85f, 0.35f, 0.45f), new Vector2(250));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        UIFactory.CreateIcon(plate.Transform, "CoinIcon", "gold", new Vector2(190))
            .RectTransform.AnchoredPosition = new Vector2(-200, 0);
        var amount = UIFactory.CreateLabel(plate.Transform, AmountName, "0", 110, new Vector2(420, 170), GameTheme.Ink);
        amount.Bold = true;
        amount.OutlineWidth = 0;
        // Shrinking with wrapping off keeps a long amount on one line inside the 420-wide box.
        amount.AutoShrink = true;
        amount.Wrap = false;
        amount.RectTransform.AnchoredPosition = new Vector2(100, 0);

        var twice = UIFactory.CreateButton(c, DoubleButtonName, null, GameTheme.Purple, new Vector2(560, 150));
        twice.RectTransform.AnchoredPosition = new Vector2(0, 150);
        UIFactory.CreateIcon(twice.Transform, "VideoIcon", VideoIcon, new Vector2(100))
            .RectTransform.AnchoredPosition = new Vector2(-185, 0);
        var twiceText = UITerms.Label(twice.Transform, "Text", "Offline_Double", 62, new Vector2(360, 130), Color.White);
        twiceText.Bold = true;
        twiceText.RaycastTarget = false;
        twiceText.RectTransform.AnchoredPosition = new Vector2(50, 0);

        var collect = UITerms.Button(c, CollectButtonName, "Collect", GameTheme.Green, new Vector2(420, 130), 58);
        collect.RectTransform.AnchoredPosition = new Vector2(0, 320);

        // Runs last because it needs the finished parts; after the early return above, the manager
        // is handed no window.
        manager.AttachWindow(element, amount, twice, collect);
    }

    // A film frame with a play triangle.
    private static void RegisterVideoIcon()
    {
        var white = Color.White;
        var ink = Color.FromHex("#5B3FC4");
        // Corners are fractions of the icon's square, and the triangle comes after the quad so
        // that it lies on top.
        var icon = new VectorIcon(VideoIcon)
            .Quad(new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.2f), new Vector2(0.94f, 0.8f), new Vector2(0.06f, 0.8f), white)
            .Triangle(new Vector2(0.4f, 0.34f), new Vector2(0.66f, 0.5f), new Vector2(0.4f, 0.66f), ink);
        VectorIcons.Register(icon);
    }
}
