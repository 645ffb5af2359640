using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.BenchShared;

/// <summary>
/// The heavy fight both benchmarks use: twelve turrets of every colour on the slots, a boss
/// mission, and the load topped up between frames to 100+ bullets and 60+ coins.
/// </summary>
internal static class BusyBoard
{
    public const int Bullets = 100;
    public const int Coins = 60;

    public static void SetUp()
    {
        var gm = GameManager.Instance!;
        var board = gm.CubeManager!;
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = GameSettings.MAX_TURRET_CONTAINER_VALUE;
        SaveData.UNLOCKED_CUBE.VALUE = 6;
        board.FlushNewTurretContainer();
        var slots = board.ContainerOnTurretList;
        for (int i = 0; i < slots.Count; i++)
            board.AddCube(12 + i, true, (CubeSetting.ColorType)(i % 6), slots[i], false);
        SaveData.MISSION_LEVEL.VALUE = 30;
        gm.MissionManager!.StartMission(0.1f, 1f);
    }

    private static readonly List<Bullet> Live = new();
    private static int _launches, _nextTurret;
    private static readonly List<GoldUnit> LiveCoins = new();

    /// <summary>Tops the bullets and coins up to the benchmark's load.</summary>
    public static void KeepLoad()
    {
        var gm = GameManager.Instance!;
        var container = gm.BulletContainer!;
        Live.Clear();
        container.GameObject.GetComponentsInChildren(Live);
        int bullets = 0;
        foreach (var b in Live) if (b.GameObject.ActiveInHierarchy) bullets++;
        var turrets = gm.CubeManager!.ContainerOnTurretList;
        for (int i = 0; bullets < Bullets && i < 400; i++)
        {
            // Turn by turn over the turrets across top-ups, so every colour gets its share.
            var cube = turrets[_nextTurret++ % turrets.Count].Cube;
            if (cube?.firePoint == null) continue;
            var color = cube.ColorType;
            var template = Resources.Load(CubeSetting.BulletPath(color, 1, 1))!;
            var obj = CacheController.Instance!.InstantiateTemplate(template, cube.firePoint.Position, Quaternion.Identity, container, CacheController.CACHE_TAG_BULLET);
            if (obj == null) break;
            GameLayers.SetLayerRecursively(obj, GameLayers.Bullet);
            var bullet = obj.GetComponent<Bullet>()!;
            bullet.InitialiBulletProperty(1, 0, color);
            // Like turrets firing at different moments and ranges: a spread of launch speeds, so
            // the shots do not all land (and go back to the cache) in the same frame.
            int k = _launches++;
            bullet.Launch(new Vector3((k % 5 - 2) * 0.6f, 5f + (k % 7) * 0.5f, 9f + (k % 11) * 0.6f));
            bullets++;
        }
        // Coins live under the coin container; counting them there allocates nothing.
        LiveCoins.Clear();
        var coinContainer = gm.Coin3DContainer;
        if (coinContainer != null) coinContainer.GameObject.GetComponentsInChildren(LiveCoins);
        else LiveCoins.AddRange(SceneObject.FindObjectsOfType<GoldUnit>());
        int coins = 0;
        foreach (var c in LiveCoins) if (c.GameObject.ActiveInHierarchy) coins++;
        for (int i = coins; i < Coins; i++)
            gm.AddGoldUnit(1, GameSettings.GOLD_SIZE_VALUE_SMALL, new Vector3((i % 8) - 4f, 0.5f, -6f - (i % 5)), 1f, 2f);
    }
}
