using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The burst of an enemy's removal, taken from the object cache. Its particles restart on every
/// take; once the last particle is gone the burst goes back to the cache (or is destroyed when it
/// was made without one). Its own systems never remove it, so the cache can hand it out again.
/// </summary>
public sealed class EnemyExplosion : Component
{
    private readonly List<ParticleSystem> systems = new();
    private Vector3 baseScale = Vector3.One;
    private bool playing;
    private bool fromCache;

    /// <summary>True from <see cref="Play"/> until the last particle is gone.</summary>
    public bool IsPlaying => playing;

    protected override void Awake()
    {
        baseScale = Transform.LocalScale;
        GameObject.GetComponentsInChildren(systems, includeInactive: true);
        for (int i = 0; i < systems.Count; i++) systems[i].StopAction = ParticleStopAction.None;
    }

    /// <summary>Starts the burst afresh at <paramref name="scale"/> times the template's size;
    /// <paramref name="cached"/> tells whether it goes back to the object cache at the end.</summary>
    public void Play(float scale, bool cached)
    {
        Transform.LocalScale = baseScale * scale;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            ps.Clear();
            ps.Time = 0;
            ps.Play();
        }
        fromCache = cached;
        playing = true;
    }

    protected override void LateUpdate()
    {
        if (!playing) return;
        for (int i = 0; i < systems.Count; i++) if (systems[i].IsAlive) return;
        playing = false;
        var cache = CacheController.Instance;
        if (fromCache && cache != null) cache.ReclaimInstance(GameObject);
        else SceneObject.Destroy(GameObject);
    }
}
