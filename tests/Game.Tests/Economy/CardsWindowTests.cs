/*
 * Compares the owned-cards window with cards that are either written straight into SaveData or
 * granted through CardOpening.Open. OpenWith does the first, announces the change and opens the
 * window; Rows then reads what is visible, and Copy builds the cards for an opening. The new marks
 * go with the static UICards.newCardsList, which closing the window has to empty. The last test
 * leaves the window idle and measures the memory its frames allocate.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.UI;
using N = UIElementNames;
using static CardsData.CardType;
using static CardsData.Quality;
using static UICaller;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>The owned-cards window "Cards": what its rows say, the new-card marks, the refresh on an opening, an idle frame.</summary>
[Collection("Engine")]
public sealed class CardsWindowTests
{
    /// <summary>
    /// The type and quality must name an existing row of the card table, as the lookup result is
    /// used without a null check.
    /// </summary>
    private static CardsData.Data Copy(CardsData.CardType type, CardsData.Quality quality, int amount) =>
        CardsData.GetCopy(DataManager.Cards.Row(type, quality)!, amount);

    /// <summary>A player after the first leap, with the owned cards in the store; the window open.</summary>
    private static (UIFixture F, UICards Window) OpenWith(params (CardsData.CardType Type, CardsData.Quality Quality, int Amount)[] owned)
    {
        var f = UIFixture.StartPlaying();
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
        foreach (var (type, quality, amount) in owned) SaveData.CARD.SAVE((int)type, (int)quality, true, amount);
        // Sent after the last write, so listeners that reload on it find the complete set of
        // cards.
        GameEvents.UpdateCardList.Broadcast();
        f.Tap("btn-cards");
        var e = f.Element(N.Cards, categoryMainWindow);
        f.WaitUntil(() => e.State == UIElementState.Shown, "the cards window to open");
        return (f, e.GetComponent<UICards>() ?? throw new Xunit.Sdk.XunitException("the cards window has no UICards"));
    }

    /// <summary>
    /// Inactive rows and rows without a card are left out. Sorting by ascending Y makes the index a
    /// place on the screen, whatever the order of the child objects.
    /// </summary>
    private static List<CardsListItem> Rows(UICards window) =>
        window.GameObject.GetComponentsInChildren<CardsListItem>().Where(r => r.GameObject.ActiveInHierarchy && r.Card != null)
            .OrderBy(r => r.Transform.Position.Y).ToList();

    [Fact]
    public void Each_owned_kind_has_a_row_with_its_face_text_total_and_per_card_bonus()
    {
        var (f, window) = OpenWith((CubeDamage, Legendary, 2), (CoinDropRate, Rare, 3), (Gem, Normal, 4), (CubeCritRate, Normal, 1));
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // disposing the fixture at the end of the test.
        using var _ = f;
        Assert.Equal(3, window.ItemCount); // gem cards are not kept
        var rows = Rows(window);
        // Compared by index, so the order counts as well. The total is the amount times the bonus
        // of one card: 2 x 10% = 20%, 3 x 5% = 15%, 1 x 1% = 1%.
        var expected = new (CardsData.CardType Type, CardsData.Quality Quality, string Amount, string QualityName, string Total, string Each)[]
        {
            (CubeDamage, Legendary, "x2", "Legendary", "+20%", "+10% each"),
            (CoinDropRate, Rare, "x3", "Rare", "+15%", "+5% each"),
            (CubeCritRate, Normal, "x1", "Normal", "+1%", "+1% each"),
        };
        Assert.Equal(expected.Length, rows.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var (type, quality, amount, qualityName, total, each) = expected[i];
            var row = rows[i];
            Assert.Equal((type, quality), (row.Card!.type, row.Card.quality));
            Assert.Equal(amount, row.face!.amountLabel!.Text);
            Assert.Equal(DataManager.Cards.Row(type, quality)!.icon, row.face.icon!.Icon);
            Assert.Equal(CardIcon.QualityColor(quality), row.face.front!.GetComponent<UIImage>()!.Color);
            Assert.True(row.face.front.ActiveSelf);
            Assert.False(row.face.back!.ActiveSelf);
            Assert.Equal(qualityName, row.qualityText!.Text);
            Assert.Equal(total, row.totalText!.Text);
            Assert.Equal(each, row.eachText!.Text);
            Assert.False(string.IsNullOrWhiteSpace(row.descriptionText!.Text));
            Assert.DoesNotContain("_Des", row.descriptionText.Text);
            // Cards saved directly carry no mark; the next test gets its marks through
            // CardOpening.Open.
            Assert.False(row.IsNew);
        }
        // 2 + 3 + 1 = 6 cards; the four gem cards count neither here nor among the kinds.
        Assert.Equal("6 cards owned · 3 kinds", window.summaryText!.Text);
        Assert.False(window.emptyNotice!.ActiveSelf);
    }

    [Fact]
    public void An_opening_adds_its_rows_with_new_marks_until_the_window_is_closed()
    {
        var (f, window) = OpenWith();
        using var _ = f;
        Assert.Equal(0, window.ItemCount);
        Assert.True(window.emptyNotice!.ActiveSelf);
        var hidden = new List<UIMainButtons.NewTipType>();
        // Subscribed before the window closes, because closing is what raises the event. It is
        // disposed before the fixture, while the game still exists.
        using var events = new EventSubscriptions().Add(UIEvents.NewTipHide, hidden.Add);

        CardOpening.Open(new List<CardsData.Data?> { Copy(CubeDamage, Rare, 1), Copy(BossLifeDiscount, Normal, 2) });
        Assert.Equal(2, window.ItemCount);
        Assert.False(window.emptyNotice.ActiveSelf);
        // The item count and the notice are checked right after the call; the rows get one frame
        // before their marks are read.
        f.Frames(1);
        Assert.All(Rows(window), r => Assert.True(r.IsNew, r.Card!.ToString()));
        f.RealSeconds(0.1);
        Assert.Equal(0f, window.listView!.ScrollOffset, 3); // back at the first row

        // A second card of a kind already owned: the count grows, the other row keeps its mark.
        CardOpening.Open(new List<CardsData.Data?> { Copy(CubeDamage, Rare, 1) });
        // Single also proves that the second card joined the existing row: 1 + 1 gives x2, and 2 x
        // 5% gives +10%.
        var damage = Rows(window).Single(r => r.Card!.type == CubeDamage);
        Assert.Equal("x2", damage.face!.amountLabel!.Text);
        Assert.Equal("+10%", damage.totalText!.Text);

        f.Tap("btn-main-close");
        f.WaitUntil(() => !WindowService.IsVisible(N.Cards, categoryMainWindow), "the cards window to close");
        Assert.Contains(UIMainButtons.NewTipType.NewCards, hidden);
        Assert.Empty(UICards.newCardsList);

        f.Tap("btn-cards");
        f.WaitUntil(() => WindowService.GetElement(N.Cards, categoryMainWindow)!.State == UIElementState.Shown, "the cards window again");
        // The variable window still serves after reopening, so closing must keep the component and
        // its rows usable.
        Assert.Equal(2, Rows(window).Count);
        Assert.All(Rows(window), r => Assert.False(r.IsNew));
    }

    [Fact]
    public void The_open_window_allocates_nothing_per_frame_once_shown()
    {
        var (f, window) = OpenWith((CubeDamage, Legendary, 2), (CoinDropRate, Rare, 3), (CubeCritRate, Normal, 1),
            (EliteLifeDiscount, Rare, 2), (CubeUpgradeDiscount, Normal, 5), (CubeCritDamage, Legendary, 1), (BossLifeDiscount, Normal, 1));
        using var _ = f;
        Assert.Equal(7, window.ItemCount);
        // Lets the work of opening finish, so that its allocations stay out of the measurement.
        f.RealSeconds(1);

        // The counter is cumulative and covers this thread only, hence the difference. It is taken
        // before the assertions, which may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Game.RunFrames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, a window that had closed could pass with zero bytes.
        Assert.True(WindowService.IsVisible(N.Cards, categoryMainWindow));
        // There is no tolerance: a single small object in any of the 120 frames fails the test.
        Assert.Equal(0, bytes);
    }
}
