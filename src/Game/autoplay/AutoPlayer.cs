using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Plays the game like a sensible player looking at the screen. It reads what is visible (the
/// cubes on the board, the gold, the open windows and buttons) and acts only through its
/// <see cref="IAutoPlayHands"/>: taps on buttons and drags of cubes onto containers.
/// Each moment it does the first thing that applies: finish what it opened a window for (a leap,
/// goal rewards, a shop video or card, the speed video, the UFO's offer, the card window), close a
/// window that blocks play, leap through time, touch the UFO, fight the boss when the board looks
/// ready, merge equal cubes, put the strongest cubes on the turret slots, buy an upgrade when the
/// gold has piled up, look at the goals, the shop and the speed offer now and then, buy a cube,
/// sell the weakest cube of a full board. Actions are spaced like a person's.
/// </summary>
public sealed partial class AutoPlayer
{
    public const float MinPause = 0.3f;
    public const float MaxPause = 0.6f;
    public const float DragSeconds = 0.25f;
    /// <summary>Longest time a held drag is steered towards its target before the finger lifts anyway.</summary>
    public const float MaxSteerSeconds = 0.5f;

    private readonly IAutoPlayHands _hands;
    private readonly Random _random;
    private float _pause = 1f;
    private float _steer;
    private CubeContainer? _dragTarget;
    private Cube? _dragCube;
    private Cube? _lastDragCube;
    private CubeContainer? _lastDragTarget;
    private int _dragRepeats;
    private float _dragRest;

    public const int MaxDragRepeats = 4;
    public const float DragRestSeconds = 5f;

    public AutoPlayer(IAutoPlayHands hands, int seed)
    {
        _hands = hands;
        _random = new Random(seed);
    }

    /// <summary>Number of taps and drags started so far.</summary>
    public int Actions { get; private set; }
    /// <summary>What the last action was, for the log and the tests.</summary>
    public string LastAction { get; private set; } = "";

    /// <summary>Decides for the coming frame and feeds the finger; <paramref name="dt"/> is host time.</summary>
    public void Step(float dt)
    {
        if (_dragRest > 0f) _dragRest -= dt;
        _sinceUpgradeLook += dt;
        _sinceGoalLook += dt;
        _sinceLeapLook += dt;
        _sinceStoreLook += dt;
        _sinceSpeedLook += dt;
        if (_hands.Holding) Steer(dt);
        else if (!_hands.Busy)
        {
            _pause -= dt;
            if (_pause <= 0f && Decide()) _pause = MinPause + (float)_random.NextDouble() * (MaxPause - MinPause);
            else if (_pause <= 0f) _pause = 0.1f;
        }
        _hands.Step(dt);
    }

    /// <summary>Starts one action if any applies.</summary>
    private bool Decide()
    {
        var game = GameManager.Instance;
        if (game == null || game.FlowState < GameFlowState.Tutorial) return false;
        if (TryShop()) return true;
        if (TryConfirm()) return true;
        if (TryLeap()) return true;
        if (TryCollectGoal()) return true;
        if (TryStoreErrand()) return true;
        if (TryWatchSpeedVideo()) return true;
        if (TryTakeUfoOffer()) return true;
        if (TryOpenCards()) return true;
        if (TryCloseWindow()) return true;
        if (WaitingLayerShown() || SaveData.IS_LEAPTING_THROUGH_TIME.VALUE) return false;
        if (TryOpenTimeMachine()) return true;
        if (TryTouchUfo()) return true;
        var board = game.CubeManager;
        if (board == null || !board.IsBuilt || GameManager.MainCamera == null) return false;
        ReadBoard(board);
        if (TryBossFight(board)) return true;
        if (TryMerge()) return true;
        if (TryManTurrets()) return true;
        if (TryOpenUpgrades()) return true;
        if (TryOpenGoals()) return true;
        if (TryOpenStore()) return true;
        if (TryOpenSpeedOffer()) return true;
        if (TryBuy(board)) return true;
        if (TrySell(board)) return true;
        return false;
    }

    private void Did(string what)
    {
        Actions++;
        LastAction = what;
        Log.Info("AutoPlay: {0}", what);
    }

    // ---------------------------------------------------------------- taps

    /// <summary>Taps the named button if it is on screen, can be pressed and nothing covers it.</summary>
    private bool TapButton(string name)
    {
        var rect = UISystem.FindElement(name);
        if (rect == null || !IsTappable(rect)) return false;
        _hands.Tap(UISystem.GetScreenCenter(rect));
        Did("tap " + name);
        return true;
    }

    private static bool IsTappable(RectTransform rect)
    {
        if (!rect.GameObject.ActiveInHierarchy) return false;
        var button = rect.GameObject.GetComponent<UIButton>();
        if (button != null && !button.Interactable) return false;
        if (!UISystem.IsInteractableInHierarchy(rect.GameObject)) return false;
        // The topmost element under the point must be the button or a part of it.
        var hit = UISystem.Raycast(UISystem.GetScreenCenter(rect));
        return hit != null && (ReferenceEquals(hit, rect) || hit.Transform.IsChildOf(rect.Transform));
    }

    // ---------------------------------------------------------------- drags

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = GameManager.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the finger touches a cube: the middle of its top half.</summary>
    private static Vector2 CubePoint(Cube cube) =>
        ScreenOf(cube.Transform.Position + new Vector3(0f, CubeModels.Lift + CubeModels.Size * 0.5f, 0f));

    /// <summary>Starts a drag of <paramref name="cube"/> onto <paramref name="target"/>. The same drag
    /// chosen again and again means the board did not take it; then drags rest for a while.</summary>
    private bool DragCube(Cube cube, CubeContainer target, string what)
    {
        if (_dragRest > 0f) return false;
        if (ReferenceEquals(cube, _lastDragCube) && ReferenceEquals(target, _lastDragTarget))
        {
            if (++_dragRepeats >= MaxDragRepeats)
            {
                Log.Warning("AutoPlay: the board did not take '{0}' {1} times; no drags for {2} s", what, _dragRepeats, DragRestSeconds);
                _dragRest = DragRestSeconds;
                _dragRepeats = 0;
                _lastDragCube = null;
                return false;
            }
        }
        else _dragRepeats = 1;
        _lastDragCube = cube;
        _lastDragTarget = target;
        _dragCube = cube;
        _dragTarget = target;
        _steer = 0f;
        // Aim so that the floating cube, pushed ahead of the finger, lands over the target.
        var aim = target.Transform.Position - GameSettings.DRAG_OFFSET * 2f;
        _hands.Drag(CubePoint(cube), ScreenOf(new Vector3(aim.X, cube.Transform.Position.Y, aim.Z)), DragSeconds);
        Did(what);
        return true;
    }

    /// <summary>
    /// Holding a cube: watch the drop marker, which shows where the cube would land. On the
    /// target: let go. Elsewhere: slide the finger by how far the marker is off, for a short while.
    /// </summary>
    private void Steer(float dt)
    {
        _steer += dt;
        var board = GameManager.Instance?.CubeManager;
        var target = _dragTarget;
        if (board == null || target == null || !target.IsAlive() || GameManager.MainCamera == null || _steer >= MaxSteerSeconds)
        {
            EndDrag();
            return;
        }
        var marker = board.DropPointEffect;
        Vector3 landing;
        if (marker.IsAlive() && marker!.ActiveInHierarchy) landing = marker.Transform.Position;
        else if (_dragCube.IsAlive()) landing = _dragCube!.Transform.Position + GameSettings.DRAG_OFFSET;
        else { EndDrag(); return; }
        var goal = target.Transform.Position;
        float dx = landing.X - goal.X, dz = landing.Z - goal.Z;
        if (dx * dx + dz * dz < 0.01f) { EndDrag(); return; }
        var error = ScreenOf(goal) - ScreenOf(new Vector3(landing.X, goal.Y, landing.Z));
        _hands.MoveHeldTo(_hands.Position + error * 0.5f);
    }

    private void EndDrag()
    {
        _hands.Release();
        _dragCube = null;
        _dragTarget = null;
    }
}
