/*
 * Runs the object cache frame by frame to check the life of its instances. An instance taken from
 * a template is out; giving it back normally deactivates it and makes it pending, then a batch
 * pools it, or destroys it if the pool is full. Pooled instances that stay idle are destroyed
 * after 20 sweeps. Batches and sweeps run on game time, so frames must pass after ReclaimInstance
 * before the pool is read. Pools are counted per template, and the tag given on taking sets the
 * limit.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Core;

namespace CubeDefense.Game.Tests.Cache;

[Collection("Engine")]
public sealed class CacheControllerTests : CoreTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit creates a new object of this class for each test, so every test starts with its own
    /// two templates.
    /// </summary>
    private readonly Prefab _bullet = new("tests/cache/bullet", o => o.AddComponent<MeshRenderer>());
    private readonly Prefab _coin = new("tests/cache/coin", o => o.AddComponent<MeshRenderer>());

    private static CacheController Cache => CacheController.Instance!;

    /// <summary>
    /// Rounds up to whole frames, so 0.16 s is 9.6 frames and runs 10. The time scale applies on
    /// top: at scale 2, ten seconds here are twenty of game time.
    /// </summary>
    private static void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) EngineLoop.Frame(Frame);
    }

    /// <summary>Long enough for the pooling batch (0.1 s of game time) and the deferred destroys.</summary>
    private static void RunBatch() => RunSeconds(0.15f);

    private SceneObject Take(Prefab template, int tag, Transform? parent = null) =>
        Cache.InstantiateTemplate(template, Vector3.Zero, Quaternion.Identity, parent, tag)!;

    private List<SceneObject> TakeMany(Prefab template, int tag, int count)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < count; i++) list.Add(Take(template, tag));
        return list;
    }

    /// <summary>
    /// Bullets are limited to 8 idle instances, texts and gold coins to 32; the tag -1 gets 8 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(CacheController.CACHE_TAG_BULLET, 8)]
    [InlineData(-1, 8)]
    [InlineData(CacheController.CACHE_TAG_TEXT, 32)]
    [InlineData(CacheController.CACHE_TAG_GOLD_ANIM, 32)]
    public void One_batch_over_the_limit_pools_up_to_the_limit_and_destroys_the_last_given_back(int tag, int limit)
    {
        // All must be out together, one more than fits. Giving them back between takes could hand
        // the same object out again.
        var items = TakeMany(_bullet, tag, limit + 1);
        foreach (var o in items) Cache.ReclaimInstance(o);

        Assert.All(items, o => Assert.False(o.ActiveSelf)); // pending: deactivated at once
        Assert.Equal(limit + 1, Cache.PendingCount);
        RunBatch();

        // The batch pools in the order of giving back. With a limit of 8, items 0 to 7 are kept
        // and items[8] finds the pool full.
        Assert.Equal(limit, Cache.PooledCount(_bullet));
        Assert.All(items.Take(limit), o => Assert.False(o.IsDestroyed));
        Assert.True(items[limit].IsDestroyed, "the one given back after the pool filled up");
        Assert.Equal(0, Cache.OutCount);
    }

    [Fact]
    public void A_coin_given_back_while_32_idle_coins_are_pooled_is_destroyed_at_once()
    {
        // The 33rd coin is taken before any is given back; taken later, it would come out of the
        // pool and leave room for itself.
        var coins = TakeMany(_coin, CacheController.CACHE_TAG_GOLD_ANIM, 33);
        for (int i = 0; i < 32; i++) Cache.ReclaimInstance(coins[i]);
        RunBatch();
        Assert.Equal(32, Cache.PooledCount(_coin));

        // The pool is already full, so this coin skips the pending stage. It leaves the records at
        // once, but the object itself is destroyed only when the next frame runs.
        Cache.ReclaimInstance(coins[32]);
        Assert.Equal(0, Cache.PendingCount);
        Assert.Equal(0, Cache.OutCount);
        EngineLoop.Frame(Frame);
        Assert.True(coins[32].IsDestroyed);
        Assert.Equal(32, Cache.PooledCount(_coin));
    }

    [Fact]
    public void A_pooled_instance_comes_back_active_at_the_requested_place_and_under_the_requested_parent()
    {
        var first = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Cache.ReclaimInstance(first);
        RunBatch();

        // The parent is moved and turned so that local and world values differ; a position or
        // rotation applied as local would fail the checks below.
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var rotation = MathUtil.Euler(10, 20, 30);
        var again = Cache.InstantiateTemplate(_bullet, new Vector3(1, 2, 3), rotation, parent.Transform, CacheController.CACHE_TAG_BULLET)!;

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent.Transform, again.Transform.Parent);
        AssertClose(new Vector3(1, 2, 3), again.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the dot product is compared
        // by absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, again.Transform.Rotation)) > 0.9999f, "world rotation");
        Assert.Equal(0, Cache.PooledCount(_bullet));
        Assert.Equal(1, Cache.OutCount);

        // Without a parent a pooled instance keeps the one it has.
        Cache.ReclaimInstance(again);
        RunBatch();
        var third = Cache.InstantiateTemplate(_bullet, new Vector3(-4, 0, 2), Quaternion.Identity, null, CacheController.CACHE_TAG_BULLET)!;
        Assert.Same(first, third);
        Assert.Same(parent.Transform, third.Transform.Parent);
        AssertClose(new Vector3(-4, 0, 2), third.Transform.Position);
    }

    [Fact]
    public void An_object_the_cache_did_not_hand_out_is_left_untouched()
    {
        // Created straight from the template, so the cache has no record of it and must neither
        // deactivate it nor start its loop.
        var stranger = _bullet.Instantiate();
        Cache.ReclaimInstance(stranger);
        RunBatch();

        Assert.True(stranger.ActiveSelf);
        Assert.False(stranger.IsDestroyed);
        Assert.Equal(0, Cache.PooledCount(_bullet));
        Assert.False(Cache.ReclaimLoopRunning);
    }

    [Fact]
    public void An_idle_pooled_instance_is_destroyed_after_20_sweeps_and_no_sweep_runs_while_paused()
    {
        var o = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Cache.ReclaimInstance(o);
        RunBatch();
        Assert.Equal(1, Cache.PooledCount(_bullet));

        Time.TimeScale = 0f;
        // Longer than the roughly 20 seconds an idle instance survives, so a sweep running on real
        // time would destroy it here.
        RunSeconds(30f);
        Assert.False(o.IsDestroyed, "no sweep while paused");
        Assert.Equal(1, Cache.PooledCount(_bullet));

        Time.TimeScale = 1f;
        // Sweeps come about one game second apart. With the batch time before it this makes some
        // 19.5 s, just short of the 20th sweep, and the next 1.2 s go past it.
        RunSeconds(19.3f);
        Assert.False(o.IsDestroyed, "19 sweeps survived");
        RunSeconds(1.2f);
        Assert.True(o.IsDestroyed, "destroyed at the 20th sweep");
        Assert.Equal(0, Cache.PooledCount(_bullet));

        // A fresh request makes a new instance.
        var fresh = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Assert.NotSame(o, fresh);
    }

    [Fact]
    public void Sweeps_run_on_game_time_at_double_speed_too()
    {
        var o = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Cache.ReclaimInstance(o);
        RunBatch();
        Time.TimeScale = 2f;
        // Sweeps on real time would have counted only about ten by now, and the instance would
        // still be there.
        RunSeconds(10.5f); // 21 s of game time
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Taking_again_resets_the_idle_count()
    {
        var o = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Cache.ReclaimInstance(o);
        RunBatch();
        RunSeconds(15f);
        // This take resets the count. The two 15 s waits add up to 30 s, which would exceed 20
        // sweeps if the count carried on; the last 6 s bring the second stay in the pool to about
        // 21.
        Assert.Same(o, Take(_bullet, CacheController.CACHE_TAG_BULLET));
        Cache.ReclaimInstance(o);
        RunSeconds(15f);
        Assert.False(o.IsDestroyed, "15 sweeps since it was pooled again");
        RunSeconds(6f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyAll_destroys_out_pending_and_pooled_instances_and_later_requests_make_new_ones()
    {
        // One instance for each state the cache can hold: pooled, pending and out.
        var pooled = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        var pending = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        var outCoin = Take(_coin, CacheController.CACHE_TAG_GOLD_ANIM);
        Cache.ReclaimInstance(pooled);
        RunBatch();
        Cache.ReclaimInstance(pending);

        Cache.DestroyAll();
        // Taken before any frame has run, while the destroyed instances may still await their
        // deferred removal. The cache must not hand one of them out.
        var next = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        EngineLoop.Frame(Frame);

        Assert.True(pooled.IsDestroyed);
        Assert.True(pending.IsDestroyed);
        Assert.True(outCoin.IsDestroyed);
        Assert.False(next.IsDestroyed);
        Assert.NotSame(pooled, next);
        Assert.NotSame(pending, next);
        Assert.Equal(1, Cache.OutCount);
        Assert.Equal(0, Cache.PendingCount);

        // The loop that was running ends on its own and pooling still works afterwards.
        RunBatch();
        Cache.ReclaimInstance(next);
        RunBatch();
        Assert.Equal(1, Cache.PooledCount(_bullet));
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void A_second_give_back_of_a_pending_instance_is_ignored_with_a_warning()
    {
        var o = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Cache.ReclaimInstance(o);
        // If the second call were accepted, the same object could enter the pool twice and later
        // be handed to two callers.
        Cache.ReclaimInstance(o);

        Assert.True(LogSink.Contains(LogLevel.Warning, "given back twice"));
        Assert.Equal(1, Cache.PendingCount);
        RunBatch();

        Assert.False(o.IsDestroyed);
        Assert.Equal(1, Cache.PooledCount(_bullet));
        var again = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Assert.Same(o, again);
        Assert.True(again.ActiveSelf);

        // Once pooled, a stray give-back finds no record and changes nothing.
        Cache.ReclaimInstance(again);
        RunBatch();
        Cache.ReclaimInstance(again);
        RunBatch();
        Assert.False(again.IsDestroyed);
        Assert.Equal(1, Cache.PooledCount(_bullet));
    }

    [Fact]
    public void Objects_destroyed_behind_the_cache_are_never_pooled_nor_handed_out()
    {
        var pooled = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        var pending = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Cache.ReclaimInstance(pooled);
        RunBatch();
        Cache.ReclaimInstance(pending);
        // Destroyed without telling the cache. The batch has to drop the pending one, and the next
        // take has to pass over the dead pooled one.
        SceneObject.Destroy(pooled);
        SceneObject.Destroy(pending);
        RunBatch();

        Assert.Equal(0, Cache.OutCount);
        var next = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Assert.False(next.IsDestroyed);
        Assert.True(next.ActiveSelf);
        Assert.NotSame(pooled, next);
        Assert.NotSame(pending, next);
    }

    [Fact]
    public void A_disabled_cache_only_instantiates_and_destroys()
    {
        // With the cache off nothing is recorded as out, so giving back simply destroys the object
        // on the next frame.
        Cache.EnableCache = false;
        var o = Take(_bullet, CacheController.CACHE_TAG_BULLET);
        Assert.Equal(0, Cache.OutCount);
        Cache.ReclaimInstance(o);
        EngineLoop.Frame(Frame);
        Assert.True(o.IsDestroyed);
        Assert.NotSame(o, Take(_bullet, CacheController.CACHE_TAG_BULLET));
    }

    [Fact]
    public void Bad_input_is_logged_and_answered_with_nothing()
    {
        Assert.Null(Cache.InstantiateTemplate(null, Vector3.Zero, Quaternion.Identity, null, 2));
        Assert.Null(Cache.GetTemplate("tests/cache/missing"));
        Cache.ReclaimInstance(null);
        // The null template and the missing path log one error each; the null give-back logs only
        // the warning.
        Assert.Equal(2, LogSink.Count(LogLevel.Error));
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Taking_and_giving_back_allocate_nothing_once_warm()
    {
        // Allocated once outside the cycle, so that the measurement covers the cache and the
        // engine frames and not the test's own storage.
        var batch = new SceneObject[8];
        void Cycle()
        {
            for (int i = 0; i < batch.Length; i++) batch[i] = Take(_bullet, CacheController.CACHE_TAG_BULLET);
            for (int i = 0; i < batch.Length; i++) Cache.ReclaimInstance(batch[i]);
            // Eight frames are about 0.133 s, enough for the 0.1 s batch, so the next cycle takes
            // its eight bullets from the pool.
            for (int f = 0; f < 8; f++) EngineLoop.Frame(Frame);
        }
        // The warm-up creates the eight instances and lets internal collections grow to their
        // final size before counting starts.
        for (int i = 0; i < 50; i++) Cycle();

        // Counts allocations of this thread only, which is enough because the cycle calls the
        // cache and the engine directly.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, Cache.PooledCount(_bullet));
        Assert.Equal(0, allocated);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
