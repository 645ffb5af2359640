/*
 * Builds a 64-beat song from two passes over eight bars, with the tune spelled out and the
 * accompaniment derived from the chords. The arrangement changes at beat 32, where parts are
 * either repeated or first enter. Tune and chords must both keep to 32 beats.
 */
using CubeDefense.Engine.Synth;

/// <summary>Meadow: C major, a marimba tune over off-beat plucks and a bouncing triangle
/// bass; the second pass adds a celesta and claps.</summary>
internal static class MeadowSong
{
    private const string Chords = "C | Am | F | G | C | Am | F G | C";

    /// <summary>
    /// Bar seven splits as its chords do: A5 F5 A5 over F, then G5 B5 D6 over G.
    /// </summary>
    private const string Tune =
        "E5 - G5 E5 C6 - G5 - | A5 - G5 E5 C5 - E5 - | F5 - A5 F5 C6 - A5 G5 | G5 - - D5 B4 - D5 - |" +
        "E5 - G5 E5 C6 - D6 - | E6 - D6 C6 A5 - C6 - | A5 - F5 A5 G5 - B5 D6 | C6 - - - G5 - E5 D5";

    public static Song Build()
    {
        var song = new Song(bpm: 112, bars: 16);
        var chords = new Progression(Chords);
        const float pass = 32f;

        song.Add(SynthVoices.Marimba, 0.9f, Pattern.Steps(Tune, 0.5f)).WithEcho(0.75f, 0.25f, 0.18f);
        // The marimba drops from 0.9 to 0.6 and loses its echo here, as the celesta joins on the
        // same notes with an echo of its own.
        song.Add(SynthVoices.Marimba, 0.6f, Pattern.Steps(Tune, 0.5f, pass));
        song.Add(SynthVoices.Celesta, 0.45f, Pattern.Steps(Tune, 0.5f, pass)).WithEcho(0.75f, 0.3f, 0.25f);

        song.Add(SynthVoices.TriangleBass, 0.75f, chords.Play("R . 5 . 8 . 5 .", 0.5f, 41)).Repeat(pass);
        song.Add(SynthVoices.Pluck, 0.28f, chords.Play(". x . x . x . x'", 0.5f, 64)).Repeat(pass);

        song.Add(SynthVoices.Kick, 0.55f, chords.Play("R . . . R . . .", 0.5f, 36)).Repeat(pass);
        song.Add(SynthVoices.Shaker, 0.22f, chords.Play(". . R . . . R R'", 0.5f, 60)).Repeat(pass);
        // Starting at the second pass, this needs no Repeat; a copy 32 beats later would begin at
        // beat 64, where the song ends.
        song.Add(SynthVoices.Clap, 0.25f, chords.Play(". . R . . . R .", 0.5f, 60, startBeat: pass));
        return song;
    }
}
