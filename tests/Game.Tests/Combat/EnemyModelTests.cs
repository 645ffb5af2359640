/*
 * Checks the enemy models, the look of a boss and the life bar that tracks an enemy. The first
 * test instantiates the templates straight from Resources, without a mission, and lets game time
 * run to see them walk. The other two start boss missions and read the spawned boss, the scene
 * light and the bar. The life bar test builds its own canvas and answers the new-enemy event
 * itself, so its listener must be registered before the mission starts.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because they share
/// the engine's static state.
/// </summary>
[Collection("Engine")]
public class EnemyModelTests
{
    public EnemyModelTests() => GameApp.ResetProcessState();

    [Fact]
    public void Every_enemy_kind_has_its_own_walking_model_with_a_trigger_a_bar_point_and_a_hidden_aura()
    {
        using var h = MissionHarness.Start();
        // HashSet.Add returns false for a mesh already present, so two kinds sharing a body fail
        // at the second one.
        var bodies = new HashSet<Mesh>();
        var holder = new SceneObject("Holder");
        // Enemy codes start at 1, so the last kind is EnemyKindCount itself.
        for (int code = 1; code <= MissionData.EnemyKindCount; code++)
        {
            var template = Resources.Load(EnemyAssets.PathOf(code));
            Assert.NotNull(template);
            var obj = template!.Instantiate(new Vector3(3 * code, 0, 0), Quaternion.Identity, holder.Transform);
            var enemy = obj.GetComponent<Enemy>();
            Assert.NotNull(enemy);
            Assert.NotNull(obj.GetComponent<PathAgent>());
            Assert.Equal(LayerMask.NameToLayer(GameSettings.LAYER_ENEMY), obj.Layer);

            var box = obj.GetComponent<BoxCollider>();
            Assert.True(box is { IsTrigger: true }, $"enemy_{code} has a trigger box");
            Assert.NotNull(enemy!.barPoint);
            // The top of the box is its centre plus half its height: a centre at 0.5 with height 1
            // gives 1, and the bar point must be higher than that.
            Assert.True(enemy.barPoint!.LocalPosition.Y > box!.Center.Y + box.Size.Y / 2, $"enemy_{code}'s bar point is above its body");
            Assert.NotNull(enemy.superBossEff);
            Assert.False(enemy.superBossEff!.ActiveSelf);

            // A few draw calls: the body (with its eyes) and at most two legs.
            var renderers = obj.GetComponentsInChildren<MeshRenderer>();
            Assert.InRange(renderers.Count, 1, 3);
            // The body has to be the first renderer found, since the mesh check below takes
            // renderers[0] as the body.
            Assert.Equal(EnemyAssets.ModelName, renderers[0].GameObject.Name);
            Assert.True(bodies.Add(renderers[0].Mesh!), $"enemy_{code} has a body of its own");
        }

        // The walk moves every body within a fraction of a second of game time.
        var starts = holder.Transform.Children.Select(c => c.Find(EnemyAssets.ModelName)!.LocalPosition).ToArray();
        // The ToArray above has already copied the starting positions; a lazy query would read the
        // moved ones and compare them with themselves.
        h.RunSeconds(0.3f);
        for (int i = 0; i < starts.Length; i++)
            Assert.NotEqual(starts[i], holder.Transform.GetChild(i).Find(EnemyAssets.ModelName)!.LocalPosition);
    }

    public static TheoryData<int, float, bool> Bosses => new()
    {
        // mission, boss scale, aura shown (from the next leap's level on)
        { 20, MissionManager.BossScale, false },
        { 30, MissionManager.LateBossScale, true },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_is_scaled_up_shown_with_its_aura_when_late_and_turns_the_light_red(int level, float scale, bool aura)
    {
        using var h = MissionHarness.Start();
        // The light is fetched once and read again after both missions, so the test follows one
        // object through both colour changes.
        var light = SceneObject.FindObjectOfType<Light>()!;
        Assert.Equal("Directional Light", light.GameObject.Name);

        h.StartAt(level);
        // The extra 0.05 s lets the tween finish, as the colour is compared exactly.
        h.RunSeconds(MissionManager.LightTweenTime + 0.05f);
        Assert.Equal(GameSettings.LIGHT_COLOR_BOSS, light.Color);
        var boss = h.WaitForEnemy();
        Assert.True(boss.IsBoss);
        Assert.Equal(MissionData.EnemyCodeOf(level), h.Missions.MissionData.enemyCode);
        Assert.Equal(scale, boss.Transform.LocalScale.X, 4); // the models are built at scale 1
        Assert.Equal(aura, boss.superBossEff!.ActiveSelf);

        // The level after a boss (21 or 31) is an ordinary mission, so the light has to return to
        // its normal colour.
        h.StartAt(level + 1);
        h.RunSeconds(MissionManager.LightTweenTime + 0.05f);
        Assert.Equal(GameSettings.LIGHT_COLOR_NORMAL, light.Color);
    }

    [Fact]
    public void The_life_bar_shows_the_kind_a_boss_bar_is_larger_and_it_follows_the_bar_point()
    {
        using var h = MissionHarness.Start();
        var canvas = new SceneObject("Overlay").AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        EventBus.AddListener<Enemy>(VeskEvents.UI_NEW_ENEMY, e =>
        {
            // What the battle overlay does for every new enemy.
            var o = new SceneObject("EnemyLifeBar", canvas.Transform);
            o.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 20);
            var bar = o.AddComponent<EnemyLifeBar>();
            bar.eliteIcon = new SceneObject("EliteIcon", o.Transform);
            bar.bossIcon = new SceneObject("BossIcon", o.Transform);
            // Both icons start hidden, so the boss icon found active below was switched on after
            // this point.
            bar.eliteIcon.SetActive(false);
            bar.bossIcon.SetActive(false);
            bar.Follow(e.barPoint, new Vector2(0, -10));
            e.lifeBarContainer = bar;
        });

        h.StartAt(10);
        var boss = h.WaitForEnemy();
        var lifeBar = boss.lifeBarContainer!;
        Assert.True(lifeBar.bossIcon!.ActiveSelf);
        Assert.False(lifeBar.eliteIcon!.ActiveSelf);
        Assert.Equal(Enemy.BossLifeBarScale, lifeBar.Transform.LocalScale.X, 4);

        // The boss walks on during this second, so a bar placed once and left there would miss the
        // check below.
        h.RunSeconds(1);
        h.RunFrames(1);
        var rect = lifeBar.GetComponent<RectTransform>()!;
        // Projects the bar point again and adds the same 10-unit downward offset that Follow was
        // given; the bar may be less than one unit away.
        var expected = VeskUtils.WorldToUIPoint(canvas, boss.barPoint!) + new Vector3(0, -10, 0);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), rect.PivotPoint) < 1f, $"bar at {rect.PivotPoint}, bar point at {expected}");
    }
}
