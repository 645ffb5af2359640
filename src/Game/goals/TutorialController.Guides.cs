using System.Numerics;
using CubeDefense.Engine;

// The side guides: the first crystal upgrade, the task button, the boss tip, the selling tip,
// and the window events the guides and the later main-line steps wait for.
public sealed partial class TutorialController
{
    public const int CrystalGuideMission = 6;
    /// <summary>Window names of the panel events.</summary>
    public const string UpgradesWindow = "upgrades";
    public const string TimeMachineWindow = "timemachine";
    public const string CardsWindow = "cards";
    public const string StoreWindow = "store";
    public const string AutoMergeWindow = "automerge";
    public const string TaskWindow = "TaskAndAchieve";
    public const string NewCardsWindow = "GetNewCards";
    public const string TurretUnlockedWindow = "TurretUnlocked";
    public const int BossTipTimes = 4;

    private void OnSimpleTrigger(string name, object? first, object? second)
    {
        if (!tutorsEnabled) return;
        switch (name)
        {
            case VeskEvents.TRIGGER_TURRET_MOVED:
                if (Phase == TutorialPhase.MOVE_TURRET) OnTurretMoved();
                break;
            case VeskEvents.TRIGGER_MISSION_START:
                if (first is int level) TryStartCrystalGuide(level);
                TryStartTaskTutor();
                break;
            case VeskEvents.TRIGGER_BOSS_READY_CHA:
                if (first is int bossLevel) TryShowBossTip(bossLevel);
                break;
        }
    }

    // ---------------------------------------------------------------- crystal upgrade

    private void TryStartCrystalGuide(int level)
    {
        if (level != CrystalGuideMission || crystalUpgradeStarted) return;
        if (SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE != 0 || SaveData.UPGRADE_BEFORE.VALUE) return;
        crystalUpgradeStarted = true;
        GameSettings.GAME_PAUSED_UI = true;
        LockClicks();
        After(ShortDelay, () => AfterTipsClosed(ShowCrystalStep));
    }

    private void ShowCrystalStep()
    {
        if (!crystalUpgradeStarted) return;
        UnlockClicks();
        ShowMainHint(TermUpgrade);
        ActiveMask(UIMainButtons.UpgradesButtonName);
    }

    /// <summary>
    /// Runs <paramref name="call"/> once no tip window stands open. A tip (the daily bonus, the
    /// reward, an unlock tip) covers the main buttons and catches every touch, so a control
    /// highlighted beneath it could not be pressed; the guide waits for the player to answer it.
    /// Clicks stay enabled meanwhile, so the tip can be answered.
    /// </summary>
    private void AfterTipsClosed(Action call)
    {
        if (!TipWindowOpen()) { call(); return; }
        UnlockClicks();
        After(ShortDelay, () => AfterTipsClosed(call));
    }

    /// <summary>Whether a tip or unlock tip is shown or on its way in.</summary>
    public static bool TipWindowOpen()
    {
        var all = WindowService.AllElements;
        for (int i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (e.IsDestroyed || !e.IsVisible || e.ElementName == UIElementNames.Waiting) continue;
            if (e.Category is UICaller.categoryTip or UICaller.categoryUnlockTip) return true;
        }
        return false;
    }

    private static UIUpgrades? FindUpgrades() => SceneObject.FindObjectOfType<UIUpgrades>(includeInactive: true);

    private void OnUpgradeBtnClicked(UpgradeData.UpgradeDataType type)
    {
        if (!tutorsEnabled || !crystalUpgradeStarted) return;
        ActiveMask(UIMainButtons.MainCloseButtonName);
        GameManager.Instance?.LogCompleteTutorialEvent("crystalUpgrade", true);
    }

    // ---------------------------------------------------------------- task button

