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

    /// <summary>Every sound the board asked for since the boot.</summary>
    protected List<string> Sounds => Game.Recorder.Board;

    protected BoardFixture()
    {
        Game = TestGame.Start();
        Game.RecordSounds();
        Game.WaitUntilPlaying();
    }

    protected static CubeManager Board => GameManager.Instance!.CubeManager!;
    protected static CubeContainer Cell(int i) => Board.ContainerOnMergeList[i];
    protected static CubeContainer Slot(int i) => Board.ContainerOnTurretList[i];

    /// <summary>A cube placed into a container (place mode, saved).</summary>
    protected static Cube Place(int level, CubeSetting.ColorType color, CubeContainer container) =>
        Board.AddCube(level, true, color, container, false) ?? throw new InvalidOperationException("no cube was placed");

    /// <summary>Saves, stops this game and boots a new one on the same data folder, to the hand-over.</summary>
    protected void Restart() => Game = Game.Restart().WaitUntilPlaying();

    /// <summary>Warnings and errors the board's own code logged in this game.</summary>
    protected List<string> BoardWarnings() => Game.Log.Lines
        .Where(l => l.Level >= LogLevel.Warning && (l.Line.Contains("Cube") || l.Line.Contains("Container") || l.Line.Contains("Jiggler")))
        .Select(l => l.Line).ToList();

    public virtual void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }
}
