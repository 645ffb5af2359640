/*
 * Registers builders for two ash-can hints, then creates the hints on demand from those templates.
 * InitHints has to run first, because the sparkles come from the template it loads.
 * ShowSellingHints gates both on the tutorial phase; the bubble also depends on the saved selling
 * flags and a random draw, and removes itself after a delay. The sparkles are one kept instance
 * that is played and stopped again until DestroyHints drops both objects.
 */
using System.Numerics;
using CubeDefense.Engine;

// The two selling hints shown while a cube is held: a bubble over the ash can now and then, and
// sparkles rising from the ash can.
public sealed partial class PlayerController
{
    /// <summary>Tutorial phase from which the selling hints appear.</summary>
    public const int SellingHintPhase = 600;
    /// <summary>Chance that picking a cube shows the selling bubble.</summary>
    public const float SellCubeTipChance = 0.3f;
    /// <summary>Seconds of real time the selling bubble stays.</summary>
    public const float SellCubeTipSeconds = 3f;
    /// <summary>Canvas units the bubble sits above the ash can.</summary>
    public const float SellCubeTipRaise = 80f;

    private static readonly Vector2 TipSize = new(420f, 110f);
    private static readonly Color TipFill = Color.FromBytes(255, 248, 225);
    private static readonly Color TipText = Color.FromBytes(120, 62, 20);
    private static readonly Color AshcanSpark = Color.FromBytes(255, 196, 64);

    private Prefab? ashcanTipRes;
    private SceneObject? ashcanTip;
    /// <summary>
    /// Can still refer to a bubble its timer has destroyed, so test it with IsAlive, not just for
    /// null.
    /// </summary>
    private SceneObject? sellCubeTip;

    /// <summary>The selling bubble while it is shown.</summary>
    public SceneObject? SellCubeTip => sellCubeTip.IsAlive() ? sellCubeTip : null;
    /// <summary>The ash-can sparkles, once made.</summary>
    public SceneObject? AshcanTip => ashcanTip.IsAlive() ? ashcanTip : null;

    private void InitHints()
    {
        // A resource already registered under the same name is kept. Registration must come before
        // the load below, or the sparkles would have no template.
        if (!Resources.Exists(GameSettings.RES_SELL_CUBE_TIP)) Resources.Register(GameSettings.RES_SELL_CUBE_TIP, BuildSellCubeTip);
        if (!Resources.Exists(GameSettings.RES_ASHCAN_TIP)) Resources.Register(GameSettings.RES_ASHCAN_TIP, BuildAshcanTip);
        ashcanTipRes = Resources.Load(GameSettings.RES_ASHCAN_TIP);
    }

    private void ShowSellingHints(CubeManager? board)
    {
        // The test is strict: phase 600 still shows nothing, 601 is the first that does.
        if (SaveData.TUTORIAL_PHASE.VALUE <= SellingHintPhase) return;
        var can = board?.AshcanContainer;
        if (can == null) return;

        // The bubble needs the selling tutorial passed and no cube sold yet, so the first sale
        // ends it for good while the sparkles go on. A living bubble is never doubled.
        if (SaveData.CUBE_SELLING_PASSED.VALUE && !SaveData.SOLD_CUBE.VALUE && GameRandom.Value < SellCubeTipChance && !sellCubeTip.IsAlive())
            ShowSellCubeTip(can.Transform.Position);

        if (!ashcanTip.IsAlive() && ashcanTipRes != null)
            ashcanTip = ashcanTipRes.Instantiate(can.Transform.Position, Quaternion.CreateFromYawPitchRoll(45f * MathUtil.Deg2Rad, 0f, 0f));
        if (ashcanTip == null) return;
        ashcanTip.SetActive(true);
        ashcanTip.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    private void ShowSellCubeTip(Vector3 ashcanPosition)
    {
        var canvas = WindowService.MasterCanvas;
        var cam = GameManager.MainCamera;
        var template = Resources.Load(GameSettings.RES_SELL_CUBE_TIP);
        if (canvas == null || cam == null || template == null) return;
        var screen = cam.WorldToScreenPoint(ashcanPosition);
        // Canvas y grows downward, so subtracting lifts the bubble: a point at y 500 becomes 420.
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - new Vector2(0f, SellCubeTipRaise);
        var tip = template.Instantiate(canvas.Transform);
        tip.GetComponent<RectTransform>()?.Place(Vector2.Zero, point, TipSize);
        sellCubeTip = tip;
        // The callback captures this bubble rather than the field, so it cannot remove a later
        // one. It runs on real time, so a paused or slowed game does not prolong the bubble, and
        // it checks for life because DestroyHints may come first.
        TweenService.DelayedCall(SellCubeTipSeconds, () => { if (tip.IsAlive()) SceneObject.Destroy(tip); }, ignoreTimeScale: true).SetTarget(tip);
    }

    private void StopAshcanTip()
    {
        if (ashcanTip.IsAlive()) ashcanTip!.GetComponentInChildren<ParticleSystem>()?.Stop();
    }

    private void DestroyHints()
    {
        if (sellCubeTip.IsAlive()) SceneObject.Destroy(sellCubeTip!);
        if (ashcanTip.IsAlive()) SceneObject.Destroy(ashcanTip!);
        sellCubeTip = null;
        ashcanTip = null;
    }

    /// <summary>A small bubble that says where cubes are sold; it lets touches through.</summary>
    private static void BuildSellCubeTip(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = TipSize;
        var fill = root.AddComponent<UIImage>();
        fill.Color = TipFill;
        fill.CornerRadius = 40f;
        fill.ShadowColor = UIFactory.ShadowColor;
        fill.ShadowOffset = UIFactory.ShadowOffset;
        fill.RaycastTarget = false;
        var label = UITerms.Label(root.Transform, "Text", "Hint_DropToSell", 46f, TipSize - new Vector2(30f, 10f), TipText);
        label.Bold = true;
        label.OutlineWidth = 0f;
        label.RaycastTarget = false;
        // The bubble hangs over the drop target, so it must not catch the pointer.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
    }

    /// <summary>Golden sparkles rising in a ring over the ash can.</summary>
    private static void BuildAshcanTip(SceneObject root)
    {
        var sparks = new SceneObject("Sparkles", root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        // Turns the local Z axis to point up, (0,0,1) to (0,1,0); with a cone angle of 0 the
        // sparks rise straight.
        sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * MathUtil.Deg2Rad);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 26f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 1.6f;
        ps.ShapeAngle = 0f;
        ps.StartSpeed = new ParticleRange(1.2f, 2.4f);
        ps.StartLifetime = new ParticleRange(0.5f, 0.9f);
        ps.StartSize = new ParticleRange(0.14f, 0.26f);
        ps.StartColor = AshcanSpark;
        ps.EndColor = AshcanSpark.WithAlpha(0f);
        // At 26 a second living at most 0.9 s, about 24 sparks exist at once; a higher rate or
        // longer life may need a larger cap.
        ps.MaxParticles = 40;
    }
}
