using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Leads a new player through the first moves one step at a time, and runs the side guides
/// (the first crystal upgrade, the task button, the boss tip, the selling tip, the reward).
/// Each step highlights one control through the overlay's opening or shows a finger on the
/// board, restricts what the player can do (the board's switches, the pick switches, the global
/// click lock) and advances on the awaited event. The step reached is stored at once in
/// <c>TUTORIAL_PHASE</c>, so an interrupted tutorial resumes where it stood.
/// </summary>
public sealed partial class TutorialController : VeskSingleton<TutorialController>, ITutorialHooks
{
    public const string TAG = "TutorialController";
    /// <summary>Sort order of the overlay's canvas: above every window of the master canvas.</summary>
    public const int OverlaySortOrder = 40;
    public const float FingerDelay = 0.2f;
    public const float ShortDelay = 0.1f;
    public const float WindowSettleDelay = 0.6f;
    public const float ShopHintDelay = 1.8f;
    public const int RewardGems = TipWindows.RewardTipGems;

    public HollowOutMask? tutorialMask;
    public SceneObject? tutorCanvas;
    /// <summary>The layer the overlay, the fingers and the hints stand on.</summary>
    public Transform? tutorLayer;
    public bool tutorsEnabled;
    public TutorialFinger? myFinger;
    public TutorialFinger? uiButtonFinger;
    public int startedPhase;
    public bool currPhaseReady;
    public bool crystalUpgradeStarted;
    public readonly List<TutorialAnchor> anchors = new();
    public bool shopTutorStarted;
    public List<CardsData.Data>? cardsPending;

    private readonly EventSubscriptions _events = new();
    private readonly List<Cube> _cubes = new();
    private readonly List<Cube> _turrets = new();
    private readonly List<CubeContainer> _freeSlots = new();

    public bool TaskTutorStarted { get; set; }
    public int StartedPhase => startedPhase;
    public bool IsTutorialEnabled => tutorsEnabled;
    public bool TutorialEnabled => tutorsEnabled;
    public bool TutorsEnabled => tutorsEnabled;
    public bool CrystalUpgradeStarted => crystalUpgradeStarted;

    /// <summary>The stored phase.</summary>
    public static int Phase => SaveData.TUTORIAL_PHASE.VALUE;

    protected override void OnInit()
    {
        GameObject.Tag = TAG;
        tutorsEnabled = true;
        GameServices.Tutorial = this;
        BuildOverlay();
        foreach (var a in SceneObject.FindObjectsOfType<TutorialAnchor>(includeInactive: true)) OnAnchorReady(a);
    }

    protected override void OnEnable()
    {
        _events.Add(BoardEvents.AddCube, OnAddCube)
            .Add(BoardEvents.CubeSettled, OnCubeSettled)
            .Add(BoardEvents.CubeSold, OnCubeSold)
            .Add(BoardEvents.CubePicked, OnCubePicked)
            .Add(BoardEvents.CubesMerged, OnCubesMerged)
            .Add(BoardEvents.TurretSettled, OnTurretSettled)
            .Add(UIEvents.PanelWillOpen, OnPanelWillOpen)
            .Add(UIEvents.PanelOpened, OnPanelOpened)
            .Add(UIEvents.PanelWillClose, OnPanelWillClose)
            .Add(UIEvents.PanelClosed, OnPanelClosed)
            .Add(UpgradeEvents.UpgradeBtnClicked, OnUpgradeBtnClicked)
            .Add(GameEvents.SimpleTrigger, OnSimpleTrigger)
            .Add(MissionEvents.CardsAnimLaunch, OnCardsLaunch)
            .Add(UIEvents.TimeMachineNewCardTip, OnBackCardArrived);
    }

    protected override void OnDisable() => _events.Dispose();

    protected override void OnDestroy()
    {
        TweenService.Kill(this);
        RemoveBoardFinger();
        RemoveControlFinger();
        if (ReferenceEquals(GameServices.Tutorial, this)) GameServices.Tutorial = null;
        base.OnDestroy();
    }

    // ---------------------------------------------------------------- overlay

    /// <summary>
    /// The overlay's own canvas above the master canvas's windows: the mask, then the tutorial's
    /// hints (moved here so they read above the dim), then the fingers, which are made on top.
    /// </summary>
    private void BuildOverlay()
    {
        var master = Canvas.Master;
        if (master == null) { Log.Warning("TutorialController: no master canvas; no overlay"); return; }
        var layer = UIFactory.CreateStretched(master.Transform, "TutorLayer");
        layer.GameObject.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        tutorLayer = layer.Transform;
        var overlay = UIFactory.CreateStretched(layer.Transform, "TutorCanvas");
        tutorCanvas = overlay.GameObject;
        tutorialMask = HollowOutMask.Build(overlay.Transform);
        tutorCanvas.SetActive(false);
        foreach (var name in HintNames)
        {
            var hint = WindowService.GetElement(name, UICaller.categoryTutorial);
            hint?.Transform.SetParent(layer.Transform, false);
        }
    }

    private static readonly string[] HintNames =
    {
        UIElementNames.TutorialTipMainButton,
        UIElementNames.TutorialMergeOrMoveLabel,
        UIElementNames.TutorialTipSellCube,
        UIElementNames.TutorialTipAdsButton,
    };

    /// <summary>Shows or hides the overlay; either way the control finger goes.</summary>
    public void EnableCanvas(bool enable)
    {
        if (!tutorsEnabled || tutorCanvas == null) return;
        RemoveControlFinger();
        tutorCanvas.SetActive(enable);
        if (!enable) tutorialMask?.SetTarget(null);
    }

