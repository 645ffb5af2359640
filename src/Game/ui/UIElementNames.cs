/// <summary>Element names of the game's windows, tips, hints and labels.</summary>
public static class UIElementNames
{
    // Tips ("Tip")
    public const string ConfirmTip = "ConfirmTip";
    public const string SceneLoader = "SceneLoader";
    public const string Waiting = "Waiting";
    public const string TutorialMergeTip = "TutorialMergeTip";
    public const string OfflineEarning = "OfflineEarning";
    public const string RewardTip = "RewardTip";
    public const string DailyBonusTip = "DailyBonusTip";
    public const string PasswordConfirmTip = "PasswordConfirmTip";

    // Unlock tips ("UnlockTip")
    public const string MergeUnlocked = "MergeUnlocked";
    public const string TurretUnlocked = "TurretUnlocked";
    public const string CubeCreaterLevelUp = "CubeCreaterLevelUp";
    public const string CubeUnlocked = "CubeUnlocked";

    // Full windows ("FullWindow")
    public const string LeaptThroughTime = "LeaptThroughTime";
    public const string GetNewCards = "GetNewCards";
    public const string AutoMerge = "AutoMerge";
    public const string SpeedX2 = "SpeedX2";
    public const string AttackX2 = "AttackX2";
    public const string CoinX2 = "CoinX2";
    public const string RatingTip = "RatingTip";
    public const string UFOWindow = "UFOWindow";
    /// <summary>The task and achievement window, opened from the task button beside the gems.</summary>
    public const string TaskAndAchieve = "TaskAndAchieve";
    /// <summary>The options window, opened from the settings button of the main screen.</summary>
    public const string Options = "Options";

    // Main windows ("MainWindow") and their title labels ("Others")
    public const string Upgrades = "Upgrades";
    public const string Cards = "Cards";
    public const string Store = "Store";
    public const string TimeMachine = "TimeMachine";
    public const string UpgradesLabel = "UpgradesLabel";
    public const string CardsLabel = "CardsLabel";
    public const string StoreLabel = "StoreLabel";
    public const string TimeMachineLabel = "TimeMachineLabel";

    // Main screen ("MainUI")
    public const string AdsButtonPanel = "AdsButton_Panel";

    // Tutorial hints ("Tutorial")
    public const string TutorialTipAdsButton = "TutorialTipAdsButton";
    public const string TutorialTipMainButton = "TutorialTipMainButton";
    public const string TutorialTipSellCube = "TutorialTipSellCube";
    public const string TutorialBossTip = "TutorialBossTip";
    public const string TutorialMergeOrMoveLabel = "TutorialMergeOrMoveLabel";
}
