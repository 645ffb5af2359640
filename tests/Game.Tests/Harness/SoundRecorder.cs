using CubeDefense.Engine;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.Harness;

/// <summary>
/// Records sounds by name: <see cref="Sounds"/> as the audio service plays them (what a player
/// hears: the sound switch honoured, one start per name and frame), <see cref="Board"/> as the
/// board asks for them (every request, heard or not).
/// </summary>
public sealed class SoundRecorder : SilentAudioBackend
{
    private readonly EventSubscriptions _board = new();

    /// <summary>Starts listening to the board; make it after the boot, which empties the event bus.</summary>
    public SoundRecorder() => _board.Add(BoardEvents.SoundPlayed, Board.Add);

    public List<string> Sounds { get; } = new();
    public List<string> Board { get; } = new();

    public override void PlaySound(string name, float volume) => Sounds.Add(name);
    public int Count(string name) => Sounds.FindAll(s => s == name).Count;

    public void Clear()
    {
        Sounds.Clear();
        Board.Clear();
    }

    /// <summary>Stops listening to the board.</summary>
    public void Detach() => _board.Dispose();
}
