namespace CubeDefense.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// Awake (on creation, or on first activation when created inactive), OnEnable,
/// Start (before the first Update), Update / LateUpdate / FixedUpdate every frame,
/// OnDisable, OnDestroy. OnTriggerEnter and OnApplicationPause are delivered by the
/// physics world and the host.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool InUpdateLists;
    internal bool PendingStart;
    /// <summary>Places in the world's update, late-update and fixed-update lists (-1: not in it).</summary>
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal readonly ComponentTypeInfo TypeInfo;

    public bool IsDestroyed { get; internal set; }

    protected Component()
    {
        TypeInfo = ComponentTypeInfo.Get(GetType());
    }

    /// <summary>Enabled flag of this component alone; see <see cref="IsActiveAndEnabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshComponentState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs when the component is attached, before Awake and whether or not the object is active.</summary>
    internal virtual void OnAttached() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The application gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
