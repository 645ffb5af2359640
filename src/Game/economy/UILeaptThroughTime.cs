using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// The leap window "LeaptThroughTime" (a full window) with its spinning purple portal, and the leap
/// itself. <see cref="StartLeaptThroughTime"/> opens the portal; 2 s later (real time) the leap
/// clears the running level, sets the mission level just past the threshold, counts the leap and
/// reloads the level scene of the next world; at 4 s the portal fades and half a second later the
/// window hides. A second start while one runs is ignored, and the threshold is tested again when
/// the leap is made, so no world is ever skipped. Every store write of the leap happens in one frame
/// and is saved at once: a stop in the middle leaves either the world before or the world after.
/// </summary>
public sealed class UILeaptThroughTime : Component, ILeaptThroughTimeWindow
{
    public const string PortalName = "SpinPortalPurple";
    public const float LeapDelay = 2f;
    public const float StopEffectsDelay = 4f;
    public const float HideDelay = 0.5f;
    /// <summary>Turns per second of the outer ring; inner rings turn faster, the other way round.</summary>
    public const float SpinDegreesPerSecond = 140f;
    private const int StarCount = 28;

    /// <summary>The portal effect: rings that spin while it plays.</summary>
    public SceneObject? SpinPortalPurple;
    public CanvasGroup? portalGroup;
    public UILabel? caption;

    private readonly List<Transform> rings = new();
    private Tween leapTween, stopTween, hideTween;
    private bool playing;
    private float fade = 1f;

    /// <summary>A leap was started and its window has not hidden yet.</summary>
    public bool IsRunning { get; private set; }

    public static UILeaptThroughTime? Build()
    {
        var shell = UIWindowShell.Of(N.LeaptThroughTime, UICaller.categoryFullWindow);
        if (shell?.content == null) return null;
        var window = shell.GameObject.AddComponent<UILeaptThroughTime>();
        var c = shell.content.Transform;
        if (shell.panel != null)
        {
            // Deep space behind the portal, with a few stars.
            shell.panel.Color = Color.FromHex("#1B0F3D");
            shell.panel.GradientBottom = Color.FromHex("#43207A");
            shell.panel.BorderColor = Color.FromHex("#B58CFF");
        }
        for (int i = 0; i < StarCount; i++)
        {
            float x = ((i * 367) % 860) - 430, y = ((i * 211) % 1080) - 560;
            var star = UIFactory.CreateImage(c, "Star" + i, new Color(1f, 1f, 1f, 0.35f + (i % 3) * 0.2f), new Vector2(8 + (i % 4) * 4));
            star.Shape = UIShape.Ellipse;
            star.RaycastTarget = false;
            star.RectTransform.AnchoredPosition = new Vector2(x, y);
        }

        var portal = UIFactory.CreateRect(c, PortalName, new Vector2(760));
        portal.AnchoredPosition = new Vector2(0, -80);
        window.portalGroup = portal.GameObject.AddComponent<CanvasGroup>();
        var halo = UIFactory.CreateImage(portal.Transform, "Halo", new Color(0.62f, 0.35f, 1f, 0.28f), new Vector2(760));
        halo.Shape = UIShape.Ellipse;
        halo.RaycastTarget = false;
        string[] colours = { "#5B2BC4", "#7C3FF0", "#A46BFF", "#C89BFF", "#E9D9FF" };
        for (int i = 0; i < colours.Length; i++)
        {
            float side = 660 - i * 120;
            var ring = UIFactory.CreateRect(portal.Transform, "Ring" + i, new Vector2(side));
            var disc = UIFactory.CreateImage(ring.Transform, "Disc", Color.FromHex(colours[i]), new Vector2(side));
            disc.Shape = UIShape.Ellipse;
            disc.RaycastTarget = false;
            // Bright sparks around each ring make its turning visible.
            int sparks = 6 - i / 2;
            for (int k = 0; k < sparks; k++)
            {
                float a = k * MathF.Tau / sparks;
                var spark = UIFactory.CreateImage(ring.Transform, "Spark" + k, new Color(1f, 1f, 1f, 0.85f), new Vector2(26 - i * 3, 60 - i * 8), 10);
                spark.RaycastTarget = false;
                spark.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (side * 0.5f - 36);
                spark.Transform.LocalEulerAngles = new Vector3(0, 0, a * 180f / MathF.PI);
            }
            window.rings.Add(ring.Transform);
        }
        var core = UIFactory.CreateImage(portal.Transform, "Core", Color.White, new Vector2(120));
        core.Shape = UIShape.Ellipse;
        core.RaycastTarget = false;

        var text = UITerms.Label(c, "Caption", "Leap_Caption", 56, new Vector2(900, 120), Color.White);
        text.Bold = true;
        text.OutlineWidth = 6;
        text.OutlineColor = Color.FromHex("#3A1B7A");
        text.AutoShrink = true;
        text.RectTransform.AnchoredPosition = new Vector2(0, 470);
        window.caption = text;
        window.SpinPortalPurple = portal.GameObject;
        portal.GameObject.SetActive(false);
        return window;
    }

