using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// A new object goes to the root of the active scene (or under the given parent).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";
    [SurvivesReset("ids only grow, so an id stays unique across runs in one process")]
    private static int _nextId = 1;

    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    /// <summary>
    /// Cached combination of _activeSelf and the parent's own cached value, so reading it needs no
    /// walk up the ancestors.
    /// </summary>
    private bool _activeInHierarchy;

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Layer index 0..31; physics ray casts and triggers filter by layer mask.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public int InstanceId { get; } = _nextId++;
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    /// <summary>The template this object was instantiated from, if any.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public SceneObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            // With the scene already equal to the parent's, OnParentChanged has no subtree to
            // move.
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
            // Assigned directly because no component or child exists yet that would need a
            // refresh.
            _activeInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        else
        {
            World.AttachToActiveScene(this);
            _activeInHierarchy = true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>
    /// The type must be concrete and have a public parameterless constructor, or
    /// Activator.CreateInstance throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.GameObject = this;
        _components.Add(c);
        if (c is RectTransform rt && (_rect == null || _rect.IsDestroyed)) _rect = rt;
        c.OnAttached();
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the earliest attached match; T may be an interface. Destroyed components can still
    /// be listed, hence the check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    // The UI walks look up an object's rect transform at every node; it is kept here instead of
    // searched for among the components.
    private RectTransform? _rect;

    /// <summary>The same as <c>GetComponent&lt;RectTransform&gt;()</c>, without the search.</summary>
    internal RectTransform? Rect
    {
        get
        {
            var r = _rect;
            if (r == null || !r.IsDestroyed) return r;
            // Destroyed: another one added to the same object may stand in for it.
            return _rect = GetComponent<RectTransform>();
        }
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // On failure the out value is null despite its non-nullable type, so callers must test the
        // result first.
        component = c!;
        return c != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) result.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole subtree, since nothing below it can be
        // active. Otherwise the first child's entire subtree is searched before the second child.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var r = tr.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Components of type T on this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(result);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.GetComponentsInChildren(result, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores the active state of the objects it passes.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    // ---------------------------------------------------------------- activation

    public void SetActive(bool value)
    {
        // Under an inactive parent only the own flag changes: SetActive(true) passes false on,
        // which matches the cached value, so no component is refreshed until the parent becomes
        // active.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = Transform.Parent;
        bool parentActive = parent == null || parent.GameObject._activeInHierarchy;
        UpdateActiveInHierarchy(parentActive && value);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        // The subtree changes scene before the root lists are touched. An object left without a
        // parent stays in its current scene and becomes a root there.
        if (parent != null && parent.GameObject.Scene != Scene) MoveToScene(parent.GameObject.Scene);
        if (parent == null && Scene != null) Scene.AddRootIfMissing(this);
        else Scene?.RemoveRoot(this);
        bool parentActive = parent == null || parent.GameObject._activeInHierarchy;
        UpdateActiveInHierarchy(parentActive && _activeSelf);
    }

    /// <summary>
    /// Leaves listing in the new scene's roots to the caller. The walk stops at a node already in
    /// the target scene.
    /// </summary>
    private void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene?.RemoveRoot(this);
        Scene = scene;
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
        // Removing and adding again means that a move to the scene it is already in puts the
        // object last among the roots.
        Scene?.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRootIfMissing(this);
    }

    private void UpdateActiveInHierarchy(bool value)
    {
        // An unchanged value ends the recursion, as the descendants' states cannot change either.
        if (_activeInHierarchy == value) return;
        // Written before the refresh because IsActiveAndEnabled reads it. The indexed loops also
        // tolerate components or children being added meanwhile, where foreach over a list would
        // throw.
        _activeInHierarchy = value;
        // Enable/disable own components, then children that are themselves active.
        for (int i = 0; i < _components.Count; i++) World.RefreshComponentState(_components[i]);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).GameObject;
            // A child switched off by its own flag receives false even when the parent turns on,
            // so its branch stays inactive.
            child.UpdateActiveInHierarchy(value && child._activeSelf);
        }
    }

    /// <summary>
    /// Gives -1 when there is no scene or the object is not one of its roots.
    /// </summary>
    internal int SceneRootIndex() => Scene?.RootIndexOf(this) ?? -1;
    internal void SetSceneRootIndex(int index) => Scene?.SetRootIndex(this, index);

    // ---------------------------------------------------------------- static helpers

    /// <summary>Destroys the object at the end of the frame (after late update).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        World.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        World.QueueDestroy(c);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        // DestroyQueued is not tested, so an object already waiting for the end of the frame can
        // still be destroyed at once.
        if (obj == null || obj.IsDestroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads and unloads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => World.DontDestroyOnLoad(obj);

    /// <summary>First active object with the tag in any loaded scene, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);
    /// <summary>The active root object at the path "/name" in the loaded scenes, or null.</summary>
    public static SceneObject? FindRoot(string name) => World.FindRoot(name);

    public static void FindGameObjectsWithTag(string tag, List<SceneObject> result) => World.FindAllWithTag(tag, result);

    /// <summary>First active component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        World.FindObjectsOfType(l, includeInactive);
        return l;
    }

    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);

    public override string ToString() => $"SceneObject({Name}#{InstanceId})";
}

/// <summary>
/// Extension methods accept a null receiver, so an unset reference can be tested directly.
/// </summary>
public static class SceneObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;
    /// <summary>
    /// A component also counts as dead once its owner is destroyed; it must have been attached,
    /// since GameObject is read.
    /// </summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;
}
