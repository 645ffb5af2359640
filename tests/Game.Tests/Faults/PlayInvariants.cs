using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Faults;

/// <summary>
/// What must hold after every frame of any play: each cube in the board's list sits in exactly
/// one container that points back at it (only a dragged or animating cube may be between
/// containers, and one rests in the ash can only while the confirm tip asks about it, its old
/// container kept for it and for no other cube), no container holds a cube the board does not
/// know, every live cube in the world is on the board's list, gold never wraps round nor drops
/// by more than the dearest price, no error is logged and the world does not grow without end.
/// </summary>
public sealed class PlayInvariants
{
    public const int MaxSceneObjects = 4000;
    /// <summary>Game seconds a cube may lie in the ash can before its sale is done or asked about (its
    /// settle, which stands still while a window pauses the game).</summary>
    public const double MaxSecondsSettlingInAshcan = 1.5;

    private readonly TestGame _game;
    private readonly HashSet<Cube> _seen = new();
    private uint _gold;
    private uint _dearest;
    private bool _haveGold;
    private double _unaskedInAshcanSince = -1;
    public int MaxObjectsSeen { get; private set; }
    public uint MaxGoldSeen { get; private set; }
    public uint LastGold => _gold;
    public int MaxCubeLevelSeen { get; private set; }

    public PlayInvariants(TestGame game) { _game = game; }

    public void Check(int frame, string action)
    {
        string at = $"frame {frame} ({action})";
        CheckBoard(at);
        CheckGold(at);
        Assert.True(_game.Log.Count(LogLevel.Error) == 0, $"{at}: an error was logged:\n" + ErrorLines());
        int objects = EngineLoop.ObjectCount;
        if (objects > MaxObjectsSeen) MaxObjectsSeen = objects;
        Assert.True(objects < MaxSceneObjects, $"{at}: {objects} scene objects");
    }

    private void CheckBoard(string at)
    {
        var board = GameManager.Instance?.CubeManager;
        if (board == null || !board.IsBuilt) return;
        _seen.Clear();
        if (board.AshcanContainer?.Cube == null) _unaskedInAshcanSince = -1;
        var all = board.AllContainers;
        var ashcan = board.AshcanContainer;
        foreach (var cube in board.CubeList)
        {
            Assert.True(cube.IsAlive() && !cube.IsDeleted, $"{at}: a deleted cube is still on the board's list");
            Assert.True(_seen.Add(cube), $"{at}: a cube is twice on the board's list");
            if (cube.CubeLevel > MaxCubeLevelSeen) MaxCubeLevelSeen = cube.CubeLevel;
            bool moving = cube.Draging || cube.Locked;
            var c = cube.Container;
            if (c == null)
            {
                Assert.True(moving, $"{at}: a resting cube (level {cube.CubeLevel}) has no container");
                continue;
            }
            Assert.True(ReferenceEquals(c.Cube, cube), $"{at}: cube (level {cube.CubeLevel}) names container {c.GameObject.Name}, which holds {(c.Cube == null ? "nothing" : "another cube")}");
            Assert.True(Contains(all, c), $"{at}: cube in a container that is not on the board");
            // Settling into the ash can takes a moment; after that a cube stays only while it is asked about.
            if (ReferenceEquals(c, ashcan) && !cube.Draging && !AskingAboutASale())
            {
                if (_unaskedInAshcanSince < 0) _unaskedInAshcanSince = Time.TimeAsDouble;
                Assert.True(Time.TimeAsDouble - _unaskedInAshcanSince <= MaxSecondsSettlingInAshcan,
                    $"{at}: a cube (level {cube.CubeLevel}) rests in the ash can with no question about it on screen (locked {cube.Locked}, kept cell {KeptFor(cube)})\n" + string.Join("\n", _game.Log.Lines.TakeLast(15).Select(l => l.Line)));
            }
            else if (ReferenceEquals(c, ashcan)) _unaskedInAshcanSince = -1;
            Assert.False(c.Locked, $"{at}: a cube stands in locked container {c.GameObject.Name}");
        }
        foreach (var c in all)
        {
            var kept = c.ReservedFor;
            if (kept != null)
            {
                Assert.True(c.Cube == null, $"{at}: container {c.GameObject.Name} is kept for a cube in the ash can but holds another");
                Assert.True(_seen.Contains(kept) && ReferenceEquals(kept.Container, ashcan), $"{at}: container {c.GameObject.Name} is kept for a cube that is not in the ash can");
            }
            var cube = c.Cube;
            if (cube == null) continue;
            Assert.True(_seen.Contains(cube), $"{at}: container {c.GameObject.Name} holds a cube the board does not list");
            Assert.True(ReferenceEquals(cube.Container, c), $"{at}: container {c.GameObject.Name} holds a cube that names another container");
        }
        foreach (var cube in SceneObject.FindObjectsOfType<Cube>())
            if (!cube.IsDeleted && !_seen.Contains(cube) && cube.Board != null)
                Assert.Fail($"{at}: a live cube (level {cube.CubeLevel}) is not on the board's list");
    }

    /// <summary>A cube waits in the ash can while the confirm tip asks whether to sell it (or says it goes back).</summary>
    private static string KeptFor(Cube cube)
    {
        foreach (var c in GameManager.Instance!.CubeManager!.AllContainers) if (ReferenceEquals(c.ReservedFor, cube)) return c.GameObject.Name;
        return "none";
    }

    private static bool AskingAboutASale() => WindowService.IsVisible(UIElementNames.ConfirmTip, UICaller.categoryTip);

    private static bool Contains(IReadOnlyList<CubeContainer> list, CubeContainer c)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], c)) return true;
        return false;
    }

    private void CheckGold(string at)
    {
        if (!PreferenceStore.IsOpen) return;
        uint gold = SaveData.GOLD.GetGold();
        if (_haveGold)
        {
            if (gold < _gold)
                Assert.True(_gold - gold <= _dearest, $"{at}: gold fell from {_gold} to {gold}, more than the dearest price {_dearest}");
            else
                Assert.True(gold - _gold < int.MaxValue, $"{at}: gold jumped from {_gold} to {gold} (wrapped round?)");
        }
        _gold = gold;
        _haveGold = true;
        if (gold > MaxGoldSeen) MaxGoldSeen = gold;
        _dearest = GameSettings.BUY_CUBE_PRICE(UIMainButtons.BuyCubeLevel);
        foreach (var type in Enum.GetValues<UpgradeData.UpgradeDataType>())
            _dearest = Math.Max(_dearest, GameSettings.UPGRADE_PRICE(type));
    }

    private string ErrorLines()
    {
        var lines = new List<string>();
        foreach (var (level, line) in _game.Log.Lines) if (level == LogLevel.Error) lines.Add(line);
        return string.Join("\n", lines);
    }
}
