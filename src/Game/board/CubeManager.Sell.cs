using CubeDefense.Engine;

// Selling: a cube that settles in the ash can is sold for gold, refused, or sold after a question.
public sealed partial class CubeManager
{
    public const string SoundSellCube = "SellCube";
    public const string TermNoMoreCube = "SellCubeTip_NoMoreCube";
    public const string TermHighLevelCube = "SellCubeTip_HeighLevelCube";
    /// <summary>Selling is refused while fewer cubes than this are on the board (the one in the ash can counted).</summary>
    public const int MinCubesToSell = 4;
    /// <summary>Cubes this many levels above the crater level, and higher, are sold only after a question.</summary>
    public const int HighLevelAboveCrater = 3;

    /// <summary>
    /// The finish of a drop into the ash can. The cube stays locked there, its old container
    /// kept for it with its saved record, until the sale is done, refused or declined.
    /// </summary>
    private void OnCubeInAshcan(Cube cube, CubeContainer? oldContainer)
    {
        bool turret = cube.FightTypeState == CubeSetting.FightType.turret;
        if (!EnableSelling || (turret ? !EnableTurretSelling : !EnableCubeSelling))
        {
            ReturnFromAshcan(cube, oldContainer);
            return;
        }
        if (cubeList.Count < MinCubesToSell)
        {
            UICaller.SHOW_TIP(UICaller.TipType.onlyTip, TipText(TermNoMoreCube), () => { if (StillInAshcan(cube)) ReturnFromAshcan(cube, oldContainer); });
            return;
        }
        if (cube.CubeLevel < CraterLevel + HighLevelAboveCrater)
        {
            SellCube(cube);
            BoardEvents.CubeSold.Broadcast(cube);
            return;
        }
        UICaller.SHOW_TIP(UICaller.TipType.waitForConfirm, TipText(TermHighLevelCube),
            () => { if (StillInAshcan(cube)) SellCube(cube); },
            () => { if (StillInAshcan(cube)) ReturnFromAshcan(cube, oldContainer); });
    }

    /// <summary>
    /// A cube whose sale was refused or declined goes back to the container kept for it. Only a
    /// cube that has none (it did not come from a cell or slot) looks for a free unlocked merge
    /// cell, else a free turret slot; no other cube is ever swapped into the ash can.
    /// </summary>
    private void ReturnFromAshcan(Cube cube, CubeContainer? oldContainer)
    {
        var home = ReleaseReservation(cube, clearRecord: false) ?? oldContainer;
        if (home == null || !home.IsVacant || home is ContainerOnAshcan)
        {
            home = null;
            foreach (var cell in containerOnMerge) if (!cell.Locked && cell.IsVacant) { home = cell; break; }
            if (home == null)
                foreach (var slot in containerOnTurret) if (!slot.Locked && slot.IsVacant) { home = slot; break; }
        }
        if (home == null)
        {
            Log.Warning("CubeManager: {0} cannot leave the ash can, every place is taken; it is sold instead", cube.Name);
            SellCube(cube);
            return;
        }
        cube.Locked = false;
        DropCube(cube, home);
    }

    /// <summary>A question about a sale went unanswered: every cube waiting in the ash can goes back.</summary>
    private void ReturnUnansweredSales()
    {
        if (disposed || ashcan == null) return;
        var waiting = ashcan.Cube;
        if (waiting != null && StillInAshcan(waiting) && waiting.Locked && !waiting.Draging)
            ReturnFromAshcan(waiting, null);
    }

    /// <summary>Frees the container kept for <paramref name="cube"/>, clearing its saved record when the cube
    /// will not come back; the container, or null when none was kept.</summary>
    private CubeContainer? ReleaseReservation(Cube cube, bool clearRecord)
    {
        CubeContainer? kept = null;
        foreach (var c in containerOnMerge) if (c.ReservedFor == cube) { kept = c; break; }
        if (kept == null)
            foreach (var c in containerOnTurret) if (c.ReservedFor == cube) { kept = c; break; }
        if (kept == null) return null;
        kept.ReservedFor = null;
        if (clearRecord)
        {
            if (kept is ContainerOnMerge) SaveData.CONTAINER_CUBE_DATA_CLEAR(SaveData.CONTAINER_DATA_TYPE.MERGE, ContainerIndexOnMerge(kept));
            else SaveData.CONTAINER_CUBE_DATA_CLEAR(SaveData.CONTAINER_DATA_TYPE.TURRET, ContainerIndexOnTurret(kept));
        }
        return kept;
    }

    // The answer may come after the cube has left the ash can; then it no longer applies.
    private static bool StillInAshcan(Cube cube) => IsLive(cube) && cube.Container is ContainerOnAshcan;

    /// <summary>The player text of a selling term, in the current language.</summary>
    public static string TipText(string term) => UITerms.Text(term);

    /// <summary>
    /// Sells a cube: a coin worth its sell price pops out of the ash can and pays when it reaches
    /// the gold counter; the cube goes at once.
    /// </summary>
    public void SellCube(Cube? cube)
    {
        if (!IsLive(cube)) return;
        uint value = GameSettings.SELL_CUBE_PRICE(cube!.CubeLevel);
        var at = (ashcan != null ? ashcan.Transform : cube.Transform).Position;
        var game = GameManager.Instance;
        if (game != null) game.AddGoldUnit(value, GameSettings.GOLD_SIZE_VALUE_SMALL, at, 1f, 2f);
        else Log.Warning("CubeManager: no game manager; the {0} gold of a sold cube are lost", value);
        DeleteCube(cube);
        SaveData.SOLD_CUBE.VALUE = true;
        BoardSounds.Play(SoundSellCube);
    }
}
