using CubeDefense.Engine;

/// <summary>What the board asks of the confirm tip window when a cube lands in the ash can.</summary>
public enum SellTipKind
{
    /// <summary>A message with one confirm button.</summary>
    OnlyTip,
    /// <summary>A question with confirm and cancel.</summary>
    WaitForConfirm,
}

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
    /// Opens the confirm tip: its kind, the term of its text, the confirm action and the cancel
    /// action (null for a tip without cancel). Set by the window layer. Without it a refused sale
    /// goes back at once and a sale that needs a question is not made.
    /// </summary>
    public static Action<SellTipKind, string, Action, Action?>? SellTipWindow { get; set; }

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
            ShowSellTip(SellTipKind.OnlyTip, TermNoMoreCube, () => DropCube(cube, oldContainer), null);
            return;
        }
        if (cube.CubeLevel < CraterLevel + HighLevelAboveCrater)
        {
            SellCube(cube);
            EventBus.Broadcast(VeskEvents.CUBE_SOLD, cube);
            return;
        }
        ShowSellTip(SellTipKind.WaitForConfirm, TermHighLevelCube, () => SellCube(cube), () => DropCube(cube, oldContainer));
    }

    private static void ShowSellTip(SellTipKind kind, string term, Action confirm, Action? cancel)
    {
        var window = SellTipWindow;
        if (window != null)
        {
            window(kind, term, confirm, cancel);
            return;
        }
        Log.Warning("CubeManager: no confirm tip window for {0}; the cube goes back", term);
        (cancel ?? confirm)();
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
