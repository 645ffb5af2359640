using CubeDefense.Engine;
using CubeDefense.Game.Tests.UI;
using Kind = UpgradeData.UpgradeDataType;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>The crystal guide of the tutorial, reduced to its running flag.</summary>
internal sealed class CrystalGuideSpy : ITutorialHooks
{
    public bool Running;
    public bool TutorsEnabled => false;
    public bool CrystalUpgradeStarted => Running;
    public void OnGameSceneLoaded() { }
    public void ShowTutorialReward() { }
    public void TryStartTaskTutor() { }
}

/// <summary>
/// A game at the first mission with the upgrades window at hand: open it through its main
/// button, find a kind's row, tap its buy button as a player would, and what the purchases sent.
/// </summary>
internal sealed class UpgradesFixture : IDisposable
{
    public UIFixture UI { get; } = UIFixture.StartPlaying();
    public readonly List<Kind> Clicked = new();
    public readonly List<(Kind Kind, int Level)> Stored = new();
    private readonly EventSubscriptions events = new();

    public UpgradesFixture()
    {
        events.Add(UpgradeEvents.UpgradeBtnClicked, Clicked.Add)
              .Add(UpgradeEvents.StoreUpgrade, (k, l) => Stored.Add((k, l)));
    }

    public UIUpgrades Window =>
        UI.Element(UIElementNames.Upgrades, UICaller.categoryMainWindow).GetComponent<UIUpgrades>()
        ?? throw new Xunit.Sdk.XunitException("the Upgrades window has no UIUpgrades");

    /// <summary>Taps the main button and waits until the window stands open.</summary>
    public UIUpgrades Open()
    {
        UI.Tap("btn-upgrade");
        var e = UI.Element(UIElementNames.Upgrades, UICaller.categoryMainWindow);
        UI.WaitUntil(() => e.State == UIElementState.Shown, "the upgrades window to open");
        return Window;
    }

    /// <summary>Closes the window with the main close button and waits until it is gone.</summary>
    public void Close()
    {
        UI.Tap("btn-main-close");
        var e = UI.Element(UIElementNames.Upgrades, UICaller.categoryMainWindow);
        UI.WaitUntil(() => e.State == UIElementState.Hidden, "the upgrades window to close");
    }

    public UpgradeListItem Row(Kind kind) =>
        Window.ItemOf(kind) ?? throw new Xunit.Sdk.XunitException($"no row view shows {kind}");

    /// <summary>Taps the buy button of a kind's row through the input path.</summary>
    public void Buy(Kind kind) => UI.Tap(UISystem.GetScreenCenter(Row(kind).upgradeButton!.RectTransform));

    public static int Level(Kind kind) => SaveData.GET_UPGRADES_LEVEL((int)kind);

    public static void SetGold(uint gold)
    {
        uint now = SaveData.GOLD.GetGold();
        if (gold > now) SaveData.GOLD.AddGold(gold - now, false, true);
        else if (gold < now) SaveData.GOLD.CutGold(now - gold, false, true);
    }

    public void Dispose()
    {
        events.Dispose();
        UI.Dispose();
    }
}
