using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The turret behaviour of a cube, on the cube's own object: it picks the first enemy in spawn
/// order within range, keeps it while it stays in range, turns the cube towards it and fires a
/// bullet from the fire point whenever the interval has passed and the target lies in the window
/// in front of the muzzle. The cube runs it from its frame step (<see cref="Cube.TrackTarget"/>);
/// it does nothing while the cube is a plain block.
/// </summary>
public sealed class Turret : Component, ITurretBehaviour
{
    private Cube? cube;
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

    /// <summary>The turret behaviour of a cube; null (logged) when its object has none.</summary>
    public static Turret? Of(Cube cube)
    {
        var turret = cube.GetComponent<Turret>();
        if (turret == null) Log.Warning("Turret: cube {0} has no turret behaviour", cube.Name);
        return turret;
    }

    protected override void Awake()
    {
        cube = GetComponent<Cube>();
        if (cube == null)
        {
            Log.Error("Turret on {0}: the object has no Cube; it will never fire", Name);
            return;
        }
        cube.TurretBehaviour = this;
    }

    public void TrackTarget()
    {
        var property = cube?.baseProperty;
        if (cube == null || property == null) return;
        if (property.fightTypeState != CubeSetting.FightType.turret)
        {
            if (turned) ResetHeading(cube);
            cube.target = null;
            targetEnemy = null;
            return;
        }

        if (!HasLiveTarget() || cube.GetTargetDistance(property, cube.target!) > property.baseAttackRange)
        {
            cube.target = null;
            targetEnemy = null;
            FindTarget(cube, property);
        }
        LookAtTarget(cube, property);
        Fire(cube, property);
    }

    private bool HasLiveTarget()
    {
        var target = cube?.target;
        return target != null && target.GameObject.IsAlive() && targetEnemy != null && !targetEnemy.IsRemoved &&
            targetEnemy.SpawnId == targetSpawnId;
    }

    private void FindTarget(Cube self, CubeBaseProperty property)
    {
        var missions = GameManager.Instance?.MissionManager;
        if (missions == null) return;
        var list = missions.EnemyList;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            if (enemy == null || enemy.IsRemoved || !enemy.GameObject.IsAlive()) continue;
            if (self.GetTargetDistance(property, enemy.Transform) > property.baseAttackRange) continue;
            self.target = enemy.Transform;
            targetEnemy = enemy;
            targetSpawnId = enemy.SpawnId;
            return;
        }
    }

    private void LookAtTarget(Cube self, CubeBaseProperty property)
    {
        var target = self.target;
        if (target == null) return;
        var dir = property.GetAimPosition(target) - Transform.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        float t = MathUtil.Clamp01(property.lookAtSpeed * Time.DeltaTime);
        SetHeading(self, Quaternion.Slerp(self.Heading, look, t));
    }

    /// <summary>Turns the cube to a world heading and makes it the rest pose of its wobble.</summary>
    private void SetHeading(Cube self, Quaternion world)
    {
        var parent = Transform.Parent;
        var local = parent == null ? world : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * world);
        var jiggler = self.Jiggler;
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
    private void ResetHeading(Cube self)
    {
        turned = false;
        SetHeading(self, Transform.Parent?.Rotation ?? Quaternion.Identity);
        turned = false;
    }

    private void Fire(Cube self, CubeBaseProperty property)
    {
        var target = self.target;
        var firePoint = self.firePoint;
        if (target == null || firePoint == null) return;
        if (self.attackTimer < property.FireInterval) return;
        if (!self.IsFacedToTarget(firePoint, target)) return;

        self.attackTimer = 0f;
        self.TurretJiggler?.StartJiggle();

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
        MissionEvents.TurretFired.Broadcast(self, bullet);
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
