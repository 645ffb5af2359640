using CubeDefense.Engine;

// Upgrades, bought the way a player buys them: now and then, when the gold has piled up well
// past the price of the next cube, open "Upgrades", press the cheapest green buy button, close.
public sealed partial class AutoPlayer
{
    /// <summary>Object name of the main button that opens the upgrades window.</summary>
    public const string UpgradesButtonName = "btn-upgrade";
    /// <summary>Least time between two looks into the upgrades window.</summary>
    public const float UpgradeLookSeconds = 12f;
    /// <summary>An upgrade is bought only when the gold left after it still buys this many next cubes.</summary>
    public const uint CubesKeptAfterUpgrade = 1;
    /// <summary>Cubes on the cells before a player starts saving for an upgrade instead of buying more.</summary>
    public const int MinCubesBeforeSaving = 6;
    /// <summary>The dearest upgrade saved for, in next-cube prices.</summary>
    public const uint SaveForCubes = 60;

    private float _sinceUpgradeLook;
    private bool _shopping;
    private readonly List<RectTransform> _upgradeButtons = new();

    /// <summary>Opens the upgrades window when one of its rows is worth buying now.</summary>
    private bool TryOpenUpgrades()
    {
        if (_sinceUpgradeLook < UpgradeLookSeconds) return false;
        _sinceUpgradeLook = 0f;
        if (CheapestUpgradeWorthBuying() == null) return false;
        if (!TapButton(UpgradesButtonName)) return false;
        _shopping = true;
        return true;
    }

    /// <summary>While the window is open to buy: press the buy button of the cheapest affordable row, once.</summary>
    private bool TryShop()
    {
        if (!_shopping) return false;
        if (!WindowService.IsVisible(UIElementNames.Upgrades, UICaller.categoryMainWindow)) return false;
        _shopping = false;
        var kind = CheapestUpgradeWorthBuying();
        if (kind == null) return false;
        UISystem.FindElements(UpgradeListItem.UpgradeButtonName, _upgradeButtons);
        for (int i = 0; i < _upgradeButtons.Count; i++)
        {
            var button = _upgradeButtons[i];
            var row = button.GameObject.GetComponentInParent<UpgradeListItem>();
            if (row?.data == null || row.data.upgradeDataType != kind || !IsTappable(button)) continue;
            _hands.Tap(UISystem.GetScreenCenter(button));
            Did("buy upgrade " + kind);
            return true;
        }
        return false;
    }

    /// <summary>The cheapest unlocked upgrade whose price leaves gold for the next cubes, if any.</summary>
    private static UpgradeData.UpgradeDataType? CheapestUpgradeWorthBuying()
    {
        uint gold = SaveData.GOLD.GetGold();
        uint keep = NextCubePrice() * CubesKeptAfterUpgrade;
        return gold > keep ? CheapestUpgrade(gold - keep) : null;
    }

    /// <summary>
    /// With a few cubes on the cells already, a player stops buying cubes to save for an upgrade
    /// that costs no more than <see cref="SaveForCubes"/> cubes.
    /// </summary>
    private bool SavingForUpgrade() =>
        _onCells.Count >= MinCubesBeforeSaving && CheapestUpgrade((ulong)NextCubePrice() * SaveForCubes) != null;

    private static uint NextCubePrice() => GameSettings.BUY_CUBE_PRICE(UIMainButtons.BuyCubeLevel);

    /// <summary>The cheapest unlocked upgrade whose price is at most <paramref name="limit"/>.</summary>
    private static UpgradeData.UpgradeDataType? CheapestUpgrade(ulong limit)
    {
        UpgradeData.UpgradeDataType? best = null;
        uint bestPrice = uint.MaxValue;
        foreach (var kind in UpgradeKinds)
        {
            if (UpgradeListItem.IsLocked(kind)) continue;
            uint price = GameSettings.UPGRADE_PRICE(kind);
            if (price >= bestPrice || price > limit) continue;
            best = kind;
            bestPrice = price;
        }
        return best;
    }

    private static readonly UpgradeData.UpgradeDataType[] UpgradeKinds = Enum.GetValues<UpgradeData.UpgradeDataType>();
}
