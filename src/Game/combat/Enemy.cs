using CubeDefense.Engine;

/// <summary>
/// One enemy walking the active route from the start point to the end point. It has a life total
/// that hits lower; at zero the mission manager counts the kill, and reaching the end of the
/// route loses the mission. Green hits poison it, blue hits slow it (Enemy.Effects.cs).
/// </summary>
public sealed partial class Enemy : Component
{
    public const string BarPointName = "barPoint";
    public const string SuperBossEffName = "superBossEff";
    /// <summary>Game time an enemy stands still after it was spawned.</summary>
    public const float StartFreezeTime = 0.15f;
    /// <summary>Local scale factor of a boss's life bar.</summary>
    public const float BossLifeBarScale = 1.3f;

    /// <summary>Its life bar; the battle overlay sets it when the enemy is announced.</summary>
    public EnemyLifeBar? lifeBarContainer;
    /// <summary>The point above the enemy that the life bar follows.</summary>
    public Transform? barPoint;
    /// <summary>Extra effect of late bosses; hidden until the mission manager shows it.</summary>
    public SceneObject? superBossEff;

    private double currentLife;
    private double maxLife;
    private float speed;
    private bool isElite;
    private bool isBoss;
    private int level = 1;
    private PathAgent? ai;
    private bool removed;
    private Tween startTween;
    private Action? releaseAction;
    private System.Numerics.Vector3 modelScale = System.Numerics.Vector3.One;

    public double CurrentLife => currentLife;
    public double MaxLife => maxLife;
    public float Speed => speed;
    public bool IsElite => isElite;
    public bool IsBoss => isBoss;
    public int Level => level;
    public PathAgent? Agent => ai;

    /// <summary>The mission this enemy belongs to; set by the mission manager when it spawns it.</summary>
    internal MissionManager? Owner { get; set; }

    /// <summary>True once the mission manager has removed it (it is then hidden and kept for a later spawn of its model).</summary>
    public bool IsRemoved => removed;

    /// <summary>Number of the spawn this object stands for; a reused object gets a new one, so a
    /// reference kept from an earlier spawn can tell it is not the same enemy.</summary>
    public int SpawnId { get; internal set; }

    /// <summary>The model it was made from; the mission manager keeps removed enemies per model.</summary>
    internal Prefab? Template { get; set; }

    protected override void Awake()
    {
        ai = GetComponent<PathAgent>();
        if (ai == null) Log.Error("Enemy {0}: no PathAgent; it cannot walk", Name);
        else
        {
            ai.Speed = 0f;
            ai.IsStopped = true;
        }
        modelScale = Transform.LocalScale;
        barPoint ??= Transform.FindDeep(BarPointName);
        superBossEff ??= Transform.FindDeep(SuperBossEffName)?.GameObject;
        superBossEff?.SetActive(false);
        FindLooks();
    }

    /// <summary>Sets the enemy up once, right after it was spawned: where it walks, how strong and fast it is, and its kind.</summary>
    public void InitialEnemyData(Transform destination, int level, double maxLife, float speed, bool isElite, bool isBoss)
    {
        if (!double.IsFinite(maxLife) || maxLife <= 0)
        {
            Log.Warning("Enemy {0}: life {1} is invalid; using 1", Name, maxLife);
            maxLife = 1;
        }
        this.level = level;
        currentLife = this.maxLife = maxLife;
        this.speed = speed;
        this.isElite = isElite;
        this.isBoss = isBoss && !isElite;

        if (lifeBarContainer.IsAlive())
        {
            lifeBarContainer!.SetKind(this.isElite, this.isBoss);
            if (this.isBoss) lifeBarContainer.Transform.LocalScale *= BossLifeBarScale;
        }

        if (ai == null) return;
        if (destination == null) { Log.Warning("Enemy {0}: no destination; it stays where it is", Name); return; }
        ai.Target = destination;
        ai.Speed = speed;
        // Plan at once and face the way out, so the enemy does not turn on the spot when it starts.
        ai.SetDestination(destination.Position);
        var heading = ai.SteeringTarget - Transform.Position;
        heading.Y = 0;
        if (heading.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(heading, System.Numerics.Vector3.UnitY);
        startTween.Kill();
        releaseAction ??= Release;
        startTween = TweenService.DelayedCall(StartFreezeTime, releaseAction).SetTarget(this);
    }

    private void Release()
    {
        startTween = default;
        if (ai != null) ai.IsStopped = false;
    }

    protected override void Update()
    {
        if (removed || ai == null || !ai.HasArrived) return;
        var owner = Owner ?? GameManager.Instance?.MissionManager;
        if (owner == null) { Log.Warning("Enemy {0} reached the end without a mission", Name); removed = true; return; }
        owner.LostMission();
    }

    /// <summary>
    /// One hit of <paramref name="value"/> in the colour of the turret that dealt it. It lowers the
    /// life (never below 0) and is reported in full on UI_HIT_ENEMY; the hit that empties the life
    /// kills the enemy. Hits on a dead enemy change nothing.
    /// </summary>
    public void Hit(double value, int colorType, bool critDamage)
    {
        if (currentLife <= 0 || removed) return;
        if (!double.IsFinite(value) || value < 0)
        {
            Log.Warning("Enemy {0}: hit of {1} is invalid; ignored", Name, value);
            return;
        }
        currentLife = value > currentLife ? 0 : currentLife - value;
        MissionEvents.HitEnemy.Broadcast(this, value, colorType, critDamage);
        if (currentLife > 0) return;
        var owner = Owner ?? GameManager.Instance?.MissionManager;
        if (owner != null) owner.KilleEnemy(this);
        else Log.Warning("Enemy {0} was killed without a mission", Name);
    }

    internal void MarkRemoved() => removed = true;

    /// <summary>
    /// Puts a removed enemy back into the state of one just made from its model, before the
    /// mission manager spawns it again: no timers, effects or tint, the model's scale, the aura
    /// hidden, the agent frozen without a route, the walk at its first pose, no life bar.
    /// </summary>
    internal void ResetForReuse()
    {
        startTween.Kill();
        startTween = default;
        StopEffects();
        poisonValue = 0;
        poisonColor = 0;
        SetTint(Color.White);
        removed = false;
        currentLife = maxLife = 0;
        speed = 0f;
        isElite = isBoss = false;
        level = 1;
        lifeBarContainer = null;
        Transform.LocalScale = modelScale;
        superBossEff?.SetActive(false);
        if (ai != null)
        {
            ai.ResetPath();
            ai.Target = null;
            ai.Speed = 0f;
            ai.IsStopped = true;
        }
        animator?.ResetPose();
    }

    protected override void OnDestroy()
    {
        startTween.Kill();
        StopEffects();
    }
}
