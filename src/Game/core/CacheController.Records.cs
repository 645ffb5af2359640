using CubeDefense.Engine;

public sealed partial class CacheController
{
    /// <summary>An instance that is out (or given back and waiting to be pooled).</summary>
    internal sealed class ActiveInstance
    {
        public SceneObject? gameObject;
        /// <summary>Identity of the template the instance came from.</summary>
        public int instanceId;
        public int cacheTag;
        /// <summary>Given back and waiting for the next pooling batch.</summary>
        public bool pending;
    }

    /// <summary>An idle instance in a pool.</summary>
    internal sealed class CacheEntry
    {
        public SceneObject? gameObject;
        /// <summary>Idle sweeps survived.</summary>
        public int idleTimer;
    }

    /// <summary>An instance given back and not yet pooled.</summary>
    internal sealed class PendingInstance
    {
        public SceneObject? instance;
        public float wait;
    }

    // Records are recycled so that taking and giving back allocate nothing once the cache is warm.
    private readonly Stack<ActiveInstance> freeActive_ = new();
    private readonly Stack<CacheEntry> freeEntries_ = new();
    private readonly Stack<PendingInstance> freePending_ = new();

    private ActiveInstance NewActive(SceneObject obj, int instanceId, int cacheTag)
    {
        var r = freeActive_.Count > 0 ? freeActive_.Pop() : new ActiveInstance();
        r.gameObject = obj;
        r.instanceId = instanceId;
        r.cacheTag = cacheTag;
        r.pending = false;
        return r;
    }

    private CacheEntry NewEntry(SceneObject obj)
    {
        var e = freeEntries_.Count > 0 ? freeEntries_.Pop() : new CacheEntry();
        e.gameObject = obj;
        e.idleTimer = 0;
        return e;
    }

    private PendingInstance NewPending(SceneObject obj)
    {
        var p = freePending_.Count > 0 ? freePending_.Pop() : new PendingInstance();
        p.instance = obj;
        p.wait = 0f;
        return p;
    }

    private void Recycle(ActiveInstance? r)
    {
        if (r == null) return;
        r.gameObject = null;
        r.pending = false;
        freeActive_.Push(r);
    }

    private void Recycle(CacheEntry? e)
    {
        if (e == null) return;
        e.gameObject = null;
        freeEntries_.Push(e);
    }

    private void Recycle(PendingInstance? p)
    {
        if (p == null) return;
        p.instance = null;
        freePending_.Push(p);
    }
}
