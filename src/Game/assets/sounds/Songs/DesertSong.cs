/*
 * Builds a 64-beat song from two passes over eight bars, about 40 seconds at 96 bpm. The tune and
 * hand drums are written as note names, while bass, pad, shaker and kick follow the chord
 * progression. Tune, chords and the pass length must all span 32 beats to stay aligned.
 */
using CubeDefense.Engine.Synth;

/// <summary>Desert: D minor with a raised seventh, a swung plucked-string tune with an echo,
/// hand drums and a shaker; a kalimba takes the tune on the second pass.</summary>
internal static class DesertSong
{
    private const string Chords = "Dm | Dm | C | A7 | Dm | Bb | Gm A7 | Dm";

    /// <summary>
    /// C#5 is the raised seventh and belongs to A7, so it appears where that chord sounds and in
    /// the pickup that leads back to D5.
    /// </summary>
    private const string Tune =
        "D5 - F5 A5 G5 F5 E5 F5 | D5 - - - A4 - D5 - | E5 - G5 E5 C5 - E5 G5 | A5 - G5 F5 E5 - C#5 - |" +
        "D5 - F5 A5 D6 - A5 F5 | Bb5 - A5 G5 F5 - D5 - | G5 - Bb5 - A5 - C#5 E5 | D5 - - - . . A4 C#5";

    private const string HandDrums = "G3 . . D4 . D4 G3 . | G3 . . D4 . D4 G3 D4'";

    public static Song Build()
    {
        var song = new Song(bpm: 96, bars: 16);
        var chords = new Progression(Chords);
        const float pass = 32f, swing = 0.22f;

        song.Add(SynthVoices.BrightPluck, 0.85f, Pattern.Steps(Tune, 0.5f)).WithEcho(0.75f, 0.3f, 0.25f).WithSwing(swing);
        song.Add(SynthVoices.Kalimba, 0.8f, Pattern.Steps(Tune, 0.5f, pass)).WithEcho(0.75f, 0.3f, 0.25f).WithSwing(swing);
        song.Add(SynthVoices.Pluck, 0.35f, Pattern.Steps(Tune, 0.5f, pass)).WithSwing(swing);

        song.Add(SynthVoices.PluckBass, 0.8f, chords.Play("R . . R 5 . R .", 0.5f, 41)).Repeat(pass).WithSwing(swing);
        // Pad and kick go without swing: their notes start on whole beats, where there is no
        // off-beat to delay.
        song.Add(SynthVoices.Pad, 0.16f, chords.Play("x - - - x - - -", 0.5f, 57)).Repeat(pass);

        // The drum pattern lasts two bars, or 8 beats, so the first playing plus 7 repeats fills
        // all 64 beats.
        song.Add(SynthVoices.Tom, 0.5f, Pattern.Steps(HandDrums, 0.5f)).Repeat(8f, 7).WithSwing(swing);
        song.Add(SynthVoices.Shaker, 0.2f, chords.Play("R R' R R' R R' R R'", 0.5f, 60)).Repeat(pass).WithSwing(swing);
        song.Add(SynthVoices.Kick, 0.4f, chords.Play("R . . . . . . .", 0.5f, 36)).Repeat(pass);
        return song;
    }
}