    public void StartLeaptThroughTime()
    {
        if (IsRunning) { Log.Info("Leap: a leap is under way; the second start is ignored"); return; }
        if (!UITimeMachine.LeapPossible)
        {
            Log.Warning("Leap: mission {0} has not passed the next leap's level {1}; no leap",
                SaveData.MISSION_LEVEL.VALUE, UITimeMachine.Threshold);
            UICaller.HIDE_LEAPT_THROUGH_TIME();
            return;
        }
        IsRunning = true;
        ShowPortal();
        leapTween = TweenService.DelayedCall(LeapDelay, Leap, ignoreTimeScale: true).SetTarget(this);
        stopTween = TweenService.DelayedCall(StopEffectsDelay, StopEffects, ignoreTimeScale: true).SetTarget(this);
    }

    private void ShowPortal()
    {
        fade = 1f;
        playing = true;
        if (portalGroup != null) portalGroup.Alpha = 1f;
        SpinPortalPurple?.SetActive(true);
    }

    /// <summary>The leap itself, in one frame.</summary>
    private void Leap()
    {
        leapTween = default;
        int n = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE;
        int threshold = GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(n);
        if (threshold >= SaveData.MISSION_LEVEL.VALUE)
        {
            // Something lowered the level (or counted a leap) while the portal opened.
            Log.Warning("Leap: mission {0} is no longer past {1}; the leap is called off", SaveData.MISSION_LEVEL.VALUE, threshold);
            return;
        }

        SaveData.IS_LEAPTING_THROUGH_TIME.VALUE = true;
        SaveData.BOSS_CHALLENGE_LOST_STAGE.VALUE = 0;
        SaveData.BOSS_CHALLENGE_LOST_FIRSTTIME.VALUE = 0;

        GameServices.LeapWorld?.ClearWorld();

        SaveData.MISSION_LEVEL.VALUE = threshold + 1;
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = n + 1;
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Log.Info("Leap: leap {0} made; mission level {1}", n + 1, threshold + 1);

        GameServices.LeapWorld?.ResetMissionInfo();
        GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_TIME_LEAP, 0);

        UICaller.HIDE_TIME_MACHINE_UI();
        // The loading bar runs on real time: the leap window holds the game's clock while it is open.
        UICaller.SHOW_SCENE_LOADER(true);
        GameSettings.OLD_TIME_SCALE = SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE ? GameSettings.DOUBLE_GAME_SPEED : 1f;
        UIEvents.NewTipHide.Broadcast(UIMainButtons.NewTipType.NewTimeMachine);
    }

    private void StopEffects()
    {
        stopTween = default;
        playing = false;
        hideTween = TweenService.DelayedCall(HideDelay, Finish, ignoreTimeScale: true).SetTarget(this);
    }

    private void Finish()
    {
        hideTween = default;
        SpinPortalPurple?.SetActive(false);
        UICaller.HIDE_LEAPT_THROUGH_TIME();
        IsRunning = false;
    }

    protected override void Update()
    {
        if (SpinPortalPurple == null || !SpinPortalPurple.ActiveInHierarchy) return;
        float dt = Time.UnscaledDeltaTime;
        if (!playing)
        {
            fade = MathF.Max(0f, fade - dt / HideDelay);
            if (portalGroup != null) portalGroup.Alpha = fade;
        }
        for (int i = 0; i < rings.Count; i++)
        {
            var t = rings[i];
            var e = t.LocalEulerAngles;
            float speed = SpinDegreesPerSecond * (1f + i * 0.45f) * (i % 2 == 0 ? 1f : -1f);
            t.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + speed * dt) % 360f);
        }
    }

    protected override void OnDestroy()
    {
        leapTween.Kill();
        stopTween.Kill();
        hideTween.Kill();
    }
}
