namespace CubeDefense.Engine;

/// <summary>
/// Global broadcaster of named events with zero to four typed arguments. Handlers run
/// synchronously inside <c>Broadcast</c>, in registration order. All handlers of one name take
/// the same argument types; a handler of another signature is refused with an error.
/// Broadcasting allocates nothing: the typed overloads call the handlers directly, without
/// argument arrays, boxing or copies of the handler list.
/// Handlers may add and remove handlers of the name being broadcast: a handler removed during a
/// broadcast is not called later in it, a handler added during it is first called by the next one.
/// A handler that throws is logged and the remaining handlers still run.
/// </summary>
public static class EventBus
{
    static EventBus() => ProcessState.Register(nameof(EventBus), Reset);

    /// <summary>
    /// Ordinal keys make names case-sensitive. An entry stays after its last handler is removed,
    /// which is why the lookups also test Live.
    /// </summary>
    private static readonly Dictionary<string, ListenerList> Lists = new(StringComparer.Ordinal);

    // ---------------------------------------------------------------- listeners

    public static void AddListener(string name, Action handler) => Add(name, handler);
    public static void AddListener<T1>(string name, Action<T1> handler) => Add(name, handler);
    public static void AddListener<T1, T2>(string name, Action<T1, T2> handler) => Add(name, handler);
    public static void AddListener<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => Add(name, handler);
    public static void AddListener<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> handler) => Add(name, handler);

    public static void RemoveListener(string name, Action handler) => Remove(name, handler);
    public static void RemoveListener<T1>(string name, Action<T1> handler) => Remove(name, handler);
    public static void RemoveListener<T1, T2>(string name, Action<T1, T2> handler) => Remove(name, handler);
    public static void RemoveListener<T1, T2, T3>(string name, Action<T1, T2, T3> handler) => Remove(name, handler);
    public static void RemoveListener<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> handler) => Remove(name, handler);

    /// <summary>True while at least one handler is registered under the name.</summary>
    public static bool HasListeners(string name) =>
        name != null && Lists.TryGetValue(name, out var list) && list.Live > 0;

    /// <summary>Number of handlers registered under the name.</summary>
    public static int ListenerCount(string name) =>
        name != null && Lists.TryGetValue(name, out var list) ? list.Live : 0;

    /// <summary>Forgets every handler of every name; a broadcast running now calls no further handler.</summary>
    public static void Reset()
    {
        foreach (var list in Lists.Values) list.Clear();
        Lists.Clear();
        Generation++;
    }

    /// <summary>Moves on at every <see cref="Reset"/>: a subscription made before it is gone already.</summary>
    internal static int Generation { get; private set; }

    /// <summary>Removes a handler of any signature; used by the subscription sets.</summary>
    internal static void RemoveHandler(string name, Delegate handler) => Remove(name, handler);

    private static void Add(string name, Delegate? handler)
    {
        if (string.IsNullOrEmpty(name)) { Log.Error("EventBus: AddListener with an empty event name; ignored"); return; }
        if (handler == null) { Log.Error("EventBus: AddListener('{0}') with no handler; ignored", name); return; }
        if (!Lists.TryGetValue(name, out var list))
        {
            list = new ListenerList();
            Lists.Add(name, list);
        }
        else if (list.Live > 0 && list.Signature != handler.GetType())
        {
            // With (Int32) handlers registered, a (String) handler is refused. The comparison is
            // exact, so (Object) is refused beside (String) too. Once the last handler is gone,
            // Live is 0 and a handler of another signature passes the check.
            Log.Error("EventBus: listener {0} for '{1}' does not match its listeners {2}; ignored",
                Describe(handler.GetType()), name, Describe(list.Signature!));
            return;
        }
        list.Add(handler);
    }

    private static void Remove(string name, Delegate? handler)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning("EventBus: RemoveListener with an empty event name; ignored"); return; }
        if (handler == null) { Log.Warning("EventBus: RemoveListener('{0}') with no handler; ignored", name); return; }
        if (Lists.TryGetValue(name, out var list) && list.Remove(handler)) return;
        Log.Warning("EventBus: RemoveListener('{0}') found no registered handler {1}", name, Describe(handler.GetType()));
    }

    // ---------------------------------------------------------------- broadcasting

    public static void Broadcast(string name) => Broadcast(name, BroadcastMode.RequireListener);

    /// <summary>
    /// An overload ending in BroadcastMode wins over the generic one, so a BroadcastMode passed as
    /// the last value is taken as the mode and not as an event argument.
    /// </summary>
    public static void Broadcast(string name, BroadcastMode mode)
    {
        // False means Depth was not raised, so the method has to leave before the try:
        // EndBroadcast must run exactly once per successful Begin.
        if (!Begin(name, out var list)) return;
        try
        {
            // Read once, so slots added by a handler lie beyond n and wait for the next broadcast.
            // Slots below n must stay in place while Depth is above 0, since the loop goes on by
            // index.
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var d = list[i];
                if (d == null) continue;
                // The handlers of a name share one signature, so the first mismatch speaks for the
                // rest: one error is logged and the loop ends.
                if (d is not Action h) { Mismatch(name, d, typeof(Action)); break; }
                try { h(); } catch (Exception e) { HandlerFailed(e, name); }
            }
        }
        finally { list.EndBroadcast(); }
    }

    public static void Broadcast<T1>(string name, T1 arg1) => Broadcast(name, arg1, BroadcastMode.RequireListener);

    /// <summary>
    /// T1 is normally inferred from the argument's compile-time type: passing 5 sends an Int32,
    /// which does not reach handlers registered for Single or Int64.
    /// </summary>
    public static void Broadcast<T1>(string name, T1 arg1, BroadcastMode mode)
    {
        if (!Begin(name, out var list)) return;
        try
        {
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var d = list[i];
                if (d == null) continue;
                // Action is contravariant for reference types, so (Object) handlers also accept a
                // broadcast with a String; an Int32 does not match them, as variance does not
                // cover value types.
                if (d is not Action<T1> h) { Mismatch(name, d, typeof(Action<T1>)); break; }
                try { h(arg1); } catch (Exception e) { HandlerFailed(e, name); }
            }
        }
        finally { list.EndBroadcast(); }
    }

    public static void Broadcast<T1, T2>(string name, T1 arg1, T2 arg2) =>
        Broadcast(name, arg1, arg2, BroadcastMode.RequireListener);

    public static void Broadcast<T1, T2>(string name, T1 arg1, T2 arg2, BroadcastMode mode)
    {
        if (!Begin(name, out var list)) return;
        try
        {
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var d = list[i];
                if (d == null) continue;
                if (d is not Action<T1, T2> h) { Mismatch(name, d, typeof(Action<T1, T2>)); break; }
                try { h(arg1, arg2); } catch (Exception e) { HandlerFailed(e, name); }
            }
        }
        finally { list.EndBroadcast(); }
    }

    public static void Broadcast<T1, T2, T3>(string name, T1 arg1, T2 arg2, T3 arg3) =>
        Broadcast(name, arg1, arg2, arg3, BroadcastMode.RequireListener);

    public static void Broadcast<T1, T2, T3>(string name, T1 arg1, T2 arg2, T3 arg3, BroadcastMode mode)
    {
        if (!Begin(name, out var list)) return;
        try
        {
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var d = list[i];
                if (d == null) continue;
                if (d is not Action<T1, T2, T3> h) { Mismatch(name, d, typeof(Action<T1, T2, T3>)); break; }
                // Handlers receive the same argument values in turn; for a reference type that is
                // the same object, so a change made by one handler is visible to the next.
                try { h(arg1, arg2, arg3); } catch (Exception e) { HandlerFailed(e, name); }
            }
        }
        finally { list.EndBroadcast(); }
    }

    public static void Broadcast<T1, T2, T3, T4>(string name, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Broadcast(name, arg1, arg2, arg3, arg4, BroadcastMode.RequireListener);

    public static void Broadcast<T1, T2, T3, T4>(string name, T1 arg1, T2 arg2, T3 arg3, T4 arg4, BroadcastMode mode)
    {
        if (!Begin(name, out var list)) return;
        try
        {
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var d = list[i];
                if (d == null) continue;
                if (d is not Action<T1, T2, T3, T4> h) { Mismatch(name, d, typeof(Action<T1, T2, T3, T4>)); break; }
                try { h(arg1, arg2, arg3, arg4); } catch (Exception e) { HandlerFailed(e, name); }
            }
        }
        finally { list.EndBroadcast(); }
    }

    /// <summary>Finds the listeners of a name and marks a broadcast as running; false when nobody listens.</summary>
    private static bool Begin(string name, out ListenerList list)
    {
        if (name == null) { Log.Error("EventBus: Broadcast with no event name; ignored"); list = null!; return false; }
        // An empty name simply finds no list, because Add refuses it. A list whose handlers were
        // all removed counts as having no listeners.
        if (!Lists.TryGetValue(name, out list!) || list.Live == 0) return false;
        // A counter, not a flag, because a handler may broadcast the same name again; the inner
        // EndBroadcast must not end the outer pass.
        list.Depth++;
        return true;
    }

    // ---------------------------------------------------------------- failures (cold paths)

    private static void HandlerFailed(Exception e, string name) => Log.Exception(e, "EventBus handler of '" + name + "'");

    private static void Mismatch(string name, Delegate registered, Type sent) =>
        Log.Error("EventBus: broadcast of '{0}' with {1} does not match its listeners {2}; not delivered",
            name, Describe(sent), Describe(registered.GetType()));

    /// <summary>"(String, Int32)" for an Action&lt;string, int&gt;.</summary>
    internal static string Describe(Type delegateType)
    {
        // Action without arguments gives (), and any other non-generic delegate type falls back to
        // its name.
        if (!delegateType.IsGenericType) return delegateType == typeof(Action) ? "()" : delegateType.Name;
        var args = delegateType.GetGenericArguments();
        var names = new string[args.Length];
        for (int i = 0; i < args.Length; i++) names[i] = TypeName(args[i]);
        return "(" + string.Join(", ", names) + ")";
    }

    private static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var name = t.Name;
        // The name of a generic type carries a backtick and its argument count, as in List`1. That
        // tail is cut and the arguments are written out in angle brackets instead, recursively, so
        // nested generic types stay readable in the log.
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        var args = t.GetGenericArguments();
        var names = new string[args.Length];
        for (int i = 0; i < args.Length; i++) names[i] = TypeName(args[i]);
        return name + "<" + string.Join(", ", names) + ">";
    }
}
