using CubeDefense.Engine;

public sealed partial class CacheController
{
    // ------------------------------------------------------------------ pooling loop

    /// <summary>Pools given-back instances every <see cref="ReclaimInterval"/> s of game time
    /// until a batch finds nothing pending.</summary>
    private void StartReclaimLoop()
    {
        reclaimStarted_ = true;
        ScheduleReclaim();
    }

    private void ScheduleReclaim() =>
        reclaimTimer_ = TweenService.DelayedCall(ReclaimInterval, reclaimStep_).SetTarget(this);

    private void ReclaimStep()
    {
        if (reclaimPending_.Count == 0)
        {
            reclaimStarted_ = false;
            return;
        }

        // In the order given back, so that when a pool fills up the latest ones are destroyed.
        int count = reclaimPending_.Count;
        for (int i = 0; i < count; i++)
        {
            var pending = reclaimPending_[i]!;
            var obj = pending.instance;
            Recycle(pending);
            if (obj != null) PoolOne(obj);
        }
        reclaimPending_.Clear();
        ScheduleReclaim();
    }

    private void PoolOne(SceneObject obj)
    {
        int index = IndexOfActive(obj);
        if (index < 0)
        {
            SceneObject.Destroy(obj);
            return;
        }
        var record = instances_.RemoveAtIndex(index)!;
        int templateId = record.instanceId;
        int limit = GetCacheLimit(record.cacheTag);
        Recycle(record);

        if (!pools_.TryGetValue(templateId, out var pool))
        {
            pool = new NoOrderArray<CacheEntry>(limit);
            pools_[templateId] = pool;
        }
        if (!obj.IsAlive())
        {
            Log.Warning("{0}: {1} was destroyed while waiting to be pooled; dropped", TAG, obj.Name);
            return;
        }
        if (pool.Count >= limit) SceneObject.Destroy(obj);
        else pool.AddForce(NewEntry(obj));
    }

    // ------------------------------------------------------------------ idle sweep

    /// <summary>Ages every pooled instance by one sweep; those that reach
    /// <see cref="IdleSweepsToDestroy"/> are destroyed and leave their pool.</summary>
    private void Sweep()
    {
        foreach (var pool in pools_.Values)
        {
            int i = 0;
            while (i < pool.Count)
            {
                var entry = pool[i]!;
                if (!entry.gameObject.IsAlive())
                {
                    Recycle(pool.RemoveAtIndex(i));
                    continue;
                }
                entry.idleTimer++;
                if (entry.idleTimer >= IdleSweepsToDestroy)
                {
                    SceneObject.Destroy(entry.gameObject);
                    Recycle(pool.RemoveAtIndex(i));
                    continue; // the entry moved into this slot is examined next
                }
                i++;
            }
        }
    }
}
