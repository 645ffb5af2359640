using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// The one static entry through which the game opens and closes its windows, tips and hints by
/// element name and category, and passes them their data. "Show" and "hide" start the element's
/// animations through the window service; an operation that passes data takes the first element
/// found under the name and category.
/// </summary>
public static partial class UICaller
{
    public const string categoryFullWindow = "FullWindow";
    public const string categoryUnlockTip = "UnlockTip";
    public const string categoryMainWindow = "MainWindow";
    public const string categoryMainUI = "MainUI";
    public const string categoryTip = "Tip";
    public const string categoryTutorial = "Tutorial";
    /// <summary>The title labels of the main windows.</summary>
    public const string categoryOthers = "Others";

    /// <summary>What a confirm tip shows.</summary>
    public enum TipType
    {
        /// <summary>The text and a confirm button.</summary>
        onlyTip = 0,
        /// <summary>The text, a confirm and a cancel button.</summary>
        waitForConfirm = 1,
        /// <summary>The text, the confirm button, a coin icon and an amount.</summary>
        collectCoin = 2,
        /// <summary>The text, the confirm button, a gem icon and an amount.</summary>
        collectGem = 3,
    }

    /// <summary>Which unlock tip to show.</summary>
    public enum UnlockedTipType
    {
        Merge = 0,
        Turret = 1,
        CubeCreater = 2,
        NewCube = 3,
    }

    // ---------------------------------------------------------------- confirm tip

    /// <summary>Shows the confirm tip and sets it up; a callback not given is none (an earlier question's actions are dropped).</summary>
    public static void SHOW_TIP(TipType type, string contentStr, Action? confirmCall = null, Action? cancleCall = null, string collectAmount = "")
    {
        WindowService.Show(N.ConfirmTip, categoryTip);
        var tip = WindowService.GetElement(N.ConfirmTip, categoryTip)?.GetComponent<UIConfirmTip>();
        if (tip == null) { Log.Warning("UICaller: the confirm tip has no UIConfirmTip; not set up"); return; }
        tip.Initializ(type, contentStr, confirmCall, cancleCall, collectAmount);
    }

    public static void HIDE_TIP() => WindowService.Hide(N.ConfirmTip, categoryTip);

    // ---------------------------------------------------------------- unlock tips

    /// <summary>The element name of an unlock tip kind; null for an unknown kind.</summary>
    public static string? UnlockedTipName(UnlockedTipType type) => type switch
    {
        UnlockedTipType.Merge => N.MergeUnlocked,
        UnlockedTipType.Turret => N.TurretUnlocked,
        UnlockedTipType.CubeCreater => N.CubeCreaterLevelUp,
        UnlockedTipType.NewCube => N.CubeUnlocked,
        _ => null,
    };

    /// <summary>Shows an unlock tip; for a new cube colour also colours the tip's cube.</summary>
    public static void SHOW_UNLOCKED_TIP(UnlockedTipType type, int colorType = 0)
    {
        var name = UnlockedTipName(type);
        if (name == null) { Log.Warning("UICaller: unknown unlock tip kind {0}", (int)type); return; }
        WindowService.Show(name, categoryUnlockTip);
        if (type != UnlockedTipType.NewCube) return;
        var tip = WindowService.GetElement(name, categoryUnlockTip)?.GetComponent<UICubeUnlocked>();
        if (tip == null) { Log.Warning("UICaller: the new-cube tip has no UICubeUnlocked; not coloured"); return; }
        tip.SetCubeIconColor(colorType);
    }

    // ---------------------------------------------------------------- leap through time

    public static void SHOW_LEAPT_THROUGH_TIME()
    {
        WindowService.Show(N.LeaptThroughTime, categoryFullWindow);
        var leap = WindowService.GetElement(N.LeaptThroughTime, categoryFullWindow)?.GetComponent<ILeaptThroughTimeWindow>();
        if (leap == null) { Log.Warning("UICaller: the leap window has nothing to start"); return; }
        leap.StartLeaptThroughTime();
    }

    public static void HIDE_LEAPT_THROUGH_TIME() => WindowService.Hide(N.LeaptThroughTime, categoryFullWindow);

    public static void HIDE_TIME_MACHINE_UI()
    {
        WindowService.Hide(N.TimeMachine, categoryMainWindow);
        WindowService.Hide(N.TimeMachineLabel, categoryOthers);
    }

    /// <summary>Shows the loading screen, unloads the level scene and loads the one the leaps choose.</summary>
    public static void SHOW_SCENE_LOADER(bool ignoreTimeScale)
    {
        WindowService.Show(N.SceneLoader, categoryFullWindow);
        var loader = WindowService.GetElement(N.SceneLoader, categoryFullWindow)?.GetComponent<ILevelLoader>();
        if (loader == null) { Log.Error("UICaller: the loading screen has no SceneLoader"); return; }
        loader.UnloadLevel();
        loader.LoadLevel(GameSettings.GET_SCENE_AND_WAY_CODE().sceneCode, ignoreTimeScale);
    }

    // ---------------------------------------------------------------- cards

    public static void SHOW_GET_NEW_CARD_UI(List<CardsData.Data> cards)
    {
        WindowService.Show(N.GetNewCards, categoryFullWindow);
        var opener = WindowService.GetElement(N.GetNewCards, categoryFullWindow)?.GetComponent<ICardOpener>();
        if (opener == null) { Log.Warning("UICaller: the card window has no card opener; {0} cards not shown", cards?.Count ?? 0); return; }
        opener.StartOpenCard(cards ?? new List<CardsData.Data>());
    }

    public static void HIDE_GET_NEW_CARD_UI() => WindowService.Hide(N.GetNewCards, categoryFullWindow);

    public static bool IS_NEW_CARD_UI_VISIBLE() => WindowService.IsVisible(N.GetNewCards, categoryFullWindow);
}

/// <summary>The card-opening window's entry.</summary>
public interface ICardOpener
{
    void StartOpenCard(List<CardsData.Data> cards);
}

/// <summary>The leap window's entry.</summary>
public interface ILeaptThroughTimeWindow
{
    void StartLeaptThroughTime();
}
