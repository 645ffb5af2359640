using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using N = UIElementNames;
using static UICaller;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// A frame with a game window standing open, as the window host makes it (the engine frame, then
/// the interface's draw list), allocates nothing once the window has settled; only a countdown
/// allocates, on the frames its shown time changes.
/// </summary>
[Collection("Engine")]
public sealed class WindowFrameAllocationTests
{
    private const int SettleFrames = 600, MeasuredFrames = 240;

    /// <summary>Opens a window on a playing game; the text of a countdown it shows, or null.</summary>
    public sealed record Case(string Name, Func<TestGame, Func<string>?> Open, Func<TestGame>? Start = null)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Windows => new()
    {
        // Opened as the player reaches it: from the options window, which pauses the game behind it.
        new("console", f =>
        {
            HostControls.Back();
            WaitShown(f, N.Options, categoryFullWindow);
            DevConsoleOverlay.Show();
            return null;
        }),
        new("upgrades, five rows", f =>
        {
            SaveData.UNLOCKED_CUBE.VALUE = 4;
            f.TapUi("btn-upgrade");
            WaitShown(f, N.Upgrades, categoryMainWindow);
            return null;
        }),
        new("cards, every kept kind and quality", f =>
        {
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
            foreach (CardsData.CardType type in Enum.GetValues<CardsData.CardType>())
                if (type != CardsData.CardType.Gem)
                    foreach (CardsData.Quality quality in Enum.GetValues<CardsData.Quality>())
                        SaveData.CARD.SAVE((int)type, (int)quality, true, 1 + (int)quality);
            GameEvents.UpdateCardList.Broadcast();
            f.TapUi("btn-cards");
            WaitShown(f, N.Cards, categoryMainWindow);
            return null;
        }),
        new("tasks and achievements, scrolled", f =>
        {
            f.TapUi(UIGem.TaskButtonPath);
            var window = WaitShown(f, N.TaskAndAchieve, categoryFullWindow).GetComponent<UITaskAndAchieve>()!;
            f.RunFrames(2);
            Assert.True(window.listView!.MaxScrollOffset > 0);
            window.listView.ScrollOffset = window.listView.MaxScrollOffset * 0.5f;
            return null;
        }, () => TestGame.StartFromSave(() => SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1)).WaitUntilPlaying().CloseDailyBonus()),
        // The waiting card keeps turning to new random angles (2.2–3.5 s a turn), within the measured frames too.
        new("new cards, a card waiting to flip", f =>
        {
            SHOW_GET_NEW_CARD_UI([CardsData.GetCopy(DataManager.Cards.Row(CardsData.CardType.CubeDamage, CardsData.Quality.Normal)!, 2),
                CardsData.GetCopy(DataManager.Cards.Row(CardsData.CardType.CoinDropRate, CardsData.Quality.Rare)!, 1)]);
            var w = WindowService.GetElement(N.GetNewCards, categoryFullWindow)!.GetComponent<UIGetNewCards>()!;
            f.RunUntil(() => w.isWaitingForOpen, 600, "the first card to float in");
            return null;
        }),
        new("store, counting down", f =>
        {
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
            f.TapUi(UIMainButtons.StoreButtonName);
            var store = WaitShown(f, N.Store, categoryMainWindow).GetComponent<UIStore>()!;
            return () => store.TimerText;
        }),
    };

    private static UIElement WaitShown(TestGame game, string name, string category)
    {
        var e = WindowService.GetElement(name, category) ?? throw new Xunit.Sdk.XunitException($"no element '{name}' in '{category}'");
        game.RunUntil(() => e.State == UIElementState.Shown, 600, $"'{name}' to open");
        return e;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_settled_window_allocates_nothing_per_frame(Case window)
    {
        using var f = window.Start?.Invoke() ?? TestGame.StartPlaying();
        var list = new UIDrawList();
        var countdown = window.Open(f);
        for (int i = 0; i < SettleFrames; i++) Frame(f, list);
        Assert.True(list.Count > 0);

        var allocating = new List<string>();
        string? shown = countdown?.Invoke();
        int changes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(f, list);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            string? now = countdown?.Invoke();
            bool changed = !string.Equals(now, shown, StringComparison.Ordinal);
            shown = now;
            if (changed) changes++;
            if (bytes > 0 && !changed) allocating.Add($"frame {i}: {bytes} bytes");
        }
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
        if (countdown != null) Assert.InRange(changes, 3, 5); // 4 s of frames: the countdown did run
    }

    private static void Frame(TestGame game, UIDrawList list)
    {
        game.RunFrames(1);
        UISystem.BuildDrawList(list);
    }
}
