using CubeDefense.Engine;

// The board moves: what the player sees on the merge cells and turret slots, and which drag or
// tap makes the board stronger.
public sealed partial class AutoPlayer
{
    /// <summary>Missions to win after a lost boss fight before trying again.</summary>
    public const int BossRetryWins = 2;

    private readonly List<Cube> _onCells = new();
    private readonly List<Cube> _onSlots = new();
    private readonly List<CubeContainer> _freeSlots = new();
    private bool _busyCubes;
    private int _winsSinceBossLoss = BossRetryWins;

    /// <summary>Told by the run after every mission.</summary>
    public void OnMissionEnded(bool won, bool boss)
    {
        if (boss && !won) _winsSinceBossLoss = 0;
        else if (won) _winsSinceBossLoss++;
    }

    private void ReadBoard(CubeManager board)
    {
        _onCells.Clear();
        _onSlots.Clear();
        _freeSlots.Clear();
        _busyCubes = false;
        var cubes = board.CubeList;
        for (int i = 0; i < cubes.Count; i++)
        {
            var c = cubes[i];
            if (!c.IsAlive() || c.IsDeleted) continue;
            if (c.Locked || c.Draging) { _busyCubes = true; continue; }
            if (c.Container is ContainerOnMerge) _onCells.Add(c);
            else if (c.Container is ContainerOnTurret) _onSlots.Add(c);
        }
        var slots = board.ContainerOnTurretList;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].Locked && slots[i].Cube == null) _freeSlots.Add(slots[i]);
    }

    private static bool Equal(Cube a, Cube b) => a.ColorType == b.ColorType && a.CubeLevel == b.CubeLevel;

    /// <summary>Equal cubes merge: a cell cube onto an equal turret first (the turret grows and a cell
    /// frees up), then two turrets (a slot frees up for the next best cube), then two cell cubes.</summary>
    private bool TryMerge()
    {
        for (int i = 0; i < _onCells.Count; i++)
            for (int j = 0; j < _onSlots.Count; j++)
                if (Equal(_onCells[i], _onSlots[j])) { if (DragCube(_onCells[i], _onSlots[j].Container!, "merge onto turret")) return true; }
        for (int i = 0; i < _onSlots.Count; i++)
            for (int j = i + 1; j < _onSlots.Count; j++)
                if (Equal(_onSlots[i], _onSlots[j])) { if (DragCube(_onSlots[j], _onSlots[i].Container!, "merge turrets")) return true; }
        for (int i = 0; i < _onCells.Count; i++)
            for (int j = i + 1; j < _onCells.Count; j++)
                if (Equal(_onCells[i], _onCells[j])) { if (DragCube(_onCells[j], _onCells[i].Container!, "merge cubes")) return true; }
        return false;
    }

    private bool HasMerge()
    {
        for (int i = 0; i < _onCells.Count; i++)
        {
            for (int j = i + 1; j < _onCells.Count; j++) if (Equal(_onCells[i], _onCells[j])) return true;
            for (int j = 0; j < _onSlots.Count; j++) if (Equal(_onCells[i], _onSlots[j])) return true;
        }
        for (int i = 0; i < _onSlots.Count; i++)
            for (int j = i + 1; j < _onSlots.Count; j++) if (Equal(_onSlots[i], _onSlots[j])) return true;
        return false;
    }

    private static Cube? Strongest(List<Cube> list)
    {
        Cube? best = null;
        for (int i = 0; i < list.Count; i++) if (best == null || list[i].CubeLevel > best.CubeLevel) best = list[i];
        return best;
    }

    private static Cube? Weakest(List<Cube> list)
    {
        Cube? worst = null;
        for (int i = 0; i < list.Count; i++) if (worst == null || list[i].CubeLevel < worst.CubeLevel) worst = list[i];
        return worst;
    }

    /// <summary>The strongest cubes stand on the turret slots: fill an empty slot, or swap a stronger
    /// cell cube onto the weakest turret (the turret goes back to the cell).</summary>
    private bool TryManTurrets()
    {
        var best = Strongest(_onCells);
        if (best == null) return false;
        if (_freeSlots.Count > 0) { if (DragCube(best, _freeSlots[0], "build turret")) return true; }
        var weakest = Weakest(_onSlots);
        return weakest != null && best.CubeLevel > weakest.CubeLevel && DragCube(best, weakest.Container!, "swap in stronger turret");
    }

    private static uint Price() => GameSettings.BUY_CUBE_PRICE(UIMainButtons.BuyCubeLevel);

    private static bool CanAfford() => SaveData.GOLD.GetGold() >= Price();

    private bool TryBuy(CubeManager board)
    {
        if (!board.HasFreeMergeCell || !CanAfford() || SavingForUpgrade()) return false;
        return TapButton(UIMainButtons.BuyCubeButtonName);
    }

    /// <summary>A full board where nothing merges: sell the weakest cell cube in the ash can, when a
    /// cube can be bought in its place and that new cube has a partner to merge with.</summary>
    private bool TrySell(CubeManager board)
    {
        if (_busyCubes || board.HasFreeMergeCell || HasMerge() || !CanAfford()) return false;
        var can = board.AshcanContainer;
        if (!can.IsAlive() || can!.Cube != null) return false;
        // Below four cubes the ash can refuses.
        if (board.CubeList.Count < 4) return false;
        var weakest = Weakest(_onCells);
        if (weakest == null || !BoughtCubeCouldMerge(weakest)) return false;
        return DragCube(weakest, can, "sell weakest");
    }

    /// <summary>Whether a newly bought cube might find an equal partner once <paramref name="sold"/> is gone.</summary>
    private bool BoughtCubeCouldMerge(Cube sold)
    {
        int level = UIMainButtons.BuyCubeLevel;
        for (int i = 0; i < _onCells.Count; i++)
            if (!ReferenceEquals(_onCells[i], sold) && _onCells[i].CubeLevel == level) return true;
        for (int i = 0; i < _onSlots.Count; i++)
            if (_onSlots[i].CubeLevel == level) return true;
        return false;
    }

    /// <summary>The boss is fought when its button shows, every open slot holds a turret, no cell cube
    /// is stronger than the weakest turret and nothing merges; after a lost fight, a few wins first.</summary>
    private bool TryBossFight(CubeManager board)
    {
        if (_winsSinceBossLoss < BossRetryWins || _busyCubes) return false;
        if (_freeSlots.Count > 0 || _onSlots.Count == 0 || HasMerge()) return false;
        var best = Strongest(_onCells);
        var weakest = Weakest(_onSlots);
        if (best != null && weakest != null && best.CubeLevel > weakest.CubeLevel) return false;
        return TapButton(BossFightButtonName);
    }
}
