using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// Builds the frames of the windows that other parts of the game fill: the four main windows
/// (above the main buttons, which stay usable; the close button takes the buy button's place)
/// with their title labels, and the full windows with their own close buttons.
/// </summary>
public static class ShellWindows
{
    /// <summary>Top of the main windows' panel, in canvas units.</summary>
    public const float MainPanelTop = 420f;
    public const float MainPanelBottomGap = 24f;

    public static void Build(Transform canvas)
    {
        Main(canvas, N.Upgrades, N.UpgradesLabel, "Window_Upgrades", "upgrades", GameTheme.Blue);
        Main(canvas, N.Cards, N.CardsLabel, "Window_Cards", "cards", GameTheme.Purple);
        Main(canvas, N.Store, N.StoreLabel, "Window_Shop", "store", GameTheme.Pink);
        Main(canvas, N.TimeMachine, N.TimeMachineLabel, "Window_TimeMachine", "timemachine", GameTheme.Teal);

        Full(canvas, N.LeaptThroughTime, "Window_LeapThroughTime", close: false, GameTheme.Purple);
        Full(canvas, N.GetNewCards, "Window_NewCards", close: false, GameTheme.Orange);
        Full(canvas, N.AutoMerge, "Window_AutoMerge", close: true, GameTheme.Green, new Vector2(900, 980), AutoMergeWindowName);
        // The game runs on behind the speed offer, so its reminder glow keeps coming while the boost is over.
        Full(canvas, N.SpeedX2, "Window_SpeedX2", close: true, GameTheme.Blue, new Vector2(900, 980), pauseGame: false);
        Full(canvas, N.AttackX2, "Window_AttackX2", close: true, GameTheme.Red, new Vector2(900, 980));
        Full(canvas, N.CoinX2, "Window_CoinX2", close: true, GameTheme.Blue, new Vector2(900, 980));
        Full(canvas, N.RatingTip, "Window_Rating", close: true, GameTheme.Orange, new Vector2(880, 760));
        Full(canvas, N.UFOWindow, "Window_UFO", close: true, GameTheme.Teal, new Vector2(900, 980));
        Full(canvas, N.TaskAndAchieve, "Window_Tasks", close: true, GameTheme.Purple, new Vector2(980, 1600));
    }

    private static void Main(Transform canvas, string name, string labelName, string title, string windowName, Color color)
    {
        float areaHeight = 1920f - MainScreenLayout.BottomBarHeight;
        float height = areaHeight - MainPanelBottomGap - MainPanelTop;
        var size = new Vector2(1020, height);
        WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = name,
            Category = UICaller.categoryMainWindow,
            PanelSize = size,
            PanelOffset = new Vector2(0, MainPanelTop + height * 0.5f - areaHeight * 0.5f),
            BottomInset = MainScreenLayout.BottomBarHeight,
            CloseButton = false,
            Dim = 0f,
            InAnimation = UIAnimation.SlideFromBottom,
            OutAnimation = UIAnimation.SlideFromBottom,
            HideBuyCubeButton = true,
            WindowName = windowName,
        });
        TitleLabel(canvas, labelName, title, color);
    }

    /// <summary>A main window's title: a ribbon above its panel, an element of its own.</summary>
    private static void TitleLabel(Transform canvas, string name, string title, Color color)
    {
        var root = UIFactory.CreateRect(canvas, name);
        WindowShellBuilder.PlaceAt(root, new Vector2(540, MainPanelTop + 4f), new Vector2(700, WindowShellBuilder.RibbonHeight));
        var ribbon = WindowShellBuilder.Ribbon(root.Transform, UITerms.Text(title), color, 700, out var label);
        UITerms.Bind(label, title);
        ribbon.RectTransform.StretchToParent();
        WindowShellBuilder.MakeElement(root, name, UICaller.categoryOthers, UIAnimation.Pop, UIAnimation.Fade).HideImmediately();
    }

    /// <summary>The name the auto-merge offer announces itself with (the tutorial waits for it).</summary>
    public const string AutoMergeWindowName = "automerge";

    private static void Full(Transform canvas, string name, string title, bool close, Color color, Vector2? size = null, string? windowName = null,
        bool pauseGame = true) =>
        WindowShellBuilder.Build(canvas, new WindowShellPlan
        {
            Name = name,
            Category = UICaller.categoryFullWindow,
            Title = title,
            PanelSize = size ?? new Vector2(960, 1300),
            CloseButton = close,
            Ribbon = color,
            Dim = 0.35f,
            PauseGame = pauseGame,
            WindowName = windowName ?? name,
        });
}
