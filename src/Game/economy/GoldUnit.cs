using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A 3D gold coin taken from the object cache. <see cref="InitialGold"/> pops it into the air
/// with an impulse; it falls on the board and, after its wait on game time, flies to the gold
/// counter on the screen, where its value is added to the balance; then it goes back to the
/// cache. A coin destroyed before it arrives never pays; its <see cref="Owner"/>, if any, is told.
/// </summary>
public sealed partial class GoldUnit : Component
{
    /// <summary>Growth of the coin on its way to the counter.</summary>
    public const float FlyScale = 1.6f;
    public const float FlyScaleTime = 1.2f;
    public const float FlyRotateTime = 1.4f;
    public const float FlyMoveMinTime = 1.1f;
    public const float FlyMoveMaxTime = 1.4f;
    public const float ShrinkTime = 0.2f;
    /// <summary>Largest sideways share of the pop (the upward share is 1).</summary>
    public const float PopSideways = 0.5f;

    public static readonly Vector3 FlyEndAngles = new(1f, 1f, 1f);

    private uint goldValue;
    private float forcePower;
    private float delayTime;
    private Tween tween;

    private Rigidbody? body;
    private BoxCollider? box;
    private MeshRenderer? model;
    private Action flyOff_ = null!;
    private Action shrunk_ = null!;

    public uint GoldValue => goldValue;
    /// <summary>Told when this coin pays or is lost; set after <see cref="InitialGold"/>, which forgets it.</summary>
    public IGoldUnitOwner? Owner { get; set; }
    public float ForcePower => forcePower;
    public float DelayTime => delayTime;
    /// <summary>Waiting on the board for the fly-off.</summary>
    public bool IsWaiting => tween.IsActive;
    /// <summary>On its way to the counter (or shrinking into it).</summary>
    public bool IsFlying { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        box = GetComponent<BoxCollider>();
        model = Transform.Find(GoldUnitSpin.SpinName)?.Find(GoldUnitSpin.ModelName)?.GameObject.GetComponent<MeshRenderer>();
        flyOff_ = FlyOff;
        shrunk_ = OnShrunk;
        if (body == null || box == null) Log.Error("GoldUnit on {0}: the coin needs a Rigidbody and a BoxCollider", Name);
    }

    /// <summary>Sets up a coin taken from the cache and starts it: worth
    /// <paramref name="goldValue"/>, of scale <paramref name="size"/>, at <paramref name="position"/>,
    /// flying off after <paramref name="delayTime"/> s of game time, popped with <paramref name="forcePower"/>.</summary>
    public void InitialGold(uint goldValue, float size, Vector3 position, float delayTime, float forcePower)
    {
        if (!(size > 0f) || !float.IsFinite(size))
        {
            Log.Warning("GoldUnit: coin size {0} must be above 0; using {1}", size, GameSettings.GOLD_SIZE_VALUE_SMALL);
            size = GameSettings.GOLD_SIZE_VALUE_SMALL;
        }
        if (!(delayTime >= 0f) || !float.IsFinite(delayTime))
        {
            Log.Warning("GoldUnit: wait {0} s must be 0 or more; using 0", delayTime);
            delayTime = 0f;
        }
        if (!float.IsFinite(forcePower))
        {
            Log.Warning("GoldUnit: force {0} is not finite; using 0", forcePower);
            forcePower = 0f;
        }

        // A coin reused from the cache may still carry its last flight.
        Owner = null;
        tween.Kill();
        Transform.DOKill();
        IsFlying = false;
        StopFlight();

        GameLayers.SetLayerRecursively(GameObject, GameLayers.Index(GameSettings.LAYER_GOLD));
        this.goldValue = goldValue;
        Transform.Position = position;
        Transform.LocalScale = new Vector3(size);
        this.forcePower = forcePower;
        this.delayTime = delayTime;
        if (box != null) box.Enabled = true;
        if (model != null) model.BlobShadow = true;

        if (body != null)
        {
            body.IsKinematic = false;
            body.ResetRigidBodyState();
            float r1 = GameRandom.Value * PopSideways;
            float r2 = GameRandom.Value * PopSideways;
            body.AddForce(new Vector3(r1, 1f, r2) * forcePower, ForceMode.Impulse);
        }

        tween = TweenService.DelayedCall(delayTime, flyOff_).SetTarget(this);
    }

    private void FlyOff()
    {
        tween = default;
        if (body != null)
        {
            body.ResetRigidBodyState();
            // The tweens move it from here on; gravity must not pull at it meanwhile.
            body.IsKinematic = true;
        }
        if (box != null) box.Enabled = false;
        IsFlying = true;

        GameLayers.SetLayerRecursively(GameObject, GameLayers.Index(GameSettings.LAYER_UI));
        if (model != null) model.BlobShadow = false;

        StartFlight(FlyMoveMinTime + GameRandom.Value * (FlyMoveMaxTime - FlyMoveMinTime));
    }

    private void OnArrived() =>
        Transform.DOScale(0f, ShrinkTime).SetEase(Ease.OutExpo).OnComplete(shrunk_);

    private void OnShrunk()
    {
        IsFlying = false;
        StopFlight();
        SaveData.GOLD.AddGold(goldValue, true, true);
        var owner = Owner;
        Owner = null;
        owner?.Paid(this, goldValue);
        var cache = CacheController.Instance;
        if (cache != null) cache.ReclaimInstance(GameObject);
        else SceneObject.Destroy(GameObject);
    }

    /// <summary>Pays every coin still waiting on the board or flying to the counter at once, as if it
    /// had arrived, and stops it; used before the cache is emptied for a leap. Returns how many paid.</summary>
    public static int PayAllUnpaid()
    {
        int paid = 0;
        foreach (var coin in SceneObject.FindObjectsOfType<GoldUnit>())
        {
            if (coin.IsDestroyed || !(coin.IsWaiting || coin.IsFlying)) continue;
            coin.PayNow();
            paid++;
        }
        return paid;
    }

    private void PayNow()
    {
        tween.Kill();
        tween = default;
        Transform.DOKill();
        IsFlying = false;
        StopFlight();
        uint value = goldValue;
        goldValue = 0;
        SaveData.GOLD.AddGold(value, true, true);
        var owner = Owner;
        Owner = null;
        owner?.Paid(this, value);
    }

    protected override void OnDestroy()
    {
        var owner = Owner;
        Owner = null;
        owner?.Lost(this, goldValue);
        tween.Kill();
        tween = default;
    }
}
