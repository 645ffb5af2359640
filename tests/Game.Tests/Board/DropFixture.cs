using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// The booted board with what the finger needs: screen points of containers through the real
/// camera, a drag between containers, time for the animations to end, and a record of the
/// board's events.
/// </summary>
public abstract class DropFixture : BoardFixture
{
    protected readonly List<string> Events = new();
    private readonly List<Action> _removals = new();

    protected DropFixture()
    {
        Listen<Cube, int>(VeskEvents.CUBE_SETTLED, (c, n) => Events.Add($"cube-settled {Index(c)} {n}"));
        Listen<Cube, bool>(VeskEvents.TURRET_SETTLED, (c, diff) => Events.Add($"turret-settled {Index(c)} {diff}"));
        Listen<Cube, int>(VeskEvents.CUBE_PICKED, (c, _) => Events.Add($"cube-picked {Index(c)}"));
        Listen<Cube, Cube>(VeskEvents.MANUAL_MERGE_BEGIN, (a, b) => Events.Add($"manual-merge-begin {Index(a)} {Index(b)}"));
        Listen<Cube, Cube, Cube?>(VeskEvents.CUBES_MERGED, (a, b, n) => Events.Add($"cubes-merged L{n?.CubeLevel} {Index(n)}"));
        Listen<Cube>(VeskEvents.CUBE_SOLD, c => Events.Add("cube-sold"));
        Listen<string, object?, object?>(VeskEvents.SIMPLE_TRIGGER, (t, _, _) => { if (t == VeskEvents.TRIGGER_TURRET_MOVED) Events.Add("simple-trigger " + t); });
        Listen<string, int>(VeskEvents.GAME_SIGNAL, (s, n) => Events.Add($"{s} {n}"));
        CloseDailyBonus(Game);
    }

    /// <summary>A fresh game greets with the daily bonus over the board; the player collects it first.</summary>
    protected static void CloseDailyBonus(Harness.TestGame game)
    {
        var ok = UISystem.FindElement("button_daily_bonus_ok");
        if (ok == null) return;
        game.Tap(UISystem.GetScreenCenter(ok));
        game.RunSeconds(1f);
        Assert.Null(UISystem.FindElement("button_daily_bonus_ok"));
    }

    private void Listen<T>(string name, Action<T> h) { EventBus.AddListener(name, h); _removals.Add(() => { if (EventBus.HasListeners(name)) EventBus.RemoveListener(name, h); }); }
    private void Listen<T1, T2>(string name, Action<T1, T2> h) { EventBus.AddListener(name, h); _removals.Add(() => { if (EventBus.HasListeners(name)) EventBus.RemoveListener(name, h); }); }
    private void Listen<T1, T2, T3>(string name, Action<T1, T2, T3> h) { EventBus.AddListener(name, h); _removals.Add(() => { if (EventBus.HasListeners(name)) EventBus.RemoveListener(name, h); }); }

    /// <summary>"m2" for merge cell 2, "t0" for turret slot 0, "ash" for the ash can, "-" for none.</summary>
    protected static string Index(Cube? cube)
    {
        var c = cube?.Container;
        if (c == null) return "-";
        if (c is ContainerOnAshcan) return "ash";
        int m = Board.ContainerIndexOnMerge(c);
        return m >= 0 ? "m" + m : "t" + Board.ContainerIndexOnTurret(c);
    }

    protected static Camera Cam => GameManager.MainCamera!;

    protected static Vector2 ScreenOf(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    protected static Vector2 ScreenOf(CubeContainer c) => ScreenOf(c.Transform.Position);

    /// <summary>The finger drags from one container's screen point to another's and lets go.</summary>
    protected void DragBetween(CubeContainer from, CubeContainer to, float seconds = 0.3f) => Game.Drag(ScreenOf(from), ScreenOf(to), seconds);

    /// <summary>Long enough for any drop, swap or merge animation to end.</summary>
    protected void Settle() => Game.RunSeconds(1.5f);

    /// <summary>Taps an active button of the interface by name and waits for its window to close.</summary>
    protected void TapButton(string name)
    {
        var button = UISystem.FindElement(name) ?? throw new Xunit.Sdk.XunitException($"no active button {name}");
        Game.Tap(UISystem.GetScreenCenter(button));
        Game.RunSeconds(0.6f);
    }

    /// <summary>Opens every merge cell and turret slot.</summary>
    protected static void UnlockEverything()
    {
        SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE = CubeManager.MaxMergeContainers;
        SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = CubeManager.MaxTurretContainers;
        Board.FlushNewMergeContainer();
        Board.FlushNewTurretContainer();
    }

    protected static (int colorType, int level)? Record(CubeContainer c)
    {
        int m = Board.ContainerIndexOnMerge(c);
        return m >= 0
            ? SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.MERGE, m)
            : SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.TURRET, Board.ContainerIndexOnTurret(c));
    }

    public override void Dispose()
    {
        foreach (var remove in _removals) remove();
        base.Dispose();
    }
}
