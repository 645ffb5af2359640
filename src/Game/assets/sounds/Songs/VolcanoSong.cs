/*
 * Builds the fastest of the songs: 64 beats at 136 bpm, about 28 seconds, in two passes over eight
 * bars. The lead is written note by note, and bass, stabs and drums are patterns laid over the
 * chords. Parts without Repeat belong to a single pass.
 */
using CubeDefense.Engine.Synth;

/// <summary>Volcano: E minor at a run, a chip lead over a driving square bass with kick,
/// snare and hats; a marimba doubles the lead on the second pass.</summary>
internal static class VolcanoSong
{
    private const string Chords = "Em | C | D | B7 | Em | C | Am B7 | Em";

    /// <summary>
    /// D#5 is the third of B7, so it marks that chord in bar four and, as the last step, pulls back
    /// to E minor.
    /// </summary>
    private const string Tune =
        "B4 E5 G5 E5 B5 - G5 E5 | C5 E5 G5 E5 C6 - G5 E5 | D5 F#5 A5 F#5 D6 - A5 F#5 | D#5 F#5 B5 F#5 A5 - F#5 D#5 |" +
        "E5 - G5 - B5 - E6 - | E6 - D6 C6 G5 - E5 - | A5 - C6 - B5 - D#6 - | E6 - B5 - G5 - E5 D#5";

    public static Song Build()
    {
        var song = new Song(bpm: 136, bars: 16);
        var chords = new Progression(Chords);
        const float pass = 32f;

        song.Add(SynthVoices.ChipLead, 0.55f, Pattern.Steps(Tune, 0.5f)).WithEcho(0.75f, 0.25f, 0.2f);
        song.Add(SynthVoices.ChipLead, 0.45f, Pattern.Steps(Tune, 0.5f, pass)).WithEcho(0.75f, 0.25f, 0.2f);
        song.Add(SynthVoices.Marimba, 0.6f, Pattern.Steps(Tune, 0.5f, pass));

        song.Add(SynthVoices.SquareBass, 0.6f, chords.Play("R R 8 R R R 8 R", 0.5f, 40)).Repeat(pass);
        // Hits on steps 1, 4 and 7 group the eight as 3+3+2, which cuts across the steady bass and
        // hats.
        song.Add(SynthVoices.SoftSquare, 0.16f, chords.Play("x . . x . . x .", 0.5f, 59)).Repeat(pass);

        // The kick shares beat four with the snare, while the snare alone has beat two.
        song.Add(SynthVoices.Kick, 0.6f, chords.Play("R . . . R . R .", 0.5f, 36)).Repeat(pass);
        song.Add(SynthVoices.Snare, 0.35f, chords.Play(". . R . . . R .", 0.5f, 60)).Repeat(pass);
        song.Add(SynthVoices.Hat, 0.16f, chords.Play("R R' R R' R R' R R'", 0.5f, 60)).Repeat(pass);
        return song;
    }
}
