using CubeDefense.Engine;

/// <summary>
/// The one static entry through which the game opens and closes its windows, tips and hints by
/// element name and category, and passes them their data.
/// </summary>
public static partial class UICaller
{
    public const string categoryFullWindow = "FullWindow";
    public const string categoryUnlockTip = "UnlockTip";
    public const string categoryMainWindow = "MainWindow";
    public const string categoryMainUI = "MainUI";
    public const string categoryTip = "Tip";
    public const string categoryTutorial = "Tutorial";
    public const string categoryOthers = "Others";

    public static void SHOW_ADS_BUTTONS(bool show)
    {
        if (show) WindowService.Show("AdsButton_Panel", categoryMainUI);
        else WindowService.Hide("AdsButton_Panel", categoryMainUI);
    }

    public static void SHOW_DAILY_BONUS(bool show)
    {
        if (show) WindowService.Show("DailyBonusTip", categoryTip);
        else WindowService.Hide("DailyBonusTip", categoryTip);
    }

    /// <summary>Shows the loading screen, unloads the level scene and loads the one the leaps choose.</summary>
    public static void SHOW_SCENE_LOADER(bool ignoreTimeScale)
    {
        WindowService.Show(SceneLoader.ElementName, categoryFullWindow);
        var loader = WindowService.GetElement(SceneLoader.ElementName, categoryFullWindow)?.GetComponent<SceneLoader>();
        if (loader == null) { Log.Error("UICaller: the loading screen has no SceneLoader"); return; }
        loader.UnloadLevel();
        loader.LoadLevel(GameSettings.GET_SCENE_AND_WAY_CODE().sceneCode, ignoreTimeScale);
    }

    /// <summary>Unlock tip kinds.</summary>
    public enum UnlockedTipType { Merge = 0, Turret = 1, CubeCreater = 2, NewCube = 3 }

    public static void SHOW_UNLOCKED_TIP(UnlockedTipType type, int colorType = 0) => WindowService.Show(type switch { UnlockedTipType.Merge => "MergeUnlocked", UnlockedTipType.Turret => "TurretUnlocked", UnlockedTipType.CubeCreater => "CubeCreaterLevelUp", _ => "CubeUnlocked" }, categoryUnlockTip);

    public static void SHOW_GET_NEW_CARD_UI(List<CardsData.Data> cards)
    {
        WindowService.Show("GetNewCards", categoryFullWindow);
        var opener = WindowService.GetElement("GetNewCards", categoryFullWindow)?.GetComponent<ICardOpener>();
        opener?.StartOpenCard(cards);
    }
}

/// <summary>The card-opening window's entry.</summary>
public interface ICardOpener
{
    void StartOpenCard(List<CardsData.Data> cards);
}
