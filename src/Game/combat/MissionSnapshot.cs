using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The mission in progress as it stood when the game went away: which mission, the enemies alive
/// (where they walk, their route, life and poison), the spawns still due, and the kill coins not
/// yet paid. Stored as JSON under <c>MISSION_SNAPSHOT</c>; <see cref="Parse"/> takes a stored text
/// back and refuses anything that does not fit the mission it claims to be.
/// </summary>
public sealed class MissionSnapshot
{
    public const int CurrentVersion = 1;
    /// <summary>Most corners a stored route may have; a real route has a few dozen.</summary>
    public const int MaxRouteCorners = 512;
    /// <summary>Most coins a snapshot keeps; a fight leaves a few dozen on the board.</summary>
    public const int MaxCoins = 256;
    /// <summary>Longest wait stored for the next spawn or between spawns, in game seconds.</summary>
    public const float MaxSpawnWait = 60f;

    public int Version { get; set; } = CurrentVersion;
    public int Level { get; set; }
    /// <summary>Leaps taken when it was stored: a mission of another world is not resumed.</summary>
    public int Leaps { get; set; }
    /// <summary>True when every enemy was dead and the win slow-down ran.</summary>
    public bool Won { get; set; }
    /// <summary>Spawns already made (alive, killed or not).</summary>
    public int Spawned { get; set; }
    /// <summary>Game seconds until the next spawn, and between the later ones.</summary>
    public float NextSpawnIn { get; set; }
    public float SpawnInterval { get; set; }
    /// <summary>Elite flag of each spawn still due, in spawn order.</summary>
    public bool[] PendingElites { get; set; } = [];
    public EnemyEntry[] Enemies { get; set; } = [];
    public CoinEntry[] Coins { get; set; } = [];

    public sealed class EnemyEntry
    {
        public bool Elite { get; set; }
        public double Life { get; set; }
        public double MaxLife { get; set; }
        public float[] Position { get; set; } = [];
        public float[] Rotation { get; set; } = [];
        /// <summary>The corners left to walk, three numbers each; the last is the end point.</summary>
        public float[] Route { get; set; } = [];
        /// <summary>Still standing in the pause after its spawn.</summary>
        public bool Frozen { get; set; }
        public double PoisonValue { get; set; }
        public int PoisonColor { get; set; }
        public int PoisonTicksLeft { get; set; }
    }

    public sealed class CoinEntry
    {
        public uint Value { get; set; }
        public float Size { get; set; }
        public float[] Position { get; set; } = [];
        /// <summary>Already on its way to the counter: paid at once on resuming.</summary>
        public bool Flying { get; set; }
    }

    public string ToJson() => JsonSerializer.Serialize(this, MissionSnapshotJson.Default.MissionSnapshot);

    /// <summary>
    /// Reads a stored text and checks it against the mission at <paramref name="level"/> after
    /// <paramref name="leaps"/> leaps with <paramref name="enemyCount"/> enemies. Null with the
    /// reason in <paramref name="error"/> when it cannot be used.
    /// </summary>
    public static MissionSnapshot? Parse(string json, int level, int leaps, int enemyCount, out string error)
    {
        MissionSnapshot? s;
        try { s = JsonSerializer.Deserialize(json, MissionSnapshotJson.Default.MissionSnapshot); }
        catch (JsonException e) { error = "not valid: " + e.Message; return null; }
        if (s == null) { error = "empty"; return null; }
        error = s.Check(level, leaps, enemyCount) ?? "";
        return error.Length == 0 ? s : null;
    }

    private string? Check(int level, int leaps, int enemyCount)
    {
        if (Version != CurrentVersion) return $"version {Version}, not {CurrentVersion}";
        if (Level != level) return $"it is of mission {Level}, the saved mission is {level}";
        if (Leaps != leaps) return $"it was stored after {Leaps} leaps, the save has {leaps}";
        if (Spawned < 0 || Spawned > enemyCount) return $"{Spawned} spawns of a mission of {enemyCount}";
        PendingElites ??= [];
        Enemies ??= [];
        Coins ??= [];
        if (PendingElites.Length != enemyCount - Spawned) return $"{PendingElites.Length} spawns due, {enemyCount - Spawned} expected";
        if (Enemies.Length > Spawned) return $"{Enemies.Length} enemies alive of {Spawned} spawned";
        if (Won && (Enemies.Length > 0 || PendingElites.Length > 0)) return "won with enemies left";
        if (!Won && Enemies.Length == 0 && PendingElites.Length == 0) return "no enemy alive or due";
        if (!ValidWait(NextSpawnIn) || !ValidWait(SpawnInterval)) return "spawn wait out of range";
        if (Coins.Length > MaxCoins) return $"{Coins.Length} coins";
        foreach (var e in Enemies)
        {
            if (e == null) return "an empty enemy";
            if (!double.IsFinite(e.MaxLife) || e.MaxLife <= 0 || !double.IsFinite(e.Life) || e.Life <= 0 || e.Life > e.MaxLife)
                return $"an enemy with life {e.Life} of {e.MaxLife}";
            if (!IsVector(e.Position, 3) || !IsVector(e.Rotation, 4) || LengthSquared(e.Rotation) < 1e-6f)
                return "an enemy with a bad position or rotation";
            if (e.Route == null || e.Route.Length == 0 || e.Route.Length % 3 != 0 || e.Route.Length > 3 * MaxRouteCorners || !IsVector(e.Route, e.Route.Length))
                return "an enemy with a bad route";
            if (e.PoisonTicksLeft < 0 || e.PoisonTicksLeft > Enemy.PoisonTicks || !double.IsFinite(e.PoisonValue) || e.PoisonValue < 0)
                return "an enemy with a bad poison";
        }
        foreach (var c in Coins)
        {
            if (c == null) return "an empty coin";
            if (!IsVector(c.Position, 3) || !float.IsFinite(c.Size) || c.Size <= 0) return "a coin with a bad position or size";
        }
        return null;
    }

    private static bool ValidWait(float s) => float.IsFinite(s) && s >= 0 && s <= MaxSpawnWait;

    private static bool IsVector(float[]? v, int length)
    {
        if (v == null || v.Length != length) return false;
        foreach (float f in v) if (!float.IsFinite(f)) return false;
        return true;
    }

    private static float LengthSquared(float[] v)
    {
        float sum = 0;
        foreach (float f in v) sum += f * f;
        return sum;
    }

    public static float[] Pack(Vector3 v) => [v.X, v.Y, v.Z];
    public static float[] Pack(Quaternion q) => [q.X, q.Y, q.Z, q.W];
    public static Vector3 Vector(float[] v, int at = 0) => new(v[at], v[at + 1], v[at + 2]);
    public static Quaternion Rotation(float[] v) => Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
}
