/*
 * Composes the longer mission phrases from SynthVoices instruments on a SoundSketch. The phrases
 * are timed by hand: a chord that ends a run starts where the run's next note would fall, so
 * changing a run's step means moving the later start times as well.
 */
using CubeDefense.Engine.Synth;

/// <summary>Short phrases for mission moments: a boss arriving, a win, a loss.</summary>
internal static class JingleSounds
{
    /// <summary>
    /// Two hits 0.6 s apart move from A minor (A C E) to E major (G# B E), which leaves the phrase
    /// unresolved. The noise envelope rises for 0.5 s from 0.3 s, so it swells through the second
    /// hit and peaks at 0.8 s.
    /// </summary>
    public static void BossMission(SoundSketch s) =>
        s.Note(SynthVoices.Tom, 0f, "A2", 0.3f)
         .Note(SynthVoices.Kick, 0f, "A1", 0.3f, 0.8f)
         .Note(SynthVoices.WarmBrass, 0f, "A3", 0.5f, 0.5f)
         .Note(SynthVoices.WarmBrass, 0f, "C4", 0.5f, 0.45f)
         .Note(SynthVoices.WarmBrass, 0f, "E4", 0.5f, 0.45f)
         .Note(SynthVoices.Tom, 0.6f, "E2", 0.3f)
         .Note(SynthVoices.Kick, 0.6f, "A1", 0.3f, 0.8f)
         .Note(SynthVoices.WarmBrass, 0.6f, "G#3", 0.6f, 0.5f)
         .Note(SynthVoices.WarmBrass, 0.6f, "B3", 0.6f, 0.45f)
         .Note(SynthVoices.WarmBrass, 0.6f, "E4", 0.6f, 0.45f)
         .Note(SynthVoices.Glock, 0.6f, "E5", 0.6f, 0.25f)
         .NoiseSweep(0.3f, 0.9f, 200f, 1400f, 0.4f, 0.25f, new Adsr(0.5f, 0.4f, 0f, 0.01f))
         .Echo(0.3f, 0.3f, 0.2f);

    /// <summary>
    /// Three notes 0.12 s apart fill 0 to 0.24 s, so the C major chord at 0.36 s arrives exactly on
    /// the next step.
    /// </summary>
    public static void Win(SoundSketch s) =>
        s.Run(SynthVoices.ChipLead, 0f, 0.12f, 0.09f, 0.55f, "C5 E5 G5")
         .Run(SynthVoices.Marimba, 0f, 0.12f, 0.1f, 0.5f, "C5 E5 G5")
         .Note(SynthVoices.ChipLead, 0.36f, "C6", 0.55f, 0.6f)
         .Note(SynthVoices.Celesta, 0.36f, "C6", 0.6f, 0.6f)
         .Note(SynthVoices.Pad, 0.36f, "C4", 0.7f, 0.4f)
         .Note(SynthVoices.Pad, 0.36f, "E4", 0.7f, 0.35f)
         .Note(SynthVoices.Pad, 0.36f, "G4", 0.7f, 0.35f)
         .Note(SynthVoices.Clap, 0.36f, "C4", 0.1f, 0.4f)
         .Run(SynthVoices.Celesta, 0.8f, 0.05f, 0.3f, 0.45f, "G6 C7 E7 G7", 0.9f)
         .Echo(0.13f, 0.3f, 0.25f);

    /// <summary>
    /// The line sinks by semitones, G4 F#4 F4, and reaches E4 at 3 x 0.26 = 0.78 s. That last note
    /// has its own instrument for a slower decay and a vibrato that begins only after 0.15 s.
    /// </summary>
    public static void Lose(SoundSketch s) =>
        s.Run(SynthVoices.SoftSquare, 0f, 0.26f, 0.2f, 0.5f, "G4 F#4 F4")
         .Run(SynthVoices.Marimba, 0f, 0.26f, 0.2f, 0.5f, "G4 F#4 F4")
         .Note(new ToneInstrument
         {
             Wave = Waveform.Square, Envelope = new Adsr(0.01f, 0.3f, 0.6f, 0.35f),
             LowPass = 1400f, VibratoDepth = 0.3f, VibratoRate = 5f, VibratoDelay = 0.15f,
         }, 0.78f, "E4", 0.5f, 0.5f)
         .Note(SynthVoices.Pad, 0.78f, "C4", 0.5f, 0.25f)
         .Note(SynthVoices.Pad, 0.78f, "A3", 0.5f, 0.25f);
}
