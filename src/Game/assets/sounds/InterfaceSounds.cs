/*
 * Designs the short sounds for buttons, errors, cube trading and upgrades by layering SynthVoices
 * instruments on a SoundSketch. Calls are chained on the sketch passed in, with start times in
 * seconds from the beginning of the sound, so layers may overlap.
 */
using CubeDefense.Engine.Synth;

/// <summary>Button, board and upgrade sounds.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// The second blip is an octave up (3300 is twice 1650), quieter and 4 ms later, so the two
    /// fuse into one tick.
    /// </summary>
    public static void Click(SoundSketch s) =>
        s.Tone(SynthVoices.Blip, 0f, 1650f, 0.02f).Tone(SynthVoices.Blip, 0.004f, 3300f, 0.01f, 0.25f);

    public static void Error(SoundSketch s) =>
        s.Note(SynthVoices.Buzz, 0f, "E4", 0.1f).Note(SynthVoices.Buzz, 0.13f, "C4", 0.12f);

    public static void NewCube(SoundSketch s) =>
        s.Tone(SynthVoices.Lob, 0f, 520f, 0.05f, 0.5f)
         .Run(SynthVoices.Marimba, 0.02f, 0.065f, 0.2f, 1f, "C6 G6", 0.9f)
         .Note(SynthVoices.Celesta, 0.12f, "C7", 0.2f, 0.3f);

    public static void SellCube(SoundSketch s) =>
        s.NoiseSweep(0f, 0.22f, 2400f, 700f, 0.3f, 0.35f, new Adsr(0.03f, 0.18f, 0f, 0.01f))
         .Run(SynthVoices.Pluck, 0.02f, 0.06f, 0.15f, 0.8f, "G5 E5 C5", 0.9f)
         .Note(SynthVoices.Coin, 0.22f, "C7", 0.1f, 0.35f);

    public static void LevelUpNormal(SoundSketch s) =>
        s.Run(SynthVoices.Marimba, 0f, 0.055f, 0.15f, 0.9f, "C5 E5 G5", 1.1f);

    /// <summary>
    /// Five notes 0.06 s apart put the last at 0.24 s, so the bell chord at 0.32 s lands after the
    /// run.
    /// </summary>
    public static void LevelUpAdvanced(SoundSketch s) =>
        s.Run(SynthVoices.ChipLead, 0f, 0.06f, 0.05f, 0.45f, "C5 E5 G5 C6 E6")
         .Note(SynthVoices.Celesta, 0.32f, "G6", 0.5f, 0.7f)
         .Note(SynthVoices.Celesta, 0.32f, "C7", 0.5f, 0.6f)
         .Note(SynthVoices.Glock, 0.34f, "E6", 0.5f, 0.3f)
         .Echo(0.11f, 0.3f, 0.3f);
}
