using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The fight layer of the main screen, above the board and below every other UI: a life bar over
/// each announced enemy (shown from its first hit), a floating number for every hit in the colour
/// of the turret that dealt it, and the banners at the start and end of a mission. Acts only while
/// enabled; every subscription is removed when it is disabled.
/// </summary>
public sealed partial class UIBattle : Component
{
    public const string ContainerName = "Container";
    public const string MissionLevelName = "MissionLevel";
    public const string MissionTextName = "MissionText";
    public const string BossTerm = "Battle_Boss";
    public const string EndPrefix = "<c=rainbow><w>";
    /// <summary>Closes the end banner's tags, so that the parser has nothing to complain about.</summary>
    public const string EndSuffix = "</w></c>";
    public const float BannerGrowTime = 0.5f;
    public const float BannerWait = 2f;
    public const float BannerFadeTime = 0.5f;
    public static readonly Vector2 LifeBarOffset = new(0f, -6f);
    public static readonly Color WonColor = Color.FromBytes(69, 255, 237);
    public static readonly Color LostColor = Color.FromBytes(210, 210, 210);

    /// <summary>Pending banner fades on game time; each removes itself when it runs.</summary>
    public readonly List<Tween> tweenList = new();

    private readonly EventSubscriptions events = new();
    private readonly Action<Enemy> onNewEnemy;
    private readonly Action<Enemy> onDeleteEnemy;
    private readonly Action<Enemy, double, int, bool> onHitEnemy;
    private readonly Action<int, bool> onStartMission;
    private readonly Action<bool, bool> onEndMission;
    private readonly Dictionary<Enemy, EnemyLifeBar> bars = new();
    private Prefab? damageTemplate;

    public UIBattle()
    {
        onNewEnemy = OnNewEnemy;
        onDeleteEnemy = OnDeleteEnemy;
        onHitEnemy = OnHitEnemy;
        onStartMission = OnStartMission;
        onEndMission = OnEndMission;
    }

    /// <summary>The life bar made for an enemy, if it has one.</summary>
    public EnemyLifeBar? LifeBarOf(Enemy enemy) => bars.TryGetValue(enemy, out var bar) && bar.IsAlive() ? bar : null;

    /// <summary>
    /// Everything the overlay holds is only shown: bars, numbers and banners pass touches through
    /// to the board (a turret under a passing enemy's bar can still be picked).
    /// </summary>
    protected override void Awake()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    protected override void OnEnable()
    {
        events.Add(MissionEvents.NewEnemy, onNewEnemy)
            .Add(MissionEvents.DeleteEnemy, onDeleteEnemy)
            .Add(MissionEvents.HitEnemy, onHitEnemy)
            .Add(MissionEvents.StartMission, onStartMission)
            .Add(MissionEvents.EndMission, onEndMission);
    }

    protected override void OnDisable() => events.Dispose();

    protected override void OnDestroy() => KillBannerTimers();

    /// <summary>Kills the banner timers and removes everything the overlay shows (before a leap through time).</summary>
    public void CleanAllItems()
    {
        KillBannerTimers();
        bars.Clear();
        freeBars.Clear();
        ForgetBanners();
        var tr = Transform;
        for (int i = tr.ChildCount - 1; i >= 0; i--)
        {
            var child = tr.GetChild(i);
            TweenService.Kill(child);
            TweenService.Kill(child.GameObject);
            SceneObject.Destroy(child.GameObject);
        }
    }


    // ------------------------------------------------------------------ enemies

    private void OnHitEnemy(Enemy enemy, double value, int colorType, bool crit)
    {
        if (enemy == null || !enemy.IsAlive()) return;
        var bar = enemy.lifeBarContainer;
        if (bar.IsAlive()) bar!.ShowLife(enemy.CurrentLife, enemy.MaxLife);

        // The floating numbers can be switched off in the options; the life bar always follows.
        if (!ComfortSwitches.DamageNumbers) return;
        var cache = CacheController.Instance;
        damageTemplate ??= Resources.Load(GameSettings.RES_TIP_DAMAGE);
        if (cache == null || damageTemplate == null) return;
        var obj = cache.InstantiateTemplate(damageTemplate, Vector3.Zero, Quaternion.Identity, Transform, CacheController.CACHE_TAG_TEXT);
        var text = obj?.GetComponent<DamageText>();
        if (text == null) { if (obj != null) cache.ReclaimInstance(obj); return; }
        obj!.Transform.SetAsLastSibling();
        var point = VeskUtils.WorldToUIPoint(Canvas.Master, enemy.Transform.Position);
        text.Play(value, CubeSetting.ColorFromColorType((CubeSetting.ColorType)colorType), crit, new Vector2(point.X, point.Y));
    }
}

/// <summary>The overlay's texts by term.</summary>
public static class UITermsOverlay
{
    public const string MissionCompleted = "MissionCompleted";
    public const string MissionFailed = "MissionFailed";

    /// <summary>The text of the term in the current language.</summary>
    public static string Get(string term) => UITerms.Text(term);
}
