using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Reuses instances of templates that come and go many times a second (bullets, coins, damage
/// numbers, hit effects). A caller takes an instance through <see cref="InstantiateTemplate"/>
/// and gives it back through <see cref="ReclaimInstance"/>. Given-back instances are deactivated
/// and pooled in batches every 0.1 s of game time, one pool per template up to the limit of the
/// instance's tag; a pooled instance is handed out again on the next request for its template and
/// destroyed after it has stayed idle for <see cref="IdleSweepsToDestroy"/> sweeps of one second.
/// <para>
/// An instance is out, pending (given back, inactive, still recorded as out), pooled (inactive,
/// in a pool) or destroyed. A second give-back of a pending instance is ignored with a warning, and
/// an object destroyed behind the cache's back is dropped rather than pooled or handed out.
/// </para>
/// </summary>
public sealed partial class CacheController : VeskSingleton<CacheController>
{
    static CacheController() => ProcessState.Register(nameof(CacheController), () => MeasurementLimit = 0);

    public const int CACHE_TAG_TEXT = 1;
    public const int CACHE_TAG_BULLET = 2;
    public const int CACHE_TAG_GOLD_ANIM = 3;
    public const string TAG = "CacheController";

    /// <summary>Game-time seconds between two pooling batches.</summary>
    public const float ReclaimInterval = 0.1f;
    /// <summary>Game-time seconds between two idle sweeps.</summary>
    public const float SweepInterval = 1f;
    /// <summary>Sweeps an idle pooled instance survives.</summary>
    public const int IdleSweepsToDestroy = 20;

    private bool enableCache_ = true;
    private bool reclaimStarted_;
    private NoOrderArray<PendingInstance> reclaimPending_ = new(16);
    private NoOrderArray<ActiveInstance> instances_ = new(64);
    private Dictionary<int, NoOrderArray<CacheEntry>> pools_ = new();
    private Tween invalidator_;
    private Tween reclaimTimer_;
    private Action reclaimStep_ = null!;

    /// <summary>When false the cache only instantiates and destroys.</summary>
    public bool EnableCache
    {
        get => enableCache_;
        set => enableCache_ = value;
    }

    /// <summary>Pool limit of a tag: 32 for floating texts and gold coins, 8 for every other tag
    /// (or <see cref="MeasurementLimit"/> when a measurement has set one).</summary>
    public static int GetCacheLimit(int cacheTag) =>
        MeasurementLimit > 0 ? MeasurementLimit
        : cacheTag == CACHE_TAG_TEXT || cacheTag == CACHE_TAG_GOLD_ANIM ? 32 : 8;

    /// <summary>
    /// One pool limit for every tag instead of the game's own, for the benchmark to show what the
    /// fixed limits cost under a load beyond the game's; 0 (the default, and after every boot) keeps
    /// the game's limits. The game never sets it.
    /// </summary>
    public static int MeasurementLimit { get; set; }

    protected override void OnInit()
    {
        reclaimStep_ = ReclaimStep;
        invalidator_ = TweenService.RepeatCall(SweepInterval, Sweep).SetTarget(this);
    }

    // ------------------------------------------------------------------ taking

    /// <summary>
    /// An active instance of <paramref name="origin"/> at the world position and rotation, under
    /// <paramref name="parent"/> when one is given (a pooled instance keeps its current parent
    /// otherwise). Null only when no template is given.
    /// </summary>
    public SceneObject? InstantiateTemplate(Prefab? origin, Vector3 position, Quaternion rotation, Transform? parent, int cacheTag)
    {
        if (origin == null)
        {
            Log.Error("{0}: InstantiateTemplate without a template; nothing made", TAG);
            return null;
        }
        if (!enableCache_) return origin.Instantiate(position, rotation, parent);

        var obj = TakePooled(origin.InstanceId);
        if (obj == null)
        {
            obj = origin.Instantiate(position, rotation, parent);
        }
        else
        {
            if (parent != null) obj.Transform.SetParent(parent, false);
            obj.Transform.SetPositionAndRotation(position, rotation);
        }
        instances_.AddForce(NewActive(obj, origin.InstanceId, cacheTag));
        return obj;
    }

    /// <summary>The template at a resource path; null (logged) when there is none.</summary>
    public Prefab? GetTemplate(string path)
    {
        var p = string.IsNullOrEmpty(path) ? null : Resources.Load(path);
        if (p == null) Log.Error("{0}: no template at \"{1}\"", TAG, path);
        return p;
    }

    /// <summary>Takes the first live pooled instance of the template and activates it.</summary>
    private SceneObject? TakePooled(int templateId)
    {
        if (!pools_.TryGetValue(templateId, out var pool)) return null;
        while (pool.Count > 0)
        {
            var entry = pool.RemoveAtIndex(0);
            var obj = entry?.gameObject;
            Recycle(entry);
            if (obj.IsAlive())
            {
                obj!.SetActive(true);
                return obj;
            }
            Log.Warning("{0}: a pooled instance was destroyed outside the cache; dropped", TAG);
        }
        return null;
    }

    // ------------------------------------------------------------------ giving back

    /// <summary>
    /// Gives an instance back. It is deactivated and pooled at the next batch while its pool has
    /// room, else destroyed at once. An object the cache did not hand out is left untouched.
    /// </summary>
    public void ReclaimInstance(SceneObject? gameObject)
    {
        if (gameObject == null)
        {
            Log.Warning("{0}: ReclaimInstance without an object; ignored", TAG);
            return;
        }
        if (!enableCache_)
        {
            SceneObject.Destroy(gameObject);
            return;
        }

        int index = IndexOfActive(gameObject);
        if (index < 0) return;
        var record = instances_[index]!;
        if (record.pending)
        {
            Log.Warning("{0}: {1} was given back twice; the second give-back is ignored", TAG, gameObject.Name);
            return;
        }
        if (!gameObject.IsAlive())
        {
            Log.Warning("{0}: {1} was destroyed before it was given back; forgotten", TAG, gameObject.Name);
            Recycle(instances_.RemoveAtIndex(index));
            return;
        }

        if (!pools_.TryGetValue(record.instanceId, out var pool) || pool.Count < GetCacheLimit(record.cacheTag))
        {
            gameObject.SetActive(false);
            record.pending = true;
            reclaimPending_.AddForce(NewPending(gameObject));
            if (!reclaimStarted_) StartReclaimLoop();
        }
        else
        {
            Recycle(instances_.RemoveAtIndex(index));
            SceneObject.Destroy(gameObject);
        }
    }

    private int IndexOfActive(SceneObject obj)
    {
        for (int i = 0; i < instances_.Count; i++)
            if (ReferenceEquals(instances_[i]!.gameObject, obj)) return i;
        return -1;
    }

    // ------------------------------------------------------------------ destroying

    /// <summary>Destroys every instance the cache knows (out, pending and pooled) and forgets them.
    /// A running pooling loop ends at its next batch, finding nothing pending.</summary>
    public void DestroyAll()
    {
        if (reclaimPending_.Count > 0)
        {
            for (int i = 0; i < reclaimPending_.Count; i++)
            {
                var p = reclaimPending_[i]!;
                SceneObject.Destroy(p.instance);
                Recycle(p);
            }
            reclaimPending_ = new NoOrderArray<PendingInstance>(16);
        }
        if (instances_.Count > 0)
        {
            for (int i = 0; i < instances_.Count; i++)
            {
                var r = instances_[i]!;
                SceneObject.Destroy(r.gameObject);
                Recycle(r);
            }
            instances_ = new NoOrderArray<ActiveInstance>(64);
        }
        foreach (var pool in pools_.Values)
        {
            for (int i = 0; i < pool.Count; i++)
            {
                var e = pool[i]!;
                SceneObject.Destroy(e.gameObject);
                Recycle(e);
            }
        }
        pools_ = new Dictionary<int, NoOrderArray<CacheEntry>>();
    }

    protected override void OnDestroy()
    {
        invalidator_.Kill();
        reclaimTimer_.Kill();
        TweenService.Kill(this);
        base.OnDestroy();
    }

    // ------------------------------------------------------------------ diagnostics

    /// <summary>Instances recorded as out, pending ones included.</summary>
    internal int OutCount => instances_.Count;
    internal int PendingCount => reclaimPending_.Count;
    internal bool ReclaimLoopRunning => reclaimStarted_;

    /// <summary>Idle instances pooled for the template.</summary>
    internal int PooledCount(Prefab template) =>
        pools_.TryGetValue(template.InstanceId, out var pool) ? pool.Count : 0;
}
