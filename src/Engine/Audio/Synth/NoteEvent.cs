namespace CubeDefense.Engine.Synth;

/// <summary>One note of a part: when (in beats), how long it is held (in beats), which note
/// number and how loud.</summary>
public readonly record struct NoteEvent(float Beat, float Length, int Note, float Velocity = 1f);
