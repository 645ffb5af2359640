using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Turns the first touch into board actions: picks the cube under the finger, floats it above
/// the board after the finger, hands it to the board manager when the finger lifts, and touches
/// the flying UFO. A touch that begins on the interface picks nothing until the finger is lifted.
/// Idle until the game manager reports that loading is complete.
/// </summary>
public sealed partial class PlayerController : VeskSingleton<PlayerController>
{
    /// <summary>Height at which a dragged cube floats (before the drag offset).</summary>
    public const float DragHeight = 3f;
    public const float RayLength = 1000f;

    private Cube? pickedCube;
    private bool turretsPickable = true;
    private bool cubesPickable = true;
    private int cubeMask;
    private int ufoMask;

    public bool TurretsPickable { get => turretsPickable; set => turretsPickable = value; }
    public bool CubesPickable { get => cubesPickable; set => cubesPickable = value; }
    /// <summary>The cube being dragged, if any.</summary>
    public Cube? PickedCube => pickedCube;

    /// <summary>Screen position of the first touch.</summary>
    public static Vector2 TouchPosition => Input.TryGetTouch(out var t) ? t.Position : Input.PointerPosition;

    /// <summary>A touch exists and it began on the interface or is over it now.</summary>
    public static bool IsTouchedUI => Input.TouchCount > 0 && (UISystem.TouchOnUI || UISystem.IsPointerOverUI(TouchPosition));

    /// <summary>A finger is down on the board: a touch that has not ended and is not on the interface.</summary>
    public static bool IsTouchDown => FingerDown && !IsTouchedUI;

    private static bool FingerDown => Input.TryGetTouch(out var t) && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    protected override void OnInit()
    {
        cubeMask = 1 << GameLayers.Index(GameSettings.LAYER_CUBE);
        ufoMask = 1 << GameLayers.Index(GameSettings.LAYER_UFO);
        InitHints();
    }

    protected override void Start() => BindScreenAnchors();

    protected override void OnEnable() => BindSpeedSlider();

    protected override void OnDisable() => UnbindSpeedSlider();

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || !game.GameIsLoadCompleted) return;

        if (pickedCube != null && !IsLiveCube(pickedCube)) pickedCube = null;

        if (IsTouchDown)
        {
            if (pickedCube == null) TryPick(game);
            if (pickedCube == null) TryTouchUfo();
        }
        else if (!FingerDown && pickedCube != null)
        {
            Drop(game);
        }

        if (pickedCube != null) MoveCube(pickedCube);
    }

    // ---------------------------------------------------------------- picking

    private void TryPick(GameManager game)
    {
        var cam = GameManager.MainCamera;
        if (cam == null) return;
        // While a question is on screen the board takes no picks (a sale waits for its answer).
        if (WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip)) return;
        if (!PhysicsWorld.Raycast(cam.ScreenPointToRay(TouchPosition), out var hit, RayLength, cubeMask)) return;
        var cube = CubeOf(hit.GameObject);
        if (cube == null || cube.Locked || !IsLiveCube(cube)) return;
        var container = cube.Container;
        bool allowed = (container is not ContainerOnTurret || turretsPickable) && (container is not ContainerOnMerge || cubesPickable);
        if (!allowed) return;
        Pick(cube, game);
    }

    private void Pick(Cube cube, GameManager game)
    {
        TweenService.Kill(cube.Transform);
        cube.Locked = true;
        cube.Draging = true;
        pickedCube = cube;
        if (cube.Container is ContainerOnMerge)
        {
            cube.Jiggler?.StartJiggle();
            BoardEvents.CubePicked.Broadcast(cube, 0);
        }
        else if (cube.Container is ContainerOnTurret)
        {
            BoardEvents.CubePicked.Broadcast(cube, 0);
        }
        ShowSellingHints(game.CubeManager);
    }

    private static Cube? CubeOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var cube = t.GameObject.GetComponent<Cube>();
            if (cube != null) return cube;
        }
        return null;
    }

    private static bool IsLiveCube(Cube cube) => !cube.IsDeleted && cube.IsAlive();

    // ---------------------------------------------------------------- dragging and dropping

    /// <summary>
    /// The cube floats at <see cref="DragHeight"/> where the finger's ray crosses that height,
    /// pushed on by the drag offset, so it hangs just beyond the finger. The drop probe adds the
    /// offset once more, which brings it back over the ground point under the finger for the
    /// board's camera tilt.
    /// </summary>
    private static void MoveCube(Cube cube)
    {
        var cam = GameManager.MainCamera;
        if (cam == null) return;
        var t = cube.Transform;
        var touch = TouchPosition;
        var ray = cam.ScreenPointToRay(touch);
        Vector3 w;
        if (ray.Direction.Y < -1e-4f) w = ray.GetPoint((DragHeight - ray.Origin.Y) / ray.Direction.Y);
        else
        {
            // A ray that never comes down to the board: keep the cube at its depth under the finger.
            float depth = cam.WorldToScreenPoint(t.Position).Z;
            w = cam.ScreenToWorldPoint(new Vector3(touch.X, touch.Y, depth));
        }
        t.Position = new Vector3(w.X, DragHeight, w.Z) + GameSettings.DRAG_OFFSET;
    }

    private void Drop(GameManager game)
    {
        var cube = pickedCube!;
        pickedCube = null;
        // The last finger position counts: the cube is where the finger was let go.
        MoveCube(cube);
        var board = game.CubeManager ?? cube.Board;
        if (board != null) board.DropCube(cube, null);
        else
        {
            Log.Warning("PlayerController: no board manager to drop {0} on", cube.Name);
            cube.Locked = false;
        }
        cube.Draging = false;
        StopAshcanTip();
    }

    // ---------------------------------------------------------------- the UFO

    private void TryTouchUfo()
    {
        var cam = GameManager.MainCamera;
        if (cam == null) return;
        if (!PhysicsWorld.Raycast(cam.ScreenPointToRay(TouchPosition), out var hit, RayLength, ufoMask)) return;
        var ufo = GameServices.Ufo;
        if (ufo == null || !ufo.Touched(hit.GameObject)) return;
        int count = SaveData.Plus(SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0), 1);
        SaveData.SetInt(SaveData.KEY_CLICK_UFO, count);
        GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_CLICK_UFO, count);
    }

    protected override void OnDestroy()
    {
        DestroyHints();
        base.OnDestroy();
    }
}
