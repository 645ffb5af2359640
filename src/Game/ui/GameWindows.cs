using CubeDefense.Engine;

/// <summary>
/// Builds the game's interface on the master canvas: the scene blur first, then the main
/// screen, both beneath everything already there (the loading screen covers them while a level
/// loads), then every window, tip and hint, hidden.
/// </summary>
public static class GameWindows
{
    public static void Build(Canvas canvas)
    {
        var t = canvas.Transform;
        var main = MainScreenLayout.Build(t);
        main.Transform.SetAsFirstSibling();
        BlurredBackground.Build(t).Transform.SetAsFirstSibling();

        TipWindows.Build(t);
        HintWindows.Build(t);
        ShellWindows.Build(t);
        DailyBonusTip.Build(t);
        OptionsWindow.Build(t);
        FpsDisplay.Build(t);
        // Last: the console draws above every window.
        DevConsoleOverlay.Build(t);
    }
}
