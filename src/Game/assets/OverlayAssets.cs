/*
 * Hands the engine's resource registry a builder for each piece of the battle overlay. Each
 * builder receives an empty root object, gives it a sized RectTransform through Root, and then
 * adds its pictures and labels in drawing order, back to front. Start and end banners share
 * BannerRoot for the ribbon and BannerText for the lettering. Optional markers are built too but
 * left inactive, so that showing one later only takes an activation. Several children are named by
 * constants of UIBattle and UIMissionInfo, so those names must stay in step.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Templates of the battle overlay: the enemy life bar, the floating damage number, the mission
/// start, boss and end banners (each a ribbon whose "Container" holds the named text children)
/// and the mission strip's label.
/// </summary>
public static class OverlayAssets
{
    /// <summary>
    /// The root, frame, bar and badge offset are all worked out from this size, so the parts move
    /// together when it changes.
    /// </summary>
    public static readonly Vector2 LifeBarSize = new(116f, 20f);
    public static readonly Color LifeBack = Color.FromHex("#2A1F33");
    public static readonly Color LifeFill = Color.FromHex("#FF4D5E");
    public static readonly Color LifeEdge = Color.FromHex("#FFFFFF");
    /// <summary>
    /// The mission strip repeats these bytes, and those of BossIcon, as literals in
    /// BuildMissionLabel; change both places to keep the colours equal.
    /// </summary>
    public static readonly Color EliteIcon = Color.FromBytes(175, 105, 205);
    public static readonly Color BossIcon = Color.FromBytes(170, 0, 60);
    public static readonly Color CritBurst = Color.FromHex("#FF3B30");
    public static readonly Color CritBurstEdge = Color.FromHex("#FFE15A");
    public static readonly Color Ribbon = Color.FromHex("#FF9F1C");
    public static readonly Color RibbonEnd = Color.FromHex("#3B3552");

    /// <summary>
    /// The two start banners have separate keys but one builder; the lambdas fix the boss flag,
    /// because a builder takes only the root.
    /// </summary>
    public static void Register()
    {
        Resources.Register(GameSettings.RES_ENEMY_LIFE_BAR, BuildLifeBar);
        Resources.Register(GameSettings.RES_TIP_DAMAGE, BuildDamage);
        Resources.Register(GameSettings.RES_TIP_START_MISSION, root => BuildStartBanner(root, boss: false));
        Resources.Register(GameSettings.RES_TIP_START_MISSION_BOSS, root => BuildStartBanner(root, boss: true));
        Resources.Register(GameSettings.RES_TIP_END_MISSION, BuildEndBanner);
        Resources.Register(GameSettings.RES_MISSION_INFO_LABEL, BuildMissionLabel);
    }

    /// <summary>
    /// Comes before any child is added, so that stretched children have a sized rectangle to fill.
    /// Callers that need no further layout ignore the result.
    /// </summary>
    private static RectTransform Root(SceneObject root, Vector2 size)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    // ------------------------------------------------------------------ life bar

    private static void BuildLifeBar(SceneObject root)
    {
        var rt = Root(root, LifeBarSize);
        // Puts the reference point in the middle of the edge at Y = 1 instead of the centre, so a
        // position given to the root refers to that edge.
        rt.Pivot = new Vector2(0.5f, 1f);
        // Frame, bar and icons all hang under this one child, so switching it off hides them
        // together while the root and its EnemyLifeBar stay active.
        var content = UIFactory.CreateStretched(root.Transform, "Content");
        // 124 by 28 against the bar's 116 by 20, which leaves a 4 unit edge on each side. It must
        // be created before the bar to lie behind it.
        var frame = UIFactory.CreateImage(content.Transform, "Frame", LifeEdge, LifeBarSize + new Vector2(8f, 8f), 12f);
        frame.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        frame.ShadowOffset = new Vector2(0f, 4f);
        var bar = UIFactory.CreateProgressBar(content.Transform, "Bar", LifeBarSize, LifeBack, LifeFill, 3f);
        // Starts full: the range begins at 0 and the other two values are both the maximum.
        bar.SetValues(0f, EnemyLifeBar.MaxValue, EnemyLifeBar.MaxValue);

        var elite = Badge(content.Transform, "IconElite", EliteIcon, 45f);
        var boss = Badge(content.Transform, "IconBoss", BossIcon, 0f);
        var lifeBar = root.AddComponent<EnemyLifeBar>();
        lifeBar.lifeBar = bar;
        lifeBar.content = content.GameObject;
        lifeBar.eliteIcon = elite;
        lifeBar.bossIcon = boss;
        // Both icons occupy the same spot, so at most one should be active; an ordinary enemy
        // shows neither.
        elite.SetActive(false);
        boss.SetActive(false);
    }

    /// <summary>A small marker left of the bar: a diamond for elites, a crowned square for bosses.</summary>
    private static SceneObject Badge(Transform parent, string name, Color color, float angle)
    {
        var img = UIFactory.CreateImage(parent, name, color, new Vector2(30f, 30f), 7f);
        img.BorderWidth = 4f;
        img.BorderColor = Color.White;
        // -116 * 0.5 - 14 = -72, so the centre lies 14 beyond the bar's left end at -58.
        img.RectTransform.AnchoredPosition = new Vector2(-LifeBarSize.X * 0.5f - 14f, 0f);
        img.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return img.GameObject;
    }

    // ------------------------------------------------------------------ damage number

    private static void BuildDamage(SceneObject root)
    {
        Root(root, new Vector2(240f, 90f));
        // The critical picture comes first, so that it is the number's first picture and sits behind the text.
        var burst = UIFactory.CreateImage(root.Transform, "CritIcon", CritBurst, new Vector2(74f, 74f), 12f);
        burst.BorderWidth = 6f;
        burst.BorderColor = CritBurstEdge;
        burst.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // As a child of the burst it adds its 45 degrees to the parent's 45. The total of 90 makes
        // this square look upright, and with the tilted one it forms an eight-pointed star.
        var inner = UIFactory.CreateImage(burst.Transform, "CritIconInner", CritBurst, new Vector2(74f, 74f), 12f);
        inner.BorderWidth = 6f;
        inner.BorderColor = CritBurstEdge;
        inner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // Also hides the inner square, which is why DamageText is given only the outer one.
        burst.GameObject.SetActive(false);

        var label = UIFactory.CreateLabel(root.Transform, "Text", "0", 46f, new Vector2(240f, 90f), Color.White);
        label.Bold = true;
        // A long number runs past the 240 units rather than breaking onto a second line.
        label.Wrap = false;
        label.OutlineWidth = 6f;
        label.OutlineColor = Color.FromHex("#241A2E");
        label.ShadowOffset = new Vector2(0f, 4f);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        var text = root.AddComponent<DamageText>();
        text.label = label;
        text.critPicture = burst;
    }

    // ------------------------------------------------------------------ banners

    private static RectTransform BannerRoot(SceneObject root, Color ribbon, out Transform container)
    {
        var rt = Root(root, new Vector2(1000f, 300f));
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(1000f, 300f));
        // The ribbon becomes this holder's first child, so texts that callers add to the returned
        // container are drawn over it.
        var holder = UIFactory.CreateStretched(root.Transform, UIBattle.ContainerName);
        var band = UIFactory.CreatePanel(holder.Transform, "Ribbon", ribbon, new Vector2(900f, 190f), 44f);
        band.BorderWidth = 10f;
        band.BorderColor = Color.White;
        band.GradientBottom = ribbon.Scaled(0.8f);
        // Lets touches through to whatever lies behind the banner.
        band.RaycastTarget = false;
        container = holder.Transform;
        return rt;
    }

    /// <summary>
    /// Box height and outline grow with the font size: size 112 gives a box 156.8 high and an
    /// outline of 11.2. Each label also gets its own MissionBanner, which needs the label as its
    /// source.
    /// </summary>
    private static UIRichLabel BannerText(Transform parent, string name, string text, float size, Vector2 offset)
    {
        var label = UIFactory.CreateRichLabel(parent, name, text, size, new Vector2(900f, size * 1.4f), Color.White);
        label.Wrap = false;
        label.OutlineWidth = size * 0.1f;
        label.OutlineColor = Color.FromHex("#241A2E");
        label.ShadowOffset = new Vector2(0f, 6f);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.RectTransform.AnchoredPosition = offset;
        label.GameObject.AddComponent<MissionBanner>().source = label;
        return label;
    }

    /// <summary>
    /// The boss variant holds a single fixed text and has no level child, so code that fills in the
    /// level number must not expect one there.
    /// </summary>
    private static void BuildStartBanner(SceneObject root, bool boss)
    {
        BannerRoot(root, boss ? GameTheme.RibbonBoss : Ribbon, out var container);
        if (boss)
        {
            BannerText(container, UIBattle.MissionTextName, "BOSS!", 132f, Vector2.Zero);
            return;
        }
        // The boxes, 86.8 and 156.8 high, overlap by about 44 units; only the smaller glyphs keep
        // the lines apart, so check both offsets after changing a size.
        BannerText(container, "Title", "MISSION", 62f, new Vector2(0f, -48f));
        BannerText(container, UIBattle.MissionLevelName, "1", 112f, new Vector2(0f, 30f));
    }

    /// <summary>
    /// The text starts empty, so only the ribbon is visible until a caller sets the wording.
    /// </summary>
    private static void BuildEndBanner(SceneObject root)
    {
        BannerRoot(root, RibbonEnd, out var container);
        BannerText(container, UIBattle.MissionTextName, "", 88f, Vector2.Zero);
    }

    // ------------------------------------------------------------------ mission strip

    private static void BuildMissionLabel(SceneObject root)
    {
        Root(root, new Vector2(84f, 84f));
        var picture = UIFactory.CreateImage(root.Transform, UIMissionInfo.PictureName, Color.FromBytes(255, 165, 0), new Vector2(84f, 84f), 22f);
        picture.BorderWidth = 6f;
        picture.BorderColor = Color.White;
        picture.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        picture.ShadowOffset = new Vector2(0f, 6f);
        var text = UIFactory.CreateLabel(root.Transform, UIMissionInfo.TextName, "1", 44f, new Vector2(84f, 84f), Color.White);
        text.Bold = true;
        text.Wrap = false;
        text.OutlineWidth = 5f;
        // Centred 46 from the middle of an 84 unit square, so it straddles the edge at 42. The
        // boss marker takes nearly the same place, hence only one should be active.
        var elite = UIFactory.CreateImage(root.Transform, UIMissionInfo.IconEliteName, Color.FromBytes(175, 105, 205), new Vector2(26f, 26f), 6f);
        elite.BorderWidth = 4f;
        elite.BorderColor = Color.White;
        elite.RectTransform.AnchoredPosition = new Vector2(0f, -46f);
        elite.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var boss = UIFactory.CreateImage(root.Transform, UIMissionInfo.IconBossName, Color.FromHex("#FFD23F"), new Vector2(44f, 22f), 6f);
        boss.BorderWidth = 4f;
        boss.BorderColor = Color.FromBytes(170, 0, 60);
        boss.RectTransform.AnchoredPosition = new Vector2(0f, -48f);
        elite.GameObject.SetActive(false);
        boss.GameObject.SetActive(false);
    }
}
