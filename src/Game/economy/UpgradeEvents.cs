using CubeDefense.Engine;

/// <summary>Typed keys of the events the upgrades window sends after a purchase.</summary>
public static class UpgradeEvents
{
    /// <summary>upgrade kind; after each successful purchase (the tutorial listens).</summary>
    public static readonly EventKey<UpgradeData.UpgradeDataType> UpgradeBtnClicked = new(VeskEvents.UPGRADE_BTN_CLICKED);
    /// <summary>upgrade kind, new level; after each successful purchase (achievements listen).</summary>
    public static readonly EventKey<UpgradeData.UpgradeDataType, int> StoreUpgrade = new(VeskEvents.STORE_UPGRADE);
}
