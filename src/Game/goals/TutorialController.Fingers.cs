using System.Numerics;
using CubeDefense.Engine;

// The board fingers: a hand that travels between two board objects, with the board hint label.
public sealed partial class TutorialController
{
    public const string TermBuyCube = "GuideTipBuyCube";
    public const string TermMerge = "GuideTipMerge";
    public const string TermMoveToTurret = "GuideTipMoveToTurret";
    public const string TermCubeAndTurret = "GuideTipCubeAndTurret";
    public const string TermMoveTurret = "GuideTipMoveTurret";
    public const string TermUpgrade = "GuideTipUpgrade";
    public const string TermTimeMachine = "GuideTipTimeMachine";
    public const string TermCardsView = "GuideTipCardsView";
    public const string TermCardShop = "GuideTipCardShop";

    /// <summary>The board finger is on the screen.</summary>
    public bool BoardFingerShown => myFinger.IsAlive();

    /// <summary>From the first plain cube to the second, back and forth (needs a pair that merges).</summary>
    public bool StartFingerAnim()
    {
        if (!FindMergePair(out var a, out var b)) return false;
        ShowBoardFinger(a.Transform, b.Transform, backAndForth: true, TermMerge);
        return true;
    }

    /// <summary>From the first plain cube to the first free turret slot.</summary>
    public bool ShowFingerFromCubeToTurret()
    {
        var board = Board;
        if (board == null) return false;
        _cubes.Clear(); board.GetNormalCubes(_cubes);
        _freeSlots.Clear(); board.GetUnoccupiedTurretContainer(_freeSlots);
        bool shown = _cubes.Count > 0 && _freeSlots.Count > 0;
        if (shown) ShowBoardFinger(_cubes[0].Transform, _freeSlots[0].Transform, backAndForth: false, TermMoveToTurret);
        _cubes.Clear(); _freeSlots.Clear();
        return shown;
    }

    /// <summary>From the plain cube that merges with a turret to that turret.</summary>
    public bool ShowFingerFromCubeToTurretCube()
    {
        if (!FindCubeForTurret(out var cube, out var turret)) return false;
        ShowBoardFinger(cube.Transform, turret.Transform, backAndForth: false, TermCubeAndTurret);
        return true;
    }

    /// <summary>From the first turret to the first free turret slot; true when it showed the finger.</summary>
    public bool ShowFingerFromTurretToContainer()
    {
        var board = Board;
        if (board == null) return false;
        _turrets.Clear(); board.GetTurrets(_turrets);
        _freeSlots.Clear(); board.GetUnoccupiedTurretContainer(_freeSlots);
        bool shown = _turrets.Count > 0 && _freeSlots.Count > 0;
        if (shown) ShowBoardFinger(_turrets[0].Transform, _freeSlots[0].Transform, backAndForth: false, TermMoveTurret);
        _turrets.Clear(); _freeSlots.Clear();
        return shown;
    }

    private void ShowBoardFinger(Transform from, Transform to, bool backAndForth, string term)
    {
        RemoveBoardFinger();
        if (tutorLayer == null) return;
        var layerCanvas = Canvas.Master;
        var a = VeskUtils.WorldToUIPoint(layerCanvas, from);
        var b = VeskUtils.WorldToUIPoint(layerCanvas, to);
        var start = new Vector2(a.X, a.Y) + new Vector2(0, 1);
        var end = new Vector2(b.X, b.Y) + new Vector2(0, 1);
        myFinger = TutorialFinger.Create(tutorLayer, "BoardFinger", start, fromAbove: false);
        myFinger.Travel(start, end, backAndForth);
        UICaller.ShowMergeOrMoveTip(Vector2.Zero, null);
        UICaller.TutorialHint(UIElementNames.TutorialMergeOrMoveLabel)?.SetTerm(term);
    }

    public void RemoveBoardFinger()
    {
        if (myFinger.IsAlive()) myFinger!.Remove();
        myFinger = null;
    }

    // ---------------------------------------------------------------- what the board holds

    /// <summary>The first two plain cubes, in the board's order, that merge with each other.</summary>
    private bool FindMergePair(out Cube a, out Cube b)
    {
        a = b = null!;
        var board = Board;
        if (board == null) return false;
        _cubes.Clear(); board.GetNormalCubes(_cubes);
        bool found = false;
        for (int i = 0; i < _cubes.Count && !found; i++)
            for (int j = i + 1; j < _cubes.Count && !found; j++)
                if (CubeManager.CanMerge(_cubes[i], _cubes[j])) { a = _cubes[i]; b = _cubes[j]; found = true; }
        _cubes.Clear();
        return found;
    }

    /// <summary>The first plain cube that merges with a turret, and that turret.</summary>
    private bool FindCubeForTurret(out Cube cube, out Cube turret)
    {
        cube = turret = null!;
        var board = Board;
        if (board == null) return false;
        _cubes.Clear(); board.GetNormalCubes(_cubes);
        _turrets.Clear(); board.GetTurrets(_turrets);
        bool found = false;
        for (int i = 0; i < _cubes.Count && !found; i++)
            for (int j = 0; j < _turrets.Count && !found; j++)
                if (CubeManager.CanMerge(_cubes[i], _turrets[j])) { cube = _cubes[i]; turret = _turrets[j]; found = true; }
        _cubes.Clear(); _turrets.Clear();
        return found;
    }

    private int CountTurrets(CubeManager board)
    {
        _turrets.Clear(); board.GetTurrets(_turrets);
        int n = _turrets.Count;
        _turrets.Clear();
        return n;
    }

    private bool HasFreeTurretSlot(CubeManager board)
    {
        _freeSlots.Clear(); board.GetUnoccupiedTurretContainer(_freeSlots);
        bool any = _freeSlots.Count > 0;
        _freeSlots.Clear();
        return any;
    }
}
