/*
 * Turns component state flags into lifecycle callbacks and per-frame passes. A component enters
 * through RefreshComponentState, which wakes and enables it and puts it on PendingStart; RunStarts
 * then calls Start and hands it to the three update lists, whose Run methods make the frame calls.
 * Destruction is either immediate or queued until FlushDestroyed, and both ways disable before
 * they destroy. The flags kept on each component (Awoken, EnabledCalled, PendingStart, Started,
 * InUpdateLists, IsDestroyed) decide what may happen next, and they are changed before most
 * callbacks because a callback can re-enter this code. Callbacks run inside a catch that logs, so
 * one failing component does not stop the others.
 */
namespace CubeDefense.Engine;

/// <summary>
/// Owns the loaded scenes and drives component lifecycles: awake/enable on creation or
/// activation, start before the first update, the update lists, and deferred destruction.
/// One world per process; <see cref="Reset"/> starts a fresh one.
/// </summary>
internal static class World
{
    static World() => ProcessState.RegisterTeardown(nameof(World), Reset);

    internal static readonly List<Scene> Scenes = new();
    internal static Scene? ActiveScene;
    /// <summary>
    /// Null until the first DontDestroyOnLoad. It is kept out of Scenes, so Reset and the searches
    /// have to deal with it separately.
    /// </summary>
    internal static Scene? PersistentScene;
    /// <summary>
    /// While set, it takes precedence over ActiveScene for newly attached objects.
    /// </summary>
    internal static Scene? BuildTarget;

    private static readonly UpdateList Updaters = new(UpdateKind.Update);
    private static readonly UpdateList LateUpdaters = new(UpdateKind.Late);
    private static readonly UpdateList FixedUpdaters = new(UpdateKind.Fixed);
    private static readonly List<Component> PendingStart = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<Component> ComponentDestroyQueue = new();
    /// <summary>
    /// May hold the same component twice; the flags checked in RefreshComponentState make the
    /// second visit do nothing new.
    /// </summary>
    private static readonly List<Component> BatchDeferred = new();
    private static int _batchDepth;
    private static int _nextSceneIndex;

    /// <summary>
    /// The destroy calls come before the clearing because OnDisable and OnDestroy handlers still
    /// use the scenes and lists. Clearing afterwards also drops whatever those handlers queued.
    /// </summary>
    public static void Reset()
    {
        // Destroy everything that is still alive so OnDisable/OnDestroy unhook listeners.
        foreach (var s in Scenes.ToArray()) DestroyScene(s);
        if (PersistentScene != null) DestroyScene(PersistentScene);
        Scenes.Clear();
        PersistentScene = null;
        ActiveScene = null;
        BuildTarget = null;
        Updaters.Clear(); LateUpdaters.Clear(); FixedUpdaters.Clear();
        PendingStart.Clear(); DestroyQueue.Clear(); ComponentDestroyQueue.Clear(); BatchDeferred.Clear();
        _batchDepth = 0;
        _nextSceneIndex = 0;
    }

    // ---------------------------------------------------------------- scenes

    internal static Scene CreateScene(string name, int buildIndex = -1)
    {
        // A negative build index means "take the running number". That number advances for
        // explicit indices too: after a first scene created with index 5, the next one without an
        // index gets 1.
        var s = new Scene(name, buildIndex < 0 ? _nextSceneIndex : buildIndex) { IsLoaded = true };
        _nextSceneIndex++;
        Scenes.Add(s);
        ActiveScene ??= s;
        return s;
    }

    internal static Scene EnsureActiveScene()
    {
        if (BuildTarget != null) return BuildTarget;
        // With no scene loaded, one is made on demand, so objects can be attached before any scene
        // load.
        return ActiveScene ??= CreateScene("Main");
    }

    internal static void AttachToActiveScene(SceneObject o)
    {
        var s = EnsureActiveScene();
        o.Scene = s;
        s.AddRootIfMissing(o);
    }

