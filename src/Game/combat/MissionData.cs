/// <summary>
/// One mission of the chain, built from its level and fixed afterwards: whether it is a boss
/// mission, how many elites and enemies it sends and which of the nine enemy kinds walks.
/// </summary>
public sealed class MissionData
{
    /// <summary>Number of enemy kinds; the kind changes every ten missions and cycles through them.</summary>
    public const int EnemyKindCount = 9;

    public readonly int missionLevel;
    public readonly bool bossMission;
    public readonly int eliteCount;
    public readonly int enemyCount;
    public readonly int enemyCode;

    public MissionData(int missionLevel)
    {
        this.missionLevel = missionLevel;
        bossMission = GameSettings.IS_BOSS_MISSION(missionLevel);
        eliteCount = !bossMission && missionLevel % (GameSettings.BOSS_MISSION_COUNT / 2) == 0 ? 1 : 0;
        enemyCount = bossMission ? 1 : GameSettings.ENEMY_COUNT_PER_MISSION;
        enemyCode = EnemyCodeOf(missionLevel);
    }

    /// <summary>Kind 1 for levels 1-10, 2 for 11-20, … 9 for 81-90, then 1 again from 91.</summary>
    public static int EnemyCodeOf(int missionLevel)
    {
        int code = (missionLevel - 1) / GameSettings.BOSS_MISSION_COUNT % EnemyKindCount + 1;
        return Math.Clamp(code, 1, EnemyKindCount);
    }

    public float EnemySpeed => GameSettings.ENEMY_BASE_SPEED;

    /// <summary>Life of an enemy of this mission (an elite, else the boss in a boss mission, else a plain one).</summary>
    public double GetEnemyLife(bool isElite) => GameSettings.GET_ENEMY_LIFE(isElite, bossMission);

    /// <summary>Resource path of this mission's enemy model.</summary>
    public string EnemyPath => PathOf(enemyCode);

    // Model paths by enemy code, made once: a spawn looks its model up by this text.
    private static readonly string?[] Paths = new string?[EnemyKindCount + 1];

    /// <summary>Start of every enemy model's resource path; the enemy code follows.</summary>
    public const string EnemyPathPrefix = "enemies/enemy_";

    /// <summary>Resource path of the enemy model of a code ("enemies/enemy_3").</summary>
    public static string PathOf(int code) =>
        (uint)code < (uint)Paths.Length ? Paths[code] ??= NewPath(code) : NewPath(code);

    private static string NewPath(int code) => EnemyPathPrefix + code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() =>
        $"mission {missionLevel} ({(bossMission ? "boss" : eliteCount > 0 ? "elite" : "normal")}, {enemyCount} x enemy_{enemyCode})";
}
