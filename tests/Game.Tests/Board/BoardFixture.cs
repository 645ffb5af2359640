using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// The real game booted to the hand-over (a fresh install: 4 open merge cells, 1 open turret
/// slot, no cubes), its board, and the sounds the board played.
/// </summary>
public abstract class BoardFixture : IDisposable
{
    protected TestGame Game { get; private set; }
    protected readonly List<string> Sounds = new();
    private readonly Action<string> _recordSound;
    private readonly EventSubscriptions _sounds = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cubedefense-board-" + Guid.NewGuid().ToString("N")[..12]);

    protected BoardFixture()
    {
        _recordSound = Sounds.Add;
        Game = StartPlaying(_dir);
        _sounds.Add(BoardEvents.SoundPlayed, _recordSound);
    }

    protected static TestGame StartPlaying(string? dataDir = null)
    {
        var game = TestGame.Start(dataDir);
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the hand-over to the first mission");
        return game;
    }

    protected static CubeManager Board => GameManager.Instance!.CubeManager!;
    protected static CubeContainer Cell(int i) => Board.ContainerOnMergeList[i];
    protected static CubeContainer Slot(int i) => Board.ContainerOnTurretList[i];

    /// <summary>A cube placed into a container (place mode, saved).</summary>
    protected static Cube Place(int level, CubeSetting.ColorType color, CubeContainer container) =>
        Board.AddCube(level, true, color, container, false) ?? throw new InvalidOperationException("no cube was placed");

    /// <summary>Saves, stops this game and boots a new one on the same data folder.</summary>
    protected void Restart()
    {
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Game.Dispose();
        Sounds.Clear();
        Game = StartPlaying(_dir);
        _sounds.Add(BoardEvents.SoundPlayed, _recordSound);
    }

    /// <summary>Warnings and errors the board's own code logged in this game.</summary>
    protected List<string> BoardWarnings() => Game.Log.Lines
        .Where(l => l.Level >= LogLevel.Warning && (l.Line.Contains("Cube") || l.Line.Contains("Container") || l.Line.Contains("Jiggler")))
        .Select(l => l.Line).ToList();

    public virtual void Dispose()
    {
        _sounds.Dispose();
        Game.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