    internal static void DontDestroyOnLoad(SceneObject o)
    {
        // The whole tree moves, not just the given object: a child cannot live in another scene
        // than its root.
        var root = o.Transform.Root.GameObject;
        PersistentScene ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        root.MoveRootToScene(PersistentScene);
    }

    internal static void DestroyScene(Scene s)
    {
        // A copy, since DestroyNow takes each root out of the scene. The check in the loop covers
        // a root already destroyed by another root's handler.
        var roots = s.Roots.ToArray();
        foreach (var r in roots) if (!r.IsDestroyed) DestroyNow(r);
        s.IsLoaded = false;
        Scenes.Remove(s);
        if (ActiveScene == s) ActiveScene = Scenes.Count > 0 ? Scenes[0] : null;
    }

    /// <summary>Scenes searched by the find functions: loaded scenes in load order, then the persistent one.</summary>
    private static int SearchSceneCount => Scenes.Count + (PersistentScene != null ? 1 : 0);
    /// <summary>
    /// The index just past the loaded scenes stands for the persistent scene. SearchSceneCount
    /// admits that index only when the scene exists, so callers must stay below that count.
    /// </summary>
    private static Scene SearchScene(int i) => i < Scenes.Count ? Scenes[i] : PersistentScene!;

    // ---------------------------------------------------------------- instantiation batches

    /// <summary>Defers awake/enable of components created inside the scope until the scope ends,
    /// so a template's components see the whole tree when they wake.</summary>
    internal static void BeginBatch() => _batchDepth++;

    internal static void EndBatch()
    {
        // Only the outermost scope does the work: going from depth 2 to 1 returns here, going from
        // 1 to 0 continues. The depth must already be 0 in the loop, or RefreshComponentState
        // would defer the components again.
        if (--_batchDepth > 0) return;
        // Components may add further components while waking; index loop covers them.
        for (int i = 0; i < BatchDeferred.Count; i++) RefreshComponentState(BatchDeferred[i]);
        BatchDeferred.Clear();
    }

    // ---------------------------------------------------------------- lifecycle

    internal static void OnComponentAdded(Component c) => RefreshComponentState(c);

