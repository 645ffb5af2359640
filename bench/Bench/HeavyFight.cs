using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Bench;

/// <summary>
/// The heavy fight: twelve turrets of every colour on the slots, a boss mission running, and the
/// load kept at 100 or more bullets in the air and 60 or more coins on the board. The top-up runs
/// between measured frames, so only the game's own frame is timed.
/// </summary>
public static class HeavyFight
{
    public const int Bullets = 100;
    public const int Coins = 60;

    public static void SetUp(GameRunner runner)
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
        for (int i = 0; i < 240; i++) runner.Frame(1f / 60f);
    }

    private static readonly List<Bullet> Live = new();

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
            var cube = turrets[i % turrets.Count].Cube;
            if (cube?.firePoint == null) continue;
            var color = cube.ColorType;
            var template = Resources.Load(CubeSetting.BulletPath(color, 1, 1))!;
            var at = cube.firePoint.Position;
            var obj = CacheController.Instance!.InstantiateTemplate(template, at, Quaternion.Identity, container, CacheController.CACHE_TAG_BULLET);
            if (obj == null) break;
            GameLayers.SetLayerRecursively(obj, GameLayers.Bullet);
            var bullet = obj.GetComponent<Bullet>()!;
            bullet.InitialiBulletProperty(1, 0, color);
            bullet.Launch(new Vector3(0, 6f, 12f));
            bullets++;
        }
        int coins = gm.Coin3DContainer == null ? 0 : CountCoins();
        for (int i = coins; i < Coins; i++)
            gm.AddGoldUnit(1, GameSettings.GOLD_SIZE_VALUE_SMALL, new Vector3((i % 8) - 4f, 0.5f, -6f - (i % 5)), 1f, 2f);
    }

    private static readonly List<GoldUnit> CoinBuffer = new();

    private static int CountCoins()
    {
        CoinBuffer.Clear();
        int n = 0;
        foreach (var c in SceneObject.FindObjectsOfType<GoldUnit>()) if (c.GameObject.ActiveInHierarchy) n++;
        return n;
    }
}
