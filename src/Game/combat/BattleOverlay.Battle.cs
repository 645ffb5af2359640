/*
 * Turns fight events from the EventBus into life bars, damage numbers and mission banners, all
 * created under this component's transform. An announced enemy gets a bar, a hit updates that bar
 * and plays a number taken from the cache, and a deleted enemy loses its bar. A mission event
 * makes a banner that grows, waits on a timer held in tweenList, then fades and is destroyed.
 * CleanAllItems drops the timers, the bar table and the child objects together. UITermsOverlay
 * supplies the end banner's wording.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The fight layer of the main screen, above the board and below every other UI: a life bar over
/// each announced enemy (shown from its first hit), a floating number for every hit in the colour
/// of the turret that dealt it, and the banners at the start and end of a mission. Acts only while
/// enabled; every subscription is removed when it is disabled.
/// </summary>
public sealed class UIBattle : Component
{
    public const string ContainerName = "Container";
    public const string MissionLevelName = "MissionLevel";
    public const string MissionTextName = "MissionText";
    public const string BossText = "<j>BOSS!</j>";
    /// <summary>
    /// EndSuffix must close these tags in reverse order, so change the two together.
    /// </summary>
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

    /// <summary>
    /// The delegates are created once in the constructor, so OnEnable and OnDisable give the bus
    /// the very same objects.
    /// </summary>
    private readonly Action<Enemy> onNewEnemy;
    private readonly Action<Enemy> onDeleteEnemy;
    private readonly Action<Enemy, double, int, bool> onHitEnemy;
    private readonly Action<int, bool> onStartMission;
    private readonly Action<bool, bool> onEndMission;
    /// <summary>
    /// Each bar is also kept in the enemy's lifeBarContainer. CleanAllItems clears only this table,
    /// so that field can still point to a destroyed bar and has to be tested with IsAlive before
    /// use.
    /// </summary>
    private readonly Dictionary<Enemy, EnemyLifeBar> bars = new();
    /// <summary>
    /// Loaded at the first hit and then kept; a failed load leaves it null, so the next hit tries
    /// again.
    /// </summary>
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

    protected override void OnEnable()
    {
        EventBus.AddListener(VeskEvents.UI_NEW_ENEMY, onNewEnemy);
        EventBus.AddListener(VeskEvents.UI_DELETE_ENEMY, onDeleteEnemy);
        EventBus.AddListener(VeskEvents.UI_HIT_ENEMY, onHitEnemy);
        EventBus.AddListener(VeskEvents.UI_START_MISSION, onStartMission);
        EventBus.AddListener(VeskEvents.UI_END_MISSION, onEndMission);
    }

    /// <summary>
    /// Only the listeners go; bars, banners and pending timers are left as they are. A listener
    /// added in OnEnable needs its counterpart here, or enabling again would register it twice.
    /// </summary>
    protected override void OnDisable()
    {
        EventBus.RemoveListener(VeskEvents.UI_NEW_ENEMY, onNewEnemy);
        EventBus.RemoveListener(VeskEvents.UI_DELETE_ENEMY, onDeleteEnemy);
        EventBus.RemoveListener(VeskEvents.UI_HIT_ENEMY, onHitEnemy);
        EventBus.RemoveListener(VeskEvents.UI_START_MISSION, onStartMission);
        EventBus.RemoveListener(VeskEvents.UI_END_MISSION, onEndMission);
    }

    protected override void OnDestroy() => KillBannerTimers();

    /// <summary>Kills the banner timers and removes everything the overlay shows (before a leap through time).</summary>
    public void CleanAllItems()
    {
        KillBannerTimers();
        bars.Clear();
        var tr = Transform;
        // Runs backwards so that a child leaving the list does not shift the ones still to be
        // visited.
        for (int i = tr.ChildCount - 1; i >= 0; i--)
        {
            var child = tr.GetChild(i);
            // Banner tweens have the Transform as their target, so killing by GameObject alone
            // would miss them.
            TweenService.Kill(child);
            TweenService.Kill(child.GameObject);
            SceneObject.Destroy(child.GameObject);
        }
    }

    private void KillBannerTimers()
    {
        for (int i = 0; i < tweenList.Count; i++) tweenList[i].Kill();
        tweenList.Clear();
    }

    // ------------------------------------------------------------------ enemies

    private void OnNewEnemy(Enemy enemy)
    {
        if (enemy == null || !enemy.IsAlive()) return;
        var template = Resources.Load(GameSettings.RES_ENEMY_LIFE_BAR);
        if (template == null) { Log.Warning("UIBattle: no template '{0}'", GameSettings.RES_ENEMY_LIFE_BAR); return; }
        var obj = template.Instantiate(new Vector3(1000f, 1000f, 1000f), Quaternion.Identity, Transform);
        var bar = obj.GetComponent<EnemyLifeBar>();
        if (bar == null) { Log.Error("UIBattle: '{0}' has no EnemyLifeBar", GameSettings.RES_ENEMY_LIFE_BAR); SceneObject.Destroy(obj); return; }
        // An enemy without a barPoint of its own has the bar follow its root transform.
        bar.Follow(enemy.barPoint ?? enemy.Transform, LifeBarOffset);
        bar.SetValue(EnemyLifeBar.MaxValue);
        bar.ShowBar(false);
        enemy.lifeBarContainer = bar;
        bars[enemy] = bar;
    }

    private void OnDeleteEnemy(Enemy enemy)
    {
        // Unlike the other handlers this one does not ask whether the enemy is alive, because a
        // dead enemy's bar must go too.
        if (enemy == null) return;
        // The table comes first; the enemy's own field is the fallback when the table has no
        // living bar for it.
        if (bars.Remove(enemy, out var bar) && bar.IsAlive()) SceneObject.Destroy(bar.GameObject);
        else if (enemy.lifeBarContainer.IsAlive()) SceneObject.Destroy(enemy.lifeBarContainer!.GameObject);
        enemy.lifeBarContainer = null;
    }

    private void OnHitEnemy(Enemy enemy, double value, int colorType, bool crit)
    {
        if (enemy == null || !enemy.IsAlive()) return;
        var bar = enemy.lifeBarContainer;
        if (bar.IsAlive())
        {
            bar!.ShowBar(true);
            // Life is shown as a whole percentage, with halves going to the even number: 25 of 200
            // is 12.5 and shows 12, 75 of 200 is 37.5 and shows 38. A maximum of zero gives 0
            // instead of a division by zero.
            bar.SetValue((float)Math.Round(enemy.MaxLife > 0 ? enemy.CurrentLife / enemy.MaxLife * 100.0 : 0.0, MidpointRounding.ToEven));
        }

        var cache = CacheController.Instance;
        damageTemplate ??= Resources.Load(GameSettings.RES_TIP_DAMAGE);
        // The life bar is already up to date here, so a missing cache or template costs only the
        // floating number.
        if (cache == null || damageTemplate == null) return;
        var obj = cache.InstantiateTemplate(damageTemplate, Vector3.Zero, Quaternion.Identity, Transform, CacheController.CACHE_TAG_TEXT);
        var text = obj?.GetComponent<DamageText>();
        // An instance without a DamageText goes back to the cache it came from and is not
        // destroyed.
        if (text == null) { if (obj != null) cache.ReclaimInstance(obj); return; }
        // Puts the newest number after its siblings, wherever a reused instance stood before.
        obj!.Transform.SetAsLastSibling();
        var point = VeskUtils.WorldToUIPoint(Canvas.Master, enemy.Transform.Position);
        text.Play(value, CubeSetting.ColorFromColorType((CubeSetting.ColorType)colorType), crit, new Vector2(point.X, point.Y));
    }

    // ------------------------------------------------------------------ banners

    private void OnStartMission(int level, bool boss)
    {
        // A boss banner writes a fixed text into one child, an ordinary one writes the level
        // number into another. The null colour keeps the template's own.
        var banner = boss
            ? NewBanner(GameSettings.RES_TIP_START_MISSION_BOSS, MissionTextName, BossText, null)
            : NewBanner(GameSettings.RES_TIP_START_MISSION, MissionLevelName, DamageText.Invariant(level), null);
        if (banner != null) Schedule(banner);
    }

    private void OnEndMission(bool won, bool boss)
    {
        _ = boss;
        // A won mission shows no banner while the boss fight is ready; a lost one is announced
        // either way.
        if (won && SaveData.READY_TO_FIGHT_BOSS.VALUE) return;
        string text = EndPrefix + UITermsOverlay.Get(won ? UITermsOverlay.MissionCompleted : UITermsOverlay.MissionFailed) + EndSuffix;
        var banner = NewBanner(GameSettings.RES_TIP_END_MISSION, MissionTextName, text, won ? WonColor : LostColor);
        if (banner != null) Schedule(banner);
    }

    /// <summary>
    /// Returns null only when the template is missing. If the text child is not found, a warning is
    /// logged and the banner still appears with the template's own text.
    /// </summary>
    private SceneObject? NewBanner(string path, string textChild, string text, Color? color)
    {
        var template = Resources.Load(path);
        if (template == null) { Log.Warning("UIBattle: no template '{0}'", path); return null; }
        var obj = template.Instantiate(Transform);
        var holder = obj.Transform.Find(ContainerName);
        var target = holder?.Find(textChild);
        if (target == null) Log.Warning("UIBattle: '{0}' has no {1}/{2}", path, ContainerName, textChild);
        else
        {
            var rich = target.GameObject.GetComponent<UIRichLabel>();
            var plain = target.GameObject.GetComponent<UILabel>();
            if (rich != null) { rich.Text = text; if (color.HasValue) rich.Color = color.Value; }
            else if (plain != null) { plain.Text = text; if (color.HasValue) plain.Color = color.Value; }
        }
        // Starts flat, with a height scale of 0, and the tween opens it to full height in half a
        // second.
        obj.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        obj.Transform.DOScaleY(1f, BannerGrowTime).SetEase(Ease.OutBounce).SetUpdate(true).SetTarget(obj.Transform);
        return obj;
    }

    private void Schedule(SceneObject banner)
    {
        // Declared before the call because the callback captures the variable itself: by the time
        // it runs, t holds the finished handle, the same one added to the list below, and can
        // remove it.
        Tween t = default;
        // The wait counts from the banner's creation and so includes its growth: at normal game
        // speed it is full size from 0.5 s, begins to fade at 2 s and is gone at 2.5 s.
        t = TweenService.DelayedCall(BannerWait, () =>
        {
            tweenList.Remove(t);
            FadeOut(banner);
        }).SetTarget(this);
        tweenList.Add(t);
    }

    private static void FadeOut(SceneObject banner)
    {
        // The banner may have been destroyed during the wait, and the tween's callbacks repeat the
        // check for the same reason.
        if (!banner.IsAlive()) return;
        // A group on the root fades the whole banner through one alpha value, whatever labels it
        // holds.
        var group = banner.GetOrAddComponent<CanvasGroup>();
        TweenService.Float(group.Alpha, 0f, BannerFadeTime, a => { if (group.IsAlive()) group.Alpha = a; })
            .SetUpdate(true)
            .SetTarget(banner.Transform)
            .OnComplete(() => { if (banner.IsAlive()) SceneObject.Destroy(banner); });
    }
}

/// <summary>The overlay's texts by term.</summary>
public static class UITermsOverlay
{
    public const string MissionCompleted = "MissionCompleted";
    public const string MissionFailed = "MissionFailed";

    /// <summary>The interface's text of the term, or the overlay's own English text while the term has none.</summary>
    public static string Get(string term)
    {
        string text = UITerms.Text(term);
        // Getting the term itself back counts as having no text. "MissionFailed" returned
        // unchanged becomes "Mission Failed", while a term not listed below comes back as it is.
        if (!string.Equals(text, term, StringComparison.Ordinal)) return text;
        return term switch
        {
            MissionCompleted => "Mission Completed",
            MissionFailed => "Mission Failed",
            _ => term,
        };
    }
}
