using System.Numerics;
using CubeDefense.Engine;

public sealed partial class GameManager
{
    /// <summary>
    /// Spawns one gold coin worth <paramref name="goldValue"/> at <paramref name="position"/>, of
    /// scale <paramref name="goldSize"/>, popped with <paramref name="forcePower"/>; it flies to the
    /// gold counter after <paramref name="animDelay"/> s of game time and pays on arrival. The coin
    /// comes from the object cache and lives under the coin container. Null (logged) when the coin
    /// cannot be made.
    /// </summary>
    public GoldUnit? AddGoldUnit(uint goldValue, float goldSize, Vector3 position, float animDelay, float forcePower)
    {
        var cache = CacheController.Instance;
        if (cache == null)
        {
            Log.Error("GameManager: no object cache; a coin worth {0} is lost", goldValue);
            return null;
        }
        var template = cache.GetTemplate(GameSettings.RES_GOLD_3D);
        var obj = cache.InstantiateTemplate(template, Vector3.Zero, Quaternion.Identity, null, CacheController.CACHE_TAG_GOLD_ANIM);
        if (obj == null) return null;

        var container = Coin3DContainer;
        if (container != null) obj.Transform.SetParent(container, true);
        else Log.Warning("GameManager: no coin container; the coin stays at the scene root");

        var unit = obj.GetComponent<GoldUnit>();
        if (unit == null)
        {
            Log.Error("GameManager: the template {0} has no GoldUnit; a coin worth {1} is lost", GameSettings.RES_GOLD_3D, goldValue);
            cache.ReclaimInstance(obj);
            return null;
        }
        unit.InitialGold(goldValue, goldSize, position, animDelay, forcePower);
        return unit;
    }
}