    /// <summary>Starts the task guide when no other guide stands in its way and the player has come far enough.</summary>
    public bool TryStartTaskTutor()
    {
        if (!tutorsEnabled || TaskTutorStarted || crystalUpgradeStarted || startedPhase != 0) return false;
        if (SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0) > 0) return false;
        if (SaveData.MISSION_LEVEL.VALUE <= GameSettings.TASK_TUTORIAL_START_LEVEL - 1) return false;
        TaskTutorStarted = true;
        LockClicks();
        GameSettings.GAME_PAUSED_UI = true;
        After(0.01f, () =>
        {
            GameEvents.AchievementSignal.Broadcast(VeskEvents.ACH_SIGNAL_SHOWBTN);
            After(ShortDelay, () => AfterTipsClosed(() =>
            {
                if (!TaskTutorStarted) return;
                UnlockClicks();
                ActiveMask(UIGem.TaskAnchorName);
            }));
        });
        return true;
    }

    void ITutorialHooks.TryStartTaskTutor() => TryStartTaskTutor();

    /// <summary>Ends the task guide: the overlay goes, the guide is stored as done and the game runs again.</summary>
    public void EndTaskTutor()
    {
        if (!TaskTutorStarted) return;
        EnableCanvas(false);
        SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1);
        TaskTutorStarted = false;
        GameSettings.GAME_PAUSED_UI = false;
        UnlockClicks();
    }

    // ---------------------------------------------------------------- boss and selling tips

    private static void TryShowBossTip(int level)
    {
        if (SaveData.BOSS_CHALLENGE_TIP.VALUE >= BossTipTimes || SaveData.BOSS_CHALLENGE_CLICKED.VALUE) return;
        if (SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE != 1) return;
        if (SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE != level + 1 && !GameSettings.IS_BOSS_MISSION(level)) return;
        SaveData.BOSS_CHALLENGE_TIP.VALUE += 1;
        UICaller.SHOW_TUTORIAL_BOSS_TIP();
    }

    /// <summary>Shows the selling hint with its pointer just above the ash can.</summary>
    public void ShowCubeSellingTip()
    {
        if (!tutorsEnabled) return;
        var can = Board?.AshcanContainer;
        var camera = GameManager.MainCamera;
        var canvas = Canvas.Master;
        if (can == null || camera == null || canvas == null) return;
        var screen = camera.WorldToScreenPoint(can.Transform.Position + new Vector3(0, 3, 0));
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var hint = WindowService.GetElement(UIElementNames.TutorialTipSellCube, UICaller.categoryTutorial)?.Rect;
        float lift = hint != null ? hint.Rect.Height * 0.5f + 40f : 0f;
        UICaller.SHOW_OR_HIDE_TUTORIAL_TIP_SELL_CUBE(true, point - new Vector2(0, lift));
    }

    // ---------------------------------------------------------------- window events

    private void OnPanelWillOpen(string window, SceneObject _)
    {
        if (!tutorsEnabled) return;
        if (window == TimeMachineWindow && startedPhase == TutorialPhase.TIMEMACHINE)
        {
            RemoveControlFinger();
            HideMainHint();
            LockClicks();
            EnableCanvas(false);
        }
        else if (window == UpgradesWindow && crystalUpgradeStarted)
        {
            RemoveControlFinger();
            HideMainHint();
            EnableCanvas(false);
            FindUpgrades()?.EnableScroll(false);
            LockClicks();
        }
        else if (window == CardsWindow && startedPhase == TutorialPhase.CARDS && Phase == TutorialPhase.CARDS)
        {
            RemoveControlFinger();
            HideMainHint();
            EnableCanvas(false);
            StartShopHint();
            SetTutorialPhase(TutorialPhase.FINISHED);
        }
        else if (window == StoreWindow && shopTutorStarted)
        {
            EnableCanvas(false);
            HideMainHint();
            shopTutorStarted = false;
        }
        else if (window == TaskWindow && TaskTutorStarted)
        {
            RemoveControlFinger();
            EnableCanvas(false);
            LockClicks();
        }
    }

    private void OnPanelOpened(string window, SceneObject _)
    {
        if (!tutorsEnabled) return;
        if (window == TimeMachineWindow && startedPhase == TutorialPhase.TIMEMACHINE)
            After(WindowSettleDelay, () => { UnlockClicks(); ActiveMask("timewarp-btn"); });
        else if (window == UpgradesWindow && crystalUpgradeStarted)
            After(WindowSettleDelay, () =>
            {
                FindUpgrades()?.SetupTutorialAnchor();
                After(0.01f, () => { UnlockClicks(); ActiveMask(UIUpgrades.YellowAnchorName); });
            });
        else if (window == TaskWindow && TaskTutorStarted)
            // The task window leads on from here; the clicks come back for it.
            After(WindowSettleDelay, UnlockClicks);
    }

    private void OnPanelWillClose(string window, SceneObject _)
    {
        if (!tutorsEnabled) return;
        if (window == UpgradesWindow && crystalUpgradeStarted)
        {
            EnableCanvas(false);
            FindUpgrades()?.EnableScroll(true);
        }
    }

    private void OnPanelClosed(string window, SceneObject _)
    {
        if (!tutorsEnabled) return;
        switch (window)
        {
            case UpgradesWindow when crystalUpgradeStarted:
                SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE = 1;
                GameSettings.GAME_PAUSED_UI = false;
                crystalUpgradeStarted = false;
                UnlockClicks();
                break;
            case TurretUnlockedWindow when Phase == TutorialPhase.MOVE_TURRET:
                TryReadyTurretMove(fromUnlockTip: true);
                break;
            case NewCardsWindow when Phase == TutorialPhase.CARDS && CardsReady:
                startedPhase = TutorialPhase.CARDS;
                LockClicks();
                After(ShortDelay, () => AfterTipsClosed(ShowCardsStep));
                break;
            case AutoMergeWindow when SaveData.GET_REWARD.VALUE != 1:
                ShowTutorialReward();
                break;
            case TaskWindow when TaskTutorStarted:
                // Closed before the task window ended the guide: it ends with the window.
                EndTaskTutor();
                break;
        }
    }

    // ---------------------------------------------------------------- reward

    /// <summary>
    /// The tutorial's reward, once: 30 gems, the reward tip, and "GetReward" set; the gems and
    /// the mark are written to disk together, so a crash cannot leave one without the other.
    /// </summary>
    public void ShowTutorialReward()
    {
        if (SaveData.GET_REWARD.VALUE == 1) return;
        SaveData.GEM.VALUE = SaveData.Plus(SaveData.GEM.VALUE, RewardGems);
        SaveData.GET_REWARD.VALUE = 1;
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        GameEvents.AddGem.Broadcast(RewardGems);
        if (GameEvents.UpdateGemAmount.HasListeners) GameEvents.UpdateGemAmount.Broadcast(true, RewardGems, SaveData.GEM.VALUE);
        UICaller.SHOW_TUTORIAL_REWARD_TIP();
        Log.Info("Tutorial reward: +{0} gems", RewardGems);
    }
}
