using CubeDefense.Engine;

/// <summary>Typed keys of the missions' and enemies' bus events.</summary>
public static class MissionEvents
{
    /// <summary>enemy, hit value, colour of the hit (a cube colour type as an int), critical.</summary>
    public static readonly EventKey<Enemy, double, int, bool> HitEnemy = new(VeskEvents.UI_HIT_ENEMY);
    public static readonly EventKey<Enemy> NewEnemy = new(VeskEvents.UI_NEW_ENEMY);
    public static readonly EventKey<Enemy> DeleteEnemy = new(VeskEvents.UI_DELETE_ENEMY);
    /// <summary>mission level, boss mission.</summary>
    public static readonly EventKey<int, bool> StartMission = new(VeskEvents.UI_START_MISSION);
    /// <summary>won, boss mission.</summary>
    public static readonly EventKey<bool, bool> EndMission = new(VeskEvents.UI_END_MISSION);
    /// <summary>kind ("monster", "elite" or "boss"), new lifetime total, 1.</summary>
    public static readonly EventKey<string, int, int> Kill = new(VeskEvents.KILL_EVENT);
    /// <summary>old level, new level.</summary>
    public static readonly EventKey<int, int> MissionLevelUpdate = new(VeskEvents.MISSION_LEVEL_UPDATE);
    /// <summary>the cards dropped by a win.</summary>
    public static readonly EventKey<List<CardsData.Data>> CardsAnimLaunch = new(VeskEvents.CARDS_ANIM_LAUNCH);
    /// <summary>cube that fired, the bullet just fired (for effects, diagnostics and tests).</summary>
    public static readonly EventKey<Cube, Bullet> TurretFired = new("turret-fired");
}
