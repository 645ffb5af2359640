using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>
/// A booted game whose mission is held after a few enemies have come out: the enemies stand still
/// wherever a test puts them, and turrets are placed on slots by the board's own operation.
/// </summary>
internal sealed class TurretFixture : IDisposable
{
    public MissionHarness H { get; }
    public MissionManager Missions => H.Missions;
    public static CubeManager Board => GameManager.Instance!.CubeManager!;

    private TurretFixture(MissionHarness h) => H = h;

    public static TurretFixture Start(Action? save = null) => new(MissionHarness.Start(save));

    /// <summary>Starts mission <paramref name="level"/>, waits for <paramref name="count"/> enemies, holds the rest and stops them all.</summary>
    public List<Enemy> HoldEnemies(int count, int level = 1)
    {
        H.StartAt(level);
        H.RunUntil(() => Missions.EnemyList.Count >= count, 60 * 30, count + " enemies");
        Missions.HaltTroops();
        var list = Missions.EnemyList.Take(count).ToList();
        foreach (var e in list) Freeze(e);
        // Enemies past the wanted count are not used: park them far away.
        foreach (var e in Missions.EnemyList.Skip(count).ToList()) Park(e);
        return list;
    }

    public static void Freeze(Enemy e)
    {
        e.Agent!.IsStopped = true;
        e.Agent.Speed = 0f;
    }

    /// <summary>Puts a held enemy at a point, facing +x.</summary>
    public static void Put(Enemy e, Vector3 position)
    {
        Freeze(e);
        e.Agent!.Warp(position);
        e.Transform.Position = position;
        e.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
    }

    public static void Park(Enemy e) => Put(e, new Vector3(0f, -50f, -200f));

    public static Cube Turret(int slot, CubeSetting.ColorType color, int level = 1)
    {
        var cube = Board.AddCube(level, true, color, Board.ContainerOnTurretList[slot], false) ?? throw new InvalidOperationException("no turret placed");
        Assert.Equal(CubeSetting.FightType.turret, cube.FightTypeState);
        return cube;
    }

    /// <summary>Every live bullet under the bullet container.</summary>
    public static List<Bullet> Bullets() =>
        GameManager.Instance!.BulletContainer!.GameObject.GetComponentsInChildren<Bullet>().Where(b => b.GameObject.ActiveInHierarchy).ToList();

    /// <summary>A bullet of the colour taken from the cache and armed the way a turret arms it, then launched.</summary>
    public static Bullet Shoot(CubeSetting.ColorType color, Vector3 at, Vector3 velocity, double power = 10, float explosionRange = 0f)
    {
        var template = Resources.Load(CubeSetting.BulletPath(color, 1, 1))!;
        var obj = CacheController.Instance!.InstantiateTemplate(template, at, Quaternion.Identity, GameManager.Instance!.BulletContainer, CacheController.CACHE_TAG_BULLET)!;
        GameLayers.SetLayerRecursively(obj, GameLayers.Bullet);
        var bullet = obj.GetComponent<Bullet>()!;
        bullet.InitialiBulletProperty(power, explosionRange, color);
        bullet.Launch(velocity);
        return bullet;
    }

    /// <summary>Hits reported for an enemy so far.</summary>
    public IEnumerable<MissionHarness.Fact> HitsOn(Enemy e) => H.All(VeskEvents.UI_HIT_ENEMY).Where(f => ReferenceEquals(f.Args[0], e));

    public void Dispose() => H.Dispose();
}
