/*
 * Exercises the static event bus: registration, removal, dispatch by signature, and changes made
 * while a broadcast is running. Handlers append to _calls or to a Listener's own list, so a test
 * can compare exactly what ran and in which order. Problems are reported through the log and not
 * thrown, so a memory sink captures them for the assertions. Bus and log outlive a test instance,
 * which is why the constructor resets the bus and attaches the sink, and Dispose undoes both.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Events;

[Collection("Engine")]
public sealed class EventBusTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _calls = new();

    public EventBusTests()
    {
        EngineLoop.Reset();
        EventBus.Reset();
        // Attached after both resets, so nothing they log can enter the counts that tests compare.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        EventBus.Reset();
    }

    /// <summary>
    /// Gives handlers an instance as their target, so that two registrations can share a method and
    /// differ only in the object.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<string> Seen = new();
        public readonly string Tag;
        public Listener(string tag) { Tag = tag; }
        public void OnHit(object enemy, double value, int colour, bool critical) => Seen.Add($"{Tag}:{enemy}/{value}/{colour}/{critical}");
        public void OnPing() => Seen.Add(Tag);
    }

    [Fact]
    public void Handlers_run_in_registration_order_with_their_arguments()
    {
        EventBus.AddListener("zero", () => _calls.Add("a0"));
        EventBus.AddListener("zero", () => _calls.Add("b0"));
        EventBus.AddListener<string>("one", s => _calls.Add("1:" + s));
        EventBus.AddListener<int, bool>("two", (i, b) => _calls.Add($"2:{i},{b}"));
        EventBus.AddListener<uint, bool, uint>("three", (a, b, c) => _calls.Add($"3:{a},{b},{c}"));
        var first = new Listener("first");
        var second = new Listener("second");
        EventBus.AddListener<object, double, int, bool>("UI_HIT_ENEMY", second.OnHit);
        EventBus.AddListener<object, double, int, bool>("UI_HIT_ENEMY", first.OnHit);

        EventBus.Broadcast("zero");
        EventBus.Broadcast("one", "x");
        // The trailing mode selects an overload and is not passed on: the handler still receives
        // two arguments, 7 and True.
        EventBus.Broadcast("two", 7, true, BroadcastMode.DontRequireListener);
        EventBus.Broadcast<uint, bool, uint>("three", 5u, false, 105u);
        // The type arguments are spelled out because inference would take string from "orc", while
        // the handlers were registered with object.
        EventBus.Broadcast<object, double, int, bool>("UI_HIT_ENEMY", "orc", 12.5, 3, true);

        Assert.Equal(new[] { "a0", "b0", "1:x", "2:7,True", "3:5,False,105" }, _calls);
        Assert.Equal(new[] { "second:orc/12.5/3/True" }, second.Seen);
        Assert.Equal(new[] { "first:orc/12.5/3/True" }, first.Seen);
    }

    [Fact]
    public void Removal_matches_target_and_method_and_the_last_removal_clears_the_name()
    {
        var a = new Listener("a");
        var b = new Listener("b");
        EventBus.AddListener("ping", a.OnPing);
        EventBus.AddListener("ping", b.OnPing);

        // A fresh delegate over the same target and method removes the registration.
        EventBus.RemoveListener("ping", new Action(a.OnPing));
        EventBus.Broadcast("ping");
        Assert.Empty(a.Seen);
        Assert.Equal(new[] { "b" }, b.Seen);
        // One handler is left, so the name must still count as in use; only the next removal
        // empties it.
        Assert.True(EventBus.HasListeners("ping"));

        EventBus.RemoveListener("ping", b.OnPing);
        Assert.False(EventBus.HasListeners("ping"));
        Assert.Equal(0, EventBus.ListenerCount("ping"));

        // With no handlers left, the name takes handlers of any signature again.
        EventBus.AddListener<int>("ping", i => _calls.Add("int " + i));
        EventBus.Broadcast("ping", 4);
        Assert.Equal(new[] { "int 4" }, _calls);
        // A signature still remembered from the parameterless handlers would have made the int
        // registration log an error.
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void Broadcast_without_listeners_and_removing_unknown_handlers_are_harmless()
    {
        EventBus.Broadcast("nobody");
        EventBus.Broadcast("nobody", 1, BroadcastMode.RequireListener);
        EventBus.Broadcast("nobody", 1, "x", BroadcastMode.DontRequireListener);
        Assert.False(EventBus.HasListeners("nobody"));
        // Must come before the removals below, which do log. Up to here even RequireListener has
        // to stay silent.
        Assert.Empty(_log.Lines);

        var a = new Listener("a");
        EventBus.RemoveListener("nobody", a.OnPing);
        EventBus.AddListener("ping", a.OnPing);
        // Same method but a different target, so nothing matches: this logs a warning and leaves
        // a's registration in place.
        EventBus.RemoveListener("ping", new Listener("other").OnPing);
        // One warning for the name without handlers and one for the target that was not
        // registered.
        Assert.Equal(2, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains(LogLevel.Warning, "'nobody'"));
        Assert.True(EventBus.HasListeners("ping"));
    }

    [Fact]
    public void A_handler_of_another_signature_is_refused_with_an_error_naming_both()
    {
        // The first handler fixes the signature for the name as (Int32) while it stays registered.
        EventBus.AddListener<int>("g-add-gem", i => _calls.Add("int " + i));
        EventBus.AddListener<string, int>("g-add-gem", (s, i) => _calls.Add("wrong"));

        Assert.True(_log.Contains(LogLevel.Error, "'g-add-gem'"));
        Assert.True(_log.Contains(LogLevel.Error, "(String, Int32)"));
        Assert.True(_log.Contains(LogLevel.Error, "(Int32)"));
        // The refused handler must not have been stored next to the first one.
        Assert.Equal(1, EventBus.ListenerCount("g-add-gem"));

        // Broadcasting other argument types reaches nobody and is reported.
        EventBus.Broadcast("g-add-gem", 5L);
        Assert.Empty(_calls);
        Assert.True(_log.Contains(LogLevel.Error, "(Int64)"));

        // The mismatched broadcast must leave the registration usable, so an int still gets
        // through.
        EventBus.Broadcast("g-add-gem", 5);
        Assert.Equal(new[] { "int 5" }, _calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        EventBus.AddListener("boom", () => _calls.Add("before"));
        EventBus.AddListener("boom", () => throw new InvalidOperationException("bad handler"));
        // Registered behind the throwing handler, so it runs only if the exception is caught per
        // handler and not around the whole broadcast.
        EventBus.AddListener("boom", () => _calls.Add("after"));

        EventBus.Broadcast("boom");

        Assert.Equal(new[] { "before", "after" }, _calls);
        Assert.True(_log.Contains(LogLevel.Error, "bad handler"));
    }

    public static TheoryData<string> Mutations => new() { "remove later", "remove self", "add", "re-add removed", "reset" };

    /// <summary>
    /// Runs one mutation from inside the first of two handlers, then broadcasts again. The first
    /// round shows what the running broadcast does with the change, the second what the list looks
    /// like afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mutations))]
    public void Handlers_may_change_the_list_during_a_broadcast(string mutation)
    {
        // Declared before the lambdas because these capture the variables, not their values; both
        // are assigned before the broadcast reads them.
        Action? later = null;
        Action? self = null;
        Action added = () => _calls.Add("added");
        self = () =>
        {
            _calls.Add("first");
            switch (mutation)
            {
                case "remove later": EventBus.RemoveListener("e", later!); break;
                case "remove self": EventBus.RemoveListener("e", self!); break;
                case "add": EventBus.AddListener("e", added); break;
                // Adding again makes a new registration at the end, which the running broadcast
                // does not reach, so "later" is missing from the first round.
                case "re-add removed": EventBus.RemoveListener("e", later!); EventBus.AddListener("e", later!); break;
                case "reset": EventBus.Reset(); break;
            }
        };
        later = () => _calls.Add("later");
        EventBus.AddListener("e", self);
        EventBus.AddListener("e", later);

        EventBus.Broadcast("e");
        var firstRound = string.Join(",", _calls);
        _calls.Clear();
        if (mutation is "add" or "re-add removed")
        {
            // Do not mutate again in the second round.
            EventBus.RemoveListener("e", self);
            EventBus.AddListener("e", () => _calls.Add("first"));
        }
        EventBus.Broadcast("e");
        var secondRound = string.Join(",", _calls);

        // A removal takes effect within the running broadcast, while an addition waits for the
        // next one. After a reset the second round is empty, as nobody is registered.
        var (expectFirst, expectSecond) = mutation switch
        {
            "remove later" => ("first", "first"),
            "remove self" => ("first,later", "later"),
            "add" => ("first,later", "later,added,first"),
            "re-add removed" => ("first", "later,first"),
            _ => ("first", ""),
        };
        Assert.Equal(expectFirst, firstRound);
        Assert.Equal(expectSecond, secondRound);
        // Only errors are counted: in the "remove later" case the second round removes a handler
        // that is already gone, which logs a warning.
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_handler_removed_after_a_nested_broadcast_is_skipped_by_the_outer_one()
    {
        int depth = 0;
        Action? second = null;
        Action first = () =>
        {
            _calls.Add("first@" + depth);
            if (depth == 0)
            {
                // Set before the nested broadcast, so the inner call of this handler does not
                // broadcast again and recurse without end.
                depth = 1;
                EventBus.Broadcast("nest");
                // The inner broadcast has finished and already ran second once. The outer one has
                // yet to reach it and must notice the removal even though a nested dispatch came
                // in between.
                EventBus.RemoveListener("nest", second!);
            }
        };
        second = () => _calls.Add("second@" + depth);
        EventBus.AddListener("nest", first);
        EventBus.AddListener("nest", second);

        EventBus.Broadcast("nest");

        // Trace: the outer call logs first@0, the inner one logs first@1 and second@1, and after
        // the removal the outer one adds nothing.
        Assert.Equal(new[] { "first@0", "first@1", "second@1" }, _calls);
        Assert.Equal(1, EventBus.ListenerCount("nest"));
    }

    /// <summary>
    /// Handlers add to this field so that the test can prove they ran, without allocating strings
    /// or lists.
    /// </summary>
    private static int _sink;
    private static void Zero() => _sink++;
    private static void One(int a) => _sink += a;
    private static void Two(double a, bool b) => _sink += b ? (int)a : 0;
    private static void Three(uint a, bool b, uint c) => _sink += (int)(a + c);
    private static void Four(object e, double v, int c, bool crit) => _sink += c;

    [Fact]
    public void Broadcasting_allocates_nothing()
    {
        EventBus.AddListener("z", Zero);
        EventBus.AddListener("z", Zero);
        EventBus.AddListener<int>("one", One);
        EventBus.AddListener<double, bool>("two", Two);
        EventBus.AddListener<uint, bool, uint>("three", Three);
        EventBus.AddListener<object, double, int, bool>("four", Four);
        // Created once outside the loop, because an allocation inside Round would be charged to
        // the bus.
        var enemy = new object();

        void Round()
        {
            for (int i = 0; i < 2000; i++)
            {
                EventBus.Broadcast("z");
                EventBus.Broadcast("one", i);
                EventBus.Broadcast("two", 1.5, true, BroadcastMode.DontRequireListener);
                EventBus.Broadcast<uint, bool, uint>("three", 1u, true, 2u);
                EventBus.Broadcast<object, double, int, bool>("four", enemy, 2.0, 3, false);
                EventBus.Broadcast("nobody-listens", i);
            }
        }

        // A warm-up round, so that one-time allocations of the first calls fall outside the
        // measured round.
        Round();
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a false pass in which nothing was allocated because no handler was
        // called.
        Assert.True(_sink > 0);
    }
}
