using System.Numerics;
using CubeDefense.Engine;

// A turret picks the first enemy in spawn order within its range, keeps it while it stays in range,
// turns towards it and fires a bullet from its fire point whenever its interval has passed and the
// target lies in the window in front of the muzzle.
public sealed partial class Cube
{
    /// <summary>Depth of the firing window beyond the side half-width <see cref="CubeBaseProperty.faceToArea"/>.</summary>
    public const float FaceDepthExtra = 2f;

    // Bullet template of this cube's colour, variant and star; looked up once per combination.
    private Prefab? bulletTemplate;
    private CubeSetting.ColorType bulletTemplateColor;
    private int bulletTemplateVariant = -1;
    private int bulletTemplateStar = -1;
    private bool bulletTemplateLooked;
    private Enemy? targetEnemy;
    // The spawn the target stood for when it was picked: a removed enemy's object may come back as a new spawn.
    private int targetSpawnId;
    private bool turned;

    /// <summary>The enemy being shot at, if any.</summary>
    public Enemy? TargetEnemy => HasLiveTarget() ? targetEnemy : null;

    /// <summary>Raised after every shot with the bullet just fired (tests and effects watch it).</summary>
    public static event Action<Cube, Bullet>? Fired;

    partial void TrackTarget()
    {
        var property = baseProperty;
        if (property == null) return;
        if (property.fightTypeState != CubeSetting.FightType.turret)
        {
            if (turned) ResetHeading();
            target = null;
            targetEnemy = null;
            return;
        }

        if (!HasLiveTarget() || GetTargetDistance(property, target!) > property.baseAttackRange)
        {
            target = null;
            targetEnemy = null;
            FindTarget(property);
        }
        LookAtTarget(property);
        Fire(property);
    }

    private bool HasLiveTarget() =>
        target != null && target.GameObject.IsAlive() && targetEnemy != null && !targetEnemy.IsRemoved &&
        targetEnemy.SpawnId == targetSpawnId;

    /// <summary>Distance from the cube to the aim point on the target.</summary>
    public float GetTargetDistance(CubeBaseProperty property, Transform aimed) =>
        Vector3.Distance(Transform.Position, property.GetAimPosition(aimed));

    private void FindTarget(CubeBaseProperty property)
    {
        var missions = GameManager.Instance?.MissionManager;
        if (missions == null) return;
        var list = missions.EnemyList;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            if (enemy == null || enemy.IsRemoved || !enemy.GameObject.IsAlive()) continue;
            if (GetTargetDistance(property, enemy.Transform) > property.baseAttackRange) continue;
            target = enemy.Transform;
            targetEnemy = enemy;
            targetSpawnId = enemy.SpawnId;
            return;
        }
    }

    /// <summary>
    /// The turret's heading in world space: the rotation it turns, without the wobble of its jiggle
    /// (the jiggle swings around the heading).
    /// </summary>
    public Quaternion Heading
    {
        get
        {
            var local = Jiggler?.RestRotation ?? Transform.LocalRotation;
            var parent = Transform.Parent;
            return parent == null ? local : parent.Rotation * local;
        }
    }

    private void LookAtTarget(CubeBaseProperty property)
    {
        if (target == null) return;
        var dir = property.GetAimPosition(target) - Transform.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        float t = MathUtil.Clamp01(property.lookAtSpeed * Time.DeltaTime);
        SetHeading(Quaternion.Slerp(Heading, look, t));
    }

    /// <summary>Turns the cube to a world heading and makes it the rest pose of its wobble.</summary>
    private void SetHeading(Quaternion world)
    {
        var parent = Transform.Parent;
        var local = parent == null ? world : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * world);
        var jiggler = Jiggler;
        if (jiggler == null)
        {
            Transform.LocalRotation = local;
            return;
        }
        // The rest pose takes the transform's scale too: record it at the rest scale, then put the swing back.
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        var tilt = Quaternion.Inverse(jiggler.RestRotation) * rotation;
        Transform.LocalScale = jiggler.RestScale;
        Transform.LocalRotation = local;
        jiggler.RecordRest();
        Transform.LocalScale = scale;
        Transform.LocalRotation = jiggler.IsJiggling ? local * tilt : local;
        turned = true;
    }

    // A cube taken off its slot faces forward again.
    private void ResetHeading()
    {
        turned = false;
        SetHeading(Transform.Parent?.Rotation ?? Quaternion.Identity);
        turned = false;
    }

    /// <summary>
    /// True when the aim point lies ahead of the fire point by more than 0 and at most
    /// faceToArea + 2, and at most faceToArea to either side of the cube.
    /// </summary>
    public bool IsFacedToTarget(Transform muzzle, Transform aimed)
    {
        var property = baseProperty;
        if (property == null) return false;
        var v = property.GetAimPosition(aimed) - muzzle.Position;
        float f = Vector3.Dot(v, muzzle.Forward);
        float s = Vector3.Dot(v, Transform.Right);
        return f > 0f && f <= property.faceToArea + FaceDepthExtra && MathF.Abs(s) <= property.faceToArea;
    }

    private void Fire(CubeBaseProperty property)
    {
        if (target == null || firePoint == null) return;
        if (attackTimer < property.FireInterval) return;
        if (!IsFacedToTarget(firePoint, target)) return;

        attackTimer = 0f;
        TurretJiggler?.StartJiggle();

        var template = BulletTemplate(property);
        var cache = CacheController.Instance;
        if (template == null || cache == null) return;
        var container = GameManager.Instance?.BulletContainer;
        var obj = cache.InstantiateTemplate(template, firePoint.Position, Quaternion.Identity, container, CacheController.CACHE_TAG_BULLET);
        if (obj == null) return;
        GameLayers.SetLayerRecursively(obj, GameLayers.Bullet);
        var bullet = obj.GetComponent<Bullet>();
        if (bullet == null)
        {
            Log.Error("Cube {0}: the bullet model {1} has no Bullet; given back", Name, template.Path);
            cache.ReclaimInstance(obj);
            return;
        }
        bullet.InitialiBulletProperty(property.AttackPower, property.bulletExplosionRange, property.colorType);
        var aim = property.GetAimPosition(target);
        if ((aim - obj.Transform.Position).LengthSquared() > 1e-8f) obj.Transform.LookAt(aim);
        bullet.Launch(property.BulletForce(firePoint, target));
        Fired?.Invoke(this, bullet);
    }

    private Prefab? BulletTemplate(CubeBaseProperty property)
    {
        if (bulletTemplateLooked && bulletTemplateColor == property.colorType &&
            bulletTemplateVariant == property.secondaryType && bulletTemplateStar == property.starLevel) return bulletTemplate;
        bulletTemplateColor = property.colorType;
        bulletTemplateVariant = property.secondaryType;
        bulletTemplateStar = property.starLevel;
        bulletTemplateLooked = true;
        bulletTemplate = CacheController.Instance?.GetTemplate(CubeSetting.BulletPath(property.colorType, property.secondaryType, property.starLevel));
        return bulletTemplate;
    }
}
