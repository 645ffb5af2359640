/*
 * Follows coins from their creation to their payment in a running game. They come singly from
 * AddGoldUnit or in pairs from DropKillGold, wait out their delay, fly, and add their value to
 * SaveData.GOLD at the end. The tests advance the game through TestGame and compare Now and the
 * balance with sums of the delay and the flight times. FixedCounter gives the first test a known
 * target. GameServices.GoldCounter, Time.TimeScale and the balance are static state, so each test
 * starts its own game.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>Coins in the real game: popped, resting on the floor, flying to the counter, paying, reused.</summary>
[Collection("Engine")]
public sealed class GoldDropTests
{
    // The daily bonus tip stays up: coins fly under it.
    private static TestGame StartPlaying() => TestGame.Start().WaitUntilPlaying();

    /// <summary>
    /// Only differences of a few seconds are compared, with at least 0.02 s of room, so the
    /// precision lost in the cast does not matter.
    /// </summary>
    private static float Now => (float)Time.TimeAsDouble;

    [Fact]
    public void A_sold_cube_coin_pops_rests_flies_to_the_counter_pays_and_goes_back_to_the_cache()
    {
        using var game = StartPlaying();
        var gm = GameManager.Instance!;
        var counter = new Vector2(120, 60);
        // Has to be in place before the coin flies, as the end of the flight is later compared
        // with this point.
        GameServices.GoldCounter = new FixedCounter(counter);
        var added = new List<(uint Value, bool Tip, uint Balance)>();
        // Collects each payment, so the comparison with a one-element array below also proves that
        // the coin paid only once.
        EventBus.AddListener<uint, bool, uint>(VeskEvents.UI_ADD_GOLD, (v, t, b) => added.Add((v, t, b)));
        Assert.Equal(20u, SaveData.GOLD.GetGold());

        var start = gm.Ashcan!.Transform.Position + new Vector3(0, 0.5f, 0);
        float spawnedAt = Now;
        var coin = gm.AddGoldUnit(2, 0.5f, start, 1f, 2f)!;
        var obj = coin.GameObject;
        Assert.Same(gm.Coin3DContainer, obj.Transform.Parent);
        Assert.Equal(GameLayers.Gold, obj.Layer);
        Assert.Equal(0.5f, obj.Transform.LocalScale.X, 4);
        Assert.True(coin.IsWaiting);

        // Popped up, then at rest on the floor before the wait is over.
        float highest = start.Y;
        // The condition also records the highest point on each check. It ends at 0.9 s, while the
        // 1 s delay is still running.
        game.RunUntil(() => { highest = MathF.Max(highest, obj.Transform.Position.Y); return Now - spawnedAt >= 0.9f; }, 120, "0.9 s on the board");
        Assert.True(highest > start.Y, "popped upwards");
        // The centre of a lying coin is one radius above the floor, and the radius shrinks with
        // the coin's scale of 0.5.
        float restY = LevelScene.FloorTop + CoinAssets.CoinRadius * 0.5f;
        Assert.InRange(obj.Transform.Position.Y, restY - 0.03f, restY + 0.03f);
        Assert.False(coin.IsFlying);
        Assert.Equal(20u, SaveData.GOLD.GetGold());

        game.RunUntil(() => coin.IsFlying, 30, "the fly-off after 1 s");
        Assert.InRange(Now - spawnedAt, 0.98f, 1.1f);
        Assert.Equal(GameLayers.UI, obj.Layer);
        Assert.False(obj.GetComponent<BoxCollider>()!.Enabled);

        game.RunUntil(() => SaveData.GOLD.GetGold() == 22u, 200, "the coin's value on the balance");
        // The 1 s delay, then 1.1 to 1.4 s and a further 0.2 s, with 0.05 s of room on both sides:
        // 2.25 to 2.65 s after the spawn.
        Assert.InRange(Now - spawnedAt, 1f + 1.1f + 0.2f - 0.05f, 1f + 1.4f + 0.2f + 0.05f);
        Assert.Equal(new[] { (2u, true, 22u) }, added);
        var seen = GameManager.MainCamera!.WorldToScreenPoint(obj.Transform.Position);
        Assert.True(Vector2.Distance(counter, new Vector2(seen.X, seen.Y)) < 2f, $"ends on the counter, at {seen}");

        // Given back: deactivated, pooled at the next batch, and reused for the next coin.
        Assert.False(obj.ActiveSelf);
        game.RunSeconds(0.25f);
        var cache = CacheController.Instance!;
        Assert.Equal(1, cache.PooledCount(cache.GetTemplate(GameSettings.RES_GOLD_3D)!));

        // Same arguments as before, so the checks below show that reuse restores the layer, scale
        // and collider that the flight had changed.
        var again = gm.AddGoldUnit(2, 0.5f, start, 1f, 2f)!;
        Assert.Same(coin, again);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(GameLayers.Gold, obj.Layer);
        Assert.Equal(0.5f, obj.Transform.LocalScale.X, 4);
        Assert.True(obj.GetComponent<BoxCollider>()!.Enabled);
        game.RunUntil(() => SaveData.GOLD.GetGold() == 24u, 300, "the reused coin's value");
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_kill_pays_two_coins_of_the_full_value_arriving_about_half_a_second_apart()
    {
        using var game = StartPlaying();
        var enemyAt = GameManager.Instance!.EnemyStartPoint!.Position;
        uint before = SaveData.GOLD.GetGold();
        float killedAt = Now;

        // The returned value is that of one coin; the kill pays it twice.
        uint value = GoldDrop.DropKillGold(enemyAt, isElite: false, isBoss: false);
        Assert.Equal(GameSettings.DROP_GOLD_VALUE(false, false), value);
        Assert.True(value > 0);

        // Waits for any change instead of the expected sum, so a wrong amount fails at the
        // equality below and not as a timeout. Two coins arriving together would fail there too.
        game.RunUntil(() => SaveData.GOLD.GetGold() != before, 400, "the first coin");
        float first = Now - killedAt;
        Assert.Equal(before + value, SaveData.GOLD.GetGold());
        game.RunUntil(() => SaveData.GOLD.GetGold() != before + value, 120, "the second coin");
        float second = Now - killedAt;
        Assert.Equal(before + 2 * value, SaveData.GOLD.GetGold());

        // The first coin has a delay of 3 s, which gives 4.25 to 4.65 s.
        Assert.InRange(first, 3f + 1.1f + 0.2f - 0.05f, 3f + 1.4f + 0.2f + 0.05f);
        // The delays differ by 0.5 s and the flights by up to 0.3 s either way, so the gap is 0.2
        // to 0.8 s before the 0.05 s of room.
        Assert.InRange(second - first, 0.2f - 0.05f, 0.8f + 0.05f);
        // Further time in which a third payment would show up.
        game.RunSeconds(3f);
        Assert.Equal(before + 2 * value, SaveData.GOLD.GetGold());
    }

    [Fact]
    public void Kill_coins_take_the_size_and_value_of_the_enemy_kind_and_wait_3_and_3_5_seconds()
    {
        using var game = StartPlaying();
        var at = GameManager.Instance!.EnemyStartPoint!.Position;
        var kinds = new (bool Elite, bool Boss, float Size)[]
        {
            (false, false, GameSettings.GOLD_SIZE_VALUE_SMALL),
            (true, false, GameSettings.GOLD_SIZE_VALUE_MEDIUM),
            (false, true, GameSettings.GOLD_SIZE_VALUE_BIG),
        };
        foreach (var (elite, boss, size) in kinds)
        {
            // No frames run between the kinds, so coins of the earlier ones still lie on the board
            // and must be subtracted to leave the two new ones.
            var existing = SceneObject.FindObjectsOfType<GoldUnit>();
            uint value = GoldDrop.DropKillGold(at, elite, boss);
            Assert.Equal(GameSettings.DROP_GOLD_VALUE(elite, boss), value);
            var coins = SceneObject.FindObjectsOfType<GoldUnit>().Except(existing).ToList();
            Assert.Equal(2, coins.Count);
            Assert.All(coins, c => Assert.Equal(value, c.GoldValue));
            Assert.All(coins, c => Assert.Equal(size, c.Transform.LocalScale.X, 4));
            Assert.All(coins, c => Assert.Equal(GoldDrop.KillForce, c.ForcePower));
            // Sorted because the search promises no order of the two coins.
            Assert.Equal(new[] { 3f, 3.5f }, coins.Select(c => c.DelayTime).OrderBy(d => d));
        }
    }

    [Fact]
    public void Paused_coins_hold_still_and_continue_when_the_game_resumes()
    {
        using var game = StartPlaying();
        var gm = GameManager.Instance!;
        var coin = gm.AddGoldUnit(5, 0.5f, gm.Ashcan!.Transform.Position + new Vector3(0, 0.5f, 0), 1f, 2f)!;
        game.RunSeconds(0.7f);
        var restingAt = coin.Transform.Position;

        // Saved and put back instead of assuming 1, so the game resumes at the speed it had.
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        // Far longer than the 0.3 s left of the delay, so a wait that ignored the time scale would
        // end here.
        game.RunSeconds(5f);
        Assert.True(coin.IsWaiting);
        Assert.False(coin.IsFlying);
        Assert.Equal(restingAt, coin.Transform.Position);
        Assert.Equal(20u, SaveData.GOLD.GetGold());

        Time.TimeScale = scale;
        game.RunUntil(() => coin.IsFlying, 30, "the fly-off after the pause");
        Time.TimeScale = 0f;
        var flyingAt = coin.Transform.Position;
        // Longer than the rest of a flight, which takes 1.6 s at most, so a flight that ignored
        // the pause would have paid by now.
        game.RunSeconds(3f);
        Assert.Equal(flyingAt, coin.Transform.Position);
        Assert.Equal(20u, SaveData.GOLD.GetGold());

        Time.TimeScale = scale;
        game.RunUntil(() => SaveData.GOLD.GetGold() == 25u, 200, "the coin's value after the pause");
    }

    [Fact]
    public void A_coin_destroyed_before_it_flies_never_pays()
    {
        using var game = StartPlaying();
        var gm = GameManager.Instance!;
        var coin = gm.AddGoldUnit(7, 0.5f, gm.Ashcan!.Transform.Position, 1f, 2f)!;
        game.RunSeconds(0.5f);
        SceneObject.Destroy(coin.GameObject);
        // An intact coin with this delay pays at most 2.65 s after its spawn; 0.5 s and 4 s
        // together go well past that.
        game.RunSeconds(4f);

        Assert.Equal(20u, SaveData.GOLD.GetGold());
        // Destroying the object must also end its pending wait without an error in the log.
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    private sealed class FixedCounter(Vector2 point) : IGoldCounter
    {
        /// <summary>
        /// The same point on each read, so the target does not depend on the layout of the
        /// interface.
        /// </summary>
        public Vector2 CounterScreenPoint => point;
    }
}
