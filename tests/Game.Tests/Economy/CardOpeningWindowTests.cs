/*
 * Drives the card-opening window through simulated touches and frames, and checks both what it
 * shows and what it saves. SHOW_GET_NEW_CARD_UI does the saving at once; the window then
 * alternates between waiting for a card to be opened and waiting for the next one, until
 * allCardOpendCompleted is set and the collect button appears. The later tests cover the way from
 * unopened cards to this window after a leap through time. The tween speed, the pointer and the
 * gems in flight are static, so they outlive a window and have to be checked after it closes.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Game.Tests.UI;
using N = UIElementNames;
using static CardsData.CardType;
using static CardsData.Quality;
using static UICaller;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>The card-opening window "GetNewCards": reveal and stack by touch, the shake, the held
/// finger's speed-up, collect and the gems' flight, and the speed put back however it closes.</summary>
[Collection("Engine")]
public sealed class CardOpeningWindowTests
{
    /// <summary>
    /// Reads the card table, so a game must have been started first.
    /// </summary>
    private static CardsData.Data Copy(CardsData.CardType type, CardsData.Quality quality, int amount = 1) =>
        CardsData.GetCopy(DataManager.Cards.Row(type, quality)!, amount);

    /// <summary>
    /// Fails with a clear message instead of a null reference when the window has not been created.
    /// </summary>
    private static UIGetNewCards Window() =>
        WindowService.GetElement(N.GetNewCards, categoryFullWindow)?.GetComponent<UIGetNewCards>()
        ?? throw new Xunit.Sdk.XunitException("no card-opening window");

    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>Taps the middle of the screen until every card is revealed and stacked.</summary>
    private static void OpenAll(UIFixture f, UIGetNewCards w)
    {
        // Each card takes two taps, one to reveal and one to stack, so 60 rounds are enough for 30
        // cards. The limit stops a window that no longer advances from looping forever.
        for (int guard = 0; guard < 60 && !w.allCardOpendCompleted; guard++)
        {
            // A tap counts only while the window is waiting, so each round waits for one of the
            // two states first. Completion is part of the condition because the last tap can end
            // the sequence with nothing left to wait for.
            f.WaitUntil(() => w.isWaitingForOpen || w.isWaitingForNext || w.allCardOpendCompleted, "the window to wait for a touch");
            if (w.allCardOpendCompleted) break;
            f.Tap(Middle);
        }
        Assert.True(w.allCardOpendCompleted);
    }

    [Fact]
    public void Cards_are_counted_at_the_start_then_revealed_and_stacked_one_touch_each_and_collect_flies_the_gems()
    {
        using var f = UIFixture.StartPlaying();
        int gemsBefore = SaveData.GEM.VALUE;
        var cards = new List<CardsData.Data> { Copy(CubeDamage, Normal, 2), Copy(CoinDropRate, Rare), Copy(Gem, Legendary, 6) };
        SHOW_GET_NEW_CARD_UI(cards);
        var w = Window();

        // The data part is done before anything is shown: counts, gems, and the device write.
        Assert.Equal(2, SaveData.CARD.LOAD(CubeDamage, Normal, true));
        Assert.Equal(1, SaveData.CARD.LOAD(CoinDropRate, Rare, true));
        Assert.True(w.gemCount >= 24, $"six legendary gem cards pay 4 or 5 each, got {w.gemCount}");
        Assert.Equal(gemsBefore + w.gemCount, SaveData.GEM.VALUE);
        // The button stays hidden until the last card is stacked, although the gems are already
        // paid.
        Assert.False(w.collectButton!.GameObject.ActiveSelf);

        f.WaitUntil(() => w.isWaitingForOpen, "the first card to float in");
        var first = w.currentCardIcon!;
        Assert.True(first.back!.ActiveSelf);
        Assert.Equal(UIGetNewCards.ShowScale, first.Transform.LocalScale.X, 2);
        f.Tap(Middle);
        f.WaitUntil(() => w.isWaitingForNext, "the first card to be revealed");
        Assert.False(first.back.ActiveSelf);
        Assert.True(first.front!.ActiveSelf);
        Assert.True(first.descriptionText!.GameObject.ActiveSelf);
        // Revealing alone does not stack the card; that takes the second tap.
        Assert.Equal(0, w.StackedCount);
        f.Tap(Middle);
        Assert.Equal(1, w.StackedCount);
        Assert.False(first.descriptionText.GameObject.ActiveSelf);
        // The stacked icon has moved under the card container and lost its description.
        Assert.Equal(UIGetNewCards.CardContainerName, first.Transform.Parent!.GameObject.Name);

        OpenAll(f, w);
        Assert.Equal(3, w.StackedCount);
        Assert.Equal(1f, TweenService.TimeScale);
        Assert.True(w.scrollView!.ScrollEnabled);
        f.WaitUntil(() => w.collectButton.GameObject.ActiveSelf && w.collectButton.Transform.LocalScale.X > 0.99f, "the collect button");

        // Kept before the tap, as the checks after the window has closed need it. Six gem cards
        // pay at least 24, and half of that is above the limit, so 10 icons fly.
        int paid = w.gemCount;
        int updates = 0;
        using var events = new EventSubscriptions();
        // Only animated updates are counted, to be matched against one per gem icon.
        events.Add(GameEvents.UpdateGemAmount, (animate, _, _) => { if (animate) updates++; });
        f.Tap(UIGetNewCards.CollectButtonName);
        f.WaitUntil(() => !IS_NEW_CARD_UI_VISIBLE(), "the window to close");
        f.WaitUntil(() => UIGetNewCards.GemsInFlight > 0, "the gems to take off");
        Assert.Equal(UIGetNewCards.GemIconCount(paid), UIGetNewCards.GemsInFlight);
        f.WaitUntil(() => UIGetNewCards.GemsInFlight == 0, "the gems to reach the counter", 400);
        Assert.Equal(UIGetNewCards.GemIconCount(paid), updates);
        // The balance has not moved since the window opened: the flying icons only animate gems
        // that were already paid.
        Assert.Equal(gemsBefore + paid, SaveData.GEM.VALUE);
    }

    /// <summary>
    /// Half the gems, rounded down, then held between 1 and 10: 30 gives 15 and is cut to 10, 3
    /// gives 1, and 1 gives 0 and is raised to 1. No gems means no icon, so 0 is not raised.
    /// </summary>
    [Theory]
    [InlineData(30, 10)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    [InlineData(8, 4)]
    [InlineData(0, 0)]
    public void Gem_icons_are_half_the_gems_from_one_to_ten(int gems, int icons) =>
        Assert.Equal(icons, UIGetNewCards.GemIconCount(gems));

    [Theory]
    [InlineData(Normal, 1f)]
    [InlineData(Rare, 1.1f)]
    [InlineData(Legendary, 1.2f)]
    public void A_revealed_card_shakes_the_window_by_its_quality(CardsData.Quality quality, float scale)
    {
        using var f = UIFixture.StartPlaying();
        f.Game.RecordSounds();
        SHOW_GET_NEW_CARD_UI(new List<CardsData.Data> { Copy(CubeCritDamage, quality) });
        var w = Window();
        f.WaitUntil(() => w.isWaitingForOpen, "the card to float in");
        f.Tap(Middle);
        // Starts at the resting scale, so a normal card passes only if the window never grows
        // noticeably above 1.
        float most = 1f;
        // The shake rises and dies away within these frames, so the peak is collected frame by
        // frame.
        for (int i = 0; i < 150; i++)
        {
            f.Frames(1);
            most = MathF.Max(most, w.ShakeScale);
        }
        Assert.Equal(scale, most, 2);
        string sound = quality switch { Rare => "CardRare", Legendary => "CardLegendrary", _ => "CardNormal" };
        Assert.Contains(sound, f.Audio.Sounds);
        // The scale must return to exactly 1; a remainder would leave the window slightly
        // enlarged.
        f.WaitUntil(() => w.ShakeScale == 1f, "the window to settle");
    }

    [Fact]
    public void A_held_finger_speeds_the_animations_up_to_three_times_and_the_speed_falls_back_by_second()
    {
        using var f = UIFixture.StartPlaying();
        SHOW_GET_NEW_CARD_UI(new List<CardsData.Data> { Copy(CubeDamage, Normal), Copy(CubeDamage, Rare), Copy(BossLifeDiscount, Normal) });
        var w = Window();
        // The pointer is pressed once and stays down until it is released below; that is what
        // counts as holding.
        Input.FeedPointer(Middle, true);
        float most = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.Frames(1);
            most = MathF.Max(most, TweenService.TimeScale);
        }
        // The upper bound is strict: the speed may reach MaxSpeed but not pass it, even for one
        // frame.
        Assert.InRange(most, UIGetNewCards.MaxSpeed - 0.02f, UIGetNewCards.MaxSpeed);
        Input.FeedPointer(Middle, false);
        // One frame lets the window notice the release before the starting speed is read.
        f.Frames(1);
        float released = TweenService.TimeScale;
        f.Game.RunSeconds(1f);
        // Measured over one second of game time, so the fall must follow elapsed time and not the
        // number of frames. Compared to one decimal place, as the frame steps do not add up
        // exactly.
        Assert.Equal(released - UIGetNewCards.SlowDownPerSecond, TweenService.TimeScale, 1);
        Assert.False(w.allCardOpendCompleted);
    }

    [Theory]
    [InlineData("hidden by the caller")]
    [InlineData("deactivated")]
    public void The_tween_speed_is_back_at_one_however_the_window_goes(string how)
    {
        using var f = UIFixture.StartPlaying();
        SHOW_GET_NEW_CARD_UI(new List<CardsData.Data> { Copy(CubeDamage, Normal), Copy(EliteLifeDiscount, Normal) });
        var w = Window();
        Input.FeedPointer(Middle, true);
        f.Frames(10);
        Input.FeedPointer(Middle, false);
        f.Frames(1);
        // Makes sure the speed really was raised; otherwise finding it at 1 afterwards would prove
        // nothing.
        Assert.True(TweenService.TimeScale > 2f);
        if (how == "deactivated") w.GameObject.SetActive(false);
        else HIDE_GET_NEW_CARD_UI();
        f.Frames(2);
        Assert.Equal(1f, TweenService.TimeScale);
        // The next opening uses the same window object, so it has to be active again.
        if (how == "deactivated") w.GameObject.SetActive(true);
        // A new opening after the interrupted one runs to its end.
        SHOW_GET_NEW_CARD_UI(new List<CardsData.Data> { Copy(CubeCritRate, Normal) });
        OpenAll(f, w);
        // One stacked card, not more: nothing of the two interrupted cards is carried over.
        Assert.Equal(1, w.StackedCount);
    }


    /// <summary>The order the window reveals eight different cards in, in a game booted with <paramref name="seed"/>.</summary>
    private static List<string> RevealOrder(int seed)
    {
        // A fresh boot for each call, so the random source starts from the seed and not from where
        // an earlier run left it.
        using var game = TestGame.StartPlaying(seed: seed);
        var kinds = new[] { CubeDamage, CoinDropRate, CubeCritRate, CubeCritDamage, BossLifeDiscount, EliteLifeDiscount, MonsterLifeDiscount, CubeUpgradeDiscount };
        SHOW_GET_NEW_CARD_UI(kinds.Select(k => Copy(k, Normal)).ToList());
        var w = Window();
        // The first card has already been taken off the list when the window opens, so the order
        // is the current card followed by the rest of cardList.
        var order = new List<string> { w.currentCardIcon!.cardData!.type.ToString() };
        order.AddRange(w.cardList.Select(c => c.type.ToString()));
        return order;
    }

    [Fact]
    public void The_cards_are_shuffled_by_the_game_s_seeded_random_source()
    {
        var first = RevealOrder(7);
        Assert.Equal(first, RevealOrder(7));
        // Eight different names show that the shuffle neither lost nor doubled a card.
        Assert.Equal(8, first.Distinct().Count());
        // Another seed may by chance give the same order, so it is enough that one of the three
        // differs.
        var others = new[] { 8, 9, 10 }.Select(RevealOrder).ToList();
        Assert.Contains(others, o => !o.SequenceEqual(first));
    }

    [Fact]
    public void An_empty_list_finishes_at_once_and_the_back_key_collects()
    {
        using var f = UIFixture.StartPlaying();
        SHOW_GET_NEW_CARD_UI(new List<CardsData.Data>());
        var w = Window();
        // With no card to touch, the window must finish by itself, or it would wait for a tap that
        // has nothing to open.
        Assert.True(w.allCardOpendCompleted);
        Assert.True(w.collectButton!.GameObject.ActiveSelf);
        f.Frames(40);
        // The back key finds the collect button as the window's way out.
        Assert.True(UIBackKey.CloseTopWindow());
        f.WaitUntil(() => !IS_NEW_CARD_UI_VISIBLE(), "the window to close");
        Assert.Equal(0, UIGetNewCards.GemsInFlight);
    }

    [Fact]
    public void Console_cards_stay_unopened_until_the_next_level_load_after_a_leap_shows_them()
    {
        using var game = TestGame.StartPlaying();
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.AddARandomCard), "3").Ok);
        int Unopened() => DataManager.Cards.m_Data.Sum(r => SaveData.CARD.LOAD(r.type, r.quality, false));
        // Gem rows are left out because an opened gem card becomes gems and is not counted in the
        // store.
        int Opened() => DataManager.Cards.m_Data.Where(r => r.type != Gem).Sum(r => SaveData.CARD.LOAD(r.type, r.quality, true));
        Assert.Equal(3, Unopened());
        // Gives the cards time to fall and fly to the button, to show that this neither opens them
        // nor brings up the window.
        game.RunSeconds(6f);
        Assert.Equal(3, Unopened());
        Assert.False(IS_NEW_CARD_UI_VISIBLE());

        // The leap's mark, then a level load: the window takes the cards.
        SaveData.IS_LEAPTING_THROUGH_TIME.VALUE = true;
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.ModifyWorld), "2").Ok);
        game.RunUntil(IS_NEW_CARD_UI_VISIBLE, 900, "the card window after the reload");
        Assert.Equal(0, Unopened());
        var w = Window();
        // Amounts are added, not records, because a record with amount 2 stands for two cards. The
        // card on show is no longer in cardList and is added separately.
        int shownCards = w.cardList.Sum(c => c.amount) + (w.currentCardIcon?.cardData?.amount ?? 0);
        Assert.Equal(3, shownCards);
        // Gem cards are subtracted to match Opened: if one of the three is a gem card, only 2
        // opened cards are expected.
        Assert.Equal(3 - w.cardList.Concat(new[] { w.currentCardIcon!.cardData! }).Where(c => c.type == Gem).Sum(c => c.amount), Opened());
    }

    [Fact]
    public void Back_cards_after_a_leap_move_from_unopened_to_opened_when_the_window_shows_them()
    {
        // The values are stored before the game boots, so it starts as if a leap had just been
        // made with cards waiting.
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
            SaveData.IS_LEAPTING_THROUGH_TIME.VALUE = true;
            SaveData.CARD.SAVE((int)CubeDamage, (int)Legendary, false, 2);
            SaveData.CARD.SAVE((int)MonsterLifeDiscount, (int)Normal, false, 1);
            SaveData.CARD.SAVE((int)MonsterLifeDiscount, (int)Normal, true, 4);
        });
        game.RunUntil(IS_NEW_CARD_UI_VISIBLE, 600, "the back cards to be shown");
        var w = Window();
        Assert.Equal(0, SaveData.CARD.LOAD(CubeDamage, Legendary, false));
        Assert.Equal(2, SaveData.CARD.LOAD(CubeDamage, Legendary, true));
        Assert.Equal(0, SaveData.CARD.LOAD(MonsterLifeDiscount, Normal, false));
        // The moved card is added to the 4 already owned, giving 5; it does not replace them.
        Assert.Equal(5, SaveData.CARD.LOAD(MonsterLifeDiscount, Normal, true));
        // Three cards make two records, as both CubeDamage cards share one.
        Assert.Equal(2, w.cardList.Count + (w.currentCardIcon != null ? 1 : 0));

        // What was written to the device is the moved counts, read back by a fresh start.
        game.Restart();
        Assert.Equal(0, SaveData.CARD.LOAD(CubeDamage, Legendary, false));
        Assert.Equal(2, SaveData.CARD.LOAD(CubeDamage, Legendary, true));
        Assert.Equal(5, SaveData.CARD.LOAD(MonsterLifeDiscount, Normal, true));
        // The leap's mark was cleared on the device too, so the fresh start does not take itself
        // for another leap.
        Assert.False(SaveData.IS_LEAPTING_THROUGH_TIME.VALUE);
    }
}
