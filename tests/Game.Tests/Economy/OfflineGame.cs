using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>
/// A game at a fixed mission level that can be left and come back to: quit and restart later, be
/// killed (the folder as it stood on disk is started again), or be paused and resumed while it
/// runs. Reads the offline window, the unpaid gold and the balance.
/// </summary>
internal sealed class OfflineGame : IDisposable
{
    private readonly List<string> copies = new();

    public TestGame Game { get; private set; }

    private OfflineGame(TestGame game) { Game = game; }

    /// <summary>A game at <paramref name="level"/> whose first check has run (nothing was offered: it never was away).</summary>
    public static OfflineGame Start(int level)
    {
        var game = TestGame.StartFromSave(() =>
        {
            SaveData.MISSION_LEVEL.VALUE = level;
            SaveData.TUTORIAL_PHASE.VALUE = TutorialSkip.FinishedPhase;
        }).WaitUntilPlaying().CloseDailyBonus();
        var g = new OfflineGame(game);
        g.AwaitFirstCheck();
        Assert.False(g.WindowShown);
        return g;
    }

    public static OfflineManager Manager => OfflineManager.Instance!;
    public bool WindowShown => WindowService.IsVisible(UIElementNames.OfflineEarning, UICaller.categoryTip);
    public static uint Gold => SaveData.GOLD.GetGold();
    public static int Unpaid => SaveData.OFFLINE_EARNING_UNPAID.VALUE;
    public string ShownAmount => Game.FindUi(UIOfflineEarning.AmountName).GameObject.GetComponent<UILabel>()!.Text;
    public bool DoubleEnabled => Game.FindUi(UIOfflineEarning.DoubleButtonName).GameObject.GetComponent<UIButton>()!.Interactable;

    /// <summary>Quits and starts again after <paramref name="away"/> (negative: the clock was set back);
    /// <paramref name="booted"/> runs before the first frame of the new run.</summary>
    public void QuitAndReturn(TimeSpan away, Action? booted = null)
    {
        Game = Game.Restart(Game.Clock.UtcNow + away);
        booted?.Invoke();
        Game.WaitUntilPlaying();
        AwaitFirstCheck();
    }

    /// <summary>The process is killed now: the folder as it is on disk (after the store's automatic
    /// flush) is started again after <paramref name="away"/>.</summary>
    public void KillAndReturn(TimeSpan away)
    {
        Game.RunRealSeconds(PreferenceStore.AutoFlushDelay + 0.2);
        string copy = TempFolder.Create("killed");
        copies.Add(copy);
        foreach (var file in Directory.GetFiles(Game.DataDir))
            if (!file.EndsWith(".log", StringComparison.Ordinal)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var at = Game.Clock.UtcNow + away;
        Game.Dispose();
        Game = TestGame.Start(copy, at);
        Game.WaitUntilPlaying();
        AwaitFirstCheck();
    }

    /// <summary>The application goes to the background for <paramref name="away"/> and comes back.</summary>
    public void PauseAndResume(TimeSpan away)
    {
        GameApp.ApplicationFocus(false);
        Game.RunFrames(3);
        Game.Clock.Advance(away);
        GameApp.ApplicationFocus(true);
        Game.RunRealSeconds(OfflineManager.RefocusCheckDelay + 0.05);
    }

    public void AwaitFirstCheck() => Game.RunUntil(() => OfflineManager.Instance?.gameIsOpen == true, 300, "the first earnings check");

    /// <summary>Taps collect and waits until every coin of the shower has paid.</summary>
    public void CollectAndLand()
    {
        Game.TapUi(UIOfflineEarning.CollectButtonName);
        AwaitLanding();
    }

    public void AwaitLanding() =>
        Game.RunUntil(() => Manager.OfflineGoldInFlight == 0 && Unpaid == 0, 1200, "the offline coins to land");

    /// <summary>The gold units now under the coin container, active ones only.</summary>
    public static List<GoldUnit> Coins() =>
        GameManager.Instance!.Coin3DContainer!.GameObject.GetComponentsInChildren<GoldUnit>(false).ToList();

    public void Dispose()
    {
        Game.Dispose();
        foreach (var c in copies) TempFolder.Delete(c);
    }
}

/// <summary>A rewarded video that the test finishes, skips or leaves running.</summary>
internal sealed class FakeRewardVideo : IRewardVideo
{
    private Action<string>? pending;
    private string pid = "";

    public List<string> Requests { get; } = new();

    public void ShowRewardVideo(string pid, Action<string> finished)
    {
        Requests.Add(pid);
        this.pid = pid;
        pending = finished;
    }

    /// <summary>The video was watched to the end.</summary>
    public void Finish() => pending?.Invoke(pid);
}
