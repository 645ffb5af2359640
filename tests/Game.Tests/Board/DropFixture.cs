using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// The booted board with the daily bonus collected, time for the animations to end, and a
/// record of the board's events.
/// </summary>
public abstract class DropFixture : BoardFixture
{
    protected readonly List<string> Events = new();

    // The game's reset on dispose drops these listeners with every other one.
    protected DropFixture()
    {
        EventBus.AddListener<Cube, int>(VeskEvents.CUBE_SETTLED, (c, n) => Events.Add($"cube-settled {Index(c)} {n}"));
        EventBus.AddListener<Cube, bool>(VeskEvents.TURRET_SETTLED, (c, diff) => Events.Add($"turret-settled {Index(c)} {diff}"));
        EventBus.AddListener<Cube, int>(VeskEvents.CUBE_PICKED, (c, _) => Events.Add($"cube-picked {Index(c)}"));
        EventBus.AddListener<Cube, Cube>(VeskEvents.MANUAL_MERGE_BEGIN, (a, b) => Events.Add($"manual-merge-begin {Index(a)} {Index(b)}"));
        EventBus.AddListener<Cube, Cube, Cube?>(VeskEvents.CUBES_MERGED, (a, b, n) => Events.Add($"cubes-merged L{n?.CubeLevel} {Index(n)}"));
        EventBus.AddListener<Cube>(VeskEvents.CUBE_SOLD, c => Events.Add("cube-sold"));
        EventBus.AddListener<string, object?, object?>(VeskEvents.SIMPLE_TRIGGER, (t, _, _) => { if (t == VeskEvents.TRIGGER_TURRET_MOVED) Events.Add("simple-trigger " + t); });
        EventBus.AddListener<string, int>(VeskEvents.GAME_SIGNAL, (s, n) => Events.Add($"{s} {n}"));
        Game.CloseDailyBonus();
    }

    /// <summary>"m2" for merge cell 2, "t0" for turret slot 0, "ash" for the ash can, "-" for none.</summary>
    protected static string Index(Cube? cube)
    {
        var c = cube?.Container;
        if (c == null) return "-";
        if (c is ContainerOnAshcan) return "ash";
        int m = Board.ContainerIndexOnMerge(c);
        return m >= 0 ? "m" + m : "t" + Board.ContainerIndexOnTurret(c);
    }

    /// <summary>Long enough for any drop, swap or merge animation to end.</summary>
    protected void Settle() => Game.RunSeconds(1.5f);

    /// <summary>Taps an active button of the interface by name and waits for its window to close.</summary>
    protected void TapButton(string name)
    {
        Game.TapUi(name);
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
}
