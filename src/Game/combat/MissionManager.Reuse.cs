using System.Numerics;
using CubeDefense.Engine;

// Removed enemies are hidden and kept per model, and the next spawn of that model takes one back
// instead of building a new object; explosions come from the object cache like the bullets' effects.
public sealed partial class MissionManager
{
    /// <summary>Cache tag of the enemy explosion (the effects' tag).</summary>
    public const int ExplosionCacheTag = -1;

    private readonly Dictionary<int, Stack<Enemy>> freeEnemies = new();
    private int spawnCount;
    private Prefab? explosionTemplate;

    /// <summary>Removed enemies kept for a later spawn of their model.</summary>
    public int FreeEnemyCount
    {
        get
        {
            int n = 0;
            foreach (var stack in freeEnemies.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>An enemy of the model at the start point, facing the world's forward, under the
    /// enemy container: a kept one made like new, or a new instance.</summary>
    private SceneObject SpawnObject(Prefab template)
    {
        if (freeEnemies.TryGetValue(template.InstanceId, out var stack))
        {
            while (stack.Count > 0)
            {
                var enemy = stack.Pop();
                if (!enemy.IsAlive()) continue;
                var obj = enemy.GameObject;
                var tr = obj.Transform;
                if (tr.Parent != enemysContainer) tr.SetParent(enemysContainer, false);
                tr.SetAsLastSibling();
                enemy.ResetForReuse();
                tr.SetPositionAndRotation(enemyStartPoint.Position, Quaternion.Identity);
                obj.SetActive(true);
                return obj;
            }
        }
        return SceneObject.Instantiate(template, enemyStartPoint.Position, Quaternion.Identity, enemysContainer);
    }

    /// <summary>Marks the object as a new spawn of its model.</summary>
    private void StampSpawn(Enemy enemy, Prefab template)
    {
        enemy.Template = template;
        enemy.SpawnId = ++spawnCount;
    }

    /// <summary>Hides a removed enemy and keeps it for its model; one without a known model is destroyed.</summary>
    private void Retire(Enemy enemy)
    {
        var template = enemy.Template;
        if (template == null || disposed)
        {
            SceneObject.Destroy(enemy.GameObject);
            return;
        }
        enemy.GameObject.SetActive(false);
        if (!freeEnemies.TryGetValue(template.InstanceId, out var stack))
        {
            stack = new Stack<Enemy>();
            freeEnemies[template.InstanceId] = stack;
        }
        stack.Push(enemy);
    }

    private void SpawnExplosion(Vector3 position, float scale)
    {
        explosionTemplate ??= Resources.Load(GameSettings.RES_ENEMY_EXPLOSION);
        if (explosionTemplate == null) { Log.Warning("MissionManager: no effect '{0}'", GameSettings.RES_ENEMY_EXPLOSION); return; }
        var parent = GameManager.Instance?.BulletContainer;
        var cache = CacheController.Instance;
        var fx = cache != null
            ? cache.InstantiateTemplate(explosionTemplate, position, Quaternion.Identity, parent, ExplosionCacheTag)
            : SceneObject.Instantiate(explosionTemplate, position, Quaternion.Identity, parent);
        if (fx == null) return;
        fx.GetOrAddComponent<EnemyExplosion>().Play(scale, cache != null);
    }
}
