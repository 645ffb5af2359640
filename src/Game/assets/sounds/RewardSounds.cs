/*
 * Designs the sounds for coins, gems and cards, mostly from bell-like SynthVoices instruments on a
 * SoundSketch. Card sounds grow with rarity, from three notes to a run with a chord and a noise
 * sweep. Start times are absolute, so shifting one layer leaves the others where they are.
 */
using CubeDefense.Engine.Synth;

/// <summary>Coins, gems and cards.</summary>
internal static class RewardSounds
{
    /// <summary>
    /// The first note is only 0.06 s long and makes way for the second at 0.07 s, a fourth higher.
    /// </summary>
    public static void GetCoin(SoundSketch s) =>
        s.Note(SynthVoices.Coin, 0f, "B5", 0.06f, 0.8f)
         .Note(SynthVoices.Coin, 0.07f, "E6", 0.2f)
         .Note(SynthVoices.Celesta, 0.07f, "E7", 0.15f, 0.2f);

    /// <summary>
    /// PitchDrop is negative here, so the pitch bends the opposite way from Blip's.
    /// </summary>
    public static void CoinPop(SoundSketch s) =>
        s.Tone(new ToneInstrument
        {
            Envelope = new Adsr(0.001f, 0.07f, 0f, 0.01f, 2f), PitchDrop = -7f, PitchDropTime = 0.015f,
        }, 0f, 1500f, 0.05f);

    /// <summary>
    /// Four notes 0.05 s apart end at 0.15 s, and the Glock takes the next step at 0.2 s.
    /// </summary>
    public static void GetGem(SoundSketch s) =>
        s.Run(SynthVoices.Celesta, 0f, 0.05f, 0.3f, 0.9f, "E6 G#6 B6 E7", 0.9f)
         .Note(SynthVoices.Glock, 0.2f, "B6", 0.3f, 0.3f)
         .Echo(0.09f, 0.3f, 0.3f);

    /// <summary>
    /// Plays the first three notes of GetGem in reverse, so spending falls where gaining rises.
    /// </summary>
    public static void SpendGem(SoundSketch s) =>
        s.Run(SynthVoices.Celesta, 0f, 0.05f, 0.25f, 0.8f, "B6 G#6 E6", 0.9f)
         .Note(SynthVoices.Coin, 0.16f, "E5", 0.2f, 0.5f);

    /// <summary>
    /// Attack plus decay (0.18 + 0.08) equals the sweep's 0.26 s, so the noise crests just before
    /// the chord at 0.2 s and is gone as the Glock enters.
    /// </summary>
    public static void GetCard(SoundSketch s) =>
        s.NoiseSweep(0f, 0.26f, 300f, 3200f, 0.4f, 0.5f, new Adsr(0.18f, 0.08f, 0f, 0.01f))
         .Note(SynthVoices.Celesta, 0.2f, "C6", 0.4f, 0.6f)
         .Note(SynthVoices.Celesta, 0.2f, "E6", 0.4f, 0.55f)
         .Note(SynthVoices.Celesta, 0.2f, "G6", 0.4f, 0.55f)
         .Note(SynthVoices.Glock, 0.26f, "E7", 0.3f, 0.2f);

    public static void CardNormal(SoundSketch s) =>
        s.Note(SynthVoices.Celesta, 0f, "G5", 0.4f, 0.8f)
         .Note(SynthVoices.Celesta, 0.08f, "D6", 0.4f, 0.7f)
         .Note(SynthVoices.Glock, 0.1f, "G6", 0.3f, 0.25f);

    public static void CardRare(SoundSketch s) =>
        s.Run(SynthVoices.Celesta, 0f, 0.07f, 0.4f, 0.8f, "C6 E6 G6 C7", 0.95f)
         .Note(SynthVoices.Glock, 0.3f, "E7", 0.4f, 0.3f)
         .Note(SynthVoices.Pad, 0f, "C5", 0.5f, 0.25f)
         .Echo(0.1f, 0.3f, 0.25f);

    /// <summary>
    /// The noise peaks at 0.3 s, just after the run and pad chord enter at 0.25 s. Six notes 0.06 s
    /// apart end at 0.55 s, leaving room for the two Glock notes.
    /// </summary>
    public static void CardLegendary(SoundSketch s) =>
        s.NoiseSweep(0f, 0.4f, 250f, 4000f, 0.5f, 0.4f, new Adsr(0.3f, 0.1f, 0f, 0.01f))
         .Run(SynthVoices.Celesta, 0.25f, 0.06f, 0.5f, 0.8f, "C6 E6 G6 B6 D7 G7", 0.95f)
         .Note(SynthVoices.Pad, 0.25f, "C4", 0.8f, 0.35f)
         .Note(SynthVoices.Pad, 0.25f, "E4", 0.8f, 0.3f)
         .Note(SynthVoices.Pad, 0.25f, "G4", 0.8f, 0.3f)
         .Note(SynthVoices.Pad, 0.25f, "B4", 0.8f, 0.25f)
         .Note(SynthVoices.Glock, 0.65f, "C7", 0.6f, 0.35f)
         .Note(SynthVoices.Glock, 0.72f, "G7", 0.6f, 0.25f)
         .Echo(0.12f, 0.35f, 0.3f);
}
