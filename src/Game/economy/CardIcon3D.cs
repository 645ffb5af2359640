using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A face-down card dropped on the board (the model "CardIcon3D"). <see cref="InitialCard"/> pops
/// it into the air; after its wait (0.9 to 1.1 times the given delay, game time) it leaves the
/// physics, moves to the interface layer and flies to the time-machine button, growing and
/// turning on the way; there it shrinks away, is removed and announces
/// <c>UI_TIME_MACHINE_NEW_CARD_TIP</c> with its card. The card was saved before it fell, so a
/// card removed on the way loses nothing; its pending calls are cancelled.
/// </summary>
public sealed class CardIcon3D : Component
{
    public const float PopSideways = 0.5f;
    public const float WaitMinFactor = 0.9f;
    public const float WaitMaxFactor = 1.1f;
    public const float FlyScale = 2f;
    public const float FlyScaleTime = 2.2f;
    public const float FlyRotateTime = 2f;
    public const float FlyMoveMinTime = 1.8f;
    public const float FlyMoveMaxTime = 2.4f;
    public const float ShrinkTime = 0.2f;
    /// <summary>Depth of the end of the flight as a share of the card's depth when it leaves the board: in front of the scenery.</summary>
    public const float FlightDepthFactor = 0.8f;
    /// <summary>Where the time-machine button sits when nothing can be asked: the bottom right, as a share of the screen.</summary>
    public static readonly Vector2 FallbackTargetShare = new(0.9f, 0.93f);
    /// <summary>Name of the child that carries the card's mesh.</summary>
    public const string ModelName = "Model";

    public static readonly Vector3 FlyEndAngles = new(1f, 1f, 1f);

    /// <summary>The screen anchor of the time-machine button, as the scene set it up; may answer null.</summary>
    public Func<RectTransform?>? timeMachineAnchor;
    /// <summary>The card's face mesh per quality (Normal, Rare, Legendary), set by the model.</summary>
    public Mesh?[] faces = new Mesh?[CardsData.QualityCount];

    private CardsData.Data? card;
    private Tween wait;
    private Rigidbody? body;
    private BoxCollider? box;
    private MeshRenderer? model;
    private Action flyOff_ = null!;
    private Action arrived_ = null!;
    private Action shrunk_ = null!;

    public CardsData.Data? Card => card;
    /// <summary>Lying on the board, waiting for the fly-off.</summary>
    public bool IsWaiting => wait.IsActive;
    /// <summary>On its way to the time-machine button (or shrinking into it).</summary>
    public bool IsFlying { get; private set; }
    /// <summary>Game seconds from the pop to the fly-off, as drawn.</summary>
    public float WaitTime { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        box = GetComponent<BoxCollider>();
        model = Transform.Find(ModelName)?.GameObject.GetComponent<MeshRenderer>();
        flyOff_ = FlyOff;
        arrived_ = OnArrived;
        shrunk_ = OnShrunk;
        if (body == null || box == null) Log.Error("CardIcon3D on {0}: the card needs a Rigidbody and a BoxCollider", Name);
    }

    /// <summary>Binds the card, shows the face of its quality, pops it with <paramref name="force"/>
    /// and flies it off after about <paramref name="delay"/> s of game time.</summary>
    public void InitialCard(CardsData.Data card, float delay, float force)
    {
        if (!(delay >= 0f) || !float.IsFinite(delay))
        {
            Log.Warning("CardIcon3D: wait {0} s must be 0 or more; using {1}", delay, GameSettings.CARD_AUTO_PICK_WAIT_TIME);
            delay = GameSettings.CARD_AUTO_PICK_WAIT_TIME;
        }
        if (!float.IsFinite(force))
        {
            Log.Warning("CardIcon3D: force {0} is not finite; using 0", force);
            force = 0f;
        }
        this.card = card;
        int q = (int)card.quality;
        if (model != null && (uint)q < (uint)faces.Length && faces[q] != null) model.Mesh = faces[q];

        wait.Kill();
        if (body != null)
        {
            body.IsKinematic = false;
            body.ResetRigidBodyState();
            float a = GameRandom.Value * PopSideways;
            float b = GameRandom.Value * PopSideways;
            body.AddForce(new Vector3(a, 1f, b) * force, ForceMode.Impulse);
        }
        WaitTime = delay * (WaitMinFactor + GameRandom.Value * (WaitMaxFactor - WaitMinFactor));
        wait = TweenService.DelayedCall(WaitTime, flyOff_).SetTarget(this);
    }

    private void FlyOff()
    {
        wait = default;
        if (body != null)
        {
            body.ResetRigidBodyState();
            body.IsKinematic = true;
        }
        if (box != null) box.Enabled = false;
        IsFlying = true;

        var target = TargetWorldPoint(Transform.Position);
        GameLayers.SetLayerRecursively(GameObject, GameLayers.Index(GameSettings.LAYER_UI));
        if (model != null) model.BlobShadow = false;

        var tr = Transform;
        tr.DOScale(tr.LocalScale * FlyScale, FlyScaleTime);
        tr.DOLocalRotate(FlyEndAngles, FlyRotateTime);
        float moveTime = FlyMoveMinTime + GameRandom.Value * (FlyMoveMaxTime - FlyMoveMinTime);
        tr.DOMove(target, moveTime).SetEase(Ease.InExpo).OnComplete(arrived_);
    }

    private void OnArrived()
    {
        TweenService.Kill(Transform);
        Transform.DOScale(0f, ShrinkTime).OnComplete(shrunk_);
    }

    private void OnShrunk()
    {
        IsFlying = false;
        var c = card;
        SceneObject.Destroy(GameObject);
        if (c != null) UIEvents.TimeMachineNewCardTip.Broadcast(c);
    }

    protected override void OnDestroy()
    {
        wait.Kill();
        wait = default;
        TweenService.Kill(Transform);
    }

    /// <summary>
    /// Screen point of the time-machine button: the scene's anchor when it is set, else the main
    /// buttons' time-machine button, else the bottom right of the screen.
    /// </summary>
    public Vector2 TargetScreenPoint()
    {
        var anchor = timeMachineAnchor?.Invoke();
        if (anchor.IsAlive()) return anchor!.ScreenCenter;
        var button = UIMainButtons.Current?.timeMachineButton;
        if (button.IsAlive()) return button!.RectTransform.ScreenCenter;
        return new Vector2(Screen.Width * FallbackTargetShare.X, Screen.Height * FallbackTargetShare.Y);
    }

    /// <summary>The world point under the button's screen point on the main camera, nearer to the
    /// camera than the card; without a camera the card ends where it lies.</summary>
    private Vector3 TargetWorldPoint(Vector3 from)
    {
        var cam = GameManager.MainCamera ?? Camera.Main;
        if (cam == null)
        {
            Log.Warning("CardIcon3D: no main camera; the card is collected where it lies");
            return from;
        }
        float depth = MathF.Max(cam.WorldToScreenPoint(from).Z * FlightDepthFactor, cam.NearClip * 1.1f);
        var p = TargetScreenPoint();
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }
}
