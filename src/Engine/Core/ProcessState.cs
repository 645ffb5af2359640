namespace CubeDefense.Engine;

/// <summary>
/// The one list of process-wide state. A type that keeps state in statics registers how to put
/// it back to its start state from its static constructor, so it is registered as soon as it is
/// first used and a type never used has nothing to reset:
/// <code>static Screen() => ProcessState.Register(nameof(Screen), Reset);</code>
/// <see cref="ResetAll"/> runs the teardowns first (they destroy the scenes, whose components
/// unhook themselves on the way out), then every other reset in registration order. A reset that
/// touches a type for the first time registers it during the run; it is run too.
/// A static that must outlive a reset on purpose (an id counter that only grows) says so with
/// <see cref="SurvivesResetAttribute"/>.
/// </summary>
public static class ProcessState
{
    private readonly record struct Entry(string Name, Action Reset);

    private static readonly List<Entry> Teardowns = new();
    private static readonly List<Entry> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers the reset of one owner of process-wide state.</summary>
    public static void Register(string name, Action reset) => Add(Resets, name, reset);

    /// <summary>Registers a reset that destroys objects; teardowns run before every other reset.</summary>
    public static void RegisterTeardown(string name, Action reset) => Add(Teardowns, name, reset);

    /// <summary>True when an owner of that name has registered.</summary>
    public static bool IsRegistered(string name)
    {
        lock (Gate)
        {
            foreach (var e in Teardowns) if (e.Name == name) return true;
            foreach (var e in Resets) if (e.Name == name) return true;
            return false;
        }
    }

    /// <summary>The registered owners, teardowns first.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate)
            {
                var names = new List<string>(Teardowns.Count + Resets.Count);
                foreach (var e in Teardowns) names.Add(e.Name);
                foreach (var e in Resets) names.Add(e.Name);
                return names;
            }
        }
    }

    /// <summary>Puts every registered static back to its start state: teardowns, then resets.
    /// A reset that throws is logged and the others still run.</summary>
    public static void ResetAll()
    {
        Run(Teardowns);
        Run(Resets);
    }

    private static void Add(List<Entry> list, string name, Action reset)
    {
        if (string.IsNullOrEmpty(name) || reset == null)
        {
            Log.Error("ProcessState: a registration without a name or a reset; ignored");
            return;
        }
        lock (Gate) list.Add(new Entry(name, reset));
    }

    private static void Run(List<Entry> list)
    {
        // By index: a reset may register a type it touches for the first time, which lands at the end.
        for (int i = 0; ; i++)
        {
            Entry entry;
            lock (Gate)
            {
                if (i >= list.Count) return;
                entry = list[i];
            }
            try { entry.Reset(); }
            catch (Exception e) { Log.Exception(e, "ProcessState: reset of " + entry.Name); }
        }
    }
}

/// <summary>
/// Marks a static field or property that keeps its value across <see cref="ProcessState.ResetAll"/>
/// on purpose; the reason says why that is safe.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SurvivesResetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
