/*
 * Follows face-down cards from the draw to the time-machine button, and checks that they are in
 * the saved data before any animation starts. Cards come either from a real boss kill or from
 * CardDrops.AddRandomCards; FlyAll then steps the game until TimeMachineNewCardTip has fired for
 * each expected card. The tests compare three things: the saved unopened counts, the icons on the
 * board and the cards announced. Two of them end by booting a second game on the same folder to
 * read the counts back, so the first game must be disposed before that.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>
/// Face-down cards on the board: a boss kill's and the console's draw. Saved unopened before they
/// move, they pop, wait, fly to the time-machine button, announce themselves there and survive a restart.
/// </summary>
[Collection("Engine")]
public sealed class CardDropTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so each test gets a folder of its own,
    /// shared by the boots within it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cubedefense-cards-" + Guid.NewGuid().ToString("N")[..12]);

    public void Dispose()
    {
        // A folder that is missing or still in use must not turn a passed test into a failed one,
        // so these two failures are ignored.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static TestGame StartPlaying(string dir)
    {
        var game = TestGame.Start(dir);
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the hand-over to the first mission");
        return game;
    }

    /// <summary>Boots once to prepare the store, then boots the game to test on it.</summary>
    private TestGame Boot(Action? prepare = null)
    {
        if (prepare != null)
        {
            // Disposed at the end of this block, before the second boot opens the same folder.
            using var first = StartPlaying(_dir);
            prepare();
            // Writes the prepared values out; the second boot knows only what is in the folder.
            SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        }
        return StartPlaying(_dir);
    }

    /// <summary>
    /// Adds up the unopened counts over all rows of the card table, so it needs a booted game.
    /// </summary>
    private static int Unopened()
    {
        int sum = 0;
        foreach (var row in DataManager.Cards.m_Data) sum += SaveData.CARD.LOAD(row.type, row.quality, false);
        return sum;
    }

    /// <summary>
    /// Destroyed icons are filtered out, so the list holds only cards still on the board or in
    /// flight.
    /// </summary>
    private static List<CardIcon3D> FlyingCards() =>
        GameManager.Instance!.Card3DContainer!.GameObject.GetComponentsInChildren<CardIcon3D>().Where(c => !c.IsDestroyed).ToList();

    /// <summary>
    /// Drops the depth, since the flight's end is compared with a button's centre in flat screen
    /// coordinates.
    /// </summary>
    private static Vector2 OnScreen(Vector3 world)
    {
        var p = GameManager.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Steps until every card has arrived, keeping the last screen point of each on its way.</summary>
    private static Dictionary<CardIcon3D, Vector2> FlyAll(TestGame game, List<CardIcon3D> cards, List<CardsData.Data> arrived, int expected)
    {
        // A card that was never seen flying gets no entry, and looking it up later throws.
        var last = new Dictionary<CardIcon3D, Vector2>();
        game.RunUntil(() =>
        {
            // Recorded as a side effect of the wait's condition. Once an icon is destroyed its
            // position is no longer read, so the last point lies slightly before the target;
            // callers allow 12 units of distance for that.
            foreach (var c in cards)
                if (!c.IsDestroyed && c.IsFlying) last[c] = OnScreen(c.Transform.Position);
            return arrived.Count >= expected;
        }, 60 * 12, expected + " cards at the time-machine button");
        return last;
    }

    [Fact]
    public void A_boss_kill_saves_its_cards_at_once_and_they_fly_to_the_time_machine_anchor_and_stay_saved()
    {
        // The save is set so that the boss falls without any player input: the tutorial is over,
        // mission 10 is a boss mission, and red cubes are stored at turret positions 0 to 3.
        var game = Boot(() =>
        {
            SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.FINISHED;
            SaveData.UNLOCKED_CUBE.VALUE = 6;
            SaveData.MISSION_LEVEL.VALUE = 10;
            SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 4;
            for (int i = 0; i < 4; i++) SaveData.CONTAINER_CUBE_DATA_SAVE(SaveData.CONTAINER_DATA_TYPE.TURRET, i, 12, "red");
        });
        try
        {
            Assert.True(GameSettings.IS_BOSS_MISSION(SaveData.MISSION_LEVEL.VALUE));
            // The scene's anchor wins over the button: here it points at the gem counter's icon.
            var anchor = UISystem.FindElement("GemIcon")!;
            // Set before the kill, because the flight must end at this element for the distance
            // check below to hold.
            PlayerController.Instance!.ui_timemachine_icon = anchor;

            var launched = new List<List<CardsData.Data>>();
            var arrived = new List<CardsData.Data>();
            // These starting values would fail the checks below, so a handler that did not run
            // cannot pass unnoticed.
            int unopenedAtLaunch = -1;
            bool dirtyAfterLaunch = true;
            List<CardIcon3D>? atLaunch = null;
            // The counts and icons are read inside the handler, at the moment of the launch. Read
            // after the wait, they could not show that saving came first.
            using var events = new EventSubscriptions()
                .Add(MissionEvents.CardsAnimLaunch, l => { launched.Add(l); unopenedAtLaunch = Unopened(); dirtyAfterLaunch = PreferenceStore.IsDirty; atLaunch = FlyingCards(); })
                .Add(UIEvents.TimeMachineNewCardTip, arrived.Add);

            game.RunUntil(() => launched.Count > 0, 60 * 40, "the boss's cards");
            double droppedAt = Time.TimeAsDouble;
            var cards = Assert.Single(launched);
            var card = Assert.Single(cards); // a new player's first card
            Assert.Equal((CardsData.CardType.CubeDamage, CardsData.Quality.Legendary), (card.type, card.quality));
            Assert.Equal(1, unopenedAtLaunch);
            Assert.False(dirtyAfterLaunch, "written to the device before they fly");
            Assert.False(card.isOpened);
            var icon = Assert.Single(atLaunch!);
            // The icon carries the very record that was launched, not an equal copy; the same
            // object must come out of the arrival event.
            Assert.Same(card, icon.Card);
            Assert.True(icon.IsWaiting);
            Assert.Equal(GameLayers.Gold, icon.GameObject.Layer);

            game.RunUntil(() => icon.IsFlying, 60 * 8, "the fly-off");
            // The wait varies by a tenth either way, with 0.05 seconds of slack for frame steps.
            // For a wait of 5 seconds the accepted range is 4.45 to 5.55.
            Assert.InRange(Time.TimeAsDouble - droppedAt, 0.9 * GameSettings.CARD_AUTO_PICK_WAIT_TIME - 0.05, 1.1 * GameSettings.CARD_AUTO_PICK_WAIT_TIME + 0.05);
            Assert.Equal(GameLayers.UI, icon.GameObject.Layer);
            // The collider is off during the flight, and the layer has changed from Gold to UI.
            Assert.False(icon.GetComponent<BoxCollider>()!.Enabled);

            var last = FlyAll(game, new List<CardIcon3D> { icon }, arrived, 1);
            Assert.Same(card, Assert.Single(arrived));
            Assert.True(Vector2.Distance(anchor.ScreenCenter, last[icon]) < 12f, $"ends on the anchor {anchor.ScreenCenter}, at {last[icon]}");
            game.RunFrames(2);
            Assert.True(icon.IsDestroyed);
            Assert.Empty(FlyingCards());
            Assert.True(UIMainButtons.Current!.getCardTip!.Alpha > 0f, "the \"New card!\" notice shows");
            Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning && l.Line.Contains("Card"));
        }
        finally { game.Dispose(); }

        // Runs after the finally block has disposed the first game. The card must come back as
        // unopened: arriving at the button does not open it.
        using var again = StartPlaying(_dir);
        Assert.Equal(1, SaveData.CARD.LOAD(CardsData.CardType.CubeDamage, CardsData.Quality.Legendary, false));
        Assert.Equal(0, SaveData.CARD.LOAD(CardsData.CardType.CubeDamage, CardsData.Quality.Legendary, true));
    }

    [Fact]
    public void Three_console_cards_are_saved_unopened_at_once_fall_on_turret_slots_and_each_flies_to_the_button()
    {
        var game = Boot();
        try
        {
            var arrived = new List<CardsData.Data>();
            using var events = new EventSubscriptions().Add(UIEvents.TimeMachineNewCardTip, arrived.Add);
            // Taken before the draw, to compare the cards' places with the turret slots'
            // positions.
            var slots = GameManager.Instance!.TurretContainers.Select(s => s.Transform.Position).ToList();

            Assert.Equal(3, CardDrops.AddRandomCards(3));

            Assert.Equal(3, Unopened());
            Assert.False(PreferenceStore.IsDirty, "written to the device before they fly");
            var cards = FlyingCards();
            Assert.Equal(3, cards.Count);
            // Checked before the game takes another step, while the icons are still exactly where
            // they were created. Two cards may share a slot.
            Assert.All(cards, c => Assert.Contains(slots, s => Vector3.Distance(s, c.Transform.Position) < 0.01f));
            Assert.All(cards, c => Assert.False(c.Card!.isOpened));
            // Compares board and save row by row. If two of the three cards are of one kind, that
            // row must hold 2, the other 1, and the remaining rows 0.
            foreach (var row in DataManager.Cards.m_Data)
                Assert.Equal(cards.Count(c => c.Card!.type == row.type && c.Card.quality == row.quality), SaveData.CARD.LOAD(row.type, row.quality, false));

            var last = FlyAll(game, cards, arrived, 3);
            var button = UIMainButtons.Current!.timeMachineButton!.RectTransform.ScreenCenter;
            Assert.All(cards, c => Assert.True(Vector2.Distance(button, last[c]) < 12f, $"ends on the button {button}, at {last[c]}"));
            // Cards may arrive in a different order from the one on the board, so both lists are
            // sorted by the same key before they are compared.
            Assert.Equal(cards.Select(c => c.Card).OrderBy(c => c!.GetHashCode()), arrived.OrderBy(c => c.GetHashCode()));
            game.RunFrames(2);
            Assert.Empty(FlyingCards());
            // The flight is only for show: the saved counts are the same after the arrival as
            // before.
            Assert.Equal(3, Unopened());

            // Nothing asked for, nothing drawn.
            foreach (int none in new[] { 0, -2 }) Assert.Equal(0, CardDrops.AddRandomCards(none));
            Assert.Equal(3, Unopened());
            Assert.Empty(FlyingCards());
        }
        finally { game.Dispose(); }

        using var again = StartPlaying(_dir);
        Assert.Equal(3, Unopened());
    }

    [Fact]
    public void A_card_removed_on_its_way_is_still_saved_and_announces_nothing()
    {
        using var game = Boot();
        var arrived = new List<CardsData.Data>();
        using var events = new EventSubscriptions().Add(UIEvents.TimeMachineNewCardTip, arrived.Add);
        Assert.Equal(1, CardDrops.AddRandomCards(1));
        var icon = Assert.Single(FlyingCards());
        // Destroyed before any frame has run, so the card gets no chance to fly.
        SceneObject.Destroy(icon.GameObject);
        // Covers the longest wait, 1.1 times the normal one, plus 3 seconds for a flight. An
        // announcement that was still coming would have arrived by then.
        game.RunSeconds(GameSettings.CARD_AUTO_PICK_WAIT_TIME * 1.1f + 3f);
        Assert.Empty(arrived);
        Assert.Equal(1, Unopened());
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }
}
