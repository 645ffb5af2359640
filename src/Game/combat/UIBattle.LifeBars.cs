using System.Numerics;
using CubeDefense.Engine;

// Life bars: one per announced enemy while it lives. A removed enemy's bar is hidden and kept, and
// the next announced enemy gets it back reset, so a fight builds no bar per spawn.
public sealed partial class UIBattle
{
    /// <summary>Where a bar waits before its first placement (far off the canvas).</summary>
    public static readonly Vector3 LifeBarParking = new(1000f, 1000f, 1000f);

    private readonly Stack<EnemyLifeBar> freeBars = new();
    private Prefab? lifeBarTemplate;

    /// <summary>Hidden bars kept for the next enemies.</summary>
    public int FreeLifeBarCount => freeBars.Count;

    private void OnNewEnemy(Enemy enemy)
    {
        if (enemy == null || !enemy.IsAlive()) return;
        var bar = TakeLifeBar();
        if (bar == null) return;
        bar.Follow(enemy.barPoint ?? enemy.Transform, LifeBarOffset);
        bar.SetValue(EnemyLifeBar.MaxValue);
        bar.ShowBar(false);
        enemy.lifeBarContainer = bar;
        bars[enemy] = bar;
    }

    private void OnDeleteEnemy(Enemy enemy)
    {
        if (enemy == null) return;
        if (bars.Remove(enemy, out var bar) && bar.IsAlive()) RetireLifeBar(bar);
        else if (enemy.lifeBarContainer.IsAlive()) SceneObject.Destroy(enemy.lifeBarContainer!.GameObject);
        enemy.lifeBarContainer = null;
    }

    /// <summary>A kept bar made like new, last among the overlay's children, or a new one.</summary>
    private EnemyLifeBar? TakeLifeBar()
    {
        while (freeBars.Count > 0)
        {
            var kept = freeBars.Pop();
            if (!kept.IsAlive()) continue;
            var tr = kept.Transform;
            if (tr.Parent != Transform) tr.SetParent(Transform, false);
            tr.SetAsLastSibling();
            kept.ResetForReuse();
            tr.SetPositionAndRotation(LifeBarParking, Quaternion.Identity);
            kept.GameObject.SetActive(true);
            return kept;
        }
        lifeBarTemplate ??= Resources.Load(GameSettings.RES_ENEMY_LIFE_BAR);
        if (lifeBarTemplate == null) { Log.Warning("UIBattle: no template '{0}'", GameSettings.RES_ENEMY_LIFE_BAR); return null; }
        var obj = lifeBarTemplate.Instantiate(LifeBarParking, Quaternion.Identity, Transform);
        var bar = obj.GetComponent<EnemyLifeBar>();
        if (bar == null) { Log.Error("UIBattle: '{0}' has no EnemyLifeBar", GameSettings.RES_ENEMY_LIFE_BAR); SceneObject.Destroy(obj); return null; }
        return bar;
    }

    private void RetireLifeBar(EnemyLifeBar bar)
    {
        bar.Follow(null, LifeBarOffset);
        bar.GameObject.SetActive(false);
        freeBars.Push(bar);
    }
}
