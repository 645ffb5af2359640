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

    /// <summary>The finish of a drop into the ash can.</summary>
    private void OnCubeInAshcan(Cube cube, CubeContainer? oldContainer)
    {
        bool turret = cube.FightTypeState == CubeSetting.FightType.turret;
        if (!EnableSelling || (turret ? !EnableTurretSelling : !EnableCubeSelling))
        {
            DropCube(cube, oldContainer);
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
            EventBus.Broadcast(VeskEvents.CUBE_SOLD, cube);
            return;
        }
        UICaller.SHOW_TIP(UICaller.TipType.waitForConfirm, TipText(TermHighLevelCube),
            () => { if (StillInAshcan(cube)) SellCube(cube); },
            () => { if (StillInAshcan(cube)) ReturnFromAshcan(cube, oldContainer); });
    }

    /// <summary>
    /// A cube whose sale was refused or declined goes back to its old container. If another cube
    /// took that container while the question was on screen, it goes to a free unlocked merge cell
    /// (else a free turret slot) instead, so neither cube is left unsaved in the ash can.
    /// </summary>
    private void ReturnFromAshcan(Cube cube, CubeContainer? oldContainer)
    {
        if (oldContainer != null && oldContainer.Cube != null && oldContainer.Cube != cube)
        {
            CubeContainer? free = null;
            foreach (var cell in containerOnMerge) if (!cell.Locked && cell.Cube == null) { free = cell; break; }
            if (free == null)
                foreach (var slot in containerOnTurret) if (!slot.Locked && slot.Cube == null) { free = slot; break; }
            if (free != null) oldContainer = free;
        }
        DropCube(cube, oldContainer);
    }

    // The answer may come after the cube was taken out of the ash can again; then it no longer applies.
    private static bool StillInAshcan(Cube cube) => IsLive(cube) && cube.Container is ContainerOnAshcan && !cube.Locked;

    /// <summary>The player text of a selling term; English until the interface's table has the term.</summary>
    public static string TipText(string term)
    {
        string text = UITerms.Text(term);
        if (text != term) return text;
        return term switch
        {
            TermNoMoreCube => "Keep at least four cubes on the board: this one goes back.",
            TermHighLevelCube => "This is a strong cube. Sell it anyway?",
            _ => term,
        };
    }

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
