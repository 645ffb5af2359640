using CubeDefense.Engine;
using Kind = UpgradeData.UpgradeDataType;

// The buy button: price, state and the purchase.
public sealed partial class UpgradeListItem
{
    /// <summary>
    /// The yellow crystal is free while the first crystal upgrade guide runs and nothing has been
    /// bought yet (the guide's free first upgrade). Read whenever a price is needed, so a guide
    /// that starts or ends while the row is on screen is seen at the next click.
    /// </summary>
    public static bool FreeYellowGuideRunning() =>
        GameServices.Tutorial?.CrystalUpgradeStarted == true && !SaveData.UPGRADE_BEFORE.VALUE;

    /// <summary>Price of the next level of this row, 0 for the guide's free yellow crystal.</summary>
    public uint Price()
    {
        if (data == null) return 0;
        if (data.upgradeDataType == Kind.YellowCrystal && guideStarted) return 0;
        return GameSettings.UPGRADE_PRICE(data.upgradeDataType);
    }

    /// <summary>The buy button can be pressed when the upgrade is free or the gold reaches its price.</summary>
    public void RefreshButtonState()
    {
        if (upgradeButton == null || data == null) return;
        uint price = Price();
        bool can = price == 0 || SaveData.GOLD.GetGold() >= price;
        upgradeButton.Interactable = can;
        // A button out of reach turns grey, so the affordable ones stand out.
        if (upgradeButton.TargetGraphic is UIImage face)
        {
            var colour = can ? GameTheme.Green : UpgradeItemTemplate.ButtonOff;
            face.Color = colour;
            face.GradientBottom = colour.Scaled(0.82f);
            face.BorderColor = colour.Scaled(0.62f);
        }
    }

    /// <summary>
    /// Buys the next level when the gold reaches its price: raises the level (the board and the
    /// main buttons follow through UI_UPGRADES), takes the gold, refreshes the row, shows the cube
    /// maker tip for the crater and announces the purchase. A click without enough gold buys
    /// nothing; both play the level-up sound.
    /// </summary>
    public void OnUpgradeButtonClicked()
    {
        if (!WindowService.ButtonClicksEnabled) return;
        var row = itemDataIndex >= 0 && itemDataIndex < DataManager.Upgrades.m_Data.Length ? DataManager.Upgrades.m_Data[itemDataIndex] : null;
        if (row == null) return;

        buttonIsClicked = true;
        guideStarted = FreeYellowGuideRunning();
        var kind = row.upgradeDataType;
        uint price = Price();
        int current = SaveData.GET_UPGRADES_LEVEL((int)kind);
        if (current == int.MaxValue) Log.Warning("UpgradeListItem: {0} is at the highest level the store holds; nothing bought", kind);
        else if (SaveData.GOLD.GetGold() >= price)
        {
            guideStarted = false;
            int level = current + 1;
            SaveData.SET_UPGRADES_LEVEL((int)kind, level);
            if (price > 0)
            {
                SaveData.GOLD.CutGold(price, true, true);
                RefreshUpgradeInfo(true);
                RefreshKeyPointsText();
            }
            else
            {
                RefreshUpgradeInfo(true);
                RefreshKeyPointsText();
                RefreshButtonState();
            }
            if (kind == Kind.CubeCrater)
                UICaller.SHOW_UNLOCKED_TIP(UICaller.UnlockedTipType.CubeCreater, (int)CubeSetting.ColorType.yellow);

            UpgradeEvents.UpgradeBtnClicked.Broadcast(kind);
            if (!SaveData.UPGRADE_BEFORE.VALUE) SaveData.UPGRADE_BEFORE.VALUE = true;
            UpgradeEvents.StoreUpgrade.Broadcast(kind, level);
        }
        buttonIsClicked = false;
        WindowService.PlaySound(LevelUpNormalSound);
    }
}
