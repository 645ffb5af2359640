/*
 * Checks when EngineLoop and SceneObject call the callbacks of a component: on creation, in each
 * frame, on enabling and disabling, and on destruction. Recorder components write each callback as
 * "id.Callback" to one shared list, and the tests compare that list after calling EngineLoop.Frame
 * or changing an object. Since the list is static, a test clears it just before the step it wants
 * to observe. The engine itself is reset before each test, so objects of an earlier test take no
 * part.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

[Collection("Engine")]
public class LifecycleTests
{
    public LifecycleTests() => EngineLoop.Reset();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, which is what makes the order between different objects
        /// visible.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>Calls without the fixed steps, whose count depends on the frame times.</summary>
        public static List<string> Frame => Calls.Where(c => !c.EndsWith(".FixedUpdate")).ToList();
        /// <summary>
        /// Empty until Make or the test sets it after AddComponent, so callbacks that run inside
        /// AddComponent are recorded without an id.
        /// </summary>
        public string Id = "";
        public Action<Recorder>? OnStartAction;
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() { Calls.Add($"{Id}.Start"); OnStartAction?.Invoke(this); }
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// Without a second argument the recorder gets a new root object; pass an object to place it
    /// elsewhere, for example on a child.
    /// </summary>
    private static Recorder Make(string id, SceneObject? on = null)
    {
        var go = on ?? new SceneObject(id);
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        return r;
    }

    [Fact]
    public void Creation_runs_awake_and_enable_at_once_and_start_before_first_update()
    {
        Recorder.Calls.Clear();
        // The Id is set after AddComponent, so awake/enable see an empty id: that is the point —
        // they ran inside AddComponent.
        var r = Make("a");
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // A frame of 0.02 gives exactly one fixed step here, so the full list can be compared.
        // Tests with frames of 0.016 read Recorder.Frame instead.
        EngineLoop.Frame(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        EngineLoop.Frame(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Deferred_destroy_happens_after_late_update_and_immediate_destroy_at_once()
    {
        var a = Make("a"); var b = Make("b");
        EngineLoop.Frame(0.016f);
        Recorder.Calls.Clear();
        // Destroy only marks the object; the work is done at the end of the next Frame.
        // DestroyImmediate below finishes before it returns.
        SceneObject.Destroy(a.GameObject);
        Assert.False(a.GameObject.IsDestroyed);
        EngineLoop.Frame(0.016f);
        Assert.True(a.GameObject.IsDestroyed);
        // a still updates in the frame it was destroyed in, then disables and is destroyed.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Frame);

        Recorder.Calls.Clear();
        SceneObject.DestroyImmediate(b.GameObject);
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, Recorder.Calls);
        Assert.True(b.IsDestroyed);
        Recorder.Calls.Clear();
        EngineLoop.Frame(0.016f);
        // Checks the full list, so fixed steps must have stopped as well.
        Assert.Empty(Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_start()
    {
        var parent = Make("p");
        var child = Make("c", new SceneObject("c", parent.Transform));
        EngineLoop.Frame(0.016f);
        Recorder.Calls.Clear();
        parent.GameObject.SetActive(false);
        // Callbacks go from parent to child. The child keeps its own active flag, as ActiveSelf
        // shows, and that is why it comes back when the parent does.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Calls);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        Recorder.Calls.Clear();
        EngineLoop.Frame(0.016f);
        Assert.Empty(Recorder.Calls);
        parent.GameObject.SetActive(true);
        EngineLoop.Frame(0.016f);
        // OnEnable was recorded by SetActive, before the frame. No Start appears, because both
        // components had already started.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, Recorder.Frame);
    }

    [Fact]
    public void Object_created_inactive_wakes_on_first_activation()
    {
        Recorder.Calls.Clear();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var go = new SceneObject("x", parent.Transform);
        var r = go.AddComponent<Recorder>();
        // Nothing has run yet on the inactive object, so the id is set in time and Awake is
        // recorded as "x.Awake", not ".Awake".
        r.Id = "x";
        Assert.Empty(Recorder.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Component_added_during_start_starts_before_its_first_update()
    {
        Recorder? added = null;
        var a = Make("a");
        a.OnStartAction = self =>
        {
            added = self.GameObject.AddComponent<Recorder>();
            added.Id = "n";
        };
        Recorder.Calls.Clear();
        EngineLoop.Frame(0.016f);
        Assert.NotNull(added);
        int start = Recorder.Calls.IndexOf("n.Start");
        int update = Recorder.Calls.IndexOf("n.Update");
        // Start has to happen in this same frame. The first Update may come later, so a missing
        // one (-1) is accepted, but an Update ahead of Start is not.
        Assert.True(start >= 0 && (update < 0 || start < update), string.Join(",", Recorder.Calls));
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_no_start_until_enabled()
    {
        var a = Make("a");
        // Awake and OnEnable have already run inside Make, but Start is still pending. It stays
        // pending while the component is disabled and follows the OnEnable of the later frame.
        a.Enabled = false;
        Recorder.Calls.Clear();
        EngineLoop.Frame(0.016f);
        Assert.Empty(Recorder.Calls);
        a.Enabled = true;
        EngineLoop.Frame(0.016f);
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Frame);
    }

    [Fact]
    public void Updates_keep_registration_order_as_components_leave_and_come_back()
    {
        // ToArray creates all five at once and in this order; a lazy query would create them only
        // when it is read.
        var all = new[] { "a", "b", "c", "d", "e" }.Select(id => Make(id)).ToArray();
        var (b, d) = (all[1], all[3]);
        EngineLoop.Frame(0.016f);
        List<string> Updates()
        {
            Recorder.Calls.Clear();
            EngineLoop.Frame(0.016f);
            // The dot in ".Update" keeps LateUpdate and FixedUpdate out, and the first character
            // is the whole id because the ids are single letters.
            return Recorder.Calls.Where(c => c.EndsWith(".Update")).Select(c => c[..1]).ToList();
        }

        b.Enabled = false;
        d.Enabled = false;
        Assert.Equal(["a", "c", "e"], Updates());
        b.Enabled = true; // back at the end, once
        Assert.Equal(["a", "c", "e", "b"], Updates());
        // Out and in again before the list is compacted: still one place, at the end.
        d.Enabled = true;
        d.Enabled = false;
        d.Enabled = true;
        all[0].Enabled = false;
        Assert.Equal(["c", "e", "b", "d"], Updates());
        // Asked a second time, since the order must also hold in a frame with no changes before
        // it.
        Assert.Equal(["c", "e", "b", "d"], Updates());
    }

    [Fact]
    public void Template_components_wake_after_the_whole_tree_exists()
    {
        int childrenSeen = -1;
        // The probe is added before its children exist and before Seen is set. If Awake ran inside
        // AddComponent, as it does outside a template, childrenSeen would stay at -1; the value 2
        // shows that it waits until the builder has finished.
        var prefab = new Prefab("test/thing", root =>
        {
            var probe = root.AddComponent<ChildCounter>();
            probe.Seen = n => childrenSeen = n;
            new SceneObject("a", root.Transform);
            new SceneObject("b", root.Transform);
        });
        var inst = prefab.Instantiate();
        Assert.Equal(2, childrenSeen);
        Assert.Same(prefab, inst.SourcePrefab);
        var second = prefab.Instantiate();
        Assert.NotSame(inst, second);
    }

    private sealed class ChildCounter : Component
    {
        public Action<int>? Seen;
        protected internal override void Awake() => Seen?.Invoke(Transform.ChildCount);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_and_do_not_stop_the_frame()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Created before the good component, so its Update comes first and an exception that
            // escaped would keep ok.Update from being recorded.
            new SceneObject("bad").AddComponent<Thrower>();
            var ok = Make("ok");
            Recorder.Calls.Clear();
            EngineLoop.Frame(0.016f);
            Assert.Contains("ok.Update", Recorder.Calls);
            // The log entry names both the callback and the component type.
            Assert.True(sink.Contains(LogLevel.Error, "Update of Thrower"));
        }
        finally { Log.RemoveSink(sink); }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Used in the allocation test in place of Recorder, whose strings would count as garbage.
    /// </summary>
    private sealed class Quiet : Component
    {
        protected internal override void Update() { }
    }

    /// <summary>
    /// Four objects with five components: two on the root and one on each of three children, so the
    /// test covers several components on one object as well as nested objects.
    /// </summary>
    private static SceneObject Tree()
    {
        var root = new SceneObject("root");
        root.AddComponent<Quiet>();
        root.AddComponent<Quiet>();
        for (int i = 0; i < 3; i++) new SceneObject("child", root.Transform).AddComponent<Quiet>();
        return root;
    }

    /// <summary>Destroying a tree (disabling and destroying each of its components) costs no
    /// garbage beyond what the objects were: a cache that overflows destroys objects mid-fight.</summary>
    [Fact]
    public void Destroying_a_tree_allocates_nothing()
    {
        // A first tree goes through the whole cycle unmeasured, so that one-time costs do not
        // count against the second.
        var warm = Tree();
        EngineLoop.Frame(1f / 60f);
        SceneObject.Destroy(warm);
        EngineLoop.Frame(1f / 60f);

        var tree = Tree();
        EngineLoop.Frame(1f / 60f);
        // The tree is built and started by now, so only its destruction is measured. The Frame
        // call belongs inside the measured part because Destroy leaves the real work to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SceneObject.Destroy(tree);
        EngineLoop.Frame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, a result of 0 bytes could also mean that nothing was destroyed.
        Assert.True(tree.IsDestroyed);
        Assert.Equal(0, allocated);
    }
}
