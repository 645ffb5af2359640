using CubeDefense.Engine;

// Damage of a contact: one enemy, or every enemy of the mission inside the explosion radius, each
// with its own critical roll; green bullets poison with half the damage, blue ones slow (in an area,
// only the first two enemies in spawn order).
public sealed partial class Bullet
{
    /// <summary>Critical damage before the crit-damage cards, in per cent of the attack power.</summary>
    public const int BaseCritDamagePercent = 110;
    public const double PoisonShare = 0.5;
    /// <summary>Enemies an area blast of a blue bullet slows.</summary>
    public const int AreaSlowCount = 2;

    private static readonly List<Enemy> AreaBuffer = new(16);

    /// <summary>Damage of one hit with the given critical flag: attackPower, or attackPower x (110 + crit-damage bonus) / 100 when critical.</summary>
    public static double HitDamage(double attackPower, bool crit, int critDamageBonus) =>
        crit ? attackPower * (BaseCritDamagePercent + critDamageBonus) / 100.0 : attackPower;

    /// <summary>True for a critical hit: the crit-rate bonus c (whole per cent) is above 0 and at least a roll from 0 to 99.</summary>
    public static bool IsCritical(int critRate, int roll) => critRate > 0 && critRate >= roll;

    /// <summary>Rolls one hit's critical flag and damage from the collected cards.</summary>
    public static double RollDamage(double attackPower, out bool crit)
    {
        int rate = GameSettings.CARDS_ADDITION(CardsData.CardType.CubeCritRate);
        crit = IsCritical(rate, GameRandom.Range(0, 99));
        return HitDamage(attackPower, crit, crit ? GameSettings.CARDS_ADDITION(CardsData.CardType.CubeCritDamage) : 0);
    }

    private void SingleHit(Enemy enemy)
    {
        double damage = RollDamage(attackPower, out bool crit);
        enemy.Hit(damage, (int)colorType, crit);
        if (colorType == CubeSetting.ColorType.blue) enemy.SlowSpeed((int)colorType);
        else if (colorType == CubeSetting.ColorType.green) enemy.PoisonHit(damage * PoisonShare, (int)colorType);
    }

    private void AreaHit()
    {
        var missions = GameManager.Instance?.MissionManager;
        if (missions == null || explosionRange <= 0f) return;
        var list = missions.EnemyList;
        var center = Transform.Position;
        float r2 = explosionRange * explosionRange;
        AreaBuffer.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.IsRemoved || !e.GameObject.IsAlive()) continue;
            if (System.Numerics.Vector3.DistanceSquared(e.Transform.Position, center) < r2) AreaBuffer.Add(e);
        }
        // Hits may kill and remove enemies from the mission's list, so they run over the copy.
        for (int i = 0; i < AreaBuffer.Count; i++)
        {
            var e = AreaBuffer[i];
            double damage = RollDamage(attackPower, out bool crit);
            e.Hit(damage, (int)colorType, crit);
            if (colorType == CubeSetting.ColorType.green) e.PoisonHit(damage * PoisonShare, (int)colorType);
            else if (colorType == CubeSetting.ColorType.blue && i < AreaSlowCount) e.SlowSpeed((int)colorType);
        }
        AreaBuffer.Clear();
    }
}