    /// <summary>
    /// Compares what the component should be with what it has been told and makes the missing
    /// calls, so it can be called after any change and repeated without harm. On an inactive object
    /// nothing is called; a disabled component on an active object gets Awake but not OnEnable.
    /// </summary>
    internal static void RefreshComponentState(Component c)
    {
        if (c.IsDestroyed) return;
        if (_batchDepth > 0) { BatchDeferred.Add(c); return; }
        var go = c.GameObject;
        if (go.ActiveInHierarchy && !c.Awoken)
        {
            // Set before the call, so a refresh triggered from inside Awake does not run it again,
            // and an Awake that throws is not retried.
            c.Awoken = true;
            try { c.Awake(); } catch (Exception e) { Log.Exception(e, $"Awake of {c}"); }
            if (c.IsDestroyed) return;
        }
        // Worked out after Awake, which may itself have disabled the component or deactivated its
        // object.
        bool want = c.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            try { c.OnEnable(); } catch (Exception e) { Log.Exception(e, $"OnEnable of {c}"); }
            // OnEnable may have switched the component off again; the nested refresh has then
            // already called OnDisable, and queueing it here would be wrong.
            if (c.IsDestroyed || !c.EnabledCalled) return;
            if (!c.Started)
            {
                // The flag keeps one entry per component, even if it is disabled and enabled again
                // before the starts run. A component that has already started skips this queue and
                // rejoins the update lists directly.
                if (!c.PendingStart) { c.PendingStart = true; PendingStart.Add(c); }
            }
            else AddToUpdateLists(c);
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            RemoveFromUpdateLists(c);
            try { c.OnDisable(); } catch (Exception e) { Log.Exception(e, $"OnDisable of {c}"); }
        }
    }

    private static void AddToUpdateLists(Component c)
    {
        if (c.InUpdateLists) return;
        // Set even when the type has none of the three update methods; the flag records that the
        // component was handled, not that a list holds it.
        c.InUpdateLists = true;
        if (c.TypeInfo.HasUpdate) Updaters.Add(c);
        if (c.TypeInfo.HasLateUpdate) LateUpdaters.Add(c);
        if (c.TypeInfo.HasFixedUpdate) FixedUpdaters.Add(c);
    }

    private static void RemoveFromUpdateLists(Component c)
    {
        if (!c.InUpdateLists) return;
        c.InUpdateLists = false;
        if (c.TypeInfo.HasUpdate) Updaters.Remove(c);
        if (c.TypeInfo.HasLateUpdate) LateUpdaters.Remove(c);
        if (c.TypeInfo.HasFixedUpdate) FixedUpdaters.Remove(c);
    }

    internal static void RunStarts()
    {
        // The count is read afresh each turn, so a component enabled by another's Start is started
        // in the same pass.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var c = PendingStart[i];
            // Cleared before the skip test below: a component disabled while waiting is passed
            // over now and can queue again when it is next enabled.
            c.PendingStart = false;
            if (c.IsDestroyed || c.Started || !c.EnabledCalled) continue;
            c.Started = true;
            try { c.Start(); } catch (Exception e) { Log.Exception(e, $"Start of {c}"); }
            // Start may have disabled or destroyed its own component. If it toggled it off and on,
            // the refresh has already added it and this call does nothing.
            if (!c.IsDestroyed && c.EnabledCalled) AddToUpdateLists(c);
        }
        PendingStart.Clear();
    }

    internal static void RunUpdates() => Updaters.Run();
    internal static void RunLateUpdates() => LateUpdaters.Run();
    internal static void RunFixedUpdates() => FixedUpdaters.Run();

    internal static void BroadcastApplicationPause(bool paused)
    {
        // Collected first, so handlers may create or destroy objects without disturbing the walk;
        // the state is tested again just before each call because an earlier handler may have
        // changed it.
        var list = new List<Component>();
        FindObjectsOfType(list, false);
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); } catch (Exception e) { Log.Exception(e, $"OnApplicationPause of {c}"); }
        }
    }

    internal static void BroadcastApplicationFocus(bool focused)
    {
        var list = new List<Component>();
        FindObjectsOfType(list, false);
        foreach (var c in list)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationFocus(focused); } catch (Exception e) { Log.Exception(e, $"OnApplicationFocus of {c}"); }
        }
    }

    // ---------------------------------------------------------------- destruction

    internal static void QueueDestroy(SceneObject o)
    {
        // The object stays alive until FlushDestroyed. Queueing it twice is harmless, as the flush
        // skips objects already destroyed.
        o.DestroyQueued = true;
        DestroyQueue.Add(o);
    }

    internal static void QueueDestroy(Component c) => ComponentDestroyQueue.Add(c);

    /// <summary>
    /// Both loops reread their count, so objects queued by an OnDestroy handler go in the same
    /// flush. A component queued while the objects are being destroyed waits for the next flush.
    /// Call it between update passes: compacting shifts entries that a running pass is indexing.
    /// </summary>
    internal static void FlushDestroyed()
    {
        for (int i = 0; i < ComponentDestroyQueue.Count; i++) DestroyComponentNow(ComponentDestroyQueue[i]);
        ComponentDestroyQueue.Clear();
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            var o = DestroyQueue[i];
            if (!o.IsDestroyed) DestroyNow(o);
        }
        DestroyQueue.Clear();
        Updaters.Compact(); LateUpdaters.Compact(); FixedUpdaters.Compact();
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            RemoveFromUpdateLists(c);
            try { c.OnDisable(); } catch (Exception e) { Log.Exception(e, $"OnDisable of {c}"); }
        }
        // A component that never woke gets no OnDestroy, which keeps Awake and OnDestroy paired.
        if (c.Awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { Log.Exception(e, $"OnDestroy of {c}"); }
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
    }

    internal static void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        long counted = TemplateCounters.BeginDestroy();
        // Disable the whole subtree first, then destroy bottom-up.
        DisableTree(o);
        // Runs before the detach, so OnDestroy handlers still find the object under its parent.
        // Only the top object is unlinked; the dead subtree below keeps its links.
        DestroyTree(o);
        o.Transform.DetachFromParentForDestroy();
        o.Scene?.RemoveRoot(o);
        TemplateCounters.EndDestroy(o, counted);
    }

    private static void DisableTree(SceneObject o)
    {
        // By index: the list's enumerator through its read-only interface is an allocation per object.
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Goes by EnabledCalled, so OnDisable reaches just the components whose OnEnable was
            // called. Enabled and the active flags stay as they were.
            if (!c.EnabledCalled) continue;
            c.EnabledCalled = false;
            RemoveFromUpdateLists(c);
            try { c.OnDisable(); } catch (Exception e) { Log.Exception(e, $"OnDisable of {c}"); }
        }
        var tr = o.Transform;
        for (int i = 0; i < tr.ChildCount; i++) DisableTree(tr.GetChild(i).GameObject);
    }

    private static void DestroyTree(SceneObject o)
    {
        // Marked before any handler runs: RefreshComponentState then refuses to enable components
        // on this object while its subtree is being destroyed.
        o.IsDestroyed = true;
        var tr = o.Transform;
        // Walk the children last to first: an OnDestroy handler that detaches a child only moves
        // later indices, so none is skipped, and no snapshot is allocated.
        for (int i = tr.ChildCount - 1; i >= 0; i--)
        {
            // A handler can detach several children at once. With five children, if the handler at
            // index 4 detaches three others, two remain, so indices 3 and 2 are skipped and the
            // walk resumes at 1.
            if (i >= tr.ChildCount) continue;
            var child = tr.GetChild(i).GameObject;
            if (!child.IsDestroyed) DestroyTree(child);
        }
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (i >= comps.Count) continue;
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.Awoken)
            {
                try { c.OnDestroy(); } catch (Exception e) { Log.Exception(e, $"OnDestroy of {c}"); }
            }
            c.IsDestroyed = true;
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The first active root object of that name in the loaded scenes (the path "/name").</summary>
    internal static SceneObject? FindRoot(string name)
    {
        for (int i = 0; i < SearchSceneCount; i++)
        {
            var s = SearchScene(i);
            for (int r = 0; r < s.RootCount; r++)
            {
                var o = s.GetRoot(r);
                if (o.ActiveInHierarchy && o.Name == name) return o;
            }
        }
        return null;
    }

    internal static SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < SearchSceneCount; i++)
        {
            var s = SearchScene(i);
            for (int r = 0; r < s.RootCount; r++)
            {
                var hit = FindTag(s.GetRoot(r), tag);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch can be
        // skipped.
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        var tr = o.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var hit = FindTag(tr.GetChild(i).GameObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Appends in depth-first order without clearing the list; a caller that reuses a list must
    /// empty it first.
    /// </summary>
    internal static void FindAllWithTag(string tag, List<SceneObject> result)
    {
        for (int i = 0; i < SearchSceneCount; i++)
        {
            var s = SearchScene(i);
            for (int r = 0; r < s.RootCount; r++) CollectTag(s.GetRoot(r), tag, result);
        }
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> result)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) result.Add(o);
        var tr = o.Transform;
        for (int i = 0; i < tr.ChildCount; i++) CollectTag(tr.GetChild(i).GameObject, tag, result);
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < SearchSceneCount; i++)
        {
            var s = SearchScene(i);
            for (int r = 0; r < s.RootCount; r++)
            {
                var c = s.GetRoot(r).GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        }
        return null;
    }

    internal static void FindObjectsOfType<T>(List<T> result, bool includeInactive) where T : class
    {
        for (int i = 0; i < SearchSceneCount; i++)
        {
            var s = SearchScene(i);
            for (int r = 0; r < s.RootCount; r++) s.GetRoot(r).GetComponentsInChildren(result, includeInactive);
        }
    }

    /// <summary>
    /// Counts inactive objects as well, unlike the tag searches.
    /// </summary>
    internal static int CountObjects()
    {
        int n = 0;
        for (int i = 0; i < SearchSceneCount; i++)
        {
            var s = SearchScene(i);
            for (int r = 0; r < s.RootCount; r++) n += Count(s.GetRoot(r).Transform);
        }
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    // ---------------------------------------------------------------- update list

    private enum UpdateKind { Update, Late, Fixed }

    /// <summary>Registration-ordered list; removal leaves a hole that is compacted after the pass.
    /// Each component keeps its own place in the list (<see cref="Component.UpdateSlot"/> and the
    /// like), so adding and removing look nothing up.</summary>
    private sealed class UpdateList
    {
        private readonly UpdateKind _kind;
        private Component?[] _items = new Component?[64];
        /// <summary>
        /// Slots in use, holes included; the live components number _count minus _holes.
        /// </summary>
        private int _count;
        private int _holes;
        private int _firstHole = int.MaxValue;

        public UpdateList(UpdateKind kind) => _kind = kind;

        /// <summary>
        /// Returns a reference to the component's own field for this list, so callers assign the
        /// slot through it. A negative slot means the component is not in the list.
        /// </summary>
        private ref int SlotOf(Component c)
        {
            switch (_kind)
            {
                case UpdateKind.Update: return ref c.UpdateSlot;
                case UpdateKind.Late: return ref c.LateSlot;
                default: return ref c.FixedSlot;
            }
        }

        public void Add(Component c)
        {
            ref int slot = ref SlotOf(c);
            if (slot >= 0) return;
            // Growing swaps the array, which is fine during a pass because Run reads the field
            // again on every turn.
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            slot = _count;
            _items[_count++] = c;
        }

        public void Remove(Component c)
        {
            ref int slot = ref SlotOf(c);
            int i = slot;
            if (i < 0) return;
            slot = -1;
            // Leaves a hole instead of shifting, so a pass in progress keeps its position, and a
            // component removed before its turn is not called. If added back during that pass, it
            // gets a new slot at the end and runs from the next one.
            _items[i] = null;
            _holes++;
            if (i < _firstHole) _firstHole = i;
        }

        public void Clear()
        {
            // Slots are reset because Add ignores a component whose slot is still 0 or more.
            for (int i = 0; i < _count; i++) if (_items[i] is { } c) SlotOf(c) = -1;
            Array.Clear(_items, 0, _count);
            _count = 0; _holes = 0; _firstHole = int.MaxValue;
        }

        public void Run()
        {
            var kind = _kind;
            int n = _count; // components added during the pass run from the next pass on
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                try
                {
                    switch (kind)
                    {
                        case UpdateKind.Update: c.Update(); break;
                        case UpdateKind.Late: c.LateUpdate(); break;
                        default: c.FixedUpdate(); break;
                    }
                }
                catch (Exception e) { Log.Exception(e, $"{kind} of {c}"); }
            }
            Compact();
        }

        /// <summary>
        /// Slides the live entries down over the holes, keeping their order. For A, hole, B, hole,
        /// C the first hole is 1: B moves to slot 1, C to slot 2, and the count drops from 5 to 3.
        /// </summary>
        public void Compact()
        {
            if (_holes == 0) return;
            // Everything before the first hole stays where it is.
            int w = _firstHole;
            for (int r = w; r < _count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                _items[w] = c;
                SlotOf(c) = w;
                w++;
            }
            // Empties the tail, which would otherwise keep references to components that have
            // moved or been destroyed.
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
            _firstHole = int.MaxValue;
        }
    }
}
