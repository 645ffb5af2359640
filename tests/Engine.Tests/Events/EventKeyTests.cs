/*
 * Checks that typed EventKey objects and plain event names reach the same listeners on EventBus,
 * and that EventSubscriptions takes back exactly what it added. The keys are static, but the
 * listeners sit on the bus, so the bus is reset before and after each test. Handlers note their
 * arguments in _seen, and the log sink shows whether the bus complained along the way.
 */
namespace CubeDefense.Engine.Tests.Events;

[Collection("Engine")]
public sealed class EventKeyTests : IDisposable
{
    private static readonly EventKey Ping = new("test-ping");
    private static readonly EventKey<string, int> Signal = new("test-signal");
    private static readonly EventKey<object, double, int, bool> Hit = new("test-hit");

    private readonly MemoryLogSink _log = new();
    private readonly List<string> _seen = new();

    public EventKeyTests()
    {
        EventBus.Reset();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        EventBus.Reset();
    }

    private void OnPing() => _seen.Add("ping");
    private void OnSignal(string name, int count) => _seen.Add(name + " " + count);
    private void OnHit(object target, double value, int colour, bool critical) => _seen.Add($"{target} {value} {colour} {critical}");

    [Fact]
    public void A_key_and_its_plain_name_reach_the_same_handlers()
    {
        Signal.Add(OnSignal);
        EventBus.AddListener<string, int>("test-signal", (s, n) => _seen.Add("by name " + s + " " + n));

        Signal.Broadcast("buycube", 3);
        EventBus.Broadcast("test-signal", "mergecube", 4);
        // The method group makes a new delegate, but delegates are equal when target and method
        // match, so the handler is found. The lambda added by name stays and alone receives the
        // last broadcast.
        Signal.Remove(OnSignal);
        Signal.Broadcast("watch-ad", 5, BroadcastMode.DontRequireListener);

        Assert.Equal(new[] { "buycube 3", "by name buycube 3", "mergecube 4", "by name mergecube 4", "by name watch-ad 5" }, _seen);
        Assert.Equal("test-signal", Signal.ToString());
        Assert.Equal(0, _log.Count(LogLevel.Warning) + _log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_subscription_set_removes_all_it_added_and_can_be_filled_again()
    {
        var events = new EventSubscriptions();
        events.Add(Ping, OnPing).Add(Signal, OnSignal).Add(Hit, OnHit);
        Assert.Equal(3, events.Count);

        Ping.Broadcast();
        events.Dispose();
        // From here nobody listens to the three keys; these broadcasts must neither reach _seen
        // nor log a warning, which the last line checks.
        Ping.Broadcast();
        Signal.Broadcast("x", 1);
        Hit.Broadcast("orc", 1.5, 2, true);
        Assert.Equal(new[] { "ping" }, _seen);
        Assert.False(Ping.HasListeners || Signal.HasListeners || Hit.HasListeners);
        Assert.Equal(0, events.Count);

        events.Add(Hit, OnHit);
        Hit.Broadcast("orc", 1.5, 2, true);
        Assert.Equal("orc 1.5 2 True", _seen[^1]);
        events.Dispose();
        events.Dispose(); // twice is harmless
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Subscriptions_dropped_by_a_bus_reset_are_forgotten_without_warnings()
    {
        var events = new EventSubscriptions();
        events.Add(Ping, OnPing).Add(Signal, OnSignal);
        EventBus.Reset();

        // A set disposed after the reset has nothing left to remove.
        events.Dispose();
        // Removing handlers the bus no longer knows would show up here as warnings.
        Assert.Equal(0, _log.Count(LogLevel.Warning));

        // A set added to across a reset keeps only what it added after it.
        events.Add(Ping, OnPing);
        EventBus.Reset();
        events.Add(Signal, OnSignal);
        // Ping was added before the second reset and is forgotten, so Signal alone counts.
        Assert.Equal(1, events.Count);
        events.Dispose();
        Assert.False(Signal.HasListeners);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_handler_is_refused_by_the_bus_and_not_held()
    {
        var events = new EventSubscriptions();
        events.Add(Ping, null!);
        // The set must not count a handler the bus turned down, or it would later try to remove
        // it.
        Assert.Equal(0, events.Count);
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void Broadcasting_through_keys_allocates_nothing()
    {
        Ping.Add(OnPingCount);
        Signal.Add(OnSignalCount);
        Hit.Add(OnHitCount);
        void Round()
        {
            for (int i = 0; i < 100; i++)
            {
                Ping.Broadcast();
                Signal.Broadcast("s", i);
                // The object argument is this, already a reference; a number there would be boxed
                // and allocate on each call.
                Hit.Broadcast(this, i, i, true);
            }
        }

        // A first round outside the measurement takes the one-time costs, such as compiling the
        // methods.
        Round();
        // Counts this thread alone, so work on other threads can't disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two rounds of 100 turns with three broadcasts each: 2 x 100 x 3 = 600.
        Assert.Equal(600, _count);
    }

    /// <summary>
    /// A plain counter, because building strings for _seen would itself allocate.
    /// </summary>
    private int _count;
    private void OnPingCount() => _count++;
    private void OnSignalCount(string s, int n) => _count++;
    private void OnHitCount(object o, double v, int c, bool k) => _count++;
}
