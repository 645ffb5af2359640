/*
 * Builds a 64-beat song from two passes over the same eight bars. Build reads the tune with
 * Pattern.Steps and derives bass, plucks and drums from the chords through Progression. Parts
 * heard in both passes are written once and repeated 32 beats later, while parts for the second
 * pass start at that beat.
 */
using CubeDefense.Engine.Synth;

/// <summary>Candyland: G major, a bubbly bouncing tune with claps; the second pass adds a
/// soft square double and a celesta arpeggio.</summary>
internal static class CandySong
{
    /// <summary>
    /// "C D" shares one bar, so patterns switch chord partway through it.
    /// </summary>
    private const string Chords = "G | Em | C | D | G | Em | C D | G";

    /// <summary>
    /// A bar needs eight half-beat steps, counting "-" and "." as steps; a missing one would shift
    /// the rest of the tune against the chords.
    /// </summary>
    private const string Tune =
        "B5 . D6 . G6 - D6 B5 | E6 . B5 . G5 - B5 . | C6 . E6 . G6 - E6 C6 | D6 - F#6 - A6 - . . |" +
        "G6 - D6 - B5 - D6 - | E6 - D6 - B5 - G5 - | C6 - E6 - D6 - F#6 - | G6 - - - . . D6 .";

    public static Song Build()
    {
        var song = new Song(bpm: 124, bars: 16);
        var chords = new Progression(Chords);
        const float pass = 32f;

        song.Add(SynthVoices.Bubble, 0.9f, Pattern.Steps(Tune, 0.5f)).WithEcho(0.75f, 0.25f, 0.2f);
        song.Add(SynthVoices.Bubble, 0.8f, Pattern.Steps(Tune, 0.5f, pass)).WithEcho(0.75f, 0.25f, 0.2f);
        song.Add(SynthVoices.SoftSquare, 0.2f, Pattern.Steps(Tune, 0.5f, pass));
        // Four quarter-beat steps make a one-beat figure, which cycles under the tune from beat
        // 32.
        song.Add(SynthVoices.Celesta, 0.22f, chords.Play("a b c b", 0.25f, 67, startBeat: pass));

        song.Add(SynthVoices.TriangleBass, 0.75f, chords.Play("R . 5 8 R . 5 .", 0.5f, 43)).Repeat(pass);
        song.Add(SynthVoices.Pluck, 0.22f, chords.Play(". x . x . x . x", 0.5f, 62)).Repeat(pass);

        song.Add(SynthVoices.Kick, 0.55f, chords.Play("R . . . R . . .", 0.5f, 36)).Repeat(pass);
        song.Add(SynthVoices.Clap, 0.3f, chords.Play(". . R . . . R .", 0.5f, 60)).Repeat(pass);
        song.Add(SynthVoices.Shaker, 0.14f, chords.Play("R' R R' R R' R R' R", 0.5f, 60)).Repeat(pass);
        return song;
    }
}
