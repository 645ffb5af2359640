namespace CubeDefense.Engine.Synth;

/// <summary>Something that plays notes: each call adds one note into a mono buffer.</summary>
public interface IInstrument
{
    /// <summary>Adds a note starting at sample <paramref name="start"/>; whatever would fall past
    /// the end of the buffer is dropped.</summary>
    /// <param name="gate">how long the key is held, in seconds</param>
    /// <param name="velocity">the note's amplitude scale</param>
    void Render(float[] buffer, int start, float hz, float gate, float velocity, int sampleRate);
}
