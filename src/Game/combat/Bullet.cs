/*
 * Carries a shot through arming, flight, contact and return to the cache. InitialiBulletProperty
 * must run before Launch, because it frees the body and sets isBulletAlive, the flag that both
 * FixedUpdate and OnTriggerEnter check first. A contact deals damage through SingleHit or AreaHit
 * and then goes to Explode, which schedules StopTrails and Final by name; running out of lifetime
 * goes to Expire, which returns the bullet at once. The three effect fields hold instances
 * borrowed from the cache, and a GiveBack method empties each.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// One shot of a turret, taken from the object cache. It flies as a physics body with a trigger
/// sphere; its first contact with an enemy or the floor deals its damage (to one enemy, or to every
/// enemy within <see cref="explosionRange"/>) and spends it; one that touches nothing for
/// <see cref="MaxLifetime"/> time-scale units of physics steps is spent without effect. A spent
/// bullet hides its body, plays its impact and goes back to the cache a little later, so that its
/// trails can fade. Its flight, muzzle and impact effects come from the cache too.
/// </summary>
public sealed partial class Bullet : Component
{
    public const string TAG = "Bullet";
    /// <summary>Steps at the target frame rate in 8 s: the lifetime (summed time scale per physics step) at which a bullet expires.</summary>
    public const float MaxLifetime = 8f * 60f;
    public const float MuzzleLifetime = 1.5f;
    /// <summary>
    /// Shorter than FinalDelay, so the impact's own timer normally returns it before Final does.
    /// </summary>
    public const float ImpactLifetime = 3f;
    public const float TrailStopDelay = 2f;
    public const float FinalDelay = 3.5f;
    public const string StopTrailsCall = "StopTrails";
    public const string FinalCall = "final";
    public const string TrailNamePart = "Trail";

    public Prefab? impactParticle;
    public Prefab? projectileParticle;
    public Prefab? muzzleParticle;
    public float myScale = 3f;

    public double attackPower;
    public float explosionRange;
    public CubeSetting.ColorType colorType;
    /// <summary>
    /// Sum of Time.TimeScale over physics steps, not seconds: at scale 1 the bullet expires on step
    /// 481, at scale 2 on step 241.
    /// </summary>
    public float lifetime;
    public bool isBulletAlive;

    private SceneObject? projectileParticleInst;
    private SceneObject? muzzleEffect;
    private SceneObject? impactEffect;
    private Rigidbody? body;
    private SphereCollider? sphere;

    /// <summary>
    /// Delegates made once in Awake and reused for each shot, so scheduling a call needs no new
    /// delegate; they are passed on as non-null, so Awake must have run first.
    /// </summary>
    private Action? stopTrailsAction;
    private Action? finalAction;
    private Action? giveBackMuzzleAction;
    private Action? giveBackImpactAction;
    private Tween muzzleTween;
    private Tween impactTween;

    /// <summary>
    /// Tilts the up axis onto the (1,1,1) diagonal, about 54.7 degrees; it is the same for every
    /// impact, whatever the flight direction.
    /// </summary>
    private static readonly Quaternion ImpactRotation = FromToRotation(Vector3.UnitY, Vector3.Normalize(Vector3.One));

    public bool IsBulletAlive => isBulletAlive;
    public Rigidbody? Body => body;
    public SceneObject? ProjectileEffect => projectileParticleInst;
    public SceneObject? MuzzleEffect => muzzleEffect;
    public SceneObject? ImpactEffect => impactEffect;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        sphere = GetComponent<SphereCollider>();
        if (body == null) Log.Error("Bullet {0}: no Rigidbody; it cannot fly", Name);
        stopTrailsAction = StopTrails;
        finalAction = Final;
        giveBackMuzzleAction = GiveBackMuzzle;
        giveBackImpactAction = GiveBackImpact;
        timerFired = NewTimerCallbacks();
    }

    /// <summary>Arms a bullet just taken from the cache: damage, area radius and colour; alive, collider on, body free; flight and muzzle effects on.</summary>
    public void InitialiBulletProperty(double attackPower, float explosionRange, CubeSetting.ColorType colorType)
    {
        // A final call left from an earlier use would send the bullet back to the cache in
        // mid-flight.
        StopAllCall();
        this.explosionRange = explosionRange;
        this.attackPower = attackPower;
        this.colorType = colorType;
        lifetime = 0f;
        isBulletAlive = true;
        if (sphere != null) sphere.Enabled = true;
        if (body != null) body.IsKinematic = false;

        var cache = CacheController.Instance;
        // Without a cache the bullet is already armed and can still fly and hit; it only lacks its
        // effects.
        if (cache == null) return;
        if (projectileParticle != null)
        {
            // Parented to the bullet so that it travels along, whereas the muzzle effect below
            // goes under the shared container and stays where the shot began.
            projectileParticleInst = cache.InstantiateTemplate(projectileParticle, Transform.Position, Transform.Rotation, Transform, -1);
            Restart(projectileParticleInst, projectileParticle);
        }
        if (muzzleParticle != null)
        {
            // The old timer must die before the field is refilled, or it would give back the new
            // effect too early.
            muzzleTween.Kill();
            if (muzzleEffect != null) cache.ReclaimInstance(muzzleEffect);
            muzzleEffect = cache.InstantiateTemplate(muzzleParticle, Transform.Position, Transform.Rotation, Container, -1);
            Restart(muzzleEffect, muzzleParticle);
            muzzleTween = TweenService.DelayedCall(MuzzleLifetime, giveBackMuzzleAction!).SetTarget(this);
        }
    }

    /// <summary>Sends the armed bullet off: an impulse of <paramref name="velocity"/> times its mass.</summary>
    public void Launch(Vector3 velocity)
    {
        if (body == null) return;
        // Multiplying by the mass cancels it out: at mass 2 and velocity 10 the impulse is 20,
        // which changes the speed by 10.
        body.AddForce(velocity * body.Mass, ForceMode.Impulse);
    }

    private Transform? Container => GameManager.Instance?.BulletContainer;

    private void Restart(SceneObject? effect, Prefab template)
    {
        if (effect == null) return;
        effect.Transform.LocalScale = Vector3.One * myScale;
        effect.RestartPartcleSystems();
    }

    protected override void FixedUpdate()
    {
        if (!isBulletAlive) return;
        lifetime += Time.TimeScale;
        if (lifetime > MaxLifetime) Expire();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts that arrive after the first one stop here, so a shot deals its damage once.
        if (!isBulletAlive || other == null) return;
        int layer = other.GameObject.Layer;
        if (layer == GameLayers.Enemy)
        {
            if (explosionRange > 0f) AreaHit();
            else
            {
                // The collider may sit on a child object, so the Enemy is looked up through the
                // parents.
                var enemy = other.GameObject.GetComponentInParent<Enemy>();
                if (enemy != null) SingleHit(enemy);
            }
        }
        else if (layer == GameLayers.Floor)
        {
            // AreaHit returns at once when explosionRange is 0, so a single-target shot that meets
            // the floor is spent without damage.
            AreaHit();
        }
        // Runs for a contact on any layer; one that is neither enemy nor floor spends the bullet
        // without damage.
        Explode();
    }

    // ------------------------------------------------------------------ spending

    private void Explode()
    {
        isBulletAlive = false;
        DelayedCall(StopTrailsCall, TrailStopDelay, stopTrailsAction!);
        var cache = CacheController.Instance;
        if (impactParticle != null && cache != null)
        {
            impactTween.Kill();
            if (impactEffect != null) cache.ReclaimInstance(impactEffect);
            impactEffect = cache.InstantiateTemplate(impactParticle, Transform.Position, ImpactRotation, Container, -1);
            if (impactEffect != null)
            {
                impactEffect.RestartPartcleSystems();
                impactEffect.Transform.LocalScale = Vector3.One * myScale;
                impactTween = TweenService.DelayedCall(ImpactLifetime, giveBackImpactAction!).SetTarget(this);
            }
        }
        PhysicsCleanUp();
        GiveBackProjectile();
        // Comes after the trail stop at 2 s, leaving the trails 1.5 s to fade before the bullet is
        // returned.
        DelayedCall(FinalCall, FinalDelay, finalAction!);
    }

    /// <summary>
    /// Nothing was hit, so there is no impact and no fading delay; everything borrowed goes back
    /// before the bullet itself does.
    /// </summary>
    private void Expire()
    {
        isBulletAlive = false;
        PhysicsCleanUp();
        GiveBackProjectile();
        GiveBackMuzzle();
        GiveBackImpact();
        StopAllCall();
        CacheController.Instance?.ReclaimInstance(GameObject);
    }

    /// <summary>
    /// Explode has already cleared the flag, stopped the body and returned the flight effect, so
    /// only the timers and the two remaining effects are left to settle.
    /// </summary>
    private void Final()
    {
        StopAllCall();
        GiveBackMuzzle();
        GiveBackImpact();
        CacheController.Instance?.ReclaimInstance(GameObject);
    }

    private void PhysicsCleanUp()
    {
        if (body != null)
        {
            body.ResetRigidBodyState();
            // Body and collider stay off until InitialiBulletProperty turns them on again for the
            // next shot.
            body.IsKinematic = true;
        }
        if (sphere != null) sphere.Enabled = false;
    }

    private void GiveBackProjectile()
    {
        if (projectileParticleInst == null) return;
        var fx = projectileParticleInst;
        // Emptied before the effect is handed over, so a repeated call finds nothing and cannot
        // return it twice.
        projectileParticleInst = null;
        var cache = CacheController.Instance;
        if (cache == null) { SceneObject.Destroy(fx); return; }
        // Taken off the bullet first, so the effect is no longer its child when the two are cached
        // separately.
        if (fx.IsAlive()) fx.Transform.SetParent(cache.Transform, true);
        cache.ReclaimInstance(fx);
    }

    private void GiveBackMuzzle()
    {
        // Final and Expire can get here before the timer has fired; killing it keeps it from
        // acting on a later shot's effect.
        muzzleTween.Kill();
        muzzleTween = default;
        if (muzzleEffect == null) return;
        var fx = muzzleEffect;
        muzzleEffect = null;
        CacheController.Instance?.ReclaimInstance(fx);
    }

    private void GiveBackImpact()
    {
        impactTween.Kill();
        impactTween = default;
        if (impactEffect == null) return;
        var fx = impactEffect;
        impactEffect = null;
        CacheController.Instance?.ReclaimInstance(fx);
    }

    /// <summary>
    /// Shared by all bullets and only filled during StopTrails, which clears it again so that it
    /// keeps no particle systems referenced.
    /// </summary>
    private static readonly List<ParticleSystem> TrailBuffer = new();

    private void StopTrails()
    {
        TrailBuffer.Clear();
        GameObject.GetComponentsInChildren(TrailBuffer, includeInactive: true);
        // The match is case-sensitive and accepts the word anywhere: "SmokeTrail" stops,
        // "smoketrail" does not.
        for (int i = 0; i < TrailBuffer.Count; i++)
            if (TrailBuffer[i].GameObject.Name.Contains(TrailNamePart, StringComparison.Ordinal)) TrailBuffer[i].Stop();
        TrailBuffer.Clear();
    }

    protected override void OnDestroy()
    {
        // Pending calls would otherwise run on a destroyed bullet.
        StopAllCall();
        muzzleTween.Kill();
        impactTween.Kill();
    }

    /// <summary>
    /// Shortest turn from one direction to the other; both must have unit length, since the dot
    /// product is used directly as the cosine.
    /// </summary>
    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        // Parallel vectors have no usable cross product: the same direction needs no turn, the
        // opposite one gets a half turn about X.
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // Rounding can push the dot product just past 1, where Acos would return NaN, hence the
        // clamp.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