    public bool OverlayShown => tutorCanvas != null && tutorCanvas.ActiveSelf;

    /// <summary>Highlights the control of the anchor: the overlay with its opening over it and the bobbing finger on it.</summary>
    public void ActiveMask(string anchorName)
    {
        if (!tutorsEnabled) return;
        var anchor = GetAnchor(anchorName);
        if (anchor == null) { Log.Error("Anchor not found: {0}", anchorName); return; }
        var rect = anchor.GameObject.GetComponent<RectTransform>();
        if (rect == null) { Log.Error("TutorialController: the anchor {0} has no rectangle on the screen", anchorName); return; }
        if (tutorCanvas != null && !tutorCanvas.ActiveSelf) tutorCanvas.SetActive(true);
        tutorialMask?.SetTarget(rect);

        RemoveControlFinger();
        if (tutorLayer == null) return;
        var r = rect.Rect;
        var center = rect.TransformToCanvas(r.Center);
        bool fromAbove = center.Y > TutorialFinger.PointDownBelow;
        var tip = center + new Vector2(10f, fromAbove ? -r.Height * 0.18f : r.Height * 0.18f);
        uiButtonFinger = TutorialFinger.Create(tutorLayer, "ControlFinger", tip, fromAbove);
        uiButtonFinger.Bob(fromAbove);
        PlaceMainHint(center, r.Height, fromAbove);
    }

    /// <summary>The name of the anchor the opening is over, or null.</summary>
    public string? HighlightedAnchor
    {
        get
        {
            var t = OverlayShown ? tutorialMask?.Target : null;
            return t?.GameObject.GetComponent<TutorialAnchor>()?.anchorName;
        }
    }

    /// <summary>
    /// The main hint bubble stands over the highlighted control, kept on the screen, its pointer
    /// above the control. A bubble already on the screen is placed afresh and pops up there (an
    /// element comes to rest where it stood when it was shown).
    /// </summary>
    private static void PlaceMainHint(Vector2 center, float height, bool fromAbove)
    {
        var hint = WindowService.GetElement(UIElementNames.TutorialTipMainButton, UICaller.categoryTutorial);
        var rt = hint?.Rect;
        if (hint == null || rt == null) return;
        bool shown = hint.IsVisible;
        if (hint.State != UIElementState.Hidden) hint.HideImmediately();
        float half = rt.Rect.Width * 0.5f;
        float x = Math.Clamp(center.X, half + 20f, Canvas.DefaultReferenceSize.X - half - 20f);
        float y = center.Y - height * 0.5f - (fromAbove ? 360f : 110f);
        // Held from the canvas's top-left corner, where the opening's canvas points are measured from.
        rt.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(x, Math.Max(y, 200f)), new Vector2(rt.Rect.Width, rt.Rect.Height));
        hint.GetComponent<UITutorialHint>()?.PointAt(center.X - x);
        if (shown) WindowService.Show(UIElementNames.TutorialTipMainButton, UICaller.categoryTutorial);
    }

    private void RemoveControlFinger()
    {
        if (uiButtonFinger.IsAlive()) uiButtonFinger!.Remove();
        uiButtonFinger = null;
    }

    // ---------------------------------------------------------------- anchors

    public void OnAnchorReady(TutorialAnchor anchor)
    {
        if (!anchors.Contains(anchor)) anchors.Add(anchor);
    }

    public void RemoveAnchor(TutorialAnchor anchor) => anchors.Remove(anchor);

    void ITutorialHooks.OnAnchorReady(Component anchor)
    {
        if (anchor is TutorialAnchor a) OnAnchorReady(a);
    }

    void ITutorialHooks.RemoveAnchor(Component anchor)
    {
        if (anchor is TutorialAnchor a) RemoveAnchor(a);
    }

    public bool HasAnchor(TutorialAnchor anchor) => anchors.Contains(anchor);

    /// <summary>The first registered live anchor with the name; null for a null name.</summary>
    public TutorialAnchor? GetAnchor(string? anchorName)
    {
        if (anchorName == null) return null;
        for (int i = 0; i < anchors.Count; i++)
        {
            var a = anchors[i];
            if (a.IsAlive() && a.anchorName == anchorName) return a;
        }
        // An anchor made before the registry listened is found in the scenes and registered.
        var found = TutorialAnchor.Find(anchorName);
        if (found != null) OnAnchorReady(found);
        return found;
    }

    // ---------------------------------------------------------------- shared steps

    public void SetTutorialPhase(int p)
    {
        SaveData.TUTORIAL_PHASE.VALUE = p;
        currPhaseReady = false;
        startedPhase = 0;
        Log.Info("Tutorial: phase {0}", p);
    }

    private static CubeManager? Board => GameManager.Instance?.CubeManager;
    private static PlayerController? Touch => PlayerController.Instance;

    private static void LockClicks() => WindowService.DisableAllButtonClicks();
    private static void UnlockClicks() => WindowService.EnableAllButtonClicks();

    private static void ShowMainHint(string term)
    {
        UICaller.SHOW_OR_HIDE_TUTORIAL_TIP_MAIN_BUTTON(true, null);
        UICaller.TutorialHint(UIElementNames.TutorialTipMainButton)?.SetTerm(term);
    }
    private static void HideMainHint() => UICaller.SHOW_OR_HIDE_TUTORIAL_TIP_MAIN_BUTTON(false, null);

    private void After(float seconds, Action call) => TweenService.DelayedCall(seconds, call, ignoreTimeScale: true).SetTarget(this);

    private static void SetHaltTroops(bool halt)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.HaltTroops = halt;
    }
}
